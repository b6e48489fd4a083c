using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.PlayerInput;

/// <summary>One player's input of one tick: encoded directions and throw force, and eleven buttons.</summary>
[SimStruct(433)]
public partial struct Input
{
    /// <summary>The number of per-player input slots of a frame.</summary>
    public const int MaxCount = 32;

    /// <summary>0 = not moving, else the encoded movement angle (1..180).</summary>
    public byte MovementDirectionEncoded;

    /// <summary>0 = none, else the encoded aim angle (1..32400).</summary>
    public short AimDirectionEncoded;

    /// <summary>Throw force 0..255 standing for 0..1.</summary>
    public byte ThrowForceEncoded;

    /// <summary>Crouch.</summary>
    public Button CrouchButton;

    /// <summary>Sprint.</summary>
    public Button SprintButton;

    /// <summary>Roll.</summary>
    public Button RollButton;

    /// <summary>First firearm.</summary>
    public Button Weapon1Button;

    /// <summary>Second firearm.</summary>
    public Button Weapon2Button;

    /// <summary>Melee weapon.</summary>
    public Button MeleeButton;

    /// <summary>Interact.</summary>
    public Button InteractableButton;

    /// <summary>The consumable (throw) stick is being held.</summary>
    public Button ConsumableJoystickOnButton;

    /// <summary>Use the consumable.</summary>
    public Button UseConsumable;

    /// <summary>Attack.</summary>
    public Button AttackButton;

    /// <summary>Automatic attack.</summary>
    public Button AutoAttackButton;

    /// <summary>Movement angles travel in steps of 2 degrees.</summary>
    public static FP ByteEncodeMultiplier => FP.Half;

    /// <summary>Aim angles travel in steps of 1/90 degree.</summary>
    public static FP ShortEncodeMultiplier => FP.FromInt(90);

    /// <summary>The movement direction (unit length within precision, or zero).</summary>
    public FPVector2 MovementDirection
    {
        readonly get => GetRotatedVector(MovementDirectionEncoded, ByteEncodeMultiplier);
        set => MovementDirectionEncoded = unchecked((byte)GetEncodedAngle(value, ByteEncodeMultiplier));
    }

    /// <summary>The aim direction (unit length within precision, or zero).</summary>
    public FPVector2 AimDirection
    {
        readonly get => GetRotatedVector(AimDirectionEncoded, ShortEncodeMultiplier);
        set => AimDirectionEncoded = unchecked((short)GetEncodedAngle(value, ShortEncodeMultiplier));
    }

    /// <summary>The throw force in [0, 1]; setting clamps and keeps the integer part of value × 255.</summary>
    public FP ThrowForce
    {
        readonly get => FP.FromInt(ThrowForceEncoded) / FP.FromInt(255);
        set => ThrowForceEncoded = (byte)(FPMath.Clamp01(value) * FP.FromInt(255)).AsInt;
    }

    /// <summary>True when a movement direction is set.</summary>
    public readonly bool IsMoving => MovementDirectionEncoded != 0;

    /// <summary>The angle in degrees from the up axis (0, 1), counter-clockwise, in [0, 360).</summary>
    public static FP GetAngle(FPVector2 direction)
    {
        var degrees = (FPVector2.RadiansSigned(FPVector2.Up, direction) * FP.Rad2Deg) + FP.FromInt(360);
        return degrees % FP.FromInt(360);
    }

    /// <summary>0 for the zero vector, else the integer part of angle × multiplier + 1.</summary>
    public static int GetEncodedAngle(FPVector2 direction, FP multiplier)
    {
        if (direction == FPVector2.Zero)
        {
            return 0;
        }

        return ((GetAngle(direction) * multiplier) + FP.One).AsInt;
    }

    /// <summary>The zero vector for 0, else up turned by (encoded − 1) / multiplier degrees.</summary>
    public static FPVector2 GetRotatedVector(int encodedAngle, FP multiplier) =>
        encodedAngle == 0 ? FPVector2.Zero : GetRotatedVector(FP.FromInt(encodedAngle - 1) / multiplier);

    /// <summary>Up (0, 1) turned counter-clockwise by <paramref name="angle"/> degrees: (−sin, cos).</summary>
    public static FPVector2 GetRotatedVector(FP angle) => FPVector2.Rotate(FPVector2.Up, angle * FP.Deg2Rad);
}
