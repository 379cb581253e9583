/*
 * Keeps a table of branch looks and a parallel array of their skin names, both built once when the
 * class is initialised and read by index after that. BranchPiece passes the result of NameArray to
 * its base constructor and calls Get for the look to paint. The lookups clamp the id, so one out
 * of range gives the first or last entry instead of throwing.
 */
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>
/// The branch skins by id. The skeleton names each skin by id + 1 ("1" is the oak), which is how the
/// skin catalogue asks for them.
/// </summary>
public static class BranchStyles
{
    /// <summary>
    /// Position is the id, so inserting or reordering rows changes what an existing id draws. This
    /// field must stay above SkinNameArray: static initialisers run in textual order, and
    /// BuildNames reads its length.
    /// </summary>
    private static readonly BranchStyle[] Styles =
    {
        Make("Oak", 0x8B5A34, 0x5E3A20, 0xB07A4C, 0x3C2414, 0x5DBB47, 0x3E9A36, 0xA8E063, BranchFoliage.Leaves),
        Make("Birch", 0xF1EEE6, 0xC9C2B4, 0xFFFFFF, 0x6E665A, 0xB5D957, 0x8DC04A, 0x2E2A28, BranchFoliage.Birch),
        Make("Cherry", 0x6B3B36, 0x472521, 0x8E5550, 0x2A1513, 0xFFB3CF, 0xFF86B0, 0xFFF0F5, BranchFoliage.Blossoms),
        Make("Pine", 0x7A4E2E, 0x533420, 0x9A6A44, 0x32200F, 0x2F7D4F, 0x3F9A5E, 0x9C6A3A, BranchFoliage.Needles),
        Make("Bamboo", 0x8CC152, 0x5E9A35, 0xB7DD7A, 0x3D6A22, 0x6CB545, 0x4E9A34, 0xD8EDAA, BranchFoliage.Bamboo),
        Make("Autumn", 0x7E4E30, 0x55331E, 0xA06A44, 0x34200F, 0xFF8A2A, 0xE8452F, 0xFFC93C, BranchFoliage.Maple),
        Make("Snowy", 0x5D4636, 0x3E2E23, 0x7C6150, 0x241A13, 0x2E7A52, 0xD8283A, 0xFFFFFF, BranchFoliage.Frost),
        Make("Candy", 0xFFF7F2, 0xE9D9D4, 0xFFFFFF, 0xB8405A, 0xFF6F9E, 0x7ED3F7, 0xE8304A, BranchFoliage.Candy),
        Make("Jungle", 0x6B5230, 0x4A381F, 0x8C6D42, 0x2C200F, 0x2FAE5E, 0x1E8A4A, 0xFF5577, BranchFoliage.Jungle),
        Make("Coral", 0xFF8A7A, 0xE0604F, 0xFFB3A6, 0x9C3B2E, 0xFFC2B5, 0xFF9E8C, 0xBFEFFF, BranchFoliage.Coral),
    };

    private static readonly string[] SkinNameArray = BuildNames();

    public static int Count => Styles.Length;

    /// <summary>Skin names "1", "2", … by id.</summary>
    public static IReadOnlyList<string> SkinNames => SkinNameArray;

    /// <summary>Style of branch skin <paramref name="id"/>; out-of-range ids clamp.</summary>
    public static BranchStyle Get(int id) => Styles[Math.Clamp(id, 0, Styles.Length - 1)];

    public static string SkinName(int id) => SkinNameArray[Math.Clamp(id, 0, SkinNameArray.Length - 1)];

    /// <summary>
    /// Returns a copy, so a caller that writes to its result can't change the names held here.
    /// </summary>
    internal static string[] NameArray() => (string[])SkinNameArray.Clone();

    private static string[] BuildNames()
    {
        var names = new string[Styles.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // Id 0 becomes "1"; the invariant culture keeps the text independent of the user's
            // locale.
            names[i] = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return names;
    }

    /// <summary>
    /// The colours share one type, so the compiler won't catch two passed in the wrong order.
    /// </summary>
    private static BranchStyle Make(string name, uint bark, uint dark, uint light, uint outline, uint leaf, uint leaf2, uint accent, BranchFoliage foliage) =>
        new(name, Color.FromHex(bark), Color.FromHex(dark), Color.FromHex(light), Color.FromHex(outline), Color.FromHex(leaf), Color.FromHex(leaf2), Color.FromHex(accent), foliage);
}
