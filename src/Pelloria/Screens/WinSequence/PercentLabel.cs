using System.Globalization;

namespace Pelloria.Screens.WinSequence;

/// <summary>The meters' texts "0%" to "100%", made once, so a running meter allocates nothing per frame.</summary>
public static class PercentLabel
{
    private static readonly string[] Texts = Enumerable.Range(0, 101).Select(v => v.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    public static string Of(int value) => value is >= 0 and <= 100 ? Texts[value] : value.ToString(CultureInfo.InvariantCulture) + "%";
}
