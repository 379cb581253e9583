namespace Pelloria.Art;

/// <summary>Accessories and patterns a bird skin adds on top of a colour's default look.</summary>
[Flags]
public enum BirdAccessory
{
    None = 0,
    Bow = 1 << 0,
    Glasses = 1 << 1,
    Scarf = 1 << 2,
    TopHat = 1 << 3,
    Crown = 1 << 4,
    Flower = 1 << 5,
    Headphones = 1 << 6,
    Stars = 1 << 7,
    BowTie = 1 << 8,
    Beanie = 1 << 9,
}
