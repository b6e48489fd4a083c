/*
 * Runs a battle with its window through a shared fixture and checks how the map follows it. Tests
 * cause a change by delivering an event, setting a key, turning the camera or asking for a marker,
 * and most then step the battle so that its controllers act on it. Results are read from the map
 * view, the lifetime controller that owns it, and the window's map controller, which keeps marks
 * by entity. The test framework builds a new instance, and so a new battle, for each case.
 */
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Tests.UI.Battle.Windows;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.UI.Battle.Map;

/// <summary>The battle window's map presenter over a running battle: the marks it makes and when it folds the map.</summary>
public sealed class BattleMapControllerTests : IDisposable
{
    /// <summary>
    /// Registered under its own type as well as the base type, because the boss test resolves it by
    /// its own type to plan a bot.
    /// </summary>
    private readonly BattleHudFixture _hud = new(overrides: child =>
        child.Register<Kestrin.Client.Tests.BattleBridge.Fixtures.MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf());

    /// <summary>
    /// Looked up at each use, so a test always reads the map the lifetime controller holds at that
    /// moment.
    /// </summary>
    private UIMap Map => _hud.Battle.Get<UIMapLifetimeController>().UIMap!;

    private EntityRef Local => _hud.Battle.Get<CharacterService>().GetLocalCharacterEntity();

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void ThePlayersArrow_StandsAtTheMinimapsCentre_AndAReRaiseMakesNoSecondMark()
    {
        // Yellow tells the player's arrow from the other marks, and Single also fails if there are
        // two.
        var arrow = Assert.Single(Map.Indicators.Values, i => i.MapIndicator?.Color == UIMapIndicator.YellowColor).MapIndicator!;
        var count = Map.Indicators.Count;

        // The local entity already has its mark, so this event repeats one that has been handled;
        // the count taken above must survive it.
        _hud.Battle.Deliver(new EventEntityInstantiated { Entity = Local });
        _hud.Battle.Step(2);

        Assert.Equal(count, Map.Indicators.Count);
        Assert.True(arrow.SceneObject.ActiveInHierarchy);
        Assert.Equal(Map.LocalPlayerPosition.X, arrow.Rect.LocalPosition.X, 2);
        Assert.Equal(Map.LocalPlayerPosition.Y, arrow.Rect.LocalPosition.Y, 2);
        // The picture moves opposite to the player's place on it: with the place at X 20 the
        // picture stands at -20, which puts the player in the middle.
        Assert.Equal(-Map.LocalPlayerPosition.X, Map.ImageRoot!.LocalPosition.X, 2);
    }

    [Theory]
    [InlineData(Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType.BossConvoy, "BossConvoyIndicator")]
    [InlineData(Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType.BossCannoneer, "BossCannoneerIndicator")]
    [InlineData(Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType.MeleeMonster, null)]
    public void OnlyABoss_HasAMarkOfItsOwn(Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType type, string? path) =>
        Assert.Equal(path, UIMapController.GetEnemyIndicatorPath(type));

    [Theory]
    [InlineData(Kestrin.Simulation.Data.Battles.ExitZoneState.Prepare, UIMapExitIndicator.State.Prepare)]
    [InlineData(Kestrin.Simulation.Data.Battles.ExitZoneState.PrepareAndNoticed, UIMapExitIndicator.State.Prepare)]
    [InlineData(Kestrin.Simulation.Data.Battles.ExitZoneState.Active, UIMapExitIndicator.State.Active)]
    [InlineData(Kestrin.Simulation.Data.Battles.ExitZoneState.Disabled, UIMapExitIndicator.State.Disabled)]
    public void AnExitsMark_ShowsItsZonesState_ANoticedExitStillPreparing(Kestrin.Simulation.Data.Battles.ExitZoneState zone, UIMapExitIndicator.State shown) =>
        Assert.Equal(shown, UIMapController.GetExitState(zone));

    [Fact]
    public void TheMinimap_TurnsWithTheCamera()
    {
        var camera = _hud.Battle.Get<Kestrin.Client.Battle.Bridge.Camera.GameCamera>();
        // A sixth of pi about the vertical axis is 30 degrees, the heading expected below.
        camera.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI / 6);
        _hud.Battle.Step(1);

        // The map turns by the heading the camera had when the map's tick read it.
        Assert.Equal(30f, Map.WorldPlayerRotation, 2);
    }

    [Fact]
    public void AnEntityGone_TakesItsMarkOffTheMap()
    {
        var controller = _hud.WindowScoped<UIMapControllerGameWindow>();
        _hud.Battle.Step(2);
        // With no other marked entity this yields a default reference, so validity is asserted
        // first; otherwise the final check would pass on nothing.
        var other = controller.EntityIndicators.Keys.FirstOrDefault(e => e != Local);
        Assert.True(other.IsValid, "the battle has a marked entity besides the local one");

        // No step follows, so the mark has to be gone by the time the delivery returns.
        _hud.Battle.Deliver(new EventEntityDestroyed { Entity = other });
        Assert.False(controller.EntityIndicators.ContainsKey(other));
    }

    [Fact]
    public void ABossesMark_IsSwitchedOff_BeyondItsIndicationRadius()
    {
        // Bot setup 12 is a cannoneer boss; every bot setting shows its bots on the map within 0 m, so 4 m off is beyond.
        var battle = _hud.Battle;
        var near = battle.Predicted.Get<Kestrin.Lockstep.World.EntityTransform>(Local).Position + new Kestrin.Lockstep.Numerics.FPVector3(3, 0, 3);
        // The bot is planned three ahead of the predicted frame's number, and the ten steps below
        // leave room for it to appear and get its mark.
        battle.Flow.Scope.Get<Kestrin.Client.Tests.BattleBridge.Fixtures.MonsterDropDefinitions>().Drop.PlanBot(battle.Predicted.Number + 3, near, 12);
        battle.Step(10);

        var controller = _hud.WindowScoped<UIMapControllerGameWindow>();
        // Counted because the assertion inside the loop would never run if no bot had appeared.
        var bosses = 0;
        foreach (var (entity, mark) in controller.EntityIndicators)
        {
            if (battle.Predicted.Has<Kestrin.Simulation.Data.Bots.Bot>(entity))
            {
                Assert.False(Map.Indicators[mark.Rect].IsActive);
                bosses++;
            }
        }

        Assert.Equal(1, bosses);
    }

    [Theory]
    [InlineData(true, UIMapState.Folded)]
    [InlineData(false, UIMapState.Unfolded)]
    public void AnOpenMap_FoldsWhenTheLocalPlayerIsHit_NotWhenAnotherIs(bool local, UIMapState expected)
    {
        // The map starts open, so that staying Unfolded in the second case means the hit was
        // ignored.
        Map.Unfold();
        // An index 1000 above the local one gives a reference that differs from the local
        // player's.
        var target = local ? Local : new EntityRef(Local.Index + 1000, 1);

        _hud.Battle.Deliver(new EventDamageTaken { Target = target, Damage = 1 });
        _hud.Battle.Step(1);

        Assert.Equal(expected, Map.State);
    }

    [Fact]
    public void TheMKey_OpensTheMapOverTheWholeBattleWindow_AndClosesIt()
    {
        var hud = _hud.UI.GetWindow<GameWindow>()!;

        PressM();
        Assert.Equal(UIMapState.Unfolded, Map.State);
        Assert.Same(hud.Transform, Map.Transform.Parent);
        Assert.Equal(hud.RectTransform.Rect.Size, Map.RectTransform.Rect.Size);

        PressM();
        Assert.Equal(UIMapState.Folded, Map.State);
        // Closing must also hand the map back to its place in the window, since opening moved it
        // under the window itself.
        Assert.Same(hud.MapRoot, Map.Transform.Parent);
    }

    [Fact]
    public void ThePlayerKeepsOneMarker_TheClearButtonShowsWhileItIs_AndTakesItAway()
    {
        var lifetime = _hud.Battle.Get<UIMapLifetimeController>();
        Map.Unfold();
        _hud.Battle.Step(1);

        // The second request replaces the first.
        lifetime.RequestPlaceMarker(new System.Numerics.Vector2(10, 10));
        Assert.Single(lifetime.CustomMarkers);
        lifetime.RequestPlaceMarker(new System.Numerics.Vector2(-20, 5));
        _hud.Battle.Step(2);

        var marker = Assert.Single(lifetime.CustomMarkers);
        // Markers are keyed by ground position: the requested (-20, 5) becomes X -20 and Z 5 at
        // height 0.
        Assert.Equal(new System.Numerics.Vector3(-20, 0, 5), marker.Key);
        Assert.True(Map.Indicators.ContainsKey(marker.Value.Rect));
        var clear = Map.Controls!.ClearMarkersButton!;
        Assert.True(clear.SceneObject.ActiveInHierarchy);

        clear.OnClick.Invoke();
        _hud.Battle.Step(2);

        Assert.Empty(lifetime.CustomMarkers);
        // The marker was captured before the clearing, so its rect can still be used as the key to
        // prove that its mark left the map too.
        Assert.False(Map.Indicators.ContainsKey(marker.Value.Rect));
        // Reads the button's own switch, so a hidden parent could not make this pass.
        Assert.False(clear.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Holds the key for one step and releases it for another, so a second call starts from a
    /// released key and counts as a new press.
    /// </summary>
    private void PressM()
    {
        _hud.Battle.Engine.Input.State.SetKey(Kestrin.Engine.Input.Key.M, true);
        _hud.Battle.Step(1);
        _hud.Battle.Engine.Input.State.SetKey(Kestrin.Engine.Input.Key.M, false);
        _hud.Battle.Step(1);
    }
}
