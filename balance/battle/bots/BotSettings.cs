using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Bots;

/// <summary>One behaviour profile of a bot: what it may do, and the distances (world units) and times (seconds) it uses.</summary>
/// <param name="Id">Profile id, its key in the band's map; setups reach ids 0 to 255.</param>
/// <param name="CanRespondsToNoise">A pending check point breaks off actions guarded by the noise check.</param>
/// <param name="CanKeepDistance">Attack at exactly <paramref name="KeepDistanceRangeFactor"/> of the weapon's range.</param>
/// <param name="CanCheckLastPoint">Check a lost target's last position before dropping it.</param>
/// <param name="CanTakeCoverOnReload">Break off actions guarded by the reload check while reloading.</param>
/// <param name="CanUseSprintForTakeCover">Sprint to a cover point once the sprint delay has run out.</param>
/// <param name="CanUseSprintForPursuit">Sprint while pursuing once the sprint delay has run out.</param>
/// <param name="CanStrafe">Choose attack positions at random around the target.</param>
/// <param name="CanPatrol">Patrol between fights instead of waiting at the anchor point.</param>
/// <param name="AggroRadius">Radius in which the nearest visible enemy is searched.</param>
/// <param name="SprintDelay">Action delay set when a pursuit or a move to cover begins.</param>
/// <param name="SearchTargetTime">Reaction delay when a patrolling bot acquires a target.</param>
/// <param name="SearchTargetDelayOnHit">Carried; no behaviour reads it.</param>
/// <param name="SafeRange">Distance from enemies at which a position counts as safe.</param>
/// <param name="SearchSafeRange">Radius in which a cover point is searched.</param>
/// <param name="PatrolRange">Radius around the anchor for random patrol points.</param>
/// <param name="KeepDistanceRangeFactor">Fraction of the weapon's range at which the bot attacks.</param>
/// <param name="MinAttackRangeFactor">Lower end of the random attack-range fraction.</param>
/// <param name="PatrolStayTime">Wait at a patrol point.</param>
/// <param name="HearingRange">Largest distance at which a noise is heard.</param>
/// <param name="MaxFollowTime">Following one target longer than this gives it up.</param>
/// <param name="ForgetTargetCooldown">How long a given-up target is ignored.</param>
/// <param name="CanChangeAnchorOnKill">Move the anchor to the bot's position on a kill or knockout.</param>
/// <param name="CanForgetOutOfRangeTarget">Drop a target beyond <paramref name="AggroRadius"/>.</param>
/// <param name="CanSwitchToNearestTarget">Keep turning to the nearest visible enemy.</param>
/// <param name="IsSelfDefence">Only answer attackers within <paramref name="AggroRadius"/>.</param>
/// <param name="AggroSpeedMultiplier">Multiplier of every aggro gain.</param>
/// <param name="DeaggroSpeedMultiplier">Multiplier of aggro decay.</param>
/// <param name="DeaggroIfReachedMaxFollowDistance">Give the target up beyond <paramref name="MaxFollowDistance"/> from the anchor.</param>
/// <param name="MaxFollowDistance">Distance from the anchor point.</param>
/// <param name="CanSwitchWeapons">Take the melee weapon when out of ammunition, and back after the cooldown.</param>
/// <param name="SwitchWeaponCooldown">Seconds since the last melee attack before switching back.</param>
/// <param name="MapIndicationRadius">The bot's marker shows on a player's map only nearer than this.</param>
/// <param name="AlwaysSprintForPursuit">Sprint during the whole pursuit.</param>
/// <param name="CanUseSprintWhileDeaggro">Sprint while a given-up target is ignored.</param>
/// <param name="CanReactToDamage">Aggro rises and the bot turns on an enemy player that hits it.</param>
[BalanceRecord]
public sealed partial record BotSettings(
    int Id,
    bool CanRespondsToNoise,
    bool CanKeepDistance,
    bool CanCheckLastPoint,
    bool CanTakeCoverOnReload,
    bool CanUseSprintForTakeCover,
    bool CanUseSprintForPursuit,
    bool CanStrafe,
    bool CanPatrol,
    FixedPoint AggroRadius,
    FixedPoint SprintDelay,
    FixedPoint SearchTargetTime,
    FixedPoint SearchTargetDelayOnHit,
    FixedPoint SafeRange,
    FixedPoint SearchSafeRange,
    FixedPoint PatrolRange,
    FixedPoint KeepDistanceRangeFactor,
    FixedPoint MinAttackRangeFactor,
    FixedPoint PatrolStayTime,
    FixedPoint HearingRange,
    FixedPoint MaxFollowTime,
    FixedPoint ForgetTargetCooldown,
    bool CanChangeAnchorOnKill,
    bool CanForgetOutOfRangeTarget,
    bool CanSwitchToNearestTarget,
    bool IsSelfDefence,
    FixedPoint AggroSpeedMultiplier,
    FixedPoint DeaggroSpeedMultiplier,
    bool DeaggroIfReachedMaxFollowDistance,
    FixedPoint MaxFollowDistance,
    bool CanSwitchWeapons,
    FixedPoint SwitchWeaponCooldown,
    FixedPoint MapIndicationRadius,
    bool AlwaysSprintForPursuit,
    bool CanUseSprintWhileDeaggro,
    bool CanReactToDamage)
{
    /// <summary>Profile id, its key in the band's map; setups reach ids 0 to 255.</summary>
    public int Id { get; } = Id;

    /// <summary>A pending check point breaks off actions guarded by the noise check.</summary>
    public bool CanRespondsToNoise { get; } = CanRespondsToNoise;

    /// <summary>Attack at exactly <paramref name="KeepDistanceRangeFactor"/> of the weapon's range.</summary>
    public bool CanKeepDistance { get; } = CanKeepDistance;

    /// <summary>Check a lost target's last position before dropping it.</summary>
    public bool CanCheckLastPoint { get; } = CanCheckLastPoint;

    /// <summary>Break off actions guarded by the reload check while reloading.</summary>
    public bool CanTakeCoverOnReload { get; } = CanTakeCoverOnReload;

    /// <summary>Sprint to a cover point once the sprint delay has run out.</summary>
    public bool CanUseSprintForTakeCover { get; } = CanUseSprintForTakeCover;

    /// <summary>Sprint while pursuing once the sprint delay has run out.</summary>
    public bool CanUseSprintForPursuit { get; } = CanUseSprintForPursuit;

    /// <summary>Choose attack positions at random around the target.</summary>
    public bool CanStrafe { get; } = CanStrafe;

    /// <summary>Patrol between fights instead of waiting at the anchor point.</summary>
    public bool CanPatrol { get; } = CanPatrol;

    /// <summary>Radius in which the nearest visible enemy is searched.</summary>
    public FixedPoint AggroRadius { get; } = AggroRadius;

    /// <summary>Action delay set when a pursuit or a move to cover begins.</summary>
    public FixedPoint SprintDelay { get; } = SprintDelay;

    /// <summary>Reaction delay when a patrolling bot acquires a target.</summary>
    public FixedPoint SearchTargetTime { get; } = SearchTargetTime;

    /// <summary>Carried; no behaviour reads it.</summary>
    public FixedPoint SearchTargetDelayOnHit { get; } = SearchTargetDelayOnHit;

    /// <summary>Distance from enemies at which a position counts as safe.</summary>
    public FixedPoint SafeRange { get; } = SafeRange;

    /// <summary>Radius in which a cover point is searched.</summary>
    public FixedPoint SearchSafeRange { get; } = SearchSafeRange;

    /// <summary>Radius around the anchor for random patrol points.</summary>
    public FixedPoint PatrolRange { get; } = PatrolRange;

    /// <summary>Fraction of the weapon's range at which the bot attacks.</summary>
    public FixedPoint KeepDistanceRangeFactor { get; } = KeepDistanceRangeFactor;

    /// <summary>Lower end of the random attack-range fraction.</summary>
    public FixedPoint MinAttackRangeFactor { get; } = MinAttackRangeFactor;

    /// <summary>Wait at a patrol point.</summary>
    public FixedPoint PatrolStayTime { get; } = PatrolStayTime;

    /// <summary>Largest distance at which a noise is heard.</summary>
    public FixedPoint HearingRange { get; } = HearingRange;

    /// <summary>Following one target longer than this gives it up.</summary>
    public FixedPoint MaxFollowTime { get; } = MaxFollowTime;

    /// <summary>How long a given-up target is ignored.</summary>
    public FixedPoint ForgetTargetCooldown { get; } = ForgetTargetCooldown;

    /// <summary>Move the anchor to the bot's position on a kill or knockout.</summary>
    public bool CanChangeAnchorOnKill { get; } = CanChangeAnchorOnKill;

    /// <summary>Drop a target beyond <paramref name="AggroRadius"/>.</summary>
    public bool CanForgetOutOfRangeTarget { get; } = CanForgetOutOfRangeTarget;

    /// <summary>Keep turning to the nearest visible enemy.</summary>
    public bool CanSwitchToNearestTarget { get; } = CanSwitchToNearestTarget;

    /// <summary>Only answer attackers within <paramref name="AggroRadius"/>.</summary>
    public bool IsSelfDefence { get; } = IsSelfDefence;

    /// <summary>Multiplier of every aggro gain.</summary>
    public FixedPoint AggroSpeedMultiplier { get; } = AggroSpeedMultiplier;

    /// <summary>Multiplier of aggro decay.</summary>
    public FixedPoint DeaggroSpeedMultiplier { get; } = DeaggroSpeedMultiplier;

    /// <summary>Give the target up beyond <paramref name="MaxFollowDistance"/> from the anchor.</summary>
    public bool DeaggroIfReachedMaxFollowDistance { get; } = DeaggroIfReachedMaxFollowDistance;

    /// <summary>Distance from the anchor point.</summary>
    public FixedPoint MaxFollowDistance { get; } = MaxFollowDistance;

    /// <summary>Take the melee weapon when out of ammunition, and back after the cooldown.</summary>
    public bool CanSwitchWeapons { get; } = CanSwitchWeapons;

    /// <summary>Seconds since the last melee attack before switching back.</summary>
    public FixedPoint SwitchWeaponCooldown { get; } = SwitchWeaponCooldown;

    /// <summary>The bot's marker shows on a player's map only nearer than this.</summary>
    public FixedPoint MapIndicationRadius { get; } = MapIndicationRadius;

    /// <summary>Sprint during the whole pursuit.</summary>
    public bool AlwaysSprintForPursuit { get; } = AlwaysSprintForPursuit;

    /// <summary>Sprint while a given-up target is ignored.</summary>
    public bool CanUseSprintWhileDeaggro { get; } = CanUseSprintWhileDeaggro;

    /// <summary>Aggro rises and the bot turns on an enemy player that hits it.</summary>
    public bool CanReactToDamage { get; } = CanReactToDamage;
}
