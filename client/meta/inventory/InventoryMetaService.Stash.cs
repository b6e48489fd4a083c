using Kestrin.GameBalance.Common.Costs;

namespace Kestrin.Client.Meta.Inventory;

// The stash grows by levels the backend sells; the larger stash arrives with the answer.
public sealed partial class InventoryMetaService
{
    /// <summary>Whether a next stash level exists and can be paid for.</summary>
    /// <param name="insufficientItem">The first cost item short, or null (also at the top level).</param>
    /// <returns>True when the stash can be upgraded.</returns>
    public bool CanUpgradeStash(out CostItem? insufficientItem)
    {
        insufficientItem = null;
        return TryGetNextStashLevel(out var level) && level is not null && CanPay(level.Cost, out insufficientItem);
    }

    /// <summary>Asks the backend for the next stash level when it can be paid for.</summary>
    /// <returns>Completes when the backend answered, or at once when the check fails.</returns>
    public async Task UpgradeStashAsync()
    {
        if (CanUpgradeStash(out _))
        {
            await _backendInventoryService.UpgradeStashAsync();
        }
    }
}
