using Pelloria.Engine.Scene;

namespace Pelloria.Engine.UI;

/// <summary>Clips the children of its object to its rectangle, both when drawing and when hit-testing.</summary>
public sealed class RectMask2D : Component
{
    protected override void Awake() => RectTransform.Of(SceneObject);
}
