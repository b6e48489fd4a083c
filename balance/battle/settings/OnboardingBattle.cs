using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Settings;

/// <summary>
/// The special rules of one of a new user's first battles. Distinct from the meta-game record of the same name.
/// </summary>
/// <param name="Index">Applies to the battle a user starts after having played this many.</param>
/// <param name="Type">The battle type offered.</param>
/// <param name="CanPvp">Other players and player bots take part.</param>
/// <param name="PveHealthMultiplier">Factor on the health of non-player characters.</param>
/// <param name="PveDamageMultiplier">Factor on the damage non-player characters create.</param>
/// <param name="Scene">The scene offered.</param>
/// <param name="HasInfinityKnockouts">The player's character has unlimited knockouts.</param>
/// <param name="KnockoutDuration">Seconds every knockout lasts in this battle.</param>
/// <param name="CanBoss">Bosses are spawned.</param>
[BalanceRecord]
public sealed partial record OnboardingBattle(
    int Index,
    BattleType Type,
    bool CanPvp,
    FixedPoint PveHealthMultiplier,
    FixedPoint PveDamageMultiplier,
    BattleScene Scene,
    bool HasInfinityKnockouts,
    FixedPoint KnockoutDuration,
    bool CanBoss)
{
    /// <summary>Applies to the battle a user starts after having played this many.</summary>
    public int Index { get; } = Index;

    /// <summary>The battle type offered.</summary>
    public BattleType Type { get; } = Type;

    /// <summary>Other players and player bots take part.</summary>
    public bool CanPvp { get; } = CanPvp;

    /// <summary>Factor on the health of non-player characters.</summary>
    public FixedPoint PveHealthMultiplier { get; } = PveHealthMultiplier;

    /// <summary>Factor on the damage non-player characters create.</summary>
    public FixedPoint PveDamageMultiplier { get; } = PveDamageMultiplier;

    /// <summary>The scene offered.</summary>
    public BattleScene Scene { get; } = Scene;

    /// <summary>The player's character has unlimited knockouts.</summary>
    public bool HasInfinityKnockouts { get; } = HasInfinityKnockouts;

    /// <summary>Seconds every knockout lasts in this battle.</summary>
    public FixedPoint KnockoutDuration { get; } = KnockoutDuration;

    /// <summary>Bosses are spawned.</summary>
    public bool CanBoss { get; } = CanBoss;
}
