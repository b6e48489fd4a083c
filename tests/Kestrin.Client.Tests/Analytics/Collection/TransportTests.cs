/*
 * Covers the client's connection limits, its mapping of failures to gRPC errors, its retries and
 * the addresses it accepts. The tests that send something start a ScriptCollector, script its
 * answer, point a RuntimeServiceProvider at its Address and call ApplyBatchAsync. They then
 * compare the exception seen by the caller with what the server counted or recorded. The other
 * tests only construct objects and send nothing.
 */
using Grpc.Core;
using Kestrin.Client.Tests.Analytics.Collection.Fixtures;
using Talvane.Analytics.Client.Connection;
using Talvane.Analytics.Shared.Services.Contracts;

namespace Kestrin.Client.Tests.Analytics.Collection;

/// <summary>The library's channel and transport against a scripted service over real HTTP/2.</summary>
public sealed class TransportTests
{
    [Fact]
    public void ByDefault_AnAttemptHas10sToConnectAnd15sToFinish()
    {
        using var f = new LibraryFixture();
        using var provider = new RuntimeServiceProvider(new BackendConnectionSettings { Address = "http://127.0.0.1:9" }, f.Loggers);

        using var handler = provider.CreateHttpHandler();

        Assert.Equal((TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(15)), (handler.ConnectTimeout, handler.RequestTimeout));
        // MaxAttempts includes the first try: the 503 case below reaches the server three times in
        // all.
        Assert.Equal(3, BackendConnectionSettings.DefaultRetryPolicy.MaxAttempts);
    }

    [Theory]
    [InlineData(503, StatusCode.Unavailable, 3)]
    [InlineData(401, StatusCode.Unauthenticated, 1)]
    [InlineData(403, StatusCode.PermissionDenied, 1)]
    [InlineData(402, null, 1)]
    public async Task HttpStatuses_BecomeGrpcErrors_AndOnlyUnavailableIsRetried(int http, StatusCode? expected, int attempts)
    {
        using var f = new LibraryFixture();
        await using var collector = await ScriptCollector.StartAsync();
        collector.HttpStatus = http;
        using var provider = new RuntimeServiceProvider(new BackendConnectionSettings { Address = collector.Address }, f.Loggers);

        var error = await Assert.ThrowsAsync<RpcException>(() => provider.CreateService<IEventService>().ApplyBatchAsync([1, 2, 3]));

        // A null expectation, used for 402, leaves the status code unchecked; only the single
        // attempt matters there.
        if (expected is { } status)
        {
            Assert.Equal(status, error.StatusCode);
        }

        // Requests is used rather than CallCount because a bare HTTP answer never reaches the
        // recording handler.
        Assert.Equal(attempts, collector.Requests);
    }

    [Fact]
    public async Task AStatusInTheTrailers_ReachesTheCallerWithItsMessage()
    {
        using var f = new LibraryFixture();
        await using var collector = await ScriptCollector.StartAsync();
        collector.Reply = _ => new Status(StatusCode.ResourceExhausted, "too many");
        using var provider = new RuntimeServiceProvider(new BackendConnectionSettings { Address = collector.Address }, f.Loggers);

        var error = await Assert.ThrowsAsync<RpcException>(() => provider.CreateService<IEventService>().ApplyBatchAsync(new byte[2000]));

        Assert.Equal((StatusCode.ResourceExhausted, "too many"), (error.StatusCode, error.Status.Detail));
        // The call was recorded before its status was thrown, so even a refused batch can be
        // checked for arriving whole.
        Assert.Equal(2000, collector.Calls[0].Batch.Length);
    }

    /// <summary>
    /// The constructor itself must throw, before anything is sent. Plain HTTP to the loopback host
    /// is accepted in the tests above, so the second case is refused for its host, not for its
    /// scheme alone.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1:9")]
    [InlineData("http://192.0.2.10:9")]
    [InlineData("")]
    public void AddressesThatWouldExposeTheKey_AreRefused(string address)
    {
        using var f = new LibraryFixture();

        Assert.Throws<ArgumentException>(() => new RuntimeServiceProvider(new BackendConnectionSettings { Address = address }, f.Loggers));
    }
}
