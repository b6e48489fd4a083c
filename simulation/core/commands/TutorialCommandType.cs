namespace Kestrin.Simulation.Core.Commands;

/// <summary>The tutorial's triggers.</summary>
public enum TutorialCommandType : byte
{
    /// <summary>None.</summary>
    None = 0,

    /// <summary>Open the gates.</summary>
    OpenGates = 1,

    /// <summary>Let the enemy shoot.</summary>
    TriggerEnemyShoot = 2,

    /// <summary>Start the timer.</summary>
    LaunchTimer = 3,

    /// <summary>Destroy the loot boxes.</summary>
    DestroyLootBoxes = 4,

    /// <summary>Soft tutorial 1: wake the monsters.</summary>
    Soft1TriggerMonsters = 100,

    /// <summary>Soft tutorial 1: head for the exit.</summary>
    Soft1GoToExitZone = 101,
}
