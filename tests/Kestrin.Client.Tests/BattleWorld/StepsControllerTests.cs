using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Battle.World.Noise;
using Kestrin.Client.Battle.World.Vision;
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
    private readonly List<SceneObject?> _stepped = [];
    private readonly EntityRef _local;

    public StepsControllerTests()
    {
        var vision = new VisionController(gameplayContext: _world.Context, gameCamera: GameCamera.Create(_world.Runtime));
        _noise = new NoiseController(_world.Context, _world.Views, _world.Bridge, _world.Pools);
        _steps = new StepsController(_world.Views, _world.Context, _world.Pools, _world.Bridge, vision, _noise, _world.Assets, _world.Runtime);
        _steps.Initialize();
        _steps.StepCreated += (walker, _) => _stepped.Add(walker);
        _local = Character(Vector3.Zero, moving: false);
        _world.Views.RaiseCreated(_world.CharacterView(_local, Vector3.Zero, isLocal: true));
    }

    public void Dispose()
    {
        _steps.Dispose();
        _world.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_walker_within_hearing_steps_whether_its_view_came_before_or_after_its_announcement(bool viewFirst)
    {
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

        Assert.Equal(bodies, _stepped);
    }

    [Fact]
    public void The_local_character_a_standing_one_and_one_out_of_hearing_leave_none()
    {
        var standing = Character(new Vector3(3, 0, 0), moving: false);
        var far = Character(new Vector3(60, 0, 0), moving: true);
        ShowView(standing, new Vector3(3, 0, 0));
        ShowView(far, new Vector3(60, 0, 0));
        var frame = _world.Frame;
        frame.Set(_local, new Movement { Speed = FP.FromInt(2), MoveDirection = new FPVector2(FP.FromInt(0), FP.FromInt(1)) });

        _noise.Tick(frame, _local);
        _steps.LateTick(frame, 10f);

        Assert.Empty(_stepped);
    }

    private SceneObject ShowView(EntityRef entity, Vector3 position)
    {
        var view = _world.CharacterView(entity, position);
        _world.Views.RaiseCreated(view);
        return view.EntityView!.SceneObject;
    }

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
