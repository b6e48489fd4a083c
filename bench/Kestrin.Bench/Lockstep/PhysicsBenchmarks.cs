/*
 * Compares the physics system's sphere overlap, line cast and full tick with plain loops over the
 * same shapes. Setup starts a PhysicsBenchGame session and keeps its verified frame; the queries
 * and the tick then work on that frame directly, without updating the session again. Overlap and
 * line-cast methods draw their input from a fixed ring of 64 points through the shared cursor
 * _next, so successive calls test different places. Each benchmark returns its count, which keeps
 * the work from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.World;

namespace Kestrin.Bench.Lockstep;

/// <summary>
/// A sphere overlap (radius 3), a line cast (about 40 units) and one physics tick over 1,000 static and 100 entity
/// trigger colliders, each against a brute-force loop over the same shapes (its baseline in the same category).
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class PhysicsBenchmarks
{
    private readonly FPVector3[] _points = new FPVector3[64];
    private PhysicsBenchGame _game = null!;
    private SessionRunner _runner = null!;
    private FrameBase _frame = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _game = new PhysicsBenchGame();
        (_runner, _frame) = _game.Start();
        for (var i = 0; i < _points.Length; i++)
        {
            _points[i] = new FPVector3(((i * 53) % 180) - 90, 1, ((i * 29) % 180) - 90);
        }
    }

    /// <summary>
    /// The frame belongs to the session, so only the runner is disposed.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("SphereOverlap")]
    public int SphereOverlapBruteForce()
    {
        var center = NextPoint();
        var count = 0;
        foreach (var collider in _game.Statics)
        {
            count += SphereTouches(collider, center, 3) ? 1 : 0;
        }

        for (var i = 0; i < PhysicsBenchGame.EntityCount; i++)
        {
            // Query radius 3 plus trigger radius 1; it has to follow if either changes.
            var reach = FP.FromInt(4);
            count += FPVector3.DistanceSquared(PhysicsBenchGame.EntityPosition(i), center) <= reach * reach ? 1 : 0;
        }

        return count;
    }

    [Benchmark]
    [BenchmarkCategory("SphereOverlap")]
    public int SphereOverlap()
    {
        using var hits = _frame.Physics3D.OverlapSphereAll(NextPoint(), 3);
        return hits.Count;
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("LineCast")]
    public int LineCastBruteForce()
    {
        var (start, end) = NextSegment();
        var count = 0;
        foreach (var collider in _game.Statics)
        {
            count += SegmentTouches(collider, start, end) ? 1 : 0;
        }

        for (var i = 0; i < PhysicsBenchGame.EntityCount; i++)
        {
            count += SegmentTouchesSphere(PhysicsBenchGame.EntityPosition(i), FP.One, start, end) ? 1 : 0;
        }

        return count;
    }

    [Benchmark]
    [BenchmarkCategory("LineCast")]
    public int LineCast()
    {
        var (start, end) = NextSegment();
        using var hits = _frame.Physics3D.LineCastAll(start, end);
        // The sort is timed together with the cast, while LineCastBruteForce only counts.
        hits.SortByDistance(start);
        return hits.Count;
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Tick")]
    public int TickBruteForce()
    {
        var pairs = 0;
        for (var i = 0; i < PhysicsBenchGame.EntityCount; i++)
        {
            var center = PhysicsBenchGame.EntityPosition(i);
            foreach (var collider in _game.Statics)
            {
                pairs += SphereTouches(collider, center, FP.One) ? 1 : 0;
            }

            for (var j = 0; j < PhysicsBenchGame.EntityCount; j++)
            {
                var reach = FP.FromInt(2);
                // Reach is the sum of two trigger radii of 1. Both loops visit all entities, so
                // two touching triggers count twice, once from each side.
                pairs += j != i && FPVector3.DistanceSquared(PhysicsBenchGame.EntityPosition(j), center) <= reach * reach ? 1 : 0;
            }
        }

        return pairs;
    }

    [Benchmark]
    [BenchmarkCategory("Tick")]
    public int Tick()
    {
        // Calls the system directly, so the rest of a session update stays out of the timing. The
        // signals raised go to Counter, and the result is its total so far, not the count of this
        // tick.
        _game.Physics.Update(_frame);
        return _game.Counter.Count;
    }

    /// <summary>
    /// The mask stands in for a remainder and needs a power-of-two length; it also keeps the index
    /// within 0 to 63 if _next wraps to a negative value.
    /// </summary>
    private FPVector3 NextPoint() => _points[_next++ & (_points.Length - 1)];

    private (FPVector3 Start, FPVector3 End) NextSegment()
    {
        var start = NextPoint();
        // NextPoint has already advanced _next, so the first segment uses 1 and gets the offset
        // (-23, 0, -17). At 30 both remainders are 30 and the segment shrinks to a point, a case
        // the tests below must handle.
        return (start, start + new FPVector3(((_next * 7) % 60) - 30, 0, ((_next * 13) % 60) - 30));
    }

    private static bool SphereTouches(MapStaticCollider collider, FPVector3 center, FP radius)
    {
        if (collider.Shape == StaticColliderShape.Sphere)
        {
            var reach = collider.Radius + radius;
            return FPVector3.DistanceSquared(collider.Position, center) <= reach * reach;
        }

        var min = collider.Position - collider.HalfExtents;
        var max = collider.Position + collider.HalfExtents;
        // Clamping the centre to the box gives the box's nearest point, or the centre itself when
        // it lies inside, with distance zero. For a box reaching to X = 1 and a centre level with
        // it at X = 4, the distance is 3, and a radius of 3 still counts as touching.
        var closest = new FPVector3(FPMath.Clamp(center.X, min.X, max.X), FPMath.Clamp(center.Y, min.Y, max.Y), FPMath.Clamp(center.Z, min.Z, max.Z));
        return FPVector3.DistanceSquared(closest, center) <= radius * radius;
    }

    private static bool SegmentTouches(MapStaticCollider collider, FPVector3 start, FPVector3 end)
    {
        if (collider.Shape == StaticColliderShape.Sphere)
        {
            return SegmentTouchesSphere(collider.Position, collider.Radius, start, end);
        }

        // Slab test of the segment against the box.
        var direction = end - start;
        // Enter and exit bound the part of the segment inside all slabs so far. Starting from 0
        // and 1 limits the test to the segment rather than its whole line.
        var enter = FP.Zero;
        var exit = FP.One;
        var min = collider.Position - collider.HalfExtents;
        var max = collider.Position + collider.HalfExtents;
        for (var axis = 0; axis < 3; axis++)
        {
            var (s, d, lo, hi) = axis == 0 ? (start.X, direction.X, min.X, max.X) : axis == 1 ? (start.Y, direction.Y, min.Y, max.Y) : (start.Z, direction.Z, min.Z, max.Z);
            // A segment parallel to this slab cannot be divided by d: it misses if it starts
            // outside and is otherwise unrestricted on this axis. Segments from NextSegment are
            // level, so Y takes this path.
            if (d.RawValue == 0)
            {
                if (s < lo || s > hi)
                {
                    return false;
                }

                continue;
            }

            var t1 = (lo - s) / d;
            var t2 = (hi - s) / d;
            // Min and Max put the two crossings in order when d is negative. If one axis allows
            // 0.2 to 0.4 and the next 0.5 to 0.9, enter becomes 0.5, exit stays 0.4 and the box is
            // missed.
            enter = FPMath.Max(enter, FPMath.Min(t1, t2));
            exit = FPMath.Min(exit, FPMath.Max(t1, t2));
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }

    private static bool SegmentTouchesSphere(FPVector3 center, FP radius, FPVector3 start, FPVector3 end)
    {
        var direction = end - start;
        // Finds the segment's nearest point to the centre as a fraction, clamped to its ends: from
        // X = 0 to 10 with the centre at 12, 120 / 100 becomes 1, the end point. The smallest
        // positive divisor covers a zero-length segment, where the dot product is 0 and the start
        // point is tested.
        var t = FPMath.Clamp01(FPVector3.Dot(center - start, direction) / FPMath.Max(direction.SqrMagnitude, FP.FromRaw(1)));
        return FPVector3.DistanceSquared(start + (direction * t), center) <= radius * radius;
    }
}
