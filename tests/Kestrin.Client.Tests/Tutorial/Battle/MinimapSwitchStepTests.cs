using System.Numerics;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.Gameplay.Tutorial.States;

namespace Kestrin.Client.Tests.Tutorial.Battle;

/// <summary>
/// The onboarding battle's steps that ask the player to open the folded map: once the narrator is done, the hand and
/// the blocker's way through sit on the folded map, and a click let through there opens it and ends the step.
/// </summary>
public sealed class MinimapSwitchStepTests : IDisposable
{
    private readonly TutorialBattle _battle = new(BattleType.Onboarding, b =>
    {
        Kestrin.Client.Tests.UI.Battle.Windows.BattleHudFixture.RegisterPresenters(b);
        b.Register(r => AppLikeRoot(r.Resolve<EngineRuntime>()));
    });

    private readonly ManualUiInputSource _pointer = new();

    public MinimapSwitchStepTests()
    {
        var ui = _battle.Battle.Engine.Ui();
        ui.Input = _pointer;
        ui.Screen.SetSize(1280, 720);
        _battle.Step(2);
    }

    public void Dispose() => _battle.Dispose();

    private UITutorialHighlighterController Highlighter => _battle.Battle.Get<UITutorialHighlighterController>();

    private UIMap Map => _battle.Battle.Get<UIMapLifetimeController>().UIMap!;

    [Theory]
    [InlineData(TutorialStep.Soft_1_02_OpenMinimapForBigArea)]
    [InlineData(TutorialStep.Soft_1_10_OpenMinimapAfterExitZoneOpening)]
    public void TheHandAndTheBlockersHole_LieOnTheFoldedMap_AndAClickThroughThereOpensItAndEndsTheStep(TutorialStep step)
    {
        _battle.Enter(step);
        Assert.IsType<SoftMinimapOpenState>(_battle.Service.CurrentState);
        ReadToTheLastPage();

        var blocker = Highlighter.Blocker;
        Assert.True(blocker.SceneObject.ActiveSelf);
        var folded = WorldRect(_battle.Hud.MapRoot!);
        var hole = WorldRect(UITutorialBlocker.Parts.Of(blocker).ButtonRectTransform!);
        Assert.True(Contains(folded, hole.Min) && Contains(folded, hole.Max), $"the hole {hole} lies off the folded map {folded}");
        Assert.True(hole.Max.X - hole.Min.X > 0 && hole.Max.Y - hole.Min.Y > 0, $"the hole {hole} is empty");
        Assert.True(Highlighter.Hand.SceneObject.ActiveSelf);
        var hand = Highlighter.Hand.Transform.Position;
        Assert.True(Contains(hole, new Vector2(hand.X, hand.Y)), $"the hand at {hand} points off the hole {hole}");
        Assert.Equal(0, _battle.Exits);

        ClickThroughTheHole();

        Assert.Equal(UIMapState.Unfolded, Map.State);
        Assert.Equal(1, _battle.Exits);
        Assert.False(blocker.SceneObject.ActiveSelf);
        Assert.False(Highlighter.Hand.SceneObject.ActiveSelf);
        Assert.False(Map.SwitchButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALaterEntry_FoldsTheOpenedMapAgain_AndWaitsForTheClickOnIt()
    {
        _battle.Enter(TutorialStep.Soft_1_02_OpenMinimapForBigArea);
        ReadToTheLastPage();
        Map.Unfold();
        Assert.Equal(1, _battle.Exits);

        // A later entry of the same step folds the map again and waits for the click.
        _battle.Enter(TutorialStep.Soft_1_10_OpenMinimapAfterExitZoneOpening);
        Assert.Equal(UIMapState.Folded, Map.State);
        ReadToTheLastPage();
        Assert.True(Map.SwitchButton!.SceneObject.ActiveSelf);

        ClickThroughTheHole();

        Assert.Equal(2, _battle.Exits);
    }

    [Fact]
    public void TheNarratorOfTheMarkerStep_TalksOverTheOpenMap()
    {
        _battle.Enter(TutorialStep.Soft_1_02_OpenMinimapForBigArea);
        ReadToTheLastPage();
        ClickThroughTheHole();
        _battle.Enter(TutorialStep.Soft_1_03_PlaceMarkerOnMinimapForBigArea);
        _battle.Step(2);

        var popup = _battle.Battle.Get<Kestrin.Client.UI.Framework.UIService>().GetWindow<ConversationPopup>()!;
        Assert.True(popup.SceneObject.ActiveInHierarchy);
        Assert.Equal(UIMapState.Unfolded, Map.State);
        Assert.True(SortingOf(popup.SceneObject) > SortingOf(Map.SceneObject), $"the popup sorts at {SortingOf(popup.SceneObject)}, the open map at {SortingOf(Map.SceneObject)}");
    }

    // As the app's: one screen canvas that takes the pointer, with the windows root stretched over it, so that the
    // window manager sorts that root over the HUDs and every window fills the screen. Clicks come at window points.
    private static Kestrin.Client.UI.Framework.UICommon AppLikeRoot(EngineRuntime engine)
    {
        Kestrin.Client.Battle.Bridge.Aim.AimPrefabs.Register(engine);
        Kestrin.Client.UI.Battle.HUD.BattleHudPrefabs.Register(engine);
        var root = engine.CreateUiObject("UICommon");
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        var windows = Kestrin.Client.UI.Widgets.ViewParts.Stretch(root, "Windows").GetRectTransform()!;
        var preload = root.CreateUiChild("Preload");
        return root.AddComponent<Kestrin.Client.UI.Framework.UICommon>(c => c.SetParts(new Kestrin.Client.UI.Framework.UICommon.Parts { WindowsRoot = windows, WindowsCanvas = canvas, PreloadRoot = preload }));
    }

    private static int SortingOf(Kestrin.Engine.SceneGraph.SceneObject obj)
    {
        for (var at = obj; at is not null; at = at.Parent)
        {
            if (at.GetComponent<Canvas>() is { OverrideSorting: true } canvas)
            {
                return canvas.SortingOrder;
            }
        }

        return 0;
    }

    // Then waits, as a reader does, until the last page is typed out and the popup stands fully shown: while it fades
    // in it lets clicks through, which would hide what its full showing does to them.
    private void ReadToTheLastPage()
    {
        var popup = _battle.Battle.Get<Kestrin.Client.UI.Framework.UIService>().GetWindow<ConversationPopup>()!;
        for (var page = 0; page < 10 && !Highlighter.Blocker.SceneObject.ActiveSelf; page++)
        {
            _battle.StepUntil(() => !popup.IsTextAnimationInProgress, "the narrator's page to be typed out");
            popup.ClickableArea!.OnClick.Invoke();
            _battle.Step(2);
        }

        _battle.StepUntil(() => !popup.IsTextAnimationInProgress && popup.SceneObject.GetComponent<CanvasGroup>() is not { Alpha: < 1 }, "the narrator's last page to stand");
        _battle.Step(30);
    }

    // A click at the middle of the folded map, where the hand points; a screen canvas draws world points at screen points.
    private void ClickThroughTheHole()
    {
        var (min, max) = WorldRect(_battle.Hud.MapRoot!);
        var point = (min + max) / 2;
        _pointer.SetMouse(point, leftDown: true);
        _battle.Step();
        _pointer.SetMouse(point, leftDown: false);
        _battle.Step(3);
    }

    private static (Vector2 Min, Vector2 Max) WorldRect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    private static bool Contains((Vector2 Min, Vector2 Max) rect, Vector2 point) =>
        point.X >= rect.Min.X - 0.5f && point.X <= rect.Max.X + 0.5f && point.Y >= rect.Min.Y - 0.5f && point.Y <= rect.Max.Y + 0.5f;
}
