using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// Entry index → colour and emblem, shared by a key and its cage lock and by each hammer and its egg
/// or ice. Both hue and shape differ between entries, so a pair matches at a glance for everyone.
/// Marker skins are named "skin{index}".
/// </summary>
public static class EntryPalette
{
    private static readonly EntryLook[] Looks =
    {
        Make("Gold", 0xF5B82E, EntryEmblem.Star),
        Make("Ruby", 0xE5484D, EntryEmblem.Heart),
        Make("Sapphire", 0x3D7BF5, EntryEmblem.Diamond),
        Make("Emerald", 0x2FB36A, EntryEmblem.Clover),
        Make("Amethyst", 0x9C5BE0, EntryEmblem.Moon),
        Make("Aqua", 0x1DBFD3, EntryEmblem.Drop),
        Make("Rose", 0xFF70B8, EntryEmblem.Circle),
        Make("Silver", 0xA5AFC2, EntryEmblem.Triangle),
    };

    private static readonly string[] Names = BuildNames();

    public static int Count => Looks.Length;

    /// <summary>The look of an entry; beyond the table the last one is used, below it the first.</summary>
    public static EntryLook Get(int index) => Looks[Math.Clamp(index, 0, Looks.Length - 1)];

    public static IReadOnlyList<string> SkinNames => Names;

    internal static string[] NameArray() => (string[])Names.Clone();

    private static string[] BuildNames()
    {
        var names = new string[Looks.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = "skin" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return names;
    }

    private static EntryLook Make(string name, uint hex, EntryEmblem emblem)
    {
        var c = Color.FromHex(hex);
        return new EntryLook(name, c, new Color(c.R * 0.55f, c.G * 0.55f, c.B * 0.55f), Color.Lerp(c, Color.White, 0.5f), emblem);
    }
}
