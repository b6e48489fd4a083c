/*
 * Fills the armory window with the weapon mastery tab, working on the same buttons, views and
 * window state type as the arsenal tab. Weapon names come from the mastery settings and their
 * classes from the weapon repository; Refresh groups them into class buttons and shows the weapons
 * of the remembered class, or of the first one. A click on a class button updates the state and
 * rebuilds the views through InitViews. Since the views are reused, InitView sets every label and
 * container that the arsenal tab switches the other way.
 */
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>The weapon mastery tab: per weapon class the mastery levels reached, per weapon its level and bonuses.</summary>
public sealed class WeaponMasterySubController : IArmorySubController
{
    /// <summary>
    /// Used when a weapon has no level settings, so the bonus loop runs zero times; shared by all
    /// instances, so nothing may be added to it.
    /// </summary>
    private static readonly Dictionary<ShotWeaponUpgradeParamType, FixedPoint> Empty = [];

    private readonly ArmoryMainWindow _window;
    private readonly ArmoryMainWindowState _state;
    private readonly LocalizationService _localizationService;
    private readonly IconService _iconService;
    private readonly UIItemInfoViewService _uiItemInfoViewService;
    private readonly WeaponMasteryMetaService _weaponMasteryMetaService;
    private readonly WeaponRepository _weaponRepository;
    private readonly UIService _uiService;
    /// <summary>
    /// Position in the type list of the last Refresh, or -1 when the remembered class has no weapon
    /// in the mastery settings.
    /// </summary>
    private int _selectedIndex;

    public WeaponMasterySubController(ArmoryMainWindow window, LocalizationService localizationService, IconService iconService, UIItemInfoViewService uiItemInfoViewService,
        WeaponMasteryMetaService weaponMasteryMetaService, WeaponRepository weaponRepository, UIService uiService)
    {
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _iconService = iconService ?? throw new ArgumentNullException(nameof(iconService));
        _uiItemInfoViewService = uiItemInfoViewService ?? throw new ArgumentNullException(nameof(uiItemInfoViewService));
        _weaponMasteryMetaService = weaponMasteryMetaService ?? throw new ArgumentNullException(nameof(weaponMasteryMetaService));
        _weaponRepository = weaponRepository ?? throw new ArgumentNullException(nameof(weaponRepository));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _state = uiService.GetWindowState<ArmoryMainWindowState>(mustExist: true)!;
    }

    /// <inheritdoc />
    public void Show() => _window.ShowWeaponMasteryTab();

    /// <inheritdoc />
    public void Refresh()
    {
        // The classes are derived from the weapons, in order of first appearance, so a class
        // without a mastery weapon gets no button.
        List<ShotWeaponType> types = [.. MasteryNames().Select(TypeOf).Distinct()];
        ShotWeaponType selected;
        if (_state.ShotWeaponType != ShotWeaponType.None)
        {
            selected = _state.ShotWeaponType;
            _selectedIndex = types.IndexOf(selected);
        }
        else
        {
            _selectedIndex = 0;
            // The fallback is not stored in the state, so the class counts as unchosen until a
            // button is clicked.
            selected = types.Count > 0 ? types[0] : ShotWeaponType.None;
        }

        InitButtons(types);
        _window.SetButtonSelected(_selectedIndex);
        InitViews(selected);
    }

    /// <summary>
    /// Missing weapon settings give an empty sequence, which leads to no types and no views instead
    /// of a null error. The order of the keys is the order on screen.
    /// </summary>
    private IEnumerable<ShotWeaponName> MasteryNames() => _weaponMasteryMetaService.Settings.GetShotWeapons()?.Keys ?? [];

    /// <summary>
    /// A weapon the repository does not know is classed as None.
    /// </summary>
    private ShotWeaponType TypeOf(ShotWeaponName name) => _weaponRepository.GetShotWeapon(name)?.Type ?? ShotWeaponType.None;

    private void InitButtons(List<ShotWeaponType> types)
    {
        for (var i = 0; i < types.Count; i++)
        {
            // Copies for the click handler, since the loop variable i is shared by all passes and
            // would have its final value by the time of a click.
            var (type, index) = (types[i], i);
            var button = _window.GetOrCreateWeaponTypeButton(i);
            // Reused buttons keep their listeners, including those the arsenal tab added, so they
            // are cleared before the new one is attached.
            button.Button?.OnClick.RemoveAllListeners();
            button.Button?.OnClick.AddListener(() => OnWeaponTypeButtonClicked(type, index));
            ViewParts.Write(button.NameLabel, _localizationService.LocalizeShotWeaponType(type));
            ViewParts.Write(button.CounterLabel, GetButtonCounterLabel(type));
            button.SetIcon(_iconService.GetIcon(type.ToString()));
        }

        _window.HideButtonsFrom(types.Count);
    }

    /// <summary>Levels reached over levels reachable, summed over the class's weapons.</summary>
    private string GetButtonCounterLabel(ShotWeaponType type)
    {
        var (reached, reachable) = (0, 0);
        foreach (var name in MasteryNames().Where(n => TypeOf(n) == type))
        {
            reached += _weaponMasteryMetaService.GetLevel(name);
            // The first entry in Levels is the starting level and is not counted as reachable.
            // Weapons at levels 2 and 3 with 6 and 4 entries give 5 reached of 5 + 3 = 8, shown as
            // "5/8". Missing settings count as one entry and add 0.
            reachable += (_weaponMasteryMetaService.Settings.GetShotWeapon(name)?.Levels?.Count ?? 1) - 1;
        }

        return ArmoryTexts.Counter(reached, reachable);
    }

    private void OnWeaponTypeButtonClicked(ShotWeaponType type, int index)
    {
        // Stored before the views are rebuilt, so a later Refresh stays on this class.
        _state.SetWeaponType(type);
        _selectedIndex = index;
        _window.SetButtonSelected(index);
        InitViews(type);
    }

    private void InitViews(ShotWeaponType type)
    {
        // This tab has no hint, so the texts are blanked to remove what the arsenal tab may have
        // left.
        _window.SetHint(false, string.Empty, string.Empty);
        // A new list on each call; the click handlers of the views keep it, so their indexes
        // continue to match it.
        List<ShotWeaponName> names = [.. MasteryNames().Where(n => TypeOf(n) == type)];
        for (var i = 0; i < names.Count; i++)
        {
            InitView(names[i], names, type, i);
        }

        _window.HideViewsFrom(names.Count);
    }

    private void InitView(ShotWeaponName name, IReadOnlyList<ShotWeaponName> names, ShotWeaponType type, int index)
    {
        var view = _window.GetOrCreateWeaponTypeView(index);
        // The big name takes the whole header here, because the level is shown further down in
        // DownLevelLabel.
        view.BigNameLabel?.SceneObject.SetActive(true);
        ViewParts.Write(view.BigNameLabel, _localizationService.LocalizeShotWeaponName(name));
        view.NameLabel?.SceneObject.SetActive(false);
        ViewParts.Write(view.TapToOpenLabel, _localizationService.Strings?.TapToOpen);

        // A level the balance lacks shows as level 0 with no bonuses rather than breaking the tab.
        var current = _weaponMasteryMetaService.GetLevelSettings(name);
        ViewParts.Write(view.DownLevelLabel, ArmoryTexts.WordThenLevel(_localizationService, current?.Level ?? 0));
        view.LevelLabel?.SceneObject.SetActive(false);
        // No next level means the weapon is at its maximum; the level text is then hidden and the
        // max look is applied instead.
        var isMax = _weaponMasteryMetaService.GetNextLevelSettings(name) is null;
        view.DownLevelLabel?.SceneObject.SetActive(!isMax);
        view.SetLevelVisual(isMax, false, isMax);
        view.SetIcon(_iconService.GetIcon(name.ToString()));
        view.Button?.OnClick.RemoveAllListeners();
        // The window is opened with the whole class list and this weapon's position in it, not
        // just the name, so index has to refer to names.
        view.Button?.OnClick.AddListener(() => _uiService.ShowWeaponMasteryWindow(type, names, index));

        if (view.ParameterInfoGroup is { } group)
        {
            // Hides rows of the weapon shown here before, which may have had more parameters.
            group.HideAllInfos();
            var j = 0;
            foreach (var (paramType, value) in current?.Parameters ?? Empty)
            {
                var row = group.GetOrCreateInfo(j++);
                row.SceneObject.SetActive(true);
                _uiItemInfoViewService.SetupArmoryInfo(row, paramType, value, isMax, false);
            }
        }

        // Collected tiers belong to the arsenal tab, which switches this container on in the
        // reused view.
        view.SetActiveCollectedContainer(false);
    }
}
