namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>The sets of HUD controls the tutorial battle shows as it goes; each adds to the one before.</summary>
public enum HudControlSet
{
    /// <summary>No control.</summary>
    None = 0,

    /// <summary>The aim.</summary>
    Look = 1,

    /// <summary>Aim and movement.</summary>
    Walk = 2,

    /// <summary>Aim, movement, fire and the player's bars.</summary>
    Shoot = 3,

    /// <summary>The shoot set, the first weapon and the map when asked for.</summary>
    Loot = 4,

    /// <summary>The shoot set, the map and the first weapon.</summary>
    Map = 5,

    /// <summary>The map set and the healing consumable.</summary>
    Heal = 6,

    /// <summary>The shoot set, the map, the healing consumable, the knife and crouching.</summary>
    Melee = 7,

    /// <summary>The melee set, the second weapon, the second consumable and the roll.</summary>
    Full = 8,
}
