using Kestrin.GameBalance.Data.MetaGame.DailyQuests;

namespace Kestrin.GameBalance.Common.Extensions;

/// <summary>Sorts daily quest kinds into those fulfilled in battle and those fulfilled between battles.</summary>
public static class DailyQuestTypeExtensions
{
    /// <summary>The kinds the battle simulation counts.</summary>
    public static IReadOnlyList<DailyQuestType> BattleQuests { get; } = Array.AsReadOnly(
    [
        DailyQuestType.KillEnemy,
        DailyQuestType.KillEnemySpecificWeapon,
        DailyQuestType.RestoreHealth,
        DailyQuestType.DealDamage,
        DailyQuestType.RunDistance,
        DailyQuestType.LootContainer,
        DailyQuestType.LootAirDrop,
        DailyQuestType.LootLockedLootBox,
        DailyQuestType.ExtractItemValue,
        DailyQuestType.ExtractItemTier,
    ]);

    /// <summary>The kinds meta-game actions count.</summary>
    public static IReadOnlyList<DailyQuestType> MetaQuests { get; } = Array.AsReadOnly(
    [
        DailyQuestType.UnlockWeaponUpgrade,
        DailyQuestType.UpgradeStashLevel,
        DailyQuestType.BuyMerchantItemGold,
        DailyQuestType.SellMerchantItemGold,
        DailyQuestType.DisassembleScrap,
        DailyQuestType.DisassembleWeapon,
        DailyQuestType.RepairDurability,
        DailyQuestType.EquipAttachment,
        DailyQuestType.UpgradeWeaponTier,
        DailyQuestType.MasterWeaponLevel,
        DailyQuestType.ExtractItemId,
    ]);

    /// <summary>Whether the kind is counted in battle.</summary>
    /// <param name="type">The quest kind.</param>
    /// <returns>Whether <see cref="BattleQuests"/> holds it.</returns>
    public static bool IsBattleQuest(this DailyQuestType type) => BattleQuests.Contains(type);
}
