/*
 * Checks when SubscriptionRefreshService asks the API for a refresh after a subscription ends. The
 * service is built by hand from two fakes, one that counts requests and one whose battle state the
 * test sets, plus the real SubscriptionRepository of a MetaScope. A test sets the end with EndsIn,
 * initializes the service through OnLoop and lets time pass with Step. Two clocks are involved,
 * the game time that expiry is measured against and the engine clock that drives frames, and Step
 * keeps them together.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Subscription;
using Kestrin.Client.Tests.Backend.Repositories;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>The subscription refreshed once it runs out, and not while a battle runs; time moves by the engine's clock alone.</summary>
public sealed class SubscriptionRefreshServiceTests : IDisposable
{
    private readonly ManualGameTime _clock = new(Now);
    private readonly MetaScope _meta;
    private readonly Refreshes _api = new();
    private readonly Network _network = new();
    private readonly SubscriptionRefreshService _service;

    public SubscriptionRefreshServiceTests()
    {
        // The clock has to be registered here, before the repository is resolved, so that the
        // scope and EndsIn measure from the same time.
        _meta = MetaScope.With(root => root.RegisterInstance<IGameTime>(_clock), _ => { });
        // The service gets the same engine runtime that Step drives; on another one its waits
        // would never move on.
        _service = new SubscriptionRefreshService(_api, _network, Subscriptions, _meta.Log, _meta.Root.Engine.Runtime);
    }

    private SubscriptionRepository Subscriptions => _meta.Root.Resolver.Resolve<SubscriptionRepository>();

    public void Dispose() => _meta.Dispose();

    [Fact]
    public void WithoutAnActiveSubscription_NoTimerRuns()
    {
        OnLoop(_service.Initialize);
        Step(120);

        Assert.Equal(0, _api.Calls);
    }

    [Theory]
    [InlineData(BattleNetworkState.InGameOnline)]
    [InlineData(BattleNetworkState.InGameOffline)]
    [InlineData(BattleNetworkState.Connecting)]
    [InlineData(BattleNetworkState.Reconnecting)]
    [InlineData(BattleNetworkState.Exiting)]
    public void ASubscriptionThatEndsDuringABattle_IsRefreshedAboutASecondAfterTheBattle_OncePerExpiry(BattleNetworkState battle)
    {
        EndsIn(TimeSpan.FromSeconds(10));
        OnLoop(_service.Initialize);
        _network.State = battle;
        // The end at 10 s passes in the middle of these 30 s, while the battle still holds the
        // refresh back.
        Step(30);
        Assert.Equal(0, _api.Calls);

        _network.State = BattleNetworkState.Disconnected;
        // Slightly more than a second: the battle state is looked at again only after a wait, and
        // one more frame of 0.1 s lets the request go out.
        Step(1.1);

        Assert.Equal(1, _api.Calls);
        Step(30);
        Assert.Equal(1, _api.Calls);
    }

    [Fact]
    public void AChangeWhileATimerWaits_StartsANewTimerForTheNewEnd()
    {
        EndsIn(TimeSpan.FromSeconds(10));
        OnLoop(_service.Initialize);
        Step(5);
        EndsIn(TimeSpan.FromSeconds(20));

        // This is second 15, past the old end at 10 but before the new one at 25, so a call here
        // would come from the outdated timer.
        Step(10);
        Assert.Equal(0, _api.Calls);
        // Now second 26, one second after the new end.
        Step(11);
        Assert.Equal(1, _api.Calls);
    }

    [Fact]
    public void AChangeThatKeepsTheEnd_StillLeavesOneTimer_AndOneCall()
    {
        EndsIn(TimeSpan.FromSeconds(10));
        OnLoop(_service.Initialize);
        Step(5);
        // With 5 s gone and 5 s left, the end is still second 10. If the first timer were left
        // running beside a new one, two calls would follow.
        EndsIn(TimeSpan.FromSeconds(5));

        // Second 9.5, just before the end; the next step reaches second 11.
        Step(4.5);
        Assert.Equal(0, _api.Calls);
        Step(1.5);
        Assert.Equal(1, _api.Calls);
        Step(30);
        Assert.Equal(1, _api.Calls);
    }

    [Fact]
    public void AfterDisposal_NoRefreshIsAsked()
    {
        EndsIn(TimeSpan.FromSeconds(10));
        OnLoop(_service.Initialize);
        Step(5);

        // Disposed at second 5 with the timer still waiting, so the end at second 10 must pass
        // without a request.
        OnLoop(_service.Dispose);
        Step(30);

        Assert.Equal(0, _api.Calls);
    }

    /// <summary>
    /// The end is counted from the clock's current time, so the same span gives a later end after a
    /// Step.
    /// </summary>
    private void EndsIn(TimeSpan left) => OnLoop(() => _meta.Receive(Make(subscription: new SubscriptionStateDto(_clock.UtcNow + left))));

    // What the service starts continues on the engine's loop, as in the game.
    private void OnLoop(Action action) => _meta.Root.Engine.Runtime.Tasks.Run(() =>
    {
        action();
        return Task.CompletedTask;
    }).GetAwaiter().GetResult();

    private void Step(double seconds)
    {
        // Time moves in frames of at most 0.1 s, so waits finish close to their due time. The 1e-9
        // limit keeps a rounding remainder from adding an extra frame.
        for (var left = seconds; left > 1e-9; left -= 0.1)
        {
            // Both clocks move by the same amount before the frame runs, so code in that frame
            // sees the new time on each.
            _meta.Root.Engine.Clock.Advance(Math.Min(0.1, left));
            _clock.UtcNow += TimeSpan.FromSeconds(Math.Min(0.1, left));
            _meta.Root.Engine.Runtime.StepFrame();
        }
    }

    private sealed class Refreshes : ISubscriptionApiService
    {
        public int Calls { get; private set; }

        public Task<Response> RefreshAsync()
        {
            // Counted at the call itself, so a request shows even if its response is never used.
            Calls++;
            return Task.FromResult(Make());
        }
    }

    private sealed class Network : IBattleNetworkService
    {
        /// <summary>
        /// Set directly by the tests and raises no event, so the service can learn of a change only
        /// by reading it.
        /// </summary>
        public BattleNetworkState State { get; set; }

        public bool IsReconectAvailable => false;

        public Task<bool> StartBattleAsync(BattleType battleType, BattleScene battleScene) => Task.FromResult(false);

        public Task<bool> TryReconnectBattleAsync() => Task.FromResult(false);

        public Task ExitBattleAsync(BattleQuitType quitType) => Task.CompletedTask;
    }
}
