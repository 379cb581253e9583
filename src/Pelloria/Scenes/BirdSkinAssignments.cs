using Pelloria.Art;

namespace Pelloria.Scenes;

/// <summary>
/// Which drawn outfit each colour's skin number wears, matching the bird skin table's rows
/// (skin 0 is always the plain look).
/// </summary>
public static class BirdSkinAssignments
{
    // Art skin ids by colour, then by the colour's skin number.
    private static readonly int[][] ArtSkinIds =
    {
        new[] { 0, 6, 7, 3 },    // red: flower, headphones, scarf
        new[] { 0, 8, 11, 5 },   // blue: stars, glasses and bow tie, crown
        new[] { 0, 9, 15, 4 },   // brown: bow tie, top hat and bow tie, top hat
        new[] { 0, 1, 14, 4 },   // pink: bow, flower and scarf, top hat
        new[] { 0, 10, 12, 2 },  // black: beanie and scarf, crown and stars, glasses
        new[] { 0, 3, 13, 5 },   // orange: scarf, headphones and glasses, crown
        new[] { 0, 7, 1, 8 },    // purple: headphones, bow, stars
        new[] { 0, 4, 6, 8 },    // yellow: top hat, flower, stars
        new[] { 0, 2, 10, 7 },   // green: glasses, beanie and scarf, headphones
        new[] { 0, 5, 2, 9 },    // dark green: crown, glasses, bow tie
    };

    /// <summary>The skeleton skin names of one colour, indexed by its skin number.</summary>
    public static string[] SkinNames(int colour) => Array.ConvertAll(ArtSkinIds[colour], BirdSkins.Name);
}
