using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// The ten bird colours, indexed by bird type (Red 0 … DarkGreen 9). Hues are spread around the wheel
/// and lightness varies as well (pale yellow and pink, dark black and deep green), so neighbours stay
/// apart for colour-blind players too; each colour also has its own <see cref="BirdCue"/>.
/// </summary>
public static class BirdLooks
{
    public const int Count = 10;

    private static readonly Color BeakGold = Color.FromHex(0xFFB627);
    private static readonly Color FeetOrange = Color.FromHex(0xF08A24);

    private static readonly BirdLook[] Looks =
    {
        Make("Red", 0xE8423F, 0xFFD9C4, BeakGold, FeetOrange, 0xFFE066, BirdCue.TallCrest),
        Make("Blue", 0x3D8CF0, 0xD6ECFF, BeakGold, FeetOrange, 0x1F5FC2, BirdCue.LongTail),
        Make("Brown", 0x9B6A43, 0xF1DDC2, BeakGold, FeetOrange, 0x5B3A22, BirdCue.Speckles),
        Make("Pink", 0xFF8CC6, 0xFFE6F2, BeakGold, FeetOrange, 0xE8306E, BirdCue.HeartCheek),
        Make("Black", 0x35374A, 0x6D7090, BeakGold, FeetOrange, 0xFFFFFF, BirdCue.EyeRing),
        Make("Orange", 0xFF8F1F, 0xFFE2B8, Color.FromHex(0xFFD23F), Color.FromHex(0xD9641E), 0xC94F0C, BirdCue.CurlTuft),
        Make("Purple", 0x9457D8, 0xE7D7FA, BeakGold, FeetOrange, 0xFFC83D, BirdCue.PlumeAntennae),
        Make("Yellow", 0xFFD93A, 0xFFF6C9, Color.FromHex(0xFF8A1F), FeetOrange, 0x3B2B2E, BirdCue.Mask),
        Make("Green", 0x7BD650, 0xE9FAD2, BeakGold, FeetOrange, 0x3E9A2A, BirdCue.ChevronBelly),
        Make("DarkGreen", 0x1F7A55, 0xB9E6C9, BeakGold, FeetOrange, 0x0F4A33, BirdCue.EarTufts),
    };

    /// <summary>The look of a bird type; out-of-range types wrap so a bad id still draws a bird.</summary>
    public static BirdLook Get(int type) => Looks[((type % Count) + Count) % Count];

    private static BirdLook Make(string name, uint body, uint belly, Color beak, Color feet, uint accent, BirdCue cue)
    {
        var b = Color.FromHex(body);
        var shade = Scale(b, 0.78f);
        var wing = Scale(b, 0.86f);
        var outline = Scale(b, 0.42f);
        if (name == "Black")
        {
            // A black bird needs a lighter edge or it vanishes against dark themes.
            outline = Color.FromHex(0x1A1B26);
            wing = Color.FromHex(0x4A4D66);
            shade = Color.FromHex(0x27283A);
        }

        return new BirdLook(name, b, shade, Color.FromHex(belly), wing, beak, feet, outline, Color.FromHex(accent), cue);
    }

    private static Color Scale(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
