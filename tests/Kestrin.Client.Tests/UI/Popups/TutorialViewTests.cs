/*
 * Exercises the tutorial overlay: the tap blocker with its pass-through area and fade, the gesture
 * hand, and the tooltip. Each view is built by TutorialViewBuilder on the fixture's canvas, set up
 * with a target or text, and then inspected through its Parts. Stepped frames and simulated time
 * let clicks, animators and tweens take effect between the checks. The tooltip test also injects
 * the view by hand before its first setup.
 */
using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI.Popups;

public sealed class TutorialViewTests : IDisposable
{
    private readonly WindowFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void PassThroughArea_TakesTheTargetsOwnScale_AndForwardsTapsToItsButton()
    {
        var canvas = _fixture.Host.Canvas.SceneObject;
        var holder = ViewParts.Place(canvas, "Holder", new Vector2(0.5f, 0.5f), new Vector2(-300, 0), new Vector2(10, 10));
        // Scales the parent so that the target's own scale and its total scale differ, which is
        // what the size check below tells apart.
        holder.Transform.LocalScale = new Vector3(1.5f);
        var targetObj = ViewParts.Place(holder, "Target", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        targetObj.Transform.LocalScale = new Vector3(2, 2, 1);
        ViewParts.Panel(targetObj, ViewPalette.Yes);
        var target = targetObj.AddComponent<Button>();
        var clicks = 0;
        target.OnClick.AddListener(() => clicks++);
        var blocker = TutorialViewBuilder.BuildBlocker(canvas);
        var area = UITutorialBlocker.Parts.Of(blocker).ButtonRectTransform!;
        _fixture.Host.Step();

        blocker.SetupButton(target);
        // 200 x 100 times the target's own scale of 2 gives 400 x 200. Including the holder's 1.5
        // would have given 600 x 300.
        Assert.Equal(new Vector2(400, 200), area.SizeDelta);
        Assert.Equal(targetObj.Transform.Position, area.Position);

        _fixture.Host.Click(area.SceneObject);
        // A tap away from the area must not reach the target, so the count stays at the single
        // forwarded click.
        _fixture.Host.Click(new Vector2(1800, 1000));
        Assert.Equal(1, clicks);

        blocker.ClearButton();
        // The same spot no longer forwards once the button is cleared, which also shows that the
        // blocker covers the target itself.
        _fixture.Host.Click(area.SceneObject);
        Assert.Equal(1, clicks);

        var plain = _fixture.Host.Engine.CreateObject("Plain").AddComponent<Button>();
        // This button sits on a bare engine object outside the canvas. Setting it up must not
        // throw, and the area keeps its former size.
        blocker.SetupButton(plain);
        Assert.Equal(new Vector2(400, 200), area.SizeDelta);
    }

    /// <summary>
    /// Zero is a real alpha and is kept, giving an invisible fade. Only the negative case is
    /// replaced, so -1 becomes 0.7.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.7f)]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void Fade_LeavesItsHoleOverTheTarget_AndANegativeAlphaTakesTheDefault(float alpha, float expected)
    {
        var blocker = TutorialViewBuilder.BuildBlocker(_fixture.Host.Canvas.SceneObject);
        var parts = UITutorialBlocker.Parts.Of(blocker);
        var fade = parts.FadeRectTransform!.SceneObject;
        var target = ViewParts.Place(_fixture.Host.Canvas.SceneObject, "Target", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120)).GetRectTransform()!;

        blocker.SetupFade(target, alpha);
        Assert.True(fade.ActiveSelf);
        // The fade object draws nothing itself. Four separate images carry the colour, which
        // leaves the rectangle of the target's size uncovered.
        Assert.Null(fade.GetComponent<Image>());
        Assert.Equal(4, parts.FadeImages.Length);
        Assert.All(parts.FadeImages, image => Assert.Equal(expected, image.Color.A));
        Assert.Equal(new Vector2(300, 120), fade.GetRectTransform()!.SizeDelta);
        blocker.HideFade();
        Assert.False(fade.ActiveSelf);
    }

    /// <summary>
    /// The value 7 is no defined gesture. Its expected name is null, which matches none of the
    /// three views, so all of them must be off.
    /// </summary>
    [Theory]
    [InlineData(UITutorialHand.HandType.Tap, "Tap")]
    [InlineData(UITutorialHand.HandType.DoubleTap, "DoubleTap")]
    [InlineData(UITutorialHand.HandType.Drag, "Drag")]
    [InlineData((UITutorialHand.HandType)7, null)]
    public void Hand_ShowsOnlyItsGesture_AndOnlyADragFinishes(UITutorialHand.HandType type, string? gesture)
    {
        var hand = TutorialViewBuilder.BuildHand(_fixture.Host.Canvas.SceneObject);
        var parts = UITutorialHand.Parts.Of(hand);
        var drag = parts.DragView!;
        hand.Setup(new Vector3(400, 300, 0), new Vector2(20, -10), 90, type);
        _fixture.Host.Step(2);

        foreach (var (name, view) in new[] { ("Tap", parts.TapView!), ("DoubleTap", parts.DoubleTapView!), ("Drag", drag.SceneObject) })
        {
            Assert.Equal(name == gesture, view.ActiveSelf);
        }

        Assert.Equal(new Vector3(1.5f), hand.Transform.LocalScale);
        Assert.Equal(90f, hand.Transform.LocalEulerAngles.Z, 2);
        // Called for every hand type, but only the Drag type may act on it.
        hand.TryFinishAnimation();
        // Turns the drag view on for the other types as well, so its animator state can be read in
        // each case and a wrong finish would show up.
        drag.SceneObject.SetActive(true);
        _fixture.Run(0.5);
        Assert.Equal(type == UITutorialHand.HandType.Drag, drag.GetCurrentStateInfo(0).IsName(TutorialViewBuilder.FinishState));
    }

    [Fact]
    public void ToolTip_FadesInTheFirstTime_ReShownKeepsFullAlpha_AndTheTextSlidesAndFadesAgain()
    {
        var tip = TutorialViewBuilder.BuildToolTip(_fixture.Host.Canvas.SceneObject);
        _fixture.Injector.Inject(tip.SceneObject);
        var group = tip.GetComponent<CanvasGroup>()!;
        var label = UITutorialToolTip.Parts.Of(tip).Label!;
        // Switched off before the first Setup so that the activation below is the moment the
        // fade-in starts.
        tip.SceneObject.SetActive(false);

        tip.Setup(Vector3.Zero, Vector2.Zero, 0, "Tap to loot", isUpAnimation: true, isWide: true);
        tip.SceneObject.SetActive(true);
        // Read before any time passes: a wide tip is 1077 across, the group is still transparent,
        // and an upward animation starts the text 100 above its resting place.
        Assert.Equal((0f, 1077f, 100f), (group.Alpha, tip.RectTransform.SizeDelta.X, label.Transform.LocalPosition.Y));
        _fixture.Run(1);
        Assert.Equal((1f, 0f, 1f), (group.Alpha, label.Transform.LocalPosition.Y, label.Alpha));

        // Setup runs here on a visible tip. The group stays opaque, while the text restarts from
        // the opposite side at -100 with alpha 0, and the narrow width is 850.
        tip.Setup(Vector3.Zero, Vector2.Zero, 0, "Now drag it", isUpAnimation: false, isWide: false);
        Assert.Equal((1f, 850f, -100f, 0f), (group.Alpha, tip.RectTransform.SizeDelta.X, label.Transform.LocalPosition.Y, label.Alpha));

        // Long enough for the slide to end, so the tween found here is the idle one.
        _fixture.Run(4.5);
        Assert.True(_fixture.Tweener.IsTweening(label.Transform), "the text breathes");
        // Deactivation has to stop the repeating tween, or it would go on moving the label of a
        // hidden tip.
        tip.SceneObject.SetActive(false);
        Assert.False(_fixture.Tweener.IsTweening(label.Transform));
    }
}
