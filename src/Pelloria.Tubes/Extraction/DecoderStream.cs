namespace Pelloria.Tubes.Extraction;

/// <summary>
/// Image bytes as the decoder reads them. The decoder skips a segment by seeking by its length and
/// stops at the end only when the position equals the length, so a damaged length that seeks past
/// the end (or backwards) would make it read zeros or the same chunk for ever. Here a skip forward
/// past the end lands on the end and a skip backwards goes to the end, as in the decoder's C original:
/// a damaged length ends the decoding with an error.
/// </summary>
internal sealed class DecoderStream : Stream
{
    private readonly byte[] bytes;
    private long position;

    public DecoderStream(byte[] bytes) => this.bytes = bytes;

    public override bool CanRead => true;

    public override bool CanSeek => true;

    public override bool CanWrite => false;

    public override long Length => bytes.Length;

    public override long Position
    {
        get => position;
        set => position = Math.Clamp(value, 0, bytes.Length);
    }

    public override int Read(byte[] buffer, int offset, int count)
    {
        var n = (int)Math.Clamp(bytes.Length - position, 0, count);
        Array.Copy(bytes, position, buffer, offset, n);
        position += n;
        return n;
    }

    public override int ReadByte() => position < bytes.Length ? bytes[position++] : -1;

    public override long Seek(long offset, SeekOrigin origin) => Position = origin switch
    {
        SeekOrigin.Begin => offset,
        SeekOrigin.Current => offset < 0 ? bytes.Length : position + offset,
        _ => bytes.Length + offset,
    };

    public override void Flush()
    {
    }

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
