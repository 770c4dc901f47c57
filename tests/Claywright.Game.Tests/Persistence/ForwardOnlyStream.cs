/*
 * Serves data from _position onwards and throws on seeking, writing, Length and Position, so a
 * reader has to manage with Read alone.
 */
namespace Claywright.Game.Tests.Persistence;

/// <summary>A stream that cannot seek, as a pipe would be, and can fail partway like a bad disk.</summary>
internal sealed class ForwardOnlyStream(byte[] data, int failAfter = -1) : Stream
{
    private int _position;

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count)
    {
        // Bytes before failAfter are delivered first: with 10 bytes and failAfter 4, a read of 8
        // returns 4 and the next one throws. Zero fails the first read; the default -1 never
        // fails.
        if (failAfter >= 0 && _position >= failAfter)
        {
            throw new IOException("The device is not ready.");
        }

        int end = failAfter >= 0 ? Math.Min(data.Length, failAfter) : data.Length;
        // Comes to 0 once the data is used up, which is how a stream reports its end.
        int n = Math.Min(count, end - _position);
        data.AsSpan(_position, n).CopyTo(buffer.AsSpan(offset));
        _position += n;
        return n;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
