/*
 * Turns a clip's float samples into a complete WAV image: a 44-byte header, then little-endian
 * 16-bit samples. The allocating Encode sizes an exact array and hands it to the span overload,
 * which checks the room, fills in the header and leaves the samples to WriteSamples. No state is
 * kept between calls.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pelloria.Engine.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file in memory, the form sound backends decode.</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    public static byte[] Encode(AudioClip clip)
    {
        var bytes = new byte[HeaderSize + clip.Data.Length * 2];
        Encode(clip, bytes);
        return bytes;
    }

    /// <summary>Writes into <paramref name="destination"/>, which must hold <see cref="HeaderSize"/> + 2 bytes a sample.</summary>
    public static void Encode(AudioClip clip, Span<byte> destination)
    {
        var samples = clip.Data;
        var dataBytes = samples.Length * 2;
        if (destination.Length < HeaderSize + dataBytes)
        {
            throw new ArgumentException("The destination is too small for the clip.", nameof(destination));
        }

        var blockAlign = clip.Channels * 2;
        "RIFF"u8.CopyTo(destination);
        // The RIFF size leaves out its own first 8 bytes, so it is 44 − 8 = 36 plus the data: 1000
        // samples give 2036.
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(destination[8..]);
        "fmt "u8.CopyTo(destination[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], clip.Frequency);
        // Bytes per second: 44100 Hz in stereo gives 44100 × 4 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], clip.Frequency * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataBytes);

        // The slice ends at the last sample, so spare room in a larger destination stays
        // untouched.
        WriteSamples(samples, MemoryMarshal.Cast<byte, short>(destination.Slice(HeaderSize, dataBytes)));
    }

    // Minutes of music are encoded on the frame thread when they first play, so this runs optimised from its first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteSamples(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        var i = 0;
        var width = Vector<float>.Count;
        if (Vector.IsHardwareAccelerated)
        {
            var low = new Vector<float>(-1f);
            var high = new Vector<float>(1f);
            var scale = new Vector<float>(32767f);
            // Two float vectors narrow into one vector of shorts. With a width of 8, 20 samples
            // take one turn and leave 4 for the scalar loop.
            for (; i + 2 * width <= samples.Length; i += 2 * width)
            {
                // Clamping comes before narrowing, which would otherwise wrap: 1.5 becomes 32767,
                // and −1 becomes −32767.
                var a = Vector.ConvertToInt32(Vector.Round(Vector.Min(Vector.Max(new Vector<float>(samples[i..]), low), high) * scale));
                var b = Vector.ConvertToInt32(Vector.Round(Vector.Min(Vector.Max(new Vector<float>(samples[(i + width)..]), low), high) * scale));
                Vector.Narrow(a, b).CopyTo(pcm[i..]);
            }
        }

        // Finishes the remainder, or does all the samples without hardware vectors; halves round
        // to even here too.
        for (; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        }

        // The shorts were stored in machine order, but WAV needs little-endian, so a big-endian
        // machine swaps them in place.
        if (!BitConverter.IsLittleEndian)
        {
            BinaryPrimitives.ReverseEndianness(pcm, pcm);
        }
    }
}
