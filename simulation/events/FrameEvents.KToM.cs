/*
 * Lets simulation code report knockouts, kills, looting, magazine changes and melee damage as
 * typed events, from KamikazeAbilityStarted to MeleeWeaponDamaged. The caller's arguments end up
 * in the fields of the object that _frame.RaiseEvent returns, and that object is returned in turn,
 * or null if there was none. Several events describe stages of one activity, for instance finding,
 * opening and closing loot, but no stage is stored or checked here. The caller must therefore
 * raise them in a sensible order and with matching entities.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Events;

public readonly partial struct FrameEvents
{
    /// <summary>Raises <see cref="EventKamikazeAbilityStarted"/>.</summary>
    public EventKamikazeAbilityStarted? KamikazeAbilityStarted(EntityRef entity, FP timer, FP radius)
    {
        var raised = _frame.RaiseEvent<EventKamikazeAbilityStarted>();
        if (raised is not null)
        {
            raised.Entity = entity;
            raised.Timer = timer;
            raised.Radius = radius;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventKillCountChanged"/> (verified frames only).</summary>
    public EventKillCountChanged? KillCountChanged(PlayerRef playerRef, int count)
    {
        var raised = _frame.RaiseEvent<EventKillCountChanged>();
        if (raised is not null)
        {
            raised.PlayerRef = playerRef;
            // Count is whatever figure the caller passes. Nothing is added up here, so two calls
            // with 3 report 3 twice, not 6.
            raised.Count = count;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventKnockoutFinished"/>.</summary>
    public EventKnockoutFinished? KnockoutFinished(EntityRef entity)
    {
        var raised = _frame.RaiseEvent<EventKnockoutFinished>();
        if (raised is not null)
        {
            raised.Entity = entity;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventKnockoutHealthChanged"/>.</summary>
    public EventKnockoutHealthChanged? KnockoutHealthChanged(EntityRef entity, int health, int healthMax)
    {
        var raised = _frame.RaiseEvent<EventKnockoutHealthChanged>();
        if (raised is not null)
        {
            raised.Entity = entity;
            raised.Health = health;
            // KnockoutStarted gives Health without a maximum, so a listener that shows a
            // proportion needs HealthMax from this event.
            raised.HealthMax = healthMax;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventKnockoutStarted"/>.</summary>
    public EventKnockoutStarted? KnockoutStarted(EntityRef entity, FP duration, int health)
    {
        var raised = _frame.RaiseEvent<EventKnockoutStarted>();
        if (raised is not null)
        {
            raised.Entity = entity;
            raised.Duration = duration;
            raised.Health = health;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventKnockoutsRecovered"/>.</summary>
    public EventKnockoutsRecovered? KnockoutsRecovered(EntityRef entity, byte previousCount, byte recoveredCount, byte maxCount)
    {
        var raised = _frame.RaiseEvent<EventKnockoutsRecovered>();
        if (raised is not null)
        {
            raised.Entity = entity;
            // The three counts are bytes, 0 to 255. A caller that holds an int must narrow it
            // first, and an unchecked cast turns 256 into 0. The counts aren't compared with one
            // another: 1, 2 and 3 are stored as given, and so would be 3, 2 and 1.
            raised.PreviousCount = previousCount;
            raised.RecoveredCount = recoveredCount;
            raised.MaxCount = maxCount;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventLootBoxFound"/>.</summary>
    public EventLootBoxFound? LootBoxFound(EntityRef character, EntityRef loot, QBoolean isUnlocked, int keyId, QBoolean hasKey)
    {
        var raised = _frame.RaiseEvent<EventLootBoxFound>();
        if (raised is not null)
        {
            raised.Character = character;
            raised.Loot = loot;
            // IsUnlocked, KeyId and HasKey are independent inputs. KeyId is stored even when
            // IsUnlocked is true, so a listener should look at the flag before it asks for a key.
            raised.IsUnlocked = isUnlocked;
            raised.KeyId = keyId;
            raised.HasKey = hasKey;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventLootBoxLost"/>.</summary>
    public EventLootBoxLost? LootBoxLost(EntityRef character)
    {
        var raised = _frame.RaiseEvent<EventLootBoxLost>();
        if (raised is not null)
        {
            // The loot entity isn't included, so a listener that needs to know which box was lost
            // has to remember it from LootBoxFound.
            raised.Character = character;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventLootBoxOpenCanceled"/>.</summary>
    public EventLootBoxOpenCanceled? LootBoxOpenCanceled(EntityRef characterEntity, EntityRef lootEntity)
    {
        var raised = _frame.RaiseEvent<EventLootBoxOpenCanceled>();
        if (raised is not null)
        {
            raised.CharacterEntity = characterEntity;
            // LootBoxOpenStarted leaves this reference out, so the character is the only link
            // between a start and its cancellation.
            raised.LootEntity = lootEntity;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventLootBoxOpenStarted"/>.</summary>
    public EventLootBoxOpenStarted? LootBoxOpenStarted(EntityRef characterEntity, FP duration)
    {
        var raised = _frame.RaiseEvent<EventLootBoxOpenStarted>();
        if (raised is not null)
        {
            raised.CharacterEntity = characterEntity;
            raised.Duration = duration;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventLootBoxUnlockKeyFailed"/>.</summary>
    public EventLootBoxUnlockKeyFailed? LootBoxUnlockKeyFailed(EntityRef character, int keyId)
    {
        var raised = _frame.RaiseEvent<EventLootBoxUnlockKeyFailed>();
        if (raised is not null)
        {
            raised.Character = character;
            raised.KeyId = keyId;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventLootClosed"/>.</summary>
    public EventLootClosed? LootClosed(EntityRef character, EntityRef loot)
    {
        var raised = _frame.RaiseEvent<EventLootClosed>();
        if (raised is not null)
        {
            raised.Character = character;
            raised.Loot = loot;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventLootOpened"/>.</summary>
    public EventLootOpened? LootOpened(EntityRef character, EntityRef loot)
    {
        var raised = _frame.RaiseEvent<EventLootOpened>();
        if (raised is not null)
        {
            // The fields match those of LootClosed, and both arguments are EntityRefs. A swap
            // compiles, and a listener that pairs the two events by character and loot would then
            // miss the match.
            raised.Character = character;
            raised.Loot = loot;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventMagazineChanged"/>.</summary>
    public EventMagazineChanged? MagazineChanged(EntityRef entity, int ammoCount, int capacity, QBoolean haveBackpackAmmo)
    {
        var raised = _frame.RaiseEvent<EventMagazineChanged>();
        if (raised is not null)
        {
            raised.Entity = entity;
            raised.AmmoCount = ammoCount;
            raised.Capacity = capacity;
            // Spelled HaveBackpackAmmo here but HasBackpackAmmo in ActiveWeaponChanged. Code that
            // treats the two events alike has to use both names, and renaming one affects its
            // listeners.
            raised.HaveBackpackAmmo = haveBackpackAmmo;
        }

        return raised;
    }

    /// <summary>Raises <see cref="EventMeleeWeaponDamaged"/>.</summary>
    public EventMeleeWeaponDamaged? MeleeWeaponDamaged(EntityRef target, EntityRef creator, int damage)
    {
        var raised = _frame.RaiseEvent<EventMeleeWeaponDamaged>();
        if (raised is not null)
        {
            raised.Target = target;
            raised.Creator = creator;
            // The field is lower case in this event, unlike Damage in DamageTaken, so only the
            // object prefix separates it from the parameter of the same name.
            raised.damage = damage;
        }

        return raised;
    }
}
