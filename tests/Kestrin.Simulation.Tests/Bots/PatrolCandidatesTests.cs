/*
 * Checks which visited places a bot remembers as patrol candidates and how often one is offered.
 * The tests move the bot by hand, set its detection timer and tick a session whose only listed
 * system is PatrolPointsCandidatesSystem, then read the candidate list from the bot's memory.
 */
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Bots;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class PatrolCandidatesTests : IDisposable
{
    private readonly BotArena _arena = new(_ => [new PatrolPointsCandidatesSystem()]);

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void APlaceIsKeptOnlyFarFromEveryOtherAndTheFourthPushesOutTheOldest()
    {
        var bot = _arena.NewBot(new FPVector3(3, 0, 3));
        FPVector3[] offered =
        [
            new(3, 0, 3),
            new(4, 0, BotArena.N("4.5")),   // 1.8 from the first
            new(5, 0, 3),                   // exactly 2 from it
            new(8, 0, 3),
            new(12, 0, 3),
            new(12, 3, 3),                  // 3 above the last: distances are 3D
        ];
        var kept = new List<int>();
        foreach (var place in offered)
        {
            _arena.MoveTo(bot, place);
            // An expired timer makes each tick offer its place despite the cooldown.
            _arena.BotOf(bot)->Memory.PatrolPointDetectionTimer = FP.Zero;
            _arena.Session.Tick();
            kept.Add(Candidates(bot).Length);
        }

        Assert.Equal([1, 1, 1, 2, 3, 3], kept);
        // A flat distance would reject the sixth place, and the count would still be 3; only the
        // contents show that it was kept and the first one dropped.
        Assert.Equal([offered[3], offered[4], offered[5]], Candidates(bot));
    }

    [Fact]
    public void APlaceIsOfferedOnlyWhenTheTimerRunsOutAndThenWaitsTwoSeconds()
    {
        var bot = _arena.NewBot(new FPVector3(3, 0, 3));
        // One raw unit, the smallest FP step, remains after the first tick, so only the second
        // runs the timer out.
        _arena.BotOf(bot)->Memory.PatrolPointDetectionTimer = _arena.Frame.DeltaTime + FP.FromRaw(1);
        _arena.Session.Tick();
        Assert.Empty(Candidates(bot));

        _arena.Session.Tick();
        Assert.Single(Candidates(bot));
        Assert.Equal(PatrolPointsCandidatesSystem.Cooldown, _arena.BotOf(bot)->Memory.PatrolPointDetectionTimer);
    }

    private FPVector3[] Candidates(Lockstep.Core.EntityRef bot)
    {
        var list = _arena.Frame.ResolveList(_arena.BotOf(bot)->Memory.PatrolPointsCandidatesPtr);
        return [.. Enumerable.Range(0, list.Count).Select(i => list[i])];
    }
}
