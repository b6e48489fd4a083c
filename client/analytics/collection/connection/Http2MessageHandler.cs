using System.Net;
using Grpc.Core;

namespace Talvane.Analytics.Client.Connection;

/// <summary>
/// The transport under the library's gRPC channel: HTTP/2 with connect and request time-outs, the HTTP statuses 401,
/// 403, 404, 429 and 502–504 turned into gRPC errors (only Unavailable is retried), and the whole response handed
/// back with every header among the trailers, where gRPC reads the call's status. It rides on the game's backend
/// transport, which does exactly that.
/// </summary>
public sealed class Http2MessageHandler : DelegatingHandler
{
    private bool _isDisposed;

    /// <summary>A handler with the platform's default time-outs.</summary>
    public Http2MessageHandler()
        : this(TimeSpan.Zero, TimeSpan.Zero, canUseParallelStream: false)
    {
    }

    /// <summary>Creates the handler; a zero time-out leaves the platform's default.</summary>
    public Http2MessageHandler(TimeSpan connectTimeout, TimeSpan requestTimeout, bool canUseParallelStream, TimeSpan maxConnectionIdleTime = default)
        : base(new Kestrin.Backend.Core.Http2MessageHandler(connectTimeout, requestTimeout, canUseParallelStream, maxConnectionIdleTime))
    {
        ConnectTimeout = connectTimeout;
        RequestTimeout = requestTimeout;
    }

    /// <summary>The connect time-out of every attempt.</summary>
    public TimeSpan ConnectTimeout { get; }

    /// <summary>The time-out of every attempt, its response included.</summary>
    public TimeSpan RequestTimeout { get; }

    /// <summary>The gRPC status of an HTTP status; Unknown for a status outside the table.</summary>
    public static StatusCode ConvertStatusCode(HttpStatusCode httpStatusCode) =>
        Kestrin.Backend.Core.Http2MessageHandler.MapStatus(httpStatusCode) ?? StatusCode.Unknown;

    /// <inheritdoc />
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(request);
        ObjectDisposedException.ThrowIf(_isDisposed, this);
        cancellationToken.ThrowIfCancellationRequested();
        return base.SendAsync(request, cancellationToken);
    }

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _isDisposed = true;
        }

        base.Dispose(disposing);
    }
}
