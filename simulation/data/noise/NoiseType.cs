namespace Kestrin.Simulation.Data.Noise;

/// <summary>What made a noise.</summary>
public enum NoiseType
{
    /// <summary>A gun fired.</summary>
    ShotWeapon = 0,

    /// <summary>A shot hit something.</summary>
    ShotWeaponHit = 1,

    /// <summary>A melee weapon swung.</summary>
    MeleeWeapon = 2,

    /// <summary>Dynamite went off.</summary>
    Dynamite = 3,

    /// <summary>A grenade went off.</summary>
    Grenade = 4,

    /// <summary>A loot box was opened.</summary>
    LootBoxOpen = 5,

    /// <summary>A loot box is being opened.</summary>
    LootBoxOpenProgress = 6,

    /// <summary>A loot box was closed.</summary>
    LootBoxClose = 7,

    /// <summary>A door opened.</summary>
    DoorOpen = 8,

    /// <summary>A door closed.</summary>
    DoorClose = 9,

    /// <summary>A kamikaze blew up.</summary>
    Kamikaze = 10,

    /// <summary>A step.</summary>
    Step = 11,
}
