namespace Kestrin.Client.Battle.Bridge.Input;

/// <summary>The pending control actions the local input collects between two polls.</summary>
public enum ActionFlags
{
    /// <summary>No action.</summary>
    None = 0,

    /// <summary>Crouch pressed.</summary>
    Crouch = 1,

    /// <summary>Sprint held.</summary>
    Sprint = 2,

    /// <summary>Roll pressed.</summary>
    Roll = 3,

    /// <summary>First gun pressed.</summary>
    Weapon1 = 4,

    /// <summary>Second gun pressed.</summary>
    Weapon2 = 5,

    /// <summary>Melee weapon pressed.</summary>
    Melee = 6,

    /// <summary>Interaction pressed.</summary>
    Interactable = 7,

    /// <summary>Consumable throw stick held.</summary>
    ConsumableJoystickOn = 8,

    /// <summary>A single shot (tap).</summary>
    Attack = 9,

    /// <summary>Use the consumable.</summary>
    UseConsumable = 10,

    /// <summary>Turn about.</summary>
    AboutFace = 11,

    /// <summary>Safety lock pressed.</summary>
    SafetyLock = 12,
}
