using CatalogueItem = Kestrin.GameBalance.Data.MetaGame.Inventories.Items.InventoryItem;

namespace Kestrin.Simulation.World;

/// <summary>A test on a catalogue item, as a value so searches allocate no closure.</summary>
public interface IItemCondition<in T>
    where T : CatalogueItem
{
    /// <summary>True when the item is taken.</summary>
    bool Holds(T item);
}
