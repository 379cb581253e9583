using Pelloria.Engine.Rendering;
using Raylib_cs;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// GPU copies of pictures and glyphs. Items up to <see cref="MaxAtlasItem"/> pixels share atlas pages;
/// larger pictures (backgrounds) get a mipmapped texture of their own. A picture is uploaded on first
/// draw and again when its version changes. Small art lives until the window closes; a large picture's
/// texture is freed once the game has let go of the picture (a theme background no longer shown).
/// </summary>
public sealed unsafe class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxAtlasItem = 512;

    private readonly List<AtlasPage> pages = new();
    private readonly Dictionary<Picture, Entry> pictures = new(ReferenceEqualityComparer.Instance);

    // Large pictures are held weakly: the texture goes when the picture does.
    private readonly WeakPictureTable<Entry> large = new();

    public int PageCount => pages.Count;

    public int PictureCount => pictures.Count + large.Count;

    /// <summary>Counts every upload; a frame drawn after one may look different with the same vertices.</summary>
    public int Uploads { get; private set; }

    /// <summary>Counts the large pictures uploaded (theme paintings): each is a sign that one the game held may just have been let go.</summary>
    public int LargeUploads { get; private set; }

    /// <summary>A white texel to draw shapes with, on the page of <paramref name="preferred"/> when it has one.</summary>
    public AtlasRegion White(uint preferred)
    {
        foreach (var page in pages)
        {
            if (page.Texture.Id == preferred)
            {
                return page.White;
            }
        }

        return FirstPage().White;
    }

    public AtlasRegion Get(Picture picture)
    {
        if (pictures.TryGetValue(picture, out var entry) || large.TryGet(picture, out entry))
        {
            if (entry.Version != picture.Version)
            {
                Update(picture, entry);
            }

            return entry.Region;
        }

        entry = new Entry { Version = picture.Version };
        if (picture.Width <= MaxAtlasItem && picture.Height <= MaxAtlasItem)
        {
            (entry.Region, entry.Page) = Add(picture.Rgba, picture.Width, picture.Height);
        }
        else
        {
            FreeUnused();
            entry.Region = OwnTexture(picture, out entry.Texture);
            large.Add(picture, entry);
            LargeUploads++;
            return entry.Region;
        }

        pictures.Add(picture, entry);
        return entry.Region;
    }

    /// <summary>Places pixels that never change (glyphs) and returns where they went.</summary>
    public AtlasRegion Add(byte[] rgba, int width, int height, out AtlasPage page)
    {
        var (region, p) = Add(rgba, width, height);
        page = p;
        return region;
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            page.Dispose();
        }

        foreach (var entry in large.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        pages.Clear();
        large.Clear();
        pictures.Clear();
    }

    private (AtlasRegion, AtlasPage) Add(byte[] rgba, int width, int height)
    {
        Uploads++;
        foreach (var page in pages)
        {
            if (page.TryAdd(rgba, width, height) is { } region)
            {
                return (region, page);
            }
        }

        var fresh = new AtlasPage(PageSize);
        pages.Add(fresh);
        return (fresh.TryAdd(rgba, width, height) ?? throw new InvalidOperationException("An item does not fit an empty atlas page."), fresh);
    }

    /// <summary>Frees the textures of large pictures the game no longer holds; checked as a new one comes.</summary>
    public void FreeUnused() => large.RemoveDead(entry => Raylib.UnloadTexture(entry.Texture));

    private AtlasPage FirstPage()
    {
        if (pages.Count == 0)
        {
            pages.Add(new AtlasPage(PageSize));
        }

        return pages[0];
    }

    private void Update(Picture picture, Entry entry)
    {
        Uploads++;
        entry.Version = picture.Version;
        if (entry.Page is { } page)
        {
            page.Replace(entry.Region, picture.Rgba, picture.Width, picture.Height);
            return;
        }

        fixed (byte* pixels = picture.Rgba)
        {
            Raylib.UpdateTexture(entry.Texture, pixels);
        }

        var texture = entry.Texture;
        Raylib.GenTextureMipmaps(&texture);
        entry.Texture = texture;
    }

    private AtlasRegion OwnTexture(Picture picture, out Texture2D texture)
    {
        Uploads++;
        fixed (byte* pixels = picture.Rgba)
        {
            // The image only borrows the managed pixels for the upload; it is never unloaded.
            var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new AtlasRegion(texture.Id, 0f, 0f, 1f, 1f);
    }

    private sealed class Entry
    {
        public AtlasRegion Region;
        public AtlasPage? Page;
        public Texture2D Texture;
        public int Version;
    }
}
