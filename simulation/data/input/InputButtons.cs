namespace Kestrin.Simulation.Data.PlayerInput;

/// <summary>The buttons of <see cref="Input"/> as flags.</summary>
[Flags]
public enum InputButtons
{
    /// <summary>No button.</summary>
    None = 0,

    /// <summary>Crouch.</summary>
    CrouchButton = 1,

    /// <summary>Sprint.</summary>
    SprintButton = 2,

    /// <summary>Roll.</summary>
    RollButton = 4,

    /// <summary>First firearm.</summary>
    Weapon1Button = 8,

    /// <summary>Second firearm.</summary>
    Weapon2Button = 16,

    /// <summary>Melee weapon.</summary>
    MeleeButton = 32,

    /// <summary>Interact.</summary>
    InteractableButton = 64,

    /// <summary>The consumable stick is held.</summary>
    ConsumableJoystickOnButton = 128,

    /// <summary>Use the consumable.</summary>
    UseConsumable = 256,

    /// <summary>Attack.</summary>
    AttackButton = 512,

    /// <summary>Automatic attack.</summary>
    AutoAttackButton = 1024,
}
