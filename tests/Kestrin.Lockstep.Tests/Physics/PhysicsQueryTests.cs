/*
 * Checks casts and overlaps against the fixture's statics and a few placed entities, on bare
 * frames without a session. Each test makes a new frame, places its colliders, queries through
 * Physics3D and mostly compares the hits as names such as "s2" or "e0". Those names depend on the
 * order in which entities are created, so moving a Place call can change the expected result.
 * Queries list statics before entities until SortByDistance reorders them. Hit collections come
 * from a pool and are given back by Dispose, hence the using declarations.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;

namespace Kestrin.Lockstep.Tests.Physics;

public class PhysicsQueryTests
{
    /// <summary>
    /// Compared with a squared distance, so 1/256 allows the normal to be off by up to 1/16.
    /// </summary>
    private static readonly FP Tolerance = FP.FromFraction(1, 256);

    [Fact]
    public void ALineCast_ThroughWallCharacterAndPillar_ReturnsAllThree_StaticsFirst_ThenInDistanceOrder()
    {
        using var frame = PhysicsFixture.NewFrame();
        // The entity's position is at its feet: the centroid lifts the box centre to y 1, so the
        // box spans y 0 to 2 and the line passes through its middle.
        var character = PhysicsFixture.Place(frame, new FPVector3(8, 0, 0), EntityCollider.Box(new FPVector3(FP.FromFraction(2, 5), 1, FP.FromFraction(2, 5)), centroid: new FPVector3(0, 1, 0)));
        var start = new FPVector3(0, 1, 0);

        using var hits = frame.Physics3D.LineCastAll(start, new FPVector3(20, 1, 0));
        Assert.Equal(["s2", "s5", $"e{character.Index}"], PhysicsFixture.Names(hits));

        hits.SortByDistance(start);
        // The entry points lie at x 4.5, 7.6 and 11, so sorting moves the character in between the
        // two statics.
        Assert.Equal(["s2", $"e{character.Index}", "s5"], PhysicsFixture.Names(hits));
        Assert.Equal([new FPVector3(FP.FromFraction(9, 2), 1, 0), new FPVector3(8 - FP.FromFraction(2, 5), 1, 0), new FPVector3(11, 1, 0)], hits.AsSpan().ToArray().Select(h => h.Point));
        // The wall is entered after 4.5 of the line's 20 units, which is 9/40.
        Assert.Equal(FP.FromFraction(9, 40), hits[0].CastDistanceNormalized);
        Assert.Equal(character, hits[1].Entity);
        // Index 0 marks a hit on an entity, and such a hit has no static data to look up.
        Assert.Equal(0, hits[1].StaticColliderIndex);
        Assert.Equal("Wall", hits[0].GetStaticData(frame)!.Tag);
        Assert.Null(hits[1].GetStaticData(frame));
    }

    /// <summary>
    /// The fraction is the distance to the hit over the ray's full distance: the pillar's top is at
    /// y 2, so from y 5 it is 3/10. That row's direction has length 3, which must not stretch the
    /// ray. The turned box is expected to answer with a normal pointing equally along +x and -z,
    /// and its zero fraction means that the fraction is not compared.
    /// </summary>
    public static TheoryData<string, FPVector3, FPVector3, FP, FPVector3, FP> Rays => new()
    {
        { "wall from the start", new FPVector3(0, 1, 0), FPVector3.Right, 10, FPVector3.Left, FP.FromFraction(9, 20) },
        { "ground from above", new FPVector3(0, 5, 20), FPVector3.Down, 10, FPVector3.Up, FP.FromFraction(1, 2) },
        { "pillar from above", new FPVector3(12, 5, 0), new FPVector3(0, -3, 0), 10, FPVector3.Up, FP.FromFraction(3, 10) },
        { "turned box, right face", new FPVector3(FP.FromFraction(-9, 2), 1, -5), FPVector3.Forward, 10, new FPVector3(FP.FromRaw(46341), 0, FP.FromRaw(-46341)), FP.Zero },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void ARay_ReportsTheSurfaceNormalOfItsNearestHit(string name, FPVector3 origin, FPVector3 direction, FP distance, FPVector3 normal, FP fraction)
    {
        using var frame = PhysicsFixture.NewFrame();
        using var hits = frame.Physics3D.RayCastAll(origin, direction, distance);
        Assert.True(hits.Count > 0, name);
        // Hits come in collider order, not by distance, so the first one is the nearest only after
        // sorting.
        hits.SortByDistance(origin);
        var hit = hits[0];

        Assert.True(FPVector3.DistanceSquared(normal, hit.Normal) < Tolerance, $"{name}: normal {hit.Normal}");
        if (fraction != FP.Zero)
        {
            Assert.Equal(fraction, hit.CastDistanceNormalized);
        }

        // The normal must face against the ray, whatever its exact value.
        Assert.True(FPVector3.Dot(hit.Normal, direction) < FP.Zero, name);
    }

    [Theory]
    [InlineData("box offset onto the wall", 0, 0, 3, 0, "s2")]
    [InlineData("box offset turned away from the wall", 90, 0, 3, 0, "")]
    [InlineData("long box along z beside the wall", 0, 0, 0, 1, "")]
    [InlineData("long box turned onto the wall", 90, 0, 0, 1, "s2")]
    public void ABoxOverlap_HonoursItsRotationAndLocalOffset(string name, int yaw, int offsetX, int offsetZ, int longBox, string expected)
    {
        using var frame = PhysicsFixture.NewFrame();
        var rotation = FPQuaternion.Euler(0, yaw, 0);
        // The small box starts at z -5, short of the wall, which covers z -3 to 3. The long box
        // covers x 6.9 to 7.1, clear of the wall's end at 5.5, but turned by 90 degrees it covers
        // x 5 to 9 and reaches it.
        var center = longBox == 1 ? new FPVector3(7, 1, 0) : new FPVector3(5, 1, -5);
        var half = longBox == 1 ? new FPVector3(FP.FromFraction(1, 10), FP.FromFraction(1, 10), 2) : new FPVector3(FP.FromFraction(1, 4), FP.FromFraction(1, 4), FP.FromFraction(1, 4));

        // The offset is turned along with the box. With yaw 0, an offset of 3 along z brings the
        // small box to z -2, onto the wall; with yaw 90 the same offset runs along x and the box
        // stays at z -5.
        using var hits = frame.Physics3D.OverlapBoxAll(center, half, rotation, new FPVector3(offsetX, 0, offsetZ));
        Assert.True(expected == string.Join(",", PhysicsFixture.Names(hits)), name);
    }

    /// <summary>
    /// The name picks the query in the switch below, so it is more than a label. A new row needs an
    /// arm of its own, or it runs as the solids-only overlap.
    /// </summary>
    [Theory]
    [InlineData("ground line, statics on Ground", "s1")]
    [InlineData("ground line, everything", "s1,e0")]
    [InlineData("exit line, everything", "s3")]
    [InlineData("exit line, no triggers", "")]
    [InlineData("overlap, kinematics only", "e0")]
    [InlineData("overlap, dynamics only", "e1")]
    [InlineData("overlap, everything", "s1,e0,e1,e2")]
    [InlineData("overlap, solids only", "s1,e0,e1")]
    public void QueryOptionsAndLayers_SelectWhatIsHit(string name, string expected)
    {
        using var frame = PhysicsFixture.NewFrame();
        // A collider without a body counts as kinematic; adding EntityBody to the second one makes
        // it dynamic. The three entities get indexes 0, 1 and 2 in this order.
        var kinematic = PhysicsFixture.Place(frame, new FPVector3(20, 1, 20), EntityCollider.Sphere(FP.FromFraction(1, 2)));
        var dynamic = PhysicsFixture.Place(frame, new FPVector3(21, 1, 20), EntityCollider.Sphere(FP.FromFraction(1, 2)));
        frame.Add(dynamic, EntityBody.Create(1));
        // This one has no body either, yet the kinematics-only row expects just "e0": a trigger is
        // not hit unless the options ask for triggers.
        PhysicsFixture.Place(frame, new FPVector3(19, 1, 20), EntityCollider.Sphere(FP.FromFraction(1, 2)).AsTrigger());
        var physics = frame.Physics3D;
        var ground = physics.GetLayerMask("Ground");
        var center = new FPVector3(20, 1, 20);
        // The ground line runs down at x 20 and meets only the first sphere, as its neighbours
        // begin at 20.5 and end at 19.5. The overlap sphere of radius 3 reaches all three spheres
        // and also the ground, 1 below its centre.
        using var hits = name switch
        {
            "ground line, statics on Ground" => physics.LineCastAll(new FPVector3(20, 5, 20), new FPVector3(20, -5, 20), ground, QueryOptions.HitStatics),
            "ground line, everything" => physics.LineCastAll(new FPVector3(20, 5, 20), new FPVector3(20, -5, 20)),
            "exit line, everything" => physics.LineCastAll(new FPVector3(0, 1, 5), new FPVector3(0, 1, 15)),
            "exit line, no triggers" => physics.LineCastAll(new FPVector3(0, 1, 5), new FPVector3(0, 1, 15), options: QueryOptions.HitAllSolid),
            "overlap, kinematics only" => physics.OverlapSphereAll(center, 3, options: QueryOptions.HitKinematics),
            "overlap, dynamics only" => physics.OverlapSphereAll(center, 3, options: QueryOptions.HitDynamics),
            "overlap, everything" => physics.OverlapSphereAll(center, 3),
            _ => physics.OverlapSphereAll(center, 3, options: QueryOptions.HitAllSolid),
        };

        // The expected names are written with fixed indexes, so the first entity has to be number
        // 0.
        Assert.Equal(0, kinematic.Index);
        Assert.True(expected == string.Join(",", PhysicsFixture.Names(hits)), $"{name}: {string.Join(",", PhysicsFixture.Names(hits))}");
    }

    [Fact]
    public void DisabledColliders_AreNeverHit_UntilSwitchedBackOn()
    {
        using var frame = PhysicsFixture.NewFrame();
        var character = PhysicsFixture.Place(frame, new FPVector3(8, 1, 0), EntityCollider.Sphere(FP.FromFraction(1, 2)));
        var physics = frame.Physics3D;

        physics.SetStaticColliderEnabled(PhysicsFixture.Wall, false);
        // Get gives access to the component inside the frame, so this assignment takes effect
        // without adding the component again.
        frame.Get<EntityCollider>(character).Enabled = false;
        using (var hits = physics.LineCastAll(new FPVector3(0, 1, 0), new FPVector3(20, 1, 0)))
        {
            Assert.Equal(["s5"], PhysicsFixture.Names(hits));
        }

        physics.SetStaticColliderEnabled(PhysicsFixture.Wall, true);
        frame.Get<EntityCollider>(character).Enabled = true;
        using (var hits = physics.LineCastAll(new FPVector3(0, 1, 0), new FPVector3(20, 1, 0)))
        {
            // The hits are unsorted here, so the pillar comes before the nearer character.
            Assert.Equal(["s2", "s5", "e0"], PhysicsFixture.Names(hits));
        }

        Assert.True(physics.IsStaticColliderEnabled(PhysicsFixture.Wall));
        // Static indexes on this map run from 1 to 5. Both 0 and 6 must throw rather than be
        // ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => frame.Physics3D.IsStaticColliderEnabled(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => frame.Physics3D.SetStaticColliderEnabled(PhysicsFixture.Pillar + 1, false));
    }

    [Fact]
    public void EqualDistances_OrderStaticsFirst_ThenByEntityIndex()
    {
        using var frame = PhysicsFixture.NewFrame();
        var center = new FPVector3(20, 1, -20);
        // The four spheres are placed in this order and so get indexes 0 to 3. Each centre is 1.5
        // away with radius 0.5, which puts the surfaces exactly as far off as the ground.
        FPVector3[] offsets = [new(0, 0, FP.FromFraction(-3, 2)), new(FP.FromFraction(3, 2), 0, 0), new(0, 0, FP.FromFraction(3, 2)), new(FP.FromFraction(-3, 2), 0, 0)];
        foreach (var offset in offsets)
        {
            PhysicsFixture.Place(frame, center + offset, EntityCollider.Sphere(FP.FromFraction(1, 2)));
        }

        // Created last, so it has the highest index. It must still come first, which shows that
        // distance is compared before index.
        var near = PhysicsFixture.Place(frame, center + new FPVector3(1, 0, 0), EntityCollider.Sphere(FP.FromFraction(1, 2)));

        // The ground's nearest point and the four ring spheres' lie 1 from the centre; the last sphere's 0.5.
        using var hits = frame.Physics3D.OverlapSphereAll(center, 3);
        hits.SortByDistance(center);
        Assert.Equal([$"e{near.Index}", "s1", "e0", "e1", "e2", "e3"], PhysicsFixture.Names(hits));
    }

    [Fact]
    public void AQueryInsideAHitWalk_LeavesTheOuterHitsIntact()
    {
        using var frame = PhysicsFixture.NewFrame();
        PhysicsFixture.Place(frame, new FPVector3(8, 1, 0), EntityCollider.Sphere(FP.FromFraction(1, 2)));
        using var outer = frame.Physics3D.LineCastAll(new FPVector3(0, 1, 0), new FPVector3(20, 1, 0));
        // Copied to an array now, because the span only views the collection's own storage and
        // would show any later overwrite.
        var before = outer.AsSpan().ToArray();

        var walked = 0;
        foreach (var hit in outer)
        {
            // The sphere is centred on a point of a collider's surface, so it finds at least that
            // collider. Each inner collection is disposed before the next step, while the outer
            // one stays in use and must not be handed out again.
            using var inner = frame.Physics3D.OverlapSphereAll(hit.Point, 4);
            Assert.NotSame(outer, inner);
            Assert.True(inner.Count > 0);
            walked++;
        }

        // Wall, pillar and the placed sphere make three; a walk cut short by the inner queries
        // would give fewer.
        Assert.Equal(3, walked);
        Assert.Equal(before, outer.AsSpan().ToArray());
    }

    [Fact]
    public void ADisposedHitCollection_GoesBackToThePool_AndRefusesUse()
    {
        using var frame = PhysicsFixture.NewFrame();
        var first = frame.Physics3D.OverlapSphereAll(FPVector3.Zero, 1);
        first.Dispose();
        // Disposing twice must do no harm, so it is called again before the checks.
        first.Dispose();

        Assert.Throws<ObjectDisposedException>(() => first.Count);
        using var second = frame.Physics3D.OverlapSphereAll(FPVector3.Zero, 1);
        // The pool hands out the same object again, so the old reference is live once more and
        // shows the new query's hits. Do not keep a collection after disposing it.
        Assert.Same(first, second);
        Assert.Equal(["s1"], PhysicsFixture.Names(second));
    }

    [Fact]
    public void ZeroSizedEntityColliders_AreNeverHit()
    {
        using var frame = PhysicsFixture.NewFrame();
        PhysicsFixture.Place(frame, new FPVector3(8, 1, 0), EntityCollider.Sphere(0));
        // One zero half extent is enough to take a box out of queries. The line passes through
        // both centres and lies between the wall's end at x 5.5 and the pillar's start at 11, so
        // no static can be hit either.
        PhysicsFixture.Place(frame, new FPVector3(9, 1, 0), EntityCollider.Box(new FPVector3(1, 0, 1)));
        using var hits = frame.Physics3D.LineCastAll(new FPVector3(6, 1, 0), new FPVector3(10, 1, 0));
        Assert.Equal(0, hits.Count);
    }
}
