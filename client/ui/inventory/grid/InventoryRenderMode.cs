namespace Kestrin.Client.UI.Inventory.Grid;

/// <summary>How a renderer lays out its items.</summary>
public enum InventoryRenderMode
{
    /// <summary>A field of width × height cells, items placed by grid position.</summary>
    Grid = 0,

    /// <summary>One slot showing one item stretched over the whole renderer (equipment slots).</summary>
    Single = 1,
}
