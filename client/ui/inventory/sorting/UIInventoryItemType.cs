namespace Kestrin.Client.UI.Inventory.Sorting;

/// <summary>The item kinds the item-type filter row offers.</summary>
public enum UIInventoryItemType
{
    /// <summary>No kind.</summary>
    None = 0,

    /// <summary>Backpacks.</summary>
    Backpack = 1,

    /// <summary>Guns.</summary>
    ShotWeapon = 2,

    /// <summary>Armor.</summary>
    Armor = 3,

    /// <summary>Ammunition.</summary>
    Ammo = 4,

    /// <summary>Grenades.</summary>
    Grenade = 5,

    /// <summary>Aid kits.</summary>
    AidKit = 6,

    /// <summary>Scrap.</summary>
    Scrap = 7,

    /// <summary>Other items.</summary>
    GenericItem = 8,

    /// <summary>Gun attachments.</summary>
    ShotWeaponAttachment = 9,

    /// <summary>Toolboxes.</summary>
    Toolbox = 10,

    /// <summary>Keys.</summary>
    Key = 11,
}
