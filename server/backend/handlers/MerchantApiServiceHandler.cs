using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>Merchant levels, stock rerolls and renewals, buying and selling, decided by the shared merchant rules on a working copy.</summary>
public sealed partial class MerchantApiServiceHandler(PlayerSession session, IBalanceLoggerFactory loggers)
    : RuleHandler(session, loggers), IMerchantApiService
{
    /// <summary>Raises the merchant one level once its quests are done; the new level's quests replace the old.</summary>
    public Task<Response> UpgradeLevelAsync(MerchantType type)
    {
        if (!MerchantStock.Merchants.Contains(type))
        {
            return Task.FromResult(Refusal(ResponseError.InvalidCount, PutMerchants));
        }

        var work = Work();
        var merchants = new PlayerMerchantState(work.Providers.State, work.Balance, work.Clock);
        var rules = new ServerMerchantService<IMerchantLevel>(type, merchants, work.Providers.State);
        if (!rules.CanUpgrade() || rules.GetNextLevel() is not { } next || Find(work.Providers.State, type) is not { } current)
        {
            return Task.FromResult(Refusal(ResponseError.NotAvailable, PutMerchants));
        }

        var quests = MerchantStock.For(work).Quests(type, next.Level);
        Replace(work.Providers.State, new MerchantStateDto(type, current.Level + 1, current.DailyInventory, current.InventoryRerolls, current.StableInventory, quests));
        return Task.FromResult(Adopted(work, PutMerchants));
    }

    /// <summary>Pays the trader's next reroll price and draws a new daily stock; the price rises with each reroll until the next renewal.</summary>
    public Task<Response> RerollAsync(bool isAdWatched)
    {
        var work = Work();
        var trade = new TradeRules(work).Trade;
        if (!trade.Merchant.IsUnlocked() || trade.GetRerollCost() is not { } cost || Find(work.Providers.State, MerchantType.Trade) is not { } current)
        {
            return Task.FromResult(Refusal(ResponseError.NotAvailable, PutRerollSlices));
        }

        var payment = new CostPayment(work);
        if (payment.Check(cost, isAdWatched) is var error and not ResponseError.None)
        {
            return Task.FromResult(Refusal(error, PutRerollSlices));
        }

        var paid = payment.TryPay(cost, RewardSource.MerchantReroll, null, MerchantType.Trade, isAdWatched)
            ?? throw new InvalidOperationException("A cost that passed its check could not be paid.");
        var daily = MerchantStock.For(work).Daily(MerchantType.Trade, current.Level);
        Replace(work.Providers.State, new MerchantStateDto(current.Type, current.Level, daily, current.InventoryRerolls + 1, current.StableInventory, current.Quests));
        var response = Adopted(work, PutRerollSlices);
        response.VirtualPayment = response.Errors is null ? paid : null;
        return Task.FromResult(response);
    }

    /// <summary>Once the renewal time has come: new daily stocks for every merchant, rerolls reset, the next time set. Before it, nothing changes.</summary>
    public Task<Response> RefreshAsync()
    {
        var work = Work();
        if (work.Providers.State.MerchantContainer is not { } container || work.Clock.UtcNow < container.NextInventoryReroll)
        {
            var unchanged = NewResponse();
            PutMerchants(unchanged);
            return Task.FromResult(unchanged);
        }

        work.Providers.State.MerchantContainer = MerchantStock.For(work).Renewed(container, work.Clock.UtcNow);
        return Task.FromResult(Adopted(work, PutMerchants));
    }

    private static MerchantStateDto? Find(PlayerState state, MerchantType type) =>
        state.MerchantContainer?.Merchants?.FirstOrDefault(m => m.Type == type);

    private static void Replace(PlayerState state, MerchantStateDto merchant)
    {
        var container = state.MerchantContainer ?? throw new InvalidOperationException("The user has no merchants.");
        var merchants = (container.Merchants ?? []).Select(m => m.Type == merchant.Type ? merchant : m);
        state.MerchantContainer = new MerchantContainerDto([.. merchants], container.NextInventoryReroll, container.WeaponDisassemblies);
    }

    // The answer of a changed copy: adopted when its inventory is in order, otherwise refused with nothing stored.
    private Response Adopted(ServerRules work, Action<Response> slices)
    {
        var response = NewResponse();
        if (!TryAdopt(work))
        {
            response.AddError(ResponseError.InvalidData);
        }

        slices(response);
        return response;
    }

    private void PutMerchants(Response response) => response.MerchantContainer = State.MerchantContainer;

    private void PutRerollSlices(Response response)
    {
        PutMerchants(response);
        response.User = State.User;
    }
}
