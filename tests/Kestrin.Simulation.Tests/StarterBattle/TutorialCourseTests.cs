using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.PlayerInput;

namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>
/// The tutorial battle on the starter map as compiled: the player starts on its lane, the map's own tutorial bots are
/// the only ones, the unarmed ones stay where the course puts them, minutes on it cost the player nothing, and each
/// open-gates command frees the next gates' ground and brings in the bots waiting for it.
/// </summary>
public sealed unsafe class TutorialCourseTests : IDisposable
{
    private readonly TutorialCourse _course = new();

    private Frame Frame => _course.Frame;

    public void Dispose() => _course.Dispose();

    [Fact]
    public void The_player_starts_on_the_lane_facing_the_unarmed_enemy_and_no_regular_monster_comes()
    {
        _course.Run(seconds: 10);

        var player = _course.Player();
        var at = Frame.Get<EntityTransform>(player).Position;
        Assert.True(FPVector3.Distance(at, new FPVector3(45, 0, FP.FromFraction(15, 2))) < FP.One, $"the player starts at {at}");
        Assert.Equal([(TutorialCourse.PassiveSetup, false)], _course.Bots().Select(b => (b.Setup, b.HasWeapon)));

        // The car of the course is filled in this battle only.
        var car = Frame.MapInfo!.TutorialLootBoxes.Single();
        var boxes = Frame.Filter<Data.Loot.LootBox>();
        var found = false;
        while (boxes.Next(out _, out var box))
        {
            found |= box->ColliderIndex == car.ColliderIndex;
        }

        Assert.True(found, "the course's car holds no loot box");
    }

    // The first waits in the first room from the start; the last comes in with the fourth gates, for the knife.
    [Theory]
    [InlineData(TutorialCourse.PassiveSetup, 0)]
    [InlineData(TutorialCourse.KnifeTargetSetup, 4)]
    public void An_unarmed_enemy_stays_where_the_course_puts_it_ahead_of_the_player(int setup, int gatesOpened)
    {
        _course.Run(seconds: 1);
        for (var i = 0; i < gatesOpened; i++)
        {
            _course.Send(TutorialCommandType.OpenGates);
        }

        var enemy = _course.Bots().Single(b => b.Setup == setup).Entity;
        var place = Frame.Get<EntityTransform>(enemy).Position;

        // Long enough for a bot that hunts him to walk up to him and stand pressed against him.
        _course.Run(seconds: 15);

        var transform = Frame.Get<EntityTransform>(_course.Player());
        var at = Frame.Get<EntityTransform>(enemy).Position;
        var way = at - transform.Position;
        Assert.True(FPVector3.Distance(at, place) < FP.Half, $"the enemy walked from {place} to {at}");
        Assert.True(way.Magnitude > 3, $"the enemy stands {way.Magnitude} m from the player");
        Assert.True(FPVector3.Dot(way.Normalized, transform.Forward) > FP.FromFraction(9, 10), "the enemy is not straight ahead of the player");
        Assert.Equal(EntityRef.None, Frame.Get<Bot>(enemy).Memory.TargetEnemy);
    }

    [Fact]
    public void The_first_enemy_falls_to_the_held_shoot_control()
    {
        _course.Run(seconds: 1);
        _course.ShootUntilDead(TutorialCourse.PassiveSetup, seconds: 10);
    }

    [Fact]
    public void Minutes_on_the_course_cost_the_player_nothing_the_map_circle_stays_still()
    {
        // Past the first circle's wait and shrink: on the starter map the lane lies outside the second circle.
        var first = Frame.GetSingleton<Data.Circle.DeadlyCirclesHolder>().Current;
        _course.Run(seconds: 200);

        Assert.Equal(first.Config.InitialRadius, Frame.GetSingleton<Data.Circle.DeadlyCirclesHolder>().Current.Config.InitialRadius);
        Assert.Equal(Frame.Get<Data.Vitals.Health>(_course.Player()).MaxValue, Frame.Get<Data.Vitals.Health>(_course.Player()).CurrentValue);
        Assert.Equal(Data.Battles.BattleState.Battle, Frame.GetSingleton<Data.Battles.Battle>().State);
    }

    [Fact]
    public void Each_open_gates_frees_the_next_gates_ground_and_brings_in_its_hunters()
    {
        _course.Run(seconds: 2);
        Assert.All(Frame.MapInfo!.Gates, g => Assert.False(IsWalkable(g.ColliderIndex), $"gates {g.Id} are open from the start"));

        _course.Send(TutorialCommandType.OpenGates);
        Assert.Equal(
            Frame.MapInfo!.Gates.Select(g => (g.Id, g.Id == 0)),
            Frame.MapInfo.Gates.Select(g => (g.Id, IsWalkable(g.ColliderIndex))));
        Assert.Single(_course.Bots());

        // The armed one comes in beyond the player's sight and reach and walks up until it has him.
        _course.Send(TutorialCommandType.OpenGates);
        var armed = Assert.Single(_course.Bots(), b => b.Setup == TutorialCourse.ArmedSetup);
        Assert.True(armed.HasWeapon);
        for (var second = 0; second < 15 && Frame.Get<Bot>(armed.Entity).Memory.TargetEnemy != _course.Player(); second++)
        {
            _course.Run(seconds: 1);
        }

        Assert.Equal(_course.Player(), Frame.Get<Bot>(armed.Entity).Memory.TargetEnemy);

        _course.Send(TutorialCommandType.OpenGates);
        _course.Send(TutorialCommandType.OpenGates);
        _course.Run(seconds: 1);
        Assert.Equal([TutorialCourse.PassiveSetup, TutorialCourse.ArmedSetup, TutorialCourse.KnifeTargetSetup], _course.Bots().Select(b => b.Setup));
    }

    private bool IsWalkable(int colliderIndex)
    {
        var mesh = Frame.Map!.GetNavMesh()!;
        var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, Simulation.World.ToggleableRegionService.RegionFormat, colliderIndex);
        var region = mesh.Regions.ToList().IndexOf(name);
        Assert.True(region >= 0, $"no region under gates collider {colliderIndex}");
        return Frame.IsNavMeshRegionEnabled(region);
    }
}
