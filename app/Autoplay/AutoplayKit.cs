using Kestrin.Client.Meta.Inventory;
using Kestrin.DI;
using Kestrin.GameBalance.Shared.Inventory;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Autoplay;

/// <summary>
/// The scripted player's kit before a battle: a new player's starting guns and rounds wait in the stash, and the
/// hub's equipment alert stops a battle without them, so it wears each gun the stash holds while a gun slot is free,
/// an armour piece when it wears none, and packs every consumable after them, as a double click on each would. Each move goes to the log.
/// </summary>
internal static class AutoplayKit
{
    /// <summary>Moves the stash's guns, then its consumables, onto the active character; answers how many moved.</summary>
    public static int Equip(IResolver child, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(child);
        var meta = child.Resolve<InventoryMetaService>();
        IInventoryService inventory = meta;
        var moved = 0;

        // The guns first: the rounds then go where a worn gun finds them.
        moved += Take<IInventoryShotWeaponDto>(inventory, logger, () => meta.GetActiveCharacterEquipment() is { } e && (e.GetShotWeapon1() is null || e.GetShotWeapon2() is null));
        moved += Take<IInventoryArmorDto>(inventory, logger, () => meta.GetActiveCharacterEquipment() is { } e && e.GetHeadArmor() is null && e.GetBodyArmor() is null && e.GetLegsArmor() is null);
        moved += Take<IInventoryConsumableDto>(inventory, logger, () => true);
        return moved;
    }

    private static int Take<TItem>(IInventoryService inventory, ILogger logger, Func<bool> hasRoom)
        where TItem : IInventoryItemDto
    {
        var moved = 0;

        // A copy: each move changes the stash's list.
        foreach (var item in ((InventoryMetaService)inventory).GetItems(InventorySlotType.Container)?.OfType<TItem>().ToList() ?? [])
        {
            if (!hasRoom())
            {
                break;
            }

            var source = inventory.CreateSource(InventorySlotType.Container, item.Position);
            if (!inventory.CanFastEquip(source))
            {
                continue;
            }

            var result = inventory.FastEquip(source);
            logger.LogInformation("Autoplay: kit {Item} {Result}", item.Id, result);
            moved += result.EquipResult.IsSuccess() ? 1 : 0;
        }

        return moved;
    }
}
