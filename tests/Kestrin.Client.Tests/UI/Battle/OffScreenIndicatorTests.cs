/*
 * Checks the markers that an IndicatorsController keeps for shots, over a running battle. The
 * constructor registers a minimal marker prefab and then builds the controller from the battle's
 * services. Most tests create marks through Shot, file them under a shooter in ShotIndicators
 * where the controller has to find them, and call LateTick or deliver an event by hand. They then
 * look at which entries remain, whether the views are destroyed and how far each is filled.
 */
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.Tests.UI.Battle.Windows;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Indicators;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Client.Tests.UI.Battle;

/// <summary>Shots' off-screen markers over a running battle: they drain over their life and go when it ends.</summary>
public sealed class OffScreenIndicatorTests : IDisposable
{
    private readonly BattleHudFixture _hud = new();
    private readonly IndicatorsController _controller;

    public OffScreenIndicatorTests()
    {
        // The prefab has to be registered before any mark is created, since the controller's marks
        // are made from this path. It holds just the fill image that shows a mark's progress.
        _hud.Battle.Engine.Resources.RegisterPrefab(IndicatorsController.ShotIndicatorPrefabPath, root =>
        {
            root.AddRectTransform();
            var fill = root.CreateChild("Fill");
            fill.AddRectTransform();
            var image = fill.AddComponent<Image>();
            root.AddComponent<GameWindowIndicator>(g => g.SetParts(new GameWindowIndicator.Parts { TimerFill = image }));
        });
        _controller = new IndicatorsController(
            _hud.Battle.Get<GameplayEventBridge>(),
            _hud.Battle.Get<CharacterService>(),
            _hud.Battle.Get<GameplayContext>(),
            _hud.UI.GetWindow<GameWindow>()!,
            _hud.Battle.Get<IAssetService>());
        _controller.Initialize();
    }

    /// <summary>
    /// The controller goes first, while the battle services it was built from still exist.
    /// </summary>
    public void Dispose()
    {
        _controller.Dispose();
        _hud.Dispose();
    }

    [Fact]
    public void ExpiredShotMarks_AllGoInOneLateTick_TheLiveOneDrains_AndAnEmptiedShooterIsForgotten()
    {
        var (both, mixed) = (new EntityRef(9001, 1), new EntityRef(9002, 1));
        var expired = new[] { Shot(0), Shot(0), Shot(0), Shot(0) };
        var live = Shot(IndicatorsController.ShotLifetime);
        _controller.ShotIndicators[both] = ([expired[0], expired[1]], 0);
        // The live mark sits between two expired ones, so a removal that shifts the list and skips
        // an element, or stops at the first live mark, would be caught.
        _controller.ShotIndicators[mixed] = ([expired[2], live, expired[3]], 0);
        _hud.Battle.Step(1);

        _controller.LateTick();
        _hud.Battle.Step(1);

        Assert.False(_controller.ShotIndicators.ContainsKey(both));
        Assert.Same(live, Assert.Single(_controller.ShotIndicators[mixed].Indicators));
        Assert.All(expired, e => Assert.True(e.View.IsDestroyed));
        Assert.True(live.Lifetime < IndicatorsController.ShotLifetime);
        // Progress is the share of life already used: with a quarter of the lifetime left it would
        // be 0.75.
        Assert.Equal(1 - (live.Lifetime / IndicatorsController.ShotLifetime), live.View.Progress, 4);
    }

    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10f, false)]
    public void AShot_CountsAsHeardOnlyStrictlyInsideItsRange(float away, bool heard)
    {
        var frame = _hud.Battle.Predicted;
        var local = frame.Get<Kestrin.Lockstep.World.EntityTransform>(_hud.Battle.Get<CharacterService>().GetLocalCharacterEntity()).Position;
        // Fixed-point values carry 16 fractional bits, so 10 becomes 655360 raw, exactly the
        // range, and is not heard, while 9.9 becomes 648806 and is. Only X is shifted, which makes
        // the offset the whole distance.
        var shot = new FPVector3(local.X + FP.FromRaw((long)(away * 65536)), local.Y, local.Z);

        Assert.Equal(heard, _controller.IsShotInRange(frame, shot, FP.FromInt(10)));
    }

    [Fact]
    public void AShootersDestruction_TakesItsMarksAway()
    {
        var shooter = new EntityRef(9003, 1);
        var shot = Shot(IndicatorsController.ShotLifetime);
        _controller.ShotIndicators[shooter] = ([shot], 0);

        // The mark has its full lifetime, so its removal can only come from the shooter's
        // destruction and not from expiry.
        _hud.Battle.Deliver(new Kestrin.Simulation.Events.EventEntityDestroyed { Entity = shooter });
        _hud.Battle.Step(2);

        Assert.Empty(_controller.ShotIndicators);
        Assert.True(shot.View.IsDestroyed);
    }

    [Fact]
    public void ACharactersMark_FillsWithTheShareOfHealthItLost()
    {
        var frame = _hud.Battle.Predicted;
        var local = _hud.Battle.Get<CharacterService>().GetLocalCharacterEntity();
        var health = frame.Get<Kestrin.Simulation.Data.Vitals.Health>(local);
        Assert.True(health.CurrentValue == health.MaxValue && health.MaxValue > 0, "a fresh character has all its health");
        // A shot's view serves as the character's mark here. It is passed in a dictionary of its
        // own and never enters ShotIndicators.
        var mark = Shot(1).View;

        _controller.RefreshCharacterIndicators(frame, new Dictionary<EntityRef, GameWindowIndicator> { [local] = mark });
        // Current and maximum health are equal, so the share lost is 0 and the mark stays empty.
        Assert.Equal(0f, mark.Progress, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public unsafe void AShotMark_EndsOnceItsShooterOrItsSpotComesIntoView(bool isShooterSeen)
    {
        var battle = _hud.Battle;
        var camera = battle.Get<Kestrin.Client.Battle.Bridge.Camera.GameCamera>();
        var vision = new Kestrin.Client.Battle.World.Vision.VisionController(battle.Get<GameplayContext>(), camera);
        // Unlike the controller in the field, this one is given the camera and the vision, which
        // it needs to judge what is in view. It is disposed when the test ends, before the
        // fixture.
        using var controller = new IndicatorsController(
            battle.Get<GameplayEventBridge>(), battle.Get<CharacterService>(), battle.Get<GameplayContext>(), _hud.UI.GetWindow<GameWindow>()!,
            battle.Get<IAssetService>(), camera, vision);
        controller.Initialize();
        battle.Step(2);

        // The local character stands in view; the farthest box of the map does not.
        var local = battle.Get<CharacterService>().GetLocalCharacterEntity();
        var frame = battle.Predicted;
        var here = frame.Get<Kestrin.Lockstep.World.EntityTransform>(local).Position;
        // The search starts at the local character's own place with no entity, so any box farther
        // away replaces it. Squared distances give the same order without a square root.
        var (far, farAt) = (EntityRef.None, here);
        var boxes = frame.Filter<Kestrin.Simulation.Data.Loot.LootBox>();
        while (boxes.Next(out var entity, out _))
        {
            var at = frame.Get<Kestrin.Lockstep.World.EntityTransform>(entity).Position;
            if ((at - here).SqrMagnitude > (farAt - here).SqrMagnitude)
            {
                (far, farAt) = (entity, at);
            }
        }

        // Exactly one of the two is in view in each case: a seen shooter with a far spot, or a far
        // box as the shooter with a spot at the character's feet. The two asserts below confirm
        // this, so the mark's end can be put down to the intended cause.
        var (shooter, spot) = isShooterSeen ? (local, farAt) : (far, here);
        Assert.Equal(isShooterSeen, vision.IsVisible(shooter));
        Assert.Equal(!isShooterSeen, vision.IsVisible(Kestrin.Client.Battle.World.Vision.VisionController.ToVector(spot)));
        var mark = controller.CreateShotIndicator(spot);
        controller.ShotIndicators[shooter] = ([mark], 0);

        controller.LateTick();
        battle.Step(1);
        Assert.Empty(controller.ShotIndicators);
        Assert.True(mark.View.IsDestroyed);
    }

    /// <summary>
    /// The first 22.5 units, from 20 to 42.5, take 0.3 off the scale, and the next 57.5 take off
    /// only 0.3 more, so the scale does not follow one straight line over the whole span.
    /// </summary>
    [Theory]
    [InlineData(20f, 1.5f)]
    [InlineData(42.5f, 1.2f)]
    [InlineData(100f, 0.9f)]
    public void AMarkersScale_ShrinksWithItsTargetsDistance(float distance, float scale)
    {
        var marker = Shot(1).View;

        // Both points are at height 5, so they are exactly the given distance apart along X.
        marker.UpdateScale(new System.Numerics.Vector3(distance, 5, 0), System.Numerics.Vector3.UnitY * 5);

        Assert.Equal(scale, marker.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// Makes a mark at the world origin and overrides its lifetime. The mark is not filed under a
    /// shooter; a test that wants LateTick or an event to reach it must add it to ShotIndicators
    /// itself.
    /// </summary>
    private IndicatorData Shot(float lifetime)
    {
        var data = _controller.CreateShotIndicator(FPVector3.Zero);
        data.Lifetime = lifetime;
        return data;
    }
}
