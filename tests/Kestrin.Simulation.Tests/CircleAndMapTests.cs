/*
 * Checks how shrinking circles are placed, how map and view data answer lookups, and how a map
 * loads from JSON. The circle tests take their radii from Settings, and two of them use Place,
 * which seeds a fresh frame, creates a circle from a previous one of radius 100 at the origin and
 * then draws once more. Expected positions are raw fixed-point values, 65536 to the unit, and must
 * match exactly, while distances get a small tolerance. The lookup and loading tests build their
 * data in place and need no frame.
 */
using Kestrin.Lockstep.Assets.Json;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Circle;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Simulation.Tests;

public sealed class CircleAndMapTests
{
    /// <summary>
    /// Radii 100, 50 and 50 give one step with room for an offset (100 - 50 = 50) and one with none
    /// (50 - 50 = 0). The differing delays show which entry a circle was built from.
    /// </summary>
    private static DeadlyCirclesHolderSettings Settings() => new()
    {
        Circles =
        [
            new() { InitialRadius = FP.FromInt(100), TotalDelayBeforeShrinking = FP.FromInt(5) },
            new() { InitialRadius = FP.FromInt(50), TotalDelayBeforeShrinking = FP.FromInt(4) },
            new() { InitialRadius = FP.FromInt(50), TotalDelayBeforeShrinking = FP.FromInt(3) },
        ],
    };

    private static (DeadlyCircle Circle, uint NextDraw) Place(bool final, int index, int finalX = 60)
    {
        using var frame = SimFixture.NewFrame();
        frame.RNG = new(7);
        var holder = new DeadlyCirclesHolder { Count = 3, HasFinalPosition = final, FinalCirclePosition = new(FP.FromInt(finalX), FP.Zero, FP.Zero) };
        var previous = default(DeadlyCircle);
        previous.Initialize(FPVector3.Zero, Settings().Circles[0]);
        var circle = holder.CreateSphere(frame, Settings(), index, previous);
        // This draw matches the probe's only if CreateSphere took as many random numbers as the
        // probe did.
        return (circle, frame.RNG.NextUInt());
    }

    [Fact]
    public void SpheresAreSeededAndDrawTwice()
    {
        using var frame = SimFixture.NewFrame();
        frame.RNG = new(7);
        var expected = RNGSessionExtensionsProbe(frame);
        var (free, next) = Place(false, 1);
        Assert.Equal(expected.Point, free.Position);
        Assert.Equal(expected.Next, next);
        Assert.Equal(FP.FromInt(50), free.Radius);
        Assert.Equal(FP.FromInt(4), free.DelayBeforeShrinkingLeft);
        // Pins the point itself: -352081 / 65536 ≈ -5.37 and 2952533 / 65536 ≈ 45.05. A change to
        // the generator shows up here even when probe and placement change together.
        Assert.Equal((-352081L, 0L, 2952533L), (free.Position.X.RawValue, free.Position.Y.RawValue, free.Position.Z.RawValue));

        var (pulled, _) = Place(true, 1);
        Assert.NotEqual(free.Position, pulled.Position);
        Assert.True(FPVector3.Distance(pulled.Position, FPVector3.Zero) <= FP.FromInt(50) + FP.FromRaw(8));
    }

    // The random point lies near (-5.4, 0, 45). A third of the way to a final centre at (60, 0, 0) it is still
    // 52.9 from it, so it moves on until the centre is on the new circle's edge; one at (200, 0, 0) drags it out of
    // the previous circle, so it is pulled back until it touches that circle from inside.
    [Theory]
    [InlineData(60, 1234031L, 1859446L)]
    [InlineData(200, 3268699L, 231748L)]
    public void AFinalCentrePullsTheCircleTowardsItButKeepsItInsideThePreviousOne(int finalX, long x, long z)
    {
        var (circle, _) = Place(true, 1, finalX);
        var final = new FPVector3(FP.FromInt(finalX), FP.Zero, FP.Zero);
        var precision = FP.FromRaw(256);

        // For 60 the raw values are about (18.8, 0, 28.4), which is 50 from the final centre. For
        // 200, moving on until the centre is 50 away would reach about (151.2, 0, 10.7), or 151.5
        // from the origin; scaled back to 100 - 50 = 50 that becomes (49.9, 0, 3.5).
        Assert.Equal((x, 0L, z), (circle.Position.X.RawValue, circle.Position.Y.RawValue, circle.Position.Z.RawValue));
        Assert.True(FPVector3.Distance(circle.Position, FPVector3.Zero) <= FP.FromInt(50) + precision);
        Assert.True(finalX != 60 || FPVector3.Distance(circle.Position, final) <= FP.FromInt(50) + precision);
        Assert.True(finalX != 200 || FPVector3.Distance(circle.Position, FPVector3.Zero) >= FP.FromInt(50) - precision);
    }

    /// <summary>
    /// Passing RNG by ref advances the frame's own generator, so the point must be taken before
    /// NextUInt. The flat point's Y becomes the world's Z, and 50 is the room between radii 100 and
    /// 50.
    /// </summary>
    private static (FPVector3 Point, uint Next) RNGSessionExtensionsProbe(Frame frame)
    {
        var point = Core.RNGSessionExtensions.InsideCircleXZ(ref frame.RNG, FPVector3.Zero, FP.FromInt(50));
        return (new FPVector3(point.X, FP.Zero, point.Y), frame.RNG.NextUInt());
    }

    [Fact]
    public void EqualRadiiGiveNoOffsetAndAnExhaustedSequenceStays()
    {
        using var frame = SimFixture.NewFrame();
        var previous = default(DeadlyCircle);
        previous.Initialize(new(FP.FromInt(3), FP.Zero, FP.FromInt(4)), Settings().Circles[1]);
        var same = new DeadlyCirclesHolder { Count = 3 }.CreateSphere(frame, Settings(), 2, previous);
        Assert.Equal((previous.Position.X, previous.Position.Y), (same.Position.X, same.Position.Y));

        // Index 2 is the last of 3, so neither call may advance it. Current is not set here, and
        // the equal hashes require it to match Next afterwards.
        var holder = new DeadlyCirclesHolder { Count = 3, CurrentIdx = 2, Next = same };
        holder.TrySwitchToNext(frame);
        holder.TrySwitchToNext(frame);
        Assert.Equal(2, holder.CurrentIdx);
        Assert.Equal(holder.Next.GetHashCode(), holder.Current.GetHashCode());
    }

    [Fact]
    public void ExitZoneNamesSearchEveryGroup()
    {
        var map = new MapInfo
        {
            ExitZoneGroups =
            [
                new() { Zones = [new() { Name = "North", ColliderIndex = 4 }] },
                new() { Zones = [new() { Name = "South", ColliderIndex = 9 }, new() { ColliderIndex = 11 }] },
            ],
        };
        // 4 and 9 sit in different groups, 11 is a zone without a Name and 12 matches no zone. The
        // last two give the same answer, so a caller cannot tell them apart.
        Assert.Equal(["North", "South", string.Empty, string.Empty], new[] { 4, 9, 11, 12 }.Select(map.GetExitZoneName));
        Assert.Equal(string.Empty, new MapInfo().GetExitZoneName(4));
        Assert.Same(map.SoloSpawners, map.GetSpawnPoints(GameBalance.Common.BattleType.Tutorial));
    }

    [Fact]
    public void ViewLookupsGiveNeutralAnswers()
    {
        var info = new ViewCustomInfo { ViewPrefabItems = [new() { Type = ViewCustomInfo.ViewPrefabType.Landmine, Path = "a", SpawnOffset = FPVector3.One }] };
        Assert.Equal(FPVector3.Zero, info.GetSpawnOffset(ViewCustomInfo.ViewPrefabType.Projectile));
        Assert.Null(info.GetViewPrefabPath(ViewCustomInfo.ViewPrefabType.Projectile));
        Assert.Equal("a", info.GetViewPrefabPath(ViewCustomInfo.ViewPrefabType.Landmine));
        // The cast selects the conversion from ViewCustomInfo, which has to accept null and give
        // Id 0.
        AssetRefViewCustomInfo none = (ViewCustomInfo?)null;
        Assert.Equal(0, none.Id);
        Assert.NotEqual(none, (AssetRefViewCustomInfo)new ViewCustomInfo { Guid = 5 });
    }

    [Theory]
    [InlineData(63, true)]
    [InlineData(64, false)]
    public void MapInfoLoadsAndRefusesNamesThatWouldBeCut(int length, bool loads)
    {
        // The two cases sit on either side of the limit: 63 loads and 64 is refused. An 'n' is one
        // byte in UTF-8, so characters and bytes count the same here.
        var name = new string('n', length);
        var json = $$"""
            { "Assets": [ { "Kind": "MapInfo", "Guid": 9, "Path": "Maps/One|MapInfo", "Fields": {
                "SoloSpawners": [ { "Name": "Gate", "Position": [1, 0, 2], "Rotation": [0, 0, 0, 1] } ],
                "ExitZoneGroups": [ { "Zones": [ { "Name": "{{name}}", "ColliderIndex": 3, "Id": 1, "Weight": 2 } ] } ] } } ] }
            """;
        var loader = SimulationAssets.Register(new AssetJsonLoader());
        if (loads)
        {
            var map = Assert.IsType<MapInfo>(Assert.Single(loader.Read(json, "map.json")));
            Assert.Equal(name, map.GetExitZoneName(3));
            Assert.Equal(FP.FromInt(2), map.SoloSpawners[0].Position.Z);
        }
        else
        {
            // Read itself has to throw: its result is not enumerated here, so a check put off
            // until enumeration would go unseen.
            Assert.Throws<InvalidDataException>(() => loader.Read(json, "map.json"));
        }
    }
}
