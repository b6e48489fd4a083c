using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.MetaGame.BattleScheduler;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Settings;

/// <summary>
/// The battle item: battle-wide settings, one entry per battle type, exit zone timings, per-scene airdrops and
/// boss spawns, onboarding battles and the schedule. Readers take the first matching entry of each list.
/// </summary>
/// <param name="Common">The battle-wide settings; may be nil.</param>
/// <param name="Settings">One entry per battle type; may be nil.</param>
/// <param name="ExitZones">Exit zone timings by the zone's map id; may be nil.</param>
/// <param name="Airdrops">Airdrops per scene; a missing scene has none. May be nil.</param>
/// <param name="OnboardingBattles">The onboarding battles; may be nil.</param>
/// <param name="Schedule">The battle schedule; may be nil.</param>
/// <param name="BossSpawnSettings">Cannoneer boss spawns per scene, stored without the union envelope; may be nil.</param>
/// <param name="BossConvoySpawnSettings">Convoy boss spawns per scene, stored without the union envelope; may be nil.</param>
[BalanceRecord]
public sealed partial record Battle(
    CommonSettings? Common,
    IReadOnlyList<BattleSettings>? Settings,
    IReadOnlyDictionary<int, ExitZone>? ExitZones,
    IReadOnlyDictionary<BattleScene, IReadOnlyList<Airdrop>>? Airdrops,
    IReadOnlyList<OnboardingBattle>? OnboardingBattles,
    BattleSchedule? Schedule,
    IReadOnlyDictionary<BattleScene, IReadOnlyList<BossCannoneerSpawnSettings>>? BossSpawnSettings,
    IReadOnlyDictionary<BattleScene, IReadOnlyList<BossConvoySpawnSettings>>? BossConvoySpawnSettings)
{
    /// <summary>The battle-wide settings; may be nil.</summary>
    public CommonSettings? Common { get; } = Common;

    /// <summary>One entry per battle type; may be nil.</summary>
    public IReadOnlyList<BattleSettings>? Settings { get; } = Settings;

    /// <summary>Exit zone timings by the zone's map id; may be nil.</summary>
    public IReadOnlyDictionary<int, ExitZone>? ExitZones { get; } = ExitZones;

    /// <summary>Airdrops per scene; a missing scene has none. May be nil.</summary>
    public IReadOnlyDictionary<BattleScene, IReadOnlyList<Airdrop>>? Airdrops { get; } = Airdrops;

    /// <summary>The onboarding battles; may be nil.</summary>
    public IReadOnlyList<OnboardingBattle>? OnboardingBattles { get; } = OnboardingBattles;

    /// <summary>The battle schedule; may be nil.</summary>
    public BattleSchedule? Schedule { get; } = Schedule;

    /// <summary>Cannoneer boss spawns per scene, stored without the union envelope; may be nil.</summary>
    public IReadOnlyDictionary<BattleScene, IReadOnlyList<BossCannoneerSpawnSettings>>? BossSpawnSettings { get; } = BossSpawnSettings;

    /// <summary>Convoy boss spawns per scene, stored without the union envelope; may be nil.</summary>
    public IReadOnlyDictionary<BattleScene, IReadOnlyList<BossConvoySpawnSettings>>? BossConvoySpawnSettings { get; } = BossConvoySpawnSettings;

    /// <summary>The item used when the balance has none: every field nil.</summary>
    public Battle()
        : this(null, null, null, null, null, null, null, null)
    {
    }
}
