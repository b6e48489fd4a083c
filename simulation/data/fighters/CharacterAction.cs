using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Fighters;

/// <summary>What a character is doing: one bit per action; the bit number is the action's index in the action matrix.</summary>
[Flags]
[SimEnum]
public enum CharacterAction
{
    None = 0,
    Move = 1,
    Attack = 2,
    Throwing = 4,
    Crouch = 8,
    Roll = 16,
    Reload = 32,
    Switch = 64,
    Heal = 128,
    Inventory = 256,
    LootUnlock = 512,
    DoorUnlock = 1024,
    TakeDamage = 2048,
    Sprint = 4096,
    ConsumableAim = 8192,
    Knockout = 16384,
}

/// <summary>How a new action relates to a running one, ordered by strength.</summary>
public enum ActionIntersection
{
    /// <summary>Both run.</summary>
    Parallel = 0,

    /// <summary>The new action switches the running one off.</summary>
    Switch = 1,

    /// <summary>The new action cannot start.</summary>
    Cant = 2,
}
