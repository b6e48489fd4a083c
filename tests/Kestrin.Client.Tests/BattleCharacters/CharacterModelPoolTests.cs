using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Testing;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.BattleCharacters;

/// <summary>
/// Character models of a running battle whose monsters use up the models prepared for their type: a monster
/// arriving while another's model still plays its death takes a model made beforehand, none is built then.
/// </summary>
public sealed class CharacterModelPoolTests : IDisposable
{
    // Replaced only by a test that measures its window again on a fresh battle.
    private RunningBattle _battle = Battle();

    public void Dispose() => _battle.Dispose();

    private CharacterViewController Views => _battle.Get<CharacterViewController>();

    // As many monsters of the type as it has prepared models, and more.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_monster_arriving_while_another_dies_takes_a_prepared_model(int beyondPrepared)
    {
        _battle.Enter();
        _battle.Step(10);
        var local = Assert.Single(Characters());
        var at = _battle.Predicted.Get<EntityTransform>(local).Position;
        var drop = _battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;

        var count = CharacterViewController.ModelsPerCharacterType + beyondPrepared;
        var tick = _battle.Predicted.Number + 3;
        for (var i = 0; i < count; i++)
        {
            drop.Plan(tick, at + new FPVector3(3 + (2 * i), 0, 3));
        }

        _battle.Step(20);
        var monsters = Characters(except: [local]);
        Assert.Equal(count, monsters.Count);
        var models = Models();

        // One dies (its model stays for its death) and another comes before that is over.
        var dying = Views.GetView(monsters[0])!.Model;
        _battle.Deliver(new EventEntityDestroyed { Entity = monsters[0] });
        _battle.Step();
        drop.Plan(_battle.Predicted.Number + 3, at + new FPVector3(-3, 0, -3));
        _battle.Step(20);

        var arrived = Assert.Single(Characters(except: [local, .. monsters]));
        Assert.NotNull(Views.GetView(arrived));
        Assert.True(dying.SceneObject.ActiveInHierarchy, "the dying model went back before its delay");
        Assert.NotSame(dying, Views.GetView(arrived)!.Model);
        Assert.Equal(models, Models());
        Assert.Empty(_battle.Errors);
    }

    // The battle's first frame sizes the bodies from its own map and room: a wave of monsters of one type as big
    // as the map places, and one more, takes prepared bodies, and every player type has a body for the whole room.
    [Fact]
    public void The_battle_prepares_a_body_for_each_monster_its_map_places_and_for_the_whole_room()
    {
        _battle.Enter();
        _battle.Step(10);
        var local = Assert.Single(Characters());
        var bots = _battle.Get<Kestrin.GameBalance.Repository.BotRepository>();
        var map = _battle.Predicted.MapInfo!;
        var placed = map.BotInfos.Count(i => bots.GetSetup(i.SetupId)?.CharacterType == CharacterType.MeleeMonster);
        var room = _battle.Get<Kestrin.GameBalance.Repository.BattleRepository>().GetSettings(Kestrin.Simulation.Core.SimGameExtensions.GetBattleType(_battle.Game))!.PlayerCount;
        var pools = _battle.Get<Kestrin.Client.Core.Pools.PoolService>();
        Assert.True(placed >= CharacterViewController.ModelsPerCharacterType, "the starter map places fewer melee monsters than a type's floor");
        Assert.True(pools.GetFreeCount(CharacterModelService.GetModelPath(CharacterType.Female)) >= room);
        Assert.True(pools.GetFreeCount(CharacterModelService.GetModelPath(CharacterType.Male)) + 1 >= room, "the local player took one of the room's");

        var models = Models();
        var at = _battle.Predicted.Get<EntityTransform>(local).Position;
        var drop = _battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;
        for (var i = 0; i <= placed; i++)
        {
            drop.Plan(_battle.Predicted.Number + 3, at + new FPVector3(3 + (2 * (i % 6)), 0, 3 + (2 * (i / 6))));
        }

        _battle.Step(20);
        Assert.Equal(placed + 1, Characters(except: [local]).Count);
        Assert.Equal(models, Models());
        Assert.Empty(_battle.Errors);
    }

    // Guns too: every bot of the map holds its setup's gun and each of the room's players may arrive as a player bot
    // with any build, so the pools hold that many of each before the fight, beside what the characters already carry.
    [Fact]
    public void The_battle_prepares_the_guns_its_bots_and_the_room_can_hold_at_once()
    {
        _battle.Enter();
        _battle.Step(10);
        var bots = _battle.Get<Kestrin.GameBalance.Repository.BotRepository>();
        var inventory = _battle.Get<Kestrin.GameBalance.Repository.InventoryRepository>();
        var room = _battle.Get<Kestrin.GameBalance.Repository.BattleRepository>().GetSettings(Kestrin.Simulation.Core.SimGameExtensions.GetBattleType(_battle.Game))!.PlayerCount;
        var guns = new Dictionary<Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName, int>();
        CharacterViewController.CountBattleGuns(_battle.Predicted.MapInfo, bots, inventory, room, guns);

        var mapBotGuns = _battle.Predicted.MapInfo!.BotInfos.Count(i => bots.GetSetup(i.SetupId)?.ShotWeapon is { } gun && gun != default);
        Assert.Contains(guns, g => g.Value >= room);
        Assert.True(guns.Values.Sum() >= room + mapBotGuns, "the map's armed bots or the room's builds were left out");
        var pools = _battle.Get<Kestrin.Client.Core.Pools.PoolService>();
        var carried = 2 * Characters().Count;
        foreach (var (name, count) in guns)
        {
            var path = Kestrin.Content.Art.Models.ModelPaths.Weapon(name);
            Assert.True(pools.GetFreeCount(path) + carried > count, $"{name}: {pools.GetFreeCount(path)} free for {count}");
        }

        var none = new Dictionary<Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName, int>();
        CharacterViewController.CountBattleGuns(null, bots, inventory, 0, none);
        Assert.Empty(none);
        Assert.Empty(_battle.Errors);
    }

    // A character arriving mid-fight takes a body prepared while the battle loaded, with its view and snapshot and
    // the items it holds, so its arrival makes nothing; and a body back from a death shows its next character afresh.
    [Fact]
    public void A_character_arriving_mid_fight_is_shown_without_allocating_and_a_body_back_from_a_death_shows_it_afresh()
    {
        EntityRef local = default, first = default;
        FPVector3 at = default;
        MonsterDrop drop = null!;
        CharacterView firstView = null!;
        var stale = 0;
        var allocated = new List<string>(64);
        var runs = 0;

        // Each run after the first takes a fresh battle, so the window is always the second arrival of its fight.
        var allocatedBytes = AllocationProbe.QuietestRun(() =>
        {
            if (runs++ > 0)
            {
                _battle.Dispose();
                _battle = Battle();
            }

            return Arrive();
        });
        Assert.Empty(allocated);
        Assert.Equal(0, allocatedBytes);

        // The first body, back in the pool after its death, is taken again once the free ones before it are, and
        // shows its character with the view it had.
        _battle.Step((int)(firstView.Model.GetDieTimeout() * 60) + 10);
        var free = _battle.Get<Kestrin.Client.Core.Pools.PoolService>().GetFreeCount(CharacterModelService.GetModelPath(CharacterType.MeleeMonster));
        for (var i = 0; i < free; i++)
        {
            drop.Plan(_battle.Predicted.Number + 3, at + new FPVector3(3 + (2 * (i % 6)), 0, -3 - (2 * (i / 6))));
        }

        _battle.Step(20);
        var wearer = Assert.Single(Characters(), c => ReferenceEquals(Views.GetView(c)?.Model, firstView.Model));
        Assert.NotEqual(first, wearer);
        Assert.Same(firstView, Views.GetView(wearer));
        Assert.Same(_battle.Get<GameplayEntityViewUpdater>().GetView(wearer), firstView.EntityView);
        Assert.Same(firstView.EntityView!.Transform, firstView.Model.Transform.Parent);
        Assert.True(firstView.Model.SceneObject.ActiveInHierarchy);
        var wall = _battle.Engine.CreateObject("Wall").AddComponent<Kestrin.Engine.ViewPhysics.BoxCollider>();
        var entered = new List<CharacterView>();
        firstView.TriggerEnter += (view, _) => entered.Add(view);
        ((Kestrin.Engine.ViewPhysics.ITriggerHandler)firstView.Model).OnTriggerEnter(wall);
        Assert.Equal(0, stale);
        Assert.Same(firstView, Assert.Single(entered));
        Assert.Empty(_battle.Errors);

        long Arrive()
        {
            _battle.Enter();
            _battle.Step(10);
            local = Assert.Single(Characters());
            at = _battle.Predicted.Get<EntityTransform>(local).Position;
            drop = _battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;
            drop.Plan(_battle.Predicted.Number + 3, at + new FPVector3(3, 0, 3));
            _battle.Step(20);
            first = Assert.Single(Characters(except: [local]));
            firstView = Views.GetView(first)!;
            stale = 0;
            firstView.TriggerEnter += (_, _) => stale++;
            drop.Kill(_battle.Predicted.Number + 3, first);
            _battle.Step(20);

            // The next one takes another prepared body and the entity view the dead one left; the views are made in
            // the entity views' late update, whatever the simulation's drop makes is not theirs.
            drop.Plan(_battle.Predicted.Number + 3, at + new FPVector3(-3, 0, 3));
            allocated.Clear();
            var bytesInWindow = 0L;
            _battle.Engine.CallbackAllocated = (source, callback, bytes) =>
            {
                if (source is GameplayEntityViewUpdater)
                {
                    allocated.Add($"{callback}: {bytes} B");
                    bytesInWindow += bytes;
                }
            };
            _battle.Step(10);
            _battle.Engine.CallbackAllocated = null;
            var second = Assert.Single(Characters(except: [local]));
            Assert.NotSame(firstView, Views.GetView(second));
            return bytesInWindow;
        }
    }

    // A player's character holds and wears what its owner's equipment in the frame holds: the gun in each slot with
    // its fitted attachments, the blade, the armour; and an emptied slot holds nothing.
    [Fact]
    public unsafe void A_player_character_holds_and_wears_its_owners_equipment_in_the_frame()
    {
        _battle.Enter();
        _battle.Step(10);
        var local = Assert.Single(Characters());
        var frame = _battle.Predicted;
        Assert.True(frame.TryGet<Character>(local, out var character));
        Assert.True(character.TryGetOwner(frame, out var player));
        // Two slots of the four filled, one of them with a name of none: only the sight is fitted.
        var gun = new Kestrin.Simulation.Data.Inventory.InventoryShotWeaponDto(
            frame, InventoryItemId.CommonGlock, 0, 0, false, 90, 100, 1, Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons.AmmoName.CommonPistolAmmo, 12,
            [new(ShotWeaponAttachmentType.Stock, ShotWeaponAttachmentName.None), new(ShotWeaponAttachmentType.Sight, ShotWeaponAttachmentName.Glock_Sight2)]);
        ref var equipment = ref player->CharacterEquipment;
        equipment.SetItem(frame, Kestrin.GameBalance.Shared.Inventory.InventorySlotType.ShotWeapon2, new Kestrin.Simulation.Data.Inventory.InventoryItem(frame, gun));
        equipment.SetItem(frame, Kestrin.GameBalance.Shared.Inventory.InventorySlotType.ShotWeapon1, default);

        Views.RefreshView(frame, local);

        var model = Assert.IsType<PlayerCharacterModel>(Views.GetView(local)!.Model);
        Assert.Null(model.Equip.Get(EquipPointType.FirstWeapon));
        var held = Assert.IsType<WeaponModel>(model.Equip.Get(EquipPointType.SecondWeapon));
        Assert.True(held.Find(ShotWeaponAttachmentName.Glock_Sight2)!.ActiveSelf);
        Assert.False(held.Find(ShotWeaponAttachmentName.Glock_Stock1)!.ActiveSelf);
        Assert.Equal(WeaponModelService.WeaponId(ShotWeaponName.Glock, 1), held.Id);
        var blade = Views.GetMeleeWeaponName(player->CharacterEquipment.GetDto(frame)!.GetMeleeWeapon()?.Id ?? default);
        Assert.Equal(blade == default ? 0 : (int)blade, model.Equip.Get(EquipPointType.Melee)?.Id ?? 0);
        Assert.Empty(_battle.Errors);
    }

    // A player bot may join mid-fight in any build: a prepared body of its type, dressed in the build's armour, head
    // item and backpack, takes pieces of other sizes than the bare body's without allocating.
    [Fact]
    public void A_body_of_the_room_dressed_mid_fight_in_any_build_allocates_nothing()
    {
        var dressed = new List<(string Build, int Bare, int Worn, long Allocated)>();
        List<string> errors = [];

        // Each run in a battle of its own, whose prepared bodies have never been dressed; the runs stop at the first
        // that allocates nothing, so a failure lists the last run's figures.
        var quietest = AllocationProbe.QuietestRun(() =>
        {
            using var battle = Battle();
            battle.Enter();
            battle.Step(10);
            var builds = battle.Get<Kestrin.GameBalance.Repository.BotRepository>().Data!.PlayerBotSetups!.Values;
            var models = battle.Get<CharacterModelService>();
            var pools = battle.Get<Kestrin.Client.Core.Pools.PoolService>();
            dressed.Clear();
            var total = 0L;
            foreach (var build in builds)
            {
                var wear = build!.Equipment!;
                foreach (var type in (CharacterType[])[CharacterType.Male, CharacterType.Female])
                {
                    if (build.CharacterType != CharacterType.None && build.CharacterType != type)
                    {
                        continue;
                    }

                    var body = pools.Get<CharacterModel>(CharacterModelService.GetModelPath(type))!;
                    var bare = body.BodyRenderer!.Mesh!.VertexCount + body.LegsRenderer!.Mesh!.VertexCount;
                    var allocated = AllocationProbe.Of(() =>
                        models.SetupModel(body, type, wear.HeadArmor?.Id ?? default, wear.BodyArmor?.Id ?? default, wear.LegsArmor?.Id ?? default, wear.BackpackId));
                    dressed.Add(($"{type} in {wear.HeadArmor?.Id}, {wear.BodyArmor?.Id}, {wear.LegsArmor?.Id}, {wear.BackpackId}", bare,
                        body.BodyRenderer.Mesh!.VertexCount + body.LegsRenderer.Mesh!.VertexCount, allocated));
                    total += allocated;
                }
            }

            errors = [.. battle.Errors];
            return total;
        });

        Assert.Contains(dressed, d => d.Worn != d.Bare);
        Assert.True(quietest == 0, string.Join("; ", dressed.Where(d => d.Allocated != 0).Select(d => $"{d.Build}: {d.Allocated} B")));
        Assert.Empty(errors);
    }

    private static RunningBattle Battle() => new(child =>
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf());

    private int Models() => _battle.Engine.FindObjectsOfType<CharacterModel>(includeInactive: true).Count;

    private List<EntityRef> Characters(params EntityRef[] except)
    {
        var frame = _battle.Predicted;
        var found = new List<EntityRef>();
        for (var index = 0; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is { IsValid: true } entity && frame.Has<Character>(entity) && Array.IndexOf(except, entity) < 0)
            {
                found.Add(entity);
            }
        }

        return found;
    }
}
