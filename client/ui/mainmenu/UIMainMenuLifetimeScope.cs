using Kestrin.Engine.SceneGraph;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>
/// The main-menu scene's scope: when the scene wakes it hands the scene's windows, in their fixed order, to the
/// window manager (which moves them under its own root, so they outlive the scene), then removes itself.
/// </summary>
public sealed partial class UIMainMenuLifetimeScope : LifetimeScope
{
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

    /// <summary>The windows, each with a new state where it keeps one, in registration order.</summary>
    public IReadOnlyList<(Window Window, IWindowState? State)> CreateRegistrations() =>
    [
        (_mainWindow!, new MainWindowState()),
        (_matchmakingWindow!, null),
        (_mainBarsWindow!, null),
        (_trophyRoadWindow!, null),
        (_shopWindow!, null),
        (_questsWindow!, null),
        (_adsRewardsWindow!, null),
        (_mailboxWindow!, null),
        (_equipmentAlertPopup!, null),
        (_merchantUpgradeWindow!, null),
        (_mainMenuMapWindow!, null),
        (_activitiesWindow!, null),
        (_bundlePopup!, null),
        (_characterSkillTreeWindow!, null),
        (_armoryMainWindow!, new ArmoryMainWindowState()),
        (_armoryStandWindow!, null),
        (_weaponMasteryWindow!, null),
        (_playerBaseWindow!, null),
    ];

    /// <inheritdoc />
    protected override void Configure(ScopeBuilder builder)
    {
        base.Configure(builder);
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
        base.Awake();
        if (Container is not { } container)
        {
            return;
        }

        var uiService = container.Resolve<UIService>();
        var injector = container.Resolve<GameObjectInjector>();
        foreach (var (window, state) in CreateRegistrations())
        {
            injector.Inject(window.SceneObject);
            uiService.AddWindow(window, state);
        }

        Dispose();
    }
}
