using Pelloria.Engine.Scene;

namespace Pelloria.Scenes;

/// <summary>The three layers of the screen canvas, drawn in this order: play, screens, overlay.</summary>
public sealed record ScreenLayers(Transform Play, Transform Screens, Transform Overlay);
