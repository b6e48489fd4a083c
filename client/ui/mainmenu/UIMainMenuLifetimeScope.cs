/*
 * Hands the main menu's windows over to UIService when the scene wakes. Configure registers the
 * scope's own windows in the container, and Awake then walks the list from CreateRegistrations,
 * injecting and adding each own window before disposing the scope. Windows that UIService already
 * holds appear in the same list, marked shared, and are skipped by that walk. A new window of this
 * scope therefore needs a field, a row in CreateRegistrations and a line in Configure.
 */
using Kestrin.Client.Core.Injection;
using Kestrin.Client.UI.Flows.Offers;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Activities;
using Kestrin.Client.UI.MainMenu.AdsRewards;
using Kestrin.Client.UI.MainMenu.Alert;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.MainMenu.Mailbox;
using Kestrin.Client.UI.MainMenu.Map;
using Kestrin.Client.UI.MainMenu.Mastery;
using Kestrin.Client.UI.MainMenu.Matchmaking;
using Kestrin.Client.UI.MainMenu.MerchantUpgrade;
using Kestrin.Client.UI.MainMenu.Offers;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Client.UI.MainMenu.Settings;
using Kestrin.Client.UI.MainMenu.Shop;
using Kestrin.Client.UI.MainMenu.SkillTree;
using Kestrin.Client.UI.MainMenu.TrophyRoad;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>
/// The main-menu scene's scope: when the scene wakes it hands the scene's windows, in their fixed order, to the
/// window manager (which moves them under its own root, so they outlive the scene), then removes itself.
/// </summary>
public sealed partial class UIMainMenuLifetimeScope : LifetimeScope
{
    /// <summary>
    /// These fields must be filled before Configure and Awake use them. Their order carries no
    /// meaning; the order of the handover comes from CreateRegistrations.
    /// </summary>
    [ViewPart] private MainWindow? _mainWindow = null;
    [ViewPart] private MatchmakingWindow? _matchmakingWindow = null;
    [ViewPart] private MainBarsWindow? _mainBarsWindow = null;
    [ViewPart] private TrophyRoadWindow? _trophyRoadWindow = null;
    [ViewPart] private ShopWindow? _shopWindow = null;
    [ViewPart] private QuestsWindow? _questsWindow = null;
    [ViewPart] private AdsRewardsWindow? _adsRewardsWindow = null;
    [ViewPart] private MailboxWindow? _mailboxWindow = null;
    [ViewPart] private EquipmentAlertPopup? _equipmentAlertPopup = null;
    [ViewPart] private MerchantUpgradeWindow? _merchantUpgradeWindow = null;
    [ViewPart] private MainMenuMapWindow? _mainMenuMapWindow = null;
    [ViewPart] private ActivitiesWindow? _activitiesWindow = null;
    [ViewPart] private BundlePopup? _bundlePopup = null;
    [ViewPart] private CharacterSkillTreeWindow? _characterSkillTreeWindow = null;
    [ViewPart] private ArmoryMainWindow? _armoryMainWindow = null;
    [ViewPart] private ArmoryStandWindow? _armoryStandWindow = null;
    [ViewPart] private WeaponMasteryWindow? _weaponMasteryWindow = null;
    [ViewPart] private PlayerBaseWindow? _playerBaseWindow = null;

    /// <summary>
    /// All the main menu's windows in their fixed order, each with a new state where it keeps one. Rows the common
    /// root or the game scope already handed over (they are needed before the hub, at login or in battle) are taken as
    /// registered and marked shared; the scope adds only its own.
    /// </summary>
    public IReadOnlyList<MainMenuWindowRegistration> CreateRegistrations(UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        // Wraps a window of this scope. A null window is kept as a row, so the list has the same
        // length and order even when a part is absent; a null state means the window is added
        // without one.
        MainMenuWindowRegistration Own(Window? window, IWindowState? state = null) => new(window, state, IsShared: false);
        MainMenuWindowRegistration Shared<T>()
            where T : Window
        {
            // Takes both the window and its state from the service, so the row refers to what is
            // already registered there and no second state is created.
            var (window, state) = uiService.GetWindowWithState<T>();
            return new(window, state, IsShared: true);
        }

        // Row order is the order in which Awake adds the own windows. Each call creates new state
        // objects but registers nothing itself. The armory's state has to be here:
        // ShowArmoryMainWindow asks for it with mustExist set and writes the chosen tab into it
        // before opening the window.
        return
        [
            Own(_mainWindow, new MainWindowState()),
            Own(_matchmakingWindow),
            Shared<SettingsWindow>(),
            Shared<Popups.ChangeNamePopup>(),
            Shared<Popups.LanguagePopup>(),
            Own(_mainBarsWindow),
            Own(_trophyRoadWindow),
            Shared<Popups.RankupPopup>(),
            Own(_shopWindow),
            Own(_questsWindow),
            Own(_adsRewardsWindow),
            Own(_mailboxWindow),
            Shared<Kestrin.Client.UI.Inventory.Popups.EquipmentItemInfoPopup>(),
            Shared<Popups.SplitItemPopup>(),
            Shared<Popups.TimeCapsulePopup>(),
            Own(_equipmentAlertPopup),
            Shared<Kestrin.Client.UI.Inventory.Popups.EquipmentServicesPopup>(),
            Own(_merchantUpgradeWindow),
            Own(_mainMenuMapWindow),
            Shared<Popups.ResourcesConfirmationPopup>(),
            Own(_characterSkillTreeWindow),
            Own(_armoryMainWindow, new ArmoryMainWindowState()),
            Own(_armoryStandWindow),
            Own(_weaponMasteryWindow),
            Own(_activitiesWindow),
            Own(_playerBaseWindow),
            Shared<Kestrin.Client.UI.Inventory.Popups.TierUpgradeInfoPopup>(),
            Shared<TriggerOfferPopup>(),
            Own(_bundlePopup),
            Shared<Popups.ConversationPopup>(),
        ];
    }

    /// <inheritdoc />
    protected override void Configure(ScopeBuilder builder)
    {
        base.Configure(builder);
        // Only the scope's own windows are registered here, the same ones CreateRegistrations
        // passes to Own. The null-forgiving operator performs no check at run time, so a field
        // that is not filled arrives at RegisterInstance as null.
        builder.RegisterInstance(_mainWindow!);
        builder.RegisterInstance(_matchmakingWindow!);
        builder.RegisterInstance(_mainBarsWindow!);
        builder.RegisterInstance(_trophyRoadWindow!);
        builder.RegisterInstance(_shopWindow!);
        builder.RegisterInstance(_questsWindow!);
        builder.RegisterInstance(_adsRewardsWindow!);
        builder.RegisterInstance(_mailboxWindow!);
        builder.RegisterInstance(_equipmentAlertPopup!);
        builder.RegisterInstance(_merchantUpgradeWindow!);
        builder.RegisterInstance(_mainMenuMapWindow!);
        builder.RegisterInstance(_activitiesWindow!);
        builder.RegisterInstance(_bundlePopup!);
        builder.RegisterInstance(_characterSkillTreeWindow!);
        builder.RegisterInstance(_armoryMainWindow!);
        builder.RegisterInstance(_armoryStandWindow!);
        builder.RegisterInstance(_weaponMasteryWindow!);
        builder.RegisterInstance(_playerBaseWindow!);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        // Runs first because the code below depends on the Container property.
        base.Awake();
        if (Container is not { } container)
        {
            // Without a container no window is handed over, and the scope is not disposed either,
            // as Dispose is reached only at the end.
            return;
        }

        // Resolved before the list is built, since the shared rows are looked up in this service.
        var uiService = container.Resolve<UIService>();
        var injector = container.Resolve<GameObjectInjector>();
        foreach (var (window, state, isShared) in CreateRegistrations(uiService))
        {
            // Shared rows are already with the service, so adding them again would register them
            // twice. A null own window is passed over and the rows after it are still handled.
            if (!isShared && window is not null)
            {
                // Injection comes before AddWindow so that a window has been through the injector
                // by the time the service receives it.
                injector.Inject(window.SceneObject);
                uiService.AddWindow(window, state);
            }
        }

        // Must stay after the loop: the injector and the service used there were resolved from
        // this scope's container.
        Dispose();
    }
}
