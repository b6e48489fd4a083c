using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>Which item object a generated item becomes.</summary>
public enum GeneratedItemKind : byte
{
    /// <summary>A plain item.</summary>
    Plain = 1,

    /// <summary>An equippable container, empty but for its locked cells.</summary>
    Container,

    /// <summary>A stack of <see cref="GeneratedItem.Count"/>.</summary>
    Consumable,

    /// <summary>A gun with durability, ammunition and attachment slots.</summary>
    ShotWeapon,

    /// <summary>A melee weapon with durability.</summary>
    MeleeWeapon,

    /// <summary>An armour piece with durability.</summary>
    Armor,
}

/// <summary>
/// What the generation rules decided about one item, as a plain value; a sink turns it into the place's item (a
/// data object in the meta-game, a frame item in the battle). The repair count of a generated item is always 0.
/// </summary>
/// <param name="Kind">The kind.</param>
/// <param name="Id">The catalogue id.</param>
/// <param name="Position">The cell.</param>
/// <param name="IsRotated">The rotation.</param>
/// <param name="Count">The stack size of a consumable.</param>
/// <param name="Durability">The durability of a weapon or armour piece.</param>
/// <param name="MaxDurability">The full durability of a weapon or armour piece.</param>
/// <param name="AmmoName">The gun's loaded ammunition.</param>
/// <param name="AmmoCount">The gun's rounds loaded.</param>
/// <param name="HasAttachments">Whether the gun's attachment list is given at all (an empty one is given).</param>
public readonly record struct GeneratedItem(
    GeneratedItemKind Kind,
    InventoryItemId Id,
    Vector2Byte Position,
    bool IsRotated,
    int Count = 0,
    int Durability = 0,
    int MaxDurability = 0,
    AmmoName AmmoName = AmmoName.None,
    int AmmoCount = 0,
    bool HasAttachments = false);

/// <summary>Receives generated items in the order they are generated (which is the order item ids are drawn in).</summary>
public interface IGeneratedItemSink
{
    /// <summary>Takes one item.</summary>
    /// <param name="item">The item.</param>
    /// <param name="attachments">A gun's attachment slot kinds in draw order; valid during the call only.</param>
    void Add(in GeneratedItem item, ReadOnlySpan<ShotWeaponAttachmentType> attachments);
}
