/*
 * Checks how the game clock follows response timestamps relative to the device clock. The chain's
 * engine clock plays the device, Update feeds in a response, and UtcNow is compared with a fresh
 * reading of Device. A value once read holds until the next engine step, so the order of reads,
 * updates and steps decides each result.
 */
using Kestrin.Backend.Repositories;

namespace Kestrin.Client.Tests.Backend.Core;

public sealed class BackendTimeRepositoryTests : IDisposable
{
    private readonly BackendChain _chain = new();
    private readonly BackendTimeRepository _time;

    public BackendTimeRepositoryTests()
    {
        _time = new BackendTimeRepository(_chain.Engine.Runtime.Time, _chain.Clock, _chain.Loggers);
        _chain.Engine.Step();
    }

    public void Dispose() => _chain.Dispose();

    private DateTime Device => _chain.Engine.Clock.UtcNow;

    [Fact]
    public void Before_any_response_the_game_clock_is_the_device_clock()
    {
        Assert.Equal(Device, _time.UtcNow);
    }

    [Fact]
    public void A_timestamp_90_seconds_ahead_shows_at_once_when_the_clock_was_not_read_this_frame()
    {
        _time.Update(_chain.NewResponse(Device.AddSeconds(90)));

        Assert.Equal(Device.AddSeconds(90), _time.UtcNow);
        _chain.Engine.Step(60);
        Assert.Equal(Device.AddSeconds(90), _time.UtcNow);
    }

    [Fact]
    public void Within_one_frame_the_clock_stands_still_across_two_responses()
    {
        // This read pins the value for the current frame; without it the first response would show
        // at once, as in the test above.
        var before = _time.UtcNow;
        _time.Update(_chain.NewResponse(Device.AddSeconds(90)));
        _chain.Engine.Clock.Advance(0.5);
        _time.Update(_chain.NewResponse(Device.AddSeconds(30)));

        Assert.Equal(before, _time.UtcNow);
        _chain.Engine.Step();
        Assert.Equal(Device.AddSeconds(30), _time.UtcNow);
    }

    [Fact]
    public void An_unset_timestamp_keeps_the_offset_and_is_logged()
    {
        _time.Update(_chain.NewResponse(Device.AddSeconds(90)));
        // DateTime.MinValue counts as unset: it logs one error and leaves the 90-second offset in
        // force.
        _time.Update(_chain.NewResponse(DateTime.MinValue));
        _chain.Engine.Step();

        Assert.Equal(Device.AddSeconds(90), _time.UtcNow);
        Assert.Single(_chain.Loggers.Errors);
    }
}
