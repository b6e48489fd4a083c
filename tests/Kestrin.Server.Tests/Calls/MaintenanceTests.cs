/*
 * Starts a live host with one of two settings switched on, sends it a single raw OpenGame call,
 * and checks the refusal. The answer has to carry the trailer of that setting with the value 1 and
 * still echo the request id.
 */
using Grpc.Core;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Server.Backend.Hosting;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Calls;

/// <summary>The maintenance and lock settings answer every call with 9 and their trailer.</summary>
public sealed class MaintenanceTests
{
    public static TheoryData<string> Trailers => [HeaderName.TechWorks, HeaderName.GameLocked];

    [Theory]
    [MemberData(nameof(Trailers))]
    public async Task EveryCall_Is9_WithTheSettingsTrailer(string trailer)
    {
        await using var backend = await LiveBackend.StartAsync(configure: o => Set(o, trailer));
        using var caller = new RawCaller(backend.Address);
        var id = Guid.NewGuid().ToString();

        var answer = await caller.CallAsync("IUserService/OpenGameAsync", RawCaller.Message(Requests.OpenGame(), id), id);

        Assert.Equal(StatusCode.FailedPrecondition, answer.Status);
        Assert.Equal("1", answer.Trailer(trailer));
        Assert.Equal(id, answer.Trailer(HeaderName.RequestId));
    }

    /// <summary>
    /// Both flags are derived from one trailer name, so a run never has both on: for
    /// HeaderName.TechWorks, TechWorks becomes true and GameLocked false.
    /// </summary>
    private static void Set(BackendHostOptions options, string trailer)
    {
        options.TechWorks = trailer == HeaderName.TechWorks;
        options.GameLocked = trailer == HeaderName.GameLocked;
    }
}
