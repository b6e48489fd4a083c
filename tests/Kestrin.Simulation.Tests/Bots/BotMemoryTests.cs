/*
 * Checks when a bot keeps, drops or forgets its enemy: by following time, distance from its
 * anchor, hits and knock-outs. The arena runs BotMemorySystem before ForgetTargetCooldownSystem,
 * so a cooldown of 3 set by the first is already one tick shorter when the tick ends. Timed rules
 * are tested through Session.Tick, while damage and the predicted frame go to a system directly.
 * Pursuit supplies the usual starting point of a bot with an enemy and a distant time limit.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class BotMemoryTests : IDisposable
{
    private readonly BotArena _arena = new(arena => [new BotMemorySystem(arena.Services.BotService), new ForgetTargetCooldownSystem()]);

    private Frame Frame => _arena.Frame;

    public void Dispose() => _arena.Dispose();

    // Following time before the tick (the limit is 1, a tick adds 1/30) -> whether the pursuit goes on.
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, true)]    // reaches the limit exactly
    [InlineData(1, false)]    // one tick past it
    public void APursuitEndsOnlyPastTheFollowLimit(int ticksPastLimit, bool keeps)
    {
        var (bot, enemy) = Pursuit();
        var delta = Frame.DeltaTime;
        _arena.BotOf(bot)->Settings.MaxFollowTime = FP.One;
        // The tick adds its own delta before the comparison. With 0 the time ends at exactly 1 and
        // the bot keeps its enemy, with -1 it ends one tick lower, and with 1 it starts at the
        // limit and passes it.
        _arena.BotOf(bot)->Memory.FollowingTime = FP.One - delta + (delta * ticksPastLimit);
        _arena.Session.Tick();

        var memory = _arena.BotOf(bot)->Memory;
        Assert.Equal(keeps, memory.TargetEnemy == enemy);
        // The cooldown component exists only if the pursuit was dropped, so its presence is the
        // exact opposite of keeping the target.
        Assert.Equal(!keeps, Frame.TryGet<ForgerTargetCooldown>(bot, out var cooldown));
        if (!keeps)
        {
            // Counted down once already: the cooldown system runs later in the same tick.
            Assert.Equal((enemy, FP.FromInt(3) - delta), (cooldown.Target, cooldown.Cooldown));
            // The time is cleared with the target, so the next pursuit does not start out already
            // expired.
            Assert.Equal(FP.Zero, memory.FollowingTime);
        }
    }

    [Fact]
    public void LeavingTheAnchorAreaForgetsOnceEvenWithoutATarget()
    {
        var bot = _arena.NewBot(new FPVector3(10, 0, 3));
        var pointer = _arena.BotOf(bot);
        pointer->Settings.DeaggroIfReachedMaxFollowDistance = true;
        pointer->Settings.MaxFollowDistance = 4;
        // The bot stands at X 10 and its anchor at X 3: a distance of 7 against a limit of 4. It
        // has no enemy, so the cooldown names none.
        pointer->Memory.AnchorPoint = new FPVector3(3, 0, 3);
        _arena.Session.Tick();
        Assert.Equal(FP.FromInt(7), _arena.BotOf(bot)->Memory.FollowingDistance);
        Assert.True(Frame.TryGet<ForgerTargetCooldown>(bot, out var cooldown));
        Assert.Equal(EntityRef.None, cooldown.Target);

        // Still beyond the limit: the running cooldown is neither renewed nor replaced.
        _arena.Session.Tick();
        // Two ticks have been taken off the 3 seconds. A renewal in the second tick would leave
        // only one tick missing.
        Assert.Equal(FP.FromInt(3) - (Frame.DeltaTime * 2), Frame.Get<ForgerTargetCooldown>(bot).Cooldown);
    }

    [Fact]
    public void AtExactlyTheFollowDistanceTheBotKeepsItsTarget()
    {
        var (bot, enemy) = Pursuit();
        var pointer = _arena.BotOf(bot);
        pointer->Settings.DeaggroIfReachedMaxFollowDistance = true;
        pointer->Settings.MaxFollowDistance = 4;
        // The bot stands at Z 3, so this anchor is exactly 4 away. The limit has to be exceeded,
        // not just reached.
        pointer->Memory.AnchorPoint = new FPVector3(3, 0, 7);
        _arena.Session.Tick();
        Assert.Equal(FP.FromInt(4), _arena.BotOf(bot)->Memory.FollowingDistance);
        Assert.Equal(enemy, _arena.BotOf(bot)->Memory.TargetEnemy);
        Assert.False(Frame.Has<ForgerTargetCooldown>(bot));
    }

    [Fact]
    public void TheTimeoutOverwritesARunningCooldown()
    {
        var (bot, enemy) = Pursuit();
        // This cooldown belongs to another entity and has 1 second left, so both the target and
        // the time show whether it was replaced. Unlike the distance rule, the time limit
        // overwrites it.
        Frame.Add(bot, new ForgerTargetCooldown { Target = Frame.Create(), Cooldown = FP.One });
        // With a limit of zero the first tick is already past it.
        _arena.BotOf(bot)->Settings.MaxFollowTime = FP.Zero;
        _arena.Session.Tick();
        Assert.Equal(enemy, Frame.Get<ForgerTargetCooldown>(bot).Target);
        Assert.Equal(FP.FromInt(3) - Frame.DeltaTime, Frame.Get<ForgerTargetCooldown>(bot).Cooldown);
    }

    [Fact]
    public void AnAttackStartingOrEndingRestartsTheTimeSinceTheLastAttack()
    {
        var (bot, _) = Pursuit();
        _arena.Session.Tick();
        Assert.Equal(Frame.DeltaTime, _arena.BotOf(bot)->Memory.TimeSinceLastAttack);

        _arena.BotOf(bot)->Memory.TimeSinceLastAttack = 5;
        // No tick lies between adding the component and the check, so the reset comes from the
        // change itself. The 5 written beforehand makes it visible, and removing the component is
        // tested the same way.
        Frame.Add(bot, new Attack());
        Assert.Equal(FP.Zero, _arena.BotOf(bot)->Memory.TimeSinceLastAttack);

        _arena.BotOf(bot)->Memory.TimeSinceLastAttack = 5;
        Frame.Remove<Attack>(bot);
        Assert.Equal(FP.Zero, _arena.BotOf(bot)->Memory.TimeSinceLastAttack);
    }

    [Fact]
    public void AHitFromTheForgottenEnemyEndsTheCooldown()
    {
        var (bot, enemy) = Pursuit();
        // A bot with a running cooldown has already let its enemy go, so the target is cleared
        // before the cooldown is added.
        _arena.BotOf(bot)->ResetTarget();
        Frame.Add(bot, new ForgerTargetCooldown { Target = enemy, Cooldown = 10 });
        _arena.BotOf(bot)->Memory.FollowingTime = 5;
        // Called directly and without a tick, so the cooldown cannot run down and only the hit can
        // remove it.
        var system = new BotMemorySystem(_arena.Services.BotService);

        // Someone else's hit changes nothing.
        var damage = new Damage { Creator = Frame.Create(), Target = bot };
        system.OnDamageTaken(Frame, &damage);
        Assert.True(Frame.Has<ForgerTargetCooldown>(bot));

        damage = new Damage { Creator = enemy, Target = bot };
        system.OnDamageTaken(Frame, &damage);
        Assert.False(Frame.Has<ForgerTargetCooldown>(bot));
        Assert.Equal(FP.Zero, _arena.BotOf(bot)->Memory.FollowingTime);
    }

    [Fact]
    public void HitsBetweenTheBotAndItsEnemyKeepThePursuitFresh()
    {
        var (bot, enemy) = Pursuit();
        var system = new BotMemorySystem(_arena.Services.BotService);
        // One hit goes from the bot to its enemy. The other was created by a third entity but has
        // the enemy as its Owner, which counts just like being the creator.
        foreach (var damage in new[] { new Damage { Creator = bot, Target = enemy }, new Damage { Creator = Frame.Create(), Owner = enemy, Target = bot } })
        {
            _arena.BotOf(bot)->Memory.FollowingTime = 5;
            // C# does not allow taking the address of a foreach variable, hence the local copy.
            var copy = damage;
            system.OnDamageTaken(Frame, &copy);
            Assert.Equal(FP.Zero, _arena.BotOf(bot)->Memory.FollowingTime);
        }
    }

    [Fact]
    public void AMonsterDropsAKnockedOutTargetAndAPlayerBotKeepsIt()
    {
        var (monster, enemy) = Pursuit();
        var playerBot = _arena.NewBot(new FPVector3(4, 0, 4), playerBot: true);
        _arena.BotOf(playerBot)->Memory.TargetEnemy = enemy;
        // The distant limit leaves the knock-out as the only possible reason for losing the
        // target.
        _arena.BotOf(playerBot)->Settings.MaxFollowTime = 100;
        Frame.Add(enemy, new Knockout());
        _arena.Session.Tick();
        Assert.Equal(EntityRef.None, _arena.BotOf(monster)->Memory.TargetEnemy);
        Assert.Equal(enemy, _arena.BotOf(playerBot)->Memory.TargetEnemy);
    }

    // Cooldown -> ticks until it is removed.
    [Theory]
    [InlineData("0", 1)]
    [InlineData("-1", 1)]
    [InlineData("0.05", 2)]
    public void ACooldownIsRemovedOnTheTickItRunsOut(string cooldown, int ticks)
    {
        var bot = _arena.NewBot(new FPVector3(3, 0, 3));
        Frame.Add(bot, new ForgerTargetCooldown { Cooldown = BotArena.N(cooldown) });
        // Runs all but the last tick, which is none for 0 and -1. With 0.05 the first tick of 1/30
        // leaves about 0.017 and the second one uses it up.
        _arena.Session.Tick(ticks - 1);
        Assert.True(Frame.Has<ForgerTargetCooldown>(bot));
        _arena.Session.Tick();
        Assert.False(Frame.Has<ForgerTargetCooldown>(bot));
    }

    private (EntityRef Bot, EntityRef Enemy) Pursuit()
    {
        var bot = _arena.NewBot(new FPVector3(3, 0, 3));
        var enemy = Frame.Create();
        _arena.BotOf(bot)->Memory.TargetEnemy = enemy;
        // With a limit of 100 a few ticks never end the pursuit; tests about the limit lower it
        // themselves.
        _arena.BotOf(bot)->Settings.MaxFollowTime = 100;
        return (bot, enemy);
    }

    [Fact]
    public void APredictedFrameLeavesACooldownAlone()
    {
        using var frame = SimFixture.NewFrame();
        var bot = frame.Create();
        // A cooldown of zero would be removed by its first update in the arena, so its survival
        // here is due to the predicted frame.
        frame.Add(bot, new ForgerTargetCooldown { Cooldown = FP.Zero });

        new ForgetTargetCooldownSystem().Update(frame, bot, frame.GetPointer<ForgerTargetCooldown>(bot));

        Assert.True(frame.Has<ForgerTargetCooldown>(bot));
    }
}
