using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>
/// The first onboarding battle's timer: held at its maximum until the player is sent to the exit, then 190 s, and
/// never running out: at 2 s it jumps back to 180 s. Sending the player to the exit also opens the tutorial's exit
/// zone. The hold is a flag of the frame's globals.
/// </summary>
public sealed class SoftTutorial1System(BattleRepository battleRepository, SoftTutorialService softTutorialService, RuntimeConfig runtimeConfig)
    : SystemMainThread, ISignalTutorialCommandSent
{
    /// <summary>The timer after the player has been sent to the exit.</summary>
    public static readonly FP TriggeredBattleTimerDuration = 190;

    private static readonly FP ResetThreshold = 2;
    private static readonly FP ResetDuration = 180;

    /// <summary>The battle balance the onboarding record comes from.</summary>
    public BattleRepository BattleRepository { get; } = battleRepository;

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
        if (game.Global.SoftTutorialTimerHeld)
        {
            battle.StateTime = FP.MaxValue;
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
        if (type != (byte)TutorialCommandType.Soft1GoToExitZone || !frame.TryGetSingleton<Battle>(out _))
        {
            return;
        }

        SoftTutorialService.TrySpawnExitZone(frame, runtimeConfig.BattleIndex);
        frame.GetSingleton<Battle>().StateTime = TriggeredBattleTimerDuration;
        frame.Global.SoftTutorialTimerHeld = false;
    }
}
