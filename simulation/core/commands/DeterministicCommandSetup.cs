using Kestrin.Lockstep.Commands;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>The battle's commands in their wire order (the engine's two first, so the game's are 3 to 15).</summary>
public static class DeterministicCommandSetup
{
    /// <summary>The six commands that change a player's inventory.</summary>
    public static IReadOnlyList<Type> PlayerInventoryCommands { get; } =
    [
        typeof(EquipCommand), typeof(RotateCommand), typeof(SplitItemCommand), typeof(UnloadWeaponCommand), typeof(EquipAllCommand), typeof(EquipAttachmentCommand),
    ];

    /// <summary>The game's command factories, <see cref="EquipCommand"/> first.</summary>
    public static IReadOnlyList<ICommandFactory> GetCommandFactories() =>
    [
        new CommandPool<EquipCommand>(),
        new CommandPool<RotateCommand>(),
        new CommandPool<SplitItemCommand>(),
        new CommandPool<UnloadWeaponCommand>(),
        new CommandPool<EquipAllCommand>(),
        new CommandPool<EquipAttachmentCommand>(),
        new CommandPool<ActionCommand>(),
        new CommandPool<SendGameChatCommand>(),
        new CommandPool<UseConsumableCommand>(),
        new CommandPool<RefreshQuestsCommand>(),
        new CommandPool<ReviveCommand>(),
        new CommandPool<TutorialCommand>(),
        new CommandPool<PauseGameCommand>(),
    ];

    /// <summary>True when <paramref name="command"/> is one of the six inventory commands.</summary>
    public static bool IsPlayerInventoryCommand(DeterministicCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        return PlayerInventoryCommands.Contains(command.GetType());
    }
}
