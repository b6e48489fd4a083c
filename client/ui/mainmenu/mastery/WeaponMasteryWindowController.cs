/*
 * Shows one weapon's mastery at a time and pages through the weapons held in the window data. The
 * selection lives only in that data: the paging handlers change CurrentIndex and call Refresh,
 * which rewrites everything for the weapon now current. Refresh fills the level panel first, then
 * shows either the max-level view or the progress bar, depending on whether the mastery service
 * knows a next level. Rows and widgets are reused between weapons, so each pass has to overwrite
 * or hide what the last one left.
 */
using System.Globalization;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets;
using Kestrin.DI;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Client.UI.MainMenu.Mastery;

/// <summary>Drives one opening of the weapon mastery window: the level panel, the bar, and paging through the class's weapons.</summary>
public sealed class WeaponMasteryWindowController : WindowController
{
    private readonly LocalizationService _localizationService;
    private readonly WeaponMasteryMetaService _weaponMasteryMetaService;
    private readonly UIItemInfoViewService _uiItemInfoViewService;
    private readonly WeaponMasteryWindow _window;
    private readonly WeaponMasteryWindowData _windowData;

    /// <summary>Creates the controller; other window data or another view is an invalid cast.</summary>
    public WeaponMasteryWindowController(WindowCloseInfo windowCloseInfo, Window window, IWindowData windowData, LifetimeScope parentScope,
        LocalizationService localizationService, WeaponMasteryMetaService weaponMasteryMetaService, UIItemInfoViewService uiItemInfoViewService)
        : base(windowCloseInfo, window, parentScope)
    {
        _window = (WeaponMasteryWindow)window;
        _windowData = (WeaponMasteryWindowData)windowData;
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _weaponMasteryMetaService = weaponMasteryMetaService ?? throw new ArgumentNullException(nameof(weaponMasteryMetaService));
        _uiItemInfoViewService = uiItemInfoViewService ?? throw new ArgumentNullException(nameof(uiItemInfoViewService));
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        // Indexes Names directly, so the list must hold at least one weapon and CurrentIndex must
        // lie inside it.
        var name = _windowData.CurrentName;
        ViewParts.Write(_window.WeaponTypeLabel, _localizationService.LocalizeShotWeaponType(_windowData.Type));
        ViewParts.Write(_window.WeaponNameLabel, _localizationService.LocalizeShotWeaponName(name));
        InitLevelInfo(name);
        // No settings for a next level is taken as having reached the top, so the bar is not
        // filled at all.
        if (_weaponMasteryMetaService.GetNextLevelSettings(name) is null)
        {
            _window.SetIsMaxLevel(true);
            return;
        }

        _window.SetIsMaxLevel(false);
        InitProgressBar(name);
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Registered here and not in Refresh, which runs again on every page turn.
        _window.SetupButtons(OnPreviousButtonClicked, OnNextButtonClicked);
    }

    private void InitLevelInfo(ShotWeaponName name)
    {
        if (_window.LevelInfo is not { } info)
        {
            return;
        }

        var strings = _localizationService.Strings!;
        // Rows are reused by index. Without hiding them first, a weapon with two parameters shown
        // after one with four would keep two rows of the old weapon.
        info.ParameterInfoGroup?.HideAllInfos();

        // A level the balance lacks shows as level 0 with no bonuses.
        var current = _weaponMasteryMetaService.GetLevelSettings(name);
        var next = _weaponMasteryMetaService.GetNextLevelSettings(name);
        ViewParts.Write(info.LevelLabel, ArmoryTexts.LevelThenWord(_localizationService, current?.Level ?? 0));
        ViewParts.Write(info.AttributesLabel, strings.Attributes);
        ViewParts.Write(info.EmptyLabel, strings.WeaponMasteryNoBonusesLabel);
        // Missing settings, missing parameters and an empty set all end here, with the "no
        // bonuses" text and no rows.
        if (current?.Parameters is not { Count: > 0 } parameters)
        {
            info.EmptyLabel?.SceneObject.SetActive(true);
            return;
        }

        info.EmptyLabel?.SceneObject.SetActive(false);
        var j = 0;
        foreach (var (paramType, value) in parameters)
        {
            var row = info.ParameterInfoGroup!.GetOrCreateInfo(j++);
            row.SceneObject.SetActive(true);
            // The row compares two values only when the next level has the same parameter;
            // otherwise it shows the current value alone. The loop follows the current level's
            // parameters, so one that only the next level has gets no row.
            if (next?.Parameters is { } nextParameters && nextParameters.TryGetValue(paramType, out var nextValue))
            {
                _uiItemInfoViewService.SetupWeaponMasteryInfo(row, paramType, value, nextValue, false, false);
            }
            else
            {
                _uiItemInfoViewService.SetupArmoryInfo(row, paramType, value, false, false);
            }
        }
    }

    private void InitProgressBar(ShotWeaponName name)
    {
        var levels = _weaponMasteryMetaService.Settings.GetShotWeapon(name)?.Levels;
        if (levels is null)
        {
            return;
        }

        var n = levels.Count;
        var (levelWidgets, damageWidgets) = _window.SetupBar(n);
        // A level's damage is already the running total at which it is reached, as the backend counts it.
        var i = 0;
        // Widgets are matched to levels by position, not by key, so the bar reads correctly only
        // if the levels enumerate from lowest to highest. The last one gets the master icon
        // instead of a number. A null entry shows 0 damage and, unless it is last, its position as
        // its level.
        foreach (var (_, entry) in levels)
        {
            ViewParts.Write(damageWidgets[i].DamageLabel, (entry?.DamageDealt ?? 0).ToString(CultureInfo.InvariantCulture));
            if (i == n - 1)
            {
                levelWidgets[i].SetIcon(_window.WeaponMasterIcon);
            }
            else
            {
                levelWidgets[i].SetText((entry?.Level ?? (byte)i).ToString(CultureInfo.InvariantCulture));
            }

            i++;
        }

        var fill = 1f;
        if (_weaponMasteryMetaService.GetNextLevelSettings(name) is { } next)
        {
            var state = _weaponMasteryMetaService.GetLevelState(name);
            // Markers stand at both ends, so n levels make n - 1 segments: five levels give four.
            // The minimum of 1 keeps a single level from dividing by zero.
            var m = Math.Max(n - 1, 1);
            // A held level without an entry counts as reached at 0 damage.
            var reached = levels.GetValueOrDefault(state.Level)?.DamageDealt ?? 0;

            // The player's total damage stands between the totals of the level held and the next; a step needing
            // no damage counts as reached, never as a division by zero.
            var step = next.DamageDealt - reached;
            var part = step > 0 ? Math.Clamp((float)(state.DamageDealt - reached) / step, 0f, 1f) : 1f;
            // Whole segments for the level held plus the covered share of the next. With five
            // levels, level 2 held, totals of 200 and 400 around it and 300 dealt, part is 100 /
            // 200 = 0.5 and fill is 2/4 + 0.5/4 = 0.625.
            fill = ((float)state.Level / m) + (part / m);
            _window.SetupDamageDealt(state.DamageDealt, fill);
        }

        if (_window.BarFillImage is { } bar)
        {
            bar.FillAmount = fill;
        }

        // The bar, the damage mark and the scroll position all take the same fraction, so they
        // point at the same spot.
        _window.SetupScrollPosition(fill);
    }

    private void OnPreviousButtonClicked()
    {
        // Wraps from the first weapon to the last: with three weapons, index 0 goes to 2. A single
        // weapon stays at 0.
        _windowData.CurrentIndex = _windowData.CurrentIndex - 1 < 0 ? _windowData.Names.Count - 1 : _windowData.CurrentIndex - 1;
        Refresh();
    }

    private void OnNextButtonClicked()
    {
        // Wraps the other way, so with three weapons index 2 goes back to 0.
        _windowData.CurrentIndex = _windowData.CurrentIndex + 1 >= _windowData.Names.Count ? 0 : _windowData.CurrentIndex + 1;
        Refresh();
    }
}
