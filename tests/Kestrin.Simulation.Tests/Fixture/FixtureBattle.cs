using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Simulation.Tests.Arena;

namespace Kestrin.Simulation.Tests.Fixture;

/// <summary>
/// The fixture's battle balance: every battle type prepares for 2 s and fights for 15 s; the arena's three exit zones
/// (north-west and north-east open after 3 s for 8 s and close after two leavers, south-east opens after 4 s for good
/// and closes after one); two airdrops in the default scene; loot opening time 2 s and the two extra drops; two
/// onboarding battles (see <see cref="Onboarding"/>).
/// </summary>
internal static class FixtureBattle
{
    public const int PrepareSeconds = 2;
    public const int BattleSeconds = 15;
    public static readonly FixedPoint ExitTime = 1;

    /// <summary>3 s down with 30 knockout health, 40 % slower, 25 % of the maximum back on getting up, 1 s invulnerable.</summary>
    public static readonly KnockoutSettings Knockout = new(3, 30, 40, 25, 1);

    /// <summary>
    /// Onboarding battle 1, the soft tutorial: no player bots, no bosses, monsters at half damage, 5 s knockouts; battle
    /// 2: no player bots but bosses, monsters at double health, endless knockouts of 3 s.
    /// </summary>
    public static readonly OnboardingBattle[] Onboarding =
    [
        new(1, BattleType.Onboarding, false, 1, FixedPoint.FromRaw(1 << 15), default, false, 5, false),
        new(2, BattleType.Onboarding, false, 2, 1, default, true, 3, true),
    ];

    public static Battle Data(IReadOnlyList<BattleSettings>? settings = null, IReadOnlyDictionary<int, ExitZone>? exitZones = null, IReadOnlyList<Airdrop>? airdrops = null) => new(
        new CommonSettings(2, null, null, null, null, 0, 0, FixtureLoot.EquipmentExtraDrop.Id, FixtureLoot.StealthExtraDrop.Id, Knockout),
        settings ?? [.. Enum.GetValues<BattleType>().Select(type => Settings(type, PrepareSeconds, BattleSeconds))],
        exitZones ?? new Dictionary<int, ExitZone>
        {
            [ArenaMap.ExitZoneIdNorthWest] = new(3, ExitTime, 8, 2),
            [ArenaMap.ExitZoneIdNorthEast] = new(3, ExitTime, 8, 2),
            [ArenaMap.ExitZoneIdSouthEast] = new(4, ExitTime, 0, 1),
        },
        new Dictionary<BattleScene, IReadOnlyList<Airdrop>> { [default] = airdrops ?? [new(3, 5), new(6, 8)] },
        Onboarding,
        null,
        null,
        null);

    // No matchmaking time: the fixture's battles hold only the players a test brings, never player bots.
    public static BattleSettings Settings(BattleType type, int prepareSeconds, int battleSeconds) =>
        new(type, 4, 0, prepareSeconds, battleSeconds, 0, 0, 0, 0, false);
}
