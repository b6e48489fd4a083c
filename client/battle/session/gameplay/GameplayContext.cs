using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.DI;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Client.Services.Network.Battle.Gameplay;

/// <summary>
/// The battle presenters' one handle on the running simulation: the game, its frames and the local player, read
/// anew from the simulation service on every call, and the time left in the battle's state, refreshed every tick.
/// </summary>
public sealed class GameplayContext : IInitializable, ITickable
{
    private readonly IBattleSimGameService _simGameService;

    /// <summary>The context of the battle that <paramref name="simGameService"/> runs.</summary>
    public GameplayContext(IBattleSimGameService simGameService)
    {
        _simGameService = simGameService ?? throw new ArgumentNullException(nameof(simGameService));
    }

    /// <summary>The running game; null without one.</summary>
    public DeterministicSession? SimGame => _simGameService.Session;

    /// <summary>The running game's verified frame; null without a game.</summary>
    public Frame? VerifiedFrame => SimGame?.FrameVerified as Frame;

    /// <summary>The running game's predicted frame; null without a game.</summary>
    public Frame? PredictedFrame => SimGame?.FramePredicted as Frame;

    /// <summary>The running game's session; null without a game.</summary>
    public DeterministicSession? Session => SimGame;

    /// <summary>True while the simulation runner exists.</summary>
    public bool IsRunnerEnabled => _simGameService.IsConnected();

    /// <summary>Always true.</summary>
    public bool CanSpectate => true;

    /// <summary>Seconds left in the battle's current state, as last refreshed; 0 before the first battle was found.</summary>
    public float StateTime { get; set; }

    /// <summary>The predicted frame's battle state; None without a frame.</summary>
    public BattleState BattleState => PredictedFrame?.GetBattleState() ?? BattleState.None;

    /// <inheritdoc />
    public void Initialize() => Refresh();

    /// <inheritdoc />
    public void Tick() => Refresh();

    /// <summary>Copies the time left in the battle's state from the predicted frame; keeps the last value without a battle.</summary>
    public void Refresh()
    {
        if (PredictedFrame is { } frame && frame.TryGetSingleton<Simulation.Data.Battles.Battle>(out var battle))
        {
            StateTime = battle.StateTime.RawValue / 65536f;
        }
    }

    /// <summary>The predicted frame and the local player's reference; true when the player is in that frame.</summary>
    public bool TryGetLocalPlayer(out Frame? frame, out PlayerRef player, bool mustExist)
    {
        frame = PredictedFrame;
        player = SimGameExtensions.GetLocalPlayerRef(SimGame);
        return frame is not null && SimGameExtensions.HasLocalPlayer(SimGame, mustExist);
    }

    /// <summary>The predicted frame and the local player's character entity; true when the player has a character.</summary>
    public bool TryGetLocalCharacter(out Frame? frame, out EntityRef character, bool mustExist)
    {
        character = EntityRef.None;
        if (TryGetLocalPlayer(out frame, out _, mustExist))
        {
            character = SimGameExtensions.GetLocalPlayerCharacter(SimGame, mustExist);
        }

        return character != EntityRef.None;
    }
}
