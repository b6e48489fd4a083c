using Kestrin.Client.UI.MainMenu.MerchantUpgrade;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Client.UI.Presentation;

/// <summary>The presentation questions about the four merchants: icons, levels, cards, badges and the buyer's requests.</summary>
public interface IUIMerchantService
{
    /// <summary>The merchant's icon ("Merchant" and its kind).</summary>
    Sprite? GetMerchantIcon(MerchantType merchantType);

    /// <summary>The merchant's small icon ("SmallIconMerchant" and its kind).</summary>
    Sprite? GetMerchantSmallIcon(MerchantType merchantType);

    /// <summary>The merchant's full-size icon ("Merchant", its kind and "Full").</summary>
    Sprite? GetMerchantIconFull(MerchantType merchantType);

    /// <summary>The merchant's current level; −1 for a kind without merchant.</summary>
    int GetLevel(MerchantType merchantType);

    /// <summary>The workbench's hint of the disassemblies still needed, or the empty text when none are.</summary>
    string GetDisassembleWeaponsToUnlockUpgradeLabel(Tier tier, int remainingDisassemblies);

    /// <summary>Fills a merchant card.</summary>
    void RefreshMerchantCard(MerchantCard card, MerchantType merchantType);

    /// <summary>Whether the buyer asks for this catalogue item now, in the windows that show the request mark.</summary>
    bool IsBuyerRequested(InventoryItemId id);

    /// <summary>Whether the merchant's quests are still announced first; <paramref name="count"/> gets its open quests.</summary>
    bool HasQuestsFirstNotification(MerchantType merchantType, out int count);

    /// <summary>The number on the merchant's upgrade button.</summary>
    int GetMerchantUpgradeButtonNotificationCount(MerchantType merchantType);

    /// <summary>The number on the merchant's entry in the player base.</summary>
    int GetAllMerchantNotificationCount(MerchantType merchantType);

    /// <summary>How many skills of the skill tree can be upgraded now.</summary>
    int GetSkillTreeUpgradableSkillCount();
}
