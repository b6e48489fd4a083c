/*
 * Builds behaviour-tree nodes that write each callback to a shared log, so tests can compare the
 * exact order in which a tree runs. Types registers the node classes under the keys Leaf, Cond and
 * Svc, and the static helpers make definitions that use those keys. The nodes reach the Trace
 * through the user value passed to each call. A test fills Results and Conditions before a tick,
 * the nodes read them while the tree runs, and the test then reads Log.
 */
using Kestrin.Lockstep.Bots;

namespace Kestrin.Lockstep.Tests.Bots;

/// <summary>What the trace nodes did, in order, and what the test wants them to answer.</summary>
public sealed class Trace
{
    /// <summary>
    /// TreeFixture.Tick empties this by default before it updates, so an assertion sees the last
    /// tick alone unless the test passes clearLog: false.
    /// </summary>
    public List<string> Log { get; } = [];

    /// <summary>A leaf's scripted results by leaf name; the last result repeats.</summary>
    public Dictionary<string, BTStatus[]> Results { get; } = [];

    /// <summary>A condition's answer by decorator name.</summary>
    public Dictionary<string, bool> Conditions { get; } = [];

    /// <summary>
    /// Lives here rather than in TraceLeaf because entities can share one tree's node objects.
    /// Clearing Log leaves these counts alone, so a script continues across ticks.
    /// </summary>
    public Dictionary<(int Entity, string Node), int> Updates { get; } = [];

    public static BTNodeTypes<TraceUser> Types() => new BTNodeTypes<TraceUser>()
        .Register("Leaf", static () => new TraceLeaf(), static (node, s) => node.Name = s.GetString("Name"))
        .Register("Cond", static () => new TraceCondition(), static (node, s) => node.Name = s.GetString("Name"))
        .Register("Svc", static () => new TraceService(), static (node, s) => node.Name = s.GetString("Name"));

    public static BTNodeDefinition Leaf(string name) => new("Leaf", settings: new Dictionary<string, string> { ["Name"] = name });

    public static BTNodeDefinition Cond(string name, BTAbortType abort, BTNodeDefinition child) =>
        new("Cond", [child], new Dictionary<string, string> { ["Name"] = name }, abort);

    public static BTNodeDefinition Selector(params BTNodeDefinition[] children) => new("Selector", children);

    public static BTNodeDefinition Sequence(params BTNodeDefinition[] children) => new("Sequence", children);
}

public readonly record struct TraceUser(Trace Trace);

public sealed class TraceLeaf : BTLeaf<TraceUser>
{
    public string Name { get; set; } = string.Empty;

    public override void OnEnter(in BTParams<TraceUser> p) => p.User.Trace.Log.Add("enter " + Name);

    /// <summary>
    /// IsAborting separates a branch that was cut off from one that finished, which the abort tests
    /// rely on.
    /// </summary>
    public override void OnExit(in BTParams<TraceUser> p) => p.User.Trace.Log.Add((p.IsAborting ? "abort-exit " : "exit ") + Name);

    public override void OnEnterRunning(in BTParams<TraceUser> p) => p.User.Trace.Log.Add("running " + Name);

    public override BTStatus OnUpdate(in BTParams<TraceUser> p)
    {
        var trace = p.User.Trace;
        var key = (p.Entity.Index, Name);
        var count = trace.Updates.GetValueOrDefault(key);
        trace.Updates[key] = count + 1;
        var results = trace.Results.GetValueOrDefault(Name, [BTStatus.Success]);
        // The count taken before the increment is the script index, capped at the last entry: with
        // [Running, Success] the updates 0, 1, 2 give Running, Success, Success. A leaf with no
        // script succeeds.
        var status = results[Math.Min(count, results.Length - 1)];
        trace.Log.Add($"update {Name} {status}");
        return status;
    }
}

public sealed class TraceCondition : BTDecorator<TraceUser>
{
    public string Name { get; set; } = string.Empty;

    public override void OnEnter(in BTParams<TraceUser> p) => p.User.Trace.Log.Add("enter " + Name);

    public override void OnExit(in BTParams<TraceUser> p) => p.User.Trace.Log.Add((p.IsAborting ? "abort-exit " : "exit ") + Name);

    public override bool DryRun(in BTParams<TraceUser> p)
    {
        // A condition the test did not set holds, so tests only script the false ones.
        var answer = p.User.Trace.Conditions.GetValueOrDefault(Name, true);
        p.User.Trace.Log.Add($"check {Name} {answer}");
        return answer;
    }
}

public sealed class TraceService : BTService<TraceUser>
{
    public string Name { get; set; } = string.Empty;

    public override void OnUpdate(in BTParams<TraceUser> p) => p.User.Trace.Log.Add($"run {Name} at {p.Frame.Number}");
}
