/*
 * Drives the whole client with simulated mouse taps and checks how the tutorial's hand and blocker
 * stack against popups, the battle map and the narrator, and which of them takes a click. The
 * constructor brings every test to the same start: the hub's main window is current and the hand
 * is active. Two tests stay on the hub; the third taps into the onboarding battle and follows the
 * tutorial's states from the folded map to a placed marker. Helpers look up the battle's own
 * container on each read, because it exists only while a battle is live.
 */
using System.Numerics;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Core;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.Gameplay.Tutorial.States;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Tutorial.Battle;

/// <summary>
/// The tutorial overlay over the windows that sort on canvases of their own, on the whole client from a player who
/// finished the main tutorial and has one battle behind him: every press goes through the mouse at the hand's
/// fingertip, as a player's does.
/// </summary>
public sealed class OverlayOverBattleWindowsTests : IDisposable
{
    private readonly HubFixture _hub = new(() => Make(user: new UserDto(1, "P1", false, false, true, 0, 0, 1, 0, 1, 0, 0), tutorial: new TutorialStateDto(MainTutorialDone())));
    private readonly HubMouse _mouse;

    public OverlayOverBattleWindowsTests()
    {
        _mouse = new HubMouse(_hub);
        // The tests read the battle button and the hand's position without waiting again, so both
        // must be present before any of them begins.
        _hub.Client.StepUntil(() => _hub.UI.IsCurrentWindow<MainWindow>() && Highlighter.Hand.SceneObject.ActiveSelf);
    }

    public void Dispose() => _hub.Dispose();

    private UITutorialHighlighterController Highlighter => _hub.Get<UITutorialHighlighterController>();

    /// <summary>
    /// Computed afresh on each read, since the hand moves from target to target; a stored point
    /// would send the next tap to the previous one.
    /// </summary>
    private Vector2 Fingertip => HandPlacement.Fingertip(Highlighter);

    [Fact]
    public void OnTheHub_TheHandTouchesTheBattleTileFromOutside()
    {
        AssertTouchesFromOutside(_hub.UI.GetWindow<MainWindow>()!.BattleButton!.RectTransform, "the battle tile");
    }

    [Fact]
    public void OnTheHub_APopupOpenedAfterTheBlocker_ComesOverIt_AndTakesItsClick()
    {
        var main = _hub.UI.GetWindow<MainWindow>()!;
        Task<bool>? answer = null;
        // Both calls run in one loop callback with the blocker first, so the popup is the later of
        // the two. The task is kept rather than awaited, because it completes only once a button
        // is tapped.
        _hub.OnLoop(() =>
        {
            Highlighter.Show(new BlockerSettings(main.BattleButton!.Button!));
            answer = _hub.UI.ShowConfirmationPopupAsync("Title", "Message", "Yes", "No");
        });
        _hub.Client.Engine.Step(30);

        var yes = ConfirmationPopup.Parts.Of(_hub.UI.GetWindow<ConfirmationPopup>()!).YesButton!;
        _mouse.Tap(Centre(yes.RectTransform));

        // A null or still pending task fails the match, so a click swallowed by the blocker ends
        // in a failed assertion.
        Assert.True(answer is { IsCompletedSuccessfully: true, Result: true }, "the popup's Yes did not take the click");
    }

    [Fact]
    public void InTheFirstOnboardingBattle_ClicksAtTheHand_OpenTheMapThroughTheNarrator_AndPlaceTheMarkerOnTheOpenMap()
    {
        // The hand points at the battle tile here, so this tap is what leads into the battle.
        _mouse.Tap(Fingertip);

        // The radio call answers itself when nobody taps it.
        _hub.Client.StepUntilOffLoop(() => State is SoftMinimapOpenState, 1500, TimeSpan.FromMinutes(1));
        var popup = _hub.UI.GetWindow<ConversationPopup>()!;

        // The narrator's pages go by clicks anywhere; after the last one only the map's switch lets a click through.
        for (var page = 0; page < 5 && !Highlighter.Blocker.SceneObject.ActiveSelf; page++)
        {
            // Each page is typed out before the tap, so that the tap is spent on turning the page.
            // At most five taps are made, fewer if the blocker comes up sooner.
            _hub.Client.StepUntil(() => !popup.IsTextAnimationInProgress);
            _mouse.Tap(new Vector2(960, 540));
        }

        Assert.True(Highlighter.Hand.SceneObject.ActiveInHierarchy, "no hand on the folded map");
        Assert.True(popup.SceneObject.ActiveInHierarchy, "the narrator went before the map was opened");
        AssertTouchesFromOutside(Map.SwitchButton!.RectTransform, "the folded map");

        // The bag opened over the HUD takes the lock away with it; closed, the lock is back on the folded map.
        _hub.OnLoop(() => _hub.Get<Kestrin.Client.Services.Game.IGameService>().ShowGameEquipmentWindow(isPopup: true));
        _hub.Client.StepUntil(() => _hub.UI.IsCurrentWindow<Kestrin.Client.UI.Inventory.EquipmentScreen.EquipmentWindow>());
        Assert.False(Highlighter.Blocker.SceneObject.ActiveSelf || Highlighter.Hand.SceneObject.ActiveSelf, "the lock stayed over the bag");
        // Both controller types are closed, so the bag goes away whichever of them opened it.
        _hub.OnLoop(() => _hub.UI.CloseWindowControllers<Kestrin.Client.UI.Battle.Inventory.GameEquipmentWindowController>());
        _hub.OnLoop(() => _hub.UI.CloseWindowControllers<Kestrin.Client.UI.Battle.Inventory.TutorialGameEquipmentWindowController>());
        // The game window alone is not enough: the blocker and the hand must be back too, or the
        // check below would measure a hand that is not shown.
        _hub.Client.StepUntil(() => _hub.UI.IsCurrentWindow<GameWindow>() && Highlighter.Blocker.SceneObject.ActiveSelf && Highlighter.Hand.SceneObject.ActiveSelf);
        _hub.Client.Engine.Step(2);
        AssertTouchesFromOutside(Map.SwitchButton!.RectTransform, "the folded map, back from the bag");
        _mouse.Tap(Fingertip);

        // There is no wait here: the map has to be unfolded by the time the tap returns.
        Assert.Equal(UIMapState.Unfolded, Map.State);
        _hub.Client.StepUntil(() => State is SoftMinimapPlaceMarkerState && Highlighter.Blocker.SceneObject.ActiveSelf && Highlighter.Hand.SceneObject.ActiveSelf);
        Assert.True(SortingOrderOf(Highlighter.Hand.SceneObject) > SortingOrderOf(Map.SceneObject), "the hand sorts under the open map");
        Assert.True(SortingOrderOf(Highlighter.Blocker.SceneObject) > SortingOrderOf(popup.SceneObject), "the blocker sorts under the narrator");
        AssertTouchesFromOutside(Map.BlockerButton!.RectTransform, "the marked place");
        _mouse.Tap(Fingertip);

        // The marker being drawn ends the step (the course's next steps may end at once where the player stands).
        _hub.Client.StepUntil(() => State is not SoftMinimapPlaceMarkerState);
        // A null state also ends the wait above, but then BattleScope throws here, so a battle
        // that vanished cannot pass for a placed marker.
        Assert.Single(BattleScope.Resolve<UIMapLifetimeController>().CustomMarkers);
    }

    private UIMap Map => BattleScope.Resolve<UIMapLifetimeController>().UIMap!;

    /// <summary>
    /// For places where a battle must be running. Wait conditions go through RunningBattle instead,
    /// as they are polled before one exists.
    /// </summary>
    private IResolver BattleScope => RunningBattle ?? throw new InvalidOperationException("No battle runs.");

    /// <summary>
    /// Searches the scene on every read, inactive objects included, and skips scopes that are not
    /// live. Gives null when no battle runs.
    /// </summary>
    private IResolver? RunningBattle => _hub.Client.Engine.Runtime.FindObjectsOfType<Kestrin.Client.Battle.Bridge.Scene.BattleSceneLifetimeScope>(includeInactive: true)
        .FirstOrDefault(s => s.IsLive)?.BattleScope?.Container;

    /// <summary>
    /// Null until a battle runs, which lets one wait cover both the loading and the earlier
    /// tutorial states.
    /// </summary>
    private TutorialState? State => RunningBattle?.Resolve<Kestrin.Client.Gameplay.Tutorial.BattleTutorialService>().CurrentState;

    /// <summary>
    /// Selects by numeric range with both ends included, so a step whose value is added between the
    /// two counts as done here.
    /// </summary>
    private static TutorialStep[] MainTutorialDone() => [.. Enum.GetValues<TutorialStep>().Where(s => s is >= TutorialStep.ChooseCharacter and <= TutorialStep.StashClose)];

    private void AssertTouchesFromOutside(RectTransform target, string what) => HandPlacement.AssertTouchesFromOutside(Highlighter, target, what);

    /// <summary>
    /// Climbs from the nearest canvas to the first sorting root, because a nested canvas that is
    /// not one does not decide the order. Without such a root the result is 0.
    /// </summary>
    private static int SortingOrderOf(Kestrin.Engine.SceneGraph.SceneObject obj)
    {
        for (var canvas = obj.GetComponentInParent<Canvas>(); canvas is not null; canvas = canvas.ParentCanvas)
        {
            if (canvas.IsSortingRoot)
            {
                return canvas.SortingOrder;
            }
        }

        return 0;
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    private static Vector2 Centre(RectTransform rect) => Flat(UITutorialHighlighterController.CentreOf(rect));
}
