using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Server.Backend.Rules;

/// <summary>
/// Checks and pays a cost on a working copy: gold and gems on the user, scrap kinds through the inventory cost
/// rules. An <c>Ads</c> item is paid only by a watched ad and never stands in for gold or items; <c>Free</c> costs
/// nothing; any other kind (real money above all) cannot be paid here.
/// </summary>
/// <param name="rules">The rules over the working copy.</param>
public sealed class CostPayment(ServerRules rules)
{
    /// <summary>
    /// Whether this server takes <paramref name="cost"/> at all, whoever pays: every item is gold, gems, an advert, free
    /// or a kind of scrap, never real money; null costs nothing.
    /// </summary>
    public static bool IsTakenHere(Cost? cost)
    {
        foreach (var item in cost?.Items ?? [])
        {
            if (item.Count < 0 || !IsTakenKind(item.Type))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsTakenKind(ItemType type) =>
        type is ItemType.Gold or ItemType.Gem or ItemType.Free or ItemType.Ads || InventoryCostService.IsInventoryCost(type, out _);

    /// <summary>Whether the working copy can pay <paramref name="cost"/>; null costs nothing.</summary>
    public bool CanPay(Cost? cost, bool isAdWatched = false) => Check(cost, isAdWatched) == ResponseError.None;

    /// <summary>
    /// Why <paramref name="cost"/> cannot be paid: <see cref="ResponseError.InvalidPayment"/> for a price this
    /// server never takes (real money, an unwatched ad, a negative count), <see cref="ResponseError.NotEnoughFunds"/>
    /// when too little is held, <see cref="ResponseError.None"/> when it can be paid. Changes nothing.
    /// </summary>
    public ResponseError Check(Cost? cost, bool isAdWatched = false)
    {
        var user = rules.Providers.State.User ?? throw new InvalidOperationException("The user has no record.");
        var enough = true;
        long gold = 0;
        long gems = 0;
        foreach (var item in cost?.Items ?? [])
        {
            if (item.Count < 0)
            {
                return ResponseError.InvalidPayment;
            }

            switch (item.Type)
            {
                case ItemType.Gold:
                    gold += item.Count;
                    break;
                case ItemType.Gem:
                    gems += item.Count;
                    break;
                case ItemType.Free:
                    break;
                case ItemType.Ads when !isAdWatched:
                    return ResponseError.InvalidPayment;
                case ItemType.Ads:
                    break;
                case var type when InventoryCostService.IsInventoryCost(type, out _):
                    enough &= rules.Costs.HasEnoughCount(item, rules.Providers.ActiveCharacterEquipment, rules.Providers.Inventory.Stash);
                    break;
                default:
                    return ResponseError.InvalidPayment;
            }
        }

        return enough && user.Gold >= gold && user.Gems >= gems ? ResponseError.None : ResponseError.NotEnoughFunds;
    }

    /// <summary>
    /// Pays <paramref name="cost"/> from the working copy and returns the payment record, or null when it cannot be
    /// paid (the copy may then be partly charged and must be dropped).
    /// </summary>
    public VirtualPaymentDto? TryPay(
        Cost? cost, RewardSource cause, string? purchasedItem, MerchantType merchant, bool isAdWatched = false, string? bundleId = null)
    {
        if (!CanPay(cost, isAdWatched))
        {
            return null;
        }

        var user = rules.Providers.State.User!;
        var equipment = rules.Providers.ActiveCharacterEquipment;
        var stash = rules.Providers.Inventory.Stash;
        foreach (var item in cost?.Items ?? [])
        {
            switch (item.Type)
            {
                case ItemType.Gold:
                    user.Gold -= item.Count;
                    break;
                case ItemType.Gem:
                    user.Gems -= item.Count;
                    break;
                case var type when InventoryCostService.IsInventoryCost(type, out _):
                    if (!rules.Costs.TryApplyCost(item, equipment, stash))
                    {
                        return null;
                    }

                    break;
            }
        }

        return new VirtualPaymentDto(Guid.NewGuid(), cause, purchasedItem, cost, bundleId, merchant);
    }

    /// <summary>The error of a cost that cannot be paid.</summary>
    public static ResponseError Refusal => ResponseError.NotEnoughFunds;
}
