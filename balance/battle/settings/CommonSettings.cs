using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Settings;

/// <summary>The battle-wide settings that hold for every battle whatever its type.</summary>
/// <param name="LootOpenTime">Seconds to open a dropped container that is not an airdrop's.</param>
/// <param name="DeadlyCircleSettings">Deadly circle values; may be nil, read by no rule.</param>
/// <param name="DynamiteSettings">The explosion of dynamite obstacles.</param>
/// <param name="AirdropSettings">Airdrop alerts of the client.</param>
/// <param name="AimRangeSettings">Aiming range of guns.</param>
/// <param name="UIMapExitIndicatorPrepareAppearTime">Seconds before an exit zone opens from which the map shows it.</param>
/// <param name="BotHasTimeCapsuleProbability">Percent chance (0 to 100) that a player bot's slot items survive its death.</param>
/// <param name="EquipmentExtraDropId">Loot box id dropped in addition when a player's character dies; 0 for none.</param>
/// <param name="StealthExtraDropId">Loot box id dropped in addition when a bot dies without a target; 0 for none.</param>
/// <param name="KnockoutSettings">Knockout values.</param>
[BalanceRecord]
public sealed partial record CommonSettings(
    FixedPoint LootOpenTime,
    DeadlyCircleSettings? DeadlyCircleSettings,
    DynamiteSettings? DynamiteSettings,
    AirdropSettings? AirdropSettings,
    AimRangeSettings? AimRangeSettings,
    FixedPoint UIMapExitIndicatorPrepareAppearTime,
    FixedPoint BotHasTimeCapsuleProbability,
    int EquipmentExtraDropId,
    int StealthExtraDropId,
    KnockoutSettings? KnockoutSettings)
{
    /// <summary>Seconds to open a dropped container that is not an airdrop's.</summary>
    public FixedPoint LootOpenTime { get; } = LootOpenTime;

    /// <summary>Deadly circle values; may be nil, read by no rule.</summary>
    public DeadlyCircleSettings? DeadlyCircleSettings { get; } = DeadlyCircleSettings;

    /// <summary>The explosion of dynamite obstacles.</summary>
    public DynamiteSettings? DynamiteSettings { get; } = DynamiteSettings;

    /// <summary>Airdrop alerts of the client.</summary>
    public AirdropSettings? AirdropSettings { get; } = AirdropSettings;

    /// <summary>Aiming range of guns.</summary>
    public AimRangeSettings? AimRangeSettings { get; } = AimRangeSettings;

    /// <summary>Seconds before an exit zone opens from which the map shows it.</summary>
    public FixedPoint UIMapExitIndicatorPrepareAppearTime { get; } = UIMapExitIndicatorPrepareAppearTime;

    /// <summary>Percent chance (0 to 100) that a player bot's slot items survive its death.</summary>
    public FixedPoint BotHasTimeCapsuleProbability { get; } = BotHasTimeCapsuleProbability;

    /// <summary>Loot box id dropped in addition when a player's character dies; 0 for none.</summary>
    public int EquipmentExtraDropId { get; } = EquipmentExtraDropId;

    /// <summary>Loot box id dropped in addition when a bot dies without a target; 0 for none.</summary>
    public int StealthExtraDropId { get; } = StealthExtraDropId;

    /// <summary>Knockout values.</summary>
    public KnockoutSettings? KnockoutSettings { get; } = KnockoutSettings;
}
