using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Noise;

namespace Kestrin.Simulation.Events;

// Events LootBoxFound to NoiseCreated: each declares its fields in order, the generator writes the rest.

/// <summary>A character came near a loot box.</summary>
[SimEvent(53, synced: false)]
public sealed partial class EventLootBoxFound
{
    public EntityRef Character;
    public EntityRef Loot;
    public QBoolean IsUnlocked;
    public int KeyId;
    public QBoolean HasKey;
}

/// <summary>A character left the loot box it was near.</summary>
[SimEvent(54, synced: false)]
public sealed partial class EventLootBoxLost
{
    public EntityRef Character;
}

/// <summary>Opening a loot box was cancelled.</summary>
[SimEvent(55, synced: false)]
public sealed partial class EventLootBoxOpenCanceled
{
    public EntityRef CharacterEntity;
    public EntityRef LootEntity;
}

/// <summary>A character started opening a loot box.</summary>
[SimEvent(56, synced: false)]
public sealed partial class EventLootBoxOpenStarted
{
    public EntityRef CharacterEntity;
    public FP Duration;
}

/// <summary>Declared for the client's subscriptions; nothing raises it.</summary>
[SimEvent(57, synced: false, ClientOnly = true)]
public sealed partial class EventLootBoxRefreshed;

/// <summary>A character lacked the key to a loot box.</summary>
[SimEvent(58, synced: false)]
public sealed partial class EventLootBoxUnlockKeyFailed
{
    public EntityRef Character;
    public int KeyId;
}

/// <summary>A character closed a loot container.</summary>
[SimEvent(59, synced: false)]
public sealed partial class EventLootClosed
{
    public EntityRef Character;
    public EntityRef Loot;
}

/// <summary>A character opened a loot container.</summary>
[SimEvent(60, synced: false)]
public sealed partial class EventLootOpened
{
    public EntityRef Character;
    public EntityRef Loot;
}

/// <summary>A weapon's magazine changed.</summary>
[SimEvent(61, synced: false)]
public sealed partial class EventMagazineChanged
{
    public EntityRef Entity;
    public int AmmoCount;
    public int Capacity;
    public QBoolean HaveBackpackAmmo;
}

/// <summary>A melee weapon hit a target.</summary>
[SimEvent(62, synced: false)]
public sealed partial class EventMeleeWeaponDamaged
{
    public EntityRef Target;
    public EntityRef Creator;
    // The client reads this field by its lower-case name.
#pragma warning disable IDE1006
    public int damage;
#pragma warning restore IDE1006
}

/// <summary>Declared for the character views; nothing raises it.</summary>
[SimEvent(63, synced: false, ClientOnly = true)]
public sealed partial class EventModificatorStateChanged
{
    public EntityRef Entity;
    public int ModificatorTypeId;
}

/// <summary>The door nearest to a character changed.</summary>
[SimEvent(64, synced: false)]
public sealed partial class EventNearestDoorChanged
{
    public EntityRef CharacterEntity;
    public int ColliderId;
}

/// <summary>Declared for the client's subscriptions; nothing raises it.</summary>
[SimEvent(65, synced: false, ClientOnly = true)]
public sealed partial class EventNoBurstShotDenied;

/// <summary>A noise was made.</summary>
[SimEvent(66, synced: false)]
public sealed partial class EventNoiseCreated
{
    public NoiseType Type;
    public EntityRef Creator;
    public EntityRef Entity;
    public FPVector3 Position;
    public FP Distance;
    public int ColliderId;
}
