using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Privacy;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Core.Session;
using Kestrin.Client.GameBalance;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Game;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Windows;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.Engine.Scenes;

namespace Kestrin.Client.Core.Startup;

/// <summary>
/// Drives start-up: the consent steps in their order, the initial backend load, the logged-in scope, the UI scenes and
/// the hub. A cold restart during consent or the load ends it quietly; any other failure is shown with a retry.
/// </summary>
public sealed partial class EntryPoint : IAsyncStartable
{
    /// <summary>The UI scene loaded on top.</summary>
    public const string UIGameScene = "UIGame";

    /// <summary>The empty scene that replaces the scenes loaded so far.</summary>
    public const string EmptyScene = "Empty";

    private readonly ICategoryLogger _logger;
    private readonly LifetimeScope _parentScope;
    private readonly IInitialBackendLoader _backendLoader;
    private readonly BalanceLoader _balanceLoader;
    private readonly UIService _uiService;
    private readonly BackButton? _backButton;
    private readonly IPrivacyPolicyProvider[] _privacyPolicyProviders;
    private readonly StartupFailureView _failureView;
    private readonly ServerReadiness _readiness;

    /// <summary>Checks the scope and the loader, and sorts the consent steps by their order (stable); the back button learns of the logged-in windows.</summary>
    public EntryPoint(LifetimeScope parentScope, IInitialBackendLoader backendLoader, BalanceLoader balanceLoader, UIService uiService, IReadOnlyList<IPrivacyPolicyProvider> privacyPolicyProviders, ILoggerFactory loggerFactory,
        IConfirmationPopupOverlay confirmationOverlay, LocalizationService localization, ColdRestarter coldRestarter, ServerReadiness readiness, BackButton? backButton = null,
        Utils.ApplicationQuit? quit = null)
    {
        ArgumentNullException.ThrowIfNull(parentScope);
        ArgumentNullException.ThrowIfNull(balanceLoader);
        ArgumentNullException.ThrowIfNull(backendLoader);
        ArgumentNullException.ThrowIfNull(uiService);
        ArgumentNullException.ThrowIfNull(privacyPolicyProviders);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(readiness);
        _readiness = readiness;
        _logger = loggerFactory.CreateLogger<EntryPoint>();
        _parentScope = parentScope;
        _backendLoader = backendLoader;
        _balanceLoader = balanceLoader;
        _uiService = uiService;
        _backButton = backButton;
        _failureView = new StartupFailureView(confirmationOverlay, localization, coldRestarter, quit);
        _privacyPolicyProviders = [.. System.Linq.Enumerable.OrderBy(privacyPolicyProviders, p => p.PrivacyPolicyOrder)];
    }

    /// <summary>The logged-in scope, once made.</summary>
    public EntryPointScope? ChildScope { get; private set; }

    /// <summary>The consent steps in the order they run.</summary>
    public IReadOnlyList<IPrivacyPolicyProvider> PrivacyPolicyProviders => _privacyPolicyProviders;

    /// <inheritdoc />
    public async Task StartAsync(CancellationToken cancellation)
    {
        try
        {
            try
            {
                foreach (var provider in _privacyPolicyProviders)
                {
                    await provider.ProcessPrivacyPolicyAsync();
                }

                // The local servers start beside the window; the first backend call needs their address.
                await _readiness.WaitAsync(_parentScope.Runtime);
                if (_parentScope.Container?.TryResolve<ClientHost>(out var client) == true && client.PrepareLogin is { } prepare)
                {
                    await prepare(_parentScope.Container.Resolve<Kestrin.Backend.Core.Authentication.UserTokenStorage>());
                }

                await _backendLoader.LoadAsync();
            }
            catch (AppStopException)
            {
                // The cold restart that caused it loads the boot scene again.
                return;
            }

            ChildScope = _parentScope.CreateChild<EntryPointScope>(builder =>
            {
                RegisterChild(builder, _balanceLoader);
                if (_parentScope.Container?.TryResolve<ClientHost>(out var host) == true)
                {
                    host.LoggedInOverrides?.Invoke(builder);
                }
            });
            _uiService.SetWindowsParentScope(ChildScope);
            var resolver = ChildScope.Container!;
            _backButton?.SetLoggedInWindows(resolver.Resolve<UIService>());
            var sceneService = resolver.Resolve<SceneService>();
            var gameService = resolver.Resolve<IGameService>();
            await sceneService.LoadSceneAsync(UIGameScene, LoadSceneMode.Additive, isActive: false);
            await sceneService.LoadSceneAsync(EmptyScene, LoadSceneMode.Single, isActive: false);
            await gameService.ShowHubAsync(CloseWindowType.None);

            // The logged-in scope opens its windows with a window manager of its own; the loading window belongs to
            // the root's, so the hub's screen cannot close it.
            _uiService.CloseWindowControllers<LoadingWindowController>();
        }
        catch (Exception) when (!_parentScope.IsLive || _parentScope.Runtime.IsShutDown)
        {
            // The window closed (or a cold restart came) before start-up ended: its waits end cancelled, no failure.
        }
        catch (Exception e) when (e is not OperationCanceledException || !cancellation.IsCancellationRequested)
        {
            if (StartupFailureView.Classify(e) == StartupFailureView.FailureKind.ClockBeforeSchedule)
            {
                // The machine's clock, not the game: no crash report.
                _logger.LogWarning("Start-up stopped, the clock is before the battle schedule: " + e.Message);
            }
            else
            {
                _logger.LogCritical("Start-up failed: " + e.Message, e);
            }

            await _failureView.ShowAsync(e);
        }
    }
}
