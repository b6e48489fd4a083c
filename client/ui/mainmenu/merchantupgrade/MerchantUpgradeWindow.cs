/*
 * Displays one merchant's upgrade state and passes clicks on as events; the levels, task counts
 * and flags are decided by the caller. Setup writes the values that depend on the merchant, while
 * OnRefresh writes the two fixed captions. Quest cards are pooled: a caller asks GetQuestCard for
 * indexes 0, 1, 2 and so on, then calls HideQuestCards with the number used to put away leftovers
 * from a longer list. Awake seeds that pool and gathers the upgrade rows. The upgrade button is
 * listened to while the window is enabled, the cards until it is destroyed.
 */
using System.Globalization;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.MainMenu.MerchantUpgrade;

/// <summary>
/// One merchant's upgrade: picture, name and level; what the next level improves; the upgrade quests with their Go
/// buttons; and the upgrade button.
/// </summary>
public sealed partial class MerchantUpgradeWindow : Window
{
    // The next level's number stands out in the rows' heading.
    private const string NextLevelColor = "56BC3D";

    /// <summary>
    /// The parts are filled through SetParts, which MerchantUpgradeWindowBuilder.Build calls while
    /// adding the component. They are nullable, and a missing one is mostly skipped; the quest card
    /// template is the exception, since GetQuestCard throws without it.
    /// </summary>
    [ViewPart] private Image? _merchantIconFull = null;
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private TextLabel? _merchantTitleLevel = null;
    [ViewPart] private TextLabel? _needTasksLabel = null;
    [ViewPart] private TextLabel? _noTasksAvailableLabel = null;
    [ViewPart] private SceneObject? _levelInfoRoot = null;
    [ViewPart] private TextLabel? _leveUpgradesLabel = null;
    [ViewPart] private TextLabel? _nowLevelLabel = null;
    [ViewPart] private TextLabel? _nextLevelLabel = null;
    [ViewPart] private UpgradeInfo? _repairUpgradeInfo = null;
    [ViewPart] private UpgradeInfo? _sellUpgradeInfo = null;
    [ViewPart] private UpgradeInfo? _buyUpgradeInfo = null;
    [ViewPart] private UpgradeInfo? _unlockedSkillsUpgradeInfo = null;
    [ViewPart] private UICommonButton? _upgradeButton = null;
    [ViewPart] private TextLabel? _levelButtonLabel = null;
    [ViewPart] private TextLabel? _taskCompletedButtonLabel = null;
    [ViewPart] private RectTransform? _questCardRoot = null;
    [ViewPart] private MerchantsQuestCard? _questCardPrefab = null;
    /// <summary>
    /// The pool of cards, which grows and never shrinks while the window lives. Every card in it
    /// has had Card_GoClicked attached exactly once, and OnDestroy relies on that to detach them.
    /// </summary>
    private readonly List<MerchantsQuestCard> _questCards = [];
    /// <summary>
    /// The rows that are really present, collected in Awake; until then AnyUpgradeInfoActive
    /// returns false.
    /// </summary>
    private readonly List<UpgradeInfo> _upgradeInfos = [];

    /// <summary>Raised by the upgrade button.</summary>
    public event Action? UpgradeButtonClicked;

    /// <summary>Raised by any quest card's Go button.</summary>
    public event Action<MerchantsQuestCard>? QuestCardGoButtonClicked;

    /// <summary>The block of upgrade rows.</summary>
    public SceneObject? LevelInfoRoot => _levelInfoRoot;

    /// <summary>The repair row.</summary>
    public UpgradeInfo? RepairUpgradeInfo => _repairUpgradeInfo;

    /// <summary>The sell row.</summary>
    public UpgradeInfo? SellUpgradeInfo => _sellUpgradeInfo;

    /// <summary>The buy row.</summary>
    public UpgradeInfo? BuyUpgradeInfo => _buyUpgradeInfo;

    /// <summary>The unlocked-skills row.</summary>
    public UpgradeInfo? UnlockedSkillsUpgradeInfo => _unlockedSkillsUpgradeInfo;

    /// <summary>The upgrade button.</summary>
    public UICommonButton? UpgradeButton => _upgradeButton;

    /// <summary>The quest cards made so far, in list order.</summary>
    public IReadOnlyList<MerchantsQuestCard> QuestCards => _questCards;

    /// <summary>The merchant's picture.</summary>
    public Image? MerchantIcon => _merchantIconFull;

    /// <summary>The texts shown: title, level, rows' heading, now, next, button's target and progress.</summary>
    public (string Title, string Level, string Heading, string Now, string Next, string ToLevel, string Progress) Texts =>
        (Read(_titleLabel), Read(_merchantTitleLevel), Read(_leveUpgradesLabel), Read(_nowLevelLabel), Read(_nextLevelLabel), Read(_levelButtonLabel), Read(_taskCompletedButtonLabel));

    /// <summary>Whether the progress text under the button shows.</summary>
    public bool IsProgressShown => _taskCompletedButtonLabel?.SceneObject.ActiveSelf == true;

    /// <summary>Whether "no requests" shows in place of the quest list.</summary>
    public bool IsNoTasksShown => _noTasksAvailableLabel?.SceneObject.ActiveSelf == true;

    /// <summary>Whether the quest list shows.</summary>
    public bool IsQuestListShown => _questCardRoot?.SceneObject.ActiveSelf == true;

    /// <summary>Fills the merchant's block, the level texts, the button and the progress.</summary>
    public void Setup(Sprite? icon, string titleLabel, int level, int nextLevel, int completedTask, int targetTask, bool canUpgrade, bool hasNextLevel)
    {
        ItemSprites.Show(_merchantIconFull, icon);
        ViewParts.Write(_titleLabel, titleLabel);
        var localization = LocalizationService;
        ViewParts.Write(_merchantTitleLevel, localization?.Format(K.NLevel, level));
        // The number is wrapped in a colour tag, so level 5 becomes <color=#56BC3D>5</color>. The
        // heading label must have rich text on, as the builder sets it, or the tag would appear as
        // plain text.
        ViewParts.Write(_leveUpgradesLabel, localization?.Format(K.LevelNUpgrades, $"<color=#{NextLevelColor}>{nextLevel.ToString(CultureInfo.InvariantCulture)}</color>"));
        ViewParts.Write(_nowLevelLabel, localization?.Format(K.NLvl, level));
        ViewParts.Write(_nextLevelLabel, localization?.Format(K.NLvl, nextLevel));
        _upgradeButton?.SetLabel(localization?.Strings?.Upgrade ?? string.Empty);
        _upgradeButton?.SetView(canUpgrade);
        ViewParts.Write(_levelButtonLabel, localization?.Format(K.ToLvlN, nextLevel));
        // The progress line gives way once the upgrade is possible. Its text is still written
        // below, so the hidden label holds current values.
        _taskCompletedButtonLabel?.SceneObject.SetActive(!canUpgrade);
        // With 2 of 5 tasks done the argument is " 2/5", leading space included. Without a next
        // level the counts are ignored and the "coming soon" text takes their place.
        ViewParts.Write(_taskCompletedButtonLabel, hasNextLevel
            ? localization?.Format(K.TasksCompletedN, string.Format(CultureInfo.InvariantCulture, " {0}/{1}", completedTask, targetTask))
            : localization?.Strings?.ComingSoon);
        // These two share one flag, so one of them shows and the other does not. The number of
        // quests plays no part: a next level with no cards leaves an empty list, not the "no
        // tasks" text.
        _noTasksAvailableLabel?.SceneObject.SetActive(!hasNextLevel);
        _questCardRoot?.SceneObject.SetActive(hasNextLevel);
    }

    /// <summary>The card at <paramref name="index"/>, made from the template when first needed; always active.</summary>
    public MerchantsQuestCard GetQuestCard(int index)
    {
        // Indexes should rise one at a time from 0. A new card is appended at the end, so it lands
        // at the requested index only when that index equals the current count.
        if (index < _questCards.Count)
        {
            _questCards[index].SceneObject.SetActive(true);
            return _questCards[index];
        }

        if (_questCardPrefab is null)
        {
            throw new InvalidOperationException("The merchant upgrade window has no quest card template.");
        }

        // Without a card root the new card goes directly under the window.
        var card = Runtime.Instantiate(_questCardPrefab, _questCardRoot as Transform ?? Transform);
        // A card cloned at run time gets its services here, once, before the caller sees it;
        // reused cards return earlier and skip this. Inactive children are included so that parts
        // shown later have their texts and services too.
        if (TweenerService is { } tweener && LocalizationService is { } localization && AudioService is { } audio)
        {
            foreach (var injectable in card.SceneObject.GetComponentsInChildren<IComponentInjectable>(includeInactive: true))
            {
                injectable.Inject(tweener, localization, audio);
            }
        }

        // Attached at creation and not on reuse, so one press of Go raises the event once however
        // often the card is shown again.
        card.GoClicked += Card_GoClicked;
        _questCards.Add(card);
        card.SceneObject.SetActive(true);
        return card;
    }

    /// <summary>Hides the cards from <paramref name="activeCount"/> on.</summary>
    public void HideQuestCards(int activeCount)
    {
        // With 5 cards and a count of 3, cards 3 and 4 are hidden. A negative count is treated as
        // 0 and hides them all; a count past the end hides none.
        for (var i = Math.Max(0, activeCount); i < _questCards.Count; i++)
        {
            _questCards[i].SceneObject.SetActive(false);
        }
    }

    /// <summary>Whether any upgrade row shows.</summary>
    public bool AnyUpgradeInfoActive() => _upgradeInfos.Exists(i => i.IsActive);

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        // Cards already placed under the root join the pool in child order, with the same handler
        // as created ones, so GetQuestCard hands them out before cloning. The builder leaves the
        // root empty, so there the pool starts at zero.
        if (_questCardRoot is not null)
        {
            for (var i = 0; i < _questCardRoot.ChildCount; i++)
            {
                if (_questCardRoot.GetChild(i).SceneObject.GetComponent<MerchantsQuestCard>() is { } card)
                {
                    card.GoClicked += Card_GoClicked;
                    _questCards.Add(card);
                }
            }
        }

        foreach (var info in new[] { _repairUpgradeInfo, _sellUpgradeInfo, _buyUpgradeInfo, _unlockedSkillsUpgradeInfo })
        {
            if (info is not null)
            {
                _upgradeInfos.Add(info);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Hidden cards are in the pool as well, so they are detached along with the visible ones.
        foreach (var card in _questCards)
        {
            card.GoClicked -= Card_GoClicked;
        }

        base.OnDestroy();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_upgradeButton is not null)
        {
            // Paired with the removal in OnDisable; without it, each hide and show would add
            // another handler and one click would raise the event several times.
            _upgradeButton.OnClick += UpgradeButton_Clicked;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_upgradeButton is not null)
        {
            _upgradeButton.OnClick -= UpgradeButton_Clicked;
        }

        base.OnDisable();
    }

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        // Setup's texts are not repeated here, so they change only when Setup is called again.
        ViewParts.Write(_needTasksLabel, LocalizationService?.Strings?.TasksNeed);
        ViewParts.Write(_noTasksAvailableLabel, LocalizationService?.Strings?.NoTasksAvailable);
    }

    private static string Read(TextLabel? label) => label?.Text ?? string.Empty;

    private void UpgradeButton_Clicked()
    {
        UpgradeButtonClicked?.Invoke();
    }

    private void Card_GoClicked(MerchantsQuestCard card) => QuestCardGoButtonClicked?.Invoke(card);
}
