/*
 * Ends its step on the extraction event for the local player. The subscription lasts from Enter to
 * Exit, and nothing is polled in between.
 */
using Kestrin.Client.Core;
using Kestrin.Simulation.Events;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>Wait until the local player is extracted.</summary>
public sealed class SoftWaitPlayerExtractionState(BattleTutorialContext context) : TutorialBattleState(context)
{
    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        Context.Events.PlayerExtracted += GameplayEventBridge_PlayerExtracted;
    }

    /// <inheritdoc />
    public override void Exit()
    {
        base.Exit();
        Context.Events.PlayerExtracted -= GameplayEventBridge_PlayerExtracted;
    }

    private void GameplayEventBridge_PlayerExtracted(EventPlayerExtracted data)
    {
        // Matched by player reference, not by character entity; another player's extraction leaves
        // the step waiting.
        if (Context.Characters.IsLocal(data.PlayerRef))
        {
            Exit();
        }
    }
}
