using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// One square texture that pictures and glyphs share, so a frame of sprites, shapes and text draws in
/// a few batches instead of one per texture. Items sit on 16-texel cells with 4 mip levels; a white
/// cell at the corner lets untextured shapes draw from the same texture.
/// </summary>
public sealed unsafe class AtlasPage : IDisposable
{
    public const int MipLevels = 4;
    public const int Padding = 4;

    private readonly ShelfPacker packer;
    private readonly bool mipmapped;

    public AtlasPage(int size)
    {
        packer = new ShelfPacker(size, 1 << MipLevels);
        mipmapped = GlTextures.Available;
        var levels = mipmapped ? MipLevels + 1 : 1;

        // Every level starts transparent; raylib reads each level's pixels from one buffer.
        nuint bytes = 0;
        for (var k = 0; k < levels; k++)
        {
            bytes += (nuint)((size >> k) * (size >> k) * 4);
        }

        var zeros = NativeMemory.AllocZeroed(bytes);
        try
        {
            var id = Rlgl.LoadTexture(zeros, size, size, PixelFormat.UncompressedR8G8B8A8, levels);
            Texture = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        finally
        {
            NativeMemory.Free(zeros);
        }

        if (mipmapped)
        {
            GlTextures.LimitLevels(Texture.Id, MipLevels);
        }

        Raylib.SetTextureFilter(Texture, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);

        var white = new byte[4 * 4 * 4];
        Array.Fill(white, (byte)255);
        var region = TryAdd(white, 4, 4) ?? throw new InvalidOperationException("A new atlas page has no room.");
        White = new AtlasRegion(Texture.Id, (region.U0 + region.U1) * 0.5f, (region.V0 + region.V1) * 0.5f, (region.U0 + region.U1) * 0.5f, (region.V0 + region.V1) * 0.5f);
    }

    public Texture2D Texture { get; }

    public int Size => packer.Size;

    /// <summary>A texel of solid white, for drawing shapes from this page.</summary>
    public AtlasRegion White { get; }

    /// <summary>Puts RGBA pixels on the page; null when it is full.</summary>
    public AtlasRegion? TryAdd(byte[] rgba, int width, int height)
    {
        if (!packer.TryPlace(width + 2 * Padding, height + 2 * Padding, out var x, out var y))
        {
            return null;
        }

        var slot = new Slot(x, y, packer.Round(width + 2 * Padding), packer.Round(height + 2 * Padding), width, height);
        Write(slot, rgba);
        return RegionOf(slot);
    }

    /// <summary>Writes new pixels of the same size over an item placed earlier.</summary>
    public void Replace(AtlasRegion region, byte[] rgba, int width, int height)
    {
        var x = (int)MathF.Round(region.U0 * Size) - Padding;
        var y = (int)MathF.Round(region.V0 * Size) - Padding;
        Write(new Slot(x, y, packer.Round(width + 2 * Padding), packer.Round(height + 2 * Padding), width, height), rgba);
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);

    private void Write(Slot slot, byte[] rgba)
    {
        var block = AtlasBlock.Build(rgba, slot.Width, slot.Height, Padding, slot.BlockWidth, slot.BlockHeight, mipmapped ? MipLevels : 0);
        if (!mipmapped)
        {
            fixed (byte* pixels = block.Levels[0])
            {
                Raylib.UpdateTextureRec(Texture, new Rectangle(slot.X, slot.Y, slot.BlockWidth, slot.BlockHeight), pixels);
            }

            return;
        }

        for (var k = 0; k < block.Levels.Count; k++)
        {
            GlTextures.Write(Texture.Id, k, slot.X >> k, slot.Y >> k, slot.BlockWidth >> k, slot.BlockHeight >> k, block.Levels[k]);
        }
    }

    private AtlasRegion RegionOf(Slot slot)
    {
        float s = Size;
        return new AtlasRegion(Texture.Id, (slot.X + Padding) / s, (slot.Y + Padding) / s, (slot.X + Padding + slot.Width) / s, (slot.Y + Padding + slot.Height) / s);
    }

    private readonly record struct Slot(int X, int Y, int BlockWidth, int BlockHeight, int Width, int Height);
}
