/*
 * Drives the revive decision on an engine whose time moves only when a test steps it. Offer
 * delivers a battle state with no revive used, Decide starts the wait as an engine task, and a
 * purchase through the meta service, passing time or a cancellation brings it to an end. Outcome
 * then reads the result without waiting. The backend's answer to the purchase is scripted: the
 * constructor sets one that succeeds, and tests replace, hold or fail it.
 */
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Revive;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.GameBalance.Data.Shop;
using Kestrin.GameBalance.Data.Shop.Revive;
using Kestrin.GameBalance.Repository;
using Kestrin.Simulation.Core.StartData;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>
/// The revive decision after a death, on a running offline battle: the balance gives 10 s to decide, one revive per
/// battle and none in the last minute; a Premium revive costs 20 gems.
/// </summary>
public sealed class BattleReviveServiceTests : IDisposable
{
    private readonly BattleFlow _flow = new();

    public BattleReviveServiceTests()
    {
        _flow.Enter();
        var user = User(1);
        // Enough for the 20 gems of a Premium revive, so a refusal in these tests comes from the
        // backend's answer and not from the price.
        user.Gems = 100;
        _flow.Scope.Meta.Receive(Make(user: user));
        // The first number is the count of revives used. An answer of 1 makes the purchase
        // succeed; the refusal test answers 0 instead.
        _flow.Scope.BattleBackend.Answers["IReviveService/BuyReviveAsync"] = _ => Make(battle: new BattleStateDto(1, 0));
    }

    private BattleReviveService Revive => _flow.Scope.Get<BattleReviveService>();

    private ReviveMetaService Purchase => _flow.Scope.Get<ReviveMetaService>();

    public void Dispose() => _flow.Dispose();

    public static TheoryData<int, bool> NoOffer => new()
    {
        { -1, false }, // no battle state
        { 1, false },  // the one revive of the battle is used
        { 0, true },   // less battle time left than the threshold
    };

    [Theory]
    [MemberData(nameof(NoOffer))]
    public void WithoutAnOffer_TheDecisionIsFalseAtOnce_AndItsEndTimeStays(int reviveCount, bool isLate)
    {
        // With -1 nothing is received, which leaves the client without a battle state.
        if (reviveCount >= 0)
        {
            _flow.Scope.Meta.Receive(Make(battle: new BattleStateDto((byte)reviveCount, 0)));
        }

        if (isLate)
        {
            var shop = _flow.Scope.Get<ShopSettingsRepository>();
            // A threshold of one hour is longer than the battle time left, so the revive is
            // withheld although none has been used.
            shop.SetData(WithReviveThreshold(shop.Data!, TimeSpan.FromHours(1)));
        }

        var before = Revive.GetDecisionTimeout();
        var decision = Decide();

        // No step lies between Decide and this check, and Outcome fails on an unfinished task, so
        // the decision must end as soon as it starts.
        Assert.False(Outcome(decision));
        Assert.Equal(before, Revive.GetDecisionTimeout());
    }

    [Fact]
    public void APurchaseDuringTheDecision_RevivesAtOnce_AndHandsOnTheRevivesEquipment()
    {
        Offer();
        var received = new List<(ReviveType Type, SerializableCharacterEquipment Equipment)>();
        Revive.ReviveReceived += (type, equipment) => received.Add((type, equipment));
        var decision = Decide();
        _flow.Scope.StepSeconds(2.5);
        Assert.Equal(7, Revive.GetDecisionTimeout()); // 7.5 s left, in whole seconds cut toward zero

        Assert.True(_flow.Scope.Run(() => Purchase.BuyAsync(ReviveType.Premium)));
        // The purchase is complete by now; the step lets the waiting decision notice it.
        _flow.Scope.Step();

        Assert.True(Outcome(decision));
        var (type, equipment) = Assert.Single(received);
        Assert.Equal(ReviveType.Premium, type);
        Assert.NotNull(equipment);
    }

    /// <summary>
    /// With 10 s to decide, 3.4 s elapsed leaves 6.6, which rounding would turn into 7. 11.5 s
    /// elapsed leaves -1.5, which gives -1, where rounding down would give -2.
    /// </summary>
    [Theory]
    [InlineData(3.4, 6)] // 6.6 s left
    [InlineData(3.6, 6)] // 6.4 s left
    [InlineData(10.5, 0)] // half a second past the end
    [InlineData(11.5, -1)]
    public void DecisionTimeout_IsTheWholeSecondsLeft_CutTowardZero(double elapsed, int seconds)
    {
        Offer();
        // Only started to set the end time; its outcome does not matter here.
        _ = Decide();

        _flow.Scope.StepSeconds(elapsed);

        Assert.Equal(seconds, Revive.GetDecisionTimeout());
    }

    [Fact]
    public void ARefusedPurchase_HandsOnNoEquipment_AndTheDecisionRunsOnToItsTime()
    {
        Offer();
        _flow.Scope.BattleBackend.Answers["IReviveService/BuyReviveAsync"] = _ => Make(battle: new BattleStateDto(0, 0));
        var received = 0;
        Revive.ReviveReceived += (_, _) => received++;
        var decision = Decide();

        Assert.False(_flow.Scope.Run(() => Purchase.BuyAsync(ReviveType.Premium)));
        _flow.Scope.Step();

        Assert.Equal(0, received);
        Assert.False(decision.IsCompleted, "a refused purchase cut the decision short");
        // Together with the step before, this passes the 10 s end, so the decision closes by time.
        _flow.Scope.StepSeconds(10);
        Assert.False(Outcome(decision));
    }

    [Fact]
    public void ARevivePaidInOneDecision_DoesNotReviveTheNext()
    {
        Offer();
        var first = Decide();
        Assert.True(_flow.Scope.Run(() => Purchase.BuyAsync(ReviveType.Premium)));
        _flow.Scope.Step();
        Assert.True(Outcome(first));

        // Another death with a revive on offer, and no purchase this time.
        Offer();
        // The offer above puts the count back to 0 after the purchase raised it to 1. Without it
        // this decision would end false at once, and the test would not show that the earlier
        // purchase is forgotten.
        var second = Decide();
        _flow.Scope.StepSeconds(10.5);

        Assert.False(Outcome(second));
    }

    [Fact]
    public void APurchaseThatFailsAfterTheDecisionTime_EndsTheDecisionWhenItFails()
    {
        Offer();
        // A held call stays unanswered until the test fails it, which keeps the purchase in flight
        // past the decision time.
        _flow.Scope.BattleBackend.Holding.Add("IReviveService/BuyReviveAsync");
        var decision = Decide();
        // Started as a separate engine task because Run would wait for a purchase that cannot
        // finish yet.
        var purchase = (Task<bool>)_flow.Scope.Engine.Tasks.Run(() => Purchase.BuyAsync(ReviveType.Premium));
        // Past the 10 s of the decision but within the further 10 s granted to a pending purchase,
        // so the decision must still be open.
        _flow.Scope.StepSeconds(12);
        Assert.False(decision.IsCompleted);

        _flow.Scope.BattleBackend.FailHeld(new TimeoutException("IReviveService/BuyReviveAsync got no answer"));
        _flow.Scope.Step();

        Assert.False(Outcome(decision));
        // The failure also reaches the buyer's own task and is not swallowed by the decision.
        Assert.True(purchase.IsFaulted);
    }

    [Fact]
    public void APurchaseThatNeverReportsItsOutcome_EndsTheDecisionTenSecondsAfterItsTime()
    {
        Offer();
        _flow.Scope.BattleBackend.Holding.Add("IReviveService/BuyReviveAsync");
        var decision = Decide();
        _ = _flow.Scope.Engine.Tasks.Run(() => Purchase.BuyAsync(ReviveType.Premium));
        // The limit is 10 s for the decision plus 10 s for the pending purchase: at 19 s it is
        // still waiting, at 21 s it has given up and logged an error.
        _flow.Scope.StepSeconds(19);
        Assert.False(decision.IsCompleted);

        _flow.Scope.StepSeconds(2);

        Assert.False(Outcome(decision));
        Assert.Contains(_flow.Scope.Errors, e => e.StartsWith("The revive purchase reported no outcome", StringComparison.Ordinal));
    }

    [Fact]
    public void CancellingTheDecisionWithoutAPurchase_EndsItAtOnceWithoutARevive()
    {
        Offer();
        using var cancel = new CancellationTokenSource();
        var decision = Decide(cancel);
        // Lets the decision get into its wait, so the cancellation interrupts a running one.
        _flow.Scope.Step(3);

        cancel.Cancel();
        _flow.Scope.Step();

        Assert.False(Outcome(decision));
    }

    /// <summary>
    /// Checks completion first, because GetResult on an unfinished task would block the thread that
    /// steps the engine and hang the test.
    /// </summary>
    private static bool Outcome(Task<bool> decision)
    {
        Assert.True(decision.IsCompleted, "the decision has not ended");
        return decision.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Rebuilds the settings with only the revive threshold replaced. The arguments are positional,
    /// so their order must follow the constructor, and the source must have revive settings.
    /// </summary>
    private static ShopSettings WithReviveThreshold(ShopSettings d, TimeSpan threshold) => new(
        d.BaseCostToProductId, d.IapInitializationTimeout, d.IapReinitializationDelay, d.IapReinitializationAttempts, d.InventoryGoldPriceModifier, d.BattleBundles,
        new ReviveSettings(d.Revive!.AvailableCount, d.Revive.DecisionTime, threshold, d.Revive.Items),
        d.TimeCapsule, d.DailyBundleResetTime, d.DailyBundleRerollCost, d.DailyBundleMaxRerolls, d.OfferBundles, d.GoldBundles, d.GemBundles, d.UtilityBundles,
        d.DailyBundles, d.FreeRewardNotificationDelay, d.MaxActiveTriggerBundles, d.TriggerStartBattles, d.TriggerBundles, d.InventoryScrapPriceModifier, d.Subscription);

    private void Offer() => _flow.Scope.Meta.Receive(Make(battle: new BattleStateDto(0, 0)));

    /// <summary>
    /// Without a source from the caller a fresh one is used that nobody cancels, so only a purchase
    /// or time can end the decision.
    /// </summary>
    private Task<bool> Decide(CancellationTokenSource? cancel = null) =>
        (Task<bool>)_flow.Scope.Engine.Tasks.Run(() => Revive.WaitReviveAsync(_flow.Sim.Session!, cancel ?? new CancellationTokenSource()));
}
