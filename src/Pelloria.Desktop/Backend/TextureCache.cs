using Pelloria.Engine.Rendering;
using Raylib_cs;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// GPU copies of pictures: uploaded on first draw and again when the picture's version changes,
/// with mipmaps so sprites drawn smaller than their pixels stay smooth. Pictures are the game's
/// long-lived art, so entries live until the window closes.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Picture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public int Count => entries.Count;

    public Texture2D Get(Picture picture)
    {
        if (entries.TryGetValue(picture, out var entry))
        {
            if (entry.Version != picture.Version)
            {
                fixed (byte* pixels = picture.Rgba)
                {
                    Raylib.UpdateTexture(entry.Texture, pixels);
                }

                var texture = entry.Texture;
                Raylib.GenTextureMipmaps(&texture);
                entry.Texture = texture;
                entry.Version = picture.Version;
            }

            return entry.Texture;
        }

        entry = new Entry { Texture = Upload(picture), Version = picture.Version };
        entries.Add(picture, entry);
        return entry.Texture;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        entries.Clear();
    }

    private static Texture2D Upload(Picture picture)
    {
        Texture2D texture;
        fixed (byte* pixels = picture.Rgba)
        {
            // The image only borrows the managed pixels for the upload; it is never unloaded.
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
    }
}
