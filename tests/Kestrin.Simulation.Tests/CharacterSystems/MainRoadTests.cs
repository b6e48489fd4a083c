using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Core.StartData;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using BalanceExitZone = Kestrin.GameBalance.Data.Gameplay.Settings.ExitZone;
using BalanceShotWeapon = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeapon;
using ConsumableDetail = Kestrin.Simulation.Core.StartData.ConsumableDetail;
using ShotWeapon = Kestrin.Simulation.Data.Weapons.ShotWeapon;

namespace Kestrin.Simulation.Tests.CharacterSystems;

/// <summary>
/// A battle's main road on the arena, driven only by the two players' input: both walk to the south-east exit zone,
/// which opens late; the west player opens the door on his way and waits beside the zone, the east player shoots him
/// down from a few steps away (reloading from his backpack on the way), his drop stays on the ground, and the shooter
/// walks in once the zone opens and extracts. The shots are the real ones: each player's gun and ammunition are
/// items of his start equipment, which the gun's attack checks before every burst. A command sent the same way acts
/// in the preparation already.
/// </summary>
public sealed unsafe class MainRoadTests
{
    private const int Ticks = 600;
    private const int Shooter = 0;
    private const int Victim = 1;
    private const int ZoneOpensAfterSeconds = 17;
    private const int BattleSeconds = 25;
    private const int RoundsLoaded = 6;
    private const int RoundsCarried = 12;

    private static readonly BattlePeers.ScriptedPlayers Road = new(InputOf, StartDataOf, HandOver);

    [Theory]
    [InlineData(13)]
    [InlineData(14)]
    public void TwoPlayersWalkFightDropAndExtractAlikeOnPredictingPeersAndAStrictRun(int seed)
    {
        Recorder? strictRecorder = null;
        var expected = BattlePeers.StrictChecksums(() => [strictRecorder = new Recorder()], Ticks, frame =>
        {
            Assert.Equal(BattleState.Battle, frame.GetBattleState());
            Assert.Equal(["door 10 opened by 1", "1 killed by 0", "0 extracted at 14"], strictRecorder!.Log);

            // The shooter's gun item paid for the shots; he emptied his magazine and reloaded from his backpack.
            var shooter = Player(frame, Shooter);
            Assert.False(frame.Exists(shooter->Character));
            var gun = shooter->CharacterEquipment.GetItem(frame, InventorySlotType.ShotWeapon1)->ShotWeaponDto;
            var carried = CarriedRounds(frame, shooter);
            Assert.True(strictRecorder.Reloads >= 1 && carried < RoundsCarried, $"reloads {strictRecorder.Reloads}, {carried} rounds left in the backpack");
            Assert.True(gun->AmmoCount < RoundsLoaded + RoundsCarried - carried && gun->Durability < 100, $"{gun->AmmoCount} rounds, durability {gun->Durability}");
            Assert.True(ExitZoneSystem.TryGetExitZone(frame, ArenaMap.ExitSouthEast, out var zone));
            Assert.Equal((ExitZoneState.Disabled, 1), (zone->State, zone->PeopleLeftCount));

            // The victim left everything he carried in one drop where he fell, beside the zone, and came back empty-handed
            // at once (the fixture's respawn time is 0).
            var victim = Player(frame, Victim);
            Assert.True(frame.Exists(victim->Character) && !frame.Has<ShotWeapon>(victim->Character));
            Assert.True(victim->CharacterEquipment.GetItem(frame, InventorySlotType.ShotWeapon1)->IsNone);
            var drop = Drop(frame, victim->Entity, out var where);
            // With the aid kit of the balance's extra drop for a death with equipment.
            InventoryItemId[] dropped = [FixtureCatalogue.Backpack, FixtureCatalogue.Pistol, FixtureCatalogue.CommonAmmo, FixtureCatalogue.AidKit];
            Assert.Equal(dropped.Order(), drop->Container.GetItems(frame).AsSpan().ToArray().Select(i => i.Id).Order());
            Assert.True((where - new FPVector3(15, 0, 2)).Magnitude < 1, $"drop at {where}");
        }, Road);

        BattlePeers.AssertPeersAgree(seed, () => [new Recorder()], expected, Road);
    }

    // The real command path: sent through the session, received in a verified tick of the preparation.
    [Fact]
    public void InPreparationACommandActsWhileTheInputWaitsForTheBattle()
    {
        var prepared = new BattlePeers.ScriptedPlayers(
            (tick, slot) => new Input { MovementDirection = new FPVector2(1, 0) },
            slot => new RuntimePlayer
            {
                CharacterId = slot + 1,
                CharacterEquipment = new SerializableCharacterEquipment
                {
                    Backpack =
                    {
                        Id = (int)FixtureCatalogue.Backpack,
                        Items = [new SerializableInventoryItem { Id = (int)FixtureConsumables.Grenade, Consumable = new ConsumableDetail { IsFilled = true, Count = 1 } }],
                    },
                },
            });
        using var strict = BattlePeers.StartStrict(onArena: true, script: prepared);
        var session = strict.Session!;
        for (var step = 0; step < 30; step++)
        {
            if (step == 10)
            {
                session.SendCommand(PlayerRef.FromIndex(0), new UseConsumableCommand { ConsumableId = (int)FixtureConsumables.Grenade });
            }

            strict.Update(session.Config.TickLength);
        }

        var frame = (Frame)session.FrameVerified;
        var character = Player(frame, Shooter)->Character;
        Assert.Equal(BattleState.Prepare, frame.GetBattleState());
        Assert.Equal(FixtureConsumables.Grenade, frame.Get<Character>(character).ActiveConsumable.Id);
        Assert.Equal(ArenaMap.SpawnPositions[3], frame.Get<EntityTransform>(character).Position);
    }

    // A soldier has four health slots, each lost to a knockout with a pool of its own, so a kill takes about 200 damage:
    // the road's pistol hits 25 a bullet without sideways scatter and fires its volleys a quarter second apart (the
    // fixture's: 10, a scatter of 2 and 4 s), so the fight fits in the battle.
    private static Core.Balance.BalanceHandOver HandOver() => BattleFixture.HandOver(
        battle: FixtureBattle.Data(
            [.. Enum.GetValues<GameBalance.Common.BattleType>().Select(type => FixtureBattle.Settings(type, FixtureBattle.PrepareSeconds, BattleSeconds))],
            new Dictionary<int, BalanceExitZone>
        {
            [ArenaMap.ExitZoneIdNorthWest] = new(3, FixtureBattle.ExitTime, 8, 2),
            [ArenaMap.ExitZoneIdNorthEast] = new(3, FixtureBattle.ExitTime, 8, 2),
            [ArenaMap.ExitZoneIdSouthEast] = new(ZoneOpensAfterSeconds, FixtureBattle.ExitTime, 0, 1),
        }),
        weaponRecords: [FixtureWeapons.Pistol(damage: 25, fireRate: FixtureWeapons.Quarter, spreadRange: 0), .. FixtureWeapons.All().Where(w => w is not BalanceShotWeapon { Name: ShotWeaponName.Glock })]);

    private static RuntimePlayer StartDataOf(int slot) => new()
    {
        CharacterId = slot + 1,
        CharacterEquipment = new SerializableCharacterEquipment
        {
            Backpack =
            {
                Id = (int)FixtureCatalogue.Backpack,
                Items = [new SerializableInventoryItem { Id = (int)FixtureCatalogue.CommonAmmo, Consumable = new ConsumableDetail { IsFilled = true, Count = RoundsCarried } }],
            },
            ShotWeapon1 = new SerializableInventoryItem
            {
                Id = (int)FixtureCatalogue.Pistol,
                ShotWeapon = new ShotWeaponDetail { IsFilled = true, Durability = 100, MaxDurability = 100, AmmoNameId = (int)FixtureCatalogue.CommonAmmoName, AmmoCount = RoundsLoaded },
            },
        },
    };

    /// <summary>
    /// The players' input by tick alone, so every run sends the same. The battle starts on tick 61. The victim (west,
    /// at (3, 10)) steps south to the door's row, walks to the door, stands, opens it, walks through and east, then
    /// south to wait beside the zone at about (15, 2). The shooter (east, at (17, 11)) walks to (13, 5), turns to
    /// the victim's waiting place and holds the trigger from tick 190 to 420; once the zone is open he walks in.
    /// </summary>
    private static Input InputOf(int tick, int slot)
    {
        var input = default(Input);
        if (slot == Victim)
        {
            input.MovementDirection = tick switch { < 62 => default, < 68 => new(0, -1), < 105 => new(1, 0), < 131 => default, < 170 => new(1, 0), < 214 => new(0, -1), _ => default };
            input.InteractableButton = new Button { Down = tick is 125 or 126 ? 1 : 0 };
        }
        else
        {
            input.MovementDirection = tick switch { < 62 => default, < 108 => new(-4, -6), < 500 => default, < 540 => new(5, -3), _ => default };
            input.AimDirection = tick is >= 108 and < 500 ? new(2, -3) : default;
            input.AttackButton = new Button { Down = tick is >= 190 and < 420 ? 1 : 0 };
        }

        return input;
    }

    private static Player* Player(Frame frame, int slot)
    {
        var players = frame.Filter<Player>();
        while (players.Next(out _, out Player* player))
        {
            if (player->Ref.Index == slot)
            {
                return player;
            }
        }

        throw new InvalidOperationException($"no player in slot {slot}");
    }

    private static int CarriedRounds(Frame frame, Player* player)
    {
        var backpack = player->CharacterEquipment.GetContainer(frame, InventorySlotType.Backpack);
        var rounds = 0;
        foreach (var item in backpack->GetItems(frame).AsSpan())
        {
            rounds += item.Id == FixtureCatalogue.CommonAmmo ? item.ConsumableDto->Count : 0;
        }

        return rounds;
    }

    private static InventoryContainerDrop* Drop(Frame frame, EntityRef owner, out FPVector3 position)
    {
        var drops = frame.Filter<InventoryContainerDrop, EntityTransform>();
        while (drops.Next(out _, out InventoryContainerDrop* drop, out EntityTransform* transform))
        {
            if (drop->Owner == owner && drop->DropViewType == DropViewType.Default)
            {
                position = transform->Position;
                return drop;
            }
        }

        throw new InvalidOperationException("no drop");
    }

    /// <summary>The road's milestones as verified frames saw them, and the reloads finished.</summary>
    private sealed class Recorder : SystemSignalsOnly, ISignalDoorStateChanged, ISignalDied, ISignalPlayerExtracted, ISignalReloadEnded
    {
        public List<string> Log { get; } = [];

        public int Reloads { get; private set; }

        public void OnDoorStateChanged(Frame frame, EntityRef entity, int colliderId, QBoolean isOpen) =>
            Add(frame, $"door {colliderId} {(isOpen ? "opened" : "closed")} by {SlotOf(frame, frame.Get<Character>(entity).Owner)}");

        public void OnDied(Frame frame, EntityRef corpse, EntityRef corpseOwner, EntityRef killer, EntityRef killerOwner, Damage* lastDamage) =>
            Add(frame, $"{SlotOf(frame, corpseOwner)} killed by {SlotOf(frame, killerOwner)}");

        public void OnPlayerExtracted(Frame frame, Player* player, int exitZoneIndex) => Add(frame, $"{player->Ref.Index} extracted at {exitZoneIndex}");

        public void OnReloadEnded(Frame frame, EntityRef entity) => Reloads += frame.IsVerified ? 1 : 0;

        private void Add(Frame frame, string text)
        {
            if (frame.IsVerified)
            {
                Log.Add(text);
            }
        }

        private static int SlotOf(Frame frame, EntityRef owner) => frame.TryGet<Player>(owner, out var player) ? player.Ref.Index : -1;
    }
}
