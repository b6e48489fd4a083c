using Kestrin.Simulation.Core.Commands;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>Close the first bag; the next gates open as it closes.</summary>
public sealed class CloseBagEquipmentState(BattleTutorialContext context) : CloseEquipmentStateBase(context, context.Texts.TutorialHearNoice)
{
    /// <inheritdoc />
    protected override void BeforeExit() => SendDeterministicCommand(TutorialCommandType.OpenGates);
}
