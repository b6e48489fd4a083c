namespace Kestrin.Client.UI.Inventory.Cells;

/// <summary>An item's wear: its current durability, its current maximum (lowered by repairs) and the catalogue maximum.</summary>
/// <param name="Current">The durability left.</param>
/// <param name="CurrentMax">The most the item can be repaired to.</param>
/// <param name="CatalogueMax">The catalogue item's maximum, above 0.</param>
public readonly record struct DurabilityValue(int Current, int CurrentMax, int CatalogueMax)
{
    /// <summary>Current over catalogue maximum.</summary>
    public float Ratio => (float)Current / CatalogueMax;

    /// <summary>The part of the bar lost for good: (catalogue maximum − current maximum) / catalogue maximum.</summary>
    public float LostRatio => (float)(CatalogueMax - CurrentMax) / CatalogueMax;
}
