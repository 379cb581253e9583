/*
 * Fixed colours that the lock, medicine and mine pieces draw from, so their dark outlines match;
 * changing one here recolours each piece that uses it.
 */
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>Shared colours of the obstacle markers and badges.</summary>
public static class MarkerInk
{
    public static readonly Color Ink = Color.FromHex(0x2B2233);
    /// <summary>
    /// White at 55% opacity, so what lies beneath still shows through.
    /// </summary>
    public static readonly Color Shine = new(1f, 1f, 1f, 0.55f);
    public static readonly Color Steel = Color.FromHex(0xB9C3D1);
    public static readonly Color SteelDark = Color.FromHex(0x6C7890);
    public static readonly Color Brass = Color.FromHex(0xE0A93E);
    public static readonly Color BrassDark = Color.FromHex(0x8E5A1B);
    public static readonly Color BrassLight = Color.FromHex(0xFFE39A);
    public static readonly Color Plate = Color.FromHex(0xFFF8EC);
}
