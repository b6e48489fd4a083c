using System.Numerics;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.PlayerInput;

namespace Kestrin.Client.Battle.Bridge.Input;

public sealed partial class LocalInput
{
    /// <inheritdoc />
    public void Tick()
    {
        FollowRunningGame();
        FollowMousePress();
        var player = Player;

        // Sprint runs straight ahead, whatever the stick says.
        _movementInputDirection = HasAction(ActionFlags.Sprint) ? new Vector2(0, 1) : player.Move.ReadVector2();
        _movementDirection = GetDirectionWithCamera(_movementInputDirection);

        var aim = player.Aim.ReadVector2();
        if (aim.LengthSquared() >= ZeroSquared)
        {
            aim = Vector2.Lerp(_lastAimInputDirection, aim, Math.Clamp(_engine.Time.DeltaTime * AimInputLerpSpeed, 0, 1));
        }

        _lastAimInputDirection = aim;
        var isThrowStickOn = HasAction(ActionFlags.ConsumableJoystickOn);
        _isMouseThrowing = isThrowStickOn && aim.LengthSquared() < ZeroSquared && _inputService.IsMouseLooking;
        if (isThrowStickOn)
        {
            // A mouse has no stick to push: with the stick at rest, the mouse pushed forward (its delta's y grows
            // upwards) throws farther.
            _consumableForce = !_isMouseThrowing
                ? aim.Y
                : Math.Clamp((_wasThrowStickOn ? _consumableForce : MouseThrowForceStart) + (_inputService.AimDelta.Y * MouseThrowForcePerPixel), MinMouseThrowForce, 1f);
        }

        _wasThrowStickOn = isThrowStickOn;

        // The pointer's movement turns the aim whatever the scheme: on a desktop the mouse aims beside the keys or a gamepad.
        if (_inputService.ActiveControlType != ControlType.None)
        {
            TurnTouchAim(aim, _inputService.AimDelta);
        }

        TurnAboutFace(_engine.Time.DeltaTime);

        _lastAimDirection3XZ = new Vector3(_lastAimDirection.X, 0, _lastAimDirection.Y);
        _movementDirection3XZ = new Vector3(_movementDirection.X, 0, _movementDirection.Y);
    }

    /// <summary>Packs the controls into one tick's input and consumes the one-shot flags.</summary>
    internal Kestrin.Simulation.Data.PlayerInput.Input NextInput()
    {
        FollowMousePress();
        var input = default(Kestrin.Simulation.Data.PlayerInput.Input);
        input.MovementDirection = ToFixed(_movementDirection);
        input.AimDirection = ToFixed(_aimDirection);
        input.ThrowForce = ToFixed(_consumableForce);
        input.CrouchButton = Pressed(HasAction(ActionFlags.Crouch));
        input.SprintButton = Pressed(HasAction(ActionFlags.Sprint));
        input.AttackButton = Pressed(HasAction(ActionFlags.Attack) || IsMouseFireHeld);
        input.Weapon1Button = Pressed(HasAction(ActionFlags.Weapon1));
        input.Weapon2Button = Pressed(HasAction(ActionFlags.Weapon2));
        input.InteractableButton = Pressed(HasAction(ActionFlags.Interactable));
        input.ConsumableJoystickOnButton = Pressed(HasAction(ActionFlags.ConsumableJoystickOn));
        input.UseConsumable = Pressed(HasAction(ActionFlags.UseConsumable));
        input.RollButton = Pressed(HasAction(ActionFlags.Roll));
        input.MeleeButton = Pressed(HasAction(ActionFlags.Melee));
        input.AutoAttackButton = Pressed(Player.Shoot.ReadFloat() > 0 && !IsShootOnlyAUiClick);

        // Sprint and the throw stick last while held; every other flag reaches exactly one poll.
        var isSprinting = HasAction(ActionFlags.Sprint);
        var isThrowStickOn = HasAction(ActionFlags.ConsumableJoystickOn);
        ClearActions();
        if (isSprinting)
        {
            AddAction(ActionFlags.Sprint);
        }

        if (isThrowStickOn)
        {
            AddAction(ActionFlags.ConsumableJoystickOn);
        }

        return input;
    }

    private static Button Pressed(bool isDown) => new() { Down = isDown ? 1 : 0 };

    private static FP ToFixed(float value) => FP.FromRaw((long)MathF.Round(value * (1 << FP.FractionBits)));

    private static FPVector2 ToFixed(Vector2 value) => new(ToFixed(value.X), ToFixed(value.Y));

    private void TurnTouchAim(Vector2 aim, Vector2 aimDelta)
    {
        if (aimDelta.LengthSquared() < ZeroSquared)
        {
            return;
        }

        var magnitude = aim.Length() > MinAimMagnitude ? aim.Length() : MinAimMagnitude;
        var unit = NormalizeOrZero(_lastAimDirection);

        // A drag to the right turns the aim clockwise.
        _aimDirection = Turn(unit, -aimDelta.X * _inputService.AimSensitivity) * magnitude;
        if (_aimDirection.LengthSquared() >= ZeroSquared)
        {
            _lastAimDirection = _aimDirection;
        }
    }

    // Positive angles turn counter-clockwise.
    private static Vector2 Turn(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }
}
