using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Recomputes each gun's spread angle and range every tick from its base values, scaled by crouching, moving, aim
/// assist off the line of fire, a pending aim, recent shots and a freshly raised weapon; every bullet's shot grows
/// the shot spread and raising a gun starts the raise spread.
/// </summary>
public sealed unsafe class ShotWeaponSpreadSystem : SystemMainThreadFilter<ShotWeapon>, ISignalActiveWeaponStateChanged, ISignalShot
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, ShotWeapon* component)
    {
        var game = (Frame)frame;
        component->ShotSpread.Update(game);
        component->RaiseSpread.Update(game);
        component->SpreadRange = CorrectSpread(game, component, component->Config.SpreadRange);
        component->SpreadAngle = CorrectSpread(game, component, component->Config.SpreadAngle);
    }

    /// <summary><paramref name="defaultValue"/> times the multiplier of the gun's present conditions.</summary>
    public FP CorrectSpread(Frame frame, ShotWeapon* shotWeapon, FP defaultValue)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var config = shotWeapon->Config;
        var entity = shotWeapon->Entity;
        var multiplier = FP.One;
        if (frame.TryGet<Character>(entity, out var character) && frame.TryGet<Movement>(entity, out var movement))
        {
            if (character.HasAction(CharacterAction.Crouch))
            {
                multiplier = FP.One + (config.CrouchSpreadPercent / 100);
            }

            if (movement.IsMoving)
            {
                multiplier += config.MovementSpreadPercent / 100;
            }
        }

        multiplier += AssistTerm(frame, entity, config);
        if (frame.TryGet<Aim>(entity, out var aim))
        {
            multiplier += aim.Magnitude * config.AimSpreadPercent / 100;
        }

        multiplier += (shotWeapon->ShotSpread.Percent / 100) + (shotWeapon->RaiseSpread.Percent / 100);
        return defaultValue * multiplier;
    }

    /// <inheritdoc/>
    public void OnActiveWeaponStateChanged(Frame frame, Character* character, ActiveWeaponState state, ActiveWeaponState previousState)
    {
        if (state == ActiveWeaponState.Raising && frame.Has<ShotWeapon>(character->Entity))
        {
            frame.GetPointer<ShotWeapon>(character->Entity)->RaiseSpread.ApplyPercent();
        }
    }

    /// <inheritdoc/>
    public void OnShot(Frame frame, EntityRef weapon, EntityRef owner)
    {
        if (frame.Has<ShotWeapon>(weapon))
        {
            frame.GetPointer<ShotWeapon>(weapon)->ShotSpread.ApplyShotPercent();
        }
    }

    // Grows with how far the assisted target lies beside the line of fire, in full at half the aim width. Without an
    // aim width there is no such line, so the term is left out instead of dividing by zero.
    private static FP AssistTerm(Frame frame, EntityRef entity, ShotWeaponConfig config)
    {
        var halfWidth = config.AimWidth / 2;
        if (config.AssistForwardSpreadPercent <= FP.Zero || halfWidth <= FP.Zero ||
            !frame.TryGet<AimAssist>(entity, out var assist) || !assist.TryGetPosition(frame, out var target) ||
            !frame.TryGet<EntityTransform>(entity, out var transform))
        {
            return FP.Zero;
        }

        var position = transform.Position;
        var toTarget = (target - position).Normalized;
        toTarget = new FPVector3(toTarget.X, position.Y, toTarget.Z);
        var radians = FPVector3.Radians(transform.Forward, toTarget);
        var distance = FPVector3.Distance(position, new FPVector3(target.X, position.Y, target.Z));
        var lateral = FPMath.Min(halfWidth, distance * FPMath.Sin(radians));
        return config.AssistForwardSpreadPercent / 100 * lateral / halfWidth;
    }
}
