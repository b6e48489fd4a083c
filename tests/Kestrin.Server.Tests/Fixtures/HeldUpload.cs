using System.Buffers.Binary;
using System.Net;
using System.Net.Http.Headers;
using Grpc.Core;
using Kestrin.Backend.Shared.Common.Headers;

namespace Kestrin.Server.Tests.Fixtures;

/// <summary>
/// A call whose message never finishes arriving, as from a client cut off mid-send: its prefix promises more bytes
/// than it sends. Its status is what the host answered while it waited.
/// </summary>
internal sealed class HeldUpload : IDisposable
{
    private readonly HttpClient _http = new();
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _sending = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private HeldUpload(string address)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, address + "/IUserService/OpenGameAsync")
        {
            Version = HttpVersion.Version20,
            VersionPolicy = HttpVersionPolicy.RequestVersionExact,
            Content = new Unfinished(_sending, _release.Task),
        };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/grpc");
        request.Headers.TryAddWithoutValidation("te", "trailers");
        request.Headers.Add(HeaderName.RequestId, Guid.NewGuid().ToString());
        Status = SendAsync(request);
    }

    /// <summary>Done once the prefix went out: from then on the host has the call.</summary>
    public Task Sending => _sending.Task;

    /// <summary>The status the host answered with.</summary>
    public Task<StatusCode> Status { get; }

    public static HeldUpload Start(string address) => new(address);

    public void Dispose()
    {
        _release.TrySetResult();
        _http.Dispose();
    }

    private async Task<StatusCode> SendAsync(HttpRequestMessage request)
    {
        using (request)
        {
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
            var status = response.Headers.TryGetValues("grpc-status", out var values) ? values.First()! : "-1";
            return (StatusCode)int.Parse(status, System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private sealed class Unfinished(TaskCompletionSource sending, Task release) : HttpContent
    {
        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            var prefix = new byte[5];
            BinaryPrimitives.WriteInt32BigEndian(prefix.AsSpan(1), 100);
            await stream.WriteAsync(prefix);
            await stream.FlushAsync();
            sending.TrySetResult();
            await release;
        }

        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }
}
