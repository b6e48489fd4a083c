using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Tests.Fixture;
using Character = Kestrin.Simulation.Data.Fighters.Character;
using InventoryItem = Kestrin.Simulation.Data.Inventory.InventoryItem;

namespace Kestrin.Simulation.Tests.FullBattle;

/// <summary>
/// The full battle's script, after the battle's systems. When the battle starts it brings in the ground's 60
/// monsters (unless the battle spawned its own) and later replaces the fallen, one a tick. The monsters pace; the
/// players take a grenade in hand at the start of each of their grenade cycles; the supplies last: every second a
/// player's ammunition stacks, grenades and gun durability are topped up, and anyone below three quarters of their
/// health is healed back, so the crowd stays as it was. It acts through the battle's own services, keeps no state
/// between ticks and allocates nothing per tick.
/// </summary>
public sealed unsafe class FullBattleScript(FullBattleGround ground, SimulationServices services) : SystemMainThread
{
    private const int SupplyPeriod = 30;
    private readonly SimulationServices _services = services;

    public override void Update(FrameBase frame)
    {
        var game = (Frame)frame;
        if (!game.IsBattleActive())
        {
            return;
        }

        var characters = game.Filter<Character>();
        var index = 0;
        var monsters = 0;
        while (characters.Next(out var entity, out Character* character))
        {
            index++;
            HealBelowThreeQuarters(game, entity);
            if (character->Owner == EntityRef.None)
            {
                monsters++;
                Pace(game, entity, index);
            }
        }

        if (monsters == 0)
        {
            BringMonsters(game);
        }
        else if (monsters < ground.MonsterPlaces.Count)
        {
            // One fallen monster comes back a tick, at a place that turns with the tick.
            var place = ground.MonsterPlaces[game.Number % ground.MonsterPlaces.Count];
            _services.CharacterCreationService.CreateMonster(game, CharacterType.MeleeMonster, 1, place, FPQuaternion.Identity);
        }

        var players = game.Filter<Player>();
        while (players.Next(out _, out Player* player))
        {
            Supply(game, player);
        }
    }

    // Kept well above what a grenade and a volley take in one tick, so hardly anyone dies and the crowd stays.
    private static void HealBelowThreeQuarters(Frame frame, EntityRef entity)
    {
        if (frame.Has<Health>(entity) && frame.GetPointer<Health>(entity) is var health && health->CurrentValue < health->MaxValue * 3 / 4 && health->CurrentValue > 0)
        {
            health->CurrentValue = health->MaxValue;
        }
    }

    // A monster walks 1.5 m along Z and back, turning every 1.5 s.
    private static void Pace(Frame frame, EntityRef monster, int index)
    {
        var transform = frame.GetPointer<EntityTransform>(monster);
        var step = ((frame.Number / 45) + index) % 2 == 0 ? FP.FromFraction(1, 30) : -FP.FromFraction(1, 30);
        transform->Position = new FPVector3(transform->Position.X, transform->Position.Y, transform->Position.Z + step);
    }

    // Melee monsters all: a kamikaze's 30 health falls to one grenade, and its split would change the crowd's size.
    private void BringMonsters(Frame frame)
    {
        var creation = _services.CharacterCreationService;
        for (var i = 0; i < ground.MonsterPlaces.Count; i++)
        {
            creation.CreateMonster(frame, CharacterType.MeleeMonster, 1, ground.MonsterPlaces[i], FPQuaternion.Identity);
        }
    }

    private void Supply(Frame frame, Player* player)
    {
        if (!player->TryGetCharacter(frame, out var character))
        {
            return;
        }

        var slot = player->Ref.Index;
        if (FullBattleInput.GrenadePhase(frame.Number, slot) == 0 && !character->IsActiveConsumable)
        {
            _services.PlayerService.ActivateConsumable(frame, player, (int)FixtureConsumables.Grenade);
        }

        if ((frame.Number + slot) % SupplyPeriod != 0)
        {
            return;
        }

        var equipment = &player->CharacterEquipment;
        Repair(equipment->GetItem(frame, InventorySlotType.ShotWeapon1));
        Repair(equipment->GetItem(frame, InventorySlotType.ShotWeapon2));
        TopUp(frame, equipment->GetContainerItems(frame, InventorySlotType.Pockets), FixtureConsumables.Grenade, FullBattleLoadout.Grenades, 0, 0);
        var backpack = equipment->GetContainerItems(frame, InventorySlotType.Backpack);
        foreach (var (x, y) in FullBattleLoadout.AmmoCells)
        {
            TopUp(frame, backpack, FixtureCatalogue.CommonAmmo, FullBattleLoadout.AmmoStack, x, y);
        }
    }

    private static void Repair(InventoryItem* gun)
    {
        if (gun != null && gun->Field == InventoryItem.SHOTWEAPONDTO)
        {
            gun->ShotWeaponDto->Durability = gun->ShotWeaponDto->MaxDurability;
        }
    }

    // Fills the stack at (x, y) back to full, or lays a new one there once the old one was used up.
    private static void TopUp(Frame frame, Lockstep.Collections.QList<InventoryItem> items, GameBalance.Data.MetaGame.Inventories.InventoryItemId id, int count, byte x, byte y)
    {
        for (var i = 0; i < items.Count; i++)
        {
            ref var item = ref items[i];
            if (item.ComparePosition(x, y))
            {
                if (item.Id == id && item.Field == InventoryItem.CONSUMABLEDTO)
                {
                    item.ConsumableDto->Count = count;
                }

                return;
            }
        }

        items.Add(new InventoryItem(frame, new InventoryConsumableDto(frame, id, x, y, false, count)));
    }
}
