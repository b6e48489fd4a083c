namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>The stash.</summary>
public interface IInventoryStashDto : IInventoryContainerDto
{
    /// <summary>The stash upgrade level.</summary>
    byte Level { get; }

    /// <summary>The end of the subscription that adds stash rows, in UTC.</summary>
    DateTime SubscriptionEndTime { get; }
}
