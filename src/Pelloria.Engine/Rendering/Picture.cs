namespace Pelloria.Engine.Rendering;

/// <summary>
/// A picture in CPU memory (RGBA, 8 bits a channel, rows top to bottom). The game paints its art into
/// pictures procedurally; a backend uploads each one once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        }

        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba ?? new byte[width * height * 4];
        if (Rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        }
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>Bumped by whoever changes the pixels, so the backend uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>Picture pixels per world unit when drawn as a sprite.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    public void MarkChanged() => Version++;
}
