using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Data.Loot;

/// <summary>The unlock of a loot object a character has started.</summary>
[SimStruct(503)]
public partial struct LootInteraction
{
    /// <summary>The loot object; none when there is none.</summary>
    public EntityRef Entity;

    /// <summary>Unlock time still to run; 0 or below means no unlock runs.</summary>
    public FP Duration;

    /// <summary>The full unlock time of the current unlock.</summary>
    public FP StartDuration;

    /// <summary>Catalogue id of the key the unlock consumes; 0 for none.</summary>
    public int KeyIdInt;

    /// <summary>The character has the loot open.</summary>
    public QBoolean IsOpened;

    /// <summary>No entity, no key, not opened, no unlock.</summary>
    public LootInteraction()
    {
        Entity = EntityRef.None;
        KeyIdInt = 0;
        IsOpened = false;
        StartDuration = FP.Zero;
        Reset();
    }

    /// <summary>The unlock time used when a skill opens loot at once (raw 655, about 0.01).</summary>
    public static FP MinUnlockTime => FP.FromRaw(655);

    /// <summary>The no-unlock value.</summary>
    public static FP NoUnlock => FP.MinValue;

    /// <summary>An entity is set.</summary>
    public readonly bool HasEntity => Entity != EntityRef.None;

    /// <summary>An entity is set and time remains.</summary>
    public readonly bool IsUnlocking => HasEntity && Duration.RawValue > 0;

    /// <summary>The key's catalogue id.</summary>
    public InventoryItemId KeyId
    {
        readonly get => (InventoryItemId)KeyIdInt;
        set => KeyIdInt = (int)value;
    }

    /// <summary>No unlock, no entity, no key, not opened; <see cref="StartDuration"/> stays.</summary>
    public void Reset()
    {
        Duration = NoUnlock;
        Entity = EntityRef.None;
        KeyIdInt = 0;
        IsOpened = false;
    }

    /// <summary>Starts an unlock of <paramref name="duration"/> consuming <paramref name="keyId"/>.</summary>
    public void Setup(FP duration, InventoryItemId keyId)
    {
        Duration = duration;
        StartDuration = duration;
        KeyIdInt = (int)keyId;
    }

    /// <summary>Stops the unlock; everything else stays.</summary>
    public void Cancel() => Duration = NoUnlock;

    /// <summary>Points the interaction at an entity; none resets it; the same entity changes nothing.</summary>
    public void SetEntity(EntityRef entity)
    {
        if (entity == Entity)
        {
            return;
        }

        Entity = entity;
        if (entity == EntityRef.None)
        {
            Reset();
        }
    }

    /// <summary>Advances a running unlock by one tick and signals the time left; true when it has run out.</summary>
    public bool TryCompleteUnlock(Frame frame, EntityRef character)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!IsUnlocking)
        {
            return false;
        }

        Duration -= frame.DeltaTime;
        foreach (var receiver in frame.Signal<ISignalLootOpenProgressUpdated>())
        {
            receiver.OnLootOpenProgressUpdated(frame, character, Entity, Duration);
        }

        return Duration.RawValue <= 0;
    }
}
