/*
 * Checks how a merchant's level, next level, unlock and upgrade are worked out from the player's
 * state. A test sets levels and completed quests in a MerchantState, wraps it in a
 * MerchantSharedService typed for one merchant's level records and queries that. Settings, state
 * and the test share one logger, so a test can also tell an expected null from a logged error.
 */
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;

namespace Kestrin.Backend.Shared.Tests.Rules;

public sealed class MerchantLevelTests
{
    private readonly RecordingLogger _logger = new();

    private MerchantState State(MerchantUnlockDetail? workbenchUnlock = null) => new(MetaBalance.MerchantSettings(_logger, workbenchUnlock), _logger);

    [Fact]
    public void TheBuyer_FollowsTheTradeLevel_InItsOwnList()
    {
        var state = State();
        // The two levels differ on purpose of the check: the result has level 3, taken from Trade,
        // but the multiplier comes from the Buyer's own record for that level.
        state.Levels[MerchantType.Trade] = 3;
        state.Levels[MerchantType.Buyer] = 1;

        var level = new MerchantSharedService<BuyerMerchantLevel>(MerchantType.Buyer, state).GetLevel();

        Assert.Equal((3, 0.45f), (level!.Level, level.RegularBuyMultiplier));
    }

    [Fact]
    public void AtTheLastLevel_ThereIsNoUpgrade_AndNothingIsLogged()
    {
        var state = State();
        state.Levels[MerchantType.Trade] = 3;
        // With the quests done, only the missing next level can make CanUpgrade false.
        state.CompletedQuests.Add(MerchantType.Trade);
        var trade = new MerchantSharedService<TradeMerchantLevel>(MerchantType.Trade, state);

        Assert.Null(trade.GetNextLevel());
        Assert.False(trade.HasUpgrade());
        Assert.False(trade.CanUpgrade());
        Assert.Empty(_logger.Entries);
    }

    [Fact]
    public void ALevelBeyondTheList_HasNoRecord_AndIsLogged()
    {
        var state = State();
        // Trade has three levels, so 4 has no record. GetNextLevel looks up the current level as
        // well, which is why two calls log level 4 twice; reaching the end of the list, as in the
        // test above, logs nothing.
        state.Levels[MerchantType.Trade] = 4;
        var trade = new MerchantSharedService<TradeMerchantLevel>(MerchantType.Trade, state);

        Assert.Null(trade.GetLevel());
        Assert.Null(trade.GetNextLevel());
        Assert.Equal(2, _logger.Messages(BalanceLogLevel.Error).Count(message => message == "IMerchantLevel not found: Trade: 4"));
    }

    /// <summary>
    /// A required level of 0 or 1 does not lock, even while the other merchant is at 0. From 2 on
    /// the levels are compared: 1 is too low, 2 is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, true)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    public void AnUnlockDetail_LocksOnlyFromARequiredLevelOfTwo(int required, int otherLevel, bool unlocked)
    {
        var state = State(new MerchantUnlockDetail(MerchantType.Trade, required, 0));
        state.Levels[MerchantType.Trade] = otherLevel;

        Assert.Equal(unlocked, new MerchantSharedService<WorkbenchMerchantLevel>(MerchantType.Workbench, state).IsUnlocked());
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    [InlineData(2, true, true)]
    public void Upgrading_NeedsTheUnlock_ANextLevel_AndTheQuests(int tradeLevel, bool questsDone, bool canUpgrade)
    {
        var state = State();
        state.Levels[MerchantType.Trade] = tradeLevel;
        if (questsDone)
        {
            // The quests count for the merchant being upgraded, not for Trade, whose level
            // provides the unlock at 2.
            state.CompletedQuests.Add(MerchantType.Workbench);
        }

        var workbench = new MerchantSharedService<WorkbenchMerchantLevel>(MerchantType.Workbench, state);

        // True in all three rows: HasUpgrade looks only for a next level and ignores the unlock
        // and the quests that CanUpgrade adds.
        Assert.True(workbench.HasUpgrade());
        Assert.Equal(canUpgrade, workbench.CanUpgrade());
    }
}
