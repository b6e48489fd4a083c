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
        for (var i = 1; i <= 300; i++)
        {
            var position = new FPVector3(rng.Next(-60, 60), rng.Next(-2, 4), rng.Next(-60, 60));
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
            var to = q % 10 == 0 ? from + new FPVector3(0, rng.Next(-5, 5), 0) : new FPVector3(rng.Next(-70, 70), rng.Next(-3, 5), rng.Next(-70, 70));
            var radius = rng.Next(FP.Half, 8);
            var delta = to - from;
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
}
