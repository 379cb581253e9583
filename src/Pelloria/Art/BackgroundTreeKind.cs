namespace Pelloria.Art;

/// <summary>Shapes of the little distant trees on a background's hills.</summary>
internal enum BackgroundTreeKind
{
    Round,
    Pine,
    SnowPine,
    Blossom,
    Lollipop,
}
