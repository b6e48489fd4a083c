namespace Kestrin.GameBalance.Shared.Inventory.Lookups;

/// <summary>The progress lookup the grid rules use.</summary>
public interface IUserProgressRepository
{
    /// <summary>The stash rows added by every level reached.</summary>
    /// <param name="level">The stash level.</param>
    /// <returns>The rows.</returns>
    int GetStashExtraRows(byte level);
}
