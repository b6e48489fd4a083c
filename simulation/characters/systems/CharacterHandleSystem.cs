/*
 * Answers signals raised elsewhere in the simulation instead of running per tick. Death has two
 * ways in, damage to a target without Health and a forced destruction, and both end in the static
 * Destroy, which announces the death before it asks for removal. Once the Destroy component
 * appears on a character, its open interactions are released. Starting a roll or being knocked out
 * hands a configured duration to the invulnerability service.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>Kills characters that take damage without health or are force-destroyed, and grants roll and knockout invulnerability.</summary>
public sealed unsafe class CharacterHandleSystem(CharacterInteractionService interactionService, InvulnerabilityService invulnerabilityService)
    : SystemSignalsOnly, ISignalDamageTaken, ISignalForceDestroy, ISignalRollStarted, ISignalOnComponentAdded<Character>, ISignalOnComponentRemoved<Character>, ISignalOnComponentAdded<Destroy>, ISignalOnComponentAdded<Knockout>
{
    /// <summary>
    /// Reports the death once and asks for the entity's removal. Invulnerability goes first, or the destroy request
    /// of a dying character still rolling or knocked out would be dropped.
    /// </summary>
    public static void Destroy(Frame frame, EntityRef entity, EntityRef killer, EntityRef killerOwner, Damage* lastDamage)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // An entity already carrying Destroy, or one that is no Character, stops here, so neither
        // signal nor event goes out. The character is a copy: what receivers change on the
        // component does not reach the Owner reported below.
        if (frame.Has<Destroy>(entity) || !frame.TryGet<Character>(entity, out var character))
        {
            return;
        }

        foreach (var receiver in frame.Signal<ISignalDied>())
        {
            // Receivers run while the entity still has its components. After a forced destruction
            // both killer references are None and lastDamage is null.
            receiver.OnDied(frame, entity, character.Owner, killer, killerOwner, lastDamage);
        }

        // The argument order differs from OnDied: here the killer comes before the character's
        // owner.
        frame.Events.Died(entity, killer, character.Owner, killerOwner);
        frame.Remove<Invulnerable>(entity);
        frame.Destroy(entity);
    }

    /// <inheritdoc/>
    public void OnDamageTaken(Frame frame, Damage* damage)
    {
        // The amount of damage is not looked at: without Health one hit kills. Targets with Health
        // are left alone, and non-characters are turned away inside Destroy.
        if (!frame.Has<Health>(damage->Target))
        {
            Destroy(frame, damage->Target, damage->Creator, damage->Owner, damage);
        }
    }

    /// <inheritdoc/>
    public void OnForceDestroy(Frame frame, EntityRef entity) => Destroy(frame, entity, EntityRef.None, EntityRef.None, null);

    /// <inheritdoc/>
    public void OnRollStarted(Frame frame, Character* character) =>
        invulnerabilityService.AddInvulnerability(frame, character->Entity, character->Config.RollConfig.InvulnerableDuration);

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Character* component) => component->Initialize((Frame)frame);

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, Character* component) => component->Deinitialize((Frame)frame);

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Destroy* component)
    {
        // Other entities, such as projectiles, receive Destroy too, so the type is checked before
        // the pointer is taken.
        if (frame.Has<Character>(entity))
        {
            interactionService.RemoveAllInteractions((Frame)frame, frame.GetPointer<Character>(entity));
        }
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Knockout* component) =>
        invulnerabilityService.AddInvulnerability((Frame)frame, entity, component->InvulnerableDuration);
}
