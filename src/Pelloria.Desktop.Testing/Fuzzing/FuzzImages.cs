/*
 * Generates base64 image inputs by taking a valid file and damaging it. Inputs draws plain noise,
 * a shipped screenshot or a freshly built file with weights 1, 3 and 12, and Apply runs the drawn
 * damage over the latter two. Built hands size, variant and a seeded Random to one of seven format
 * writers, each returning a Seed: the bytes plus the offsets of header fields that Patch can
 * overwrite. Apply edits a copy, so the cached screenshots stay intact between inputs. A writer
 * that changes its layout must change its field offsets too.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using CsCheck;
using Pelloria.Engine.Rendering;
using StbImageWriteSharp;

namespace Pelloria.Desktop.Testing.Fuzzing;

/// <summary>
/// Image files for the screenshot reader: the shipped screenshots and small files of every format the
/// decoder takes, built here byte by byte, then damaged (bits flipped, bytes overwritten, cut short,
/// junk inserted) and with header fields set to the edges (zero, negative and huge sizes, odd depths
/// and counts). Each file knows where its header fields are, so a patch lands on one most of the time.
/// </summary>
public static class FuzzImages
{
    /// <summary>
    /// Held as long so that negative and unsigned 32-bit values fit together. Patch keeps only the
    /// low bytes, so 256 in a one-byte field becomes 0, and -1 and 0xFFFFFFFF write the same bytes.
    /// </summary>
    private static readonly long[] Edges =
    {
        0, 1, 2, 3, 7, 8, 15, 16, 31, 32, 64, 255, 256, 2048, 2049, 3051, 7072, 16384, 16385, 32767, 32768, 65535,
        1 << 24, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFF, -1, -2, -16384,
    };

    // Width, height, bit depth, colour type, interlace, first chunk's length.
    private static readonly Field[] PngFields = { new(16, 4, true), new(20, 4, true), new(24, 1, true), new(25, 1, true), new(28, 1, true), new(33, 4, true) };

    /// <summary>
    /// Read from disk once, on first use. Inputs indexes entries 0 to 2, so the fixture list needs
    /// at least three files, and they must be PNG for the offsets in PngFields to fit.
    /// </summary>
    private static readonly Lazy<Seed[]> Shipped = new(() =>
        TubeFixtures.Screenshots.Select(f => new Seed(File.ReadAllBytes(Path.Combine(TubeFixtures.Folder, f)), PngFields)).ToArray());

    /// <summary>Image bytes, as base64 so a found input stays a text file.</summary>
    public static Gen<string> Inputs { get; } = Gen.Frequency(
        (1, Gen.Byte.Array[0, 96]),
        (3, Gen.Select(Gen.Int[0, 2], Harm().Array[0, 3], (i, damage) => Apply(Shipped.Value[i], damage))),
        (12, Gen.Select(Built(), Harm().Array[0, 4], Apply)))
        .Select(Convert.ToBase64String);

    /// <summary>
    /// Width stays within 24, while one height in six is 180 to 330, which takes some sizes past
    /// what one byte holds. The writers take remainders of variant to choose depth, packing and
    /// other options, so options whose divisors share a factor are tied together.
    /// </summary>
    private static Gen<Seed> Built() => Gen.Select(
        Gen.Int[0, 6], Gen.Int[1, 24], Gen.Frequency((5, Gen.Int[1, 24]), (1, Gen.Int[180, 330])), Gen.Int[0, 99], Gen.Int,
        (format, w, h, variant, seed) =>
        {
            // Seeding from a generated value makes the same draw rebuild the same file byte for
            // byte.
            var random = new Random(seed);
            return format switch
            {
                0 => Png(w, h, variant, random),
                1 => Bmp(w, h, variant, random),
                2 => Tga(w, h, variant, random),
                3 => Gif(w, h, variant, random),
                4 => Psd(w, h, variant, random),
                5 => Hdr(w, h, variant, random),
                _ => Jpeg(w, h, variant, random),
            };
        });

    /// <summary>
    /// Where and Which are never negative, so the remainders taken in Apply are valid indexes.
    /// Kinds 4 and 5 both reach its default case, which makes header patches twice as likely as any
    /// other damage.
    /// </summary>
    private static Gen<Damage> Harm() => Gen.Select(Gen.Int[0, 5], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue], Gen.Byte.Array[1, 12],
        (how, where, which, bytes) => new Damage(how, where, which, bytes));

    /// <summary>
    /// Applies the damage in order, each step to the result of the one before. Field offsets are
    /// those of the undamaged file, so after an insertion near the start a patch can land beside
    /// its field.
    /// </summary>
    private static byte[] Apply(Seed seed, Damage[] damage)
    {
        var bytes = new List<byte>(seed.Bytes);
        foreach (var d in damage)
        {
            // A cut at position 0 leaves nothing, and the remainder below would then divide by
            // zero.
            if (bytes.Count == 0)
            {
                break;
            }

            var at = d.Where % bytes.Count;
            switch (d.How)
            {
                case 0:
                    bytes[at] ^= (byte)(1 << (d.Which % 8));
                    break;
                case 1:
                    // Overwriting stops at the end of the file and never lengthens it.
                    for (var i = 0; i < d.Bytes.Length && at + i < bytes.Count; i++)
                    {
                        bytes[at + i] = d.Bytes[i];
                    }

                    break;
                case 2:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 3:
                    bytes.InsertRange(at, d.Bytes);
                    break;
                // Kind 4 uses one of the seed's fields. Kind 5, or kind 4 on a seed without fields
                // such as HDR, takes an offset below 64 and a size of 1, 2 or 4 bytes.
                default:
                    // A header field set to an edge value: the seed's own fields, or any place near the start.
                    var field = seed.Fields.Length > 0 && d.How == 4 ? seed.Fields[d.Which % seed.Fields.Length] : new Field(at % 64, 1 << (d.Which % 3), d.Which % 2 == 0);
                    Patch(bytes, field, Edges[d.Where % Edges.Length]);
                    break;
            }
        }

        return bytes.ToArray();
    }

    /// <summary>
    /// Writes the low Size bytes of the value in the field's byte order, dropping those past the
    /// end of the file. 2049 in four bytes is 00 00 08 01 big-endian and 01 08 00 00 little-endian.
    /// </summary>
    private static void Patch(List<byte> bytes, Field field, long value)
    {
        for (var i = 0; i < field.Size && field.At + i < bytes.Count; i++)
        {
            var shift = 8 * (field.BigEndian ? field.Size - 1 - i : i);
            bytes[field.At + i] = (byte)(value >> shift);
        }
    }

    // Grey, palette, grey-alpha, RGB and RGBA at each depth the format allows, some interlaced; rows of random filters.
    private static Seed Png(int w, int h, int variant, Random random)
    {
        // Fifteen pairs of colour type and depth. Interlacing depends on variant % 3, and 3
        // divides 15, so the pairs at indexes 0, 3, 6, 9 and 12 are the interlaced ones; changing
        // the list's length breaks that tie.
        var (type, depth) = new (int, int)[] { (0, 1), (0, 2), (0, 4), (0, 8), (0, 16), (2, 8), (2, 16), (3, 1), (3, 2), (3, 4), (3, 8), (4, 8), (4, 16), (6, 8), (6, 16) }[variant % 15];
        var channels = type switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        var interlaced = variant % 3 == 0;
        var raw = new MemoryStream();
        // Start column, start row and steps of the seven Adam7 passes; a plain image is a single
        // pass over every pixel.
        var passes = interlaced
            ? new[] { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) }
            : new[] { (0, 0, 1, 1) };
        foreach (var (x0, y0, dx, dy) in passes)
        {
            // Rounds up the pixels a pass takes from a row. In the second pass a width of 5 gives
            // (5 - 4 + 7) / 8 = 1 and a width of 4 gives 0; such an empty pass must write nothing,
            // not even filter bytes.
            var pw = (w - x0 + dx - 1) / dx;
            var ph = (h - y0 + dy - 1) / dy;
            for (var y = 0; pw > 0 && y < ph; y++)
            {
                raw.WriteByte((byte)random.Next(5));
                // Rows are padded to whole bytes: five 1-bit pixels take one byte.
                raw.Write(Random(random, (pw * channels * depth + 7) / 8));
            }
        }

        var png = new MemoryStream();
        png.Write(PngEncoder.Signature);
        // Bytes 10 and 11, compression and filter method, stay zero, the only values PNG defines.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        (header[8], header[9], header[12]) = ((byte)depth, (byte)type, (byte)(interlaced ? 1 : 0));
        PngEncoder.WriteChunk(png, "IHDR", header);
        if (type == 3)
        {
            // One three-byte entry for each index the depth can express, so no pixel points
            // outside the palette. It has to come before tRNS and IDAT.
            PngEncoder.WriteChunk(png, "PLTE", Random(random, 3 * (1 << depth)));
        }

        if (variant % 4 == 1 && type is 0 or 2 or 3)
        {
            // Grey and RGB name one transparent colour in 16-bit samples; a palette gets one alpha
            // byte per entry, for at most the first 16.
            PngEncoder.WriteChunk(png, "tRNS", Random(random, type switch { 0 => 2, 2 => 6, _ => 1 << Math.Min(depth, 4) }));
        }

        var packed = new MemoryStream();
        // Disposing the stream writes the end of the compressed data, so packed may only be read
        // after this block.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(raw.ToArray());
        }

        // Split the pixels over two chunks now and then: the decoder joins them.
        var data = packed.ToArray();
        var cut = variant % 5 == 2 ? data.Length / 2 : data.Length;
        PngEncoder.WriteChunk(png, "IDAT", data[..cut]);
        if (cut < data.Length)
        {
            PngEncoder.WriteChunk(png, "IDAT", data[cut..]);
        }

        PngEncoder.WriteChunk(png, "IEND", ReadOnlySpan<byte>.Empty);
        return new Seed(png.ToArray(), PngFields);
    }

    // 1, 4 and 8 bits with a palette, 16, 24 and 32 bits; bottom-up or top-down.
    private static Seed Bmp(int w, int h, int variant, Random random)
    {
        var bpp = new[] { 1, 4, 8, 16, 24, 32 }[variant % 6];
        var palette = bpp <= 8 ? 1 << bpp : 0;
        // Rows are padded to four bytes: 5 pixels at 24 bits are 120 bits, giving 151 / 32 * 4 =
        // 16 bytes.
        var stride = (w * bpp + 31) / 32 * 4;
        var offset = 14 + 40 + palette * 4;
        var b = new byte[offset + stride * h];
        (b[0], b[1]) = ((byte)'B', (byte)'M');
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(2), b.Length);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(10), offset);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(18), w);
        // A negative height means top-down rows. Depth comes from the same variant, so 1, 8 and 24
        // bits are bottom-up and 4, 16 and 32 top-down.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(22), variant % 2 == 0 ? h : -h);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(26), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(28), (short)bpp);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(34), stride * h);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(46), palette);
        // Fills palette and pixels together; the headers end at byte 54.
        random.NextBytes(b.AsSpan(54));
        Field[] fields = { new(2, 4, false), new(10, 4, false), new(14, 4, false), new(18, 4, false), new(22, 4, false), new(26, 2, false), new(28, 2, false), new(30, 4, false), new(46, 4, false) };
        return new Seed(b, fields);
    }

    // True colour at 16, 24 and 32 bits, grey, and a colour map, each plain or run-length packed.
    private static Seed Tga(int w, int h, int variant, Random random)
    {
        var (type, bpp) = new (int, int)[] { (2, 16), (2, 24), (2, 32), (3, 8), (1, 8) }[variant % 5];
        // A packed type is the plain number plus 8, so 2 becomes 10.
        var packed = variant % 2 == 1;
        var pixel = bpp / 8;
        // All 256 entries are present, so any random 8-bit index is valid.
        var map = type == 1 ? 256 : 0;
        var tga = new MemoryStream();
        var header = new byte[18];
        (header[1], header[2], header[16], header[17]) = ((byte)(map > 0 ? 1 : 0), (byte)(packed ? type + 8 : type), (byte)bpp, (byte)(variant % 4 < 2 ? 0x20 : 0));
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(5), (short)map);
        header[7] = (byte)(map > 0 ? 24 : 0);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(12), (short)w);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(14), (short)h);
        tga.Write(header);
        tga.Write(Random(random, map * 3));
        for (var left = w * h; left > 0;)
        {
            var run = Math.Min(left, 1 + random.Next(128));
            if (!packed)
            {
                tga.Write(Random(random, left * pixel));
                break;
            }

            var repeat = random.Next(2) == 0;
            // The top bit marks a repeat and the low seven hold the length minus one: a run of 5
            // is 0x84 and one pixel, or 0x04 and five pixels. Runs count pixels of the whole
            // image, so they may cross row ends.
            tga.WriteByte((byte)((repeat ? 0x80 : 0) | (run - 1)));
            tga.Write(Random(random, (repeat ? 1 : run) * pixel));
            left -= run;
        }

        Field[] fields = { new(0, 1, false), new(1, 1, false), new(2, 1, false), new(3, 2, false), new(5, 2, false), new(7, 1, false), new(12, 2, false), new(14, 2, false), new(16, 1, false), new(17, 1, false) };
        return new Seed(tga.ToArray(), fields);
    }

    // Four colours, every pixel after a clear code so the codes stay three bits wide; sometimes interlaced.
    private static Seed Gif(int w, int h, int variant, Random random)
    {
        var gif = new MemoryStream();
        gif.Write("GIF89a"u8);
        var screen = new byte[7];
        BinaryPrimitives.WriteInt16LittleEndian(screen, (short)w);
        BinaryPrimitives.WriteInt16LittleEndian(screen.AsSpan(2), (short)h);
        screen[4] = 0x81;
        gif.Write(screen);
        gif.Write(Random(random, 12));
        if (variant % 2 == 1)
        {
            gif.Write(new byte[] { 0x21, 0xF9, 4, 1, 0, 0, (byte)random.Next(4), 0 });
        }

        // Taken from the stream because the optional extension above moves the descriptor by eight
        // bytes.
        var descriptor = (int)gif.Length;
        var image = new byte[10];
        image[0] = 0x2C;
        BinaryPrimitives.WriteInt16LittleEndian(image.AsSpan(5), (short)w);
        BinaryPrimitives.WriteInt16LittleEndian(image.AsSpan(7), (short)h);
        image[9] = (byte)(variant % 3 == 0 ? 0x40 : 0);
        gif.Write(image);
        // A minimum code size of 2 makes 0 to 3 the colours, 4 the clear code and 5 the end code.
        gif.WriteByte(2);

        var codes = new List<byte>();
        var (bits, count) = (0, 0);
        // Packs three-bit codes lowest bit first, carrying fewer than eight bits over. Codes 4, 1,
        // 4 give 4 + 8 + 256 = 268 in nine bits: byte 12 goes out and one bit, set, remains.
        void Code(int code)
        {
            bits |= code << count;
            for (count += 3; count >= 8; count -= 8, bits >>= 8)
            {
                codes.Add((byte)bits);
            }
        }

        for (var i = 0; i < w * h; i++)
        {
            Code(4);
            Code(random.Next(4));
        }

        Code(5);
        if (count > 0)
        {
            codes.Add((byte)bits);
        }

        // Each block's length is a single byte, hence 255 at most; the zero written afterwards
        // ends the list.
        foreach (var block in codes.Chunk(255))
        {
            gif.WriteByte((byte)block.Length);
            gif.Write(block);
        }

        gif.Write(new byte[] { 0, 0x3B });
        Field[] fields = { new(6, 2, false), new(8, 2, false), new(10, 1, false), new(descriptor + 1, 2, false), new(descriptor + 3, 2, false), new(descriptor + 5, 2, false), new(descriptor + 7, 2, false), new(descriptor + 9, 1, false), new(descriptor + 10, 1, false) };
        return new Seed(gif.ToArray(), fields);
    }

    // Three or four channels of 8 or 16 bits, planar, raw or packed in literal runs.
    private static Seed Psd(int w, int h, int variant, Random random)
    {
        var channels = variant % 2 == 0 ? 3 : 4;
        var depth = variant % 4 < 2 ? 8 : 16;
        var packed = variant % 3 == 0 && depth == 8;
        var psd = new MemoryStream();
        var header = new byte[26];
        "8BPS"u8.CopyTo(header);
        BinaryPrimitives.WriteInt16BigEndian(header.AsSpan(4), 1);
        BinaryPrimitives.WriteInt16BigEndian(header.AsSpan(12), (short)channels);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(14), h);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(18), w);
        BinaryPrimitives.WriteInt16BigEndian(header.AsSpan(22), (short)depth);
        BinaryPrimitives.WriteInt16BigEndian(header.AsSpan(24), 3);
        psd.Write(header);
        // Three zero 32-bit lengths: no colour mode data, no image resources, no layers. The two
        // compression bytes follow at offset 38.
        psd.Write(new byte[12]);
        psd.Write(new byte[] { 0, (byte)(packed ? 1 : 0) });
        if (!packed)
        {
            psd.Write(Random(random, channels * w * h * depth / 8));
        }
        else
        {
            // The file holds the packed lengths of all rows in all channels before any row data,
            // so the rows are built first.
            var rows = new List<byte[]>();
            for (var row = 0; row < channels * h; row++)
            {
                // A literal run starts with its length minus one, so a 24-pixel row becomes 25
                // bytes.
                rows.Add(Random(random, w).Chunk(128).SelectMany(run => new[] { (byte)(run.Length - 1) }.Concat(run)).ToArray());
            }

            foreach (var row in rows)
            {
                psd.Write(new[] { (byte)(row.Length >> 8), (byte)row.Length });
            }

            foreach (var row in rows)
            {
                psd.Write(row);
            }
        }

        Field[] fields = { new(4, 2, true), new(12, 2, true), new(14, 4, true), new(18, 4, true), new(22, 2, true), new(24, 2, true), new(26, 4, true), new(30, 4, true), new(34, 4, true), new(38, 2, true) };
        return new Seed(psd.ToArray(), fields);
    }

    // Radiance pixels: flat, or each scan line in run-length form (rows of 8 and more).
    private static Seed Hdr(int w, int h, int variant, Random random)
    {
        var hdr = new MemoryStream();
        hdr.Write(Encoding.ASCII.GetBytes($"#?RADIANCE\nFORMAT=32-bit_rle_rgbe\n\n-Y {h} +X {w}\n"));
        // The run-length form is only defined from a width of 8 up; narrower images stay flat.
        var packed = w >= 8 && variant % 2 == 1;
        for (var y = 0; y < h; y++)
        {
            if (!packed)
            {
                hdr.Write(Random(random, w * 4));
                continue;
            }

            // Two bytes of 2 mark a packed line, followed by its width in big-endian order.
            hdr.Write(new byte[] { 2, 2, (byte)(w >> 8), (byte)w });
            // A packed line stores its four components one after another, each covering the full
            // width.
            for (var c = 0; c < 4; c++)
            {
                for (var left = w; left > 0;)
                {
                    // Capped at 127 so that 128 + run fits a byte. A repeat of 5 is 133 and the
                    // value; a literal run is 5 and five bytes.
                    var run = Math.Min(left, 1 + random.Next(127));
                    if (random.Next(2) == 0)
                    {
                        hdr.Write(new[] { (byte)(128 + run), (byte)random.Next(256) });
                    }
                    else
                    {
                        hdr.WriteByte((byte)run);
                        hdr.Write(Random(random, run));
                    }

                    left -= run;
                }
            }
        }

        return new Seed(hdr.ToArray(), Array.Empty<Field>());
    }

    // Baseline JPEG from the encoder, grey to RGBA at a low to high quality; the frame header's fields are found.
    private static Seed Jpeg(int w, int h, int variant, Random random)
    {
        // The number serves both as the encoder's format and as the bytes per pixel for the buffer
        // below.
        var components = (ColorComponents)(1 + variant % 4);
        var jpeg = new MemoryStream();
        new ImageWriter().WriteJpg(Random(random, w * h * (int)components), w, h, components, jpeg, 10 + variant);
        var bytes = jpeg.ToArray();
        var fields = new List<Field>();
        // Looks for frame, Huffman, quantisation and scan markers. The offsets follow the frame
        // header: length, precision, height, width, component count; in the other segments they
        // hit whatever lies there. The bound keeps all of them inside the file.
        for (var i = 0; i + 10 < bytes.Length; i++)
        {
            if (bytes[i] == 0xFF && bytes[i + 1] is 0xC0 or 0xC4 or 0xDB or 0xDA)
            {
                fields.AddRange(new Field[] { new(i + 2, 2, true), new(i + 4, 1, true), new(i + 5, 2, true), new(i + 7, 2, true), new(i + 9, 1, true) });
            }
        }

        return new Seed(bytes, fields.ToArray());
    }

    /// <summary>
    /// Shares its name with the Random class but returns fresh random bytes; a count of zero, as
    /// for a TGA without a map, gives an empty array.
    /// </summary>
    private static byte[] Random(Random random, int count)
    {
        var bytes = new byte[Math.Max(0, count)];
        random.NextBytes(bytes);
        return bytes;
    }

    private sealed record Seed(byte[] Bytes, Field[] Fields);

    /// <summary>
    /// At is a byte offset in the undamaged file.
    /// </summary>
    private sealed record Field(int At, int Size, bool BigEndian);

    /// <summary>
    /// How decides which other values count: Where gives the position and, for patches, the edge
    /// value; Which picks the bit or the field; Bytes is used only by overwrite and insert.
    /// </summary>
    private sealed record Damage(int How, int Where, int Which, byte[] Bytes);
}
