/*
 * Shows the skill trees and the selected skill's details from values its caller hands in; it works
 * out no skill state itself and passes presses of the upgrade and info buttons on as events. To
 * change the group, HideSkillTrees clears the view and GetSkillTree then gives the tree view for
 * an index, made once and reused. RefreshSelectedSkill fills the details and shows the unlocked
 * group; RefreshLockedSkill has to come after it to put a locked skill's requirements in that
 * place. The per-level list is a group of its own, closed by either refresh.
 */
using System.Globalization;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.MainMenu.SkillTree;

/// <summary>
/// The character's skill trees: the group buttons, the trees of the shown group as columns of nodes, and the selected
/// skill's details, requirements, per-level list and upgrade button.
/// </summary>
public sealed partial class CharacterSkillTreeWindow : Window
{
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private TextLabel? _upgradeButtonLabel = null;
    [ViewPart] private TextLabel? _infoLabel = null;
    [ViewPart] private TextLabel? _requirementsHeaderLabel = null;
    [ViewPart] private TextLabel? _selectedHeaderLabel = null;
    [ViewPart] private TextLabel? _selectedLevelLabel = null;
    [ViewPart] private TextLabel? _selectedDescLabel = null;
    /// <summary>
    /// The locked group has its own level and description labels, filled with the same texts as the
    /// unlocked ones; the header is shared by both.
    /// </summary>
    [ViewPart] private TextLabel? _selectedLockedLevelLabel = null;
    [ViewPart] private TextLabel? _selectedLockedDescLabel = null;
    [ViewPart] private UICharacterSkillTree? _skillTreePrefab = null;
    [ViewPart] private RectTransform? _root = null;
    [ViewPart] private SectionButton? _skillGroupButtonPrefab = null;
    [ViewPart] private RectTransform? _groupButtonsRoot = null;
    [ViewPart] private UICharacterSkillLevelInfo? _levelInfoPrefab = null;
    [ViewPart] private RectTransform? _levelInfosRoot = null;
    [ViewPart] private SceneObject? _unlockedGroup = null;
    [ViewPart] private SceneObject? _lockedGroup = null;
    [ViewPart] private SceneObject? _infoGroup = null;
    [ViewPart] private Button? _upgradeButton = null;
    [ViewPart] private Button? _infoButton = null;
    [ViewPart] private Button? _closeInfoButton = null;
    [ViewPart] private UICost? _upgradeCost = null;
    [ViewPart] private UICharacterSkillRequirement? _requirementParentSkillUnlock = null;
    [ViewPart] private UICharacterSkillRequirement? _requirementSkillCount = null;
    [ViewPart] private UICharacterSkillRequirement? _requirementUpgradeResearcher = null;
    [ViewPart(Optional = true)] private Sprite? _requirementCompletedSprite = null;
    [ViewPart(Optional = true)] private Sprite? _requirementNotCompletedSprite = null;
    /// <summary>
    /// Filled by SetIconsDefinition only while null, so pictures already present win and a second
    /// call changes nothing.
    /// </summary>
    [ViewPart(Optional = true)] private CharacterSkillTreeIconsDefinition? _iconsDefinition = null;
    /// <summary>
    /// Position equals tree index. The list only grows: views that are not needed are hidden, not
    /// removed.
    /// </summary>
    private readonly List<UICharacterSkillTree> _skillsTrees = [];
    /// <summary>
    /// Row k shows level k + 1. Like the trees, surplus rows stay here hidden until a longer list
    /// needs them.
    /// </summary>
    private readonly List<UICharacterSkillLevelInfo> _levelInfos = [];
    /// <summary>
    /// Never null: UpdateCurrencyGroup puts the default in place of a null list.
    /// </summary>
    private IReadOnlyList<ItemType> _currencyGroup = DefaultCurrencyGroup;
    /// <summary>
    /// Kept in a field and passed by reference, so what Instantiate records in it lasts from one
    /// call to the next; the level rows have their own flag.
    /// </summary>
    private bool _treeTemplateMissingLogged;
    private bool _levelTemplateMissingLogged;

    /// <summary>Raised when the upgrade button is pressed.</summary>
    public event Action? UpgradeButtonClicked;

    /// <summary>Raised when the per-level list button is pressed.</summary>
    public event Action? InfoButtonClicked;

    /// <inheritdoc />
    public override bool IsPopup
    {
        get => false;
        // Assignments are dropped, so the window stays a non-popup whatever is set.
        set { }
    }

    /// <inheritdoc />
    public override IReadOnlyList<ItemType> CurrencyGroup => _currencyGroup;

    /// <summary>The group buttons, made once.</summary>
    public SectionButton[]? GroupButtons { get; set; }

    /// <summary>
    /// Holds hidden trees too, so its count tells how many were made, not how many are shown.
    /// </summary>
    public IReadOnlyList<UICharacterSkillTree> SkillTrees => _skillsTrees;

    public CharacterSkillTreeIconsDefinition? IconsDefinition => _iconsDefinition;

    /// <summary>Gives the window its pictures when the scene holds none.</summary>
    public void SetIconsDefinition(CharacterSkillTreeIconsDefinition definition) => _iconsDefinition ??= definition;

    public UICost? UpgradeCost => _upgradeCost;

    public RectTransform? GroupButtonsRoot => _groupButtonsRoot;

    public SectionButton? SkillGroupButtonPrefab => _skillGroupButtonPrefab;

    public Button? UpgradeButton => _upgradeButton;

    public Button? InfoButton => _infoButton;

    public Button? CloseInfoButton => _closeInfoButton;

    public TextLabel? SelectedHeaderLabel => _selectedHeaderLabel;

    public TextLabel? SelectedLevelLabel => _selectedLevelLabel;

    public TextLabel? SelectedDescLabel => _selectedDescLabel;

    /// <summary>
    /// Reads the group's own switch, not whether the window around it is visible; a missing group
    /// counts as not shown. The next two work alike.
    /// </summary>
    public bool IsLockedShown => _lockedGroup?.ActiveSelf == true;

    public bool IsUnlockedShown => _unlockedGroup?.ActiveSelf == true;

    public bool IsInfoShown => _infoGroup?.ActiveSelf == true;

    /// <summary>
    /// Builds a new list on each read and leaves out missing rows, which moves the later ones up:
    /// without the parent row, the skill count row is at index 0. Don't rely on fixed positions.
    /// </summary>
    public IReadOnlyList<UICharacterSkillRequirement> Requirements =>
        [.. new[] { _requirementParentSkillUnlock, _requirementSkillCount, _requirementUpgradeResearcher }.OfType<UICharacterSkillRequirement>()];

    public Sprite? RequirementCompletedSprite => _requirementCompletedSprite;

    public Sprite? RequirementNotCompletedSprite => _requirementNotCompletedSprite;

    /// <summary>The level rows shown, in order.</summary>
    public IEnumerable<UICharacterSkillLevelInfo> LevelInfos => _levelInfos.Where(l => l.SceneObject.ActiveSelf);

    public void HideSkillTrees()
    {
        foreach (var tree in _skillsTrees)
        {
            tree.SceneObject.SetActive(false);
            // Nodes are hidden one by one too, since a node's own state would outlast its tree
            // being switched off and on, and the next group may need fewer nodes.
            foreach (var skill in tree.Skills)
            {
                skill.Hide();
            }
        }

        _infoGroup?.SetActive(false);
    }

    /// <summary>Tree view <paramref name="index"/>, made when first needed.</summary>
    public UICharacterSkillTree GetSkillTree(int index)
    {
        // Fills every gap up to the index so that positions keep matching: with 1 tree made, index
        // 3 adds trees 1, 2 and 3. A tree hidden earlier is returned still hidden, so the caller
        // switches it on. A negative index skips the loop and throws at the lookup.
        while (index >= _skillsTrees.Count)
        {
            _skillsTrees.Add(ViewTemplates.Instantiate(this, _skillTreePrefab, _root, ref _treeTemplateMissingLogged));
        }

        return _skillsTrees[index];
    }

    public void RefreshSelectedSkill(string headerText, string levelText, string descText, bool hasNextLevel, IReadOnlyList<string> levelDescriptions)
    {
        // Checked before anything is touched, so a null list leaves the details as they were.
        ArgumentNullException.ThrowIfNull(levelDescriptions);
        _lockedGroup?.SetActive(false);
        _unlockedGroup?.SetActive(true);
        _infoGroup?.SetActive(false);
        ViewParts.Write(_selectedHeaderLabel, headerText);
        ViewParts.Write(_selectedLevelLabel, levelText);
        ViewParts.Write(_selectedDescLabel, descText);
        // Written whether or not the skill is locked, because RefreshLockedSkill gets no level or
        // description and only switches the groups.
        ViewParts.Write(_selectedLockedLevelLabel, levelText);
        ViewParts.Write(_selectedLockedDescLabel, descText);
        _upgradeButton?.SceneObject.SetActive(hasNextLevel);
        // Hides rows left from a longer list: with 5 rows made and 3 descriptions, rows 3 and 4 go
        // and rows 0 to 2 are refilled below.
        for (var i = levelDescriptions.Count; i < _levelInfos.Count; i++)
        {
            _levelInfos[i].SceneObject.SetActive(false);
        }

        var level = LocalizationService?.Strings?.Level ?? string.Empty;
        for (var k = 0; k < levelDescriptions.Count; k++)
        {
            // One new row is enough here, as k rises by one and all earlier rows exist by now.
            if (k >= _levelInfos.Count)
            {
                _levelInfos.Add(ViewTemplates.Instantiate(this, _levelInfoPrefab, _levelInfosRoot, ref _levelTemplateMissingLogged));
            }

            // Levels count from 1 while rows count from 0, so the first row gets number 1.
            _levelInfos[k].Setup(string.Format(CultureInfo.InvariantCulture, "{0} {1}", level, k + 1), levelDescriptions[k]);
            // A reused row may have been hidden by a shorter list.
            _levelInfos[k].SceneObject.SetActive(true);
        }
    }

    public void RefreshLockedSkill(bool isActive, string parentSkillUnlockText, bool parentSkillUnlockCompleted, string skillCountText, bool skillCountCompleted,
        string upgradeResearcherText, bool upgradeResearcherCompleted)
    {
        _lockedGroup?.SetActive(isActive);
        _unlockedGroup?.SetActive(!isActive);
        _infoGroup?.SetActive(false);
        // The requirement rows keep their old content here; they are set again the next time a
        // locked skill is shown.
        if (!isActive)
        {
            return;
        }

        _requirementParentSkillUnlock?.Setup(parentSkillUnlockText, parentSkillUnlockCompleted, _requirementCompletedSprite, _requirementNotCompletedSprite);
        _requirementSkillCount?.Setup(skillCountText, skillCountCompleted, _requirementCompletedSprite, _requirementNotCompletedSprite);
        _requirementUpgradeResearcher?.Setup(upgradeResearcherText, upgradeResearcherCompleted, _requirementCompletedSprite, _requirementNotCompletedSprite);
    }

    /// <summary>
    /// Leaves the locked and unlocked groups as they are, so closing the list brings back whichever
    /// was showing.
    /// </summary>
    public void ShowInfo() => _infoGroup?.SetActive(true);

    public void UpdateCurrencyGroup(IReadOnlyList<ItemType> itemTypes) => _currencyGroup = itemTypes ?? DefaultCurrencyGroup;

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        if (LocalizationService?.Strings is { } strings)
        {
            ViewParts.Write(_titleLabel, strings.SkillTreeTitle);
            ViewParts.Write(_upgradeButtonLabel, strings.Upgrade);
            ViewParts.Write(_infoLabel, strings.SkillTreeUpgradesList);
            ViewParts.Write(_requirementsHeaderLabel, strings.SkillTreeRequirementsHeader);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        // The event is read at the press, not here, so handlers added after Start are called too.
        _upgradeButton?.OnClick.AddListener(() => UpgradeButtonClicked?.Invoke());
        _infoButton?.OnClick.AddListener(() => InfoButtonClicked?.Invoke());
        // Closing is handled within the window and raises no event.
        _closeInfoButton?.OnClick.AddListener(() => _infoGroup?.SetActive(false));
    }
}
