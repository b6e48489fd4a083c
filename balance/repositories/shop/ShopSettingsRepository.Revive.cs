using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Shop.Revive;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

public sealed partial class ShopSettingsRepository
{
    /// <summary>Whether another revive is offered: fewer used than allowed and more battle time left than the threshold.</summary>
    /// <param name="index">The revives already used in the battle.</param>
    /// <param name="battleTimeRemaining">The battle time left.</param>
    /// <returns>Whether a revive is offered.</returns>
    public bool IsReviveAvailable(int index, TimeSpan battleTimeRemaining)
    {
        var revive = Data?.Revive;
        return revive is not null && index < revive.AvailableCount && battleTimeRemaining > revive.BattleEndThreshold;
    }

    /// <summary>The revive offer of a type; a warning and null when there is none.</summary>
    /// <param name="type">The type.</param>
    /// <returns>The offer, or null.</returns>
    public ReviveItem? GetReviveItem(ReviveType type)
    {
        foreach (var item in Data?.Revive?.Items ?? [])
        {
            if (item is not null && item.Type == type)
            {
                return item;
            }
        }

        Logger.LogWarning(RepositoryText.Format("{0} not found. Type: {1}", "ReviveItem", type));
        return null;
    }

    /// <summary>What the revive after <paramref name="index"/> used ones costs; the last cost repeats.</summary>
    /// <param name="type">The revive type.</param>
    /// <param name="index">The revives already used.</param>
    /// <returns>The cost, or null when no revive is left or none is priced.</returns>
    public Cost? GetReviveCost(ReviveType type, int index)
    {
        if (!IsReviveAvailable(index, TimeSpan.MaxValue))
        {
            return null;
        }

        var item = GetReviveItem(type);
        if (item is null)
        {
            return null;
        }

        if (item.Costs is null || item.Costs.Count == 0)
        {
            Logger.LogError(RepositoryText.Format("{0}.{1} is empty. Type: {2}", "ReviveItem", "Costs", type));
            return null;
        }

        // A negative count of used revives would index before the list; it prices as the first revive.
        return item.Costs[Math.Min(item.Costs.Count - 1, Math.Max(index, 0))];
    }
}
