/*
 * Checks when merchants unlock, when they can be upgraded and how missing merchant data is read.
 * Tests feed battles, levels and quest progress in through _meta.Receive, then ask a merchant
 * service, which combines them with the loaded balance. Upgrades go to the fake backend, whose
 * scripted answer brings the new level; the recorded calls show whether a refusal was made
 * locally. The helpers at the end pick the service for a merchant type.
 */
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Meta;

// The starter balance: the workbench opens at 2 battles (trade level 1 never blocks), the research merchant at trade
// level 2 and 5 battles, the trade merchant has no condition; merchant levels 1-5 (the buyer's 1-3, following trade).
public sealed class MerchantLevelTests : IDisposable
{
    private readonly MetaScope _meta = new();

    /// <summary>
    /// The last column is the number of battles still missing. Research at trade level 2 with 4
    /// battles lacks 5 - 4 = 1; at trade level 1 with 5 battles none are missing, yet it stays
    /// locked because of the level.
    /// </summary>
    [Theory]
    [InlineData(MerchantType.Research, 1, 5, false, 0)]
    [InlineData(MerchantType.Research, 2, 4, false, 1)]
    [InlineData(MerchantType.Research, 2, 5, true, 0)]
    [InlineData(MerchantType.Workbench, 1, 2, true, 0)]
    [InlineData(MerchantType.Workbench, 1, 1, false, 1)]
    [InlineData(MerchantType.Trade, 1, 0, true, 0)]
    public void A_Merchant_Opens_With_The_Other_Merchants_Level_And_The_Users_Battles(MerchantType type, int tradeLevel, int battles, bool isUnlocked, int requiredBattles)
    {
        _meta.Receive(_meta.State(battles: battles, merchants: MetaStates.Merchants(tradeLevel)));
        var merchant = Service(type);

        Assert.Equal(isUnlocked, merchant.IsUnlocked());
        // Clamped at zero, so that battles beyond the condition count as none missing.
        Assert.Equal(requiredBattles, Math.Max(0, RequiredBattles(type)));
    }

    [Fact]
    public void The_Buyer_Takes_The_Trade_Merchants_Level_Number_From_Its_Own_Records()
    {
        // Copied into a list so that one entry can be exchanged; the fixture puts the trade
        // merchant first, hence index 0.
        var merchants = new List<MerchantStateDto>(MetaStates.Merchants(1).Merchants!);
        var trade = merchants[0];
        // Trade is at 3 while the buyer's own state stays at 1, so the expected 3 can only come
        // from the trade merchant.
        merchants[0] = new MerchantStateDto(MerchantType.Trade, 3, trade.DailyInventory, 0, trade.StableInventory, []);
        _meta.Receive(_meta.State(merchants: new MerchantContainerDto(merchants, Now, null)));

        var level = _meta.Get<MerchantMetaService<BuyerMerchantLevel>>().GetLevel();

        Assert.Equal(3, level!.Level);
    }

    [Fact]
    public void A_Merchant_The_Balance_Does_Not_List_Reads_As_Locked_With_A_Warning()
    {
        var settings = _meta.Get<MerchantSettingsRepository>();
        settings.SetData(new MerchantSettings(settings.Data!.Common, [.. settings.Data.Merchants!.Where(m => m is not null && m.Type != MerchantType.Research)]));
        // 100 battles and trade level 5 would meet the research condition, so the lock can only
        // come from the missing balance record.
        _meta.Receive(_meta.State(battles: 100, merchants: MetaStates.Merchants(5)));

        Assert.False(Service(MerchantType.Research).IsUnlocked());
        Assert.Contains("Merchant Research has no balance record; it stays locked", _meta.Warnings);
    }

    /// <summary>
    /// Columns are the case name, merchant level, quest progress and expected warning; null means
    /// the upgrade goes through. Quest 101 needs 300, so 299 is one short, and at level 5 even
    /// finished quests don't help.
    /// </summary>
    public static TheoryData<string, int, int, string?> Upgrades => new()
    {
        { "quests incomplete", 1, 299, "Can't upgrade: Incomplete quests" },
        { "at the last level", 5, 300, "Can't upgrade: Not upgradable" },
        { "quests done", 1, 300, null },
    };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void Upgrade_Asks_The_Backend_Only_When_The_Quests_Are_Done_And_A_Level_Is_Left(string name, int level, int progress, string? warning)
    {
        _meta.Receive(_meta.State(merchants: MetaStates.Merchants(level, quests: [new DailyQuestStateDto(101, progress, false)])));
        // Scripted for the refused cases too: if the service asked the backend by mistake, the
        // higher level would come back and the case would fail.
        _meta.Backend.Answers["IMerchantApiService/UpgradeLevelAsync"] = _ => Make(merchants: MetaStates.Merchants(level + 1));
        var merchant = Service(MerchantType.Trade);
        var upgraded = 0;
        merchant.MerchantUpgraded += (_, _) => upgraded++;

        var isUpgraded = _meta.Root.Run(merchant.UpgradeAsync);

        // The case name is passed as the failure message, so a failing row can be told from the
        // others.
        Assert.True(isUpgraded == (warning is null), name);
        Assert.Equal(warning is null ? 1 : 0, upgraded);
        Assert.Equal(warning is null ? ["IMerchantApiService/UpgradeLevelAsync"] : [], _meta.Backend.Paths);
        if (warning is not null)
        {
            Assert.Contains(warning, _meta.Warnings);
        }
    }

    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    public void A_Quest_Is_Complete_Once_Its_Count_Reaches_The_Required_Count(int progress, bool isComplete)
    {
        // No state is received; the required count comes from the balance and the progress from
        // this object. Reaching 300 exactly is enough.
        var state = new DailyQuestStateDto(101, progress, false);

        Assert.Equal(isComplete, Service(MerchantType.Trade).IsQuestComplete(state));
    }

    [Fact]
    public void A_Locked_Merchant_Is_Not_Upgraded_Even_With_Its_Quests_Done()
    {
        // Battles and quests are both sufficient, but the trade level of 1 is below the 2 that
        // research needs, so only the lock stands in the way.
        _meta.Receive(_meta.State(battles: 100, merchants: MetaStates.Merchants(1, quests: [new DailyQuestStateDto(101, 300, false)])));
        var research = Service(MerchantType.Research);

        Assert.False(research.IsUnlocked());
        Assert.False(research.CanUpgrade());
        Assert.False(_meta.Root.Run(research.UpgradeAsync));
        Assert.Empty(_meta.Backend.Calls);
        // A locked merchant gives the same warning as unfinished quests, so the text alone doesn't
        // tell the two apart.
        Assert.Contains("Can't upgrade: Incomplete quests", _meta.Warnings);
    }

    [Fact]
    public void An_Upgrade_Answer_That_Keeps_The_Level_Is_No_Upgrade()
    {
        _meta.Receive(_meta.State(merchants: MetaStates.Merchants(1, quests: [new DailyQuestStateDto(101, 300, false)])));
        // The call succeeds but brings the same level. The service has to compare levels, since a
        // successful answer alone is no proof of an upgrade.
        _meta.Backend.Answers["IMerchantApiService/UpgradeLevelAsync"] = _ => Make(merchants: MetaStates.Merchants(1));
        var merchant = Service(MerchantType.Trade);
        var upgraded = 0;
        merchant.MerchantUpgraded += (_, _) => upgraded++;

        Assert.False(_meta.Root.Run(merchant.UpgradeAsync));
        Assert.Equal(0, upgraded);
    }

    [Fact]
    public void A_Merchant_Without_Quests_Or_State_Is_At_Level_One_And_Never_Upgradable()
    {
        // An empty list: the user has merchant data, but no entry for any merchant.
        _meta.Receive(_meta.State(merchants: new MerchantContainerDto([], Now, null)));
        var provider = _meta.Get<Kestrin.Backend.Shared.Services.Providers.IMerchantStateProvider>();

        // A missing entry falls back to level 1, no rerolls and an empty inventory instead of null
        // or an exception.
        Assert.Equal(1, provider.GetMerchantLevel(MerchantType.Trade));
        Assert.Equal(0, provider.GetMerchantRerolls(MerchantType.Trade));
        Assert.Empty(provider.GetMerchantInventory(MerchantType.Trade, Kestrin.GameBalance.Shared.Inventory.InventorySlotType.MerchantDailyContainer).Items);
        // Having no quests doesn't count as having completed them; otherwise a merchant without
        // state would become upgradable.
        Assert.False(provider.IsMerchantUpgradeQuestsCompleted(MerchantType.Trade));
        // Missing data is tolerated, but a slot that isn't a merchant's is a caller's mistake and
        // throws, with slot and merchant type in the message.
        var wrongSlot = Assert.Throws<ArgumentException>(() => provider.GetMerchantInventory(MerchantType.Trade, Kestrin.GameBalance.Shared.Inventory.InventorySlotType.Container));
        Assert.Equal("Unsupported slot for Merchant inventory: Container. Type: Trade", wrongSlot.Message);
        Assert.False(Service(MerchantType.Trade).CanUpgrade());
    }

    [Fact]
    public void Every_Merchant_Change_Updates_The_Quest_List_Until_The_Service_Is_Disposed()
    {
        var trade = _meta.Get<MerchantMetaService<TradeMerchantLevel>>();
        var updates = 0;
        ((IQuestProvider)trade).QuestListUpdated += (_, _) => updates++;

        _meta.Receive(Make(merchants: MetaStates.Merchants(1)));
        // Disposing must detach the service from merchant changes. The second state would
        // otherwise raise the count to 2.
        trade.Dispose();
        _meta.Receive(Make(merchants: MetaStates.Merchants(2)));

        Assert.Equal(1, updates);
    }

    public void Dispose() => _meta.Dispose();

    private IMerchantService Service(MerchantType type) => _meta.Get<IReadOnlyList<IMerchantService>>().First(m => m.Type == type)!;

    /// <summary>
    /// GetRequiredBattles is called on the concrete service of each merchant's level type. Types
    /// without an arm of their own fall through to trade, so a new merchant tested here needs its
    /// own arm or it would report trade's number.
    /// </summary>
    private int RequiredBattles(MerchantType type) => type switch
    {
        MerchantType.Research => _meta.Get<MerchantMetaService<ResearchMerchantLevel>>().GetRequiredBattles(),
        MerchantType.Workbench => _meta.Get<MerchantMetaService<WorkbenchMerchantLevel>>().GetRequiredBattles(),
        _ => _meta.Get<MerchantMetaService<TradeMerchantLevel>>().GetRequiredBattles(),
    };
}
