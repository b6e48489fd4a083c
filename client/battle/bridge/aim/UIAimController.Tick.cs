/*
 * Runs the per-frame side of the gun cross-hair. LateTick reads the local character and its weapon
 * from the predicted frame, lets ChooseIndicator pick the cross-hair, computes the aimed point and
 * the spread width there, moves the cross-hair and finally passes it the width, ammunition,
 * fire-rate and reload values. It relies on _localEntity and _reloadProgress, which the event
 * handlers set, and itself counts the reload down.
 */
using System.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Client.Battle.Bridge.Aim;

public sealed partial class UIAimController
{
    /// <inheritdoc />
    public void LateTick()
    {
        if (_gameplayContext.PredictedFrame is not { } frame || _localEntity == Lockstep.Core.EntityRef.None || !frame.TryGet<Character>(_localEntity, out var character))
        {
            return;
        }

        // Without a gun, or when knocked out, the cross-hair is only hidden; _activeWeapon keeps
        // its slot, and the SetActive call further down shows it again later.
        if (!frame.TryGet<ShotWeapon>(character.Entity, out var weapon) || frame.Has<Knockout>(character.Entity))
        {
            _currentAimIndicator?.SetActive(false);
            return;
        }

        ChooseIndicator(weapon);
        if (_currentAimIndicator is not { } indicator)
        {
            return;
        }

        var settings = indicator.CrossHairSettings;
        var direction = Normalised(_localInput.LastAimDirection3XZ);
        var origin = Origin(frame);
        var aimRange = ToFloat(weapon.AimRange);
        var hasTarget = false;
        var distance = aimRange;
        if (frame.TryGet<AimAssist>(character.Entity, out var aimAssist) && aimAssist.TryGetPosition(frame, out var target))
        {
            hasTarget = true;
            distance = Vector3.Distance(ToFloat(target), origin);
        }

        // The target only supplies a distance, capped by the weapon's range: with a range of 20, a
        // target at 12 gives 12 and one at 35 gives 20. The point itself stays on the aim
        // direction.
        distance = MathF.Min(distance, aimRange);
        var point = origin + (direction * distance);
        // Sprinting or an open inventory hides the cross-hair but does not end the tick, so
        // position and reload time stay current.
        indicator.SetActive(!character.HasAction(CharacterAction.Sprint) && !character.HasAction(CharacterAction.Inventory));
        // The spread angle is in degrees and MathF.Tan takes radians. At distance 10, an angle of
        // 45 degrees gives a width of about 10.
        var width = distance * MathF.Tan(ToFloat(weapon.SpreadAngle) * MathF.PI / 180f);
        var aimDelta = _localInputService.AimDelta;
        var camera = _gameCamera.Camera;
        if (hasTarget)
        {
            _hudService.UpdatePosition(camera, point, indicator.Rect, new Vector2(0, settings.VerticalOffsetTarget + indicator.GetHeight()), new Vector2(0, settings.VerticalSpeed), false);
        }
        else
        {
            // The sideways offset follows the horizontal aim movement within plus or minus
            // MaxHorizontalOffset, which must not be negative because Math.Clamp throws when its
            // minimum exceeds its maximum.
            var h = Math.Clamp(aimDelta.X * _localInputService.AimSensitivity * settings.HorizontalOffsetSpeedSensitivity, -settings.MaxHorizontalOffset, settings.MaxHorizontalOffset);
            _hudService.UpdatePositionStepLerp(
                camera,
                point,
                indicator.Rect,
                new Vector2(h, settings.VerticalOffsetNoTarget),
                new Vector2(settings.HorizontalSpeed, settings.VerticalStartSpeed),
                new Vector2(settings.HorizontalSpeed, settings.VerticalEndSpeed),
                settings.VerticalEndSpeedDistance);
        }

        float? fireRate = null;
        // A BurstRate of 0.5 or less gives no fire-rate value, which also keeps the divisor away
        // from zero. A Duration of 0.5 against a BurstRate of 2 gives 0.75.
        if (frame.TryGet<FireRate>(weapon.Entity, out var rate) && ToFloat(weapon.BurstRate) > 0.5f)
        {
            fireRate = 1f - (ToFloat(rate.Duration) / ToFloat(weapon.BurstRate));
        }

        if (_reloadProgress is { } reload)
        {
            // Going below zero ends the reload display: 0.01 left minus a frame of 0.016 becomes
            // null. ReloadRemoved can end it earlier.
            var left = reload - _gameCamera.Runtime.Time.DeltaTime;
            _reloadProgress = left < 0f ? null : left;
        }

        if (frame.TryGet<CharacterInteraction>(character.Entity, out var interaction) && interaction.ActiveInteraction.IsLootUnlocking)
        {
            // This must follow the SetActive call above, which would otherwise show the cross-hair
            // again during loot unlocking.
            indicator.SceneObject.SetActive(false);
        }

        indicator.Refresh(CalculateViewportWidth(direction, width, point), _reloadProgress, weapon.Magazine.AmmoCount, weapon.Magazine.Config.Capacity, fireRate, false, character.ActiveWeapon.IsInAttack());
        indicator.RefreshGizmos(direction, point, width);
    }

    /// <summary>The on-screen width in pixels of a world segment of <paramref name="width"/> across <paramref name="direction"/> at a point.</summary>
    public float CalculateViewportWidth(Vector3 direction, float width, Vector3 crossHairPosition)
    {
        var d = Normalised(direction);
        // For a level direction this is the sideways vector at a right angle: (0, 0, 1) gives (1,
        // 0, 0). Half the width is laid off to either side of the point.
        var p = new Vector3(d.Z, d.Y, -d.X);
        var camera = _gameCamera.Camera;
        var a = camera.WorldToViewportPoint(crossHairPosition + (p * width * 0.5f)).X;
        var b = camera.WorldToViewportPoint(crossHairPosition - (p * width * 0.5f)).X;
        // Viewport X is a fraction of the screen, so ends at 0.45 and 0.55 on a 1920-pixel screen
        // give 192. Taking the absolute value makes it irrelevant which end lies on the left.
        return MathF.Abs(a - b) * _gameCamera.Runtime.Graphics.ScreenWidth;
    }

    /// <summary>
    /// Vectors too short to have a usable direction become zero, since normalising a zero vector
    /// would yield NaN and spoil the point computed from it.
    /// </summary>
    private static Vector3 Normalised(Vector3 v) => v.Length() > 1e-5f ? Vector3.Normalize(v) : Vector3.Zero;

    private static float ToFloat(Lockstep.Numerics.FP value) => value.RawValue / 65536f;

    private static Vector3 ToFloat(Lockstep.Numerics.FPVector3 v) => new(ToFloat(v.X), ToFloat(v.Y), ToFloat(v.Z));

    private void ChooseIndicator(ShotWeapon weapon)
    {
        if (_activeWeapon == weapon.Slot)
        {
            return;
        }

        var type = weapon.ShotType;
        // A new slot whose shot type already maps to the current cross-hair keeps it untouched.
        // Otherwise GetAimIndicator switches the cached ones off and the chosen one is switched on
        // here.
        if (_currentAimIndicator is null || !_aims.TryGetValue(type, out var cached) || cached != _currentAimIndicator)
        {
            _currentAimIndicator = GetAimIndicator(type);
            _currentAimIndicator?.SetActive(true);
        }

        // A different gun placed in the same slot keeps the cross-hair chosen for the slot.
        _activeWeapon = weapon.Slot;
    }

    private Vector3 Origin(Frame frame)
    {
        if (_localEntityView is null && _entityViewUpdater.HasEntityView(_localEntity, out var view))
        {
            _localEntityView = view;
        }

        // A view whose scene object was destroyed is passed over, and the position comes from the
        // simulation's transform instead, or is zero if there is none.
        if (_localEntityView is { SceneObject.IsDestroyed: false } found)
        {
            return found.Transform.Position;
        }

        return frame.TryGet<EntityTransform>(_localEntity, out var transform) ? ToFloat(transform.Position) : Vector3.Zero;
    }
}
