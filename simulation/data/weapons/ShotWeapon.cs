/*
 * Combines a gun's resolved settings with its changing state: aim, magazine and spread. Most
 * getters forward to Config, so replacing Config changes their results at once. Initialize sets
 * the starting AimRange, and the overflow methods compare the configured or current range with the
 * cap for moving. GetForward and GetPosition read the carrier's transform from the frame, so
 * Entity must be set before they are called.
 */
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Inventory;

namespace Kestrin.Simulation.Data.Weapons;

/// <summary>The gun a character carries, on the character's own entity.</summary>
[SimComponent(1321)]
public partial struct ShotWeapon
{
    /// <summary>Height above the entity's position from which shots start.</summary>
    public static readonly FP ShotOffsetY = FP.FromRaw(3 * FP.OneRaw / 2);

    public EntityRef Entity;
    public WeaponSlot Slot;
    public byte NameId;
    public byte TypeId;
    public ShotWeaponConfig Config;
    public FPVector3 Direction;
    public FP AimMagnitude;
    /// <summary>
    /// The current range, as opposed to the configured Config.AimRange. Initialize takes the
    /// smaller of Config.AimRange and MaxMovingRange and applies the movement multiplier: 12, 8 and
    /// 0.5 give 4.
    /// </summary>
    public FP AimRange;
    /// <summary>
    /// Stored apart from the Config field of the same name, so writing one leaves the other
    /// unchanged; the same holds for SpreadAngle.
    /// </summary>
    public FP SpreadRange;
    public FP SpreadAngle;
    public Magazine Magazine;
    public ShotWeaponAttachments Attachments;
    /// <summary>
    /// A mutable struct: call its methods on this field of the stored component, because changes
    /// made to a copy are lost.
    /// </summary>
    public ShotSpread ShotSpread;
    public RaiseSpread RaiseSpread;

    public ShotWeaponName Name
    {
        readonly get => (ShotWeaponName)NameId;
        set => NameId = (byte)value;
    }

    public ShotWeaponType Type
    {
        // Narrows the type to one byte; readers take TypeId, as there is no getter.
        set => TypeId = (byte)value;
    }

    public readonly ShotType ShotType => Config.ShotType;

    public readonly FP AimWidth => Config.AimWidth;

    public readonly FP AimTime => Config.AimTime;

    public readonly FP AimStandTime => Config.AimStandTime;

    public readonly int GunCount => Config.GunCount;

    public readonly FP GunShotDelay => Config.GunShotDelay;

    public readonly int Damage => Config.Damage;

    public readonly FP CritChance => Config.CritChance;

    public readonly FP CritDamageMultiplier => Config.CritDamageMultiplier;

    public readonly FP FireRate => Config.FireRate;

    public readonly FP Speed => Config.Speed;

    public readonly FP Range => Config.Range;

    public readonly int SingleShotAngle => Config.SingleShotAngle;

    public readonly FP BurstRate => Config.BurstRate;

    public readonly FP TimeCooldown => Config.TimeCooldown;

    public readonly BurstConfig BurstConfig => Config.BurstConfig;

    public readonly FP SwitchTime => Config.SwitchTime;

    public readonly FP AimRangeMovementMultiplier => Config.AimRangeMovementMultiplier;

    public readonly FP MaxMovingRange => Config.MaxMovingRange;

    /// <summary>
    /// Comes from the loaded magazine, not from the gun's Config.
    /// </summary>
    public readonly MagazineConfig MagazineConfig => Magazine.Config;

    /// <summary>Starts the aim range at the moving cap.</summary>
    public void Initialize(Frame frame) => AimRange = FPMath.Min(Config.AimRange, Config.MaxMovingRange) * Config.AimRangeMovementMultiplier;

    /// <summary>
    /// Initialize writes one field of this struct and acquires nothing, so there is nothing to
    /// release.
    /// </summary>
    public readonly void Deinitialize(Frame frame)
    {
    }

    /// <summary>
    /// Strictly greater: a configured range equal to the cap is not far.
    /// </summary>
    public readonly bool HasFarAimRange() => Config.AimRange > Config.MaxMovingRange;

    /// <summary>
    /// The most the aim can exceed the moving cap: 12 against 8 gives 4, and a range below the cap
    /// gives 0, not a negative number.
    /// </summary>
    public readonly FP GetMaxAimRangeOverflow() => FPMath.Max(FP.Zero, Config.AimRange - Config.MaxMovingRange);

    /// <summary>
    /// Uses the current range, so it is 0 until AimRange has grown past the cap.
    /// </summary>
    public readonly FP GetAimRangeOverflow() => FPMath.Max(FP.Zero, AimRange - Config.MaxMovingRange);

    /// <summary>
    /// Counts loaded cartridges alone, whatever the frame.
    /// </summary>
    public readonly bool HasAmmo(Frame frame) => Magazine.HasAmmo;

    /// <summary>The carrier's forward vector (the entity must have a transform).</summary>
    public readonly FPVector3 GetForward(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.Get<EntityTransform>(Entity).Forward;
    }

    /// <summary>Where shots start: the carrier's position raised by <see cref="ShotOffsetY"/>.</summary>
    public readonly FPVector3 GetPosition(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var position = frame.Get<EntityTransform>(Entity).Position;
        // Raises Y by 1.5 and leaves X and Z alone: a carrier at (2, 1, 5) shoots from (2, 2.5,
        // 5).
        return new FPVector3(position.X, position.Y + ShotOffsetY, position.Z);
    }
}
