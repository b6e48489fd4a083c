/*
 * Checks how the first onboarding battle holds its timer and keeps airdrops off, in a small world
 * that runs a script, the soft tutorial system and the airdrop system. Each test builds a Soft,
 * ticks it, then reads the battle singleton, the frame's held flag or the recorded resets. The
 * script stands first in the system list and raises the exit command inside a tick, which ends the
 * hold. The hold is frame state, so a snapshot can carry it into another world.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using BattleState = Kestrin.Simulation.Data.Battles.BattleState;
using SimBattle = Kestrin.Simulation.Data.Battles.Battle;

namespace Kestrin.Simulation.Tests.World;

public sealed class SoftTutorialTests
{
    private sealed class Soft : IDisposable
    {
        private readonly ScriptSystem _script = new();

        public Soft(int battleIndex = 1, BattleState state = BattleState.Battle)
        {
            var record = new OnboardingBattle(1, BattleType.Onboarding, true, 1, 1, default, false, 3, true);
            var battle = FixtureBattle.Data();
            // Both systems get a RuntimeConfig with the same battleIndex, so this one argument
            // decides whether the world plays the held battle (1) or another one (2).
            World = new BattleWorld(
                (s, _) => [_script, new SoftTutorial1System(s.HandOver.Repositories.BattleRepository, s.BotService, s.HandOver.Repositories.BotRepository, s.SoftTutorialService, new RuntimeConfig(BattleType.Onboarding, default, battleIndex)), new AirdropSpawnSystem(s.LootService, s.EntityService, s.StaticColliderService, s.HandOver.Repositories.BattleRepository, new RuntimeConfig(BattleType.Onboarding, default, battleIndex))],
                new Battle(battle.Common, battle.Settings, battle.ExitZones, battle.Airdrops, [record], battle.Schedule, battle.BossSpawnSettings, battle.BossConvoySpawnSettings));
            World.Record<EventBattleTimeReset>(Resets, _ => "reset");
            // The battle singleton is added by hand with 10 on its clock, a value that cannot be
            // mistaken for the held FP.MaxValue.
            World.Frame.Add(World.Frame.Create(), new SimBattle { State = state, StateTime = 10 });
        }

        public BattleWorld World { get; }

        public List<string> Resets { get; } = [];

        public Frame Frame => World.Frame;

        public FP Timer => Frame.GetSingleton<SimBattle>().StateTime;

        public void SendToExit()
        {
            _script.Action = frame => TutorialCommands.Raise(frame, TutorialCommandType.Soft1GoToExitZone);
            World.Tick();
            // Cleared so that later ticks do not raise the command again.
            _script.Action = null;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void TheTimerHoldsUntilThePlayerIsSentToTheExitThenNeverRunsOut()
    {
        using var soft = new Soft();
        Assert.False(soft.Frame.SystemIsEnabledSelf<AirdropSpawnSystem>());
        soft.World.Tick(3);
        Assert.Equal(FP.MaxValue, soft.Timer);

        soft.SendToExit();
        Assert.Equal(SoftTutorial1System.TriggeredBattleTimerDuration, soft.Timer);

        // Nothing else counts the timer here: bring it to the threshold by hand.
        soft.Frame.GetSingleton<SimBattle>().StateTime = FP.FromInt(2);
        // Exactly 2 already counts as run down: this tick puts the timer back to 180 and records
        // one reset.
        soft.World.Tick();
        Assert.Equal((FP.FromInt(180), 1), (soft.Timer, soft.Resets.Count));
        // One raw unit above 2, the smallest step FP can express, is not low enough, so the count
        // stays at 1.
        soft.Frame.GetSingleton<SimBattle>().StateTime = FP.FromInt(2) + FP.FromRaw(1);
        soft.World.Tick();
        Assert.Single(soft.Resets);
    }

    [Fact]
    public void TheHoldLeavesThePreparePhaseToRunOut()
    {
        // Held during the prepare phase, the battle would never start and the player could not move.
        using var soft = new Soft(state: BattleState.Prepare);
        soft.World.Tick(3);
        Assert.NotEqual(FP.MaxValue, soft.Timer);

        soft.Frame.GetSingleton<SimBattle>().State = BattleState.Battle;
        soft.World.Tick();
        Assert.Equal(FP.MaxValue, soft.Timer);
    }

    [Fact]
    public void TheHoldTravelsWithTheFrameIntoAFreshSession()
    {
        byte[] snapshot;
        using (var first = new Soft())
        {
            first.SendToExit();
            // Taken after the exit command, so the bytes carry the released state and outlive the
            // world they came from.
            snapshot = first.World.Session.TakeSnapshot();
        }

        using var fresh = new Soft();
        // The hold is already set before any tick, so the false read after Resync comes from the
        // snapshot.
        Assert.True(fresh.Frame.Global.SoftTutorialTimerHeld);
        fresh.World.Session.Resync(snapshot);
        fresh.World.Tick();
        Assert.False(fresh.Frame.Global.SoftTutorialTimerHeld);
        Assert.NotEqual(FP.MaxValue, fresh.Timer);
    }

    [Fact]
    public void OtherOnboardingBattlesKeepTheirTimer()
    {
        using var soft = new Soft(battleIndex: 2);
        soft.World.Tick();
        // A full tick leaves the starting 10 as it was, which shows that neither the hold nor a
        // reset touched it.
        Assert.Equal((FP.FromInt(10), false), (soft.Timer, (bool)soft.Frame.Global.SoftTutorialTimerHeld));
        Assert.True(soft.Frame.SystemIsEnabledSelf<AirdropSpawnSystem>());
    }
}
