/*
 * Checks how sequences place their steps in time, take ownership of them, loop, and restart.
 * TweenHost advances a manual clock by a quarter second per frame, so step boundaries fall on
 * whole frames and values can be compared exactly. A sequence has to be put together before its
 * first frame, after which it drives its steps itself.
 */
using Kestrin.Engine.Tweens;

namespace Kestrin.Engine.Tests.Tweens;

public sealed class SequenceTests
{
    [Fact]
    public void A_nested_sequence_hits_its_step_times()
    {
        using var host = new TweenHost();
        float a = 0, b = 0, c = 0;
        var log = new List<string>();
        var inner = host.Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"mark a={a} b={b}"))
            .Append(host.Tweens.To(() => b, v => b = v, 1, 0.5f).SetEase(Ease.Linear));
        // Tween a fills 0 to 1 s. Join starts c together with inner at 1 s, and c runs until 3 s,
        // outlasting inner, which ends at 2 s. That gives a duration of 3.
        var outer = host.Tweens.Sequence()
            .Append(host.Tweens.To(() => a, v => a = v, 1, 1).SetEase(Ease.Linear))
            .Append(inner)
            .Join(host.Tweens.To(() => c, v => c = v, 1, 2).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"done b={b} c={c}"));
        outer.OnComplete(() => log.Add("complete"));
        Assert.Equal(3, outer.Duration);

        var seen = new List<(float, float, float)>();
        for (var i = 0; i < 13; i++)
        {
            host.Step();
            seen.Add((a, b, c));
        }

        // Entry i is taken at (i + 1) * 0.25 s. Entry 6 is 1.75 s: b, which starts at 1.5 s, is
        // half done, and c has covered 0.75 of its 2 s, or 0.375.
        Assert.Equal((0.5f, 0f, 0f), seen[1]);
        Assert.Equal((1f, 0f, 0.125f), seen[4]);
        Assert.Equal((1f, 0.5f, 0.375f), seen[6]);
        Assert.Equal((1f, 1f, 0.5f), seen[7]);
        Assert.Equal((1f, 1f, 1f), seen[11]);
        Assert.Equal(["mark a=1 b=0", "done b=1 c=1", "complete"], log);
        Assert.False(outer.IsActive);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void Steps_cannot_join_twice_or_after_the_start_and_a_kill_reaches_every_step()
    {
        using var host = new TweenHost();
        var step = host.Tween(1, 1);
        var killed = 0;
        step.OnKill(() => killed++);
        var sequence = host.Tweens.Sequence().Append(step);
        Assert.Throws<InvalidOperationException>(() => host.Tweens.Sequence().Append(step));
        // Once joined, the step is reached through its sequence and is no longer found on its own.
        Assert.False(host.Tweens.IsTweening(step.Id ?? step));

        host.Step();
        // The first frame has started the sequence, which fixes its list of steps.
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1));
        sequence.Kill();
        Assert.Equal(1, killed);
        Assert.False(step.IsActive);
    }

    [Fact]
    public void An_endless_loop_of_callback_then_interval_ticks_at_once_and_every_second()
    {
        using var host = new TweenHost();
        var ticks = new List<double>();
        var id = new object();
        host.Tweens.Sequence().AppendCallback(() => ticks.Add(host.Engine.Time.Time)).AppendInterval(1).SetLoops(-1).SetId(id);

        host.Step(13);
        // Thirteen frames cover 3.25 s. The callback runs in the very first frame, and each later
        // tick comes one second after the one before.
        Assert.Equal([0.25, 1.25, 2.25, 3.25], ticks);

        host.Tweens.Kill(id);
        // Two more seconds would have brought further ticks had the kill by id not worked.
        host.Step(8);
        Assert.Equal(4, ticks.Count);
    }

    [Fact]
    public void A_paused_sequence_restarts_from_its_delay_and_steps_rewind()
    {
        using var host = new TweenHost();
        // Auto-kill is off so that the finished sequence can still be restarted. Delay and tween
        // take two and four frames.
        var sequence = host.Tweens.Sequence().Append(host.Tween(10, 1)).SetDelay(0.5f).SetAutoKill(false);
        host.Step(6);
        Assert.Equal(10, host.Value);
        Assert.True(sequence.IsComplete);

        sequence.Restart();
        // Restart rewinds the step at once, before any frame runs; the delay then has to pass
        // again, which holds the value at 0 for two frames.
        Assert.Equal(0, host.Value);
        host.Step(2);
        Assert.Equal(0, host.Value);
        host.Step(2);
        Assert.Equal(5, host.Value);

        sequence.Pause();
        host.Step(4);
        Assert.Equal(5, host.Value);
        sequence.Play();
        host.Step(2);
        Assert.Equal(10, host.Value);
    }
}
