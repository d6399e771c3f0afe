namespace Viros.Engine.Rendering;

/// <summary>
/// A read-only stream over bytes whose position never passes the end. The image decoder skips a
/// segment by seeking past it and tells the end of the data by its position equalling the length:
/// over a plain memory stream a truncated file sends it past the end, where it would read zeros
/// for ever.
/// </summary>
internal sealed class ClampedReadStream(byte[] data) : Stream
{
    long _position;

    public override bool CanRead => true;
    public override bool CanSeek => true;
    public override bool CanWrite => false;
    public override long Length => data.Length;

    public override long Position
    {
        get => _position;
        set => _position = Math.Clamp(value, 0, data.Length);
    }

    public override int Read(byte[] buffer, int offset, int count)
    {
        int n = (int)Math.Min(count, data.Length - _position);
        if (n <= 0) return 0;
        Array.Copy(data, _position, buffer, offset, n);
        _position += n;
        return n;
    }

    public override long Seek(long offset, SeekOrigin origin) => Position = origin switch
    {
        SeekOrigin.Begin => offset,
        SeekOrigin.Current => _position + offset,
        _ => data.Length + offset,
    };

    public override void Flush() { }
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
