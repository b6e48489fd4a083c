/*
 * Checks the deadly circle: whom it damages and when, and how it waits, shrinks and hands over to
 * the next circle. The nested Circle class runs the circle systems in a session and gathers hits
 * and update events as ticks pass. Tests place characters or edit the holder singleton, advance a
 * computed number of ticks, and compare the holder's current and next circle. TicksFor turns
 * seconds into ticks, so the expectations follow the frame's tick length instead of a fixed rate.
 */
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Prototypes;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Circle;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Tests.World;

public sealed unsafe class DeadlyCircleTests
{
    /// <summary>
    /// Owns the session, so a test must dispose it. Hits and Updates fill up while ticking and are
    /// not cleared between calls.
    /// </summary>
    private sealed class Circle : IDisposable
    {
        public Circle(AssetDatabase? assets = null)
        {
            // Placed last in the system list, so it collects the damage made earlier in the same
            // tick.
            var damage = new ScriptSystem { Action = TakeDamage };
            Session = new ArenaSession(
                () => [new PrototypeMaterializationSystem(), new DeadlyCircleSystem(), new DeadlyCircleDamageSystem(new DeadlyCircleService(), new DamageService(new TeamService())), new DeadlyCircleShrinkSystem(), damage],
                assets ?? ArenaCircle.Assets());
            Session.Session.Events.Subscribe<EventDeadlyCircleUpdated>(this, e => Updates.Add((e.CurrentCircle, e.TargetCircle)));
        }

        public ArenaSession Session { get; }

        public Frame Frame => Session.Frame;

        /// <summary>Targets hit in each tick, by tick number.</summary>
        public List<(int Tick, EntityRef Target)> Hits { get; } = [];

        public List<(DeadlyCircle Current, DeadlyCircle Next)> Updates { get; } = [];

        /// <summary>
        /// Tests read this again after ticking to see new values; the one that edits the circle
        /// takes the singleton by ref instead.
        /// </summary>
        public DeadlyCirclesHolder Holder => Frame.GetSingleton<DeadlyCirclesHolder>();

        /// <summary>
        /// The shrink phase is marked by a component on the holder's own entity, so this needs a
        /// holder to exist.
        /// </summary>
        public bool Shrinking => Frame.Has<DeadlyCircleShrinking>(Frame.GetSingletonEntity<DeadlyCirclesHolder>());

        public EntityRef Character(FPVector3 at)
        {
            var entity = Frame.Create();
            Frame.Add(entity, new Character());
            Frame.Add(entity, new Health());
            Frame.Add(entity, new Team { Index = 1 });
            Frame.Add(entity, new EntityTransform(at, FPQuaternion.Identity));
            return entity;
        }

        public void Dispose() => Session.Dispose();

        /// <summary>
        /// Checks each damage's amount, owner and empty info, then destroys it at once. A damage
        /// left in the frame would be counted again in the next tick.
        /// </summary>
        private void TakeDamage(Frame frame)
        {
            var damages = frame.Filter<Damage>();
            while (damages.Next(out var entity, out var damage))
            {
                Assert.Equal((ArenaCircle.Damage, frame.GetSingletonEntity<DeadlyCirclesHolder>()), (damage->Value, damage->Owner));
                Assert.Equal(default(DamageInfo).GetHashCode(), damage->Info.GetHashCode());
                Hits.Add((frame.Number, damage->Target));
                frame.DestroyImmediate(entity);
            }
        }
    }

    // Ticks until a countdown of `seconds` reaches 0 or below.
    private static int TicksFor(Frame frame, FP seconds) => (int)((seconds.RawValue + frame.DeltaTime.RawValue - 1) / frame.DeltaTime.RawValue);

    [Fact]
    public void CharactersOnTheEdgeOrAboveTheDiscAreHitFromTheFirstTickAtEachInterval()
    {
        using var circle = new Circle();
        // The starting radius is 8. At 7 the character is inside, while exactly 8 already counts
        // as outside. The third one stands over the centre but 9 up, so it is hit only because
        // height is part of the distance.
        var inside = circle.Character(ArenaCircle.Centre + new FPVector3(7, 0, 0));
        var edge = circle.Character(ArenaCircle.Centre + new FPVector3(0, 0, 8));
        var above = circle.Character(ArenaCircle.Centre + new FPVector3(0, 9, 0));
        var first = circle.Frame.Number + 1;
        // TicksFor rounds up: with raw values of 10 for the time and 3 for the tick it gives (10 +
        // 3 - 1) / 3 = 4, the tick in which the countdown passes zero.
        var interval = TicksFor(circle.Frame, ArenaCircle.DamageCooldown);

        // The first hit comes in the first tick and the second one interval later, so one extra
        // tick is needed to see both.
        circle.Session.Tick(interval + 1);

        Assert.DoesNotContain(circle.Hits, h => h.Target == inside);
        Assert.Equal([(first, edge), (first, above), (first + interval, edge), (first + interval, above)], circle.Hits);
    }

    [Fact]
    public void StepsWaitShrinkAtASteadyRateWithTheCentreAndSwitchToTheNextCircle()
    {
        using var circle = new Circle();
        var frame = circle.Frame;
        var wait = TicksFor(frame, 1);
        // Stops one tick before the wait ends, to show that the radius has not moved yet.
        circle.Session.Tick(wait - 1);
        Assert.False(circle.Shrinking);
        Assert.Equal(FP.FromInt(8), circle.Holder.Current.Radius);

        // The shrink starts and takes its first step in the tick the wait runs out: 4 units in 1 s.
        circle.Session.Tick();
        Assert.True(circle.Shrinking);
        Assert.Equal(FP.FromInt(8) - (FP.FromInt(4) * frame.DeltaTime), circle.Holder.Current.Radius);

        // The wait does not run on during the shrink.
        var waitAtShrink = circle.Holder.Current.DelayBeforeShrinkingLeft;
        circle.Session.Tick();
        Assert.Equal(waitAtShrink, circle.Holder.Current.DelayBeforeShrinkingLeft);
        // Two of the shrink's ticks have already run: the one that ended the wait and the one
        // after it.
        circle.Session.Tick(TicksFor(frame, 1) - 2);

        // Circle 1 is current, a new circle 2 is drawn within 4 - 2 of its centre, and the wait starts again.
        Assert.False(circle.Shrinking);
        var holder = circle.Holder;
        Assert.Equal((2, FP.FromInt(4), FP.One), (holder.CurrentIdx, holder.Current.Radius, holder.Current.DelayBeforeShrinkingLeft));
        Assert.Equal(FP.FromInt(2), holder.Next.Radius);
        Assert.True(FPVector3.Distance(holder.Next.Position, ArenaCircle.Centre) <= FP.FromInt(2));
        // Shows that a new centre was drawn, since the distance check above would also accept an
        // unchanged one.
        Assert.NotEqual(ArenaCircle.Centre, holder.Next.Position);

        // Half-way through the 2 s shrink the centre has moved as far as the radius has shrunk.
        circle.Session.Tick(wait + TicksFor(frame, 1));
        holder = circle.Holder;
        var moved = FPVector3.Distance(holder.Current.Position, ArenaCircle.Centre);
        var shrunk = FP.FromInt(4) - holder.Current.Radius;
        // The tolerance of 64 raw units is about 0.001, room for the rounding of many small
        // fixed-point steps.
        Assert.True(FPMath.Abs(moved - shrunk) <= FP.FromRaw(64), $"moved {moved}, shrunk {shrunk}");
        // How much nearer the centre has come to its goal. This matches the distance moved only if
        // the centre travels straight towards the next circle; a detour would pass the check above
        // and fail here.
        var approached = FPVector3.Distance(ArenaCircle.Centre, holder.Next.Position) - FPVector3.Distance(holder.Current.Position, holder.Next.Position);
        Assert.True(FPMath.Abs(approached - shrunk) <= FP.FromRaw(64), $"approached {approached}, shrunk {shrunk}");
        // One update event is raised per tick, in waits and shrinks alike.
        Assert.Equal(circle.Frame.Number, circle.Updates.Count);
    }

    // The circle without its wait, which counts down on the current circle only.
    private static (FP Radius, FPVector3 Position, int Config) Shape(DeadlyCircle circle) => (circle.Radius, circle.Position, circle.Config.GetHashCode());

    [Fact]
    public void AfterTheLastCircleTheCurrentOneRepeatsAndStaysEqualToTheNext()
    {
        using var circle = new Circle();
        // Waits of 1 s and shrinks of 1 s and 2 s come to about 5 s, so six seconds are enough to
        // arrive at the last circle.
        circle.Session.Tick(TicksFor(circle.Frame, 1) * 6);
        var last = circle.Holder;
        Assert.Equal(2, last.CurrentIdx);
        Assert.Equal(Shape(last.Next), Shape(last.Current));

        // The last circle has no shrink time: its wait runs out, and shrink, signal and copy all come in that tick.
        var waitLeft = TicksFor(circle.Frame, last.Current.DelayBeforeShrinkingLeft);
        circle.Session.Tick(waitLeft);
        var after = circle.Holder;
        Assert.False(circle.Shrinking);
        Assert.Equal((FP.FromInt(2), FP.One), (after.Current.Radius, after.Current.DelayBeforeShrinkingLeft));
        // In the tick of the copy even the waits are equal, so the whole circles can be compared.
        // Afterwards the current one counts down and just their Shape stays the same.
        Assert.Equal(after.Next.GetHashCode(), after.Current.GetHashCode());
        Assert.Equal(Shape(circle.Updates[^1].Next), Shape(circle.Updates[^1].Current));
        Assert.Equal(circle.Frame.Number, circle.Updates.Count);
    }

    [Fact]
    public void AStepWithoutShrinkTimeEndsInOneTickEvenFromMoreThanTwiceTheNextRadius()
    {
        using var circle = new Circle();
        // Taken by ref so that the edits below change the frame's own singleton.
        ref var holder = ref circle.Frame.GetSingleton<DeadlyCirclesHolder>();
        holder.Current.Config.TotalShrinkingTime = FP.Zero;
        holder.Current.DelayBeforeShrinkingLeft = FP.Zero;
        // The radius has to fall from 8 to 3, more than half of it, in a single step. With no wait
        // and no shrink time left, one tick must start the shrink, finish it and switch circles.
        holder.Next.Radius = holder.Next.Config.InitialRadius = FP.FromInt(3);

        circle.Session.Tick();

        Assert.False(circle.Shrinking);
        Assert.Equal((2, FP.FromInt(3)), (circle.Holder.CurrentIdx, circle.Holder.Current.Radius));
    }

    [Fact]
    public void WithoutAHolderNothingRuns()
    {
        // These assets hold no circle, so the systems find no singleton and must stay idle, even
        // with a character present that could be hit.
        using var circle = new Circle(ArenaMap.Assets());
        circle.Character(new FPVector3(1, 0, 1));
        circle.Session.Tick(40);
        Assert.Empty(circle.Hits);
        Assert.Empty(circle.Updates);
    }
}
