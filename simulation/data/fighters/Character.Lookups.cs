/*
 * Answers questions about a character by combining its own fields with components looked up in a
 * frame. Weapons, armour, interaction and transform are found under the character's Entity, while
 * the player is found under Owner. The pointer lookups share TryGetOn, and the position, direction
 * and rotation getters share TryGetTransform. Stamina calls are forwarded to the Stamina field,
 * with Entity passed along where a frame is involved.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Data.Fighters;

public unsafe partial struct Character
{
    /// <summary>
    /// Needs both an expired cooldown and enough stamina; having exactly the roll's cost is enough.
    /// It only checks, so the caller must spend the stamina itself.
    /// </summary>
    public readonly bool CanRoll() => RollCooldown <= FP.Zero && Stamina.Value >= Config.RollConfig.StaminaConsumption;

    /// <summary>
    /// The cost of one tick, not of a whole sprint: a consumption speed of 6 with a DeltaTime of
    /// 0.05 gives 0.3.
    /// </summary>
    public readonly FP GetSprintStaminaConsumption(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return Config.SprintConfig.StaminaConsumptionSpeed * frame.DeltaTime;
    }

    public readonly bool CanSprint(Frame frame) => Stamina.Value >= GetSprintStaminaConsumption(frame);

    public readonly bool CanConsumeStamina(FP value) => Stamina.Value >= value;

    /// <summary>
    /// Works on the Stamina field of this struct value, so call it through the stored character's
    /// pointer; a change to that field on a copied Character stays in the copy.
    /// </summary>
    public bool TryConsumeStamina(Frame frame, FP value) => Stamina.TryConsume(frame, Entity, value);

    public void ConsumeStamina(Frame frame, FP value) => Stamina.Consume(frame, Entity, value);

    public void ResetStaminaRecoveryTimer() => Stamina.ResetRecoveryTimer();

    public void RecoverStamina(Frame frame) => Stamina.Recover(frame, Entity);

    public readonly bool TryGetShotWeapon(Frame frame, out ShotWeapon* shotWeapon) => TryGetOn(frame, Entity, out shotWeapon);

    public readonly bool TryGetMeleeWeapon(Frame frame, out MeleeWeapon* meleeWeapon) => TryGetOn(frame, Entity, out meleeWeapon);

    public readonly bool TryGetArmor(Frame frame, out Armor* armor) => TryGetOn(frame, Entity, out armor);

    public readonly bool TryGetInteraction(Frame frame, out CharacterInteraction* interaction) => TryGetOn(frame, Entity, out interaction);

    /// <summary>The owner's <see cref="Player"/>.</summary>
    public readonly bool TryGetOwner(Frame frame, out Player* player) => TryGetOn(frame, Owner, out player);

    public readonly bool HasOwner(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.Has<Player>(Owner);
    }

    public readonly bool HasShotWeapon(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.Has<ShotWeapon>(Entity);
    }

    public readonly bool HasMeleeWeapon(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.Has<MeleeWeapon>(Entity);
    }

    public readonly bool HasAnyWeapon(Frame frame) => HasShotWeapon(frame) || HasMeleeWeapon(frame);

    /// <summary>
    /// Without a transform the result is zero, which looks the same as a character standing at the
    /// origin. Use a component check where that difference matters.
    /// </summary>
    public readonly FPVector3 GetPosition(Frame frame) => TryGetTransform(frame, out var transform) ? transform.Position : FPVector3.Zero;

    public readonly FPVector3 GetDirection(Frame frame) => TryGetTransform(frame, out var transform) ? transform.Forward : FPVector3.Zero;

    public readonly FPQuaternion GetRotation(Frame frame) => TryGetTransform(frame, out var transform) ? transform.Rotation : FPQuaternion.Identity;

    /// <summary>Asks for a reload of the character's gun; nothing without one.</summary>
    public readonly void TryReload(Frame frame)
    {
        if (!TryGetShotWeapon(frame, out var shotWeapon))
        {
            return;
        }

        // Only raises the signal, with the weapon's own Entity; whether a reload starts is up to
        // the receivers, as neither ammunition nor the running actions are checked here.
        foreach (var receiver in frame.Signal<ISignalReloadTriggered>())
        {
            receiver.OnReloadTriggered(frame, shotWeapon->Entity);
        }
    }

    /// <summary>A component of <paramref name="entity"/> in the frame, or null and false.</summary>
    internal static bool TryGetOn<T>(Frame frame, EntityRef entity, out T* component)
        where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Has is asked first so that a missing component yields null instead of a GetPointer call.
        // Callers must test the result before dereferencing the pointer.
        component = frame.Has<T>(entity) ? frame.GetPointer<T>(entity) : null;
        return component != null;
    }

    private readonly bool TryGetTransform(Frame frame, out EntityTransform transform)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.TryGet(Entity, out transform);
    }
}
