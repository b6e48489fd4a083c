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
    [ViewPart] private MailboxWindow? _mailboxWindow = null;
    [ViewPart] private EquipmentAlertPopup? _equipmentAlertPopup = null;
    [ViewPart] private MainMenuMapWindow? _mainMenuMapWindow = null;

    /// <summary>The windows, each with a new state where it keeps one, in registration order.</summary>
    public IReadOnlyList<(Window Window, IWindowState? State)> CreateRegistrations() =>
    [
        (_mainWindow!, new MainWindowState()),
        (_matchmakingWindow!, null),
        (_mainBarsWindow!, null),
        (_mailboxWindow!, null),
        (_equipmentAlertPopup!, null),
        (_mainMenuMapWindow!, null),
    ];

    /// <inheritdoc />
    protected override void Configure(ScopeBuilder builder)
    {
        base.Configure(builder);
        builder.RegisterInstance(_mainWindow!);
        builder.RegisterInstance(_matchmakingWindow!);
        builder.RegisterInstance(_mainBarsWindow!);
        builder.RegisterInstance(_mailboxWindow!);
        builder.RegisterInstance(_equipmentAlertPopup!);
        builder.RegisterInstance(_mainMenuMapWindow!);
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
