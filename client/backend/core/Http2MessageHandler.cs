/*
 * Sends each gRPC call as an exact HTTP/2 request and returns a fully buffered response. SendAsync
 * drives the work: it rewrites the request content, sends it under a linked time-out token, turns
 * mapped statuses into an RpcException, and otherwise reads the body and rebuilds the response.
 * The body is read before Convert runs because HTTP/2 trailers are complete only once the body has
 * ended. The socket handler's settings are fixed at construction, so calls share nothing mutable
 * here but the disposed flag.
 */
using System.Net;
using Grpc.Core;
using Kestrin.Backend.Core.Utility;

namespace Kestrin.Backend.Core;

/// <summary>
/// The channel's HTTP handler: HTTP/2 over the platform's socket handler with connect and per-attempt time-outs. It
/// maps the HTTP statuses the retry filter must tell apart to gRPC statuses before the gRPC client sees them, and
/// hands the gRPC client the whole response with every header among the trailing headers.
/// </summary>
public sealed class Http2MessageHandler : DelegatingHandler
{
    /// <summary>The largest response body read (the balance download's message cap and its framing).</summary>
    public const int MaxResponseBytes = (64 * 1024 * 1024) + 5;

    /// <summary>
    /// Compared without regard to case, so "post" passes as well as "POST"; a method outside the
    /// set is refused before anything is sent.
    /// </summary>
    private static readonly HashSet<string> Methods = new(StringComparer.OrdinalIgnoreCase) { "GET", "HEAD", "POST", "PUT", "DELETE", "OPTIONS", "PATCH" };

    private readonly TimeSpan _connectTimeout;
    private readonly TimeSpan _requestTimeout;
    private readonly bool _canUseParallelStream;
    private bool _isDisposed;

    /// <summary>A handler with the socket handler's default time-outs and the whole-body upload.</summary>
    public Http2MessageHandler()
        : this(TimeSpan.Zero, TimeSpan.Zero, canUseParallelStream: false)
    {
    }

    /// <summary>Creates the handler.</summary>
    /// <param name="connectTimeout">Connect time-out; zero for the default.</param>
    /// <param name="requestTimeout">Time-out of one request, body included; zero for none.</param>
    /// <param name="canUseParallelStream">Streams the upload through <see cref="HttpContentParallelStream"/>.</param>
    /// <param name="maxConnectionIdleTime">Idle time after which the connection closes; zero for the default.</param>
    public Http2MessageHandler(TimeSpan connectTimeout, TimeSpan requestTimeout, bool canUseParallelStream, TimeSpan maxConnectionIdleTime = default)
        : base(CreateSocketHandler(connectTimeout, maxConnectionIdleTime))
    {
        _connectTimeout = connectTimeout;
        _requestTimeout = requestTimeout;
        _canUseParallelStream = canUseParallelStream;
    }

    /// <summary>gRPC status of an HTTP status the handler maps, or null when the response passes on as it is.</summary>
    public static StatusCode? MapStatus(HttpStatusCode status) => status switch
    {
        HttpStatusCode.Unauthorized => StatusCode.Unauthenticated,
        HttpStatusCode.Forbidden => StatusCode.PermissionDenied,
        HttpStatusCode.NotFound => StatusCode.NotFound,
        HttpStatusCode.TooManyRequests or HttpStatusCode.BadGateway or HttpStatusCode.ServiceUnavailable or HttpStatusCode.GatewayTimeout => StatusCode.Unavailable,
        _ => null,
    };

    /// <inheritdoc />
    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(request);
        // Dispose sets the flag before it releases the inner handler, so a late call fails here
        // and not inside a disposed socket handler.
        ObjectDisposedException.ThrowIf(_isDisposed, this);
        cancellationToken.ThrowIfCancellationRequested();
        if (!Methods.Contains(request.Method.Method))
        {
            throw new ArgumentException("Unsupported HttpMethod: " + request.Method.Method, nameof(request));
        }

        request.Version = HttpVersion.Version20;
        // Exact means no fallback: a server that can't speak HTTP/2 fails the request instead of
        // downgrading it to HTTP/1.1, which would lose what gRPC needs.
        request.VersionPolicy = HttpVersionPolicy.RequestVersionExact;
        if (request.Content is { } content)
        {
            // Runs before the request timer starts, so reading a buffered upload is bounded by the
            // caller's token alone.
            request.Content = _canUseParallelStream ? Streamed(content) : await Buffered(content, cancellationToken);
        }

        // Fires on the caller's cancellation or on the timer, whichever comes first. With a zero
        // time-out no timer is set and only the caller can cancel.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        if (_requestTimeout > TimeSpan.Zero)
        {
            timeout.CancelAfter(_requestTimeout);
        }

        try
        {
            // The inner handler can return once the headers are in, so the body read below uses
            // the same token and the time-out covers both. Connecting counts against it too. The
            // source response is disposed on leaving the block, so the result must not depend on
            // its stream.
            using var response = await base.SendAsync(request, timeout.Token);
            // For example, 401 becomes Unauthenticated, which BackendErrorHandlerExtensions counts
            // as a rejected login, and 503 becomes Unavailable, which is not among its skip-retry
            // statuses. A 500 maps to null and passes on with its body.
            if (MapStatus(response.StatusCode) is { } status)
            {
                var failure = new HttpRequestException($"Response status code does not indicate success: {(int)response.StatusCode} ({response.ReasonPhrase}).", null, response.StatusCode);
                // The HTTP failure travels as the status's debug exception, so the numeric HTTP
                // status stays available to whoever examines the RpcException.
                throw new RpcException(new Status(status, string.Empty, failure));
            }

            var body = await ReadBodyAsync(response.Content, timeout.Token);
            return Convert(request, response, body);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested && timeout.IsCancellationRequested)
        {
            // Reached only when the timer fired and the caller had not cancelled. If both
            // happened, the filter lets the OperationCanceledException through, so a caller's
            // cancellation is not reported as a slow backend.
            throw new TimeoutException($"The backend did not answer within {_requestTimeout.TotalSeconds:0.###} s.");
        }
    }

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        _isDisposed = true;
        base.Dispose(disposing);
    }

    /// <summary>
    /// Static because it runs in the base constructor call, before this object's fields are set.
    /// Redirects are off, so a 3xx answer comes back as it is and the request is not sent to
    /// another address.
    /// </summary>
    private static SocketsHttpHandler CreateSocketHandler(TimeSpan connectTimeout, TimeSpan idleTime)
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            UseProxy = false,
            AllowAutoRedirect = false,
            EnableMultipleHttp2Connections = false,
        };
        // The socket handler refuses a zero connect time-out, so zero leaves its default in place.
        if (connectTimeout > TimeSpan.Zero)
        {
            handler.ConnectTimeout = connectTimeout;
        }

        // Zero would be accepted here but would stop idle connections from being reused, so it too
        // means the default.
        if (idleTime > TimeSpan.Zero)
        {
            handler.PooledConnectionIdleTimeout = idleTime;
        }

        return handler;
    }

    /// <summary>
    /// Holds the whole upload in memory, which gives the new content a known length.
    /// </summary>
    private static async Task<HttpContent> Buffered(HttpContent content, CancellationToken cancellationToken)
    {
        var bytes = await content.ReadAsByteArrayAsync(cancellationToken);
        var buffered = new ByteArrayContent(bytes);
        CopyHeaders(content, buffered);
        return buffered;
    }

    private static StreamContent Streamed(HttpContent content)
    {
        var streamed = new StreamContent(new HttpContentParallelStream(content));
        CopyHeaders(content, streamed);
        // An explicit null keeps StreamContent from working out a length itself, so the upload is
        // sent without one.
        streamed.Headers.ContentLength = null;
        return streamed;
    }

    private static void CopyHeaders(HttpContent from, HttpContent to)
    {
        foreach (var header in from.Headers)
        {
            // The old length is left out because the new content determines its own.
            if (!string.Equals(header.Key, "Content-Length", StringComparison.OrdinalIgnoreCase))
            {
                to.Headers.TryAddWithoutValidation(header.Key, header.Value);
            }
        }

        // Removed first, since adding to an existing Content-Type would not replace it.
        to.Headers.Remove("Content-Type");
        to.Headers.TryAddWithoutValidation("Content-Type", "application/grpc");
    }

    // A hostile or broken server must not make the client buffer without bound.
    private static async Task<byte[]> ReadBodyAsync(HttpContent content, CancellationToken cancellationToken)
    {
        // An absent length compares as false and passes, so the loop below has to count the bytes
        // as well.
        if (content.Headers.ContentLength > MaxResponseBytes)
        {
            throw new InvalidDataException($"The response body of {content.Headers.ContentLength} bytes exceeds {MaxResponseBytes} bytes.");
        }

        await using var stream = await content.ReadAsStreamAsync(cancellationToken);
        using var body = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancellationToken)) > 0)
        {
            // Checked before the write, so the buffer never grows past the cap: a body of exactly
            // 67,108,869 bytes is accepted, one byte more is refused.
            if (body.Length + read > MaxResponseBytes)
            {
                throw new InvalidDataException($"The response body exceeds {MaxResponseBytes} bytes.");
            }

            body.Write(chunk, 0, read);
        }

        return body.ToArray();
    }

    /// <summary>
    /// Needs the body read to its end first, or the source's trailing headers may still be empty.
    /// Copying the ordinary headers too makes a grpc-status sent without a body visible among the
    /// trailers.
    /// </summary>
    private static HttpResponseMessage Convert(HttpRequestMessage request, HttpResponseMessage source, byte[] body)
    {
        var response = new HttpResponseMessage(source.StatusCode)
        {
            Content = new ByteArrayContent(body),
            RequestMessage = request,
            ReasonPhrase = source.ReasonPhrase,
            Version = source.Version,
        };

        // The gRPC client reads status and metadata from the trailing headers.
        foreach (var header in source.Headers)
        {
            MoveHeader(response, header.Key, header.Value);
        }

        foreach (var header in source.Content.Headers)
        {
            MoveHeader(response, header.Key, header.Value);
        }

        foreach (var header in source.TrailingHeaders)
        {
            MoveHeader(response, header.Key, header.Value);
        }

        return response;
    }

    private static void MoveHeader(HttpResponseMessage response, string name, IEnumerable<string> values)
    {
        if (string.Equals(name, "content-length", StringComparison.OrdinalIgnoreCase))
        {
            // An empty or zero length is dropped; any other value, such as "17", falls through to
            // the trailing headers.
            var value = string.Join(",", values);
            if (value.Length == 0 || value == "0")
            {
                return;
            }
        }

        if (string.Equals(name, "content-type", StringComparison.OrdinalIgnoreCase))
        {
            // The content type stays on the content, where the gRPC client checks it. Removing the
            // old value first means a later one replaces it instead of joining it.
            response.Content.Headers.Remove(name);
            response.Content.Headers.TryAddWithoutValidation(name, values);
            return;
        }

        response.TrailingHeaders.TryAddWithoutValidation(name, values);
    }
}
