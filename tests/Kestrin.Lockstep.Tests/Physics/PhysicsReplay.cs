/*
 * Boils the results of many physics queries and one simulated drop down to a single number, so
 * that two runs can be compared by one value. Run scatters 20 colliders, performs 200 rounds of a
 * line cast and a sphere overlap, folds the hits into the hash and mixes in the ball's final
 * position last. The random seed is fixed and each draw shifts the later ones, so adding, removing
 * or reordering draws changes the result.
 */
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Rng;

namespace Kestrin.Lockstep.Tests.Physics;

/// <summary>A fixed series of casts and overlaps over the fixture scene and a dropped ball, folded into one hash.</summary>
public static class PhysicsReplay
{
    public const string Command = "physics";

    public static ulong Run()
    {
        using var frame = PhysicsFixture.NewFrame();
        var rng = new RNGSession(21);
        for (var i = 0; i < 20; i++)
        {
            // Even rounds place spheres and odd ones boxes. Arguments are evaluated from left to
            // right, so x and z are drawn before the size.
            PhysicsFixture.Place(frame, new FPVector3(rng.Next(-20, 20), 1, rng.Next(-20, 20)), i % 2 == 0 ? EntityCollider.Sphere(rng.Next(FP.Half, 2)) : EntityCollider.Box(new FPVector3(rng.Next(FP.Half, 2), 1, FP.Half)));
        }

        var hash = 14695981039346656037UL;
        for (var i = 0; i < 200; i++)
        {
            var from = new FPVector3(rng.Next(-25, 25), rng.Next(0, 3), rng.Next(-25, 25));
            var to = new FPVector3(rng.Next(-25, 25), rng.Next(-1, 3), rng.Next(-25, 25));
            using (var hits = frame.Physics3D.LineCastAll(from, to))
            {
                // Only the casts are sorted. The overlaps are folded as returned, so the query's
                // own order counts in the hash too.
                hits.SortByDistance(from);
                hash = Fold(hash, hits);
            }

            using (var hits = frame.Physics3D.OverlapSphereAll(to, rng.Next(FP.Half, 4)))
            {
                hash = Fold(hash, hits);
            }
        }

        var ball = PhysicsBodyTests.Drop(ticks: 120).Transform.Position;
        return Mix(Mix(Mix(hash, ball.X.RawValue), ball.Y.RawValue), ball.Z.RawValue);
    }

    private static ulong Fold(ulong hash, HitCollection3D hits)
    {
        foreach (var hit in hits)
        {
            hash = Mix(hash, hit.Point.X.RawValue);
            hash = Mix(hash, hit.Point.Y.RawValue);
            hash = Mix(hash, hit.Point.Z.RawValue);
            // The three components are shifted and combined with XOR into one value. Their bits
            // can overlap, so this serves for hashing only and cannot be unpacked.
            hash = Mix(hash, hit.Normal.X.RawValue ^ (hit.Normal.Y.RawValue << 20) ^ (hit.Normal.Z.RawValue << 40));
            // The entity index fills the upper 32 bits and the static index the lower; the cast to
            // uint keeps a negative index from spilling into the upper half.
            hash = Mix(hash, ((long)hit.Entity.Index << 32) | (uint)hit.StaticColliderIndex);
            hash = Mix(hash, hit.CastDistanceNormalized.RawValue);
        }

        // The count goes in last, so a query without hits still takes part in the hash.
        return Mix(hash, hits.Count);
    }

    /// <summary>
    /// Overflow has to wrap here, and unchecked ensures that even in a build with overflow checks.
    /// XOR before the multiplication makes the order of the values matter.
    /// </summary>
    private static ulong Mix(ulong hash, long value) => unchecked((hash ^ (ulong)value) * 1099511628211UL);
}
