/*
 * Runs movement components through a small battle world and checks where entities end up, when the
 * component is removed and which signals are raised. Each test goes through Run, whose script
 * executes inside one tick and may create entities or set actions there. The script system heads
 * the system list, so what it adds is expected to be handled in that same tick. FlightLog collects
 * the arc and target signals, and the tests read positions and components from the frame between
 * ticks. Tick counts therefore include the tick that ran the script.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;

namespace Kestrin.Simulation.Tests.CharacterSystems;

/// <summary>Arcs, straight flights, orbits and pushes on the arena at 30 ticks a second.</summary>
public sealed unsafe class ProjectileMovementTests : IDisposable
{
    private readonly ScriptSystem _script = new();
    private readonly FlightLog _flights = new();
    private readonly BattleWorld _world;

    public ProjectileMovementTests() => _world = new BattleWorld((services, _) =>
    [
        _script, new PusherSystem(), new TargetMovementSystem(), new ArcMovementSystem(services.NavigationService), new CircleMovementSystem(), _flights,
    ]);

    private Frame Frame => _world.Frame;

    public void Dispose() => _world.Dispose();

    public static TheoryData<string, string, string> Arcs => new()
    {
        // From the ground at (5, 0, 5), 10 ahead at speed 5: back down after about 2 s, apex 2.5 × tan 55° ≈ 3.57.
        { "5", "0", "10" },

        // Past the map's edge there is no ground: the target's height ends the flight.
        { "-25", "0", "10" },
    };

    [Theory]
    [MemberData(nameof(Arcs))]
    public void AnArcLandsAfterItsFlightTimeAtTheExpectedApex(string startX, string startY, string ahead)
    {
        var start = new FPVector3(FP.Parse(startX), FP.Parse(startY), 5);
        var entity = EntityRef.None;
        Run(frame =>
        {
            entity = frame.Create();
            frame.Add(entity, EntityTransform.At(start));
            frame.Add(entity, new ArcMovement { Speed = 5, TargetPosition = start + new FPVector3(FP.Parse(ahead), 0, 0) });
        });

        var apex = FP.Zero;
        // Starts at 1 because the Run above has already flown one tick. The cap of 200 ends the
        // loop if the arc stays in the air, and the range check then fails.
        var ticks = 1;
        while (Frame.Has<ArcMovement>(entity) && ticks < 200)
        {
            apex = FPMath.Max(apex, Frame.Get<EntityTransform>(entity).Position.Y);
            Run(_ => { });
            ticks++;
        }

        Assert.InRange(ticks, 59, 62);
        // Each tick steps with the vertical speed at its start, which overshoots the curve by about Vy × dt / 2 (0.12).
        Assert.InRange(apex.RawValue, FP.Parse("3.55").RawValue, FP.Parse("3.71").RawValue);
        Assert.Equal([entity], _flights.Grounded);
        var miss = FPMath.Abs(Frame.Get<EntityTransform>(entity).Position.X - (start.X + FP.Parse(ahead)));
        // One tick covers 5 / 30 ≈ 0.17 units, so half a unit allows about three ticks of
        // horizontal travel.
        Assert.True(miss < FP.Half, $"landed {miss} from the target");
    }

    [Fact]
    public void AStraightShotArrivesInTheTickAndFinishesOnTheNext()
    {
        var entity = EntityRef.None;
        var end = new FPVector3(6, 1, 5);
        Run(frame =>
        {
            entity = frame.Create();
            frame.Add(entity, EntityTransform.At(new FPVector3(5, 1, 5)));
            // One tick at speed 50 covers 50 / 30 ≈ 1.67 units, more than the single unit to go,
            // so the shot has to stop exactly on the end instead of passing it.
            frame.Add(entity, new TargetMovement { Speed = 50, Position = end });
        });

        Assert.Equal((end, true), (Frame.Get<EntityTransform>(entity).Position, (bool)Frame.Get<TargetMovement>(entity).IsFinished));
        // Arrival only sets IsFinished. The signal and the removal of the component come a tick
        // later, so for one tick the entity rests at its end still carrying TargetMovement.
        Assert.Empty(_flights.Finished);
        Run(_ => { });
        Assert.Equal([entity], _flights.Finished);
        Assert.False(Frame.Has<TargetMovement>(entity));
    }

    [Fact]
    public void AnOrbitKeepsItsRangeAtTheTargetsHeight()
    {
        var target = EntityRef.None;
        var orbiter = EntityRef.None;
        Run(frame =>
        {
            target = frame.Create();
            frame.Add(target, EntityTransform.At(new FPVector3(10, 2, 10)));
            orbiter = frame.Create();
            // Starts 2 units to the side of the target and 2 below it, so the first tick already
            // has to bring it to range 3 and height 2.
            frame.Add(orbiter, EntityTransform.At(new FPVector3(12, 0, 10)));
            frame.Add(orbiter, new CircleMovement { Target = target, Config = new CircleMovementConfig { Range = 3, Speed = 10 } });
        });

        var first = Frame.Get<EntityTransform>(orbiter).Position;
        Run(_ => { }, 20);
        var later = Frame.Get<EntityTransform>(orbiter).Position;
        foreach (var position in new[] { first, later })
        {
            Assert.Equal(FP.FromInt(2), position.Y);
            Assert.InRange((position - new FPVector3(10, 2, 10)).Magnitude.RawValue, FP.Parse("2.99").RawValue, FP.Parse("3.01").RawValue);
        }

        Assert.NotEqual(first, later);

        // Speed 10 turns 2π × 10 degrees a second: 20 ticks turn about 41.9 degrees.
        var turned = FPVector2.Angle(new FPVector2(first.X - 10, first.Z - 10), new FPVector2(later.X - 10, later.Z - 10));
        Assert.InRange(turned.RawValue, FP.FromInt(41).RawValue, FP.FromInt(43).RawValue);
    }

    [Fact]
    public void APushLastsItsDurationAndARollBreaksIt()
    {
        var pushed = Fighters.Spawn(Frame, new FPVector3(5, 0, 5));
        var rolling = Fighters.Spawn(Frame, new FPVector3(5, 0, 8));
        Run(frame =>
        {
            foreach (var entity in new[] { pushed, rolling })
            {
                frame.Add(entity, new Pusher { Direction = new FPVector2(1, 0), Speed = 9, Duration = FP.Half });
            }
        });

        Assert.Equal(new FPVector2(1, 0), Frame.Movement(pushed)->MoveDirection);
        Assert.Equal(FPVector2.Zero, Frame.Movement(pushed)->LookDirection);
        // The script sets the flag ahead of PusherSystem, and the push must be gone after this
        // same tick, well before its 15 ticks are up.
        Run(frame => frame.Character(rolling)->Actions |= CharacterAction.Roll);
        Assert.False(Frame.Has<Pusher>(rolling));
        // Two Runs have passed since the push was added.
        var ticks = 2;
        while (Frame.Has<Pusher>(pushed) && ticks < 40)
        {
            Run(_ => { });
            ticks++;
        }

        // 0.5 s of 1/30 ticks is 15 ticks of push, then one that stops it.
        Assert.InRange(ticks, 16, 17);
        Assert.Equal(FPVector2.Zero, Frame.Movement(pushed)->MoveDirection);
    }

    /// <summary>
    /// Executes the script in exactly one tick, then runs the rest without it: 20 gives 1 + 19.
    /// Clearing Action keeps a script that creates entities from repeating. A count below 1 would
    /// hand a negative number to the second Tick.
    /// </summary>
    private void Run(Action<Frame> script, int ticks = 1)
    {
        _script.Action = script;
        _world.Tick();
        _script.Action = null;
        _world.Tick(ticks - 1);
    }

    /// <summary>
    /// Keeps its lists outside the frame. xUnit builds a new test instance per case, so they start
    /// empty, and comparing them with a one-element list also shows that the signal came only once.
    /// </summary>
    private sealed class FlightLog : SystemSignalsOnly, ISignalArcGrounded, ISignalTargetMovementFinished
    {
        public List<EntityRef> Grounded { get; } = [];

        public List<EntityRef> Finished { get; } = [];

        public void OnArcGrounded(Frame frame, EntityRef entity) => Grounded.Add(entity);

        public void OnTargetMovementFinished(Frame frame, EntityRef entity) => Finished.Add(entity);
    }
}
