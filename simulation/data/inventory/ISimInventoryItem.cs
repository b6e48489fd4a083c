namespace Kestrin.Simulation.Data.Inventory;

/// <summary>An item or container instance of the battle, recognised across copies by its instance id.</summary>
public interface ISimInventoryItem
{
    /// <summary>The per-battle instance id (<c>SimItemId</c>).</summary>
    int Id { get; }
}
