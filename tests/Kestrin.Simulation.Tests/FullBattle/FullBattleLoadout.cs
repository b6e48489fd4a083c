using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Simulation.Core.StartData;
using Kestrin.Simulation.Tests.Fixture;

namespace Kestrin.Simulation.Tests.FullBattle;

/// <summary>
/// What every player of the full battle carries in: the hitscan pistol in the first gun slot, the projectile
/// submachine gun in the second, each loaded for one burst so the first reload comes soon, two stacks of the rounds both take in the backpack and three frag
/// grenades in the pockets.
/// </summary>
public static class FullBattleLoadout
{
    public const int AmmoStack = 100;
    public const int Grenades = 3;

    /// <summary>The backpack cells of the two ammunition stacks.</summary>
    public static readonly (byte X, byte Y)[] AmmoCells = [(0, 0), (1, 0)];

    public static RuntimePlayer StartDataOf(int slot) => new()
    {
        CharacterId = (slot % 2) + 1,
        CharacterEquipment = new SerializableCharacterEquipment
        {
            Backpack = { Id = (int)FixtureCatalogue.Backpack, Items = [.. AmmoCells.Select(c => Stack(FixtureCatalogue.CommonAmmo, AmmoStack, c.X, c.Y))] },
            ShotWeapon1 = Gun(FixtureCatalogue.Pistol, 3),
            ShotWeapon2 = Gun(FixtureWeapons.Smg, 5),
            Pockets = { Id = (int)InventoryItemId.Pockets, Items = [Stack(FixtureConsumables.Grenade, Grenades, 0, 0)] },
        },
    };

    private static SerializableInventoryItem Gun(InventoryItemId id, int rounds) => new()
    {
        Id = (int)id,
        ShotWeapon = new ShotWeaponDetail { IsFilled = true, Durability = 100, MaxDurability = 100, AmmoNameId = (int)FixtureCatalogue.CommonAmmoName, AmmoCount = rounds },
    };

    private static SerializableInventoryItem Stack(InventoryItemId id, int count, byte x, byte y) => new()
    {
        Id = (int)id,
        PositionX = x,
        PositionY = y,
        Consumable = new ConsumableDetail { IsFilled = true, Count = count },
    };
}
