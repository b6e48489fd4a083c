/*
 * Checks single tweens: looping, callbacks, killing, lookup by id or target, links to objects, and
 * the shortcuts for transforms, UI and cameras. Most tests animate TweenHost.Value linearly in
 * quarter-second frames, so a tween from 0 to 10 over one second moves 2.5 per frame. A tween is
 * configured through chained calls, advanced by stepping the host, and killed by default when it
 * completes, which is why IsActive and ActiveCount serve as signs of its end.
 */
using System.Numerics;
using Kestrin.Engine.Tweens;
using Kestrin.Engine.UI;

namespace Kestrin.Engine.Tests.Tweens;

public sealed class TweenerTests
{
    /// <summary>
    /// Three loops of four frames give twelve values, and a thirteenth shows that the end value
    /// holds. Restart shows 10 at the end of a loop before starting over, Yoyo runs every second
    /// loop backwards, and Incremental starts each loop where the last one ended, reaching 30.
    /// </summary>
    [Theory]
    [InlineData(TweenLoopType.Restart, new[] { 2.5f, 5, 7.5f, 10, 2.5f, 5, 7.5f, 10, 2.5f, 5, 7.5f, 10, 10 })]
    [InlineData(TweenLoopType.Yoyo, new[] { 2.5f, 5, 7.5f, 10, 7.5f, 5, 2.5f, 0, 2.5f, 5, 7.5f, 10, 10 })]
    [InlineData(TweenLoopType.Incremental, new[] { 2.5f, 5, 7.5f, 10, 12.5f, 15, 17.5f, 20, 22.5f, 25, 27.5f, 30, 30 })]
    public void Loop_types_repeat_restart_back_and_forth_or_onwards(TweenLoopType loopType, float[] expected)
    {
        using var host = new TweenHost();
        var steps = 0;
        var tween = host.Tween(10, 1).SetLoops(3, loopType).OnStepComplete(() => steps++);
        var seen = new List<float>();
        for (var i = 0; i < expected.Length; i++)
        {
            host.Step();
            seen.Add(host.Value);
        }

        Assert.Equal(expected, seen);
        Assert.Equal(3, steps);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Callbacks_run_in_order_and_completion_comes_once_after_the_last_loop()
    {
        using var host = new TweenHost();
        var log = new List<string>();
        host.Tween(1, 0.5f).SetLoops(2).SetDelay(0.5f)
            .OnStart(() => log.Add("start"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));

        host.Step(2);
        // The two frames use up exactly the delay of 0.5 s. That already counts as the start,
        // although no loop has been finished.
        Assert.Equal(["start"], log);
        host.Step(4);
        // Four frames hold both loops of 0.5 s. Each loop reports its own step, while completion
        // and the automatic kill follow once, after the last.
        Assert.Equal(["start", "step", "step", "complete", "kill"], log);
    }

    [Fact]
    public void Killing_runs_the_kill_callback_only_and_completing_kill_runs_both()
    {
        using var host = new TweenHost();
        var log = new List<string>();
        var plain = host.Tween(1, 1).OnComplete(() => log.Add("a complete")).OnKill(() => log.Add("a kill"));
        // Its setter ignores the value, so host.Value is moved by the plain tween alone.
        var completing = host.Tweens.To(() => 0f, _ => { }, 1, 1).OnComplete(() => log.Add("b complete")).OnKill(() => log.Add("b kill"));
        host.Step();

        plain.Kill();
        completing.Kill(complete: true);
        // Killing a dead tween again does nothing, so "a kill" appears once.
        plain.Kill();

        Assert.Equal(["a kill", "b complete", "b kill"], log);
        // A plain kill leaves the value where the last frame put it; it does not jump to the end.
        Assert.Equal(0.25f, host.Value);
        host.Step(8);
        Assert.Equal(0.25f, host.Value);
    }

    [Fact]
    public void Kill_pause_play_and_restart_by_id_and_target_reach_top_level_animations_only()
    {
        using var host = new TweenHost();
        var target = host.Engine.CreateObject("Target").Transform;
        var idTween = host.Tween(10, 1).SetId("fade");
        var targetTween = target.DoLocalMoveAxis(0, 10, 1).SetEase(Ease.Linear);
        var stepTarget = host.Engine.CreateObject("Step").Transform;
        var sequence = host.Tweens.Sequence().SetId("seq");
        ((TweenSequence)sequence).Append(stepTarget.DoLocalMoveAxis(0, 8, 2).SetEase(Ease.Linear));

        host.Step();
        Assert.Equal(1, host.Tweens.Pause("fade"));
        Assert.Equal(1, host.Tweens.Pause(target));
        // This transform is animated by a step inside a sequence, and steps are not matched by
        // target, so the count is 0 and the movement goes on: 8 units in 2 s puts it at 2 after
        // two frames.
        Assert.Equal(0, host.Tweens.Pause(stepTarget));
        host.Step();
        Assert.Equal(2.5f, host.Value);
        Assert.Equal(2.5f, target.LocalPosition.X);
        Assert.Equal(2, stepTarget.LocalPosition.X);
        Assert.True(host.Tweens.IsTweening("fade"));
        // A paused tween still exists, so it is found unless the caller also asks for it to be
        // playing.
        Assert.False(host.Tweens.IsTweening("fade", alsoCheckIfPlaying: true));
        Assert.False(host.Tweens.IsTweening(stepTarget));

        host.Tweens.Play("fade");
        host.Step();
        Assert.Equal(5, host.Value);

        // Restart also ends the pause: the tween goes back to 0 and covers one frame, which is
        // 2.5.
        host.Tweens.Restart(target);
        host.Step();
        Assert.Equal(2.5f, target.LocalPosition.X);

        Assert.Equal(0, host.Tweens.Kill(stepTarget));
        Assert.Equal(1, host.Tweens.Kill("seq"));
        Assert.False(sequence.IsActive);
        Assert.Equal(1, host.Tweens.Kill("fade"));
        Assert.False(idTween.IsActive);
        // A null key matches nothing. It must not act as "all", or targetTween would die here as
        // well.
        Assert.Equal(0, host.Tweens.Kill(null));
        Assert.True(targetTween.IsActive);
        Assert.Empty(host.Tweens.TweensById(null));
    }

    [Fact]
    public void A_tween_linked_to_a_destroyed_object_is_killed_and_never_runs_again()
    {
        using var host = new TweenHost();
        var obj = host.Engine.CreateObject("Linked");
        var writes = 0;
        var killed = 0;
        host.Tweens.To(() => 0f, _ => writes++, 1, 2).SetLink(obj).OnKill(() => killed++);
        host.Step();
        // One frame of a two-second tween makes one write, so any further write would have to come
        // after the destruction.
        Assert.Equal(1, writes);

        host.Engine.DestroyImmediate(obj);
        host.Step(3);

        Assert.Equal(1, writes);
        Assert.Equal(1, killed);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void Kills_and_new_tweens_inside_callbacks_are_safe_and_new_ones_start_next_update()
    {
        using var host = new TweenHost();
        Tweener<float>? second = null;
        var first = host.Tween(10, 1);
        // The callback is attached in a separate statement because it captures first, which must
        // be assigned before a lambda can use it.
        first.OnUpdate(() =>
        {
            if (host.Value >= 5 && second is null)
            {
                // Killing the running tween from its own callback, and then again through the
                // engine, must not upset the update in progress.
                first.Kill();
                host.Tweens.Kill(first);
                second = (Tweener<float>)host.Tweens.To(() => host.Value, v => host.Value = v, 0, 0.5f).SetEase(Ease.Linear);
            }
        });

        host.Step(2);
        Assert.Equal(5, host.Value);
        Assert.False(first.IsActive);
        // A tween made during an update waits for the next one. It then starts from 5 and covers
        // half of its 0.5 s in one frame, which gives 2.5.
        Assert.False(second!.HasStarted);
        host.Step();
        Assert.Equal(2.5f, host.Value);
    }

    [Fact]
    public void From_values_relative_mode_and_unscaled_time()
    {
        using var host = new TweenHost();
        host.Value = 3;
        // Relative mode adds the end value to the starting one, so the tween runs from 3 to 5.
        var relative = host.Tween(2, 1).SetRelative();
        host.Step(4);
        Assert.Equal(5, host.Value);
        Assert.False(relative.IsActive);

        host.Tween(10, 1).From(20);
        // From writes its start value immediately, without waiting for a frame. Half of the way
        // from 20 to 10 is then 15.
        Assert.Equal(20, host.Value);
        host.Step(2);
        Assert.Equal(15, host.Value);

        var other = 0f;
        host.Engine.Time.TimeScale = 0;
        host.Tweens.To(() => other, v => other = v, 1, 1).SetEase(Ease.Linear).SetUnscaled();
        host.Step(2);
        Assert.Equal(0.5f, other);
        // The tween begun with From still has half a second left, but at time scale 0 it stands
        // still while the unscaled one advances.
        Assert.Equal(15, host.Value);
    }

    [Fact]
    public void Non_finite_values_are_refused_with_the_argument_named()
    {
        using var host = new TweenHost();
        // The errors come from the configuring call itself, with no frame run, so a bad number is
        // reported where it was passed in.
        Assert.Equal("endValue", Assert.Throws<ArgumentException>(() => host.Tween(float.NaN, 1)).ParamName);
        Assert.Equal("duration", Assert.Throws<ArgumentException>(() => host.Tween(1, float.PositiveInfinity)).ParamName);
        Assert.Equal("value", Assert.Throws<ArgumentException>(() => host.Tween(1, 1).From(float.NaN)).ParamName);
        Assert.Equal("delay", Assert.Throws<ArgumentException>(() => host.Tween(1, 1).SetDelay(float.NaN)).ParamName);
        var rect = host.Engine.CreateUiObject("Rect").GetRectTransform()!;
        // One non-finite component is enough to refuse the whole vector.
        Assert.Equal("endValue", Assert.Throws<ArgumentException>(() => rect.DoAnchorPos(new Vector2(float.NaN, 0), 1)).ParamName);
    }

    [Fact]
    public void Shakes_and_punches_end_where_they_began()
    {
        using var host = new TweenHost();
        var transform = host.Engine.CreateObject("Shaken").Transform;
        transform.LocalPosition = new Vector3(1, 2, 3);
        transform.DoShakePosition(1, 5);
        transform.DoPunchScale(new Vector3(0.5f), 1);
        host.Step();
        // The check in mid-flight shows that something moved; without it the final comparison
        // would also pass for tweens that do nothing.
        Assert.NotEqual(new Vector3(1, 2, 3), transform.LocalPosition);
        Assert.NotEqual(Vector3.One, transform.LocalScale);
        host.Step(4);
        // By now 1.25 s have passed. Vector3 compares exactly, so the tweens must put back the
        // starting value itself and not merely come close to it.
        Assert.Equal(new Vector3(1, 2, 3), transform.LocalPosition);
        Assert.Equal(Vector3.One, transform.LocalScale);
    }

    [Fact]
    public void Ui_and_camera_shortcuts_target_their_component_and_die_with_its_object()
    {
        using var host = new TweenHost();
        var obj = host.Engine.CreateUiObject("Widget");
        var group = obj.AddComponent<CanvasGroup>();
        var camera = obj.AddComponent<FakeCamera>();
        group.DoFade(0, 1).SetEase(Ease.Linear);
        camera.DoFieldOfView(30, 1).SetEase(Ease.Linear);
        obj.GetRectTransform()!.DoAnchorPosAxis(1, 100, 1).SetEase(Ease.Linear);
        host.Step(2);

        // Two frames are half of the second: alpha goes from 1 to 0.5, the field of view from 60
        // to 45, and axis 1, which is Y, from 0 to 50.
        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal(45, camera.FieldOfView);
        Assert.Equal(50, obj.GetRectTransform()!.AnchoredPosition.Y);
        Assert.True(host.Tweens.IsTweening(group));
        host.Engine.DestroyImmediate(obj);
        host.Step();
        // The tweens had half a second left and no explicit link was set, so they ended because
        // their components went away with the object.
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void Clear_kills_everything_and_capacities_are_kept()
    {
        using var host = new TweenHost();
        var kills = 0;
        host.Tweens.SetCapacity(200, 150);
        host.Tween(1, 1).OnKill(() => kills++);
        host.Tweens.Sequence().OnKill(() => kills++);
        host.Step();
        host.Tweens.Clear();
        // Clear runs the kill callback of the tween and of the sequence, yet leaves both
        // capacities as they were set.
        Assert.Equal(2, kills);
        Assert.Equal(0, host.Tweens.ActiveCount);
        Assert.Equal((200, 150), (host.Tweens.TweenerCapacity, host.Tweens.SequenceCapacity));
    }

    /// <summary>
    /// Offers just the field of view that the camera shortcut animates. The initial 60 is what
    /// makes 45 the halfway value in the test above.
    /// </summary>
    private sealed class FakeCamera : Kestrin.Engine.SceneGraph.Component, IFieldOfViewCamera
    {
        public float FieldOfView { get; set; } = 60;
    }
}
