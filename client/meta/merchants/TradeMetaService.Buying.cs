using System.Globalization;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Services.Ads;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Merchants;

// Each buy owns its completion: a buy of all that fits (through fast equip) waits for the first of its own moves to
// be answered; a drag buy or an explicit buy never completes it.
public sealed partial class TradeMetaService
{
    private PendingBuy? _fastEquipBuy;

    /// <summary>Whether the merchant's item can be bought and paid for.</summary>
    /// <param name="source">The merchant's item.</param>
    /// <param name="destination">The destination, or null for anywhere.</param>
    /// <param name="count">The pieces to buy; −1 for the whole stack.</param>
    /// <param name="insufficientItem">The gold short, or null.</param>
    /// <param name="result"><c>WillEquip</c>, a refusal of the trade rules, or <c>InsufficientFunds</c>.</param>
    /// <returns>True when it can.</returns>
    public bool CanBuy(IInventoryLocation source, IInventoryLocation? destination, int count, out CostItem? insufficientItem, out InventoryEquipResult result)
    {
        ArgumentNullException.ThrowIfNull(source);
        insufficientItem = null;
        if (!base.CanBuy(source, destination, out result))
        {
            return false;
        }

        if (_costService.HasSufficientFunds(GetBuyCost(source.Item!, count), out insufficientItem))
        {
            return true;
        }

        result = InventoryEquipResult.InsufficientFunds;
        return false;
    }

    /// <summary>The trade rules' buy check with the price of the whole source stack; every placement check of a buy asks it.</summary>
    /// <param name="source">The merchant's item.</param>
    /// <param name="destination">The destination, or null.</param>
    /// <param name="result">The verdict.</param>
    /// <returns>True when it can be bought.</returns>
    public override bool CanBuy(IInventoryLocation source, IInventoryLocation? destination, out InventoryEquipResult result) =>
        CanBuy(source, destination, -1, out _, out result);

    /// <summary>
    /// Buys the merchant's item. With a destination the buy is checked and awaited; the local copies change when the
    /// answer arrives. Without one, all that fits is bought through fast equip and the first answer is returned.
    /// </summary>
    /// <param name="source">The merchant's item.</param>
    /// <param name="destination">The destination, or null.</param>
    /// <param name="count">The pieces to buy (with a destination); −1 for the whole stack.</param>
    /// <returns>The backend's result, or the local refusal (nothing sent).</returns>
    public async Task<InventoryEquipResult> BuyAsync(IInventoryLocation source, IInventoryLocation? destination, int count)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (destination is not null)
        {
            return await BuyAsync(source, destination, count, null, null, false);
        }

        if (!CanBuy(source, out var refusal))
        {
            return refusal;
        }

        var pending = new PendingBuy();
        Logger.Log(BalanceLogLevel.Debug, "Buy via FastEquip, all available count");
        FastEquipResult moved;
        _fastEquipBuy = pending;
        try
        {
            moved = FastEquip(source);
        }
        finally
        {
            _fastEquipBuy = null;
        }

        if (!moved.EquipResult.IsSuccess())
        {
            Logger.Log(BalanceLogLevel.Debug, string.Format(CultureInfo.InvariantCulture, "Fast equip result: {0}", moved.EquipResult));
            return moved.EquipResult;
        }

        return pending.IsTaken ? await pending.Completion.Task : moved.EquipResult;
    }

    /// <summary>Whether the daily stock can be rerolled: the price is affordable (adverts always are) and the merchant is open.</summary>
    /// <param name="insufficientItem">The first cost item short, or null.</param>
    /// <returns>True when it can.</returns>
    public bool CanReroll(out CostItem? insufficientItem)
    {
        insufficientItem = null;
        return GetRerollCost() is { } cost && _costService.HasSufficientFunds(cost, out insufficientItem) && Merchant.IsUnlocked();
    }

    /// <summary>Rerolls the daily stock, after an advert watched to its end when the price is an advert.</summary>
    /// <returns>True when the backend rerolled the stock (it took a payment); false without a call when the check fails or no advert was watched.</returns>
    public async Task<bool> RerollAsync()
    {
        if (!CanReroll(out var insufficientItem))
        {
            Logger.LogWarning("Can't reroll: " + (insufficientItem is null ? "Not rerollable" : "Insufficient funds"));
            return false;
        }

        var answer = GetRerollCost()!.HasItemOfType(ItemType.Ads)
            ? await _adsService.ShowAsync(AdsPlacement.MerchantReroll, () => _merchantApiService.RerollAsync(true))
            : await _merchantApiService.RerollAsync(false);
        return answer?.VirtualPayment is not null;
    }

    /// <summary>A buy by drag is sent with the count that left the stock; every other move as the buyer confirms it.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <returns>The local result.</returns>
    protected override InventoryEquipResult EquipInternal(IInventoryLocation source, IInventoryLocation destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        var isBuy = IsBuy(source.Dto, destination.Dto);
        var before = isBuy ? source.Item.GetCount() : 0;
        var result = base.EquipInternal(source, destination);
        if (!isBuy || !result.IsSuccess())
        {
            return _sales.Confirm(source, destination, result);
        }

        var bought = before - CreateSource(source.SlotType, source.Position).Item.GetCount();
        _merchantContainerRepository.ResetMerchantInventoryCache(Merchant.Type);
        var pending = _fastEquipBuy?.Take();
        if (bought > 0)
        {
            _calls.Detach(() => BuyAsync(source, destination, bought, result, pending, true), "Buy");
        }
        else
        {
            // Nothing left the stock, so there is nothing to pay for: the buy is not sent.
            Logger.LogError(string.Format(CultureInfo.InvariantCulture, "BoughtCount: {0}. Source: {1}, Destination: {2}", bought, source, destination));
            pending?.TrySetResult(InventoryEquipResult.Failed);
        }

        _sales.LogLocalResult(result);
        return result;
    }

    private async Task<InventoryEquipResult> BuyAsync(
        IInventoryLocation source, IInventoryLocation destination, int count, InventoryEquipResult? expectedResult, TaskCompletionSource<InventoryEquipResult>? completion, bool isDetached)
    {
        try
        {
            var result = await SendBuyAsync(source, destination, count, expectedResult, isDetached);
            completion?.TrySetResult(result);
            return result;
        }
        catch (Exception exception)
        {
            completion?.TrySetException(exception);
            throw;
        }
    }

    private async Task<InventoryEquipResult> SendBuyAsync(IInventoryLocation source, IInventoryLocation destination, int count, InventoryEquipResult? expectedResult, bool isDetached)
    {
        if (count < 0)
        {
            count = source.Item.GetCount();
        }

        if (!isDetached && !CanBuyInto(source, destination, count, out var refusal))
        {
            Logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Can't buy item: {0}", refusal));
            return refusal;
        }

        var call = () => _merchantApiService.BuyItemAsync(source.ToBackend(), destination.ToBackend(), count);
        if ((isDetached ? await _calls.ObserveAsync(call, "Buy " + count, source.Dto + " -> " + destination.Dto) : await call()) is not Response answer)
        {
            return InventoryEquipResult.Failed;
        }

        var result = answer.EquipResult;
        if (result.IsSuccess())
        {
            ItemBought?.Invoke(this, new ItemBuyEventArgs(source.Item, answer.VirtualPayment));
        }

        Logger.Log(BalanceLogLevel.Debug, string.Format(CultureInfo.InvariantCulture, "Backend Buy Result: {0}", result));
        if (expectedResult is { } expected && expected != result)
        {
            Logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Backend Buy Result doesn't match: {0} != {1}", result, expected));
        }

        return result;
    }

    // The placement check, or the stacking check when placement fails, then the buy check with funds.
    private bool CanBuyInto(IInventoryLocation source, IInventoryLocation destination, int count, out InventoryEquipResult result)
    {
        if (!CanEquip(source, destination, out result) && !CanStack(source, destination))
        {
            return false;
        }

        return CanBuy(source, destination, count, out _, out result);
    }

    // The completion of one buy of all that fits; the first of its moves takes it.
    private sealed class PendingBuy
    {
        public TaskCompletionSource<InventoryEquipResult> Completion { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public bool IsTaken { get; private set; }

        public TaskCompletionSource<InventoryEquipResult> Take()
        {
            IsTaken = true;
            return Completion;
        }
    }
}
