using Kestrin.Client.Battle.Characters;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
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
    private readonly RunningBattle _battle = new(child =>
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf());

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

    // A player bot may join mid-fight in any build: a prepared body of its type, dressed in the build's armour, head
    // item and backpack, takes pieces of other sizes than the bare body's without allocating.
    [Fact]
    public void A_body_of_the_room_dressed_mid_fight_in_any_build_allocates_nothing()
    {
        _battle.Enter();
        _battle.Step(10);
        var builds = _battle.Get<Kestrin.GameBalance.Repository.BotRepository>().Data!.PlayerBotSetups!.Values;
        var models = _battle.Get<CharacterModelService>();
        var pools = _battle.Get<Kestrin.Client.Core.Pools.PoolService>();
        var dressed = new List<(string Build, int Bare, int Worn, long Allocated)>();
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
                var before = GC.GetAllocatedBytesForCurrentThread();
                models.SetupModel(body, type, wear.HeadArmor?.Id ?? default, wear.BodyArmor?.Id ?? default, wear.LegsArmor?.Id ?? default, wear.BackpackId);
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                dressed.Add(($"{type} in {wear.HeadArmor?.Id}, {wear.BodyArmor?.Id}, {wear.LegsArmor?.Id}, {wear.BackpackId}", bare,
                    body.BodyRenderer.Mesh!.VertexCount + body.LegsRenderer.Mesh!.VertexCount, allocated));
            }
        }

        Assert.Contains(dressed, d => d.Worn != d.Bare);
        Assert.All(dressed, d => Assert.True(d.Allocated == 0, $"{d.Build}: {d.Allocated} B"));
        Assert.Empty(_battle.Errors);
    }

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
