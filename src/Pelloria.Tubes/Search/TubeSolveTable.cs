/*
 * Renders the rows of a batch solve to a TextWriter as an aligned table, CSV or JSON. Write picks
 * one private writer per format, and nothing is kept between calls. The two text formats share
 * Number and Size, which turn missing values into empty cells, whereas JSON writes null or leaves
 * the size properties out. Numbers are formatted independently of the machine's culture, so a
 * decimal comma can't break a CSV row.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Pelloria.Tubes.Search;

/// <summary>The rows of a batch <c>tubes solve</c> as an aligned table, CSV (RFC 4180) or a JSON array.</summary>
public static class TubeSolveTable
{
    public const string Table = "table";
    public const string Csv = "csv";
    public const string Json = "json";

    public static readonly IReadOnlyList<string> Formats = [Table, Csv, Json];

    public static void Write(IReadOnlyList<TubeSolveRow> rows, string format, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(output);
        switch (format)
        {
            case Csv:
                WriteCsv(rows, output);
                break;
            case Json:
                WriteJson(rows, output);
                break;
            // Any other format, null or "CSV" in capitals included, gets the table rather than an
            // exception.
            default:
                WriteTable(rows, output);
                break;
        }
    }

    /// <summary>"38" when proven, "40 (>=36)" for the best found above a proven bound, "" when none was found.</summary>
    public static string ShortestCell(TubeSolveRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row.Shortest switch
        {
            null => "",
            var s when row.Proven => Number(s),
            var s => $"{Number(s)} (>={Number(row.LowerBound)})",
        };
    }

    private static void WriteTable(IReadOnlyList<TubeSolveRow> rows, TextWriter output)
    {
        // 5 is the length of the "level" heading. Max throws on an empty sequence, hence the guard
        // for no rows; names of 3 and 12 characters give a width of 12.
        var width = Math.Max(5, rows.Count == 0 ? 0 : rows.Max(r => r.Name.Length));
        output.WriteLine($"{"level".PadRight(width)}  tubes  colours  capacity  pours   shortest     states        ms  error");
        foreach (var row in rows)
        {
            // The field widths repeat the heading's column widths, so change both together. A
            // longer value isn't cut but pushes the rest of its row right. TrimEnd drops the
            // blanks left by an empty error.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{row.Name.PadRight(width)}  {Size(row.Tubes, row),5}  {Size(row.Colours, row),7}  {Size(row.Capacity, row),8}  {Number(row.Pours),5}  {ShortestCell(row),9}  {row.States,9}  {row.Milliseconds,8:F1}  {row.Error}").TrimEnd());
        }
    }

    /// <summary>
    /// Zero tubes marks a level whose size is unknown, so all three size cells stay blank instead
    /// of showing 0.
    /// </summary>
    private static string Size(int value, TubeSolveRow row) => row.Tubes == 0 ? "" : Number(value);

    private static string Number(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "";

    private static void WriteCsv(IReadOnlyList<TubeSolveRow> rows, TextWriter output)
    {
        output.Write("level,tubes,colours,capacity,pours,shortest,lower_bound,proven,states,ms,error\r\n");
        foreach (var row in rows)
        {
            // The order must match the heading row. The proven cell has three states: empty when
            // no shortest was found, else true or false.
            var cells = new[]
            {
                row.Name, Size(row.Tubes, row), Size(row.Colours, row), Size(row.Capacity, row), Number(row.Pours), Number(row.Shortest),
                Number(row.LowerBound), row.Shortest is null ? "" : row.Proven ? "true" : "false",
                row.States.ToString(CultureInfo.InvariantCulture), row.Milliseconds.ToString("F3", CultureInfo.InvariantCulture), row.Error,
            };
            output.Write(string.Join(',', cells.Select(Quote)) + "\r\n");
        }
    }

    /// <summary>
    /// Only cells holding a comma, quote or line break are wrapped, with inner quotes doubled:
    /// a,"b" becomes "a,""b""".
    /// </summary>
    private static string Quote(string cell) =>
        cell.AsSpan().IndexOfAny(",\"\r\n") < 0 ? cell : "\"" + cell.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    private static void WriteJson(IReadOnlyList<TubeSolveRow> rows, TextWriter output)
    {
        // The JSON writer emits UTF-8 bytes, so they are collected here and decoded for the text
        // output. The inner using must end before the buffer is read, since disposing the writer
        // flushes its last bytes.
        using var buffer = new MemoryStream();
        // Plain quotes and apostrophes: the JSON goes to a terminal or a script, not into a web page.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartArray();
            foreach (var row in rows)
            {
                json.WriteStartObject();
                json.WriteString("level", row.Name);
                if (row.Tubes > 0)
                {
                    json.WriteNumber("tubes", row.Tubes);
                    json.WriteNumber("colours", row.Colours);
                    json.WriteNumber("capacity", row.Capacity);
                }

                Optional(json, "pours", row.Pours);
                Optional(json, "shortest", row.Shortest);
                Optional(json, "lowerBound", row.LowerBound);
                // Unlike the CSV cell, this is false also when no shortest was found.
                json.WriteBoolean("proven", row.Proven);
                json.WriteNumber("states", row.States);
                json.WriteNumber("ms", Math.Round(row.Milliseconds, 3));
                if (row.Failed)
                {
                    json.WriteString("error", row.Error);
                }

                json.WriteEndObject();
            }

            json.WriteEndArray();
        }

        output.WriteLine(Encoding.UTF8.GetString(buffer.ToArray()));
    }

    /// <summary>
    /// Writes an explicit null, so the property is present in every row's object.
    /// </summary>
    private static void Optional(Utf8JsonWriter json, string name, int? value)
    {
        if (value is { } v)
        {
            json.WriteNumber(name, v);
        }
        else
        {
            json.WriteNull(name);
        }
    }
}
