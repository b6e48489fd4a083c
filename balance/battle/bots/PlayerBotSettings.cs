using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Bots;

/// <summary>The extra behaviour of player bots: grenades, aid kits, cover on low health, looting and extraction.</summary>
/// <param name="Id">Id, its key; setups reach 0 to 255.</param>
/// <param name="CanUseGrenade">The bot may throw grenades.</param>
/// <param name="CanUseAidKit">The bot may count as low on health and heal.</param>
/// <param name="CanTakeCoverOnLowHealth">The take-cover-on-low-health branch passes.</param>
/// <param name="ChanceForUseGrenade">Probability (0 to 1) that the grenade condition passes.</param>
/// <param name="ThrowGrenadeDelay">Action delay before a throw.</param>
/// <param name="HealthPercentForAidKit">Health fraction (0 to 1, not a percentage) below which the bot is low on health.</param>
/// <param name="LootTime">Seconds spent looting one container (max exclusive); must be present.</param>
/// <param name="LootItemsAmount">Items taken from one container (both inclusive); must be present.</param>
/// <param name="MinInventoryCellsForLoot">Free backpack cells that still allow looting with full equipment.</param>
/// <param name="ExtractionDelayOfEnd">Whole seconds before the end of the battle phase at which it decides to extract.</param>
/// <param name="ExtractionChance">Probability (0 to 1) that it decides to extract.</param>
[BalanceRecord]
public sealed partial record PlayerBotSettings(
    int Id,
    bool CanUseGrenade,
    bool CanUseAidKit,
    bool CanTakeCoverOnLowHealth,
    FixedPoint ChanceForUseGrenade,
    FixedPoint ThrowGrenadeDelay,
    FixedPoint HealthPercentForAidKit,
    Range<FixedPoint>? LootTime,
    Range<byte>? LootItemsAmount,
    byte MinInventoryCellsForLoot,
    int ExtractionDelayOfEnd,
    FixedPoint ExtractionChance)
{
    /// <summary>Id, its key; setups reach 0 to 255.</summary>
    public int Id { get; } = Id;

    /// <summary>The bot may throw grenades.</summary>
    public bool CanUseGrenade { get; } = CanUseGrenade;

    /// <summary>The bot may count as low on health and heal.</summary>
    public bool CanUseAidKit { get; } = CanUseAidKit;

    /// <summary>The take-cover-on-low-health branch passes.</summary>
    public bool CanTakeCoverOnLowHealth { get; } = CanTakeCoverOnLowHealth;

    /// <summary>Probability (0 to 1) that the grenade condition passes.</summary>
    public FixedPoint ChanceForUseGrenade { get; } = ChanceForUseGrenade;

    /// <summary>Action delay before a throw.</summary>
    public FixedPoint ThrowGrenadeDelay { get; } = ThrowGrenadeDelay;

    /// <summary>Health fraction (0 to 1, not a percentage) below which the bot is low on health.</summary>
    public FixedPoint HealthPercentForAidKit { get; } = HealthPercentForAidKit;

    /// <summary>Seconds spent looting one container (max exclusive); must be present.</summary>
    public Range<FixedPoint>? LootTime { get; } = LootTime;

    /// <summary>Items taken from one container (both inclusive); must be present.</summary>
    public Range<byte>? LootItemsAmount { get; } = LootItemsAmount;

    /// <summary>Free backpack cells that still allow looting with full equipment.</summary>
    public byte MinInventoryCellsForLoot { get; } = MinInventoryCellsForLoot;

    /// <summary>Whole seconds before the end of the battle phase at which it decides to extract.</summary>
    public int ExtractionDelayOfEnd { get; } = ExtractionDelayOfEnd;

    /// <summary>Probability (0 to 1) that it decides to extract.</summary>
    public FixedPoint ExtractionChance { get; } = ExtractionChance;
}
