/*
 * Supplies merchant icons, levels, card contents and notification counts to the UI. Most answers
 * start with a lookup in a table keyed by merchant type, and each lookup has its own fallback for
 * a type outside the table. The notification counts build on each other: open quests feed the
 * upgrade button's count, which in turn feeds the total for a merchant, where research also adds
 * the skill tree. Values are computed anew on each call, so callers must ask again after a level,
 * quest or window changes.
 */
using System.Globalization;
using Kestrin.Client.Core.Extensions;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Battle.Inventory;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.MainMenu.MerchantUpgrade;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Presentation;

/// <summary>
/// Answers the presentation questions about the merchants from their level services, the skill tree, the tutorial
/// state and the open windows. It keeps no state beyond the fixed table of the four merchants.
/// </summary>
public sealed class UIMerchantService : IUIMerchantService
{
    /// <summary>
    /// Filled only in the constructor. A merchant type without an entry yields level -1 with a
    /// logged error, and zero in the notification counts.
    /// </summary>
    private readonly Dictionary<MerchantType, IMerchantService> _merchants = [];
    private readonly CharacterSkillTreeMetaService _skillTree;
    /// <summary>
    /// Remembers whether the research and trade upgrade windows were opened; until then their open
    /// quests count as notifications.
    /// </summary>
    private readonly TutorialMetaService _tutorialMetaService;
    private readonly UIService _uiService;
    /// <summary>
    /// Kept beside the buyer's table entry because the item requests are asked of this service and
    /// not of its Merchant object.
    /// </summary>
    private readonly BuyerMetaService _buyerMetaService;
    private readonly LocalizationService _localization;
    private readonly IconService _iconService;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates the service over the four merchants.</summary>
    /// <param name="tradeMetaService">The trade merchant.</param>
    /// <param name="researchMetaService">The research merchant.</param>
    /// <param name="workbenchMetaService">The workbench.</param>
    /// <param name="buyerMetaService">The buyer merchant, also asked for its requests.</param>
    /// <param name="skillTree">The character's skill tree.</param>
    /// <param name="tutorialMetaService">Which merchant upgrade windows were opened once.</param>
    /// <param name="uiService">The window manager, asked which windows are open.</param>
    /// <param name="localization">The texts.</param>
    /// <param name="iconService">The sprites by name.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    public UIMerchantService(
        TradeMetaService tradeMetaService,
        ResearchMetaService researchMetaService,
        WorkbenchMetaService workbenchMetaService,
        BuyerMetaService buyerMetaService,
        CharacterSkillTreeMetaService skillTree,
        TutorialMetaService tutorialMetaService,
        UIService uiService,
        LocalizationService localization,
        IconService iconService,
        ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(tradeMetaService);
        ArgumentNullException.ThrowIfNull(researchMetaService);
        ArgumentNullException.ThrowIfNull(workbenchMetaService);
        ArgumentNullException.ThrowIfNull(buyerMetaService);
        ArgumentNullException.ThrowIfNull(skillTree);
        ArgumentNullException.ThrowIfNull(tutorialMetaService);
        ArgumentNullException.ThrowIfNull(uiService);
        ArgumentNullException.ThrowIfNull(localization);
        ArgumentNullException.ThrowIfNull(iconService);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        // The Merchant objects are read once here and kept, so the table relies on each service
        // holding on to the same object. The skill tree's Merchant is read anew at each use
        // instead.
        _merchants[MerchantType.Trade] = tradeMetaService.Merchant;
        _merchants[MerchantType.Research] = researchMetaService.Merchant;
        _merchants[MerchantType.Workbench] = workbenchMetaService.Merchant;
        _merchants[MerchantType.Buyer] = buyerMetaService.Merchant;
        _skillTree = skillTree;
        _tutorialMetaService = tutorialMetaService;
        _uiService = uiService;
        _buyerMetaService = buyerMetaService;
        _localization = localization;
        _iconService = iconService;
        _logger = loggerFactory.CreateLogger<UIMerchantService>();
    }

    /// <inheritdoc />
    public Sprite? GetMerchantIcon(MerchantType merchantType) => _iconService.GetIcon("Merchant" + merchantType, mustExist: true);

    /// <inheritdoc />
    public Sprite? GetMerchantSmallIcon(MerchantType merchantType) => _iconService.GetIcon("SmallIconMerchant" + merchantType, mustExist: true);

    /// <inheritdoc />
    public Sprite? GetMerchantIconFull(MerchantType merchantType) => _iconService.GetIcon("Merchant" + merchantType + "Full", mustExist: true);

    /// <inheritdoc />
    public int GetLevel(MerchantType merchantType)
    {
        if (_merchants.TryGetValue(merchantType, out var merchant))
        {
            // A known merchant without a level record counts as level 0, which keeps it apart from
            // the -1 of an unknown type.
            return merchant.GetLevel()?.Level ?? 0;
        }

        // A missing type is reported but does not throw, so callers must be ready for -1.
        _logger.LogError("Not found merchantService MerchantType: " + merchantType);
        return -1;
    }

    /// <inheritdoc />
    public string GetDisassembleWeaponsToUnlockUpgradeLabel(Tier tier, int remainingDisassemblies) =>
        remainingDisassemblies < 1
            ? string.Empty
            : _localization.Format(K.DisassembleWeaponsToUnlockUpgrade, remainingDisassemblies.ToString(CultureInfo.InvariantCulture), TierColor.Get(tier).ToHex(), _localization.LocalizeTier(tier));

    /// <inheritdoc />
    public void RefreshMerchantCard(MerchantCard card, MerchantType merchantType)
    {
        ArgumentNullException.ThrowIfNull(card);
        // An unknown type does not stop the refresh: the card then receives level -1 from
        // GetLevel, and the error is logged there.
        card.Refresh(merchantType, GetMerchantIcon(merchantType), GetMerchantSmallIcon(merchantType), _localization.LocalizeMerchantName(merchantType),
            _localization.LocalizeMerchantType(merchantType), GetLevel(merchantType), false);
        // The workbench card goes without its level group, although its level is still passed to
        // the refresh above.
        card.SetLevelGroupView(merchantType != MerchantType.Workbench);
    }

    /// <inheritdoc />
    public bool IsBuyerRequested(InventoryItemId id) =>
        (_uiService.IsOpenWindowController<GameEquipmentWindowController>() || _uiService.IsOpenWindowController<BuyerMerchantEquipmentWindowController>())
        && _buyerMetaService.IsItemRequested(id, isExactMatch: false);

    /// <inheritdoc />
    public bool HasQuestsFirstNotification(MerchantType merchantType, out int count)
    {
        // Set first so that a locked or unknown merchant reports 0 open quests.
        count = 0;
        if (_merchants.TryGetValue(merchantType, out var merchant) && merchant.IsUnlocked())
        {
            // Counts the quests still open: of three quests with one complete, count becomes 2.
            foreach (var quest in merchant.GetQuests())
            {
                if (!merchant.IsQuestComplete(quest))
                {
                    count++;
                }
            }
        }

        // The result does not depend on count: it can be true with 0 quests, and false with
        // several open ones. It says whether the upgrade window still waits for its first opening,
        // which is tracked for research and trade only; for the workbench and the buyer it is
        // false.
        return merchantType switch
        {
            MerchantType.Research => !_tutorialMetaService.IsResearchMerchantUpgradeWindowOpenCompleted,
            MerchantType.Trade => !_tutorialMetaService.IsTradeMerchantUpgradeWindowOpenCompleted,
            _ => false,
        };
    }

    /// <inheritdoc />
    public int GetMerchantUpgradeButtonNotificationCount(MerchantType merchantType)
    {
        // Leaves before the quest check, so an unknown type adds nothing and, unlike in GetLevel,
        // logs nothing.
        if (!_merchants.TryGetValue(merchantType, out var merchant))
        {
            return 0;
        }

        // A possible upgrade adds one at most, and CanUpgrade is asked only once the merchant is
        // unlocked.
        var count = merchant.IsUnlocked() && merchant.CanUpgrade() ? 1 : 0;
        // Quests are added only until the upgrade window has been opened once. A research merchant
        // ready to upgrade with two open quests gives 3 before that and 1 afterwards; for the
        // workbench and the buyer the result stays 0 or 1.
        return HasQuestsFirstNotification(merchantType, out var quests) ? count + quests : count;
    }

    /// <inheritdoc />
    public int GetAllMerchantNotificationCount(MerchantType merchantType)
    {
        var count = GetMerchantUpgradeButtonNotificationCount(merchantType);
        // Only research carries the skill tree's count: 3 from the upgrade button and 2 upgradable
        // skills give 5. A locked skill tree adds 0.
        return merchantType == MerchantType.Research ? count + GetSkillTreeUpgradableSkillCount() : count;
    }

    /// <inheritdoc />
    public int GetSkillTreeUpgradableSkillCount() => _skillTree.Merchant.IsUnlocked() ? _skillTree.GetUpgradableSkillCount() : 0;
}
