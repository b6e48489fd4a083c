using Kestrin.Simulation.Core.Commands;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>Close the car's boot; every loot box goes as it closes.</summary>
public sealed class CloseCarEquipmentState(BattleTutorialContext context) : CloseEquipmentStateBase(context, context.Texts.TutorialThisSoundIsMenancing)
{
    /// <inheritdoc />
    protected override void BeforeExit() => SendDeterministicCommand(TutorialCommandType.DestroyLootBoxes);
}
