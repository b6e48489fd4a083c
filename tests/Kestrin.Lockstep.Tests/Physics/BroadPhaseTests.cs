/*
 * Compares the physics queries with a plain test of each collider, so that a shortcut that skips
 * colliders can never lose or invent a hit. The first test covers the map's static colliders and
 * the second covers colliders on entities, which it then queries again while they are held. The
 * last test covers changes made during a hold and a second frame on the same scene. Random scenes
 * come from fixed seeds, and hit lists are disposed after use, so results needed later are copied
 * out first.
 */
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Rng;
using Kestrin.Lockstep.Tests.Toy;
using Kestrin.Lockstep.Tests.Toy.Game;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Tests.Physics;

public class BroadPhaseTests
{
    [Fact]
    public void GriddedQueries_FindExactlyWhatTestingEveryStaticFinds()
    {
        ToyComponents.EnsureRegistered();
        var rng = new RNGSession(3);
        var colliders = new List<MapStaticCollider>();
        // Counting starts at 1 so that each ColliderIndex matches the collider's place in
        // scene.Statics, which the expected lists below also read from 1.
        for (var i = 1; i <= 300; i++)
        {
            var position = new FPVector3(rng.Next(-60, 60), rng.Next(-2, 4), rng.Next(-60, 60));
            // Every third collider is a sphere; the others are boxes turned about Y, whose bounds
            // along the axes are wider than the boxes themselves.
            colliders.Add(i % 3 == 0
                ? new MapStaticCollider { Shape = StaticColliderShape.Sphere, Position = position, Radius = rng.Next(FP.Half, 3), Data = new StaticColliderData { ColliderIndex = i } }
                : PhysicsFixture.Box(i, position, new FPVector3(rng.Next(FP.Half, 6), rng.Next(FP.Half, 2), rng.Next(FP.Half, 4)), rotation: FPQuaternion.Euler(0, rng.Next(0, 360), 0)));
        }

        var map = new MapAsset(colliders, ["Default"], [], []) { Guid = 1, Path = "Maps/Scatter" };
        using var frame = new FrameBase(ToyGame.Frame) { Resources = new SimulationResources(AssetDatabase.Create([map]), map, null) };
        var scene = frame.PhysicsScene;
        var found = 0;

        for (var q = 0; q < 300; q++)
        {
            var from = new FPVector3(rng.Next(-70, 70), rng.Next(-3, 5), rng.Next(-70, 70));
            // Every tenth line is vertical, with no extent in X or Z, a case that random end
            // points would rarely give.
            var to = q % 10 == 0 ? from + new FPVector3(0, rng.Next(-5, 5), 0) : new FPVector3(rng.Next(-70, 70), rng.Next(-3, 5), rng.Next(-70, 70));
            var radius = rng.Next(FP.Half, 8);
            var delta = to - from;
            // The reference runs the exact shape test on each static in ascending index. The
            // sequences are compared in order, so the query must also return static hits by index
            // and not by distance.
            var expectedCast = Enumerable.Range(1, colliders.Count).Where(i => Intersection.Cast(scene.Statics[i], from, delta.Normalized, delta.Magnitude, out _, out _));
            var expectedOverlap = Enumerable.Range(1, colliders.Count).Where(i => Intersection.Overlap(WorldShape.Sphere(to, radius), scene.Statics[i]));

            using (var hits = frame.Physics3D.LineCastAll(from, to))
            {
                Assert.Equal(expectedCast, hits.AsSpan().ToArray().Select(h => h.StaticColliderIndex));
                found += hits.Count;
            }

            using (var hits = frame.Physics3D.OverlapSphereAll(to, radius))
            {
                Assert.Equal(expectedOverlap, hits.AsSpan().ToArray().Select(h => h.StaticColliderIndex));
                found += hits.Count;
            }
        }

        // The scatter is dense enough that the comparison is not between empty lists.
        Assert.True(found > 500, $"{found} hits");
    }
    [Fact]
    public void EntityQueries_FindExactlyWhatTestingEveryPlacedColliderFinds()
    {
        // Turned boxes and spheres set off their entity's position, packed close, with short queries around them:
        // the skip of colliders that cannot be near must never drop one the full test finds.
        var rng = new RNGSession(4);
        using var frame = PhysicsFixture.NewFrame();
        var placed = new List<(EntityRef Entity, EntityCollider Collider, EntityTransform Transform)>();
        for (var i = 0; i < 160; i++)
        {
            // Odd entries sit off their entity's position, so a skip test that used the position
            // alone would drop some of them.
            var centroid = i % 2 == 0 ? FPVector3.Zero : new FPVector3(rng.Next(-2, 2), rng.Next(-1, 1), rng.Next(-2, 2));
            var collider = i % 3 == 0
                ? EntityCollider.Sphere(rng.Next(FP.FromFraction(1, 4), 2), centroid: centroid)
                : EntityCollider.Box(new FPVector3(rng.Next(FP.FromFraction(1, 8), 3), rng.Next(FP.FromFraction(1, 8), 2), rng.Next(FP.FromFraction(1, 8), 3)), centroid: centroid);
            var transform = new EntityTransform(new FPVector3(rng.Next(-25, 25), rng.Next(-1, 3), rng.Next(-25, 25)), FPQuaternion.Euler(rng.Next(0, 360), rng.Next(0, 360), rng.Next(0, 360)));
            // The collider and transform are kept beside the entity so that the reference can
            // rebuild the same world shape.
            placed.Add((PhysicsFixture.Place(frame, transform.Position, collider, transform.Rotation), collider, transform));
        }

        var found = 0;
        var queries = new List<(FPVector3 From, FPVector3 To, FP Radius, Hit3D[] Cast, Hit3D[] Overlap)>();
        for (var q = 0; q < 400; q++)
        {
            var from = new FPVector3(rng.Next(-28, 28), rng.Next(-2, 4), rng.Next(-28, 28));
            var to = from + new FPVector3(rng.Next(-6, 6), rng.Next(-2, 2), rng.Next(-6, 6));
            var radius = rng.Next(FP.FromFraction(1, 8), 2);
            var delta = to - from;
            // These results use the default options and keep their original order for the replay
            // under the hold at the end. ToArray copies the hits before the lists are disposed.
            using (var cast = frame.Physics3D.LineCastAll(from, to))
            using (var overlap = frame.Physics3D.OverlapSphereAll(to, radius))
            {
                queries.Add((from, to, radius, cast.AsSpan().ToArray(), overlap.AsSpan().ToArray()));
            }

            // The shape is built anew from the stored collider and transform, without going
            // through the scene.
            var expectedCast = placed.Where(p => Intersection.Cast(PhysicsShapes.Of(p.Collider, p.Transform), from, delta.Normalized, delta.Magnitude, out _, out _)).Select(p => p.Entity).ToList();
            var expectedOverlap = placed.Where(p => Intersection.Overlap(WorldShape.Sphere(to, radius), PhysicsShapes.Of(p.Collider, p.Transform))).Select(p => p.Entity).ToList();

            using (var hits = frame.Physics3D.LineCastAll(from, to, options: QueryOptions.HitKinematics))
            {
                // Entity hits come in the query's own order, so they are sorted by index. The
                // expected list follows the order of placement, in which the indices rise.
                Assert.Equal(expectedCast, hits.AsSpan().ToArray().Select(h => h.Entity).OrderBy(e => e.Index));
                found += hits.Count;
            }

            using (var hits = frame.Physics3D.OverlapSphereAll(to, radius, options: QueryOptions.HitKinematics))
            {
                Assert.Equal(expectedOverlap, hits.AsSpan().ToArray().Select(h => h.Entity).OrderBy(e => e.Index));
                found += hits.Count;
            }
        }

        // Guards against a scene so sparse that empty lists are compared with empty lists.
        Assert.True(found > 300, $"{found} hits");

        // Held still, the colliders are placed once for every query, which finds the same hits in the same order.
        using (frame.Physics3D.HoldEntityColliders())
        {
            foreach (var (from, to, radius, cast, overlap) in queries)
            {
                // The options must match those of the recorded queries, or the two results could
                // differ for reasons unrelated to the hold.
                using var heldCast = frame.Physics3D.LineCastAll(from, to);
                using var heldOverlap = frame.Physics3D.OverlapSphereAll(to, radius);
                // Compares whole hits in order, not just which entities were found.
                Assert.Equal(cast, heldCast.AsSpan().ToArray());
                Assert.Equal(overlap, heldOverlap.AsSpan().ToArray());
            }
        }
    }

    [Fact]
    public void HeldColliders_SeeAddedAndRemovedColliders_AndOnlyTheHoldingFrameUsesThem()
    {
        using var frame = PhysicsFixture.NewFrame();
        // Sharing the resources gives both frames the same scene, while each keeps its own
        // entities.
        using var other = new FrameBase(ToyGame.Frame) { Resources = frame.Resources };
        var first = PhysicsFixture.Place(frame, new FPVector3(8, 1, 30), EntityCollider.Sphere(FP.Half));
        var start = new FPVector3(0, 1, 30);
        var end = new FPVector3(20, 1, 30);
        // Casts along X at the height and depth of the spheres, and joins the names of the hits so
        // that one string shows both content and order.
        string Hits(FrameBase f)
        {
            using var hits = f.Physics3D.LineCastAll(start, end);
            return string.Join(",", PhysicsFixture.Names(hits));
        }

        using (frame.Physics3D.HoldEntityColliders())
        {
            Assert.Equal($"e{first.Index}", Hits(frame));
            // Added during the hold, at x = 12 behind the first sphere at x = 8. The hold must
            // pick it up without being taken again.
            var second = PhysicsFixture.Place(frame, new FPVector3(12, 1, 30), EntityCollider.Sphere(FP.Half));
            Assert.Equal($"e{first.Index},e{second.Index}", Hits(frame));
            // Only the collider component is removed, and the next query must no longer report it.
            frame.Remove<EntityCollider>(first);
            Assert.Equal($"e{second.Index}", Hits(frame));

            // Another frame of the same scene walks its own colliders and cannot hold them meanwhile.
            PhysicsFixture.Place(other, new FPVector3(4, 1, 30), EntityCollider.Sphere(FP.Half));
            // Just the other frame's own sphere is found, its first entity with index 0. The
            // sphere still held by the first frame lies on the same line and must not appear.
            Assert.Equal("e0", Hits(other));
            // The scene takes one holding frame at a time, so this call has to stay inside the
            // using block of the first hold.
            Assert.Throws<InvalidOperationException>(() => other.Physics3D.HoldEntityColliders());
        }
    }
}
