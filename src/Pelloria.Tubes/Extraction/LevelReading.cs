using System.Globalization;

namespace Pelloria.Tubes.Extraction;

/// <summary>What one screenshot gave: its level number, its rows of tubes and the tube level text.</summary>
public sealed record LevelReading(string File, int Level, IReadOnlyList<RowReading> Rows)
{
    /// <summary>Rows joined by "|".</summary>
    public string Text => string.Join('|', Rows.Select(r => r.Text));

    /// <summary>
    /// Where tubes of one colour were found, as "row.tube" (both from 1): finished ones written empty,
    /// partly filled ones kept. Empty when there are none.
    /// </summary>
    public string OneColourNote
    {
        get
        {
            var full = Positions(TubeShape.FullOneColour);
            var part = Positions(TubeShape.PartOneColour);
            var notes = new List<string>();
            if (full.Length > 0)
            {
                notes.Add("full of one colour, written empty: " + full);
            }

            if (part.Length > 0)
            {
                notes.Add("one colour, partly filled, kept: " + part);
            }

            return string.Join("; ", notes);
        }
    }

    private string Positions(TubeShape shape) => string.Join(' ', Rows
        .SelectMany((row, r) => row.Tubes.Select((tube, t) => (tube, at: string.Create(CultureInfo.InvariantCulture, $"{r + 1}.{t + 1}"))))
        .Where(x => x.tube.Shape == shape)
        .Select(x => x.at));
}
