namespace Kestrin.Client.UI.Inventory.Drag;

/// <summary>What a drop zone offers.</summary>
public enum UIContextActionViewType
{
    /// <summary>Nothing; the zone is hidden.</summary>
    None = 0,

    /// <summary>Split the stack.</summary>
    Split = 1,

    /// <summary>Unload the weapon.</summary>
    Unload = 2,

    /// <summary>Sell to the merchant.</summary>
    Sell = 3,

    /// <summary>Buy from the merchant.</summary>
    Buy = 4,

    /// <summary>Disassemble at the workbench.</summary>
    Disassembly = 5,

    /// <summary>Repair at the workbench.</summary>
    Repair = 6,

    /// <summary>Buy or sell, at a trade merchant.</summary>
    BuySell = 7,

    /// <summary>Put into the bulk sale.</summary>
    AddInBulkSell = 8,
}
