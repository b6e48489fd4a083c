/*
 * Tests which characters leave footprints and in what order the feet alternate. Most cases run on
 * a ShotWorldFixture, where entities are written straight into the frame, views are announced by
 * hand and StepCreated collects the walkers. The last case runs a whole DropBattle and reads the
 * StepView objects that become visible. In each, NoiseController.Tick must come before
 * StepsController.LateTick, because the steps are made for the walkers the noise controller has
 * found audible.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Battle.World.Noise;
using Kestrin.Client.Battle.World.Vision;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Client.Tests.BattleWorld;

/// <summary>Footprints of the characters around the local one, whichever of a character and its view is announced first.</summary>
public sealed class StepsControllerTests : IDisposable
{
    private readonly ShotWorldFixture _world = new();
    private readonly NoiseController _noise;
    private readonly StepsController _steps;
    /// <summary>
    /// Scene objects of the walkers that stepped, in the order StepCreated named them.
    /// </summary>
    private readonly List<SceneObject?> _stepped = [];
    private readonly EntityRef _local;

    public StepsControllerTests()
    {
        var vision = new VisionController(gameplayContext: _world.Context, gameCamera: GameCamera.Create(_world.Runtime));
        _noise = new NoiseController(_world.Context, _world.Views, _world.Bridge, _world.Pools);
        _steps = new StepsController(_world.Views, _world.Context, _world.Pools, _world.Bridge, vision, _noise, _world.Assets, _world.Runtime);
        _steps.Initialize();
        // The handler is attached before any view is announced, so no step can be missed.
        _steps.StepCreated += (walker, _) => _stepped.Add(walker);
        _local = Character(Vector3.Zero, moving: false);
        // The local character's view is announced before those of the others, in every test that
        // uses the fixture.
        _world.Views.RaiseCreated(_world.CharacterView(_local, Vector3.Zero, isLocal: true));
    }

    public void Dispose()
    {
        // The controller goes first, while the views, pools and bridge it was built on still
        // exist.
        _steps.Dispose();
        _world.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_walker_within_hearing_steps_whether_its_view_came_before_or_after_its_announcement(bool viewFirst)
    {
        // The places lie 6, about 6.4 and 7 units from the local character at the origin, inside
        // the noise range of 10 that Character gives each entity.
        Vector3[] places = [new(6, 0, 0), new(-5, 0, 4), new(0, 0, -7)];
        var bodies = new List<SceneObject?>();
        foreach (var place in places)
        {
            var walker = Character(place, moving: true);
            if (viewFirst)
            {
                bodies.Add(ShowView(walker, place));
                _steps.OnEntityInstantiated(_world.Frame, walker);
            }
            else
            {
                // As in a battle: the simulation announces the character, the engine makes its view afterwards.
                _steps.OnEntityInstantiated(_world.Frame, walker);
                bodies.Add(ShowView(walker, place));
            }
        }

        _noise.Tick(_world.Frame, _local);
        _steps.LateTick(_world.Frame, 10f);

        // The lists are compared in order, so each walker must step exactly once and in the order
        // it was created.
        Assert.Equal(bodies, _stepped);
    }

    [Fact]
    public void The_local_character_a_standing_one_and_one_out_of_hearing_leave_none()
    {
        var standing = Character(new Vector3(3, 0, 0), moving: false);
        // At 60 units this walker is far beyond its noise range of 10, so it stays silent although
        // it moves.
        var far = Character(new Vector3(60, 0, 0), moving: true);
        ShowView(standing, new Vector3(3, 0, 0));
        ShowView(far, new Vector3(60, 0, 0));
        var frame = _world.Frame;
        // The local character was created with no movement. It now gets the same speed and
        // direction as a walker, so a zero speed cannot be what keeps it from leaving prints.
        frame.Set(_local, new Movement { Speed = FP.FromInt(2), MoveDirection = new FPVector2(FP.FromInt(0), FP.FromInt(1)) });

        _noise.Tick(frame, _local);
        _steps.LateTick(frame, 10f);

        Assert.Empty(_stepped);
    }

    [Fact]
    public void A_walker_out_of_sight_leaves_a_right_footprint_first_then_one_foot_after_the_other_at_its_pace()
    {
        using var f = new DropBattle();
        var battle = f.Battle;
        var local = f.LocalEntity();
        battle.Step(30);

        // The battle's scope leaves footprints off: a controller made over its services hears the walker come.
        var noise = battle.Get<NoiseController>();
        var views = battle.Get<Kestrin.Client.Battle.World.ICharacterViewSource>();
        var steps = new StepsController(views, battle.Get<Kestrin.Client.Services.Network.Battle.Gameplay.GameplayContext>(), battle.Get<Kestrin.Client.Core.Pools.PoolService>(),
            battle.Get<Kestrin.Client.Battle.Bridge.Events.GameplayEventBridge>(), battle.Get<VisionController>(), noise, battle.Get<Kestrin.Client.Core.Assets.IAssetService>(), battle.Engine);
        steps.Initialize();
        var frame = battle.Predicted;
        // The bot is planned 3 units off on both ground axes, about 4.2 from the local character,
        // and three frames ahead. The 20 steps that follow carry the battle past that frame.
        f.Drop.PlanBot(frame.Number + 3, frame.Get<EntityTransform>(local).Position + new FPVector3(FP.FromInt(3), FP.FromInt(0), FP.FromInt(3)), 1);
        battle.Step(20);
        frame = battle.Predicted;
        var walker = EntityRef.None;
        var filter = frame.Filter(Kestrin.Lockstep.Core.ComponentSet.Create<Kestrin.Simulation.Data.Bots.Bot>());
        while (filter.Next(out var bot))
        {
            // A radius of 6 takes in the planned bot at about 4.2 units and leaves out bots
            // farther away. Should several be near, the last one found is used.
            if (Vector3.Distance(WorldFrames.ToVector(frame.Get<EntityTransform>(bot).Position), WorldFrames.ToVector(frame.Get<EntityTransform>(local).Position)) < 6)
            {
                walker = bot;
            }
        }

        Assert.NotEqual(EntityRef.None, walker);
        // Movement and noise are written into the predicted frame after the last step, so no
        // simulation step runs that could overwrite them before the ticks read them.
        frame.Set(walker, new Movement { Speed = FP.FromInt(2), MoveDirection = new FPVector2(FP.FromInt(0), FP.FromInt(1)) });
        frame.Set(walker, new NoiseCreator { Range = FP.FromInt(10) });
        var camera = battle.Get<GameCamera>();
        // Half a turn about the vertical axis, applied after the camera's own rotation, makes it
        // look the other way and puts the walker out of sight.
        camera.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0) * camera.Rotation;
        noise.Tick(frame, local);
        Assert.True(noise.IsAudibleFromLocalPlayer(walker));
        var prints = new List<StepType>();
        // Only the time passed in changes between these ticks, not the frame. Six ticks within
        // 0.62 seconds have to give three prints, so a tick that comes too soon after a print adds
        // none.
        foreach (var now in (float[])[100f, 100.1f, 100.2f, 100.31f, 100.5f, 100.62f])
        {
            // Prints stay visible over several ticks, so those already shown are noted first and
            // only newcomers are counted.
            var before = Shown(battle);
            steps.LateTick(frame, now);
            foreach (var print in Shown(battle))
            {
                if (!before.Contains(print))
                {
                    prints.Add(print.Type);
                }
            }
        }

        Assert.Equal([StepType.Right, StepType.Left, StepType.Right], prints);
        steps.Dispose();
    }

    private static List<StepView> Shown(RunningBattle battle) => battle.Engine.FindObjectsOfType<StepView>(false).FindAll(p => p!.SceneObject.ActiveInHierarchy)!;

    /// <summary>
    /// Makes the entity's view and announces it, as the view source does in a battle. The returned
    /// scene object is the one StepCreated is expected to report for this entity.
    /// </summary>
    private SceneObject ShowView(EntityRef entity, Vector3 position)
    {
        var view = _world.CharacterView(entity, position);
        _world.Views.RaiseCreated(view);
        return view.EntityView!.SceneObject;
    }

    /// <summary>
    /// Writes a character with a noise range of 10 into the frame without announcing it. When
    /// moving, it gets both the Move action and a speed of 2; otherwise both stay at their
    /// defaults.
    /// </summary>
    private EntityRef Character(Vector3 position, bool moving)
    {
        var frame = _world.Frame;
        var entity = frame.Create();
        frame.Set(entity, new EntityTransform { Position = WorldFrames.ToFixed(position), Rotation = FPQuaternion.Identity });
        frame.Set(entity, new NoiseCreator { Range = FP.FromInt(10) });
        frame.Set(entity, new Character { Entity = entity, Actions = moving ? CharacterAction.Move : default });
        frame.Set(entity, moving ? new Movement { Speed = FP.FromInt(2), MoveDirection = new FPVector2(FP.FromInt(0), FP.FromInt(1)) } : default(Movement));
        return entity;
    }
}
