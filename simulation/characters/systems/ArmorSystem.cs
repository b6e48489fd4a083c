/*
 * Reacts to a Damage component as it is added and lowers its Value by what the target's armor
 * absorbs. OnAdded first rules out avoided hits, targets without armor and, where a player owns
 * the character, an inventory without armor. It then charges the Armor component, brings the
 * inventory in line with it, reports the change through an event and a signal, and writes the
 * reduced value back last.
 */
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>Lets the target's armor absorb its share of a damage as the damage is made, before health takes the rest.</summary>
public sealed unsafe class ArmorSystem(ConsumableRepository consumableRepository, InventoryArmorService inventoryArmorService) : SystemSignalsOnly, ISignalOnComponentAdded<Damage>
{
    /// <summary>A balance repository.</summary>
    public ConsumableRepository ConsumableRepository { get; } = consumableRepository;

    /// <summary>A collaborator built before this system.</summary>
    public InventoryArmorService InventoryArmorService { get; } = inventoryArmorService;

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Damage* component)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var game = (Frame)frame;
        var target = component->Target;

        // An earlier handler may have avoided the hit: it never reaches the armor.
        if (frame.Has<Destroy>(entity) || !frame.Has<Armor>(target) || frame.Has<Invulnerable>(target))
        {
            return;
        }

        // Null for a target that is not a character or has no owner; its Armor component then
        // counts alone, with no inventory check or refresh.
        var player = OwningPlayer(game, target);
        if (player != null && !InventoryArmorService.HasArmor(game, player))
        {
            return;
        }

        var armor = frame.GetPointer<Armor>(target);
        // Rounded up, so a damage of 25 at 50 percent puts 13 on the armor.
        var share = FPMath.CeilToInt(FP.FromInt(component->Value) * FP.FromFraction(component->Info.ArmorDamagePercent, 100));
        var remainder = armor->ApplyDamage(share);
        if (player != null)
        {
            InventoryArmorService.RefreshArmor(game, player, *armor);
        }

        var changeType = component->Info.IsCrit ? HealthChangeType.CritDamage : HealthChangeType.Damage;
        // The event gets the change as a negative number, the signal below gets the same amount as
        // a positive one.
        game.Events.ArmorChanged(target, component->Owner, armor->Health, armor->MaxHealth, remainder - share, changeType);
        foreach (var receiver in frame.Signal<ISignalArmorChanged>())
        {
            receiver.OnArmorChanged(game, target, component->Creator, component->Owner, share - remainder);
        }

        // What the armor could not absorb goes back into the value: 25 with a share of 13 and a
        // remainder of 3 leaves 25 - 13 + 3 = 15.
        component->Value = component->Value - share + remainder;
    }

    private static Player* OwningPlayer(Frame frame, EntityRef target) =>
        frame.Has<Character>(target) && frame.GetPointer<Character>(target)->TryGetOwner(frame, out var player) ? player : null;
}
