/*
 * Caps what a reader can take from the wrapped stream by counting the bytes that arrive, not by
 * trusting a reported length.
 */
namespace Pelloria.Engine.Files;

/// <summary>Reads through to a stream and refuses to go past a number of bytes.</summary>
internal sealed class LimitedStream(Stream inner, long limit, string path) : Stream
{
    private long read;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => read;
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // Asks for up to one byte past the limit, to tell a file of exactly that size from a
        // longer one: with limit 10 and 10 read, it requests 1 byte; getting 0 is the normal end,
        // getting 1 throws.
        var n = inner.Read(buffer[..(int)Math.Min(buffer.Length, limit + 1 - read)]);
        read += n;
        if (read > limit)
        {
            throw SafeFile.TooLarge(path, limit);
        }

        return n;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The wrapper owns the inner stream; ReadAllBytes relies on this to close its file.
            inner.Dispose();
        }

        base.Dispose(disposing);
    }
}
