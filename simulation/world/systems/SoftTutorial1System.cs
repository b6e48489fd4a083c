using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>
/// The first onboarding battle's timer: held at its maximum until the player is sent to the exit, then 190 s, and
/// never running out: at 2 s it jumps back to 180 s. Sending the player to the exit also opens the tutorial's exit
/// zone; on its own command the map's triggered monsters appear and hunt the player. The hold is a flag of the
/// frame's globals.
/// </summary>
public sealed unsafe class SoftTutorial1System(BattleRepository battleRepository, BotService botService, BotRepository botRepository, SoftTutorialService softTutorialService, RuntimeConfig runtimeConfig)
    : SystemMainThread, ISignalTutorialCommandSent
{
    /// <summary>The timer after the player has been sent to the exit.</summary>
    public static readonly FP TriggeredBattleTimerDuration = 190;

    private static readonly FP ResetThreshold = 2;
    private static readonly FP ResetDuration = 180;

    // Aggro moves in percent steps of 655/65536, a little under 1/100, so 100 falls just short of full: 200 fills it
    // from empty. The largest fixed-point value would overflow the percentage product.
    private static readonly FP FullAggro = 200;

    /// <summary>The battle balance the onboarding record comes from.</summary>
    public BattleRepository BattleRepository { get; } = battleRepository;

    /// <summary>Creates the triggered monsters.</summary>
    public BotService BotService { get; } = botService;

    /// <summary>The triggered monsters' setups.</summary>
    public BotRepository BotRepository { get; } = botRepository;

    /// <summary>Opens the tutorial's exit zone.</summary>
    public SoftTutorialService SoftTutorialService { get; } = softTutorialService;

    /// <inheritdoc/>
    public override void OnInit(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (BattleRepository.GetOnboardingBattle(runtimeConfig.BattleIndex) is not { Index: 1 })
        {
            frame.SystemDisable<SoftTutorial1System>();
            return;
        }

        frame.SystemDisable<AirdropSpawnSystem>();
        ((Frame)frame).Global.SoftTutorialTimerHeld = true;
    }

    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
        var game = (Frame)frame;
        if (!game.TryGetSingleton<Battle>(out _))
        {
            return;
        }

        ref var battle = ref game.GetSingleton<Battle>();
        // The hold is on the battle's clock; the prepare phase before it runs out as usual, or the battle never starts.
        if (game.Global.SoftTutorialTimerHeld)
        {
            if (battle.State == BattleState.Battle)
            {
                battle.StateTime = FP.MaxValue;
            }

            return;
        }

        if (battle.StateTime >= FP.Zero && battle.StateTime <= ResetThreshold)
        {
            battle.StateTime = ResetDuration;
            foreach (var receiver in game.Signal<ISignalBattleTimeReset>())
            {
                receiver.OnBattleTimeReset(game);
            }

            game.Events.BattleTimeReset();
        }
    }

    /// <inheritdoc/>
    public void OnTutorialCommandSent(Frame frame, byte type)
    {
        ArgumentNullException.ThrowIfNull(frame);
        switch ((TutorialCommandType)type)
        {
            case TutorialCommandType.Soft1GoToExitZone when frame.TryGetSingleton<Battle>(out _):
                SoftTutorialService.TrySpawnExitZone(frame, runtimeConfig.BattleIndex);
                frame.GetSingleton<Battle>().StateTime = TriggeredBattleTimerDuration;
                frame.Global.SoftTutorialTimerHeld = false;
                break;
            case TutorialCommandType.Soft1TriggerMonsters:
                TriggerMonsters(frame);
                break;
        }
    }

    // Each triggered monster knows the player at once and runs to where the player stands now.
    private void TriggerMonsters(Frame frame)
    {
        var characters = frame.Filter<Character, PlayerLink, EntityTransform>();
        var triggered = frame.MapInfo?.TriggeredBotInfos ?? [];
        if (!characters.Next(out var player, out _, out _, out var transform) || triggered.Length == 0)
        {
            return;
        }

        var target = transform->Position;
        foreach (var info in triggered)
        {
            var monster = BotService.CreateMonster(frame, info.Position, FPQuaternion.Identity, BotRepository.GetSetup(info.SetupId), info);
            if (monster == null || !frame.TryGetPointer<Bot>(monster->Entity, out var bot))
            {
                continue;
            }

            bot->ChangeAggro(FullAggro);
            bot->SetEnemy(frame, player);
            bot->SetTargetPoint(target, TargetPointType.Pursuit, FP.Zero);
        }
    }
}
