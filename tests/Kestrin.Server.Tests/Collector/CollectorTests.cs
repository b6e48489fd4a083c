/*
 * Checks what the collector accepts, refuses and stores. Each test on a live host starts its own
 * backend, sends one or more messages through the fixture and then reads the store, because a
 * right status alone does not show that nothing was written. The dump command is run against the
 * same data folder, and on its own for the cases where it finds no store.
 */
using Grpc.Core;
using Kestrin.Server.Collector;
using Talvane.Analytics.Shared.Services.Contracts;

namespace Kestrin.Server.Tests.Collector;

/// <summary>The collector on a live backend host, called over HTTP/2 with chosen bytes and headers.</summary>
public sealed class CollectorTests
{
    /// <summary>
    /// 32 hex digits, the form of id the collector accepts.
    /// </summary>
    private static readonly string Id = new('a', 32);

    [Fact]
    public async Task ABatch_IsStoredOnce_ThoughSentTwice_AndTheDumpPrintsIt()
    {
        await using var c = await CollectorFixture.StartAsync();
        var message = CollectorFixture.Message(CollectorFixture.Batch(Id, "7", "start", "end"));

        Assert.Equal(StatusCode.OK, await c.CallAsync(message));
        // The same bytes again, so the same batch id: the resend is answered OK like the first,
        // yet the store below holds a single batch.
        Assert.Equal(StatusCode.OK, await c.CallAsync(message));

        var stored = Assert.Single(c.Stored());
        Assert.Equal("{\"id\":\"" + Id + "\",\"user\":\"7\",\"events\":[\"start\",\"end\"]}", AnalyticsDump.Line(stored));
        using var output = new StringWriter();
        // The dump reads the folder while the backend is still running, returns 0 and prints one
        // line for the one stored batch.
        Assert.Equal(0, AnalyticsDump.Run(["--data", c.Backend.Options.DataFolder], output, TextWriter.Null));
        Assert.Equal(AnalyticsDump.Line(stored) + Environment.NewLine, output.ToString());
    }

    /// <summary>
    /// Each row departs from an acceptable call in one respect, so the expected status can be
    /// traced to that respect. The wrong key differs from the right one only in the case of its
    /// last letter. The two size rows go one byte over separate caps: one for the batch inside the
    /// message, one for the whole message. Messages are given as functions and built only when the
    /// test runs.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string?, string?, StatusCode> Refusals() => new()
    {
        { "a wrong key", () => Valid(), "k3y-of-19-characteR", EventServiceContract.Version, StatusCode.Unauthenticated },
        { "no key", () => Valid(), null, EventServiceContract.Version, StatusCode.Unauthenticated },
        { "another version", () => Valid(), CollectorFixture.Key, "0.2.1", StatusCode.FailedPrecondition },
        { "a message that is no bin value", () => [0x93, 0x01, 0x02], CollectorFixture.Key, EventServiceContract.Version, StatusCode.InvalidArgument },
        { "bytes that are no batch", () => CollectorFixture.Message([0x01, 0x02, 0x03]), CollectorFixture.Key, EventServiceContract.Version, StatusCode.InvalidArgument },
        { "a batch over 10,240 bytes", () => CollectorFixture.Message(new byte[EventServiceContract.MaxBatchBytes + 1]), CollectorFixture.Key, EventServiceContract.Version, StatusCode.InvalidArgument },
        { "a message over its cap", () => new byte[EventCollector.MaxMessageBytes + 1], CollectorFixture.Key, EventServiceContract.Version, StatusCode.InvalidArgument },
        { "an id that is not 32 hex digits", () => CollectorFixture.Message(CollectorFixture.Batch("../../etc", "7", "e")), CollectorFixture.Key, EventServiceContract.Version, StatusCode.InvalidArgument },
        { "a batch without events", () => CollectorFixture.Message(CollectorFixture.Batch(Id, "7")), CollectorFixture.Key, EventServiceContract.Version, StatusCode.InvalidArgument },
        { "no user", () => CollectorFixture.Message(CollectorFixture.Batch(Id, " ", "e")), CollectorFixture.Key, EventServiceContract.Version, StatusCode.InvalidArgument },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Refused_Calls_StoreNothing(string because, Func<byte[]> message, string? key, string? version, StatusCode expected)
    {
        await using var c = await CollectorFixture.StartAsync();

        // The row's name stands on both sides of the comparison, so it cannot cause a failure but
        // shows in the message which row failed.
        Assert.Equal((because, expected), (because, await c.CallAsync(message(), key, version)));

        Assert.Empty(c.Stored());
    }

    [Fact]
    public async Task WithoutAConfiguredKey_EveryBatchIsRefused()
    {
        // Server and caller hold the same empty key, so a plain comparison would let the call in.
        // It must still be refused, and the log must say that no key is configured.
        await using var c = await CollectorFixture.StartAsync(key: string.Empty);

        Assert.Equal(StatusCode.Unauthenticated, await c.CallAsync(Valid(), key: string.Empty));
        Assert.Empty(c.Stored());
        Assert.Contains(c.Backend.Lines.All, l => l.Contains("No analytics API key is configured", StringComparison.Ordinal));
    }

    /// <summary>
    /// Missing arguments and a folder without a database both end with exit code 2 and a reason on
    /// the error writer; the normal output is not checked.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Usage")]
    [InlineData(new[] { "--data", "/nonexistent/kestrin" }, "There is no backend.db")]
    public void TheDump_WithoutAStore_SaysWhy(string[] args, string said)
    {
        using var error = new StringWriter();

        Assert.Equal(2, AnalyticsDump.Run(args, TextWriter.Null, error));
        Assert.Contains(said, error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A batch the collector accepts, as the base for calls that are to fail for their key or
    /// version alone.
    /// </summary>
    private static byte[] Valid() => CollectorFixture.Message(CollectorFixture.Batch(Id, "7", "e"));
}
