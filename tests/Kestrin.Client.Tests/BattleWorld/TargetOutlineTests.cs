/*
 * Tests which outline the TargetOutlineController shows for what the local character aims at. A
 * test enters enemies through the controller's player-created handler, writes an AimAssist
 * component on the local entity and calls Tick, after which Shown and the active state of the
 * outline objects tell the result. The controller keeps the last outline between ticks, so the
 * order of the aims matters.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Map;
using Kestrin.Client.Battle.World.Obstacles;
using Kestrin.Client.Battle.World.Outlines;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Client.Tests.BattleWorld;

public sealed class TargetOutlineTests : IDisposable
{
    private readonly ShotWorldFixture _world = new();
    private readonly TargetOutlineController _outlines;
    private readonly EntityRef _local;
    private readonly MapSceneView _map;
    private readonly BattleSceneHolder _holder;

    public TargetOutlineTests()
    {
        var updater = _world.Runtime.CreateObject("Updater").AddComponent<GameplayEntityViewUpdater>();
        var map = _world.Runtime.CreateObject("Map");
        _map = map.AddComponent<MapSceneView>();
        // The map data is assigned while the holder is being added, so it is already there when
        // the holder is initialized.
        _holder = map.AddComponent<BattleSceneHolder>(h => h.MapData = _map);
        _outlines = new TargetOutlineController(_world.Characters, _world.Context, updater, _world.Views, _holder, _world.Loggers);
        _outlines.Initialize();
        _local = _world.Frame.Create();
    }

    public void Dispose()
    {
        _outlines.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void SwitchingTargets_HandsTheOutlineOverInOneTick_AndLosingTheAimTurnsItOff()
    {
        var first = Enemy(new Vector3(0, 0, 5));
        var second = Enemy(new Vector3(3, 0, 5));
        var firstOutlines = _world.Views.Views[first].Model.OutlineRenderers;
        var secondOutlines = _world.Views.Views[second].Model.OutlineRenderers;

        Aim(first);
        Assert.Same(firstOutlines, _outlines.Shown);
        Assert.All(firstOutlines, o => Assert.True(o.ActiveSelf));
        Aim(second);
        Assert.Same(secondOutlines, _outlines.Shown);
        // One tick has to do both halves of the change: the old outline goes off and the new one
        // comes on, so two enemies are never lit together.
        Assert.All(firstOutlines, o => Assert.False(o.ActiveSelf));
        Assert.All(secondOutlines, o => Assert.True(o.ActiveSelf));

        // The aim is lost by removing the whole component, not by clearing its target, so Tick
        // must cope with a local entity that has none.
        _world.Frame.Remove<AimAssist>(_local);
        _outlines.Tick(_world.Frame, _local);
        Assert.All(secondOutlines, o => Assert.False(o.ActiveSelf));
        Assert.Null(_outlines.Shown);
    }

    [Fact]
    public void ACharacterInTheAim_WinsOverTheObstacleBehindIt()
    {
        var enemy = Enemy(new Vector3(0, 0, 5));
        var wall = _world.Runtime.CreateObject("Collider/4");
        wall.AddComponent<ObstacleView>();
        _map.SetStaticColliderObject(4, wall);
        // The holder is initialized only after the wall is filed under collider 4, so that it can
        // find the obstacle there.
        _holder.Initialize();

        // Both targets are set at once, the enemy and collider 4, so the controller has to choose.
        _world.Frame.Set(_local, new AimAssist { Target = enemy, StaticColliderIdTarget = 4 });
        _outlines.Tick(_world.Frame, _local);

        Assert.Same(_world.Views.Views[enemy].Model.OutlineRenderers, _outlines.Shown);
    }

    [Fact]
    public void TheLocalModel_IsNeverOutlined_AndASecondEntryIsLoggedNotThrown()
    {
        var local = _world.CharacterView(_local, Vector3.Zero, isLocal: true);
        _outlines.CharacterViewController_PlayerCreated(local);
        Assert.False(_outlines.IsOutlinable(_local));

        var enemy = Enemy(new Vector3(0, 0, 5));
        // Enemy has already entered this view once, so this second call is the duplicate. It must
        // leave an error naming the entity and let the test run on.
        _outlines.CharacterViewController_PlayerCreated(_world.Views.Views[enemy]);
        Assert.Contains(_world.Errors, m => m.Contains(enemy.ToString(), StringComparison.Ordinal));
    }

    private EntityRef Enemy(Vector3 position)
    {
        var entity = _world.Frame.Create();
        var view = _world.CharacterView(entity, position);

        // The generated models carry no outline objects: each enemy gets one, shut as a model's start.
        var outline = view.Model.SceneObject.CreateChild("Outline");
        outline.SetActive(false);
        view.Model.SetParts(new CharacterModel.Parts { OutlineRenderers = [outline] });
        _outlines.CharacterViewController_PlayerCreated(view);
        return entity;
    }

    /// <summary>
    /// Aims at a character alone, with -1 in place of a collider index, and ticks once so the
    /// outline reflects it.
    /// </summary>
    private void Aim(EntityRef target)
    {
        _world.Frame.Set(_local, new AimAssist { Target = target, StaticColliderIdTarget = -1 });
        _outlines.Tick(_world.Frame, _local);
    }
}
