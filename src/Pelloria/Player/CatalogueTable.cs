using System.Globalization;
using Pelloria.Engine.Platform;

namespace Pelloria.Player;

/// <summary>
/// Reads one skin catalogue: records at line feeds, the first line the header, cells at commas with no
/// quoting, each cell set on the field its header cell names (unknown names are ignored, so columns may
/// come in any order and extra ones are allowed). Number cells are trimmed; the kind cell is compared
/// as it is. A number cell that does not parse, or a record with more cells than the header, is an
/// authoring fault that ends the table there: one error names the table, the line and the cell, and
/// the records before it are kept, so a broken row never takes the game down with it.
/// </summary>
public sealed class CatalogueTable<T>
    where T : class
{
    public const string KindColumn = "TypeUnlock";

    private readonly string table;
    private readonly Func<T> create;
    private readonly Dictionary<string, Action<T, int>> numbers = new(StringComparer.Ordinal);
    private Action<T, TypeUnlock>? kind;
    private bool rewardKind;

    public CatalogueTable(string table, Func<T> create)
    {
        this.table = table;
        this.create = create;
    }

    /// <summary>A column holding a decimal integer.</summary>
    public CatalogueTable<T> Number(string column, Action<T, int> set)
    {
        numbers[column] = set;
        return this;
    }

    /// <summary>The "TypeUnlock" column: "Level", "Daily", and "Reward" where <paramref name="allowReward"/>.</summary>
    public CatalogueTable<T> Kind(Action<T, TypeUnlock> set, bool allowReward)
    {
        kind = set;
        rewardKind = allowReward;
        return this;
    }

    /// <summary>The records of <paramref name="text"/>, up to the first faulty one.</summary>
    public T[] Read(string? text)
    {
        if (text is null)
        {
            Log.Error($"{table}: the catalogue is missing; no skins of this kind beyond the default.");
            return Array.Empty<T>();
        }

        var lines = text.Split('\n');
        var header = lines[0].Split(',');
        for (var j = 0; j < header.Length; j++)
        {
            header[j] = header[j].Trim();
        }

        var records = new List<T>(lines.Length - 1);
        for (var row = 1; row < lines.Length; row++)
        {
            var line = row + 1;
            var cells = lines[row].Split(',');
            if (cells.Length > header.Length)
            {
                Stop($"line {line} has {cells.Length} cells for {header.Length} columns", records.Count);
                break;
            }

            var record = create();
            if (!Fill(record, header, cells, line, records.Count))
            {
                break;
            }

            records.Add(record);
        }

        return records.ToArray();
    }

    private bool Fill(T record, string[] header, string[] cells, int line, int kept)
    {
        for (var j = 0; j < cells.Length; j++)
        {
            var column = header[j];
            var cell = cells[j];
            if (numbers.TryGetValue(column, out var setNumber))
            {
                if (!int.TryParse(cell.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                {
                    Stop($"line {line}, cell {j + 1} (\"{column}\") is \"{Printable(cell)}\", not a whole number", kept);
                    return false;
                }

                setNumber(record, value);
            }
            else if (column == KindColumn && kind is not null)
            {
                if (ParseKind(cell) is { } parsed)
                {
                    kind(record, parsed);
                }
                else
                {
                    // Not a number, so not a reason to drop the rest of the table: the row keeps the
                    // default kind and the fault is named for the author.
                    Log.Warning($"{table}: line {line}, cell {j + 1} (\"{column}\") is \"{Printable(cell)}\", not a kind; the row is earned by level.");
                }
            }
        }

        return true;
    }

    private TypeUnlock? ParseKind(string cell) => cell switch
    {
        "Level" => TypeUnlock.UnlockByLevel,
        "Daily" => TypeUnlock.UnlockByDaily,
        "Reward" when rewardKind => TypeUnlock.UnlockByRandomReward,
        _ => null,
    };

    private void Stop(string fault, int kept) =>
        Log.Error($"{table}: {fault}; reading stops there, keeping the {kept} records before it.");

    private static string Printable(string cell) => cell.Replace("\r", "\\r", StringComparison.Ordinal);
}
