using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Inventory;

/// <summary>Any item of a container or slot: one of the five item records; all zero is the empty item.</summary>
[SimUnion(709)]
public unsafe partial struct InventoryItem
{
    /// <summary>Builds the item from an item view, copying the simulation's own records; a container view becomes a plain item with a fresh instance id.</summary>
    /// <exception cref="InvalidCastException">The view is another implementation of an item interface.</exception>
    public InventoryItem(Frame frame, IInventoryItemDto? item)
    {
        this = default;
        switch (item)
        {
            case null:
                break;
            case IInventoryConsumableDto consumable:
                *ConsumableDto = (InventoryConsumableDto)consumable;
                break;
            case IInventoryShotWeaponDto shotWeapon:
                *ShotWeaponDto = (InventoryShotWeaponDto)shotWeapon;
                break;
            case IInventoryMeleeWeaponDto meleeWeapon:
                *MeleeWeaponDto = (InventoryMeleeWeaponDto)meleeWeapon;
                break;
            case IInventoryArmorDto armor:
                *ArmorDto = (InventoryArmorDto)armor;
                break;
            case IInventoryContainerDto container:
                *ItemDto = new InventoryItemDto(frame, container);
                break;
            default:
                *ItemDto = (InventoryItemDto)item;
                break;
        }
    }

    /// <summary>The item from a view, placed at <paramref name="position"/>.</summary>
    public InventoryItem(Frame frame, IInventoryItemDto? item, Vector2Byte position, bool isRotated)
        : this(frame, item) => SetPosition(position, isRotated);

    /// <summary>A plain item of a catalogue id with a fresh instance id.</summary>
    public InventoryItem(Frame frame, InventoryItemId id, Vector2Byte position, bool isRotated)
    {
        this = default;
        *ItemDto = new InventoryItemDto(frame, id, position.X, position.Y, isRotated);
    }

    /// <summary>The active member's catalogue id; 0 for the empty item or an unknown member.</summary>
    public readonly InventoryItemId Id => (InventoryItemId)(_field_used_ switch
    {
        ITEMDTO => _ItemDto.IdInt,
        SHOTWEAPONDTO => _ShotWeaponDto.IdInt,
        MELEEWEAPONDTO => _MeleeWeaponDto.IdInt,
        CONSUMABLEDTO => _ConsumableDto.IdInt,
        ARMORDTO => _ArmorDto.IdInt,
        _ => 0,
    });

    /// <summary><see cref="Id"/> is 0.</summary>
    public readonly bool IsNone => Id == InventoryItemId.None;

    /// <summary>A system id (below 1), the empty item included.</summary>
    public readonly bool IsSystem => Id.IsSystem();

    /// <summary>True when the active member's top-left cell is (x, y); false for the empty item.</summary>
    public readonly bool ComparePosition(byte x, byte y)
    {
        if (IsNone)
        {
            return false;
        }

        var (px, py) = _field_used_ switch
        {
            ITEMDTO => (_ItemDto.PositionX, _ItemDto.PositionY),
            SHOTWEAPONDTO => (_ShotWeaponDto.PositionX, _ShotWeaponDto.PositionY),
            MELEEWEAPONDTO => (_MeleeWeaponDto.PositionX, _MeleeWeaponDto.PositionY),
            CONSUMABLEDTO => (_ConsumableDto.PositionX, _ConsumableDto.PositionY),
            _ => (_ArmorDto.PositionX, _ArmorDto.PositionY),
        };
        return px == x && py == y;
    }

    /// <summary>Moves the active member; nothing for the empty item.</summary>
    public void SetPosition(Vector2Byte position, bool isRotated)
    {
        if (IsNone)
        {
            return;
        }

        var x = position.X;
        var y = position.Y;
        QBoolean rotated = isRotated;
        switch (_field_used_)
        {
            case ITEMDTO:
                (_ItemDto.PositionX, _ItemDto.PositionY, _ItemDto.IsRotated) = (x, y, rotated);
                break;
            case SHOTWEAPONDTO:
                (_ShotWeaponDto.PositionX, _ShotWeaponDto.PositionY, _ShotWeaponDto.IsRotated) = (x, y, rotated);
                break;
            case MELEEWEAPONDTO:
                (_MeleeWeaponDto.PositionX, _MeleeWeaponDto.PositionY, _MeleeWeaponDto.IsRotated) = (x, y, rotated);
                break;
            case CONSUMABLEDTO:
                (_ConsumableDto.PositionX, _ConsumableDto.PositionY, _ConsumableDto.IsRotated) = (x, y, rotated);
                break;
            default:
                (_ArmorDto.PositionX, _ArmorDto.PositionY, _ArmorDto.IsRotated) = (x, y, rotated);
                break;
        }
    }

    /// <summary>A detached copy of the active member seen through the item interfaces; none for the empty item.</summary>
    public readonly IInventoryItemDto? GetDto()
    {
        if (IsNone)
        {
            return null;
        }

        return _field_used_ switch
        {
            ITEMDTO => _ItemDto,
            SHOTWEAPONDTO => _ShotWeaponDto,
            MELEEWEAPONDTO => _MeleeWeaponDto,
            CONSUMABLEDTO => _ConsumableDto,
            _ => _ArmorDto,
        };
    }

    /// <summary>Where the active member lies, for the grid rules; none for the empty item.</summary>
    public readonly InventoryGridItem? GetGridItem()
    {
        if (IsNone)
        {
            return null;
        }

        return _field_used_ switch
        {
            ITEMDTO => new InventoryGridItem(Id, _ItemDto.Position, _ItemDto.IsRotated),
            SHOTWEAPONDTO => new InventoryGridItem(Id, _ShotWeaponDto.Position, _ShotWeaponDto.IsRotated),
            MELEEWEAPONDTO => new InventoryGridItem(Id, _MeleeWeaponDto.Position, _MeleeWeaponDto.IsRotated),
            CONSUMABLEDTO => new InventoryGridItem(Id, _ConsumableDto.Position, _ConsumableDto.IsRotated),
            _ => new InventoryGridItem(Id, _ArmorDto.Position, _ArmorDto.IsRotated),
        };
    }

    /// <summary>Sets the stack size when the active member is a consumable.</summary>
    internal void SetCount(int count)
    {
        if (_field_used_ == CONSUMABLEDTO)
        {
            _ConsumableDto.Count = count;
        }
    }
}
