using System.Buffers.Binary;
using Pelloria.Tubes.Extraction;
using StbImageWriteSharp;

namespace Pelloria.Tubes.Tests.Extraction;

public class ToolImageTests
{
    // A BMP gives its height negative when its rows are stored top first; both orders hold the same picture.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bmp_decodes_at_its_size_whichever_order_its_rows_are_stored_in(bool topDown)
    {
        const int w = 3, h = 2;
        var bmp = new byte[54 + 12 * h];
        (bmp[0], bmp[1]) = ((byte)'B', (byte)'M');
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(2), bmp.Length);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(18), w);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(22), topDown ? -h : h);
        BinaryPrimitives.WriteInt16LittleEndian(bmp.AsSpan(26), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bmp.AsSpan(28), 24);

        // The row stored first is blue (stored B, G, R), the other black.
        for (var x = 0; x < w; x++)
        {
            bmp[54 + x * 3] = 255;
        }

        var image = ToolImage.Decode("shot.bmp", bmp);

        Assert.Equal((w, h), (image.Width, image.Height));
        var blueRow = topDown ? 0 : h - 1;
        Assert.Equal((0f, 0f, 1f), (image.GetPixel(1, blueRow).R, image.GetPixel(1, blueRow).G, image.GetPixel(1, blueRow).B));
        Assert.Equal(0f, image.GetPixel(1, h - 1 - blueRow).B);
    }

    // The decoder would set aside twice a pixel chunk's stated length before finding the file too short.
    [Fact]
    public void A_png_chunk_longer_than_its_file_is_refused_before_decoding()
    {
        var file = new MemoryStream();
        new ImageWriter().WritePng(new byte[4 * 4 * 4], 4, 4, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file);
        var png = file.ToArray();
        var idat = png.AsSpan().IndexOf("IDAT"u8);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(idat - 4), 0x20000000);

        var refusal = Assert.Throws<TubeExtractionException>(() => ToolImage.Decode("shot.png", png));

        Assert.Equal("shot.png: the image is damaged (its \"IDAT\" chunk runs past the end of the file).", refusal.Message);
    }
}
