/*
 * Runs the timer behind the active weapon's state and picks the next state when it reaches zero.
 * Update walks over the characters and hands each expired state to the weapon service, which also
 * receives the time for the following one. A shot enters from the side through OnShot and starts
 * the raised time-out afresh, so a weapon that keeps firing stays up.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>Counts the active weapon's state timer down: raising becomes raised, raised drops after its time-out, switching ends down.</summary>
public sealed unsafe class CharacterActiveWeaponSystem(CharacterWeaponService characterWeaponService) : SystemMainThread, ISignalShot
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
        var game = (Frame)frame;
        var filter = game.Filter<Character>();
        while (filter.Next(out var entity, out var character))
        {
            // Zero means that no timer is running, and the state then stays until something else
            // changes it.
            if (character->ActiveWeapon.StateTime <= FP.Zero)
            {
                continue;
            }

            character->ActiveWeapon.StateTime -= game.DeltaTime;
            if (character->ActiveWeapon.StateTime > FP.Zero)
            {
                continue;
            }

            // Clears the overshoot before the switch, because the service call there may start a
            // new time. Down has no case: its time simply runs out and the state remains.
            character->ActiveWeapon.StateTime = FP.Zero;
            switch (character->ActiveWeapon.State)
            {
                case ActiveWeaponState.Raised:
                    // Lowering takes as long as raising, counted in the down state.
                    characterWeaponService.SetActiveWeaponState(game, character, ActiveWeaponState.Down, GunConfig(game, entity).RaiseTime);
                    break;
                case ActiveWeaponState.Raising:
                    characterWeaponService.SetActiveWeaponState(game, character, ActiveWeaponState.Raised, GunConfig(game, entity).RaisedTimeout);
                    break;
                case ActiveWeaponState.Switching:
                    characterWeaponService.SetActiveWeaponState(game, character, ActiveWeaponState.Down, FP.Zero);
                    break;
            }
        }
    }

    /// <inheritdoc/>
    public void OnShot(Frame frame, EntityRef weapon, EntityRef owner)
    {
        // The entity passed as the weapon is looked up as a character too, as both components can
        // sit on one entity; without a Character there is no state to raise.
        if (frame.TryGetPointer<Character>(weapon, out var character))
        {
            characterWeaponService.SetActiveWeaponState(frame, character, ActiveWeaponState.Raised, GunConfig(frame, weapon).RaisedTimeout);
        }
    }

    /// <summary>
    /// Falls back to the default config for an entity without a ShotWeapon, such as one with a
    /// melee weapon.
    /// </summary>
    private static ShotWeaponConfig GunConfig(Frame frame, EntityRef entity) =>
        frame.TryGet<ShotWeapon>(entity, out var weapon) ? weapon.Config : default;
}
