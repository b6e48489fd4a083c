/*
 * Tests the bot node base classes, the random selector and the creation of nodes from names and
 * settings. The constructor registers small probe nodes beside the real ones. A test then builds a
 * tree through Tree, calls Init for an entity and only then Update. Probes write their names to
 * the shared log and KeepsChildActive writes the statuses it sees, so a test can check which nodes
 * ran as well as what the tree returned.
 */
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class BotNodeTests : IDisposable
{
    private readonly BotArena _arena = new(_ => []);
    /// <summary>
    /// Handed to the probes when they are made, so that nodes created deep inside the library still
    /// report to the test. xUnit makes a new instance for each test case, so it starts empty.
    /// </summary>
    private readonly List<string> _log = [];
    private readonly List<BTStatus> _statuses = [];
    private readonly BTTreeLibrary<BTParamsUser> _library;
    private readonly BTRunner<BTParamsUser> _runner;
    private long _nextGuid = 1;

    public BotNodeTests()
    {
        // Extends the bots' own registry, so one tree can mix probes with real nodes. The probes'
        // registered names are also the words they log, and the component test depends on that
        // match.
        var types = BotNodeTypes.Create(_arena.Logger)
            .Register("Leaf", () => new ProbeLeaf(_log))
            .Register("PlayerLeaf", () => new ProbePlayerLeaf(_log))
            .Register("Decorator", () => new ProbeDecorator(_log))
            .Register("PlayerDecorator", () => new ProbePlayerDecorator(_log))
            .Register("Service", () => new ProbeService(_log))
            .Register("PlayerService", () => new ProbePlayerService(_log))
            .Register("Child", () => new ScriptedLeaf(_log), (node, settings) => node.Name = settings.GetString("Name"))
            .Register("KeepsChildActive", () => new KeepsChildActive(_statuses));
        _library = new BTTreeLibrary<BTParamsUser>(types);
        // Must be given the same library that Tree adds to, because the runner works on the trees
        // kept there.
        _runner = new BTRunner<BTParamsUser>(_library);
    }

    private Frame Frame => _arena.Frame;

    public void Dispose() => _arena.Dispose();

    // The node under test, whether the entity has Bot and PlayerBot -> the tree's status and whether the node's work ran.
    [Theory]
    [InlineData("Leaf", false, false, BTStatus.Failure, false)]
    [InlineData("Leaf", true, false, BTStatus.Running, true)]
    [InlineData("PlayerLeaf", true, false, BTStatus.Failure, false)]
    [InlineData("PlayerLeaf", true, true, BTStatus.Running, true)]
    [InlineData("Decorator", false, false, BTStatus.Failure, false)]
    [InlineData("Decorator", true, false, BTStatus.Running, true)]
    [InlineData("PlayerDecorator", true, false, BTStatus.Failure, false)]
    [InlineData("PlayerDecorator", true, true, BTStatus.Running, true)]
    [InlineData("Service", false, false, BTStatus.Running, false)]
    [InlineData("Service", true, false, BTStatus.Running, true)]
    [InlineData("PlayerService", true, false, BTStatus.Running, false)]
    [InlineData("PlayerService", true, true, BTStatus.Running, true)]
    public void ANodeRunsOnlyForAnEntityWithItsComponents(string node, bool hasBot, bool hasPlayerBot, BTStatus status, bool ran)
    {
        // Each kind needs its own tree: a decorator needs a child to guard, a service hangs on a
        // node that runs, and a leaf can stand alone. The helper child always runs, so a failure
        // can only come from the node under test.
        var top = node switch
        {
            "Decorator" or "PlayerDecorator" => new BTNodeDefinition(node, [new BTNodeDefinition("Child", settings: new Dictionary<string, string> { ["Name"] = "child" })]),
            "Service" or "PlayerService" => new BTNodeDefinition("Child", settings: new Dictionary<string, string> { ["Name"] = "child" }, services: [new BTServiceDefinition(node, FP.Zero, false)]),
            _ => new BTNodeDefinition(node),
        };
        var entity = Frame.Create();
        if (hasBot)
        {
            Frame.Add(entity, new Bot { Entity = entity });
        }

        if (hasPlayerBot)
        {
            Frame.Add(entity, new PlayerBot());
        }

        _runner.Init(Frame, entity, Tree(top), _arena.User);
        // A missing component makes a leaf or decorator fail the tree. A service is merely
        // skipped, so its rows stay Running either way.
        Assert.Equal(status, _runner.Update(Frame, entity, _arena.User));
        // The status alone cannot tell a skipped service from one that ran, so the log decides.
        Assert.Equal(ran, _log.Contains(node));
    }

    [Fact]
    public void ARandomSelectorTriesTheDrawnChildAndStaysOnItWhileItRuns()
    {
        var tree = Tree(new BTNodeDefinition(nameof(BTRandomSelector), [Named("a"), Named("b"), Named("c")]));
        var entity = Frame.Create();
        Frame.Add(entity, new Bot { Entity = entity });
        _runner.Init(Frame, entity, tree, _arena.User);
        // The test draws ahead from its own copy of the generator. The same call predicts the
        // selector's child, and equal generators after the update show that the selector drew
        // exactly once.
        var rng = Frame.RNG;
        var drawn = rng.Next(0, 3);

        Assert.Equal(BTStatus.Running, _runner.Update(Frame, entity, _arena.User));
        Assert.Equal([new[] { "a", "b", "c" }[drawn]], _log);
        Assert.Equal(rng, Frame.RNG);

        // No new draw while the child runs.
        _runner.Update(Frame, entity, _arena.User);
        Assert.Equal(2, _log.Count);
        Assert.Equal(_log[0], _log[1]);
        Assert.Equal(rng, Frame.RNG);
    }

    [Fact]
    public void ARandomSelectorFailsWithAFailingChild()
    {
        // Both children fail, so the draw does not matter, and the single log entry shows that the
        // second child is not tried in the same update.
        var tree = Tree(new BTNodeDefinition(nameof(BTRandomSelector), [Named("fail"), Named("fail")]));
        var entity = Frame.Create();
        Frame.Add(entity, new Bot { Entity = entity });
        _runner.Init(Frame, entity, tree, _arena.User);
        Assert.Equal(BTStatus.Failure, _runner.Update(Frame, entity, _arena.User));
        Assert.Single(_log);
    }

    // A parent that keeps the selector active updates it again without a new entry: after a failure the next child in
    // order runs, and past the last child the selector succeeds. With no children it succeeds at once.
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void ARandomSelectorMovesOnInOrderAfterAFailureAndSucceedsPastTheLast(int children)
    {
        var tree = Tree(new BTNodeDefinition("KeepsChildActive",
            [new BTNodeDefinition(nameof(BTRandomSelector), [.. Enumerable.Range(0, children).Select(i => Named("fail" + i))])]));
        var entity = Frame.Create();
        Frame.Add(entity, new Bot { Entity = entity });
        _runner.Init(Frame, entity, tree, _arena.User);
        var rng = Frame.RNG;
        // With no children there is nothing to draw from, so the start is taken as 0 and the
        // expected lists below come out right.
        var drawn = children == 0 ? 0 : rng.Next(0, children);

        // One update of the tree is enough, because KeepsChildActive goes on updating the selector
        // within it.
        _runner.Update(Frame, entity, _arena.User);

        // If child 1 of 3 is drawn, fail1 and fail2 are tried, and the statuses are two failures
        // and then a success. Child 0 is never tried, since the selector does not wrap around.
        var tried = Enumerable.Range(drawn, children - drawn).Select(i => "fail" + i);
        Assert.Equal(tried, _log);
        var failures = Enumerable.Repeat(BTStatus.Failure, children - drawn);
        Assert.Equal([.. failures, BTStatus.Success], _statuses);
    }

    [Fact]
    public void NodesAreMadeByNameWithTheirSettings()
    {
        // Nodes are given with and without settings, so the defaults show too: no instant success,
        // cover is tried, and the type is Pursuit. The tree is only loaded, never run.
        var tree = Tree(new BTNodeDefinition("Sequence",
        [
            new BTNodeDefinition(nameof(BotGoTargetPoint), settings: new Dictionary<string, string> { ["IsInstantSuccess"] = "true" }),
            new BTNodeDefinition(nameof(BotGoTargetPoint)),
            new BTNodeDefinition(nameof(BotFindSafePoint)),
            new BTNodeDefinition(nameof(BotFindSafePoint), settings: new Dictionary<string, string> { ["ShouldTryTakeCover"] = "false" }),
            new BTNodeDefinition(nameof(BotForceSetPointType), settings: new Dictionary<string, string> { ["Type"] = "Loot" }),
            new BTNodeDefinition(nameof(BotForceSetPointType)),
        ]));
        var nodes = tree.Nodes;
        Assert.Equal([true, false], nodes.OfType<BotGoTargetPoint>().Select(n => n.IsInstantSuccess));
        Assert.Equal([true, false], nodes.OfType<BotFindSafePoint>().Select(n => n.ShouldTryTakeCover));
        Assert.Equal([TargetPointType.Loot, TargetPointType.Pursuit], nodes.OfType<BotForceSetPointType>().Select(n => n.Type));

        // A setting the node does not know stops the load, and the message names it, so a misspelt
        // key is not silently ignored.
        var unknown = Assert.Throws<BTLoadException>(() => Tree(new BTNodeDefinition(nameof(BotFindPatrolPoint), settings: new Dictionary<string, string> { ["Range"] = "3" })));
        Assert.Contains("Range", unknown.Message, StringComparison.Ordinal);
    }

    private static BTNodeDefinition Named(string name) => new("Child", settings: new Dictionary<string, string> { ["Name"] = name });

    private BTTree<BTParamsUser> Tree(BTNodeDefinition top)
    {
        // A new number for each tree keeps ids and paths distinct within the library.
        var guid = _nextGuid++;
        return _library.Add(guid, "Test/" + guid, top, "test");
    }

    /// <summary>
    /// The base class calls OnExecute only for an entity with a Bot, so an entry in the log proves
    /// that its check passed.
    /// </summary>
    private sealed class ProbeLeaf(List<string> log) : BotLeaf
    {
        protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
        {
            log.Add("Leaf");
            return BTStatus.Running;
        }
    }

    /// <summary>
    /// Needs Bot and PlayerBot together; a Bot alone fails the leaf before this method is reached.
    /// </summary>
    private sealed class ProbePlayerLeaf(List<string> log) : PlayerBotLeaf
    {
        protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
        {
            log.Add("PlayerLeaf");
            return BTStatus.Running;
        }
    }

    /// <summary>
    /// Validate lets the child run, so the Running status comes from the child. Without a Bot it is
    /// not called and the tree fails.
    /// </summary>
    private sealed class ProbeDecorator(List<string> log) : BotDecorator
    {
        protected override bool Validate(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
        {
            log.Add("Decorator");
            return true;
        }
    }

    /// <summary>
    /// Like ProbeDecorator, but the base class asks for a PlayerBot as well before it calls
    /// Validate.
    /// </summary>
    private sealed class ProbePlayerDecorator(List<string> log) : PlayerBotDecorator
    {
        protected override bool Validate(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
        {
            log.Add("PlayerDecorator");
            return true;
        }
    }

    /// <summary>
    /// Returns no status, so it cannot change the outcome of the node it hangs on; the log is its
    /// only trace.
    /// </summary>
    private sealed class ProbeService(List<string> log) : BaseBTService
    {
        protected override void OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser) => log.Add("Service");
    }

    /// <summary>
    /// Skipped without harm to the tree when the entity has a Bot but no PlayerBot.
    /// </summary>
    private sealed class ProbePlayerService(List<string> log) : PlayerBotService
    {
        protected override void OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser) => log.Add("PlayerService");
    }

    // Enters its only child through the walk once, then updates it directly until it stops failing, as a parent
    // that keeps the child active would.
    private sealed class KeepsChildActive(List<BTStatus> statuses) : BTComposite<BTParamsUser>
    {
        public override BTStatus OnUpdate(in BTParams<BTParamsUser> p)
        {
            var status = RunChild(p, 0);
            statuses.Add(status);
            // Calling OnUpdate on the child bypasses RunChild and so does not enter it anew, which
            // would make the selector draw again. The cast limits the child to composites.
            var child = (BTComposite<BTParamsUser>)Children[0];
            // Ends at the first status other than Failure; the cap of 10 keeps a selector that
            // never stops failing from hanging the test. Three children need at most three passes
            // here.
            for (var i = 0; status == BTStatus.Failure && i < 10; i++)
            {
                status = child.OnUpdate(p);
                statuses.Add(status);
            }

            // Says nothing about the child's result, so tests read the list of statuses instead of
            // the tree's status.
            return BTStatus.Running;
        }
    }

    // Runs whatever the entity is; "fail" fails, anything else runs.
    private sealed class ScriptedLeaf(List<string> log) : BTLeaf<BTParamsUser>
    {
        /// <summary>
        /// Filled from the node's settings by the callback given at registration.
        /// </summary>
        public string Name { get; set; } = string.Empty;

        public override BTStatus OnUpdate(in BTParams<BTParamsUser> p)
        {
            // The helper under a decorator or service stays out of the log, which then holds only
            // the probe's entries.
            if (Name != "child")
            {
                log.Add(Name);
            }

            // Tests the prefix and not the whole name, so fail0, fail1 and fail2 all fail but can
            // be told apart in the log.
            return Name.StartsWith("fail", StringComparison.Ordinal) ? BTStatus.Failure : BTStatus.Running;
        }
    }
}
