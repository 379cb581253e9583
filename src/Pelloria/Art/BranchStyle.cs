using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>Colours and foliage of one branch skin.</summary>
public sealed record BranchStyle(
    string Name,
    Color Bark,
    Color BarkDark,
    Color BarkLight,
    Color Outline,
    Color Leaf,
    Color Leaf2,
    Color Accent,
    BranchFoliage Foliage);
