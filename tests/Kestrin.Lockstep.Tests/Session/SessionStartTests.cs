using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.Tests.Systems;
using Kestrin.Lockstep.Tests.Toy;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Session;

/// <summary>
/// What a session runs before its first tick: every system's session start on a new battle and on a snapshot alike,
/// the battle's start-up only on a new one.
/// </summary>
public class SessionStartTests
{
    [Fact]
    public void A_new_battle_starts_every_session_before_any_start_up_and_a_snapshot_start_runs_session_starts_only()
    {
        var log = new List<string>();
        IReadOnlyList<SystemBase> Logged() =>
        [
            new LambdaSystem("a", sessionStart: _ => log.Add("start a"), init: _ => log.Add("init a")),
            new LambdaSystem("b", sessionStart: _ => log.Add("start b"), init: _ => log.Add("init b")),
        ];

        byte[] snapshot;
        using (var run = new HookRun(Logged))
        {
            run.Ticks(3);
            snapshot = run.Session.TakeSnapshot();
        }

        Assert.Equal(["start a", "start b", "init a", "init b"], log);
        log.Clear();
        using (new HookRun(Logged, snapshot: snapshot))
        {
            Assert.Equal(["start a", "start b"], log);
        }
    }

    [Fact]
    public void What_a_system_builds_at_session_start_serves_a_battle_resumed_from_a_snapshot()
    {
        // The step comes from outside the frame (as a tree library or a balance record would) and is read at session
        // start: a resumed battle that skipped it would stop counting.
        IReadOnlyList<SystemBase> Counting() => [new StepFromOutsideSystem(step: 3)];
        var original = new List<int>();
        byte[] snapshot = [];
        using (var run = new HookRun(Counting))
        {
            for (var tick = 1; tick <= 20; tick++)
            {
                run.Tick();
                original.Add(Count(run.Session.FrameVerified));
                snapshot = tick == 10 ? run.Session.TakeSnapshot() : snapshot;
            }
        }

        var resumed = new List<int>();
        using (var run = new HookRun(Counting, snapshot: snapshot))
        {
            while (run.Session.FrameVerified.Number < 20)
            {
                run.Tick();
                resumed.Add(Count(run.Session.FrameVerified));
            }
        }

        Assert.Equal(original.Skip(10), resumed);
    }

    [Fact]
    public void A_session_start_that_writes_the_frame_is_refused()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new HookRun(() => [new LambdaSystem("writer", sessionStart: f => f.Add(f.Create(), new Health { Value = 1 }))]));

        Assert.Contains("OnInit", error.Message, StringComparison.Ordinal);
    }

    private static int Count(FrameBase frame) => frame.Get<Health>(frame.EntityAt(0)).Value;

    /// <summary>Adds its step to the Health of entity 0 each tick; the step is read at session start.</summary>
    private sealed class StepFromOutsideSystem(int step) : SystemMainThread
    {
        private int _step;

        public override void OnSessionStart(FrameBase frame) => _step = step;

        public override void OnInit(FrameBase frame) => frame.Add(frame.Create(), new Health());

        public override void Update(FrameBase frame) => frame.Get<Health>(frame.EntityAt(0)).Value += _step;
    }
}
