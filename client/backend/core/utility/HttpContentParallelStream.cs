namespace Kestrin.Backend.Core.Utility;

/// <summary>
/// An in-memory stream that a copy of the request content fills while the HTTP stack reads it, so an upload can
/// start before the body is complete. The channel does not use it (its upload mode reads the body whole).
/// </summary>
public sealed class HttpContentParallelStream : Stream
{
    /// <summary>Milliseconds a read or a write may wait in all before it fails.</summary>
    public const int WaitTimeout = 3000;

    /// <summary>Bytes the writer may run ahead of the reader.</summary>
    public const int MaxReadBuffer = 102400;

    /// <summary>Milliseconds of one wait of the reader.</summary>
    public const int ReadWaitInterval = 10;

    /// <summary>Milliseconds of one pause of the writer.</summary>
    public const int WriteWaitInterval = 5;

    private readonly MemoryStream _buffer = new();
    private readonly Lock _lock = new();
    private readonly Task _copy;
    private long _readPosition;
    private long _writePosition;

    /// <summary>Starts copying <paramref name="input"/> into the stream.</summary>
    public HttpContentParallelStream(HttpContent input)
    {
        ArgumentNullException.ThrowIfNull(input);
        _copy = Task.Run(() => input.CopyToAsync(this));
    }

    /// <inheritdoc />
    public override bool CanRead => true;

    /// <inheritdoc />
    public override bool CanSeek => false;

    /// <inheritdoc />
    public override bool CanWrite => true;

    /// <inheritdoc />
    public override long Length => Interlocked.Read(ref _writePosition);

    /// <inheritdoc />
    public override long Position
    {
        get => Interlocked.Read(ref _readPosition);
        set => throw new NotSupportedException();
    }

    /// <inheritdoc />
    public override int Read(byte[] buffer, int offset, int count)
    {
        var waited = 0;
        while (!_copy.IsCompleted && Length - Position <= count)
        {
            _copy.Wait(ReadWaitInterval);
            waited += ReadWaitInterval;
            if (waited >= WaitTimeout)
            {
                throw new TimeoutException("Stream read timeout");
            }
        }

        lock (_lock)
        {
            _buffer.Position = _readPosition;
            var read = _buffer.Read(buffer, offset, count);
            _readPosition = _buffer.Position;
            return read;
        }
    }

    /// <inheritdoc />
    public override void Write(byte[] buffer, int offset, int count)
    {
        var waited = 0;
        while (Length + count >= Position + MaxReadBuffer)
        {
            Thread.Sleep(WriteWaitInterval);
            waited += WriteWaitInterval;
            if (waited >= WaitTimeout)
            {
                throw new TimeoutException("Stream write timeout");
            }
        }

        lock (_lock)
        {
            _buffer.Position = _writePosition;
            _buffer.Write(buffer, offset, count);
            _writePosition = _buffer.Position;
        }
    }

    /// <inheritdoc />
    public override void Flush()
    {
    }

    /// <inheritdoc />
    public override long Seek(long offset, SeekOrigin origin) => throw new NotImplementedException();

    /// <inheritdoc />
    public override void SetLength(long value) => throw new NotImplementedException();

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _buffer.Dispose();
        }

        base.Dispose(disposing);
    }
}
