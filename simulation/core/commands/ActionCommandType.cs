namespace Kestrin.Simulation.Core.Commands;

/// <summary>The actions of <see cref="ActionCommand"/>.</summary>
public enum ActionCommandType : byte
{
    /// <summary>The equipment window opened.</summary>
    OpenInventory = 2,

    /// <summary>The equipment window closed.</summary>
    CloseInventory = 3,

    /// <summary>Cancel the running consumable.</summary>
    CancelConsumable = 4,
}
