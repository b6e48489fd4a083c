/*
 * Sends a game start, moves a manual clock 23 or 25 hours on, and sends the same bytes and id
 * again. Equal user tokens mean the stored answer was returned; different ones mean the call ran
 * anew.
 */
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Store;

/// <summary>A handled call's answer is kept for a resent call for 24 hours, then swept.</summary>
public sealed class RequestLogRetentionTests
{
    [Theory]
    [InlineData(23, true)]
    [InlineData(25, false)]
    public async Task AResentCall_GetsTheStoredAnswer_OnlyWithinTheRetention(int hoursLater, bool sameAnswer)
    {
        var clock = new ManualTime(new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero));
        await using var backend = await LiveBackend.StartAsync(configure: o => o.Clock = clock);
        using var caller = new RawCaller(backend.Address);
        var id = Guid.NewGuid().ToString();
        var message = RawCaller.Message(Requests.OpenGame(), id);
        var first = await caller.CallAsync("IUserService/OpenGameAsync", message, id);

        clock.Now += TimeSpan.FromHours(hoursLater);
        // This call has an id of its own, so it counts as a new request at the later time and is
        // no resend of the first.
        var sweep = Guid.NewGuid().ToString();
        await caller.CallAsync("IUserService/OpenGameAsync", RawCaller.Message(Requests.OpenGame(), sweep), sweep);
        var again = await caller.CallAsync("IUserService/OpenGameAsync", message, id);

        Assert.Equal(sameAnswer, first.Trailer(HeaderName.UserToken) == again.Trailer(HeaderName.UserToken));
    }
}
