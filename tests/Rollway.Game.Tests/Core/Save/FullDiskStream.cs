/*
 * Wraps a stream and passes on the first failAfter bytes in total, then throws an IOException, so
 * that save tests can break off a write at a chosen byte. It can only be written to; reading,
 * seeking and asking for the length throw.
 */
namespace Rollway.Game.Tests.Core.Save;

/// <summary>Lets the first bytes through to the file, then fails the way a full disk does.</summary>
internal sealed class FullDiskStream(Stream inner, int failAfter) : Stream
{
    private int written;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With failAfter 40 and 30 bytes written, a buffer of 25 passes 10 and then throws. Once
        // the limit is reached 0 bytes pass, so each further non-empty write throws.
        var passed = Math.Min(Math.Max(0, failAfter - written), buffer.Length);
        inner.Write(buffer[..passed]);
        written += passed;
        if (passed < buffer.Length)
        {
            // Pushes the partial bytes on to the inner stream before failing, so the half-written
            // data is really there.
            inner.Flush();
            throw new IOException("No space left on device");
        }
    }

    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
