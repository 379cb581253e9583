using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>Colours and shape cue of one bird colour.</summary>
public sealed record BirdLook(
    string Name,
    Color Body,
    Color Shade,
    Color Belly,
    Color Wing,
    Color Beak,
    Color Feet,
    Color Outline,
    Color Accent,
    BirdCue Cue);
