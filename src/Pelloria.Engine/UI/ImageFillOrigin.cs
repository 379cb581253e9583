namespace Pelloria.Engine.UI;

/// <summary>The side a horizontally filled image grows from.</summary>
public enum ImageFillOrigin
{
    Left,
    Right,
}
