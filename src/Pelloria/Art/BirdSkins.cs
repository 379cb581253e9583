namespace Pelloria.Art;

/// <summary>
/// The bird skins every colour offers: skin 0 is the plain look, the others dress it up. Skin names
/// are "skin{id}". Head pieces are never combined with each other, only with face, neck or pattern ones.
/// </summary>
public static class BirdSkins
{
    private static readonly BirdAccessory[] Table =
    {
        BirdAccessory.None,
        BirdAccessory.Bow,
        BirdAccessory.Glasses,
        BirdAccessory.Scarf,
        BirdAccessory.TopHat,
        BirdAccessory.Crown,
        BirdAccessory.Flower,
        BirdAccessory.Headphones,
        BirdAccessory.Stars,
        BirdAccessory.BowTie,
        BirdAccessory.Beanie | BirdAccessory.Scarf,
        BirdAccessory.Glasses | BirdAccessory.BowTie,
        BirdAccessory.Crown | BirdAccessory.Stars,
        BirdAccessory.Headphones | BirdAccessory.Glasses,
        BirdAccessory.Flower | BirdAccessory.Scarf,
        BirdAccessory.TopHat | BirdAccessory.BowTie,
    };

    private static readonly string[] Names = BuildNames();

    public static int Count => Table.Length;

    /// <summary>"skin0", "skin1", … in id order.</summary>
    public static IReadOnlyList<string> SkinNames => Names;

    public static string Name(int id) => Names[Math.Clamp(id, 0, Names.Length - 1)];

    /// <summary>Accessories of skin <paramref name="id"/>; ids beyond the table use the last skin, negative ones the plain look.</summary>
    public static BirdAccessory Accessories(int id) => Table[Math.Clamp(id, 0, Table.Length - 1)];

    internal static string[] NameArray() => (string[])Names.Clone();

    private static string[] BuildNames()
    {
        var names = new string[Table.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = "skin" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return names;
    }
}
