using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Server.Backend.Rewards;

/// <summary>
/// Pays a price in gold and gems. Nothing is bought with real money here; an ad stands in only for an ad price
/// item, and only when the player watched it.
/// </summary>
public static class CurrencyPayment
{
    /// <summary>Why a price cannot be paid, or <see cref="ResponseError.None"/>; changes nothing.</summary>
    public static ResponseError Check(UserDto user, Cost? cost, bool isAdWatched)
    {
        ArgumentNullException.ThrowIfNull(user);
        long gold = 0, gems = 0;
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
                case ItemType.Ads when isAdWatched:
                    break;
                default:
                    return ResponseError.InvalidPayment;
            }
        }

        return gold > user.Gold || gems > user.Gems ? ResponseError.NotEnoughFunds : ResponseError.None;
    }

    /// <summary>Pays a price that <see cref="Check"/> accepted and records the payment in the answer.</summary>
    public static void Pay(UserDto user, Cost? cost, RewardSource cause, string? purchasedItem, string? bundleId, Response response)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(response);
        foreach (var item in cost?.Items ?? [])
        {
            if (item.Type == ItemType.Gold)
            {
                user.Gold -= item.Count;
            }
            else if (item.Type == ItemType.Gem)
            {
                user.Gems -= item.Count;
            }
        }

        response.User = user;
        response.VirtualPayment = new VirtualPaymentDto(Guid.NewGuid(), cause, purchasedItem, cost, bundleId, MerchantType.None);
    }
}
