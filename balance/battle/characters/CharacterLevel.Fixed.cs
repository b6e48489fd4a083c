using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters.Monsters;

namespace Kestrin.GameBalance.Data.Gameplay.Characters;

// The fields a copy must not replace: explicit getters keep them out of reach of `with`.
public sealed partial record CharacterLevel
{
    /// <summary>The level number this entry describes.</summary>
    public byte Level { get; } = Level;

    /// <summary>Base movement speed, world units per second.</summary>
    public FixedPoint Speed { get; } = Speed;

    /// <summary>Movement speed while sprinting.</summary>
    public FixedPoint SprintSpeed { get; } = SprintSpeed;

    /// <summary>Turning speed under bot control.</summary>
    public FixedPoint RotationSpeed { get; } = RotationSpeed;

    /// <summary>Distance beyond which the character sees nothing.</summary>
    public int ViewRange { get; } = ViewRange;

    /// <summary>Largest angle in degrees between facing and a target still seen.</summary>
    public int ViewingAngle { get; } = ViewingAngle;

    /// <summary>Distance within which targets are seen in every direction.</summary>
    public int AroundViewRange { get; } = AroundViewRange;

    /// <summary>Seconds between two regeneration steps.</summary>
    public FixedPoint RegenInterval { get; } = RegenInterval;

    /// <summary>Monster behaviours of this level; shared, never duplicated, by copies.</summary>
    public IReadOnlyList<MonsterBehaviour>? Behaviours { get; } = Behaviours;

    /// <summary>Speed during a roll, world units per second.</summary>
    public FixedPoint RollSpeed { get; } = RollSpeed;

    /// <summary>Seconds after a roll before the next may start.</summary>
    public FixedPoint RollCooldown { get; } = RollCooldown;

    /// <summary>Distance covered by one roll.</summary>
    public FixedPoint RollDistance { get; } = RollDistance;

    /// <summary>Seconds after the last consumption before stamina recovers.</summary>
    public FixedPoint StaminaRecoveryDelay { get; } = StaminaRecoveryDelay;

    /// <summary>Seconds of invulnerability granted by a roll.</summary>
    public FixedPoint RollInvulnerableDuration { get; } = RollInvulnerableDuration;

    /// <summary>Number of equal slots into which the maximum health is divided.</summary>
    public byte HealthSlots { get; } = HealthSlots;
}
