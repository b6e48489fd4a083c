/*
 * Checks how ExplosionIndicatorController puts ground discs under coming blasts, by handing it
 * simulation events directly and reading back the discs it makes. xUnit builds a new instance of
 * the class for each test, so the world, tweener and controller set up in the constructor start
 * fresh. A disc comes from an arc projectile, a pre-explosion or a kamikaze, and IndicatorCreated
 * reports it. Time moves only when the world is stepped, and the expected fills assume 60 steps to
 * a second. Grenade and Arc build the entity and event that the arc tests share.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Client.Battle.Characters.Components;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Battle.World.Explosions;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.Rendering;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Testing;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.BattleWorld;

public sealed class ExplosionIndicatorTests : IDisposable
{
    private readonly ShotWorldFixture _world = new();
    private readonly TweenerService _tweener;
    private readonly ExplosionIndicatorController _controller;
    private readonly EntityRef _thrower;

    public ExplosionIndicatorTests()
    {
        _tweener = new TweenerService(_world.Loggers, _world.Runtime);
        // The ammo has two areas with a null between them, so the controller has to pass over
        // empty behaviour slots. Raw values carry 16 fractional bits: 3 << 16 reads back as a
        // range of 3, and 6 << 16 as 6.
        var ammo = new List<Kestrin.GameBalance.Data.Gameplay.Consumables.Consumable?>
        {
            new Ammo(AmmoName.CommonPistolAmmo, AmmoType.None, 0, [new AoeBehaviour(AmmoBehaviourType.Aoe, FixedPoint.FromRaw(3 << 16)), null, new AoeBehaviour(AmmoBehaviourType.Aoe, FixedPoint.FromRaw(6 << 16))]),
        };
        _controller = new ExplosionIndicatorController(
            _world.Views, _world.Bridge, _world.Pools, new ConsumableRepository(ammo, NullBalanceLogger.Instance), new BotRepository(null, NullBalanceLogger.Instance), _tweener, _world.Loggers);
        _controller.Initialize();
        // The thrower needs a character view, because an arc event whose thrower has none gets no
        // disc.
        _thrower = _world.Frame.Create();
        _world.CharacterView(_thrower);
    }

    /// <summary>
    /// Runs in the reverse order of building, so the controller goes while the tweener and world it
    /// was given still exist.
    /// </summary>
    public void Dispose()
    {
        _controller.Dispose();
        _tweener.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void GrenadeWithTwoAreas_GetsTwoFillingDiscs_BothFreedAtTheBlast()
    {
        var grenade = Grenade();
        var created = new List<MeshAimIndicator>();
        _controller.IndicatorCreated += created.Add;
        _controller.OnArcProjectileCreated(_world.Frame, Arc(grenade, new Vector3(4, 0, 9), seconds: 1));
        // The same event is delivered twice on purpose: the repeat must add nothing, so two discs
        // are expected below, not four.
        _controller.OnArcProjectileCreated(_world.Frame, Arc(grenade, new Vector3(4, 0, 9), seconds: 1));

        // One disc per area, in the order of the ammo's behaviours.
        Assert.Equal([3f, 6f], created.Select(i => i.Range));
        Assert.Equal(created, _controller.IndicatorsOf(grenade));
        Assert.All(created, i => Assert.Equal(new Vector3(4, 0, 9), i.Transform.Position));
        // 30 steps are half of the one-second flight, so the fill should be near 0.5; the range
        // leaves room for a frame or so either way.
        _world.Step(30);
        Assert.All(created, i => Assert.InRange(i.Material.GetFloat(ShaderProperty.ToId("_SectorFill")), 0.4f, 0.6f));

        // Destroying the projectile is what ends its discs: the store empties and the disc objects
        // are switched off.
        _controller.OnEntityDestroyed(new EventEntityDestroyed { Entity = grenade });
        Assert.Equal(0, _controller.StoredCount);
        Assert.All(created, i => Assert.False(i.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The fill must follow the event's Duration and not a fixed time: 60 steps are one second of
    /// four, so about 0.25.
    /// </summary>
    [Fact]
    public void AnArcDisc_FillsOverTheFlightTime()
    {
        var grenade = Grenade();
        _controller.OnArcProjectileCreated(_world.Frame, Arc(grenade, new Vector3(4, 0, 9), seconds: 4));
        _world.Step(60);

        Assert.All(_controller.IndicatorsOf(grenade), i => Assert.InRange(i.Material.GetFloat(ShaderProperty.ToId("_SectorFill")), 0.15f, 0.35f));
    }

    /// <summary>
    /// A pre-explosion reuses discs its entity already has, and makes one only for an entity that
    /// has none.
    /// </summary>
    [Fact]
    public void PreExplosion_MovesTheArcDiscs_OrMakesItsOwnRaised()
    {
        var grenade = Grenade();
        _controller.OnArcProjectileCreated(_world.Frame, Arc(grenade, new Vector3(4, 0, 9), seconds: 1));
        _controller.OnPreExplosionTriggered(_world.Frame, new EventPreExplosionTriggered { RelatedEntity = grenade, Position = WorldFrames.ToFixed(new Vector3(5, 0, 5)), Radius = FP.FromInt(2), Delay = FP.FromInt(1) });
        // StoredCount counts discs, not entities: one grenade with two areas gives 2. The event's
        // radius of 2 adds no third disc.
        Assert.Equal(2, _controller.StoredCount);
        Assert.All(_controller.IndicatorsOf(grenade), i => Assert.Equal(new Vector3(5, 0, 5), i.Transform.Position));

        var dynamite = _world.Frame.Create();
        _controller.OnPreExplosionTriggered(_world.Frame, new EventPreExplosionTriggered { RelatedEntity = dynamite, Position = WorldFrames.ToFixed(new Vector3(1, 0, 1)), Radius = FP.FromInt(2), Delay = FP.FromInt(1) });
        var disc = Assert.Single(_controller.IndicatorsOf(dynamite));
        // A disc made by the pre-explosion itself takes the event's radius as its range and is
        // lifted by OffsetY, whereas moved arc discs sit exactly at the event's position.
        Assert.Equal((new Vector3(1, ExplosionIndicatorController.OffsetY, 1), 2f), (disc.Transform.Position, disc.Range));
    }

    /// <summary>
    /// Each event breaks one condition and keeps the other: first a real grenade from an entity
    /// without a view, then a viewed thrower with an entity that lacks the Projectile component.
    /// </summary>
    [Fact]
    public void ThrowerWithoutView_OrProjectileWithoutComponent_GetsNoDisc()
    {
        var stranger = _world.Frame.Create();
        _controller.OnArcProjectileCreated(_world.Frame, new EventArcProjectileCreated { Weapon = stranger, Entity = Grenade(), Duration = FP.FromInt(1) });
        _controller.OnArcProjectileCreated(_world.Frame, new EventArcProjectileCreated { Weapon = _thrower, Entity = _world.Frame.Create(), Duration = FP.FromInt(1) });
        Assert.Equal(0, _controller.StoredCount);
    }

    /// <summary>
    /// The monster has a view but no marker on it, so there is nothing for the disc to grow from.
    /// The log entry must name the entity, so that the monster can be found.
    /// </summary>
    [Fact]
    public void KamikazeWithoutBotIndicator_IsLoggedAndSkipped()
    {
        var monster = _world.Frame.Create();
        _world.CharacterView(monster);
        _controller.OnKamikazeAbilityStarted(_world.Frame, new EventKamikazeAbilityStarted { Entity = monster, Radius = FP.FromInt(3), Timer = FP.FromInt(2) });
        Assert.Contains(_world.Entries, e => e.Message.Contains("kamikaze", StringComparison.Ordinal) && e.Message.Contains(monster.ToString(), StringComparison.Ordinal));
        Assert.Equal(0, _controller.StoredCount);
    }

    /// <summary>
    /// A null setup leaves the monster without a Bot component, and the disc is still shown; only a
    /// bot whose setup says None suppresses it.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(BotIndicationType.Elite2, true)]
    [InlineData(BotIndicationType.None, false)]
    public void AKamikazeDisc_GrowsFromItsMarkersPlaceSizeAndColour_InPlaceOfTheMarker_UnlessItsBotShowsNone(BotIndicationType? setup, bool shown)
    {
        // The setup is stored under id 4, the same id the Bot component points to; a mismatch
        // would break the lookup that the None case depends on.
        var bots = new BotRepository(
            new BotsContent(new Dictionary<int, BotSetup> { [4] = Setup(setup ?? BotIndicationType.Basic) }, null, null, null, null, null), NullBalanceLogger.Instance);
        var controller = new ExplosionIndicatorController(
            _world.Views, _world.Bridge, _world.Pools, new ConsumableRepository([], NullBalanceLogger.Instance), bots, _tweener, _world.Loggers);
        var monster = _world.Frame.Create();
        if (setup is not null)
        {
            _world.Frame.Set(monster, new Bot { SetupId = 4 });
        }

        var view = _world.CharacterView(monster, new Vector3(2, 0, 2));
        var marker = _world.Runtime.CreateObject("Marker").AddComponent<CharacterIndicator>();
        (marker.Transform.Position, marker.Transform.LocalScale) = (new Vector3(2, 1, 2), new Vector3(1.5f, 1.5f, 1.5f));
        view.Indicator = marker;
        var created = new List<MeshAimIndicator>();
        controller.IndicatorCreated += created.Add;

        controller.OnKamikazeAbilityStarted(_world.Frame, new EventKamikazeAbilityStarted { Entity = monster, Radius = FP.FromInt(3), Timer = FP.FromInt(2) });

        if (!shown)
        {
            Assert.Empty(created);
            return;
        }

        var disc = Assert.Single(created);
        // The disc begins at the marker's height of 1 plus OffsetY, with the marker's scale of 1.5
        // as its range, not the blast radius of 3.
        Assert.Equal((new Vector3(2, 1 + ExplosionIndicatorController.OffsetY, 2), 1.5f), (disc.Transform.Position, disc.Range));
        Assert.Equal(marker.GetColor(), disc.Material.GetColor(ShaderProperty.ToId("_Color")));
        // The disc replaces the marker, so the view's own indicator must have been removed, and
        // just once.
        Assert.Equal([view], _world.Views.RemovedIndicators);
    }

    private static BotSetup Setup(BotIndicationType indication) =>
        new(4, default, 1, 0, 0, 0, 0, default, default, default, indication, FixedPoint.FromRaw(0), FixedPoint.FromRaw(0));

    /// <summary>
    /// The first disc is taken through its whole life outside the measured window, so that the
    /// second start can draw on the pool. The window covers that start and one world step.
    /// </summary>
    [Fact]
    public void AKamikazeDisc_GrowsToTheBlast_GoesBackWhenItsCountEnds_AndTheNextAllocatesNothing()
    {
        // Each run takes a fresh fixture, so the window is always the pooled disc's first reuse.
        List<MeshAimIndicator> created = null!;
        using var last = AllocationProbe.QuietestRun(() => new ExplosionIndicatorTests(), run =>
        {
            var (world, controller) = (run._world, run._controller);
            var monster = world.Frame.Create();
            var view = world.CharacterView(monster, new Vector3(2, 0, 2));
            view.Indicator = world.Runtime.CreateObject("Marker").AddComponent<Kestrin.Client.Battle.Characters.Components.CharacterIndicator>();
            // Both lists get room for four entries up front, since a list growing inside the
            // window would count as an allocation.
            created = new List<MeshAimIndicator>(4);
            controller.IndicatorCreated += created.Add;
            world.Views.RemovedIndicators.Capacity = 4;
            var started = new EventKamikazeAbilityStarted { Entity = monster, Radius = FP.FromInt(3), Timer = FP.FromInt(1) };

            controller.OnKamikazeAbilityStarted(world.Frame, started);
            var disc = Assert.Single(created);
            world.Step(30);
            // A blast radius of 3 gives a scale of 6, the diameter. Growth is already complete at
            // 30 of the 60 steps, while the disc stays visible until the count ends.
            Assert.Equal(6f, disc.Transform.LocalScale.X, 3);
            Assert.True(disc.SceneObject.ActiveSelf);
            // 70 steps in all, past the one-second timer, so the disc must be back in the pool
            // before the measuring begins.
            world.Step(40);
            Assert.False(disc.SceneObject.ActiveSelf);

            var frame = world.Frame;
            return AllocationProbe.Of(() =>
            {
                controller.OnKamikazeAbilityStarted(frame, started);
                world.Step();
            });
        }, out var allocated);
        Assert.Equal(0, allocated);

        // A pooled disc, growing again from the marker's size, not from the last blast's.
        var next = created[^1];
        // One disc from the warm-up and one from the measured start. After a single step the
        // second must still be short of 6, the scale the first one ended with.
        Assert.Equal(2, created.Count);
        Assert.InRange(next.Transform.LocalScale.X, 1f, 5f);
        Assert.True(next.IsGrowing && next.IsAnimating);
    }

    /// <summary>
    /// The ammo id in the projectile's config leads the controller to the two-area ammo in the
    /// repository. The component has to be set on the frame, or the arc event is ignored.
    /// </summary>
    private EntityRef Grenade()
    {
        var grenade = _world.Frame.Create();
        var projectile = new Projectile { Entity = grenade };
        projectile.Config.AmmoNameId = (int)AmmoName.CommonPistolAmmo;
        _world.Frame.Set(grenade, projectile);
        return grenade;
    }

    private EventArcProjectileCreated Arc(EntityRef grenade, Vector3 target, int seconds) =>
        new() { Weapon = _thrower, Entity = grenade, TargetPosition = WorldFrames.ToFixed(target), Duration = FP.FromInt(seconds) };
}
