/*
 * Checks the raycast, vision and team services by calling them directly with a frame of the arena.
 * Tests put entities into that frame through Body and Viewer, query a service and compare the
 * answer, often with the hit point. No test advances the session, so entities stay where they were
 * put. xUnit builds a new instance for each test, so bodies placed by one never stand in the rays
 * of another. Expected coordinates follow from the arena's wall positions and the 0.5 radius of a
 * body; one test measures allocation instead.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Tests.World;

/// <summary>Wall tests, aim rays, vision and teams on the arena; eye-level rays run at Y 1.5, over the low loot places.</summary>
public sealed unsafe class RaycastVisionTests : IDisposable
{
    private static readonly FP Eye = FP.FromFraction(3, 2);
    private readonly SimulationServices _services = new(BattleFixture.HandOver());
    private readonly ArenaSession _session = new(() => []);

    private Frame Frame => _session.Frame;

    private RaycastService Raycast => _services.RaycastService;

    private VisionService Vision => _services.VisionService;

    public void Dispose() => _session.Dispose();

    [Fact]
    public void TheNearestDecidingHitSaysWhetherAWallIsInTheWay()
    {
        // Along Z 4 the south wall stands at X 9.75 and the east border at X 20; along Z 9 the door is at X 9.75.
        static FPVector3 At(string x, int z) => new(FP.Parse(x), Eye, z);
        // The sphere of radius 0.5 around X 6 gives the first case its hit at 5.5. The other cases
        // start at X 7 or beyond, or run along Z 9 or 12, so this body cannot decide them.
        var character = Body(new FPVector3(6, Eye, 4), character: true);
        // Collider -1 passes over nothing and a null tag forces none; HitX is 0 where nothing is
        // hit. Segments that end at X 20.5 reach just past the border at 20, so it can decide once
        // the door or the wall is passed over.
        var cases = new (string Name, FPVector3 Start, FPVector3 End, int Collider, string? Tag, bool Wall, string HitX)[]
        {
            ("a character in front of the wall decides", At("2", 4), At("12", 4), -1, null, false, "5.5"),
            ("the wall decides", At("7", 4), At("12", 4), -1, null, true, "9.75"),
            ("the door is not a wall", At("8", 9), At("20.5", 9), -1, null, false, "9.75"),
            ("the door's own collider is passed over", At("8", 9), At("20.5", 9), ArenaMap.Door, null, true, "20"),
            ("a forced tag passes over the wall", At("7", 4), At("20.5", 4), -1, "Border", true, "20"),
            ("nothing has the forced tag", At("7", 4), At("20.5", 4), -1, "Obstacle", false, "0"),
            ("an empty segment", At("2", 12), At("8", 12), -1, null, false, "0"),
        };
        foreach (var (name, start, end, collider, tag, wall, hitX) in cases)
        {
            // Comparing inside Assert.True lets the case name serve as the failure message.
            Assert.True(wall == Raycast.HasLinecastWall(Frame, start, end, out var hit, collider, tag), name);
            // The hit is checked for false results too: the character and the door still report
            // where the ray met them, though neither is a wall.
            Assert.True(FP.Parse(hitX) == hit.X, $"{name}: {hit}");
        }

        // Same segment as the first case above, but with the opposite answer: this query finds the
        // wall at 9.75 behind the character instead of stopping at the nearest hit.
        Assert.True(Raycast.ContainsWallCollision(Frame, At("2", 4), At("12", 4)));
        Assert.False(Raycast.ContainsWallCollision(Frame, At("8", 9), At("12", 9)));
        Assert.True(Frame.Exists(character));
    }

    [Fact]
    public void AnOffsetRayTakesInTheWallBehindItsStart()
    {
        // X 10.5 lies just east of the wall whose west face is at 9.75, so a plain ray to the
        // right leaves it behind.
        var start = new FPVector3(FP.Parse("10.5"), Eye, 4);
        Assert.False(Raycast.HasRaycastWall(Frame, start, FPVector3.Right, 3, out _));
        // The offset of 2 moves the origin back to X 8.5, from where the ray enters the wall at
        // 9.75.
        Assert.True(Raycast.HasRaycastWall(Frame, start, FPVector3.Right, 3, 2, out var hit));
        Assert.Equal(FP.Parse("9.75"), hit.X);

        // A character ahead of the start is nearer to it than the wall behind, so the character decides.
        Body(new FPVector3(11, Eye, 4), character: true);
        // The character's near side is at 11 - 0.5 = 10.5, at distance 0 from the start against
        // 0.75 for the wall. Coming from 8.5 the ray meets the wall first, so hits are ranked by
        // distance from the given start and not by order along the ray.
        Assert.False(Raycast.HasRaycastWall(Frame, start, FPVector3.Right, 3, 2, out hit));
        Assert.Equal(FP.Parse("10.5"), hit.X);
    }

    [Fact]
    public void AnAimRayStopsAtVisibleEnemiesAndWalls()
    {
        // The ray starts inside the shooter's own sphere and then crosses a teammate and a plain
        // body; it must pass over all three to reach the enemy.
        var shooter = Body(new FPVector3(2, Eye, 12), character: true, team: 1);
        Body(new FPVector3(4, Eye, 12), character: true, team: 1);
        Body(new FPVector3(5, Eye, 12));                                   // a body without a character
        var enemy = Body(new FPVector3(7, Eye, 12), character: true, team: 2);
        var weapon = new ShotWeapon { Entity = shooter, Config = new ShotWeaponConfig { Range = 10 } };
        var start = new FPVector3(2, Eye, 12);

        Assert.True(Raycast.TryGetRaycastPoint(Frame, start, FPVector3.Right, &weapon, 0, out var hit, out var distance));
        // The enemy's near side is at 7 - 0.5 = 6.5. The distance is a fraction of the weapon's
        // range: (6.5 - 2) / 10 = 9/20.
        Assert.Equal((FP.Parse("6.5"), FP.FromFraction(9, 20)), (hit.X, distance));

        // An invisible enemy no longer stops the ray, which runs on to the wall at 9.75, still
        // within the range that ends at X 12.
        Frame.Add(enemy, new Invisibility());
        Assert.True(Raycast.TryGetRaycastPoint(Frame, start, FPVector3.Right, &weapon, 0, out hit, out _));
        Assert.Equal(FP.Parse("9.75"), hit.X);

        // With range 5 the ray ends at X 7, short of the wall, and the enemy is still invisible. A
        // miss must also reset both out values, which held a hit from the call before.
        weapon.Config.Range = 5;
        Assert.False(Raycast.TryGetRaycastPoint(Frame, start, FPVector3.Right, &weapon, 0, out hit, out distance));
        Assert.Equal((FPVector3.Zero, FP.Zero), (hit, distance));
    }

    [Fact]
    public void VisionHasARangeAClearCloseCircleAndACone()
    {
        // Facing +Z from (5, 0, 10) with view range 6, character range 3 and a 45 degree half-cone.
        var viewer = Viewer(new FPVector3(5, 0, 10));
        // The limits differ at their edges: 16 - 10 = 6 equals the view range and counts, while 10
        // - 7 = 3 equals the character range and does not. The offset (2, 4) is about 27 degrees
        // off the facing, inside the cone; (4, 1) is about 76 degrees off, and at 4.1 also beyond
        // the close circle.
        var cases = new (string Name, FPVector3 Position, bool Visible)[]
        {
            ("exactly at view range ahead", new(5, 0, 16), true),
            ("past view range", new(5, 0, FP.Parse("16.01")), false),
            ("exactly at character range behind", new(5, 0, 7), false),
            ("inside character range behind", new(5, 0, FP.Parse("7.01")), true),
            ("inside the cone", new(7, 0, 14), true),
            ("beside, outside the cone", new(9, 0, 11), false),
        };
        foreach (var (name, position, visible) in cases)
        {
            Assert.True(visible == Vision.IsVisible(Frame, viewer, position), name);
        }

        // Both targets are within the character range of 3, at distances 2 and 1, so the wall at X
        // 9.75 alone makes the difference.
        var byWall = Viewer(new FPVector3(9, 0, 12));
        Assert.False(Vision.IsVisible(Frame, byWall, new FPVector3(11, 0, 12)));
        Assert.True(Vision.IsVisible(Frame, byWall, new FPVector3(9, 0, 13)));
        // An entity without a Vision component sees nothing, and asking for it must not fail.
        Assert.False(Vision.IsVisible(Frame, Frame.Create(), new FPVector3(5, 0, 11)));
    }

    [Fact]
    public void InteractionNeedsNoWallFromHandHeight()
    {
        var hand = Frame.Create();
        Frame.Add(hand, EntityTransform.At(new FPVector3(9, 0, 12)));
        Assert.False(Vision.IsIntaractable(Frame, hand, new FPVector3(11, FP.Half, 12)));
        Assert.True(Vision.IsIntaractable(Frame, hand, new FPVector3(9, FP.Half, 14)));

        // Hand height is 0.5: the low loot place at (3, 0.5, 3) stands in the way, though it is no wall.
        Frame.Get<EntityTransform>(hand).Position = new FPVector3(1, 0, 3);
        Assert.True(Vision.IsIntaractable(Frame, hand, new FPVector3(5, FP.Half, 3)));
        // The same target was reachable from the hand at (9, 0, 12), so the refusal comes from the
        // new entity having no transform.
        Assert.False(Vision.IsIntaractable(Frame, Frame.Create(), new FPVector3(9, FP.Half, 14)));
    }

    [Fact]
    public void ABotWithAnEnemySeesFiveAllAround()
    {
        var bot = Viewer(new FPVector3(5, 0, 10));
        var behind = new FPVector3(5, 0, FP.Parse("5.5"));
        Frame.Add(bot, new Bot { Entity = bot });
        // The point is 4.5 behind, beyond the character range of 3, and being a bot changes
        // nothing while it has no target enemy.
        Assert.False(Vision.IsVisible(Frame, bot, behind));

        Frame.GetPointer<Bot>(bot)->Memory.TargetEnemy = Body(new FPVector3(3, 0, 3));
        Assert.True(Vision.IsVisible(Frame, bot, behind));
        // Exactly 5 behind is already too far, so this limit excludes its edge as the character
        // range does.
        Assert.False(Vision.IsVisible(Frame, bot, new FPVector3(5, 0, 5)));
    }

    [Fact]
    public void VisibleEntitiesComeInFilterOrderWithTheirFlags()
    {
        // From (8, 0, 10) the north wall stands 1.75 to the east.
        var viewer = Viewer(new FPVector3(8, 0, 10));
        // Distances from the viewer are 7 for far, 2 for closeBehind, about 2.5 for
        // closeBehindWall, 4 for ahead and 4.1 for aside. Only far exceeds the view range of 6;
        // aside is in range but outside the cone.
        var far = Body(new FPVector3(8, 0, 17), character: true);
        var closeBehind = Body(new FPVector3(8, 0, 8), character: true);
        var closeBehindWall = Body(new FPVector3(FP.Parse("10.5"), 0, FP.Parse("10.5")), character: true);
        var ahead = Body(new FPVector3(8, 0, 14), character: true);
        var aside = Body(new FPVector3(4, 0, 11), character: true);
        Body(new FPVector3(8, 0, 12));                                     // not of the set
        var set = ComponentSet.Create<Character>();

        // The map starts with stale entries in another order. The results show that it is emptied
        // before it is filled: aside comes last again and the viewer is gone.
        var data = new VisionMap { { aside, default }, { viewer, default } };
        var all = Vision.GetVisibleEntities(Frame, viewer, set, canAddOutRange: true, canAddInRangeInvisible: true, data);
        Assert.Same(data, all);
        Assert.Equal(
            [(far, false, false), (closeBehind, true, true), (closeBehindWall, false, true), (ahead, true, true), (aside, false, true)],
            all!.Select(p => (p.Key, p.Value.IsVisible, p.Value.IsInRange)));

        Assert.Equal(new VisionService.VisionData(true, true), all![ahead]);
        Assert.False(all.TryGetValue(viewer, out _));

        var seen = Vision.GetVisibleEntities(Frame, viewer, set, canAddOutRange: false, canAddInRangeInvisible: false);
        Assert.Equal([closeBehind, ahead], seen!.Select(p => p.Key));
        // The far body has no Vision component, which gives null rather than an empty map, even
        // with both flags set.
        Assert.Null(Vision.GetVisibleEntities(Frame, far, set, true, true));
    }

    [Fact]
    public void RepeatedQueriesAllocateNothing()
    {
        var viewer = Viewer(new FPVector3(8, 0, 10));
        Body(new FPVector3(8, 0, 14), character: true);
        Body(new FPVector3(FP.Parse("10.5"), 0, FP.Parse("10.5")), character: true);
        var set = ComponentSet.Create<Character>();
        var data = new VisionMap();
        var weapon = new ShotWeapon { Entity = viewer, Config = new ShotWeaponConfig { Range = 10 } };
        var navigation = _services.NavigationService;
        var start = new FPVector3(2, Eye, 4);
        var end = new FPVector3(12, Eye, 4);

        var before = 0L;
        for (var i = 0; i < 21; i++)
        {
            // The first round warms up; the rest must not allocate.
            if (i == 1)
            {
                // The counter belongs to the current thread, so tests running in parallel do not
                // disturb it. Objects the loop needs, such as the map, the set and the navigation
                // service, are made before it for the same reason.
                before = GC.GetAllocatedBytesForCurrentThread();
            }

            Raycast.HasLinecastWall(Frame, start, end, ArenaMap.Door, "Wall");
            Raycast.ContainsWallCollision(Frame, start, end);
            Raycast.HasRaycastWall(Frame, start, FPVector3.Right, 5, 1, out _);
            Raycast.TryGetRaycastPoint(Frame, start, FPVector3.Right, &weapon, 0, out _, out _);
            Vision.IsVisible(Frame, viewer, new FPVector3(8, 0, 14));
            Vision.GetVisibleEntities(Frame, viewer, set, true, true, data);
            navigation.TryFindNavMeshPosition(Frame, new FPVector3(10, 0, 9), 1, out _, 2);
            navigation.TryFindGroundPosition(Frame, new FPVector3(5, 1, 5), out _);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One visible character and one in range behind the wall: 21 rounds into the same map
        // refill it and do not pile up.
        Assert.Equal(2, data.Count);
    }

    [Fact]
    public void TeamsMatchOnlyWhenBothOrNeitherHaveTheSameOne()
    {
        var none = Frame.Create();
        var otherNone = Frame.Create();
        var red = Team(1);
        var otherRed = Team(1);
        var blue = Team(2);
        var teams = _services.TeamService;
        var cases = new (EntityRef A, EntityRef B, bool Same)[]
        {
            (none, otherNone, true), (red, none, false), (none, red, false), (red, otherRed, true), (red, blue, false),
        };
        foreach (var (a, b, same) in cases)
        {
            Assert.Equal((same, !same), (teams.IsSameTeam(Frame, a, b), teams.IsOtherTeam(Frame, a, b)));
        }

        Assert.True(teams.IsSameTeam(Frame, red, 1));
        // Having no team is not the same as being in team 0.
        Assert.False(teams.IsSameTeam(Frame, none, 0));

        EntityRef Team(byte index)
        {
            var entity = Frame.Create();
            Frame.Add(entity, new Team { Index = index });
            return entity;
        }
    }

    /// <summary>
    /// A null team adds no Team component, which the services tell apart from any index, 0
    /// included.
    /// </summary>
    private EntityRef Body(FPVector3 position, bool character = false, byte? team = null)
    {
        var entity = Frame.Create();
        Frame.Add(entity, EntityTransform.At(position));
        Frame.Add(entity, EntityCollider.Sphere(FP.Half));
        if (character)
        {
            Frame.Add(entity, new Character());
        }

        if (team is { } index)
        {
            Frame.Add(entity, new Team { Index = index });
        }

        return entity;
    }

    /// <summary>
    /// A viewer gets neither a collider nor a Character, so it cannot block a ray or turn up in a
    /// set of characters.
    /// </summary>
    private EntityRef Viewer(FPVector3 position)
    {
        var entity = Frame.Create();
        Frame.Add(entity, EntityTransform.At(position));
        Frame.Add(entity, new Vision { ViewRange = 6, CharacterRange = 3, VisionAngle = 45 });
        return entity;
    }
}
