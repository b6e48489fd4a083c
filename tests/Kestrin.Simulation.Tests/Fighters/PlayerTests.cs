/*
 * Follows a player through a battle: joining, choice of spawn point, death with its drops,
 * extraction and respawn. PlayerWorld supplies the frame and the services; Join sends a slot's
 * start data and Run performs an action inside a tick. Several tests record events as text with
 * the tick number in front, so one list comparison checks content, order and time together. Joins
 * use up ticks too, which is why the expected numbers depend on how many players joined before the
 * recorded action.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using Battle = Kestrin.GameBalance.Data.Gameplay.Settings.Battle;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using CommonSettings = Kestrin.GameBalance.Data.Gameplay.Settings.CommonSettings;

namespace Kestrin.Simulation.Tests.Fighters;

public sealed unsafe class PlayerTests
{
    [Fact]
    public void StartDataMakesOnePlayerPerSlotAndAResendOnlyReplacesTheData()
    {
        using var world = new PlayerWorld(playerCount: 2);
        var created = new List<string>();
        world.World.Record<EventPlayerCreated>(created, e => $"player {e.PlayerRef.Index}");
        world.World.Record<EventPlayerCharacterCreated>(created, e => $"character {e.PlayerRef.Index}");
        var data = PlayerWorld.Soldier();
        // The first player's data already names a pistol and marks it as filled, so the checks at
        // the end can tell a character that starts armed from the second one, which starts with
        // nothing.
        data.CharacterEquipment.ShotWeapon1.Id = (int)FixtureCatalogue.Pistol;
        data.CharacterEquipment.ShotWeapon1.ShotWeapon.IsFilled = true;
        world.Join(0, data);
        world.Join(1, PlayerWorld.Soldier(CharacterType.Female));
        // Slot 0 sends its data again in the third tick. The counts must stay at two and no event
        // may carry a 3, while the save flag must show that the new data arrived.
        world.Join(0, PlayerWorld.Soldier(canSave: true));

        var frame = world.Frame;
        Assert.Equal((2, 2), (frame.Count<Player>(), frame.Count<Character>()));
        Assert.True(frame.GetPlayerData(PlayerRef.FromIndex(0))!.CanSaveSlotItemsAfterDeath);
        Assert.Equal(["1: player 0", "1: character 0", "2: player 1", "2: character 1"], created);

        var second = world.Character(1);
        Assert.Equal(CharacterType.Female, second->Type);
        Assert.Equal(world.Player(1)->Entity, second->Owner);
        Assert.Equal(PlayerRef.FromIndex(1), frame.Get<PlayerLink>(second->Entity).PlayerRef);
        // The second player stands in slot 1 and gets team index 1, which its character shares.
        Assert.Equal((byte)1, frame.Get<Team>(world.Player(1)->Entity).Index);
        Assert.Equal((byte)1, frame.Get<Team>(second->Entity).Index);
        Assert.False(frame.Get<Team>(second->Entity).IsFriendlyFire);
        Assert.True(frame.Has<CharacterInteraction>(second->Entity) && frame.Has<PlayerStatistic>(world.Player(1)->Entity));
        Assert.Contains(frame.Get<EntityTransform>(second->Entity).Position, ArenaMap.SpawnPositions);

        // The first player's pistol is in its hand, being switched to.
        var first = world.Character(0);
        Assert.Equal((WeaponSlot.Shot1, ActiveWeaponState.Switching), (first->ActiveWeapon.Slot, first->ActiveWeapon.State));
        Assert.Equal(WeaponSlot.Shot1, frame.Get<ShotWeapon>(first->Entity).Slot);
        Assert.Equal(WeaponSlot.None, second->ActiveWeapon.Slot);
    }

    /// <summary>
    /// The corners lie 16 apart. In the second row NW and SE are equally far from both players, so
    /// index 1 wins as the earlier one. In the last row the nearest player is 15, 1, 16 and 0 away
    /// from the corners in list order, so index 2 wins even though a monster stands right on it.
    /// </summary>
    public static TheoryData<FPVector3[], FPVector3[], int> Occupants => new()
    {
        // Player characters, monsters, expected spawn point (corners SW, NW, SE, NE in list order).
        { [new(2, 0, 2)], [], 3 },
        { [new(2, 0, 2), new(18, 0, 18)], [], 1 },
        { [new(2, 0, 2)], [new(18, 0, 18)], 3 },
        { [new(18, 0, 18), new(2, 0, 17)], [new(18, 0, 2)], 2 },
    };

    [Theory]
    [MemberData(nameof(Occupants))]
    public void LaterCharactersSpawnFarthestFromPlayerCharactersAndAnEarlierPointWinsATie(FPVector3[] players, FPVector3[] monsters, int expected)
    {
        FPVector3[] corners = [new(2, 0, 2), new(2, 0, 18), new(18, 0, 2), new(18, 0, 18)];
        // Each point carries its list index in its name, so the expected index can be checked by
        // comparing names.
        using var world = new PlayerWorld(info: ArenaMap.Info(spawnPoints: [.. corners.Select((p, i) => new MapInfo.SpawnPoint($"Corner{i}", p, FPQuaternion.Identity))]));
        var frame = world.Frame;
        foreach (var position in players.Concat(monsters))
        {
            var entity = frame.Create();
            frame.Add(entity, EntityTransform.At(position));
            frame.Add(entity, new Character(entity, EntityRef.None, CharacterType.Male, 1, default, default));
            // PlayerLink is the one difference between the two groups: monsters get the same
            // Character component without it and must not influence the choice. The test relies on
            // no position being in both arrays of a row.
            if (players.Contains(position))
            {
                frame.Add(entity, new PlayerLink());
            }
        }

        Assert.Equal($"Corner{expected}", world.Services.SpawnPointService.GetCharacterSpawnPoint(frame, BattleType.Kestrin).Name);
    }

    [Fact]
    public void TheFirstCharacterTakesARandomPointAndAMapWithoutPointsUsesTheOrigin()
    {
        var chosen = new HashSet<FPVector3>();
        for (var seed = 1; seed <= 8; seed++)
        {
            using var world = new PlayerWorld(seed: seed);
            // A character without a PlayerLink is already there when the player joins. It must not
            // count as an earlier player character, or the choice would no longer be random.
            world.Frame.Add(world.Frame.Create(), new Character());
            world.Join(0, PlayerWorld.Soldier());
            chosen.Add(world.Frame.Get<EntityTransform>(world.Player()->Character).Position);
        }

        // Eight seeds must lead to at least two different points. The next line takes the
        // permitted set first and the chosen set second, so it fails if a point outside the map's
        // list was used.
        Assert.True(chosen.Count > 1);
        Assert.Subset(ArenaMap.SpawnPositions.ToHashSet(), chosen);

        // Without spawn points the character is still created, at the origin, and the service
        // writes a line naming the map to the log.
        using var bare = new PlayerWorld(info: ArenaMap.Info(spawnPoints: []));
        bare.Join(0, PlayerWorld.Soldier());
        Assert.Equal(FPVector3.Zero, bare.Frame.Get<EntityTransform>(bare.Player()->Character).Position);
        Assert.Contains($"SpawnPointService Not set any spawn point in map {ArenaMap.InfoPath}", bare.World.Logger.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeathDropsTheLostItemsWhereTheCharacterFellAndKeepsTheRest(bool canSave)
    {
        using var world = new PlayerWorld(playerCount: 2);
        world.Join(0, PlayerWorld.Soldier(canSave: canSave));
        world.Join(1, PlayerWorld.Soldier());
        world.Equip(InventorySlotType.ShotWeapon1, world.Gun(FixtureCatalogue.Pistol));
        world.Carry(world.Stack(FixtureCatalogue.CommonAmmo, 30));
        var corpse = world.Player()->Character;
        // The position is read before the death, because afterwards the player no longer refers to
        // this character and the drop must lie where it stood.
        var at = world.Frame.Get<EntityTransform>(corpse).Position;
        var deaths = new List<string>();
        world.World.Record<EventPlayerCharacterDied>(deaths, e => $"{e.PlayerRef.Index} by {(e.KillerPlayerRef == PlayerRef.None ? "none" : e.KillerPlayerRef.Index)}");
        world.World.Record<EventPlayerDied>(deaths, e => $"{e.PlayerRef.Index} died");

        // This handler is separate from the one in the world's system list; its methods are called
        // directly, inside Run, so that their events are delivered with the tick.
        var handler = new PlayerHandleSystem(world.Players);
        world.Run(frame => handler.OnDied(frame, corpse, world.Player(0)->Entity, world.Player(1)->Character, world.Player(1)->Entity, null));
        world.Run(frame => handler.OnDied(frame, world.Player(1)->Character, world.Player(1)->Entity, EntityRef.None, EntityRef.None, null));

        var frame = world.Frame;
        Assert.Equal(EntityRef.None, world.Player()->Character);
        // The two joins took ticks 1 and 2, so the deaths fall in 3 and 4. Equip and Carry change
        // the frame between ticks and use none. The second death has no killer, which the recorder
        // writes as "none".
        Assert.Equal(["3: 0 by 1", "3: 0 died", "4: 1 by none", "4: 1 died"], deaths);
        var drops = frame.Filter<InventoryContainerDrop>();
        Assert.True(drops.Next(out var dropEntity, out var drop));
        Assert.Equal((world.Player()->Entity, -1, DropViewType.Default), (drop->Owner, drop->LootBoxId, drop->DropViewType));
        Assert.Equal(at.X, frame.Get<EntityTransform>(dropEntity).Position.X);
        var dropped = drop->Container.GetItems(frame).AsSpan().ToArray().Select(i => i.Id).ToList();
        Assert.Contains(FixtureCatalogue.CommonAmmo, (IEnumerable<InventoryItemId>)dropped);
        // The pistol from the weapon slot is either in the drop or still in the equipment,
        // depending on the save flag. The ammunition was in the backpack, which is emptied in both
        // cases.
        Assert.Equal(!canSave, dropped.Contains(FixtureCatalogue.Pistol));
        Assert.Equal(canSave, !world.Player()->CharacterEquipment.GetItem(frame, InventorySlotType.ShotWeapon1)->IsNone);
        Assert.Equal(0, world.Player()->CharacterEquipment.GetContainerItems(frame, InventorySlotType.Backpack).Count);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(100, true)]
    public void ABotKeepsSlotItemsWithTheBalanceProbability(int percent, bool kept)
    {
        var battle = new Battle(new CommonSettings(2, null, null, null, null, 0, percent, 0, 0, null), null, null, null, null, null, null, null);
        using var world = new PlayerWorld(battle: battle);
        // The player's own flag is set to the opposite of the expected result, so the test passes
        // only if the balance percentage decides for a bot and not the start data.
        world.Join(0, PlayerWorld.Soldier(canSave: !kept));
        // Giving the player a bot setup id makes it count as a bot; 0 is a valid id here.
        world.Player()->PlayerBotSetupId = 0;
        // At 0 and 100 percent chance has no say, so twenty questions in a row must all get the
        // same answer.
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(kept, world.Players.CanSaveSlotItemsAfterDeath(world.Frame, world.Player()));
        }
    }

    [Fact]
    public void AnInvulnerableCharacterExtractsOnceAndAnEntityWithoutPlayerOnlyLeaves()
    {
        using var world = new PlayerWorld();
        world.Join(0, PlayerWorld.Soldier());
        var frame = world.Frame;
        var character = world.Player()->Character;
        var stranger = frame.Create();
        frame.Add(character, new Invulnerable { Duration = 1000 });
        // A hundredth of a second is shorter than one tick, so both timers run out in the first
        // tick after the join, which is tick 2. Being invulnerable for 1000 must not hold the
        // character back.
        frame.Add(character, new ExitTimer { ZoneIndex = ArenaMap.ExitSouthEast, RemainingTime = FP.FromRaw(FP.OneRaw / 100) });
        frame.Add(stranger, new ExitTimer { ZoneIndex = ArenaMap.ExitNorthWest, RemainingTime = FP.FromRaw(FP.OneRaw / 100) });
        var log = new List<string>();
        world.World.Record<EventExtracted>(log, e => $"extracted {e.ColliderIndex}");
        world.World.Record<EventPlayerExtracted>(log, e => $"player {e.PlayerRef.Index}");
        world.World.Record<EventEntityDestroyed>(log, e => $"destroyed {(e.Entity == character ? "character" : "stranger")}");
        world.World.Tick(4);

        // The world ran four ticks, yet each exit appears once, in tick 2. The stranger has no
        // player behind it, so it is extracted and destroyed without a player line.
        Assert.Equal(["2: extracted 14", "2: destroyed character", "2: player 0", "2: extracted 12", "2: destroyed stranger"], log);
        Assert.False(world.Frame.Exists(character) || world.Frame.Exists(stranger));
    }

    [Fact]
    public void ARespawnGivesTheDeadPlayerANewCharacterWithItsKeptEquipment()
    {
        using var world = new PlayerWorld();
        world.Join(0, PlayerWorld.Soldier(canSave: true));
        // The pistol is put into the equipment without being taken in hand. It is kept through the
        // death because the start data has the save flag set, and so the new character can start
        // with it.
        world.Equip(InventorySlotType.ShotWeapon1, world.Gun(FixtureCatalogue.Pistol));
        var handler = new PlayerHandleSystem(world.Players);
        var first = world.Player()->Character;
        // The death takes tick 2 and the respawn tick 3. The old entity is remembered from before,
        // to prove that the player gets a new character and not the old one again.
        world.Run(frame => handler.OnDied(frame, first, world.Player()->Entity, EntityRef.None, EntityRef.None, null));
        var respawned = new List<string>();
        world.World.Record<EventCharacterRespawned>(respawned, e => "respawned");
        world.Run(frame => handler.OnRespawnFinished(frame, PlayerRef.FromIndex(0)));

        var character = world.Character();
        Assert.True(character != null);
        Assert.NotEqual(first, character->Entity);
        Assert.Equal(["3: respawned"], respawned);
        Assert.Equal(WeaponSlot.Shot1, character->ActiveWeapon.Slot);
        Assert.Equal(PlayerRef.FromIndex(0), world.Frame.Get<PlayerLink>(character->Entity).PlayerRef);
    }
}
