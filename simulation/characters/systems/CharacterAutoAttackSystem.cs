/*
 * Picks a target for the weapon in hand and records it in the AimAssist component, then raises the
 * weapon or attacks depending on the button. Update filters out the ticks and characters that must
 * not aim and branches by weapon type. A gun searches a box ahead for the nearest target,
 * explosive static colliders included, and aims even when the button is up. A melee weapon
 * searches a cone for the best aligned target and reacts to the button only. Either way the search
 * result lives in AimAssist between ticks.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Aims a player's weapon at the best target ahead each verified tick and attacks while the auto-attack button is
/// held; bots aim through their behaviour instead.
/// </summary>
public sealed unsafe class CharacterAutoAttackSystem(WeaponAttackService weaponAttackService, CharacterWeaponService characterWeaponService)
    : SystemMainThreadFilter<Character>
{
    /// <summary>A collaborator built before this system.</summary>
    public WeaponAttackService WeaponAttackService { get; } = weaponAttackService;

    /// <summary>A collaborator built before this system.</summary>
    public CharacterWeaponService CharacterWeaponService { get; } = characterWeaponService;

    /// <inheritdoc/>
    public override ComponentSet Exclude => ComponentSet.Create<Bot>();

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Character* component1)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var game = (Frame)frame;
        // Leaving here keeps the AimAssist of the last tick that got through, so a tick that is
        // not verified does not drop the target.
        if (!game.IsVerified || !game.IsBattleActive() || !frame.Has<PlayerLink>(entity)
            || !frame.TryGet<EntityTransform>(entity, out var transform) || !frame.TryGet<InputContainer>(entity, out var input))
        {
            return;
        }

        if (frame.Has<Knockout>(entity))
        {
            // A knocked out character loses its target at once, unlike one that is unlocking loot,
            // which merely stops updating it.
            frame.Remove<AimAssist>(entity);
            return;
        }

        if (frame.TryGet<CharacterInteraction>(entity, out var interaction) && interaction.ActiveInteraction.IsLootUnlocking)
        {
            return;
        }

        var held = input.Input.AutoAttackButton.IsDown;
        if (frame.TryGet<ShotWeapon>(entity, out var shotWeapon))
        {
            UpdateShotWeapon(game, entity, component1, transform, shotWeapon, held);
        }
        else if (frame.TryGet<MeleeWeapon>(entity, out var meleeWeapon))
        {
            UpdateMeleeWeapon(game, entity, component1, transform, meleeWeapon, held);
        }
        else
        {
            // With neither weapon type there is nothing to aim, so an old target must not linger.
            frame.Remove<AimAssist>(entity);
        }
    }

    /// <summary>Remembers the target most directly ahead within <paramref name="range"/> and <paramref name="angle"/> degrees, or none.</summary>
    public void FindMeleeTarget(Frame frame, EntityRef entity, EntityTransform transform, FP range, int angle)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var forward = transform.Forward;
        var best = EntityRef.None;
        // Starting at zero with a strict comparison means a target at 90 degrees or more from
        // forward cannot win, even if the angle limit is wider. On a tie the first hit stays.
        var bestAlignment = FP.Zero;
        using (var hits = frame.Physics3D.OverlapSphereAll(transform.Position, range, -1, QueryOptions.HitKinematics))
        {
            for (var i = 0; i < hits.Count; i++)
            {
                var hit = hits[i].IsStatic ? EntityRef.None : hits[i].Entity;
                if (!WeaponAttackService.CanAutoAttack(frame, entity, hit, out var targetPosition))
                {
                    continue;
                }

                var direction = (targetPosition - transform.Position).Normalized;
                // The limit is checked on the ground plane, so height differences do not count,
                // and it applies to each side: 45 accepts targets up to 45 degrees left or right.
                if (FPVector2.Angle(new FPVector2(forward.X, forward.Z), new FPVector2(direction.X, direction.Z)) > FP.FromInt(angle))
                {
                    continue;
                }

                // Both vectors have length one, so this is the cosine of the angle between them,
                // height included: a target at 0.9 beats a nearer one at 0.5. Distance plays no
                // part.
                var alignment = FPVector3.Dot(forward, direction);
                if (alignment > bestAlignment)
                {
                    bestAlignment = alignment;
                    best = hit;
                }
            }
        }

        // Also stored when nothing was found, so a melee AimAssist can exist with no target and
        // readers have to check it. The -1 stands for no static collider.
        SetAimAssist(frame, entity, best, -1);
    }

    private void UpdateShotWeapon(Frame frame, EntityRef entity, Character* character, EntityTransform transform, ShotWeapon weapon, bool held)
    {
        // The box is given by half sizes around its center, so it is moved forward by half the
        // range: with a range of 8 it reaches from 0 to 8 ahead of the character and not behind
        // it.
        var halfExtents = new FPVector3(weapon.AimWidth / 2, FP.One, weapon.AimRange / 2);
        var offset = new FPVector3(FP.Zero, FP.Zero, weapon.AimRange / 2);
        var found = false;
        var bestDistance = FP.Zero;
        var target = EntityRef.None;
        var staticIndex = -1;
        var direction = FPVector3.Zero;
        using (var hits = frame.Physics3D.OverlapBoxAll(transform.Position, halfExtents, transform.Rotation, offset))
        {
            for (var i = 0; i < hits.Count; i++)
            {
                var hit = hits[i];
                FPVector3 point;
                var hitEntity = EntityRef.None;
                var hitStatic = -1;
                // Entities are asked for first; a static collider counts only if the map knows it
                // and its data marks it as dynamite. Exactly one of hitEntity and hitStatic is set
                // for an accepted hit.
                if (!hit.IsStatic && WeaponAttackService.CanAutoAttack(frame, weapon.Entity, hit.Entity, out var targetPosition))
                {
                    point = targetPosition;
                    hitEntity = hit.Entity;
                }
                else if (hit.IsStatic && frame.Map is { } map && map.TryGetStaticCollider(hit.StaticColliderIndex, out var collider) && collider.Data.IsDynamite())
                {
                    point = collider.Position;
                    hitStatic = hit.StaticColliderIndex;
                }
                else
                {
                    continue;
                }

                // Squared distances order the same as real ones, 4 before 9 for 2 and 3, and save
                // the root.
                var distance = (point - transform.Position).SqrMagnitude;
                if (!found || distance < bestDistance)
                {
                    found = true;
                    bestDistance = distance;
                    target = hitEntity;
                    staticIndex = hitStatic;
                    // Nearness is measured from the character, but the direction starts at the
                    // weapon's position, so that the aim lines up with the gun.
                    direction = (point - weapon.GetPosition(frame)).Normalized;
                }
            }
        }

        if (!found)
        {
            frame.Remove<AimAssist>(entity);
            // Holding the button without a target raises the gun straight ahead but does not
            // attack.
            if (held)
            {
                CharacterWeaponService.RaiseWeaponAndAim(frame, character, transform.Forward, weapon.AimMagnitude);
            }

            return;
        }

        // The gun turns to the target even with the button up; only the attack waits for it.
        // Aiming comes first so that the attack starts from the new direction.
        CharacterWeaponService.RaiseWeaponAndAim(frame, character, direction, weapon.AimMagnitude);
        if (held)
        {
            CharacterWeaponService.Attack(frame, character);
        }

        SetAimAssist(frame, entity, target, staticIndex);
    }

    private void UpdateMeleeWeapon(Frame frame, EntityRef entity, Character* character, EntityTransform transform, MeleeWeapon weapon, bool held)
    {
        // Has to run before the attack below, which reads the target back from AimAssist.
        FindMeleeTarget(frame, entity, transform, weapon.CommonConfig.Range, weapon.CommonConfig.Angle);
        var state = character->ActiveWeapon.State;
        if (held)
        {
            if (state is ActiveWeaponState.Down or ActiveWeaponState.Raising)
            {
                // Skips the raising time, and the maximum time keeps the state timer from lowering
                // the weapon while the button is held.
                CharacterWeaponService.SetActiveWeaponState(frame, character, ActiveWeaponState.Raised, FP.MaxValue);
            }

            // A swing needs an existing target, so holding the button with nobody in reach only
            // keeps the weapon raised.
            if (frame.TryGet<AimAssist>(entity, out var aim) && frame.Exists(aim.Target))
            {
                CharacterWeaponService.Attack(frame, character);
            }
        }
        else if (state is ActiveWeaponState.Raised or ActiveWeaponState.Raising)
        {
            // Only the raised states are lowered on release; an attack or a weapon switch in
            // progress is left to finish.
            CharacterWeaponService.SetActiveWeaponState(frame, character, ActiveWeaponState.Down, FP.Zero);
        }
    }

    private static void SetAimAssist(Frame frame, EntityRef entity, EntityRef target, int staticIndex)
    {
        // Both fields are written together, so a new entity target also wipes an earlier static
        // one and the other way round.
        var aim = new AimAssist { Target = target, StaticColliderIdTarget = staticIndex };
        // Overwrites an existing component in place and adds one only where it is missing, so the
        // entity keeps a single AimAssist.
        if (frame.Has<AimAssist>(entity))
        {
            *frame.GetPointer<AimAssist>(entity) = aim;
        }
        else
        {
            frame.Add(entity, aim);
        }
    }
}
