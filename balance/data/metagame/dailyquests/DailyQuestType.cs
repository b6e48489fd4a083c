using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.DailyQuests;

/// <summary>What a daily quest counts; battle kinds are counted by the simulation, the others by meta actions.</summary>
[BalanceEnum]
public enum DailyQuestType : byte
{
    None = 0,
    KillEnemy = 1,
    KillEnemySpecificWeapon = 2,

    /// <summary>A repair of durability; 6, not 66.</summary>
    RepairDurability = 6,
    RestoreHealth = 10,
    DealDamage = 20,
    RunDistance = 30,
    LootContainer = 40,
    LootAirDrop = 41,
    LootLockedLootBox = 42,
    ExtractItemValue = 50,
    ExtractItemTier = 51,
    UnlockWeaponUpgrade = 60,
    UpgradeStashLevel = 61,
    BuyMerchantItemGold = 62,
    SellMerchantItemGold = 63,
    DisassembleScrap = 64,
    DisassembleWeapon = 65,
    EquipAttachment = 67,
    UpgradeWeaponTier = 68,
    MasterWeaponLevel = 69,
    ExtractItemId = 70,
}
