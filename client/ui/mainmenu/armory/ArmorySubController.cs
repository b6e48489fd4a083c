/*
 * Fills the shared armory window with the arsenal tab: one button per weapon class and one view
 * per weapon of the selected class. Refresh rebuilds the buttons, picks the class remembered in
 * ArmoryMainWindowState or else the first one, and passes it to InitViews, which calls InitView
 * per weapon name. A click on a class button stores the class in that state and rebuilds the views
 * alone. Buttons and views are fetched by position and reused, so leftovers are hidden and old
 * listeners removed on each pass. The localized strings have to be loaded before Refresh runs.
 */
using System.Globalization;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>The arsenal tab: per weapon class how many copies are on the stand, per weapon its armory level and bonuses.</summary>
public sealed class ArmorySubController : IArmorySubController
{
    /// <summary>
    /// Stands in for a missing parameter set so the row loop runs zero times; it is shared by all
    /// instances and must stay empty.
    /// </summary>
    private static readonly Dictionary<ShotWeaponUpgradeParamType, FixedPoint> Empty = [];

    private readonly ArmoryMainWindow _window;
    private readonly ArmoryMainWindowState _state;
    private readonly ArmoryMetaService _armoryMetaService;
    private readonly LocalizationService _localizationService;
    private readonly UIService _uiService;
    private readonly IconService _iconService;
    private readonly UIItemInfoViewService _uiItemInfoViewService;
    private readonly BattleArmoryRepository _battleArmoryRepository;
    /// <summary>
    /// Position of the selected class in the button order of the last Refresh. It is -1 when the
    /// remembered class is not among the current types.
    /// </summary>
    private int _selectedIndex;

    public ArmorySubController(ArmoryMainWindow window, ArmoryMetaService armoryMetaService, LocalizationService localizationService, UIService uiService,
        IconService iconService, UIItemInfoViewService uiItemInfoViewService, BattleArmoryRepository battleArmoryRepository)
    {
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _armoryMetaService = armoryMetaService ?? throw new ArgumentNullException(nameof(armoryMetaService));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _iconService = iconService ?? throw new ArgumentNullException(nameof(iconService));
        _uiItemInfoViewService = uiItemInfoViewService ?? throw new ArgumentNullException(nameof(uiItemInfoViewService));
        _battleArmoryRepository = battleArmoryRepository ?? throw new ArgumentNullException(nameof(battleArmoryRepository));
        // Fetched once and used later without a null check, so the window state has to exist
        // before this controller is constructed.
        _state = uiService.GetWindowState<ArmoryMainWindowState>(mustExist: true)!;
    }

    /// <inheritdoc />
    public void Show() => _window.ShowArmoryTab();

    /// <summary>The total armory level into the tab strip.</summary>
    public void RefreshLevel() => _window.Tabs?.SetLevel(_armoryMetaService.GetArmoryLevel());

    /// <inheritdoc />
    public void Refresh()
    {
        // The key order of WeaponTypes decides the button order, and the indexes below refer to
        // this snapshot.
        List<ShotWeaponType> types = [.. _armoryMetaService.WeaponTypes.Keys];
        for (var i = 0; i < types.Count; i++)
        {
            // The click handler captures these per-pass copies. Capturing i itself would give all
            // the handlers its final value, types.Count.
            var (type, index) = (types[i], i);
            var button = _window.GetOrCreateWeaponTypeButton(i);
            // The button may still carry the handler of an earlier Refresh; without this, one
            // click would run several handlers, possibly for other classes.
            button.Button?.OnClick.RemoveAllListeners();
            button.Button?.OnClick.AddListener(() => OnWeaponTypeButtonClicked(type, index));
            Widgets.ViewParts.Write(button.NameLabel, _localizationService.LocalizeShotWeaponType(type));
            // The counter covers the whole class, so None is passed in place of a weapon name.
            // With 4 equipped of 15 the label reads "4/15".
            var (equipped, total) = _armoryMetaService.GetArmoryItemStats(type, ShotWeaponName.None);
            Widgets.ViewParts.Write(button.CounterLabel, ArmoryTexts.Counter(equipped, total));
            button.SetIcon(_iconService.GetIcon(type.ToString()));
        }

        // Buttons left from a longer list, or from the mastery tab, would otherwise stay visible
        // behind the last class.
        _window.HideButtonsFrom(types.Count);
        ShotWeaponType selected;
        if (_state.ShotWeaponType != ShotWeaponType.None)
        {
            selected = _state.ShotWeaponType;
            _selectedIndex = types.IndexOf(selected);
        }
        else
        {
            _selectedIndex = 0;
            // The fallback class is not written to the state, which stays None until a button is
            // clicked. With no types at all, None goes on to InitViews.
            selected = types.Count > 0 ? types[0] : ShotWeaponType.None;
        }

        InitViews(selected);
        _window.SetButtonSelected(_selectedIndex);
    }

    private void OnWeaponTypeButtonClicked(ShotWeaponType type, int index)
    {
        _selectedIndex = index;
        // The state outlives this call, so the next Refresh returns to the clicked class; the
        // mastery tab reads the same state type.
        _state.SetWeaponType(type);
        _window.SetButtonSelected(index);
        InitViews(type);
    }

    private void InitViews(ShotWeaponType type)
    {
        var strings = _localizationService.Strings!;
        var isBonus = _armoryMetaService.HasBonusArmoryLevel(type);
        var typeName = _localizationService.LocalizeShotWeaponType(type);
        // The class name fills {0} and the class's maximum level {1}. The bonus hint gets the name
        // alone, so a {1} in that string would make string.Format throw.
        var hint = string.Format(CultureInfo.InvariantCulture, strings.ArsenalMainWindowHint, typeName, _armoryMetaService.GetMaxArmoryLevel(type));
        var bonusHint = string.Format(CultureInfo.InvariantCulture, strings.ArsenalMainWindowBonusHint, typeName);
        _window.SetHint(isBonus, hint, bonusHint);

        var slots = _armoryMetaService.GetArmorySlots(type, ShotWeaponName.None);
        // Slots are keyed by weapon and tier, so one name occurs once per tier; Distinct reduces
        // them to one view per weapon.
        List<ShotWeaponName> names = [.. slots.Keys.Select(k => k.Name).Distinct()];
        for (var i = 0; i < names.Count; i++)
        {
            InitView(type, names[i], slots, i, isBonus);
        }

        _window.HideViewsFrom(names.Count);
    }

    private void InitView(ShotWeaponType type, ShotWeaponName name, IReadOnlyDictionary<InventoryShotWeapon, IInventoryShotWeaponDto?> slots,
        int index, bool isBonus)
    {
        var strings = _localizationService.Strings!;
        var view = _window.GetOrCreateWeaponTypeView(index);
        // The mastery tab shows the big name and hides the small one on views from the same window
        // type, so both are set explicitly here.
        view.BigNameLabel?.SceneObject.SetActive(false);
        view.NameLabel?.SceneObject.SetActive(true);
        Widgets.ViewParts.Write(view.NameLabel, _localizationService.LocalizeShotWeaponName(name));
        Widgets.ViewParts.Write(view.TapToOpenLabel, strings.TapToOpen);

        var collected = new List<Tier>();
        foreach (var (item, copy) in slots)
        {
            // A null copy means the slot for that tier is empty. If a weapon has five tier slots
            // and two hold a copy, collected has two entries and the label ends in "2/" and the
            // view's tier count.
            if (item.Name == name && copy is not null)
            {
                collected.Add(item.Tier);
            }
        }

        Widgets.ViewParts.Write(view.CollectedLabel, string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}", strings.Collected, collected.Count, view.CollectedTiersCount));
        var level = _armoryMetaService.GetArmoryLevel(name);
        Widgets.ViewParts.Write(view.LevelLabel, ArmoryTexts.WordThenLevel(_localizationService, level));
        view.LevelLabel?.SceneObject.SetActive(true);
        view.DownLevelLabel?.SceneObject.SetActive(false);
        var isMax = _armoryMetaService.HasMaxArmoryLevel(name);
        view.SetLevelVisual(isMax, isBonus, false);
        view.SetIcon(_iconService.GetIcon(name.ToString()));
        view.Button?.OnClick.RemoveAllListeners();
        view.Button?.OnClick.AddListener(() => _uiService.ShowArmoryStandWindow(name));

        if (view.ParameterInfoGroup is { } group)
        {
            // Rows are reused by position, so they are all hidden first and just as many as there
            // are parameters are switched on again.
            group.HideAllInfos();
            var j = 0;
            foreach (var (paramType, value) in _battleArmoryRepository.GetUpgradeParameters(type, level) ?? Empty)
            {
                var row = group.GetOrCreateInfo(j++);
                row.SceneObject.SetActive(true);
                _uiItemInfoViewService.SetupArmoryInfo(row, paramType, value, isMax, isBonus);
            }
        }

        view.SetActiveCollectedContainer(true);
        // Ticks from the weapon this view showed before have to go before the collected tiers are
        // marked.
        view.ClearCollectedTiers();
        foreach (var tier in collected)
        {
            view.SetActiveCollectedTier(tier);
        }
    }
}
