using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Backend.Shared.Tests.Fixtures;

// Merchants: trade with 3 levels (buys at 0.5, 0.6, 0.7 of the price, sells at 1.25), a buyer with 4 levels
// (regular 0.4, requests 0.8) that advances with trade, a workbench of 2 levels (repair ×1, craft gold ×0.5)
// unlocked by trade level 2, and a research merchant of 2 levels.
internal sealed partial class MetaBalance
{
    public static MerchantSettingsRepository MerchantSettings(RecordingLogger logger, MerchantUnlockDetail? workbenchUnlock = null) => new(
        new MerchantSettings(
            new MerchantCommonSettings([Gold(10), Gold(25)], null),
            [
                new Merchant(MerchantType.Trade, [TradeLevel(1, 0.5f), TradeLevel(2, 0.6f), TradeLevel(3, 0.7f)], null),
                new BuyerMerchant([BuyerLevel(1), BuyerLevel(2), BuyerLevel(3, 0.45f), BuyerLevel(4)], null, 0),
                new Merchant(
                    MerchantType.Workbench,
                    [new WorkbenchMerchantLevel(1, null, 0.5f, 1f), new WorkbenchMerchantLevel(2, null, 1f, 1f)],
                    workbenchUnlock ?? new MerchantUnlockDetail(MerchantType.Trade, 2, 0)),
                new Merchant(MerchantType.Research, [new ResearchMerchantLevel(1, null, 1f), new ResearchMerchantLevel(2, null, 1f)], null),
            ]),
        logger);

    private static TradeMerchantLevel TradeLevel(int level, float buy) => new(level, null, buy, 1.25f, null, null, level == 3 ? [Pistol] : null);

    private static BuyerMerchantLevel BuyerLevel(int level, float regular = 0.4f) => new(level, null, regular, 0.8f, 0);
}
