/*
 * Runs NavGame sessions on the fixture map and checks navigation from map placement to arrival.
 * Run starts a session, feeds it one constant input and advances it tick by tick; the tests then
 * read the verified frame and the lists that Walker filled from signals. Other tests cover
 * resuming from a snapshot, argument checks and the region mask kept in the frame. The map places
 * three entities, and the one at index 1 is the agent that the tests follow.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Tests.Toy;
using Kestrin.Lockstep.Tests.Toy.Game;
using Kestrin.Lockstep.Tests.World;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Tests.Navigation;

public class NavAgentTests
{
    [Fact]
    public void MapEntities_AreCreatedOnTheFirstFrame_InMapOrder_WithIdsResolved()
    {
        var game = new NavGame();
        using var runner = SessionRunner.Start(game, NavGame.Start());
        var frame = runner.Session!.FrameVerified;

        Assert.Equal(3, frame.EntityCount);
        Assert.Equal([new FPVector3(1, 0, 1), new FPVector3(3, 0, 5), new FPVector3(9, 0, 9)], Enumerable.Range(0, 3).Select(i => frame.Get<EntityTransform>(frame.EntityAt(i)).Position));
        // The first entity refers to the second, which comes later in map order, so references
        // must resolve whatever the order of creation.
        Assert.Equal(frame.EntityAt(1), frame.Get<Loadout>(frame.EntityAt(0)).Owner);
        Assert.Equal(new Lockstep.Assets.AssetRef<NavAgentConfig>(WorldFixture.AgentConfigGuid), frame.Get<NavAgent>(frame.EntityAt(1)).Config);
        Assert.Equal([frame.EntityAt(0), frame.EntityAt(1), frame.EntityAt(2)], game.Walker.Materialized);
    }

    [Fact]
    public void AMissingMap_FailsTheStartNamingIt()
    {
        var error = Assert.Throws<ArgumentException>(() => SessionRunner.Start(new NavGame(), NavGame.Start(map: 901)));
        Assert.Contains("901", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnAgentReportsItsWaypointsInOrder_AndStopsAtTheTarget()
    {
        var game = new NavGame();
        // The aim is -87. NavGame.TargetOf adds 100 to get 13, which is column 3 (13 % 5) and row
        // 2 (13 / 5), the cell expected below. An aim of 50 or less also keeps region 1 enabled.
        using var runner = Run(game, new ToyInput { Buttons = ToyGame.SpawnButton, Aim = 13 - 100 }, ticks: 120);
        var frame = runner.Session!.FrameVerified;
        var agent = frame.Get<NavAgent>(frame.EntityAt(1));

        var target = WorldFixture.CellCenter(3, 2);
        Assert.Equal(3, game.Walker.Reached.Count);
        Assert.Equal([NavWaypointFlags.None, NavWaypointFlags.None, NavWaypointFlags.Target], game.Walker.Reached.Select(r => r.Flags));
        Assert.Equal(target, game.Walker.Reached[^1].Waypoint);
        Assert.Equal((FP.FromInt(4), FP.FromInt(6)), (game.Walker.Reached[0].Waypoint.X, game.Walker.Reached[1].Waypoint.X));
        Assert.True(game.Walker.Reached[0].Tick < game.Walker.Reached[1].Tick && game.Walker.Reached[1].Tick < game.Walker.Reached[2].Tick);
        // The button is still held after arrival, yet the agent stays idle with its target kept,
        // because TargetSystem sets a target again only when it differs from the requested one.
        Assert.Equal(NavAgentStatus.Idle, agent.Status);
        Assert.Equal(0, agent.WaypointCount(frame));
        Assert.Equal(target, agent.Target);
        // A squared distance below 1/4 means within half a unit of the target.
        Assert.True(FPVector3.DistanceSquared(frame.Get<EntityTransform>(frame.EntityAt(1)).Position, target) < FP.FromFraction(1, 4));
        Assert.Empty(game.Walker.Failed);
    }

    [Fact]
    public void AnUnreachableTarget_RaisesSearchFailed_AndResetsTheAgent()
    {
        var game = new NavGame();
        using var runner = Run(game, new ToyInput { Buttons = NavGame.FarButton }, ticks: 5);
        var frame = runner.Session!.FrameVerified;

        // One entry, from tick 2, although the button is held for five ticks: the failed search is
        // not requested again.
        Assert.Equal([2], game.Walker.Failed);
        Assert.Empty(game.Walker.Reached);
        Assert.Equal(NavAgentStatus.Idle, frame.Get<NavAgent>(frame.EntityAt(1)).Status);
        Assert.Equal(new FPVector3(3, 0, 5), frame.Get<EntityTransform>(frame.EntityAt(1)).Position);
    }

    [Fact]
    public void ASnapshotMidPath_ContinuesWithEqualChecksums_WithoutPlacingTheMapAgain()
    {
        var input = new ToyInput { Buttons = ToyGame.SpawnButton, Aim = 13 - 100 };
        // Twenty ticks leave the agent on its way, as the Following status below confirms.
        using var original = Run(new NavGame(), input, ticks: 20);
        var parameters = NavGame.Start() with { FrameData = original.Session!.TakeSnapshot() };
        using var resumed = SessionRunner.Start(new NavGame(), parameters);
        // Handlers are not part of the snapshot, so the resumed session needs the same input
        // attached, or the two would drift apart.
        resumed.Session!.PollInput += (_, poll) => poll.SetInput(input, Lockstep.Input.InputFlags.Repeatable);
        // Placing the map a second time would add three more entities to those from the snapshot.
        Assert.Equal(3, resumed.Session.FrameVerified.EntityCount);
        Assert.Equal(NavAgentStatus.Following, resumed.Session.FrameVerified.Get<NavAgent>(resumed.Session.FrameVerified.EntityAt(1)).Status);

        for (var i = 0; i < 40; i++)
        {
            original.Update(original.Session.Config.TickLength);
            resumed.Update(resumed.Session.Config.TickLength);
        }

        // Checksums can be compared only at the same tick, so the frame numbers are checked first.
        Assert.Equal(original.Session.FrameVerified.Number, resumed.Session.FrameVerified.Number);
        Assert.Equal(original.Session.FrameVerified.CalculateChecksum(), resumed.Session.FrameVerified.CalculateChecksum());
    }

    [Fact]
    public void AgentApi_ChecksItsArguments()
    {
        using var runner = SessionRunner.Start(new NavGame(), NavGame.Start());
        var frame = runner.Session!.FrameVerified;
        // Assigning to a plain variable copies the component, so the SetTarget call below changes
        // this local value and not the one in the frame.
        var agent = frame.Get<NavAgent>(frame.EntityAt(1));
        // A valid mesh of one triangle that does not belong to the frame's map.
        var foreign = new NavMesh("Elsewhere", [FPVector3.Zero, FPVector3.Right, FPVector3.Forward], [new NavMeshTriangle(0, 1, 2)], []);

        Assert.Throws<ArgumentException>(() => agent.SetTarget(frame, FPVector3.Zero, foreign));
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.GetWaypoint(frame, 0));
        agent.SetTarget(frame, FPVector3.One, frame.Map!.GetNavMesh()!);
        Assert.Equal((NavAgentStatus.PathRequested, 1), (agent.Status, agent.NavMesh));
    }

    [Fact]
    public void TheRegionMask_IsFrameState_CopiedAndHashed()
    {
        using var frame = ToyComponents.NewFrame();
        using var copy = ToyComponents.NewFrame();
        // Regions run from 0 to 63, and 64 is refused below. A new frame starts with the last one
        // enabled.
        Assert.True(frame.IsNavMeshRegionEnabled(63));
        var before = frame.CalculateChecksum();

        frame.SetNavMeshRegionEnabled(1, false);
        Assert.NotEqual(before, frame.CalculateChecksum());
        copy.CopyFrom(frame);
        Assert.False(copy.IsNavMeshRegionEnabled(1));
        Assert.True(copy.IsNavMeshRegionEnabled(0));
        Assert.Equal(frame.CalculateChecksum(), copy.CalculateChecksum());
        Assert.Throws<ArgumentOutOfRangeException>(() => frame.SetNavMeshRegionEnabled(64, true));
    }

    /// <summary>
    /// Starts a session on the default map and advances it by one tick length per pass, with the
    /// same input at each poll. The caller owns the runner and must dispose it.
    /// </summary>
    private static SessionRunner Run(NavGame game, ToyInput input, int ticks)
    {
        var runner = SessionRunner.Start(game, NavGame.Start());
        runner.Session!.PollInput += (_, poll) => poll.SetInput(input, Lockstep.Input.InputFlags.Repeatable);
        for (var i = 0; i < ticks; i++)
        {
            runner.Update(runner.Session.Config.TickLength);
        }

        return runner;
    }
}
