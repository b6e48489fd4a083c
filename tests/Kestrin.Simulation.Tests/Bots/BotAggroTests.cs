/*
 * Checks how BotAggroSystem moves a bot's aggro progress and its deaggro delay in one update. Each
 * test builds a bot in the shared arena field, sets its memory through a pointer, ticks the
 * session and reads the memory back. The last test bypasses the session and calls the system on a
 * predicted frame, which must stay unchanged.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Tests.Bots;

/// <summary>A monster at (5, 0, 5) looking along +Z; seeing its last enemy adds 100 % aggro a second, not seeing it takes 20 % away.</summary>
public sealed unsafe class BotAggroTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so every table row starts with a
    /// fresh arena and disposes of it afterwards.
    /// </summary>
    private readonly BotArena _arena = new(a => [new BotAggroSystem(a.Services.VisionService, a.Services.BotService)], common: BotHearingTests.Common);

    private Frame Frame => _arena.Frame;

    public void Dispose() => _arena.Dispose();

    // -> the sign of the aggro change over one verified tick. The last enemy stands in front only where it is seen,
    // knocked out, or the bot's enemy.
    [Theory]
    [InlineData("sees its last enemy", 1)]
    [InlineData("its last enemy is behind it", -1)]
    [InlineData("there is no last enemy", -1)]
    [InlineData("its last enemy is knocked out", -1)]
    [InlineData("it checks a noise", 0)]
    [InlineData("it checks a hit", 0)]
    [InlineData("it is engaged", 0)]
    [InlineData("its deaggro delay runs", 0)]
    public void AggroTable(string situation, int sign)
    {
        var bot = _arena.NewBot(new FPVector3(5, 0, 5));
        Frame.Add(bot, new Vision { ViewRange = 15, CharacterRange = 2, VisionAngle = 60 });
        var enemy = Frame.Create();
        // In front means 5 ahead, well inside the view range of 15; otherwise the enemy is 4
        // behind. The rows expecting 0 are placed so that aggro would move if nothing held it: up
        // for the engaged bot, down for the noise, hit and delay rows.
        Frame.Add(enemy, new EntityTransform { Position = new FPVector3(5, 0, situation is "sees its last enemy" or "its last enemy is knocked out" or "it is engaged" ? 10 : 1) });
        var pointer = _arena.BotOf(bot);
        // Starting halfway leaves room for both a rise and a fall.
        pointer->Memory.AggroProgress = FP.Half;
        pointer->Memory.LastVisibleEnemy = situation == "there is no last enemy" ? EntityRef.None : enemy;
        switch (situation)
        {
            case "its last enemy is knocked out": Frame.Add(enemy, new Knockout()); break;
            case "it checks a noise": pointer->SetTargetPoint(FPVector3.Zero, TargetPointType.Check, FP.Zero); break;
            case "it checks a hit": pointer->SetTargetPoint(FPVector3.Zero, TargetPointType.CheckDamage, FP.Zero); break;
            case "it is engaged": pointer->Memory.TargetEnemy = enemy; break;
            case "its deaggro delay runs": pointer->Memory.DeaggroDelay = 1; break;
        }

        _arena.Session.Tick();

        // The bot is fetched again after the tick instead of reusing the earlier pointer. A sign
        // of 0 demands that not even the last raw digit changed.
        Assert.Equal(sign, Math.Sign((_arena.BotOf(bot)->Memory.AggroProgress - FP.Half).RawValue));
    }

    [Fact]
    public void TheDeaggroDelayCountsDownEvenWhileEngagedAndMayEndBelowZero()
    {
        var bot = _arena.NewBot(new FPVector3(5, 0, 5));
        var pointer = _arena.BotOf(bot);
        pointer->Memory.TargetEnemy = Frame.Create();
        // Half a tick's worth is used up within the first tick, leaving D/2 - D. The expected
        // value is written as that difference because halving may round: with a raw D of 7 and a
        // half of 3 the rest is -4, not -3.
        pointer->Memory.DeaggroDelay = Frame.DeltaTime / 2;

        _arena.Session.Tick();
        Assert.Equal(-(Frame.DeltaTime - (Frame.DeltaTime / 2)), _arena.BotOf(bot)->Memory.DeaggroDelay);

        _arena.Session.Tick();
        // Only the sign is pinned, so an expired delay may stay put or go on falling.
        Assert.True(_arena.BotOf(bot)->Memory.DeaggroDelay < FP.Zero);
    }

    [Fact]
    public void APredictedFrameLeavesAggroAlone()
    {
        using var frame = SimFixture.NewFrame();
        var entity = frame.Create();
        frame.Add(entity, new EntityTransform());
        frame.Add(entity, new Bot { Entity = entity, Memory = new BotMemoryData { AggroProgress = FP.Half, DeaggroDelay = 1 } });

        // The running delay is the telling value here, since the table above shows that aggro
        // holds still while a delay runs.
        new BotAggroSystem(_arena.Services.VisionService, _arena.Services.BotService).Update(frame, entity, frame.GetPointer<Bot>(entity));

        Assert.Equal((FP.Half, FP.One), (frame.Get<Bot>(entity).Memory.AggroProgress, frame.Get<Bot>(entity).Memory.DeaggroDelay));
    }
}
