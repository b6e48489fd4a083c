/*
 * Checks how a behaviour tree runs from tick to tick: composite order, aborts, service timing,
 * state per entity and reset. Each test scripts results in the fixture's Trace, builds a tree for
 * an agent, ticks it and compares the returned status and the log. The fixture's Tick clears the
 * log before updating by default, so most expected logs cover one tick only. Tests that look at
 * several ticks together pass clearLog: false.
 */
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Bots;
using static Kestrin.Lockstep.Tests.Bots.Trace;

namespace Kestrin.Lockstep.Tests.Bots;

public sealed class TreeCaseTests : IDisposable
{
    private static readonly BTStatus S = BTStatus.Success;
    private static readonly BTStatus F = BTStatus.Failure;
    private static readonly BTStatus R = BTStatus.Running;

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so scripts, leaf counts and the frame
    /// do not carry over. The service tests need this, since they expect exact frame numbers.
    /// </summary>
    private readonly TreeFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Columns are the composite's type, the scripts of leaves a and b, the expected status and the
    /// expected log. Where a decides alone or stays running, the log has no line for b, which
    /// proves b was not entered. A running leaf logs "running" in place of "exit". The last two
    /// rows show that a child returning Inactive or Abort counts as a failure: the Sequence stops
    /// and the Selector tries b.
    /// </summary>
    public static TheoryData<string, BTStatus[], BTStatus[], BTStatus, string[]> Composites => new()
    {
        { "Selector", [F], [S], BTStatus.Success, ["enter a", "update a Failure", "exit a", "enter b", "update b Success", "exit b"] },
        { "Selector", [F], [F], BTStatus.Failure, ["enter a", "update a Failure", "exit a", "enter b", "update b Failure", "exit b"] },
        { "Selector", [S], [S], BTStatus.Success, ["enter a", "update a Success", "exit a"] },
        { "Selector", [R], [S], BTStatus.Running, ["enter a", "update a Running", "running a"] },
        { "Sequence", [S], [F], BTStatus.Failure, ["enter a", "update a Success", "exit a", "enter b", "update b Failure", "exit b"] },
        { "Sequence", [F], [S], BTStatus.Failure, ["enter a", "update a Failure", "exit a"] },
        { "Sequence", [S], [R], BTStatus.Running, ["enter a", "update a Success", "exit a", "enter b", "update b Running", "running b"] },
        { "Sequence", [BTStatus.Inactive], [S], BTStatus.Failure, ["enter a", "update a Inactive", "exit a"] },
        { "Selector", [BTStatus.Abort], [S], BTStatus.Success, ["enter a", "update a Abort", "exit a", "enter b", "update b Success", "exit b"] },
    };

    [Theory]
    [MemberData(nameof(Composites))]
    public void Composites_run_their_children_until_one_decides(string composite, BTStatus[] a, BTStatus[] b, BTStatus expected, string[] log)
    {
        _fixture.Trace.Results["a"] = a;
        _fixture.Trace.Results["b"] = b;
        var agent = _fixture.Agent(new BTNodeDefinition(composite, [Leaf("a"), Leaf("b")]));

        Assert.Equal(expected, _fixture.Tick(agent));
        Assert.Equal(log, _fixture.Trace.Log);
    }

    [Fact]
    public void A_running_child_goes_on_next_tick_and_a_finished_root_starts_again_from_the_top()
    {
        _fixture.Trace.Results["a"] = [F];
        _fixture.Trace.Results["b"] = [R, S];
        var agent = _fixture.Agent(Selector(Leaf("a"), Leaf("b")));

        Assert.Equal(R, _fixture.Tick(agent));
        Assert.Equal(S, _fixture.Tick(agent));
        // No "enter b" and nothing from a: the second tick resumes straight at the running leaf.
        Assert.Equal(["update b Success", "exit b"], _fixture.Trace.Log);
        // The root finished on the tick before, so this one starts from a again. Leaf b is on its
        // third update and repeats its last result, Success.
        _fixture.Tick(agent);
        Assert.Equal(["enter a", "update a Failure", "exit a", "enter b", "update b Success", "exit b"], _fixture.Trace.Log);
    }

    [Fact]
    public void Abort_self_exits_the_branch_deepest_first_then_the_decorator_and_the_selector_moves_on()
    {
        _fixture.Trace.Results["work"] = [R];
        // The Sequence sits between guard and work so that the abort has to unwind more than one
        // level. It logs nothing itself, being a plain composite.
        var agent = _fixture.Agent(Selector(Cond("guard", BTAbortType.Self, Sequence(Leaf("work"))), Leaf("fallback")));
        Assert.Equal(R, _fixture.Tick(agent));

        // The first tick entered guard with its default answer, true. Turning it false now makes
        // the recheck fail while work is still running.
        _fixture.Trace.Conditions["guard"] = false;
        Assert.Equal(S, _fixture.Tick(agent));

        Assert.Equal(["check guard False", "abort-exit work", "abort-exit guard", "enter fallback", "update fallback Success", "exit fallback"], _fixture.Trace.Log);
    }

    [Fact]
    public void Without_abort_a_decorator_is_checked_on_entry_only()
    {
        _fixture.Trace.Results["work"] = [R];
        // LowerPriority does not watch the decorator's own running branch, so the false answer set
        // below goes unnoticed and no "check guard" line appears.
        var agent = _fixture.Agent(Selector(Cond("guard", BTAbortType.LowerPriority, Leaf("work"))));
        _fixture.Tick(agent);
        _fixture.Trace.Conditions["guard"] = false;

        Assert.Equal(R, _fixture.Tick(agent));
        Assert.Equal(["update work Running"], _fixture.Trace.Log);
    }

    [Fact]
    public void A_false_condition_fails_the_decorator_without_entering_its_child()
    {
        _fixture.Trace.Conditions["guard"] = false;
        var agent = _fixture.Agent(Selector(Cond("guard", BTAbortType.None, Leaf("work")), Leaf("other")));

        _fixture.Tick(agent);

        // The decorator gets both its enter and its exit even though its child never starts.
        Assert.Equal(["enter guard", "check guard False", "exit guard", "enter other", "update other Success", "exit other"], _fixture.Trace.Log);
    }

    [Fact]
    public void A_lower_priority_abort_takes_over_in_the_same_tick_and_checks_its_condition_once()
    {
        // The alarm must be false on the first tick, so that the selector passes it by and patrol
        // is left running.
        _fixture.Trace.Conditions["alarm"] = false;
        _fixture.Trace.Results["patrol"] = [R];
        var agent = _fixture.Agent(Selector(Cond("alarm", BTAbortType.LowerPriority, Leaf("fight")), Leaf("patrol")));
        _fixture.Tick(agent);

        _fixture.Trace.Conditions["alarm"] = true;
        Assert.Equal(S, _fixture.Tick(agent));

        // The single "check alarm" line matters: the check that triggers the abort also admits the
        // branch, so entering alarm does not ask again. Patrol exits before alarm is entered.
        Assert.Equal(["check alarm True", "abort-exit patrol", "enter alarm", "enter fight", "update fight Success", "exit fight", "exit alarm"], _fixture.Trace.Log);
    }

    [Fact]
    public void Abort_both_rechecks_every_tick_its_branch_runs()
    {
        _fixture.Trace.Results["fight"] = [R];
        var agent = _fixture.Agent(Selector(Cond("attack", BTAbortType.Both, Leaf("fight"))));

        for (var tick = 0; tick < 3; tick++)
        {
            _fixture.Tick(agent, clearLog: false);
        }

        // One check comes from entry on the first tick and one from each of the two later ticks,
        // which is why the log is kept across them.
        Assert.Equal(3, _fixture.Trace.Log.Count(line => line.StartsWith("check attack", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_half_second_service_that_runs_on_entry_runs_on_ticks_0_15_and_30()
    {
        _fixture.Trace.Results["wait"] = [R];
        // The fixture's step is 1/30 second, so an interval of 1/2 is 15 ticks. RunOnEnter gives
        // the run at 0.
        var top = new BTNodeDefinition("Sequence", [Leaf("wait")], services: [new BTServiceDefinition("Svc", FP.One / 2, RunOnEnter: true, new Dictionary<string, string> { ["Name"] = "scan" })]);
        var agent = _fixture.Agent(top);

        // Going one tick past 30 would expose an extra run straight after the third.
        for (var tick = 0; tick <= 31; tick++)
        {
            _fixture.Tick(agent, clearLog: false);
        }

        Assert.Equal(["run scan at 0", "run scan at 15", "run scan at 30"], _fixture.Trace.Log.Where(l => l.StartsWith("run ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_service_clock_restarts_when_its_node_is_entered_again_and_stops_while_it_is_left()
    {
        // The leaf runs on ticks 0 and 1 and succeeds on 2. On tick 3 the script repeats Success,
        // so the node is entered and finished within that tick.
        _fixture.Trace.Results["wait"] = [R, R, S];
        var top = new BTNodeDefinition("Sequence", [Leaf("wait")], services: [new BTServiceDefinition("Svc", FP.Zero, Settings: new Dictionary<string, string> { ["Name"] = "each" })]);
        var agent = _fixture.Agent(top);

        for (var tick = 0; tick < 4; tick++)
        {
            _fixture.Tick(agent, clearLog: false);
        }

        // Every tick the node is active: entered on 0, finished on 2, entered again on 3 (no run on entry).
        Assert.Equal(["run each at 0", "run each at 1", "run each at 2", "run each at 3"], _fixture.Trace.Log.Where(l => l.StartsWith("run ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Two_entities_share_the_nodes_but_not_their_state()
    {
        _fixture.Trace.Results["a"] = [R, S];
        // One tree is built and given to both agents, so they use the same node objects. Passing
        // the definition to Agent twice would build two trees and prove nothing.
        var tree = _fixture.Tree(Sequence(Leaf("a"), Leaf("b")));
        var first = _fixture.Agent(tree);
        var second = _fixture.Agent(tree);

        _fixture.Tick(first);
        _fixture.Tick(first);
        // The first agent has already finished a. The second still gets Running and an "enter a"
        // line, because both its node state and its leaf count are its own.
        var secondStatus = _fixture.Tick(second);

        Assert.Equal(R, secondStatus);
        Assert.Equal(["enter a", "update a Running", "running a"], _fixture.Trace.Log);
    }

    [Fact]
    public unsafe void A_destroyed_entity_gives_its_state_block_back()
    {
        var agent = _fixture.Agent(Selector(Leaf("a")));
        // The handle is copied out before the entity goes, as the component that holds it cannot
        // be read afterwards.
        var block = _fixture.Frame.GetPointer<BTreeAgent>(agent)->Nodes;

        _fixture.Frame.DestroyImmediate(agent);

        // Resolving a freed handle throws, which shows that destroying the entity also freed the
        // list.
        Assert.Throws<ArgumentException>(() => _fixture.Frame.ResolveList(block));
    }

    [Fact]
    public void A_reset_puts_every_node_back_to_inactive()
    {
        _fixture.Trace.Results["a"] = [R];
        var agent = _fixture.Agent(Sequence(Leaf("a")));
        _fixture.Tick(agent);

        // Without the reset the next tick would log only "update a Running", because the leaf was
        // left running. Seeing "enter a" again proves its state was cleared. Tick clears the log
        // first, so anything logged by the reset itself is not compared.
        _fixture.Runner.Reset(_fixture.Frame, agent, _fixture.User);
        _fixture.Tick(agent);

        Assert.Equal(["enter a", "update a Running", "running a"], _fixture.Trace.Log);
    }
}
