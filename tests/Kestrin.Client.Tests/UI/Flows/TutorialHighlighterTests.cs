/*
 * Drives the tutorial overlay, which is a blocker, a hand and a tooltip, over two real buttons and
 * checks what the player can touch and see. The constructor stretches the windows root over the
 * screen, places the buttons, wires a click counter to each and builds the overlay. A test then
 * calls Show with the settings of a step, moves frames with Step or Run, and reads the counters or
 * the positions of the views. Each Show starts from what the step before left behind, so several
 * tests show two steps in a row.
 */
using System.Numerics;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI.Flows;

public sealed class TutorialHighlighterTests : IDisposable
{
    private readonly WindowFixture _fixture = new();
    private readonly UITutorialHighlighterController _overlay;
    private readonly Button _target;
    private readonly Button _other;
    private int _targetClicks;
    private int _otherClicks;

    public TutorialHighlighterTests()
    {
        // As in the game, the windows root covers the screen.
        foreach (var rect in new[] { (RectTransform)_fixture.UiCommon.Transform, _fixture.UiCommon.WindowsRoot })
        {
            (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        }

        var windows = _fixture.UiCommon.WindowsRoot.SceneObject;
        _target = ViewParts.Button(windows, "Target", new Vector2(0.5f, 0.5f), new Vector2(-400, 200), new Vector2(300, 120), ViewPalette.Yes).Button;
        _target.OnClick.AddListener(() => _targetClicks++);
        _other = ViewParts.Button(windows, "Other", new Vector2(0.5f, 0.5f), new Vector2(400, -200), new Vector2(300, 120), ViewPalette.No).Button;
        _other.OnClick.AddListener(() => _otherClicks++);
        CommonUIPrefabs.Register(_fixture.Host.Engine);
        _overlay = new UITutorialHighlighterController(_fixture.Injector, _fixture.UiCommon, _fixture.Tweener, new ResourcesAssetService(_fixture.Loggers, _fixture.Host.Engine));
        _fixture.Host.Step();
    }

    private RectTransform TargetRect => (RectTransform)_target.Transform;

    /// <summary>
    /// Gives the blocker's inner views, which the tests compare with the target's place and size.
    /// </summary>
    private UITutorialBlocker.Parts Blocker => UITutorialBlocker.Parts.Of(_overlay.Blocker);

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void ABlockerOnAButton_LetsOnlyThatButtonBeUsed_WithoutTheFadeOfTheStepBefore()
    {
        // This first step has a fade and the second names a button without one, so the fade still
        // showing at the end would be a leftover.
        _overlay.Show(new BlockerSettings(TargetRect, 0.5f));
        _overlay.Show(new BlockerSettings(_target));
        _fixture.Host.Step();

        // Offsets count from the middle of the screen, at (960, 540): the target at (-400, 200) is
        // hit at (560, 740) and the other button at (1360, 340).
        _fixture.Host.Click(new Vector2(960 - 400, 540 + 200));
        _fixture.Host.Click(new Vector2(960 + 400, 540 - 200));

        Assert.Equal((1, 0), (_targetClicks, _otherClicks));
        Assert.False(Blocker.FadeRectTransform!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ABlockerWithNeitherButtonNorFade_SwallowsEveryTouch_AndAButtonGoneCountsAsNone()
    {
        var gone = ViewParts.Button(_fixture.UiCommon.WindowsRoot.SceneObject, "Gone", Vector2.Zero, Vector2.Zero, new Vector2(10, 10), ViewPalette.No).Button;
        // Destroyed at once rather than at the end of the frame, so the blocker below is given a
        // reference to a button that is already gone and must treat it as no button.
        _fixture.Host.Engine.DestroyImmediate(gone.SceneObject);

        // The step before let the target through: a new blocker forgets it.
        _overlay.Show(new BlockerSettings(_target));
        _overlay.Show(new BlockerSettings(gone, TargetRect, null));
        _fixture.Host.Step();
        _fixture.Host.Click(new Vector2(960 - 400, 540 + 200));
        _fixture.Host.Click(new Vector2(960 + 400, 540 - 200));

        Assert.Equal((0, 0), (_targetClicks, _otherClicks));
    }

    /// <summary>
    /// Any negative alpha asks for the default, so -1 and -5 both give 0.7. Zero is a real value:
    /// the hole is still placed and active, with images that are fully transparent.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.7f)]
    [InlineData(-5f, 0.7f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void TheFade_LeavesItsHoleOverTheRect_AtTheGivenAlphaOrTheDefaultForAnyNegative(float alpha, float expected)
    {
        _overlay.Show(new BlockerSettings(TargetRect, alpha));

        var hole = Blocker.FadeRectTransform!;
        Assert.Equal((true, TargetRect.SizeDelta, TargetRect.Position), (hole.SceneObject.ActiveSelf, hole.SizeDelta, hole.Position));
        Assert.All(Blocker.FadeImages, image => Assert.Equal(expected, image.Color.A));
    }

    /// <summary>
    /// For a move of 1 second the checks fall at 0.65, 0.75 and 1.15 seconds: not finishing yet,
    /// finishing, and still finishing after the hand has arrived. A move of 0.2 seconds is shorter
    /// than the lead time, so the first run is 0 long, its check is passed over by the duration
    /// condition, and the finish must be there 0.1 seconds later. With Tap the drag view is
    /// inactive, so it does not count as finishing.
    /// </summary>
    [Theory]
    [InlineData(1f, UITutorialHand.HandType.Drag, true)]
    [InlineData(0.2f, UITutorialHand.HandType.Drag, true)]
    [InlineData(1f, UITutorialHand.HandType.Tap, false)]
    public void AMoveOfTheHand_FinishesTheDragGestureShortlyBeforeItsEnd_AndOnlyThatGesture(float duration, UITutorialHand.HandType type, bool finishes)
    {
        _overlay.Show(new HandSettings(Vector3.Zero, 0, Vector2.Zero, type));
        var drag = UITutorialHand.Parts.Of(_overlay.Hand).DragView!;
        _overlay.MoveHand(new Vector3(100, 100, 0), new Vector3(700, 400, 0), duration, isInfinite: false);

        _fixture.Run(Math.Max(0, duration - 0.35));
        Assert.False(drag.GetCurrentStateInfo(0).IsName(TutorialViewBuilder.FinishState) && duration > 0.35f);
        _fixture.Run(0.1);
        Assert.Equal(finishes, drag.SceneObject.ActiveSelf && drag.GetCurrentStateInfo(0).IsName(TutorialViewBuilder.FinishState));
        _fixture.Run(0.4);

        Assert.Equal(finishes, drag.SceneObject.ActiveSelf && drag.GetCurrentStateInfo(0).IsName(TutorialViewBuilder.FinishState));
        Assert.Equal(new Vector3(700, 400, 0), _overlay.Hand.Transform.Position);
    }

    /// <summary>
    /// The hand is hidden halfway through a pass of one second. Another second hidden and half a
    /// second shown again must not change its position, which proves that the move was ended and
    /// not merely paused or made invisible.
    /// </summary>
    [Fact]
    public void HidingTheHand_StopsAnEndlessMove_AndForceEnableShowsItWhereItStopped()
    {
        _overlay.Show(new HandSettings(Vector3.Zero, 0, Vector2.Zero, UITutorialHand.HandType.Drag));
        _overlay.MoveHand(new Vector3(100, 100, 0), new Vector3(700, 400, 0), 1, isInfinite: true);
        _fixture.Run(0.5);

        _overlay.HideHand();
        var stopped = _overlay.Hand.Transform.Position;
        _fixture.Run(1);
        _overlay.ForceEnableHand();
        _fixture.Run(0.5);

        Assert.Equal(stopped, _overlay.Hand.Transform.Position);
        Assert.True(_overlay.Hand.SceneObject.ActiveSelf);
        Assert.True(UITutorialHand.Parts.Of(_overlay.Hand).DragView!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheCombinedShow_StacksTooltipOverHandOverBlocker_AndHideHidesAllThree()
    {
        _overlay.Show(new BlockerSettings(_target), new HandSettings(TargetRect.Position, 30, new Vector2(0, -40), UITutorialHand.HandType.Tap),
            new TooltipSettings(TargetRect.Position, "Tap here", 0, new Vector2(0, 200), true, false));

        // Later siblings are drawn over earlier ones, so rising indices mean blocker, hand,
        // tooltip from back to front. The tooltip must also be the last child of the root, above
        // the windows.
        var order = new[] { _overlay.Blocker.Transform.GetSiblingIndex(), _overlay.Hand.Transform.GetSiblingIndex(), _overlay.ToolTip.Transform.GetSiblingIndex() };
        Assert.Equal(System.Linq.Enumerable.Order(order), order);
        Assert.Equal(_fixture.UiCommon.WindowsRoot.ChildCount - 1, order[2]);

        _overlay.Hide();
        Assert.All(new Kestrin.Engine.SceneGraph.Component[] { _overlay.Blocker, _overlay.Hand, _overlay.ToolTip }, v => Assert.False(v.SceneObject.ActiveSelf));
    }

    // An offset meant for a taller screen would put the panel past the bottom edge: it is pushed back onto the screen,
    // and one that fits stays where it was put.
    [Theory]
    [InlineData(-500, true)]
    [InlineData(-100, false)]
    public void ATooltipPushedPastTheScreensEdge_IsKeptOnTheScreen(float offsetY, bool isMoved)
    {
        // The anchor is 300 above the bottom edge: an offset of -500 would put the tip at -200,
        // off the screen, while -100 puts it at 200, where it fits.
        var anchor = new Vector3(960, 300, 0);
        _overlay.Show(new TooltipSettings(anchor, "Tap here", 0, new Vector2(0, offsetY), true, true));
        _fixture.Host.Step();

        Span<Vector3> tip = stackalloc Vector3[4];
        Span<Vector3> screen = stackalloc Vector3[4];
        _overlay.ToolTip.RectTransform.GetWorldCorners(tip);
        _fixture.UiCommon.WindowsRoot.GetWorldCorners(screen);
        // Corners 0 and 1 are the two ends of one vertical side; Min and Max keep the check
        // independent of which of them is lower.
        var (low, high) = (Math.Min(tip[0].Y, tip[1].Y), Math.Max(tip[0].Y, tip[1].Y));
        var (bottom, top) = (Math.Min(screen[0].Y, screen[1].Y), Math.Max(screen[0].Y, screen[1].Y));

        Assert.True(low >= bottom - 0.01f && high <= top + 0.01f, $"the tip spans {low} to {high} of {bottom} to {top}");
        Assert.Equal(isMoved, Math.Abs(_overlay.ToolTip.Transform.Position.Y - (anchor.Y + offsetY)) > 0.01f);
    }

    // A hand hanging over a neighbour of its target (a tab above a card) hides that neighbour's caption: it comes
    // from another side, still with its fingertip on the target.
    [Fact]
    public void AHandThatWouldCoverAnotherControl_TouchesItsTargetFromAnotherSide()
    {
        _overlay.Show(new HandSettings(TargetRect.Position, 0, Vector2.Zero, UITutorialHand.HandType.Tap));
        _fixture.Host.Step();
        var (handMin, handMax) = _overlay.Hand.RectTransform.WorldBounds();
        // The neighbour gets the size and the centre of the hand as first placed, so it lies
        // exactly under it. The second Show has the same settings, and the neighbour is the one
        // thing that can make the hand choose another side.
        var neighbour = ViewParts.Button(_fixture.UiCommon.WindowsRoot.SceneObject, "Neighbour", new Vector2(0.5f, 0.5f), Vector2.Zero, handMax - handMin, ViewPalette.No).Button;
        neighbour.Transform.Position = new Vector3((handMin + handMax) / 2, 0);
        // The new button was added as the last child and would lie over the hand, so the hand is
        // put back on top.
        _overlay.Hand.Transform.SetAsLastSibling();
        _fixture.Host.Step();

        _overlay.Show(new HandSettings(TargetRect.Position, 0, Vector2.Zero, UITutorialHand.HandType.Tap));
        _fixture.Host.Step();

        Kestrin.Client.Tests.Tutorial.HandPlacement.AssertTouchesFromOutside(_overlay, TargetRect, "the target");
        var (min, max) = ((RectTransform)neighbour.Transform).WorldBounds();
        var (nowMin, nowMax) = _overlay.Hand.RectTransform.WorldBounds();
        var middle = (nowMin + nowMax) / 2;
        // The test is on the middle of the hand: its edge may still touch the neighbour.
        Assert.False(middle.X > min.X && middle.X < max.X && middle.Y > min.Y && middle.Y < max.Y, $"the hand {nowMin}..{nowMax} covers the neighbour {min}..{max}");
    }

    // A tip whose offset lands it on the hand or on the control the step points at hides what the player must see:
    // it slides off both, and off both ends of a drag, staying on the screen.
    [Theory]
    [InlineData(UITutorialHand.HandType.Tap, 0f, 0f)]
    [InlineData(UITutorialHand.HandType.Tap, 0f, -150f)]
    [InlineData(UITutorialHand.HandType.Drag, 500f, -100f)]
    public void ATipPutOnTheHandOrTheTarget_SlidesOffThem_AndStaysOnTheScreen(UITutorialHand.HandType type, float tipX, float tipY)
    {
        var target = TargetRect.Position;
        // The tip starts where it must not stay: on the target itself, 150 below it, or, with the
        // offset (500, -100) of the drag row, exactly on the end of the drag.
        var dragEnd = target + new Vector3(500, -100, 0);
        _overlay.Show(new BlockerSettings(_target), new HandSettings(target, 0, Vector2.Zero, type),
            new TooltipSettings(target + new Vector3(tipX, tipY, 0), "Disassemble this item", 0, Vector2.Zero, true, false));
        if (type == UITutorialHand.HandType.Drag)
        {
            _overlay.MoveHand(target, dragEnd, 1, isInfinite: true);
        }

        _fixture.Host.Step();
        // LateTick is called by hand, once after the first frame and again after 0.4 seconds, so
        // the tip is judged after the hand has had time to move.
        _overlay.LateTick();
        _fixture.Run(0.4);
        _overlay.LateTick();

        var tip = _overlay.ToolTip.RectTransform.WorldBounds();
        var hand = _overlay.Hand.RectTransform.WorldBounds();
        var keepClear = new List<(Vector2 Min, Vector2 Max)> { TargetRect.WorldBounds() };
        var at = _overlay.Hand.Transform.Position;
        // A dragging hand is somewhere along its way when measured. Its box is shifted by the
        // distance still left to dragEnd, which gives the place it will cover on arrival.
        keepClear.Add(type == UITutorialHand.HandType.Drag ? Moved(hand, dragEnd - at) : hand);
        var screen = _fixture.UiCommon.WindowsRoot.WorldBounds();
        // Two boxes overlap when they do so on both axes. The comparisons are strict, so boxes
        // that share just an edge pass.
        Assert.All(keepClear, other => Assert.False(
            tip.Min.X < other.Max.X && other.Min.X < tip.Max.X && tip.Min.Y < other.Max.Y && other.Min.Y < tip.Max.Y,
            $"the tip {tip} lies on {other}"));
        Assert.True(tip.Min.X >= screen.Min.X && tip.Max.X <= screen.Max.X && tip.Min.Y >= screen.Min.Y && tip.Max.Y <= screen.Max.Y, $"the tip {tip} leaves the screen {screen}");
    }

    // A drag onto a control the blocker does not name (a drop zone): the tip put on that control slides off it.
    [Fact]
    public void ATipPutOnTheControlADragEndsOn_SlidesOffIt()
    {
        var zone = (RectTransform)_other.Transform;
        var end = UITutorialHighlighterController.CentreOf(zone);
        // No blocker is shown, so the end given to MoveHand is what tells the overlay about the
        // zone. The zone is 300 wide, and the offset of 150 puts the tip's position on its right
        // edge.
        _overlay.Show(new HandSettings(TargetRect.Position, 0, Vector2.Zero, UITutorialHand.HandType.Drag),
            new TooltipSettings(end, "Disassemble this item", 0, new Vector2(150, 0), true, false));
        _overlay.MoveHand(TargetRect.Position, end, 1, isInfinite: true);
        _fixture.Host.Step();
        _overlay.LateTick();

        var tip = _overlay.ToolTip.RectTransform.WorldBounds();
        var (min, max) = zone.WorldBounds();
        Assert.False(tip.Min.X < max.X && min.X < tip.Max.X && tip.Min.Y < max.Y && min.Y < tip.Max.Y, $"the tip {tip} lies on the drop zone {min}..{max}");
    }

    private static (Vector2 Min, Vector2 Max) Moved((Vector2 Min, Vector2 Max) box, Vector3 by) =>
        (box.Min + new Vector2(by.X, by.Y), box.Max + new Vector2(by.X, by.Y));

    [Fact]
    public void PuttingEverythingOnOneButton_MovesTheArea_TheHoleAndTheHand_AndKeepsTheTarget()
    {
        _overlay.Show(new BlockerSettings(_target));
        var other = ViewParts.Place(_fixture.UiCommon.WindowsRoot.SceneObject, "Elsewhere", new Vector2(0.5f, 0.5f), new Vector2(300, 300), new Vector2(200, 80)).AddComponent<Button>();

        _overlay.RefreshBlockerFadeHand(other);

        var at = ((RectTransform)other.Transform).Position;
        Assert.Equal((at, at, at), (Blocker.ButtonRectTransform!.Position, Blocker.FadeRectTransform!.Position, _overlay.Hand.Transform.Position));
        Assert.All(Blocker.FadeImages, image => Assert.Equal(_overlay.Blocker.DefaultFadeAlpha, image.Color.A));
        _fixture.Host.Step();
        // The area now lies over the other button, yet a click there still reaches _target: the
        // refresh moves where the player touches, not which button answers.
        _fixture.Host.Click(_fixture.Host.ScreenCenterOf(Blocker.ButtonRectTransform.SceneObject));
        Assert.Equal(1, _targetClicks);
    }
}
