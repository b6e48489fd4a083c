using Kestrin.Client.Core;
using Kestrin.Simulation.Core.Commands;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>The base of the battle's tutorial steps, with the one way they talk to the running simulation.</summary>
public abstract class TutorialBattleState : TutorialState
{
    /// <summary>Creates the state over the battle's services.</summary>
    protected TutorialBattleState(BattleTutorialContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        Context = context;
    }

    /// <summary>The battle's services the step works with.</summary>
    protected BattleTutorialContext Context { get; }

    /// <summary>
    /// Sends a tutorial command as the local player's through the battle's input; without a running simulation it is
    /// dropped there.
    /// </summary>
    protected void SendDeterministicCommand(TutorialCommandType type) => Context.LocalInput.SendDeterministicCommand(new TutorialCommand { Type = type });
}
