/*
 * Tests the views of the exit zones and of the deadly circle on the shared WorldFixture. Zone and
 * ConvoyExit add map objects under a collider index and return the child whose active state tells
 * whether it is shown; Controller then builds an ExitZoneViewController over them. Objects must be
 * added first, because the controller hides and reports them when it is initialized. The circle
 * test needs its ring prefabs registered before it loads them, and drives the controller by hand
 * with the engine's clock.
 */
using System.Numerics;
using Kestrin.Client.Battle.World.Zones;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Circle;
using Kestrin.Simulation.Events;
using SimCharacter = Kestrin.Simulation.Data.Fighters.Character;

namespace Kestrin.Client.Tests.BattleWorld;

/// <summary>Exit zones show only while open, the convoy's exit hides behind the convoy, and the circle's rings close in.</summary>
public sealed class ZoneViewTests : IDisposable
{
    private readonly WorldFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AZoneShowsItsVisualsOnlyWhileActive_AndReportsEveryUpdate()
    {
        var visuals = Zone(4);
        var zones = Controller(out var reported);
        var frame = SimFrames.New();
        var shown = new List<bool>();

        foreach (var state in (ExitZoneState[])[ExitZoneState.Prepare, ExitZoneState.PrepareAndNoticed, ExitZoneState.Active, ExitZoneState.Disabled])
        {
            zones.ShowZoneState(frame, new ExitZone { ColliderIndex = 4, State = state });
            shown.Add(visuals.ActiveSelf);
        }

        // Without a frame the zone is not shown even though its state says Active, and the update
        // is still reported, as not active.
        zones.ShowZoneState(null, new ExitZone { ColliderIndex = 4, State = ExitZoneState.Active });

        Assert.Equal([false, false, true, false], shown);
        Assert.Equal([(4, false), (4, false), (4, false), (4, true), (4, false)], reported); // the first: hidden at start
        Assert.False(visuals.ActiveSelf);
    }

    [Fact]
    public void AResync_HidesAZoneMissingFromTheBattlesList_AndAConvoyExitWhoseColliderIsOff()
    {
        var listed = Zone(4);
        var missing = Zone(5);
        var convoyGone = ConvoyExit(6);
        var convoyThere = ConvoyExit(7);
        var zones = Controller(out _);
        var frame = SimFrames.New();
        // Zone 5 is opened first, so that the refresh has something to hide; a zone that was never
        // shown would pass without it.
        zones.ShowZoneState(frame, new ExitZone { ColliderIndex = 5, State = ExitZoneState.Active });
        ref var battle = ref frame.GetOrAddSingleton<Simulation.Data.Battles.Battle>();
        battle.ExitZonesPtr = frame.AllocateList<ExitZone>();
        // Only zone 4 goes into the battle's list, which leaves zone 5 missing from it.
        frame.ResolveList(battle.ExitZonesPtr).Add(new ExitZone { ColliderIndex = 4, State = ExitZoneState.Active });

        // The callback answers whether a collider is on. It says no for index 6 alone, so the
        // marker of convoy exit 6 must go and that of 7 stay.
        zones.Refresh(frame, index => index != 6);

        Assert.Equal((true, false), (listed.ActiveSelf, missing.ActiveSelf));
        Assert.Equal((false, true), (convoyGone.ActiveSelf, convoyThere.ActiveSelf));
    }

    [Theory]
    [InlineData(CharacterType.BossConvoy, false)]
    [InlineData(CharacterType.InfectedMan, true)]
    public void OnlyTheBossConvoysExtraction_HidesItsExitMarker(CharacterType type, bool stays)
    {
        var marker = ConvoyExit(6);
        var zones = Controller(out _);
        var frame = SimFrames.New();
        var convoy = frame.Create();
        // The character's type is the only thing that differs between the two cases; the event and
        // the marker's collider index are the same.
        frame.Add(convoy, new SimCharacter { TypeId = (short)type });

        zones.ShowExtraction(frame, new EventExtracted { Entity = convoy, ColliderIndex = 6 });

        Assert.Equal(stays, marker.ActiveSelf);
    }

    [Fact]
    public void TheFirstCircleUpdateShowsBothRings_TheFilledVisualFollowsAClosedZone_AndATenthOfASecondSnapsTheRing()
    {
        RegisterRings();
        var circle = new DeadlyCircleViewController(_world.Bridge, _world.Pool, _world.Engine.Runtime);
        circle.Initialize();
        circle.LoadRings();
        // Loading alone shows nothing: the ring waits for the first update.
        Assert.False(circle.CurrentCircle!.SceneObject.ActiveSelf);

        circle.ShowCircles(Circle(80, 10), Circle(40, 20));
        Assert.Equal((true, true, false), Shown(circle));
        Assert.Equal(new Vector3(20, 0, 0), circle.TargetCircle!.Position);
        // The target ring's scale is its diameter, 2 * 40 = 80, across the ground, with a fixed
        // height of 4.
        Assert.Equal(new Vector3(80, 4, 80), circle.TargetCircle.LocalScale);

        // The clock is moved and a frame run before Tick, so the controller sees the 0.1 seconds
        // that have passed.
        _world.Engine.Clock.Advance(0.1);
        _world.Engine.Runtime.StepFrame();
        circle.Tick();
        // After that tenth of a second the current ring is fully at the circle's place, x = 10,
        // rather than somewhere on the way.
        Assert.Equal(new Vector3(10, 0, 0), circle.CurrentCircle.Position);
        Assert.True(Vector3.Distance(new Vector3(0.64f, 4, 0.64f), circle.CurrentCircle.LocalScale) < 1e-5f);

        // A current radius of 1 still counts as open, even with a target of 0. Only when the
        // current radius itself is 0 does the filled visual replace the current ring, while the
        // target ring stays.
        circle.ShowCircles(Circle(1, 10), Circle(0, 10));
        Assert.Equal((true, true, false), Shown(circle));
        circle.ShowCircles(Circle(0, 10), Circle(0, 10));
        Assert.Equal((false, true, true), Shown(circle));
        circle.Dispose();
    }

    private static (bool Current, bool Target, bool Filled) Shown(DeadlyCircleViewController circle) =>
        (circle.CurrentCircle!.SceneObject.ActiveSelf, circle.TargetCircle!.SceneObject.ActiveSelf, circle.FilledCircle!.SceneObject.ActiveSelf);

    /// <summary>
    /// Raw fixed-point values hold 65536 to the unit, so a radius of 80 is written as 5242880.
    /// </summary>
    private static DeadlyCircle Circle(int radius, int x) => new() { Radius = FP.FromRaw(radius * 65536L), Position = new FPVector3(FP.FromRaw(x * 65536L), FP.FromRaw(0), FP.FromRaw(0)) };

    private void RegisterRings()
    {
        foreach (var path in (string[])[DeadlyCircleViewController.CurrentCirclePath, DeadlyCircleViewController.FilledCirclePath, DeadlyCircleViewController.TargetCirclePath])
        {
            _world.Engine.Runtime.Resources.RegisterPrefab(path, root => root.AddComponent<PooledBehaviour>());
        }
    }

    private ExitZoneViewController Controller(out List<(int, bool)> reported)
    {
        var controller = new ExitZoneViewController(_world.Bridge, _world.Holder, _world.NetworkEvents);
        var list = new List<(int, bool)>();
        // The handler is attached before Initialize, so the list also catches the report each zone
        // gives when it is hidden at the start.
        controller.ExitZoneStateChanged += (index, isActive) => list.Add((index, isActive));
        controller.Initialize();
        reported = list;
        return controller;
    }

    /// <summary>
    /// The builder runs inside AddObject, so the child is set by the time it is returned.
    /// </summary>
    private SceneObject Zone(int index)
    {
        SceneObject? visuals = null;
        _world.AddObject(index, item =>
        {
            visuals = item.CreateChild("Visuals");
            item.AddComponent<ExitZoneView>(v => v.SetParts(new ExitZoneView.Parts { Root = visuals.Transform }));
        });
        return visuals!;
    }

    /// <summary>
    /// Like Zone, but with the convoy's own view component, which is hidden by its collider or by
    /// the convoy's extraction.
    /// </summary>
    private SceneObject ConvoyExit(int index)
    {
        SceneObject? marker = null;
        _world.AddObject(index, item =>
        {
            marker = item.CreateChild("Marker");
            item.AddComponent<BossConvoyExitZoneView>(v => v.SetParts(new BossConvoyExitZoneView.Parts { Root = marker.Transform }));
        });
        return marker!;
    }
}
