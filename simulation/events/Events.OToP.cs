using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Inventory;

namespace Kestrin.Simulation.Events;

// Events ObstacleDestroyed to ProjectileCollided: each declares its fields in order, the generator writes the rest.

/// <summary>A static map obstacle was destroyed.</summary>
[SimEvent(67, synced: false)]
public sealed partial class EventObstacleDestroyed
{
    public int Index;
}

/// <summary>The battle was paused.</summary>
[SimEvent(68, synced: false)]
public sealed partial class EventPaused
{
    public FP Duration;
}

/// <summary>A player's character was created.</summary>
[SimEvent(69, synced: true)]
public sealed partial class EventPlayerCharacterCreated
{
    public PlayerRef PlayerRef;
    public EntityRef Entity;
}

/// <summary>A player's character died.</summary>
[SimEvent(70, synced: true)]
public sealed partial class EventPlayerCharacterDied
{
    public PlayerRef PlayerRef;
    public PlayerRef KillerPlayerRef;
}

/// <summary>A player joined the battle.</summary>
[SimEvent(71, synced: false)]
public sealed partial class EventPlayerCreated
{
    public PlayerRef PlayerRef;
}

/// <summary>A player died.</summary>
[SimEvent(72, synced: false)]
public sealed partial class EventPlayerDied
{
    public PlayerRef PlayerRef;
}

/// <summary>A player's equip-all finished.</summary>
[SimEvent(73, synced: false)]
public sealed partial class EventPlayerEquippedAll
{
    public PlayerRef PlayerRef;
    public byte Result;
}

/// <summary>A player extracted.</summary>
[SimEvent(74, synced: false)]
public sealed partial class EventPlayerExtracted
{
    public PlayerRef PlayerRef;
}

/// <summary>A player's worn armour was reported.</summary>
[SimEvent(75, synced: false)]
public sealed partial class EventPlayerInventoryArmorRefreshed
{
    public PlayerRef PlayerRef;
    public InventoryItem HeadArmor;
    public InventoryItem BodyArmor;
    public InventoryItem LegsArmor;
}

/// <summary>A player's inventory changed.</summary>
[SimEvent(76, synced: true)]
public sealed partial class EventPlayerInventoryRefreshed
{
    public PlayerRef PlayerRef;
}

/// <summary>An explosion was triggered and goes off after a delay.</summary>
[SimEvent(77, synced: false)]
public sealed partial class EventPreExplosionTriggered
{
    public EntityRef Creator;
    public EntityRef RelatedEntity;
    public FP Delay;
    public FP Radius;
    public FPVector3 Position;
}

/// <summary>A projectile hit something.</summary>
[SimEvent(78, synced: false)]
public sealed partial class EventProjectileCollided
{
    public EntityRef Entity;
    public EntityRef Owner;
    public FPVector3 ProjectilePosition;
    public EntityRef Weapon;
}
