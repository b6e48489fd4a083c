/*
 * Drives the BotGoTargetPoint leaf through arrival, path requests, failed searches, getting stuck
 * and sprinting to cover. A test creates a bot in its own arena, attaches the leaf as a whole
 * tree, sets a target point and then calls Run, which makes one update. The returned status and
 * the bot's memory, agent, character or player-bot data are compared afterwards. Attach has to
 * come before Run, and values forced into the memory are written after SetTargetPoint, because
 * that call sets up the walk itself.
 */
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using static Kestrin.Simulation.Tests.Bots.BotArena;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class BotGoTargetPointTests : IDisposable
{
    private readonly BotArena _arena = new(_ => []);
    private readonly BotLeafRunner _leaves;

    /// <summary>
    /// A field initializer cannot read another instance field, so the runner is built here, once
    /// the arena exists.
    /// </summary>
    public BotGoTargetPointTests() => _leaves = new BotLeafRunner(_arena);

    private Frame Frame => _arena.Frame;

    public void Dispose() => _arena.Dispose();

    // Point offset on X and Z (the point is also 3 higher) -> arrived.
    [Theory]
    [InlineData("0.7", "0", true)]      // 0.49 < 0.5
    [InlineData("0.5", "0.5", false)]   // exactly 0.5
    [InlineData("0", "0", true)]        // straight above
    public void ArrivalIgnoresHeightAndIsStrict(string dx, string dz, bool arrived)
    {
        var bot = _arena.NewBot(new FPVector3(5, 0, 5));
        _leaves.Attach<BotGoTargetPoint>(bot);
        // The point lies 3 above the bot in each row. If height counted, the squared distance
        // would be at least 9 and no row could arrive.
        _arena.BotOf(bot)->SetTargetPoint(new FPVector3(5 + N(dx), 3, 5 + N(dz)), TargetPointType.Check, FP.Zero);

        Assert.Equal(arrived ? BTStatus.Success : BTStatus.Running, _leaves.Run(bot));
        var memory = _arena.BotOf(bot)->Memory;
        // One update settles both flags: a bot still on its way has a point and a path after it,
        // and on arrival neither is left.
        Assert.Equal(!arrived, (bool)memory.HavePoint);
        Assert.Equal(!arrived, (bool)memory.IsPathSet);
    }

    [Fact]
    public void AnInstantWalkRequestsThePathAndSucceedsAtOnce()
    {
        var bot = _arena.NewBot(new FPVector3(3, 0, 3));
        // The agent is added so that the path request can be read back from it below.
        Frame.Add(bot, NavAgent.Create(default));
        _leaves.Attach<BotGoTargetPoint>(bot, new Dictionary<string, string> { ["IsInstantSuccess"] = "true" });
        // The point is 4 away, far outside the arrival radius, so the success can only come from
        // IsInstantSuccess.
        _arena.BotOf(bot)->SetTargetPoint(new FPVector3(7, 0, 3), TargetPointType.Loot, FP.Zero);

        Assert.Equal(BTStatus.Success, _leaves.Run(bot));
        Assert.False(_arena.BotOf(bot)->Memory.HavePoint);
        var agent = Frame.Get<NavAgent>(bot);
        // Success does not cancel the walk: the request for the point stays on the agent although
        // the memory has already let the point go.
        Assert.Equal((NavAgentStatus.PathRequested, new FPVector3(7, 0, 3)), (agent.Status, agent.RequestedTarget));
    }

    [Fact]
    public void ABotThatMayNotPatrolStaysAtItsAnchorForGood()
    {
        var bot = _arena.NewBot(new FPVector3(3, 0, 3));
        _arena.BotOf(bot)->Settings.CanPatrol = false;
        _leaves.Attach<BotGoTargetPoint>(bot);
        // The bot stands on its target, where another bot would arrive at once. The largest
        // possible delay keeps the wait from running out during the three updates.
        _arena.BotOf(bot)->SetTargetPoint(new FPVector3(3, 0, 3), TargetPointType.Patrol, FP.MaxValue);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(BTStatus.Running, _leaves.Run(bot));
        }
    }

    [Fact]
    public void TenFailedSearchesGiveThePointUpUntilANewPatrolPointComes()
    {
        var bot = _arena.NewBot(new FPVector3(3, 0, 3));
        _leaves.Attach<BotGoTargetPoint>(bot);
        var pointer = _arena.BotOf(bot);
        pointer->SetTargetPoint(new FPVector3(8, 0, 8), TargetPointType.Patrol, FP.Zero);
        // The count is written directly instead of failing ten real searches. Nine still leaves
        // the leaf running; ten makes it fail, raise the exception flag and drop the point.
        pointer->Memory.FindPointIteration = 9;
        Assert.Equal(BTStatus.Running, _leaves.Run(bot));

        pointer->Memory.FindPointIteration = 10;
        Assert.Equal(BTStatus.Failure, _leaves.Run(bot));
        Assert.True(pointer->Memory.HaveFindPointException);
        Assert.False(pointer->Memory.HavePoint);

        // Patrol after patrol: below the limit the count is kept, so failures add up ...
        pointer->Memory.HaveFindPointException = false;
        pointer->Memory.FindPointIteration = 3;
        pointer->SetTargetPoint(new FPVector3(6, 0, 6), TargetPointType.Patrol, FP.Zero);
        Assert.Equal(3, pointer->Memory.FindPointIteration);

        // ... but a bot that gave up starts afresh with its next point.
        pointer->Memory.FindPointIteration = 10;
        pointer->Memory.HaveFindPointException = true;
        pointer->SetTargetPoint(new FPVector3(8, 0, 8), TargetPointType.Patrol, FP.Zero);
        // SetTargetPoint alone clears count and flag, before the leaf runs again; the update after
        // it shows that the new point is accepted.
        Assert.Equal((0, false), (pointer->Memory.FindPointIteration, (bool)pointer->Memory.HaveFindPointException));
        Assert.Equal(BTStatus.Running, _leaves.Run(bot));
    }

    // Point type -> what a stuck player bot drops.
    [Theory]
    [InlineData(TargetPointType.Loot)]
    [InlineData(TargetPointType.Patrol)]
    [InlineData(TargetPointType.Exit)]
    public void AStuckPlayerBotDropsTheGoalBehindThePoint(TargetPointType type)
    {
        var bot = _arena.NewBot(new FPVector3(3, 0, 3), playerBot: true);
        _leaves.Attach<BotGoTargetPoint>(bot);
        var loot = Frame.Create();
        var playerBot = Frame.GetPointer<PlayerBot>(bot);
        // All three goals are set whatever the point type, so the asserts also show that the two
        // goals not behind the point are left alone.
        playerBot->TargetLoot = loot;
        playerBot->TargetPOIHash = 77;
        playerBot->IsExtracting = true;
        _arena.BotOf(bot)->SetTargetPoint(new FPVector3(8, 0, 8), type, FP.Zero);
        // Just over one second past the delay, so the first update already finds the bot stuck.
        _arena.BotOf(bot)->Memory.ActionDelay = N("-1.01");

        Assert.Equal(BTStatus.Failure, _leaves.Run(bot));
        Assert.Equal(type == TargetPointType.Loot ? [loot] : [], Frame.ResolveList(playerBot->ResearchedLootBoxesPtr).AsSpan().ToArray());
        Assert.Equal(type == TargetPointType.Patrol ? [77] : [], Frame.ResolveList(playerBot->ResearchedPointsPtr).AsSpan().ToArray());
        // Loot and patrol goals are noted as researched, while a stuck walk to the exit ends the
        // extraction instead.
        Assert.Equal(type != TargetPointType.Exit, (bool)playerBot->IsExtracting);
    }

    [Fact]
    public void AWaitOfExactlyOneSecondPastTheDelayIsNotStuck()
    {
        var bot = _arena.NewBot(new FPVector3(3, 0, 3));
        _leaves.Attach<BotGoTargetPoint>(bot);
        _arena.BotOf(bot)->SetTargetPoint(new FPVector3(8, 0, 8), TargetPointType.Check, FP.Zero);
        // The first update compares -1 before lowering it, so the bot is not stuck yet. It leaves
        // the delay one tick below -1, and the second update fails.
        _arena.BotOf(bot)->Memory.ActionDelay = FP.MinusOne;
        Assert.Equal(BTStatus.Running, _leaves.Run(bot));
        Assert.Equal(BTStatus.Failure, _leaves.Run(bot));
    }

    [Fact]
    public void TakingCoverSprintsOnceTheDelayHasRunOut()
    {
        var bot = _arena.NewBot(new FPVector3(3, 0, 3));
        Frame.Add(bot, new Character { Entity = bot });
        _arena.BotOf(bot)->Settings.CanUseSprintForTakeCover = true;
        _leaves.Attach<BotGoTargetPoint>(bot);
        // The delay lasts one tick: the first update uses it up without sprinting, and the second
        // one sprints.
        _arena.BotOf(bot)->SetTargetPoint(new FPVector3(8, 0, 8), TargetPointType.Safe, Frame.DeltaTime);

        _leaves.Run(bot);
        Assert.False(Frame.Get<Character>(bot).HasAction(CharacterAction.Sprint));
        _leaves.Run(bot);
        Assert.True(Frame.Get<Character>(bot).HasAction(CharacterAction.Sprint));

        // Another kind of point turns the sprint off.
        _arena.BotOf(bot)->SetTargetPoint(new FPVector3(9, 0, 9), TargetPointType.Loot, FP.Zero);
        _leaves.Run(bot);
        Assert.False(Frame.Get<Character>(bot).HasAction(CharacterAction.Sprint));
    }
}
