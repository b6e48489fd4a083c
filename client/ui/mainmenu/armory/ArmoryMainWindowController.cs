/*
 * Coordinates two sub-controllers, one for the arsenal tab and one for weapon mastery, that draw
 * into the same window. One of them is current, and Refresh delegates the content to it while
 * handling the level, the tab buttons and the remembered tab itself. A tab click asks that tab's
 * own service whether it is unlocked, then either switches and refreshes or shows a short notice.
 * Changes in mastery state redraw the content only while the mastery tab is current.
 */
using System.Globalization;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>
/// Drives one opening of the armory: the total level on the tab strip, the current tab's buttons and views, and the
/// switch between the tabs, each of which opens only once enough battles are played.
/// </summary>
public sealed class ArmoryMainWindowController : WindowController
{
    /// <summary>How long the locked-tab notice shows, in seconds.</summary>
    public const float LockedNoticeSeconds = 0.5f;

    /// <summary>
    /// Holds the tab choice outside this controller: the constructor reads IsArsenalShow to pick
    /// the first tab, and Refresh writes the current one back.
    /// </summary>
    private readonly ArmoryMainWindowState _windowState;
    private readonly ArmoryMainWindow _window;
    private readonly ArmoryMetaService _armoryMetaService;
    private readonly LocalizationService _localizationService;
    private readonly ArmorySubController _armorySubController;
    private readonly WeaponMasterySubController _weaponMasterySubController;
    private readonly WeaponMasteryMetaService _weaponMasteryMetaService;
    private readonly INotificationView _notificationView;
    /// <summary>
    /// Refers to one of the two sub-controllers above and is never null after construction;
    /// IsArsenalCurrent depends on it being that same instance.
    /// </summary>
    private IArmorySubController _currentSubController;

    /// <summary>Creates the controller; a window state other than <see cref="ArmoryMainWindowState"/> is an invalid cast.</summary>
    public ArmoryMainWindowController(
        IWindowState windowState,
        WindowCloseInfo windowCloseInfo,
        ArmoryMainWindow window,
        LifetimeScope parentScope,
        ArmoryMetaService armoryMetaService,
        LocalizationService localizationService,
        UIService uiService,
        IconService iconService,
        UIItemInfoViewService uiItemInfoViewService,
        BattleArmoryRepository battleArmoryRepository,
        WeaponMasteryMetaService weaponMasteryMetaService,
        WeaponRepository weaponRepository,
        INotificationView notificationView)
        : base(windowCloseInfo, window, parentScope)
    {
        _windowState = (ArmoryMainWindowState)windowState;
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _armoryMetaService = armoryMetaService ?? throw new ArgumentNullException(nameof(armoryMetaService));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _weaponMasteryMetaService = weaponMasteryMetaService ?? throw new ArgumentNullException(nameof(weaponMasteryMetaService));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        // Both sub-controllers are built up front, whichever tab opens first, so switching tabs
        // only changes a reference.
        _armorySubController = new ArmorySubController(window, armoryMetaService, localizationService, uiService, iconService, uiItemInfoViewService, battleArmoryRepository);
        _weaponMasterySubController = new WeaponMasterySubController(window, localizationService, iconService, uiItemInfoViewService, weaponMasteryMetaService, weaponRepository, uiService);
        // The remembered tab is taken as it stands; the unlock test belongs to the tab clicks.
        _currentSubController = _windowState.IsArsenalShow ? _armorySubController : _weaponMasterySubController;
    }

    /// <summary>Whether the arsenal tab is current.</summary>
    public bool IsArsenalCurrent => ReferenceEquals(_currentSubController, _armorySubController);

    /// <summary>Selects <paramref name="weaponType"/> and rebuilds (the tutorial points the player at a class).</summary>
    public void SelectWeaponType(ShotWeaponType weaponType)
    {
        _windowState.ShotWeaponType = weaponType;
        Refresh();
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        // Called on the arsenal sub-controller whichever tab is current, because the total level
        // sits on the tab strip that both tabs share.
        _armorySubController.RefreshLevel();
        // Show comes before Refresh, so the tab is switched to before its content is filled in.
        _currentSubController.Show();
        _currentSubController.Refresh();
        if (_window.Tabs is { } tabs)
        {
            // Refresh runs repeatedly, so the listeners are cleared before being added; otherwise
            // one click would run the handler once for each past refresh. This also drops any
            // listener that other code put on these two buttons.
            tabs.ArmoryButton?.OnClick.RemoveAllListeners();
            tabs.ArmoryButton?.OnClick.AddListener(OnArmoryTabButtonClicked);
            tabs.WeaponMasteryButton?.OnClick.RemoveAllListeners();
            tabs.WeaponMasteryButton?.OnClick.AddListener(OnWeaponMasteryTabButtonClicked);
        }

        // Saved on every refresh, which covers a tab switch too, since ShowTab ends in Refresh.
        _windowState.IsArsenalShow = IsArsenalCurrent;
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _weaponMasteryMetaService.State.Changed += OnWeaponMasteryStateChanged;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        // The mastery service is injected and its state may outlive this window, so the handler
        // must be detached or later changes would still reach this controller.
        _weaponMasteryMetaService.State.Changed -= OnWeaponMasteryStateChanged;
        base.OnDispose();
    }

    private void OnWeaponMasteryStateChanged(object? sender, EventArgs e)
    {
        // A change that arrives while the arsenal is shown can be ignored, because switching to
        // mastery refreshes that tab in full.
        if (!IsArsenalCurrent)
        {
            // Redraws only the tab's content; the level and the tab button listeners are left
            // alone.
            _currentSubController.Refresh();
        }
    }

    private void OnArmoryTabButtonClicked()
    {
        // The required battle count is used only for the notice shown when the tab is locked.
        var unlocked = _armoryMetaService.IsUnlocked(out var requiredBattles);
        ShowTab(_armorySubController, unlocked, requiredBattles);
    }

    private void OnWeaponMasteryTabButtonClicked()
    {
        var unlocked = _weaponMasteryMetaService.IsUnlocked(out var requiredBattles);
        ShowTab(_weaponMasterySubController, unlocked, requiredBattles);
    }

    /// <summary>
    /// Shared end of both tab clicks. Clicking the tab that is already current passes through the
    /// same steps and simply redraws it.
    /// </summary>
    private void ShowTab(IArmorySubController controller, bool isUnlocked, int requiredBattles)
    {
        if (!isUnlocked)
        {
            var text = _localizationService.LocalizeBattlesToUnlock(requiredBattles);
            _notificationView.ShowMessage(text, LockedNoticeSeconds);
            // Leaves before the switch, so a locked tab keeps the current content and the
            // remembered tab unchanged.
            return;
        }

        // Must be set before Refresh, which shows, fills and remembers whichever sub-controller
        // this field holds.
        _currentSubController = controller;
        Refresh();
    }
}
