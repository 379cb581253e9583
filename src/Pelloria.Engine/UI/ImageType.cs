namespace Pelloria.Engine.UI;

public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple,

    /// <summary>Only <see cref="Image.FillAmount"/> of the rectangle, horizontally from <see cref="Image.FillOrigin"/>.</summary>
    Filled,
}
