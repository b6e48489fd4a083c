/*
 * Times a BTRunner updating one shared behaviour tree for a set of agents in a single frame. Setup
 * builds the tree from the registered node types, gives each entity a Mind, initialises it with
 * the runner and then calls Tick 200 times before anything is measured. Each Tick moves the Mind
 * counter on and updates the agent; Guard and Work decide only from that counter and their own
 * Phase, so their answers repeat from run to run.
 */
using BenchmarkDotNet.Attributes;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Bench.Lockstep;

/// <summary>
/// One tick of every agent's behaviour tree: a 30-node tree of prioritised, aborting branches with services, the way
/// the bot block ticks them. Divide the mean by <see cref="Agents"/> for the per-agent cost; allocation must be 0 B.
/// </summary>
[MemoryDiagnoser]
public unsafe class BotTreeBenchmarks
{
    private FrameBase _frame = null!;
    private BTRunner<MindUser> _runner = null!;
    private EntityRef[] _agents = [];

    [Params(8, 64)]
    public int Agents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BenchComponents.EnsureRegistered();
        _frame = new FrameBase(BenchComponents.Config) { DeltaTime = FP.FromFraction(1, 30) };
        var library = new BTTreeLibrary<MindUser>(Types());
        var tree = library.Add(1, "Bots/Trees/Bench", Tree());
        _runner = new BTRunner<MindUser>(library);
        _agents = new EntityRef[Agents];
        for (var i = 0; i < Agents; i++)
        {
            _agents[i] = _frame.Create();
            // Staggered counters keep the agents from moving in step: agent 0 starts at 0 and
            // agent 4 at 12, already in the guards' next 11-tick window.
            _frame.Add(_agents[i], new Mind { Tick = i * 3 });
            _runner.Init(_frame, _agents[i], tree);
        }

        // Warm up so every branch has been entered and the steady state is measured.
        for (var t = 0; t < 200; t++)
        {
            Tick();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _frame.Dispose();

    [Benchmark]
    public void Tick()
    {
        foreach (var agent in _agents)
        {
            // The counter moves before the update so that guards and leaves see this tick's value;
            // Clock advances by DeltaTime only after it.
            _frame.GetPointer<Mind>(agent)->Tick++;
            _runner.Update(_frame, agent, default);
            _frame.GetPointer<BTreeAgent>(agent)->Clock += _frame.DeltaTime;
        }
    }

    /// <summary>Three guarded branches of three-step sequences under a selector, each with its services: 30 nodes.</summary>
    private static BTNodeDefinition Tree()
    {
        // Phase travels as text and is read back with GetInt in Types, so both places must use the
        // same key.
        BTNodeDefinition Branch(int phase) => new(
            "Guard",
            [new("Sequence", [Work(phase), Work(phase + 1), Work(phase + 2), Work(phase + 3)], services: [new BTServiceDefinition("Think", FP.FromFraction(1, 5))])],
            new Dictionary<string, string> { ["Phase"] = phase.ToString(System.Globalization.CultureInfo.InvariantCulture) },
            BTAbortType.Both,
            [new BTServiceDefinition("Think", FP.Zero)]);
        BTNodeDefinition Work(int phase) => new("Work", settings: new Dictionary<string, string> { ["Phase"] = phase.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        // With services counted as nodes, the selector gives 2, the three branches 8 each and the
        // last sequence 4, which makes 30.
        return new BTNodeDefinition("Selector", [Branch(0), Branch(1), Branch(2), new("Sequence", [Work(7), Work(8), Work(9)])], services: [new BTServiceDefinition("Think", FP.FromFraction(1, 2), RunOnEnter: true)]);
    }

    /// <summary>
    /// The names registered here must match the ones Tree uses.
    /// </summary>
    private static BTNodeTypes<MindUser> Types() => new BTNodeTypes<MindUser>()
        .Register("Guard", static () => new Guard(), static (n, s) => n.Phase = s.GetInt("Phase"))
        .Register("Work", static () => new Work(), static (n, s) => n.Phase = s.GetInt("Phase"))
        .Register("Think", static () => new Think());

    public readonly record struct MindUser;

    private sealed class Guard : BTDecorator<MindUser>
    {
        public int Phase { get; set; }

        /// <summary>
        /// With phases 0, 1 and 2, exactly one guard passes at a time: Tick 0 to 10 opens phase 0,
        /// 11 to 21 phase 2, 22 to 32 phase 1.
        /// </summary>
        public override bool DryRun(in BTParams<MindUser> p) => ((p.Frame.GetPointer<Mind>(p.Entity)->Tick / 11) + Phase) % 3 == 0;
    }

    private sealed class Work : BTLeaf<MindUser>
    {
        public int Phase { get; set; }

        public override BTStatus OnUpdate(in BTParams<MindUser> p)
        {
            var mind = p.Frame.GetPointer<Mind>(p.Entity);
            mind->Work++;
            // Among four consecutive phases one gives Running at any tick: at Tick 6, phase 2 sums
            // to 8 and runs, while phases 1, 3 and 4 give Success.
            return (mind->Tick + Phase) % 4 == 0 ? BTStatus.Running : BTStatus.Success;
        }
    }

    private sealed class Think : BTService<MindUser>
    {
        public override void OnUpdate(in BTParams<MindUser> p) => p.Frame.GetPointer<Mind>(p.Entity)->Work += 2;
    }
}
