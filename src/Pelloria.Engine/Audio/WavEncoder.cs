using System.Buffers.Binary;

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
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(destination[8..]);
        "fmt "u8.CopyTo(destination[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], clip.Frequency * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataBytes);

        var pcm = destination[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = (int)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * 2)..], (short)s);
        }
    }
}
