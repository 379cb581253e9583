namespace Pelloria.Services.Analytics;

/// <summary>How analytics writes levels and day counts: zero-padded, so the reports sort as text.</summary>
public static class LevelText
{
    /// <summary>Four-digit level text: "0007", "0042", "0999", "1000", capped at "9999"; a negative number takes "000".</summary>
    public static string GetStringByInt(int value) => value switch
    {
        < 10 => "000" + value,
        < 100 => "00" + value,
        < 1000 => "0" + value,
        _ => Math.Min(value, 9999).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>Three-digit day count: "007", "042", capped at "999".</summary>
    public static string GetStringByIntMax1000(int value) => value switch
    {
        < 10 => "00" + value,
        < 100 => "0" + value,
        _ => Math.Min(value, 999).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
