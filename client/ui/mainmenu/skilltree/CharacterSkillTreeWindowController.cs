/*
 * Fills the skill tree window from the progression service and turns presses into selections and
 * upgrades. Refresh sets up the group buttons and calls SelectGroup, which redraws the trees of
 * that group. The redraw ends by running one node's tap action, so the details are filled by the
 * same path as a player's tap. The group index and the selected skill outlive a redraw, so a
 * change of the state or the user repository redraws in place. An upgrade goes from the button
 * through a confirmation to the service, and the state's change leads back to Refresh.
 */
using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Skills;

namespace Kestrin.Client.UI.MainMenu.SkillTree;

/// <summary>
/// Drives one opening of the skill tree: the group buttons, the trees of the selected group, the selected skill's
/// details and requirements, and learning its next level after a confirmation (one upgrade at a time).
/// </summary>
public sealed class CharacterSkillTreeWindowController : WindowController
{
    /// <summary>How long the not-enough-money notice shows, in seconds.</summary>
    public const float NoticeSeconds = 0.5f;

    /// <summary>
    /// Checked first by GetSkillLevelValue; these print the raw value, so 0.5 becomes "0.50".
    /// </summary>
    private static readonly CharacterSkillType[] TwoDecimalSkills = [CharacterSkillType.ShotWeaponCritChance, CharacterSkillType.PassiveRegeneration];

    /// <summary>
    /// These print the value as a whole number. A skill in neither list is read as a multiplier and
    /// printed as a percentage.
    /// </summary>
    private static readonly CharacterSkillType[] IntegerSkills =
    [
        CharacterSkillType.KnockoutHealthSlotReviveChance, CharacterSkillType.InteractionShotAvoidanceChance, CharacterSkillType.LootBoxImmediateOpenChance,
        CharacterSkillType.ExitZoneShotAvoidanceChance, CharacterSkillType.TimeCapsuleAccumulationLimit,
    ];

    private readonly CharacterSkillTreeWindow _window;
    private readonly CharacterSkillTreeMetaService _characterSkillTreeMetaService;
    private readonly GameObjectInjector _gameObjectInjector;
    private readonly LocalizationService _localizationService;
    private readonly CostService _costService;
    private readonly UICostService _uiCostService;
    private readonly INotificationView _notificationView;
    private readonly UIService _uiService;
    private readonly UserRepository _userRepository;
    private readonly EngineRuntime _engine;
    /// <summary>
    /// Starts at the first group and is kept over redraws, so Refresh returns to the group the
    /// player was looking at.
    /// </summary>
    private int _skillGroupIndex;
    private CharacterSkillType _selectedSkillType = CharacterSkillType.None;
    /// <summary>
    /// True from the start of an upgrade, through its confirmation popup, until the service call
    /// ends or fails.
    /// </summary>
    private bool _isUpgrading;

    public CharacterSkillTreeWindowController(WindowCloseInfo windowCloseInfo, CharacterSkillTreeWindow window, LifetimeScope parentScope,
        CharacterSkillTreeMetaService characterSkillTreeMetaService, GameObjectInjector gameObjectInjector, LocalizationService localizationService,
        CostService costService, UICostService uiCostService, INotificationView notificationView, UIService uiService, UserRepository userRepository, EngineRuntime engine, IconService iconService)
        : base(windowCloseInfo, window, parentScope)
    {
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _characterSkillTreeMetaService = characterSkillTreeMetaService ?? throw new ArgumentNullException(nameof(characterSkillTreeMetaService));
        _gameObjectInjector = gameObjectInjector ?? throw new ArgumentNullException(nameof(gameObjectInjector));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _costService = costService ?? throw new ArgumentNullException(nameof(costService));
        _uiCostService = uiCostService ?? throw new ArgumentNullException(nameof(uiCostService));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        ArgumentNullException.ThrowIfNull(iconService);
        _window.SetIconsDefinition(CharacterSkillTreeIconsDefinition.FromIcons(name => iconService.GetIcon(name, mustExist: false), characterSkillTreeMetaService.Settings.SkillTreeGroups.Count));
    }

    /// <summary>The selected skill; <see cref="CharacterSkillType.None"/> before one is.</summary>
    public CharacterSkillType SelectedSkillType => _selectedSkillType;

    /// <summary>The group shown.</summary>
    public int SkillGroupIndex => _skillGroupIndex;

    /// <summary>The value a skill level prints into its description.</summary>
    public static string GetSkillLevelValue(CharacterSkillType skillType, FixedPoint value)
    {
        if (TwoDecimalSkills.Contains(skillType))
        {
            return value.AsFloat.ToString("0.00", CultureInfo.InvariantCulture);
        }

        if (IntegerSkills.Contains(skillType))
        {
            return value.AsInt.ToString(CultureInfo.InvariantCulture);
        }

        // The value is a multiplier around 1, and only its distance from 1 is shown: 1.25 gives
        // 0.25 * 100, printed as "25", while 0.75 gives "-25". The percent sign is not added here.
        return ((value - 1) * 100).AsFloat.ToString("0", CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        // The buttons come first because SelectGroup marks the chosen one, and on the first
        // refresh they do not exist until this call.
        RefreshSkillGroupButtons();
        SelectGroup(_skillGroupIndex);
    }

    /// <summary>Shows group <paramref name="index"/>.</summary>
    public void SelectGroup(int index)
    {
        // Only the marks depend on the buttons; without any, the group's trees are still drawn.
        if (_window.GroupButtons is { } buttons)
        {
            for (var i = 0; i < buttons.Length; i++)
            {
                buttons[i].SetSelected(i == index);
            }
        }

        _skillGroupIndex = index;
        // The index must be a valid position in SkillTreeGroups, the same list that the buttons
        // are created from, one for each group.
        RefreshSkillTrees(_characterSkillTreeMetaService.Settings.SkillTreeGroups[index]);
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Each subscription here has its counterpart in OnDispose. A new one needs the same, or
        // its handler could still run for a closed window.
        _window.UpgradeButtonClicked += Window_UpgradeButtonClicked;
        _window.InfoButtonClicked += Window_InfoButtonClicked;
        _characterSkillTreeMetaService.State.Changed += State_Changed;
        // The user repository shares the state's handler, so a change in either one redraws the
        // whole window.
        _userRepository.Changed += State_Changed;
        _characterSkillTreeMetaService.SkillUpgraded += Service_SkillUpgraded;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _window.UpgradeButtonClicked -= Window_UpgradeButtonClicked;
        _window.InfoButtonClicked -= Window_InfoButtonClicked;
        _characterSkillTreeMetaService.State.Changed -= State_Changed;
        _userRepository.Changed -= State_Changed;
        _characterSkillTreeMetaService.SkillUpgraded -= Service_SkillUpgraded;
        base.OnDispose();
    }

    private void RefreshSkillGroupButtons()
    {
        var groups = _characterSkillTreeMetaService.Settings.SkillTreeGroups;
        // The buttons are created once and reused by later refreshes, which only rewrite their
        // label, icon and listener. Without a prefab the array stays null and the loop below does
        // nothing.
        if (_window.GroupButtons is null && _window.SkillGroupButtonPrefab is { } prefab)
        {
            _window.GroupButtons = [.. groups.Select(_ => _gameObjectInjector.InstantiateWithInject(prefab, _window.GroupButtonsRoot))];
        }

        for (var i = 0; i < (_window.GroupButtons?.Length ?? 0); i++)
        {
            var button = _window.GroupButtons![i];
            var name = groups[i].Count > 0 ? groups[i][0].ToString() : string.Empty;
            // The key is the name of the group's first tree type without its last character, plus
            // "SkillTree": a type named "Abc1" would give "AbcSkillTree". An empty group gives
            // plain "SkillTree", and the length check keeps the slice from failing on an empty
            // name.
            var key = (name.Length > 0 ? name[..^1] : name) + "SkillTree";
            ViewParts.Write(button.NameLabel, _localizationService.GetText(key, null, true));
            if (_window.IconsDefinition?.GetSectionIcon(i) is { } icon)
            {
                button.SetIcon(icon);
            }

            // A for loop has one variable for all its rounds, so the lambda needs its own copy;
            // with i itself, each button would select the index after the last one.
            var index = i;
            // This runs on every refresh, so the old listener has to go first, or one press would
            // call SelectGroup once for each refresh so far.
            button.Button?.OnClick.RemoveAllListeners();
            button.Button?.OnClick.AddListener(() => SelectGroup(index));
        }
    }

    private void RefreshSkillTrees(IReadOnlyList<CharacterSkillTreeType> availableTypes)
    {
        // The selection is remembered and then cleared. If the group has no nodes it stays None,
        // and the upgrade and info buttons do nothing; otherwise the tap action at the end sets it
        // again.
        var previous = _selectedSkillType;
        _selectedSkillType = CharacterSkillType.None;
        // Tree views are reused between groups, so all are hidden first and only those filled
        // below are shown again.
        _window.HideSkillTrees();
        var service = _characterSkillTreeMetaService;
        var currencies = new List<ItemType>();
        UICharacterSkill? marked = null;
        var t = 0;
        // The trees appear in the order of the settings, not in that of availableTypes, and t
        // counts only the matching ones, so the views are filled without gaps.
        foreach (var tree in (service.Settings.Trees?.Values ?? []).Where(tree => availableTypes.Contains(tree.Type)))
        {
            var view = _window.GetSkillTree(t++);
            view.SceneObject.SetActive(true);
            view.HideSkills();
            // OfType drops null entries, so the node positions and the look at the following skill
            // count only real skills.
            List<CharacterSkill> skills = [.. (tree.Skills ?? []).OfType<CharacterSkill>()];
            for (var i = 0; i < skills.Count; i++)
            {
                var skill = skills[i];
                var node = view.GetSkill(i);
                var current = service.GetCurrentLevelNumber(skill.Type);
                var next = service.GetNextLevel(skill.Type);
                var max = service.Settings.GetMaxSkillLevel(skill.Type);
                var hasNextSkill = i + 1 < skills.Count;
                // The line to the next node is lit when that next skill can be unlocked or already
                // has a level, whatever the state of this one.
                var isNextSkillAvailable = hasNextSkill && (service.CanUnlock(skills[i + 1].Type) || service.GetCurrentLevelNumber(skills[i + 1].Type) > 0);
                // A skill with a level stays active even when CanUnlock is false for it.
                var isActive = current > 0 || service.CanUnlock(skill.Type);
                node.Setup(_window.IconsDefinition?.GetSkillIcon(skill.Type), string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, max),
                    hasNextSkill, isNextSkillAvailable, isActive);
                // At the top level there is no next one, so the details show the maximum level
                // instead.
                var upgradeLevel = next?.Level ?? max;
                var hasNextLevel = next is not null;
                // This must follow Setup, which drops the handler. The levels are captured as they
                // are now; each redraw replaces the handler with fresh ones.
                node.SetClicked(() => OnNodeClicked(node, skill.Type, upgradeLevel, max, hasNextLevel));
                // The first node is the fallback, and the node of the earlier selection replaces
                // it when met. After a switch to a group without that skill, the first node is
                // therefore selected.
                if (marked is null || skill.Type == previous)
                {
                    marked = node;
                }

                // Collects each currency once, in the order first met, from the next-level costs
                // of all drawn skills. Skills at their maximum add nothing.
                foreach (var item in next?.Cost?.Items ?? [])
                {
                    if (item is not null && !currencies.Contains(item.Type))
                    {
                        currencies.Add(item.Type);
                    }
                }
            }
        }

        // Runs the node's own tap handler, which sets the selection, fills the details and marks
        // the node. It has to wait until all nodes are set up, since Setup removes the mark.
        marked?.InvokeAction();

        // The top bars take this group once they dock in this window.
        _window.UpdateCurrencyGroup(currencies);
    }

    private void OnNodeClicked(UICharacterSkill node, CharacterSkillType skillType, byte upgradeLevel, byte maxLevel, bool hasNextLevel)
    {
        // One skill is selected across all trees, so each tree is cleared before the tapped node
        // is marked; the other order would clear the new mark too.
        foreach (var tree in _window.SkillTrees)
        {
            tree.UnselectSkills();
        }

        RefreshSelectedSkill(skillType, upgradeLevel, maxLevel, hasNextLevel);
        node.SetSelected(true);
    }

    private void RefreshSelectedSkill(CharacterSkillType skillType, byte nextLevel, byte maxLevel, bool hasNextLevel)
    {
        var strings = _localizationService.Strings!;
        var service = _characterSkillTreeMetaService;
        _selectedSkillType = skillType;
        var header = _localizationService.LocalizeCharacterSkillType(skillType);
        var desc = GetLocalizedSkill(skillType, nextLevel);
        // With a next level this reads like "Level 3/5". Without one, the nodes pass the maximum
        // as nextLevel, which picks the maximum-level text.
        var levelText = hasNextLevel
            ? string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}", strings.Level, nextLevel, maxLevel)
            : nextLevel == maxLevel ? strings.MaxCharacterSkillLevel : string.Empty;
        var descriptions = new string[maxLevel];
        // Level k goes to slot k - 1, so a maximum of 3 fills slots 0 to 2. The counter is an int
        // because a byte could never pass a maximum of 255 and the loop would not end.
        for (var k = 1; k <= maxLevel; k++)
        {
            descriptions[k - 1] = GetLocalizedSkill(skillType, (byte)k);
        }

        _window.RefreshSelectedSkill(header, levelText, desc, hasNextLevel, descriptions);
        // The cost is set only when there is a next level to pay for.
        if (hasNextLevel && _window.UpgradeCost is { } cost)
        {
            _uiCostService.Setup(cost, service.GetUpgradeCost(skillType));
        }

        if (service.Settings.GetSkill(skillType) is not { } skill)
        {
            return;
        }

        // A skill without a parent keeps an empty text and counts as met, so the parent rule
        // cannot lock it.
        var (parentText, parentOk) = (string.Empty, true);
        if (service.Settings.GetSkillParent(skillType) is { } parent)
        {
            parentOk = service.IsParentUnlocked(skillType, out _);
            parentText = string.Format(CultureInfo.InvariantCulture, strings.ParentSkillUnlockFormat, _localizationService.LocalizeCharacterSkillType(parent.Type));
        }

        var countOk = service.IsMinSkillValid(skill, out _, out var requiredCount);
        var countText = string.Format(CultureInfo.InvariantCulture, strings.RequiredUnlockedSkillCountFormat, requiredCount);
        var researcherOk = service.IsMerchantLevelValid(skill, out _, out var requiredLevel);
        var researcherText = string.Format(CultureInfo.InvariantCulture, strings.RequiredResearcherLevelFormat, requiredLevel);
        // One unmet requirement is enough to lock the skill. All three results are passed on, so
        // each can be shown with its own mark.
        _window.RefreshLockedSkill(!(researcherOk && parentOk && countOk), parentText, parentOk, countText, countOk, researcherText, researcherOk);
    }

    /// <summary>
    /// A level without a record in the settings gives an empty description instead of an error.
    /// </summary>
    private string GetLocalizedSkill(CharacterSkillType skillType, byte level) =>
        _characterSkillTreeMetaService.Settings.GetSkillLevel(skillType, level) is { } record
            ? _localizationService.LocalizeCharacterSkillDescription(skillType, GetSkillLevelValue(skillType, record.Value))
            : string.Empty;

    private void State_Changed(object? sender, EventArgs e) => Refresh();

    // The top bars' counters follow here once the bars exist; the tree itself redraws from the state's change.
    private void Service_SkillUpgraded(CharacterSkillTreeMetaService sender, CharacterSkillEventArgs e)
    {
    }

    private void Window_InfoButtonClicked()
    {
        if (_selectedSkillType != CharacterSkillType.None)
        {
            _window.ShowInfo();
        }
    }

    /// <summary>
    /// The selection is read at the moment of the press and passed as an argument, so a redraw or
    /// another tap while the popup is open does not change which skill is upgraded.
    /// </summary>
    private void Window_UpgradeButtonClicked() => _engine.Tasks.Forget(UpgradeAsync(_selectedSkillType), "Skill upgrade");

    private async Task UpgradeAsync(CharacterSkillType selected)
    {
        // One upgrade at a time: presses while one runs are ignored.
        if (_isUpgrading || selected == CharacterSkillType.None)
        {
            return;
        }

        _isUpgrading = true;
        try
        {
            var strings = _localizationService.Strings!;
            // Read before the check because both branches use it: the popup shows it, and the
            // notice compares it with the player's funds.
            var cost = _characterSkillTreeMetaService.GetUpgradeCost(selected);
            if (_characterSkillTreeMetaService.CanUpgrade(selected))
            {
                var title = string.Format(CultureInfo.InvariantCulture, strings.UpgradeCharacterSkillConfirmFormat, _localizationService.LocalizeCharacterSkillType(selected));
                var yes = await _uiService.ShowResourcesConfirmationPopupAsync(() => true, cost, title, string.Empty, strings.CommonYes, strings.CommonNo, CloseWindowType.NotQueue);
                if (yes)
                {
                    await _characterSkillTreeMetaService.UpgradeSkillAsync(selected);
                }
            }
            else if (cost is not null && !_costService.HasSufficientFunds(cost, out _))
            {
                _notificationView.ShowMessage(strings.AlertMessageNotEnoughMoney, NoticeSeconds);
            }
        }
        finally
        {
            // Runs after a "no" and after an exception too; otherwise the button would stay dead
            // for the rest of this opening.
            _isUpgrading = false;
        }
    }
}
