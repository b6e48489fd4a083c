using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Providers;

/// <summary>Gives the shared merchant rules the merchants' state and their balance.</summary>
public interface IMerchantStateProvider
{
    /// <summary>The merchant balance.</summary>
    MerchantSettingsRepository MerchantSettings { get; }

    /// <summary>The daily quest balance.</summary>
    DailyQuestSettingsRepository QuestSettings { get; }

    /// <summary>The time until the merchants' stock is rerolled.</summary>
    TimeSpan MerchantRerollRemaining { get; }

    /// <summary>How many weapons of each name were disassembled, or null.</summary>
    IReadOnlyDictionary<ShotWeaponName, int>? WeaponDisassemblies { get; }

    /// <summary>The merchant's daily or stable stock container.</summary>
    /// <param name="type">The merchant.</param>
    /// <param name="slotType"><c>MerchantDailyContainer</c> or <c>MerchantStableContainer</c>.</param>
    /// <returns>The container.</returns>
    InventoryContainerDto GetMerchantInventory(MerchantType type, InventorySlotType slotType);

    /// <summary>The merchant's current level number, counted from 1.</summary>
    /// <param name="type">The merchant.</param>
    /// <returns>The level number.</returns>
    int GetMerchantLevel(MerchantType type);

    /// <summary>How many rerolls of the merchant's stock were made; it indexes the reroll cost list.</summary>
    /// <param name="type">The merchant.</param>
    /// <returns>The count.</returns>
    int GetMerchantRerolls(MerchantType type);

    /// <summary>Whether the merchant's upgrade quests are all complete.</summary>
    /// <param name="type">The merchant.</param>
    /// <returns>True when they are.</returns>
    bool IsMerchantUpgradeQuestsCompleted(MerchantType type);
}
