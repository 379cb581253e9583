namespace Pelloria.Art;

/// <summary>A bird on a branch in the art preview: colour, skin, animation, an optional marker and a hover height.</summary>
public readonly record struct PreviewSlot(int Type, int Skin, string Animation, string? Marker = null, float Lift = 0f);
