/*
 * Posts hand-built gRPC frames to a live host over HTTP/2 and checks the status and request id
 * that come back. Prefix and Gzipped build the frames, and PostAsync sends them with HttpClient,
 * since a gRPC client would write the framing itself. After each bad frame an ordinary call
 * through RawCaller has to succeed on the same host, and the host's log must show no exception.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Http.Headers;
using Grpc.Core;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Calls;

/// <summary>Frames no gRPC client would send, straight over HTTP/2: each gets its own status, never 13, and the host goes on serving.</summary>
public sealed class FramingTests : IAsyncLifetime
{
    private LiveBackend _backend = null!;
    private HttpClient _http = null!;

    public async Task InitializeAsync()
    {
        _backend = await LiveBackend.StartAsync();
        _http = new HttpClient();
    }

    public async Task DisposeAsync()
    {
        _http.Dispose();
        await _backend.DisposeAsync();
    }

    /// <summary>
    /// The names do more than label the rows: the test picks the bytes by name, and a name
    /// containing "gzip" or "deflate" also sets the encoding header. A name without its own arm is
    /// sent as the message over the cap.
    /// </summary>
    public static TheoryData<string, StatusCode> Frames => new()
    {
        { "a prefix cut short", StatusCode.InvalidArgument },
        { "a message shorter than its prefix says", StatusCode.InvalidArgument },
        { "bytes after the message", StatusCode.InvalidArgument },
        { "a compressed flag without an encoding", StatusCode.InvalidArgument },
        { "a gzip-flagged frame of garbage", StatusCode.InvalidArgument },
        { "a deflate-flagged frame", StatusCode.InvalidArgument },
        { "a gzip frame over the cap once inflated", StatusCode.ResourceExhausted },
        { "a prefix declaring more than the cap", StatusCode.ResourceExhausted },
        { "a message over the cap", StatusCode.ResourceExhausted },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public async Task ABadFrame_GetsItsStatus_AndTheHostGoesOnServing(string frame, StatusCode expected)
    {
        // 0xc0 is MessagePack's nil, a complete value in one byte, so the frames built from it are
        // wrong only in their framing.
        var nil = new byte[] { 0xc0 };
        // The cap is tested in three ways. The inflated case packs zeros into a small frame that
        // passes the limit only when unpacked; the declared case sends one byte, so the prefix
        // alone must cause the refusal; the last really sends one byte too many.
        byte[] bytes = frame switch
        {
            "a prefix cut short" => [0, 0, 0],
            "a message shorter than its prefix says" => [.. Prefix(0, 100), .. nil],
            "bytes after the message" => [.. Prefix(0, 1), .. nil, 0xc0],
            "a compressed flag without an encoding" => [.. Prefix(1, 1), .. nil],
            "a gzip-flagged frame of garbage" or "a deflate-flagged frame" => [.. Prefix(1, 4), 0xde, 0xad, 0xbe, 0xef],
            "a gzip frame over the cap once inflated" => Gzipped(new byte[BackendLimits.MaxMessageBytes + 1]),
            "a prefix declaring more than the cap" => [.. Prefix(0, BackendLimits.MaxMessageBytes + 1), .. nil],
            _ => [.. Prefix(0, BackendLimits.MaxMessageBytes + 1), .. new byte[BackendLimits.MaxMessageBytes + 1]],
        };
        var id = Guid.NewGuid().ToString();

        var (status, echoed) = await PostAsync(bytes, id, frame.Contains("gzip", StringComparison.Ordinal) ? "gzip" : frame.Contains("deflate", StringComparison.Ordinal) ? "deflate" : null);
        using var caller = new RawCaller(_backend.Address);
        var good = await caller.CallAsync("IUserService/OpenGameAsync", RawCaller.Message(Requests.OpenGame(), id), id);

        Assert.Equal(expected, status);
        Assert.Equal(id, echoed);
        Assert.Equal(StatusCode.OK, good.Status);
        // A refused frame must not surface as an exception in the host's log either.
        Assert.DoesNotContain(_backend.Lines.All, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    // A well-formed gzip frame of chosen bytes, as a client that compresses would send it.
    private static byte[] Gzipped(byte[] message)
    {
        using var packed = new MemoryStream();
        // The inner using has to end before the length is read, because GZipStream writes its last
        // bytes on disposal. leaveOpen keeps the memory stream usable afterwards.
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
        {
            gzip.Write(message);
        }

        return [.. Prefix(1, (int)packed.Length), .. packed.ToArray()];
    }

    /// <summary>
    /// The counterpart to the refused gzip rows: the same packing around a good message is served,
    /// so those rows fail for their content and not for being compressed.
    /// </summary>
    [Fact]
    public async Task AGzipFrame_OfAGoodMessage_IsServed()
    {
        var id = Guid.NewGuid().ToString();

        var (status, echoed) = await PostAsync(Gzipped(RawCaller.Message(Requests.OpenGame(), id)), id, "gzip");

        Assert.Equal(StatusCode.OK, status);
        Assert.Equal(id, echoed);
    }

    /// <summary>
    /// A gRPC frame starts with a flag byte and a four-byte big-endian length: Prefix(0, 100) gives
    /// 00 00 00 00 64. The length is whatever the caller claims and is not checked against a body.
    /// </summary>
    private static byte[] Prefix(byte flag, int length)
    {
        var prefix = new byte[5];
        prefix[0] = flag;
        BinaryPrimitives.WriteInt32BigEndian(prefix.AsSpan(1), length);
        return prefix;
    }

    private async Task<(StatusCode Status, string? RequestId)> PostAsync(byte[] body, string requestId, string? encoding)
    {
        // The exact version policy stops HttpClient from falling back to HTTP/1.1, which gRPC
        // framing does not run over.
        using var request = new HttpRequestMessage(HttpMethod.Post, _backend.Address + "/IUserService/OpenGameAsync")
        {
            Version = HttpVersion.Version20,
            VersionPolicy = HttpVersionPolicy.RequestVersionExact,
            Content = new ByteArrayContent(body),
        };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/grpc");
        request.Headers.TryAddWithoutValidation("te", "trailers");
        request.Headers.Add(HeaderName.RequestId, requestId);
        if (encoding is not null)
        {
            request.Headers.Add("grpc-encoding", encoding);
        }

        using var response = await _http.SendAsync(request);
        // Trailing headers are complete only after the body has been read to its end, so this
        // comes before any lookup.
        await response.Content.ReadAsByteArrayAsync();

        // A refusal before decoding is trailers-only: the status is in the headers.
        string? Header(string name) =>
            response.TrailingHeaders.TryGetValues(name, out var trailer) ? string.Join(",", trailer)
            : response.Headers.TryGetValues(name, out var header) ? string.Join(",", header) : null;
        // An answer without grpc-status in either place makes the parse throw and fails the test,
        // while a missing request id comes back as null.
        return ((StatusCode)int.Parse(Header("grpc-status")!, System.Globalization.CultureInfo.InvariantCulture), Header(HeaderName.RequestId));
    }
}
