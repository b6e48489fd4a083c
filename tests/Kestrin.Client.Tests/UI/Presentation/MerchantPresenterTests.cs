/*
 * Checks the counts, levels and texts the merchant presenter derives from the merchant state last
 * received. Receive builds a state with four merchants and passes it to the fixture's meta, so a
 * test can ask the presenter, send a changed state and ask again. Quests go to the trade merchant
 * only.
 */
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.UI.Presentation;

/// <summary>The merchant presenter's request mark, badges, levels and hint, over merchants the fake backend answers.</summary>
public sealed class MerchantPresenterTests : IDisposable
{
    private readonly PresenterFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void The_trade_upgrade_badge_counts_open_quests_until_its_upgrade_window_was_first_opened()
    {
        Receive(tradeQuests: [new DailyQuestStateDto(-1, 0, false), new DailyQuestStateDto(-2, 0, false)]);
        // The badge may also count an available upgrade, so that share, 0 or 1, is read from the
        // service and added to the expectation. It must be read after Receive, which supplies the
        // merchant. The var pattern only names the merchant and matches any value.
        var upgrade = _fixture.Get<Kestrin.Client.Meta.Merchants.TradeMetaService>().Merchant is var trade && trade.IsUnlocked() && trade.CanUpgrade() ? 1 : 0;

        Assert.True(_fixture.Merchants.HasQuestsFirstNotification(MerchantType.Trade, out var open));
        Assert.Equal(2, open);
        Assert.Equal(upgrade + 2, _fixture.Merchants.GetMerchantUpgradeButtonNotificationCount(MerchantType.Trade));

        // The quests are the same as before; only the tutorial step is new. The badge must drop by
        // 2, from upgrade + 2 to upgrade.
        Receive(tradeQuests: [new DailyQuestStateDto(-1, 0, false), new DailyQuestStateDto(-2, 0, false)], tutorial: [TutorialStep.TradeMerchantUpgradeWindowOpen]);
        Assert.Equal(upgrade, _fixture.Merchants.GetMerchantUpgradeButtonNotificationCount(MerchantType.Trade));
        Assert.False(_fixture.Merchants.HasQuestsFirstNotification(MerchantType.Workbench, out _));
    }

    [Fact]
    public void A_kind_without_merchant_has_level_minus_one_logged_and_no_badge_and_no_disassembly_left_no_hint()
    {
        // An unknown kind is answered with -1 and a logged error instead of an exception.
        Assert.Equal(-1, _fixture.Merchants.GetLevel(MerchantType.None));
        Assert.Contains("Not found merchantService MerchantType: None", _fixture.Log.Errors);
        Assert.Equal(0, _fixture.Merchants.GetAllMerchantNotificationCount(MerchantType.None));
        Assert.Equal(string.Empty, _fixture.Merchants.GetDisassembleWeaponsToUnlockUpgradeLabel(Tier.Rare, 0));
        // With 3 left the hint must contain the hex colour of its tier; with 0 left it is empty.
        Assert.Contains(Kestrin.Client.Core.Extensions.ColorExtensions.ToHex(Kestrin.Client.UI.Widgets.Rewards.TierColor.Get(Tier.Rare)), _fixture.Merchants.GetDisassembleWeaponsToUnlockUpgradeLabel(Tier.Rare, 3), StringComparison.Ordinal);
    }

    /// <summary>
    /// Omitted lists count as empty.
    /// </summary>
    private void Receive(IReadOnlyList<InventoryItemId>? buyerRequests = null, IReadOnlyList<DailyQuestStateDto>? tradeQuests = null, IReadOnlyList<TutorialStep>? tutorial = null)
    {
        var meta = _fixture.Meta;
        InventoryContainerDto Container(IEnumerable<InventoryItemDto> items) => new(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false, [.. items]);
        var buyerDaily = Container((buyerRequests ?? []).Select((id, x) => meta.Item(id, x))!);
        // Only the buyer gets the daily container and only the trade merchant gets quests; the
        // others receive empty ones.
        MerchantStateDto Merchant(MerchantType type) => new(type, 1, type == MerchantType.Buyer ? buyerDaily : Container([]), 0, Container([]),
            type == MerchantType.Trade ? tradeQuests ?? [] : []);
        var merchants = new MerchantContainerDto([Merchant(MerchantType.Trade), Merchant(MerchantType.Research), Merchant(MerchantType.Workbench), Merchant(MerchantType.Buyer)], Now.AddHours(1), null);
        var state = meta.State(battles: 1000, merchants: merchants);
        // The tutorial is set before the state is handed over, so the presenter's next answers
        // take it into account.
        state.Tutorial = new TutorialStateDto(tutorial ?? []);
        meta.Receive(state);
    }
}
