/*
 * Checks the tweener service against a headless engine by stepping frames and reading the animated
 * objects afterwards. The fixture gives each test its own host and service, and time passes only
 * through Step and Run, at 1/60 s a frame, so a result depends on frame counts and not on the
 * machine's speed. A test creates scene objects, asks the service for an animation, advances time
 * and compares alpha, scale, position, text or callback reports. Tests that read a value before
 * the first step check what an animation sets at the moment it is requested.
 */
using System.Numerics;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Tweens;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.Tests.UI;

public sealed class TweenerServiceTests : IDisposable
{
    private readonly WindowFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private TweenerService Tweener => _ui.Tweener;

    private SceneObject Make(string name) => _ui.Host.Create(name);

    /// <summary>
    /// None and numbers cast from outside the enum must throw, while Unset is a legal value with
    /// its own mapping. EasedValue has to report the same parameter name, "type", as the conversion
    /// does. The last line checks the plain arithmetic: linear easing halfway from 0 to 10 gives 5.
    /// </summary>
    [Fact]
    public void Conversions_RefuseNoneAndUnknownValues_NamingTheirParameter()
    {
        Assert.Equal(Ease.Linear, EaseType.Linear.ConvertToLibraryEase());
        Assert.Equal(Ease.InOutFlash, EaseType.InOutFlash.ConvertToLibraryEase());
        Assert.Equal(Ease.Unset, EaseType.Unset.ConvertToLibraryEase());
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => EaseType.None.ConvertToLibraryEase()).ParamName);
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => ((EaseType)37).ConvertToLibraryEase()).ParamName);
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => Tweener.EasedValue(0, 1, 0.5f, EaseType.None)).ParamName);
        Assert.Equal(TweenLoopType.Yoyo, LoopType.YoYo.ConvertToLibraryLoopType());
        Assert.Equal("loopType", Assert.Throws<ArgumentOutOfRangeException>(() => ((LoopType)3).ConvertToLibraryLoopType()).ParamName);
        Assert.Equal(5f, Tweener.EasedValue(0, 10, 0.5f, EaseType.Linear));
    }

    /// <summary>
    /// The first group gets two splashes with another group's in between, so a Kill that stopped at
    /// the first match would leave an entry behind. Null and an object that was never registered
    /// must be answered with false, and killing null must not throw.
    /// </summary>
    [Fact]
    public void Kill_RemovesEveryRegistryEntryOfItsIdAlone_ComparingByIdentity()
    {
        var first = Make("first").AddComponent<CanvasGroup>();
        var other = Make("other").AddComponent<CanvasGroup>();
        Tweener.CreateAbilityButtonSplash(first, 1f);
        Tweener.CreateAbilityButtonSplash(other, 1f);
        Tweener.CreateAbilityButtonSplash(first, 1f);

        Tweener.Kill(first);

        Assert.False(Tweener.HasSequence(first));
        Assert.True(Tweener.HasSequence(other));
        Assert.False(Tweener.HasSequence(new object()));
        Assert.False(Tweener.HasSequence(null));
        Tweener.Kill(null);
        Assert.False(Tweener.IsTweening(null));
    }

    [Fact]
    public void ARegistryEntryWhoseObjectWasDestroyed_IsDropped()
    {
        var group = Make("group").AddComponent<CanvasGroup>();
        Tweener.CreateOrRestartAmmoBarOverlaySequence(group);
        // Lets the sequence run for a frame while its object is alive; the step after the
        // destruction gives the service its chance to drop the entry.
        _ui.Host.Step();

        _ui.Host.Engine.DestroyImmediate(group.SceneObject);
        _ui.Host.Step();

        Assert.False(Tweener.HasSequence(group));
    }

    /// <summary>
    /// The second call asks for 1 and 2 instead of 0.5 and 0.5, yet alpha is still 0.5 after 0.6 s:
    /// the existing sequence is replayed with its first values. New values take effect only once
    /// Kill has removed the entry for the image, after which 2.1 s is enough to reach alpha 1.
    /// </summary>
    [Fact]
    public void ARestartableSequence_ReplaysUnchanged_UntilItsIdIsKilled()
    {
        var image = Make("stick").AddComponent<Image>();
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        Tweener.CreateOrRestartJoystickUpAnimation(image, group, 0.5f, 0.5f);
        _ui.Run(1);
        Assert.Equal(0.5f, group.Alpha, 3);

        Tweener.CreateOrRestartJoystickUpAnimation(image, group, 1f, 2f);
        _ui.Run(0.6);
        Assert.Equal(0.5f, group.Alpha, 3);

        Tweener.Kill(image);
        Tweener.CreateOrRestartJoystickUpAnimation(image, group, 1f, 2f);
        _ui.Run(2.1);
        Assert.Equal(1f, group.Alpha, 3);
    }

    [Fact]
    public void Timers_CountAsDocumented()
    {
        var reports = new List<string>();
        var single = Make("single");
        // Although it is given one second, the timer reports 0 and finishes within a single frame,
        // and it leaves no running tween under its id.
        Tweener.CreateAutoTimer(single, TimeSpan.FromSeconds(1), t => reports.Add("auto " + t.TotalSeconds), () => reports.Add("auto done"));
        _ui.Host.Step();
        Assert.Equal(["auto 0", "auto done"], reports);
        Assert.False(Tweener.IsTweening(single));

        reports.Clear();
        var inactive = Make("inactive");
        // The object is switched off before the timer starts. The 30 s are then not counted: the
        // first step reports 0 left and completes the timer.
        inactive.SetActive(false);
        Tweener.StartTimer(inactive, () => TimeSpan.FromSeconds(30), t => reports.Add("left " + t.TotalSeconds), () => reports.Add("timer done"));
        _ui.Host.Step();
        Assert.Equal(["left 0", "timer done"], reports);
        Assert.False(Tweener.IsTweening(inactive));
    }

    [Fact]
    public void TheExitTimer_ShowsAndReportsEachWholeSecondOnce()
    {
        var label = Make("exit").AddComponent<TextLabel>();
        var shown = new List<string>();
        var seconds = new List<int>();
        Tweener.CreateExitTimer(label, 3, "00", seconds.Add, null).SetEase(EaseType.Linear);
        // 200 frames are about 3.33 s, a little more than the 3 s timer, so the final "00" is
        // included. The label is compared with the last text kept, so a second that spans many
        // frames adds one entry, and a text that came back later would show up as an extra one.
        for (var i = 0; i < 200; i++)
        {
            _ui.Host.Step();
            if (shown.Count == 0 || shown[^1] != label.Text)
            {
                shown.Add(label.Text);
            }
        }

        Assert.Equal(["03", "02", "01", "00"], shown);
        Assert.Equal([3, 2, 1, 0], seconds);
    }

    [Fact]
    public void TheLoadingDots_GrowEveryStepAndWrap()
    {
        var label = Make("loading").AddComponent<TextLabel>();
        Tweener.CreateLoadingAnimation(label, 10f, "Loading", 0.4f, 3).SetEase(EaseType.Linear);

        // Sampled in the middle of each 0.4 s step.
        var seen = new List<string>();
        // The samples fall at 0.2, 0.6, 1.0 and 1.4 s. Three steps of 0.4 s fill one round of 1.2
        // s, so the fourth sample is already in the next round and shows one dot again. Sampling
        // mid-step keeps a frame of rounding from changing the result.
        _ui.Run(0.2);
        seen.Add(label.Text);
        for (var i = 0; i < 3; i++)
        {
            _ui.Run(0.4);
            seen.Add(label.Text);
        }

        Assert.Equal(["Loading.", "Loading..", "Loading...", "Loading."], seen);
    }

    /// <summary>
    /// Expected total length in seconds for each entry name that the switch in the test below
    /// understands. A total can differ from the duration passed in: the window transition is called
    /// with 0.5 and ends after 0.6. A name without a case would start nothing and fail as "not
    /// done".
    /// </summary>
    public static TheoryData<string, double> Durations => new()
    {
        { "show buttons", 0.625 },
        { "show no buttons", 0.35 },
        { "click ability", 0.65 },
        { "damage number", 0.459 },
        { "window transition", 0.6 },
        { "knockdowns recovered", 3.2 },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void CatalogueSequences_EndAfterTheirDurations(string entry, double seconds)
    {
        var id = Make("panel");
        var root = id.AddComponent<CanvasGroup>();
        var buttons = new CanvasGroup[3];
        for (var i = 0; i < buttons.Length; i++)
        {
            // The buttons are children of the panel, which serves both as the animation's id and
            // as the owner of the root canvas group.
            buttons[i] = _ui.Host.Create("button" + i, id).AddComponent<CanvasGroup>();
        }

        var done = false;
        switch (entry)
        {
            case "show buttons":
                Tweener.PlayShowAbilityButtons(id, root, buttons, null, () => done = true);
                break;
            case "show no buttons":
                // Same call as the case above, but with the three buttons inactive, which shortens
                // the expected time from 0.625 to 0.35 s.
                Array.ForEach(buttons, b => b.SceneObject.SetActive(false));
                Tweener.PlayShowAbilityButtons(id, root, buttons, null, () => done = true);
                break;
            case "click ability":
                // The first button is the clicked one, and the range passes the remaining two as
                // the others.
                Tweener.PlayClickAbilityButton(id, root, buttons[0], buttons[1..], () => done = true);
                break;
            case "damage number":
                Tweener.DamageNumberAnimation(root, () => done = true, 1, 1);
                break;
            case "window transition":
                Tweener.PlayWindowTransitionAnimation(root, true, 0.5f, () => done = true);
                break;
            case "knockdowns recovered":
                Tweener.PlayHealthKnockdownsRecovered(id.AddComponent<Image>(), () => done = true);
                break;
        }

        _ui.Host.Step();
        // Brackets the end to within a few frames. For 0.625 s, 37.5 frames round down to 37, so 1
        // + 35 = 36 frames must be too early and 3 more, 39 in all, must be enough. Completion a
        // frame early or late is tolerated, a wrong duration is not.
        _ui.Host.Step((int)Math.Floor(seconds * 60) - 2);
        Assert.False(done, "too early");
        _ui.Host.Step(3);
        Assert.True(done, "not done");
    }

    [Fact]
    public void ScreenFadesBlinksAndBreathing_EndWhereTheyPromise()
    {
        var window = Make("window").AddComponent<CanvasGroup>();
        Tweener.PlayWindowTransitionAnimation(window, true, 0.3f, null);
        // Read before any frame has run: an entering window must be transparent at once, or it
        // would flash at full alpha.
        Assert.Equal(0f, window.Alpha);
        var leaving = Make("leaving").AddComponent<CanvasGroup>();
        Tweener.PlayWindowTransitionAnimation(leaving, false, 0.3f, null);
        var blinking = Make("blinking").AddComponent<Image>(i => i.Color = new UiColor(1, 0, 0, 0.3f));
        Tweener.PlayHealthKnockdownsRecovered(blinking);
        var breathing = Make("breathing").Transform;
        Tweener.CreateOrRestartLoopScaleAnimationSequence(breathing, 0.1f, 0.2f, 0.5f, 1);

        // The breathing scale ends at 1, where it began, so the final value alone would not prove
        // that it moved. The extremes are gathered over 240 frames, or 4 s, which also covers the
        // 3.2 s of the recovery blink. They are rounded to two decimals because a frame need not
        // land exactly on a peak.
        var (least, most) = (float.MaxValue, float.MinValue);
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            _ui.Host.Step();
            (least, most) = (MathF.Min(least, breathing.LocalScale.X), MathF.Max(most, breathing.LocalScale.X));
        }

        Assert.Equal((1f, 0f), (window.Alpha, leaving.Alpha));
        // The image began with alpha 0.3, so the blink must finish fully opaque and not return to
        // the starting colour.
        Assert.Equal(new UiColor(1, 0, 0, 1), blinking.Color);
        Assert.Equal((0.5f, 1.5f, 1f), (MathF.Round(least, 2), MathF.Round(most, 2), breathing.LocalScale.X));
    }

    [Fact]
    public void EquipmentServicesPopup_SlidesFromBelowTheContainer_AndHidingLeavesThePopupTransparent()
    {
        var popup = Make("popup").AddComponent<CanvasGroup>();
        var container = _ui.Host.Create("container", popup.SceneObject).GetRectTransform()!;
        container.SizeDelta = new Vector2(300, 400);
        var background = _ui.Host.Create("background", popup.SceneObject).AddComponent<CanvasGroup>();

        Tweener.EquipmentServicesPopupAnimation(popup, container, background, true, null);
        // With a container height of 400 the slide starts at -550, set by the call itself before a
        // frame runs. Hiding must end at the same place.
        Assert.Equal(-550f, container.AnchoredPosition.Y);
        _ui.Run(0.35);
        Assert.Equal((0f, 1f), (container.AnchoredPosition.Y, background.Alpha));

        Tweener.EquipmentServicesPopupAnimation(popup, container, background, false, null);
        _ui.Run(0.35);
        // On the way out it is the popup's own alpha that is checked, while the showing half
        // checks the background's.
        Assert.Equal((-550f, 0f), (container.AnchoredPosition.Y, popup.Alpha));
    }

    [Fact]
    public void ElementAnimations_EndWhereTheyPromise()
    {
        var image = Make("blink").AddComponent<Image>(i => i.Color = new UiColor(0.2f, 0.4f, 0.6f, 1));
        Tweener.CreateBlink(image, 0.4f, new UiColor(1, 1, 1, 1));
        var pulse = Make("pulse").GetRectTransform()!;
        pulse.LocalScale = new Vector3(2);
        Tweener.Pulsate(pulse, 1.5f, 0.3f);
        var scaled = Make("scaled").Transform;
        // Counts the callback of DoScale. The tween lasts 0.2 s and Kill comes at 0.7 s, so a
        // callback run on both completion and Kill would give 2.
        var kills = 0;
        Tweener.DoScale(scaled, 3f, 0.2f, EaseType.Linear, () => kills++);
        var grown = Make("grown").Transform;
        Tweener.DoScale3D(grown, 0.2f, 1f, 0f);
        // The growing object must shrink to zero on the call, before its first frame.
        Assert.Equal(Vector3.Zero, grown.LocalScale);

        _ui.Run(0.7);
        // Killed before the scale is read, so the assertion covers what the pulse leaves behind:
        // the scale of 2 it started from, not 1.
        Tweener.Kill(pulse);
        Tweener.Kill(scaled);

        Assert.Equal(new UiColor(0.2f, 0.4f, 0.6f, 1), image.Color);
        Assert.Equal(new Vector3(2), pulse.LocalScale);
        Assert.Equal(1, kills);
        Assert.Equal(new Vector3(3), scaled.LocalScale);
    }

    [Fact]
    public void TheTutorialHand_CountsDownEachLoop_AndEndsOnItsPoint()
    {
        var hand = Make("hand").GetRectTransform()!;
        var timers = new List<float>();
        Tweener.TutorialHandGlobalMove(hand, new Vector3(100, 50, 0), 0.5f, EaseType.Linear, 2, timers.Add);

        // Each of the two loops takes 0.5 s. At 0.45 s about 0.05 is left, at 0.55 s the second
        // loop has begun and about 0.45 is left, and at 1.15 s both are over and the hand must
        // rest on the point, still active.
        _ui.Run(0.45);
        Assert.InRange(timers[^1], 0f, 0.1f);
        _ui.Run(0.1);
        Assert.InRange(timers[^1], 0.4f, 0.5f);
        _ui.Run(0.6);

        Assert.Equal(new Vector3(100, 50, 0), hand.Position);
        Assert.True(hand.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ANullTargetIsLogged_AndGivesNoHandle()
    {
        Assert.Null(Tweener.Fade((CanvasGroup?)null, 1, 1));
        Assert.Contains(_ui.Entries, e => e.Message.EndsWith("Trying to tween target when it's null", StringComparison.Ordinal));
    }

    // A window torn down between asking for an animation and its start leaves nothing to animate: no report, no handle.
    [Fact]
    public void ADestroyedTarget_IsDroppedQuietly()
    {
        var group = Make("gone").AddComponent<CanvasGroup>();
        _ui.Host.Engine.DestroyImmediate(group.SceneObject);
        var called = false;

        Assert.Null(Tweener.Fade(group, 0, 1, () => called = true));
        Tweener.DoFade(group, 0, 1, () => called = true);
        // Longer than the one-second fades, so a callback that was merely delayed would have run
        // by now.
        _ui.Run(1.2);

        Assert.False(called);
        Assert.DoesNotContain(_ui.Entries, e => e.Message.Contains("Trying to tween", StringComparison.Ordinal));
    }

    [Fact]
    public void DisposingTheService_StopsAnimationsOthersStarted()
    {
        var moved = Make("moved").Transform;
        // Started through the engine's own extension method and not through the service, which
        // must stop it all the same.
        moved.DoScale(5f, 1f);
        _ui.Host.Step();

        // The fixture disposes the service again when the test ends, so a second Dispose has to be
        // harmless.
        Tweener.Dispose();

        Assert.False(Tweener.IsTweening(moved));
    }
}
