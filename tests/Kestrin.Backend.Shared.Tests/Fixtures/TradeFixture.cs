/*
 * Puts the trade and buyer services over one user's state and one set of merchants, so what one
 * service changes is seen by the other. Tests act through Trade or Buyer and then check State and
 * Merchants.
 */
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;

namespace Kestrin.Backend.Shared.Tests.Fixtures;

/// <summary>The trade and buyer rules over one user's state.</summary>
internal sealed class TradeFixture
{
    public TradeFixture(double goldModifier = 1.0, bool isTradeLocked = false)
    {
        Balance = new MetaBalance(goldModifier: goldModifier);
        // Begins with generated default equipment instead of empty slots, so tests must count
        // those items in.
        State = new MetaState(Balance.Equipment.GenerateDefaultEquipment());
        Merchants = new MerchantState(MetaBalance.MerchantSettings(Balance.Logger), Balance.Logger);
        // The trade service takes its merchant through an interface, which lets the locked variant
        // stand in without changing anything else. The buyer's merchant is built separately below
        // and is not affected by the flag.
        IMerchantSharedService<IBuyerMerchantLevel> trade = isTradeLocked
            ? new LockedMerchant(Merchants)
            : new MerchantSharedService<IBuyerMerchantLevel>(MerchantType.Trade, Merchants);
        Trade = new TradeSharedService(State, State, Merchants, trade, Balance.Creator, Balance.Calculator, Balance.Shop, Balance.Logger);
        Buyer = new BuyerSharedService(
            State, State, Merchants, new MerchantSharedService<BuyerMerchantLevel>(MerchantType.Buyer, Merchants), Balance.Creator, Balance.Calculator, Balance.Shop, Balance.Logger);
    }

    public MetaBalance Balance { get; }

    public MetaState State { get; }

    public MerchantState Merchants { get; }

    public TradeSharedService Trade { get; }

    public BuyerSharedService Buyer { get; }

    // A client-side merchant service that adds a condition of its own.
    private sealed class LockedMerchant(MerchantState state) : MerchantSharedService<IBuyerMerchantLevel>(MerchantType.Trade, state)
    {
        /// <summary>
        /// Answers false whatever level the merchant state holds, so a refused trade can be traced
        /// to this condition alone.
        /// </summary>
        public override bool IsUnlocked() => false;
    }
}
