/*
 * Turns the text of the skin tables and slot-height tables into rows and collects every broken
 * rule as a message in a fault list the caller supplies. CheckTables drives the three
 * comma-separated tables: ReadTable splits the text into named cells, Number and Kind convert
 * them, and then ids, ranges, counts and unlock sets are compared across the tables.
 * CheckSlotTable works apart from that, on the JSON of one slot table. No state is kept between
 * calls, and a fault rarely stops the work, so one bad cell can produce several messages. Results
 * are returned even when faults were added, so the fault list decides whether they can be relied
 * on.
 */
using System.Globalization;
using System.Text.Json;

namespace Pelloria.Tools.Levels;

/// <summary>
/// Checks the skin tables and slot-height tables as the game reads them: records split at line
/// feeds with none after the last, cells split at commas with no quoting, columns found by their
/// exact header names, ids equal to the row position. Beyond the format it checks what play
/// relies on: default skins at id 0, a daily skin of every kind, reward bird skins, each theme's
/// unlock set (a branch with the theme's id and one bird skin at the same level), and a slot
/// table with heights for capacities 4 to 6 for every branch skin.
/// </summary>
public static class SkinTableCheck
{
    /// <summary>
    /// Names are matched with case, so the bird table needs "id" where the other two need "Id".
    /// Comment is not listed, so a table without that column passes.
    /// </summary>
    public static readonly string[] BirdColumns = { "id", "TypeBird", "TypeSkin", "TypeUnlock", "LevelUnlock" };
    public static readonly string[] SkinColumns = { "Id", "TypeUnlock", "LevelUnlock" };

    public const int MinThemes = 8;
    public const int MinBranches = 8;
    /// <summary>
    /// The catalogue builds 34 bird rows (10 default, 8 set, 1 daily, 10 reward, 5 shop), so four
    /// could go before this limit is hit.
    /// </summary>
    public const int MinBirdSkins = 30;
    public const int MinRewardBirds = 3;
    /// <summary>
    /// Inclusive: skin numbers 0 to 4 pass. The catalogue goes up to 3.
    /// </summary>
    public const int MaxSkinNumber = 4;

    /// <summary>
    /// Reads a table into records of named cells; faults name the table. Null when the text cannot
    /// be read as a table at all.
    /// </summary>
    public static List<Dictionary<string, string>>? ReadTable(string name, string? text, string[] columns, List<string> faults)
    {
        if (string.IsNullOrEmpty(text))
        {
            faults.Add($"{name}: missing or empty");
            return null;
        }

        if (text.Contains('\r'))
        {
            // Reading goes on after this fault. Header names and numbers are trimmed and survive a
            // carriage return, but a kind cell that holds one is rejected by Kind.
            faults.Add($"{name}: holds a carriage return");
        }

        if (text.EndsWith('\n'))
        {
            faults.Add($"{name}: ends with a line feed, which the loader reads as an empty record");
        }

        // Split returns at least one piece, so the header line exists even in a table without
        // records. A final line feed adds one more record with a single empty cell, which draws
        // further faults below.
        var lines = text.Split('\n');
        var header = lines[0].Split(',').Select(c => c.Trim()).ToArray();
        foreach (var column in columns)
        {
            if (!header.Contains(column))
            {
                faults.Add($"{name}: no column \"{column}\"");
            }
        }

        if (header.Distinct().Count() != header.Length)
        {
            faults.Add($"{name}: a column name appears twice");
        }

        var records = new List<Dictionary<string, string>>();
        for (var row = 1; row < lines.Length; row++)
        {
            var cells = lines[row].Split(',');
            if (cells.Length != header.Length)
            {
                // Records are numbered from 0 without the header, so the number in the message is
                // the id the row should have.
                faults.Add($"{name}: record {row - 1} has {cells.Length} cells for {header.Length} columns");
            }

            var record = new Dictionary<string, string>(StringComparer.Ordinal);
            // Stops at the shorter side. A record "3,Level" under
            // Id,TypeUnlock,LevelUnlock,Comment keeps two cells; LevelUnlock is then absent, and
            // Number reports it. Under a repeated column name the later cell wins.
            for (var c = 0; c < Math.Min(cells.Length, header.Length); c++)
            {
                record[header[c]] = cells[c];
            }

            records.Add(record);
        }

        return records;
    }

    /// <summary>Checks the three tables; returns the themes as (id, kind, level) and each theme's bird colour for the showcases.</summary>
    public static List<(int Id, string Kind, int Level, int Colour)> CheckTables(
        string? birdText, string? branchText, string? themeText, List<string> faults)
    {
        // An unreadable table becomes an empty list, so the other tables are still checked. The
        // count and daily checks then add their own faults for it.
        var birds = ReadTable(SkinCatalog.BirdTablePath, birdText, BirdColumns, faults) ?? new();
        var branches = ReadTable(SkinCatalog.BranchTablePath, branchText, SkinColumns, faults) ?? new();
        var themes = ReadTable(SkinCatalog.ThemeTablePath, themeText, SkinColumns, faults) ?? new();

        // ToList matters here: Number and Kind add faults as they run, so a lazy query would
        // report the same bad cell again each time the rows are enumerated.
        var birdRows = birds.Select((r, i) => (
            Id: Number(SkinCatalog.BirdTablePath, i, r, "id", faults),
            Colour: Number(SkinCatalog.BirdTablePath, i, r, "TypeBird", faults),
            Skin: Number(SkinCatalog.BirdTablePath, i, r, "TypeSkin", faults),
            Kind: Kind(SkinCatalog.BirdTablePath, i, r, true, faults),
            Level: Number(SkinCatalog.BirdTablePath, i, r, "LevelUnlock", faults))).ToList();
        var branchRows = SkinRows(SkinCatalog.BranchTablePath, branches, faults);
        var themeRows = SkinRows(SkinCatalog.ThemeTablePath, themes, faults);

        CheckIds(SkinCatalog.BirdTablePath, birdRows.Select(r => r.Id), faults);
        CheckIds(SkinCatalog.BranchTablePath, branchRows.Select(r => r.Id), faults);
        CheckIds(SkinCatalog.ThemeTablePath, themeRows.Select(r => r.Id), faults);

        foreach (var row in birdRows)
        {
            if (row.Colour < 0 || row.Colour > 9)
            {
                faults.Add($"{SkinCatalog.BirdTablePath}: row {row.Id} has colour {row.Colour}");
            }

            if (row.Skin < 0 || row.Skin > MaxSkinNumber)
            {
                faults.Add($"{SkinCatalog.BirdTablePath}: row {row.Id} has skin number {row.Skin}, outside 0 to {MaxSkinNumber}");
            }
        }

        // Colour and skin number together identify a look, so each pair may occur once. Rows whose
        // cells both failed to parse share the pair -1, -1 and also show up here.
        foreach (var twice in birdRows.GroupBy(r => (r.Colour, r.Skin)).Where(g => g.Count() > 1))
        {
            faults.Add($"{SkinCatalog.BirdTablePath}: colour {twice.Key.Colour} has skin number {twice.Key.Skin} twice");
        }

        for (var colour = 0; colour < 10; colour++)
        {
            // Looks the row up by id, not by position. If no row has the id, the default tuple
            // comes back with a null Kind, which fails the test below even for colour 0, where its
            // zeros would otherwise match.
            var plain = birdRows.FirstOrDefault(r => r.Id == colour);
            if (plain.Colour != colour || plain.Skin != 0 || plain.Kind != SkinCatalog.Level || birdRows.Count <= colour)
            {
                faults.Add($"{SkinCatalog.BirdTablePath}: row {colour} must be the default skin 0 of colour {colour}");
            }
        }

        CheckCounts(birdRows.Count, branchRows.Count, themeRows.Count, faults);
        foreach (var (table, kinds) in new[]
                 {
                     (SkinCatalog.BirdTablePath, birdRows.Select(r => r.Kind)),
                     (SkinCatalog.BranchTablePath, branchRows.Select(r => r.Kind)),
                     (SkinCatalog.ThemeTablePath, themeRows.Select(r => r.Kind)),
                 })
        {
            if (!kinds.Contains(SkinCatalog.Daily))
            {
                faults.Add($"{table}: no daily skin for the daily reward");
            }
        }

        if (birdRows.Count(r => r.Kind == SkinCatalog.Reward) < MinRewardBirds)
        {
            faults.Add($"{SkinCatalog.BirdTablePath}: fewer than {MinRewardBirds} reward skins");
        }

        foreach (var (table, rows) in new[] { (SkinCatalog.BranchTablePath, branchRows), (SkinCatalog.ThemeTablePath, themeRows) })
        {
            // An empty table is skipped to keep rows[0] valid; CheckCounts has already reported
            // it.
            if (rows.Count > 0 && (rows[0].Kind != SkinCatalog.Level || rows[0].Level != 0))
            {
                faults.Add($"{table}: row 0 must be the default, kind Level at level 0");
            }
        }

        var showcases = new List<(int Id, string Kind, int Level, int Colour)>();
        // Starting at 0 forces the first levelled theme above the default's level. Levels 8, 20,
        // 34 pass, while 8, 20, 20 faults on the third. Daily themes neither take part in the
        // comparison nor move this value.
        var lastLevel = 0;
        // Row 0 is the default theme and gets no unlock set check and no entry in the result.
        foreach (var theme in themeRows.Skip(1))
        {
            int colour;
            if (theme.Kind == SkinCatalog.Daily)
            {
                // Without a daily bird the default tuple yields colour 0; the missing kind was
                // already reported above.
                colour = birdRows.FirstOrDefault(r => r.Kind == SkinCatalog.Daily).Colour;
            }
            else
            {
                colour = CheckSet(theme, branchRows, birdRows.Select(r => (r.Id, r.Colour, r.Kind, r.Level)).ToList(), faults);
                if (theme.Level <= lastLevel)
                {
                    faults.Add($"{SkinCatalog.ThemeTablePath}: theme {theme.Id} opens at level {theme.Level}, not after the theme before it");
                }

                lastLevel = theme.Level;
            }

            // Added even when the set is faulty, so the colour can be -1 if no bird skin matches
            // the theme's level.
            showcases.Add((theme.Id, theme.Kind, theme.Level, colour));
        }

        return showcases;
    }

    /// <summary>Checks one slot-height table: three slot sets of 4, 5 and 6 heights within 0 to the skin's limit.</summary>
    public static void CheckSlotTable(string name, string? text, List<string> faults)
    {
        if (string.IsNullOrEmpty(text))
        {
            faults.Add($"{name}: missing");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // anything but an object, and the catch below takes only JsonException.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("positionBirds", out var sets) || sets.ValueKind != JsonValueKind.Array)
            {
                faults.Add($"{name}: no positionBirds list");
                return;
            }

            if (sets.GetArrayLength() != SlotProfile.Capacities.Length)
            {
                faults.Add($"{name}: {sets.GetArrayLength()} slot sets instead of {SlotProfile.Capacities.Length}");
            }

            var k = 0;
            foreach (var set in sets.EnumerateArray())
            {
                // Sets are matched to capacities by position: set 0 needs 4 heights, set 1 needs
                // 5, set 2 needs 6. A surplus set gets -1, which no array length equals, so it is
                // always a fault.
                var expected = k < SlotProfile.Capacities.Length ? SlotProfile.Capacities[k] : -1;
                if (set.ValueKind != JsonValueKind.Object || !set.TryGetProperty("pos", out var pos) || pos.ValueKind != JsonValueKind.Array
                    || pos.GetArrayLength() != expected)
                {
                    faults.Add($"{name}: slot set {k} must list {expected} heights");
                }
                else if (pos.EnumerateArray().Any(h => h.ValueKind != JsonValueKind.Number || h.GetDouble() < 0 || h.GetDouble() > SlotProfile.MaxHeight))
                {
                    faults.Add($"{name}: slot set {k} has a height outside 0 to {SlotProfile.MaxHeight.ToString(CultureInfo.InvariantCulture)}");
                }

                k++;
            }
        }
        catch (JsonException e)
        {
            faults.Add($"{name}: not JSON: {e.Message}");
        }
    }

    /// <summary>
    /// Returns the colour of the theme's bird, the first one if several match, or -1 if none does.
    /// In the catalogue, theme 3 opens at level 34, finds branch 3 there and the one bird skin of
    /// colour 4, so the result is 4.
    /// </summary>
    private static int CheckSet(
        (int Id, string Kind, int Level) theme,
        List<(int Id, string Kind, int Level)> branches,
        List<(int Id, int Colour, string Kind, int Level)> birds,
        List<string> faults)
    {
        // The unlock screen shows branch number = theme id, and pairs by level elsewhere: both must agree.
        var branch = branches.FirstOrDefault(b => b.Level == theme.Level && b.Kind == SkinCatalog.Level);
        // When no branch matches, the default tuple has id 0 and level 0, and comparing the level
        // as well catches a theme whose own id reads as 0.
        if (branch.Id != theme.Id || branch.Level != theme.Level)
        {
            faults.Add($"{SkinCatalog.ThemeTablePath}: theme {theme.Id} (level {theme.Level}) needs branch {theme.Id} at the same level");
        }

        var matching = birds.Where(b => b.Level == theme.Level && b.Kind == SkinCatalog.Level).ToList();
        // Shop birds have the same kind as set birds, so a shop bird given a set's level makes two
        // matches and faults. The catalogue keeps them apart with levels such as 26 and 58.
        if (matching.Count != 1)
        {
            faults.Add($"{SkinCatalog.ThemeTablePath}: theme {theme.Id} (level {theme.Level}) needs exactly one bird skin at that level, has {matching.Count}");
            return matching.Count > 0 ? matching[0].Colour : -1;
        }

        return matching[0].Colour;
    }

    private static List<(int Id, string Kind, int Level)> SkinRows(string table, List<Dictionary<string, string>> rows, List<string> faults) =>
        rows.Select((r, i) => (
            Number(table, i, r, "Id", faults),
            Kind(table, i, r, false, faults),
            Number(table, i, r, "LevelUnlock", faults))).ToList();

    private static void CheckCounts(int birds, int branches, int themes, List<string> faults)
    {
        if (birds < MinBirdSkins)
        {
            faults.Add($"{SkinCatalog.BirdTablePath}: {birds} bird skins, fewer than {MinBirdSkins}");
        }

        if (branches < MinBranches)
        {
            faults.Add($"{SkinCatalog.BranchTablePath}: {branches} branch skins, fewer than {MinBranches}");
        }

        if (themes < MinThemes)
        {
            faults.Add($"{SkinCatalog.ThemeTablePath}: {themes} themes, fewer than {MinThemes}");
        }
    }

    /// <summary>
    /// Other checks find rows by id and report them by id, which points to the right record only
    /// while id and position agree. An unreadable id arrives as -1 and is reported here a second
    /// time.
    /// </summary>
    private static void CheckIds(string table, IEnumerable<int> ids, List<string> faults)
    {
        var row = 0;
        foreach (var id in ids)
        {
            if (id != row)
            {
                faults.Add($"{table}: record {row} has id {id}; ids must equal the row position");
            }

            row++;
        }
    }

    /// <summary>
    /// Accepts surrounding spaces and a leading sign, but no decimals or separators. Failure gives
    /// -1, which lies outside the id, colour and skin ranges; a negative number that parses is left
    /// to the callers' range checks.
    /// </summary>
    private static int Number(string table, int row, Dictionary<string, string> record, string column, List<string> faults)
    {
        if (record.TryGetValue(column, out var cell) && int.TryParse(cell.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        faults.Add($"{table}: record {row} has no number in {column}");
        return -1;
    }

    // The loader compares the kind untrimmed, so a stray space is a fault too.
    private static string Kind(string table, int row, Dictionary<string, string> record, bool reward, List<string> faults)
    {
        // A missing cell is treated like an unknown kind. The bad text is still returned, so it
        // matches none of the known kinds in later checks. Reward is accepted for birds only,
        // through the reward flag.
        var cell = record.GetValueOrDefault("TypeUnlock") ?? string.Empty;
        if (cell is SkinCatalog.Level or SkinCatalog.Daily || (reward && cell == SkinCatalog.Reward))
        {
            return cell;
        }

        faults.Add($"{table}: record {row} has kind \"{cell}\"");
        return cell;
    }
}
