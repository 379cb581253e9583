/*
 * Encodes clips with WavEncoder and reads the bytes back at fixed offsets. The layout is a 44-byte
 * header followed by 16-bit little-endian samples, with channels interleaved. One test covers the
 * header, and the others cover how float samples are rounded, clamped and kept in order.
 */
using System.Buffers.Binary;
using System.Text;
using Pelloria.Engine.Audio;

namespace Pelloria.Engine.Tests.Audio;

public sealed class WavEncoderTests
{
    [Fact]
    public void Stereo_clip_becomes_a_16_bit_pcm_wav_with_rounded_and_clamped_samples()
    {
        // Three frames of two channels need six values, which take 12 bytes of data.
        var clip = AudioClip.Create("beep", 3, 2, 22050);
        clip.SetData(new[] { 0f, 1f, -1f, 0.5f, 2f, -3f });

        var wav = WavEncoder.Encode(clip);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second are the sample rate times the 4 bytes of one stereo frame.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));

        var samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2))).ToArray();
        // Samples are scaled by 32767, so 0.5 becomes 16383.5 and rounds to 16384; 2 and -3 are
        // clamped to full scale first.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767 }, samples);
    }

    [Fact]
    public void Pcm16_input_keeps_its_values_through_the_clip()
    {
        short[] pcm = { 0, 1000, -1000, 32767, -32768 };
        var clip = AudioClip.FromPcm16("pcm", pcm, 1, 8000);

        var wav = WavEncoder.Encode(clip);
        var back = Enumerable.Range(0, pcm.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2))).ToArray();

        // The scale is symmetric, so the lowest 16-bit value, -32768, comes back as -32767.
        Assert.Equal(new short[] { 0, 1000, -1000, 32767, -32767 }, back);
        Assert.Equal(5f / 8000f, clip.Length);
    }

    [Fact]
    public void A_long_clip_is_encoded_sample_for_sample_like_a_short_one()
    {
        // Long enough for the wide path, with ties, out-of-range values and a NaN among ordinary samples.
        var special = new[] { 0.5f, -0.5f, 1.5f / 32767f, 2.5f / 32767f, -2.5f / 32767f, 1f, -1f, 1.0001f, -7f, float.NaN, float.PositiveInfinity, 0f };
        // Every third sample takes the next special value, so each lands at many positions. The
        // odd length leaves samples over after any even-sized block.
        var samples = Enumerable.Range(0, 1001).Select(i => i % 3 == 0 ? special[i / 3 % special.Length] : MathF.Sin(i * 0.37f) * 1.2f).ToArray();
        var clip = AudioClip.FromSamples("long", samples, 1, 22050);

        var wav = WavEncoder.Encode(clip);

        for (var i = 0; i < samples.Length; i++)
        {
            // This scalar formula is the reference. NaN becomes 0, infinity clamps to 32767, and
            // MathF.Round takes ties to the even number.
            var expected = float.IsNaN(samples[i]) ? (short)0 : (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2)));
        }
    }
}
