/*
 * Turns one click in the login window into one outcome on the task held by the window's data.
 * Guest and platform clicks both reach Run, which hands a login task to CompleteAsync; a platform
 * click first waits in PlatformLoginAsync for the provider's callback and then calls the login
 * service. The handlers and disposal share that completion source and the current cancellation
 * source. Outcomes are set with Try methods, so the first one stands and later ones are ignored.
 */
using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Backend.Services.Login;
using Kestrin.Backend.Services.Login.Providers;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Login;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Tasks;

namespace Kestrin.Client.UI.Flows.Login;

/// <summary>
/// The login window's controller. A guest login opens the game as a new user; a platform login asks its provider and
/// hands the platform's login data to the backend. Either completes the window's task with the backend's answer or
/// fails it with the error; a platform that never answers fails it after <see cref="PlatformLoginTimeout"/>. Logins
/// without a provider in this build keep their buttons hidden; cancel and closing the window cancel the task.
/// </summary>
public sealed class UserLoginController : WindowController
{
    /// <summary>How long a platform login may take before the login fails.</summary>
    public static readonly TimeSpan PlatformLoginTimeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Holds the Google Play or the Game Center provider, whichever is registered; null when
    /// neither is.
    /// </summary>
    private readonly IPlatformLoginProvider? _gameCenterLoginProvider;
    private readonly IPlatformLoginProvider? _appleLoginProvider;
    private readonly IPlatformLoginProvider? _facebookLoginProvider;
    private readonly ILoginService _loginService;
    private readonly IUserService _userService;
    private readonly SystemInfoProvider _systemInfo;
    private readonly UserLoginData _data;
    private readonly UserLoginWindow _window;
    private readonly ICategoryLogger _logger;
    private readonly EngineRuntime _engine;
    /// <summary>
    /// Belongs to the latest platform login: null before the first one and again after disposal.
    /// </summary>
    private CancellationTokenSource? _cancellationSource;

    /// <summary>Creates the controller; the platform providers are the ones this build registers, by login type.</summary>
    public UserLoginController(
        IWindowData data,
        ILoginService loginService,
        IUserService userService,
        SystemInfoProvider systemInfo,
        ILoggerFactory loggerFactory,
        JsonSettingsSerializer serializer,
        WindowCloseInfo windowCloseInfo,
        UserLoginWindow window,
        LifetimeScope parentScope,
        IEnumerable<IPlatformLoginProvider> platformLoginProviders,
        EngineRuntime engine)
        : base(windowCloseInfo, window, parentScope)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(platformLoginProviders);
        // Window data of another type fails here with an InvalidCastException, before any handler
        // is attached.
        _data = (UserLoginData)data;
        _loginService = loginService ?? throw new ArgumentNullException(nameof(loginService));
        _userService = userService ?? throw new ArgumentNullException(nameof(userService));
        _systemInfo = systemInfo ?? throw new ArgumentNullException(nameof(systemInfo));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _window = window;
        _logger = loggerFactory.CreateLogger<UserLoginController>();
        // Each provider goes into the field for its login type and other types are passed over. If
        // two share a field, the later one in the sequence wins.
        foreach (var provider in platformLoginProviders)
        {
            switch (provider.TypePrefixId)
            {
                case LoginType.GooglePlay or LoginType.GameCenter:
                    _gameCenterLoginProvider = provider;
                    break;
                case LoginType.Facebook:
                    _facebookLoginProvider = provider;
                    break;
                case LoginType.Apple:
                    _appleLoginProvider = provider;
                    break;
            }
        }
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        _window.SetVisual(_data.IsNewUser);
        _window.HideUnavailableLogins(_gameCenterLoginProvider is not null, _facebookLoginProvider is not null);
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _window.AppleGameCenterClicked += Window_AppleGameCenterClicked;
        _window.AppleLoginClicked += Window_AppleLoginClicked;
        _window.GooglePlayClicked += Window_GooglePlayClicked;
        _window.FacebookClicked += Window_FacebookClicked;
        _window.GuestClicked += Window_GuestClicked;
        _window.CancelClicked += Window_CancelClicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        // Ends the pending wait and settles the task, so whoever awaits the window's answer is not
        // left hanging.
        CancelIncompleteTasks();
        _window.AppleGameCenterClicked -= Window_AppleGameCenterClicked;
        _window.AppleLoginClicked -= Window_AppleLoginClicked;
        _window.GooglePlayClicked -= Window_GooglePlayClicked;
        _window.FacebookClicked -= Window_FacebookClicked;
        _window.GuestClicked -= Window_GuestClicked;
        _window.CancelClicked -= Window_CancelClicked;
    }

    private void Window_AppleGameCenterClicked() => LoginGameCenterClicked();

    private void Window_AppleLoginClicked() => StartPlatformLogin(_appleLoginProvider);

    private void Window_GooglePlayClicked() => LoginGameCenterClicked();

    private void Window_FacebookClicked() => StartPlatformLogin(_facebookLoginProvider);

    /// <summary>
    /// The guest login gets no cancellation token. If the window is disposed first, the request
    /// runs on and its late answer no longer changes the task.
    /// </summary>
    private void Window_GuestClicked() => Run(_userService.OpenGameAsync(_data.OpenGameData), "the guest login");

    /// <summary>
    /// Sets no outcome itself; the cancellation comes from CancelIncompleteTasks when the
    /// controller is disposed.
    /// </summary>
    private void Window_CancelClicked() => Close();

    private void LoginGameCenterClicked() => StartPlatformLogin(_gameCenterLoginProvider);

    private void StartPlatformLogin(IPlatformLoginProvider? provider)
    {
        if (provider is null)
        {
            // The error is set before Close, so a TrySetCanceled during disposal finds the task
            // already failed and the caller sees this exception.
            _data.CompletionSource.TrySetException(new InvalidOperationException("This build has no provider for that login."));
            Close();
            return;
        }

        _cancellationSource?.Cancel();
        _cancellationSource?.Dispose();
        _cancellationSource = new CancellationTokenSource();
        // Turns the provider's callback into a task that can be awaited. It exists before Login is
        // called, so a callback made during that call is kept, and TrySetResult ignores a repeated
        // one.
        var answered = new TaskCompletionSource<LoginDataDto>();
        provider.Login(loginData => answered.TrySetResult(loginData));
        Run(PlatformLoginAsync(answered.Task, _cancellationSource.Token), "the " + provider.TypePrefixId + " login");
    }

    // A failed or cancelled platform login never calls back: the time-out turns that into a failure.
    private async Task<Response> PlatformLoginAsync(Task<LoginDataDto> answered, CancellationToken cancellation)
    {
        // The token ends only this wait; neither the provider nor the later backend call receives
        // it.
        var timeout = _engine.Tasks.Delay(PlatformLoginTimeout, DelayType.Realtime, cancellation).AsTask();
        // WhenAny returns the task that finished first and does not throw that task's error. With
        // an answer after 5 seconds the login goes on; with none after 30 seconds the delay is
        // returned and the branch is taken.
        if (await Task.WhenAny(answered, timeout) != answered)
        {
            // Tells the two endings of the delay apart: a cancelled delay throws
            // OperationCanceledException here, while one that ran its full time falls through to
            // the TimeoutException.
            await timeout;
            throw new TimeoutException("The platform login did not answer.");
        }

        return await AuthenticationCallbackAsync(await answered);
    }

    private Task<Response> AuthenticationCallbackAsync(LoginDataDto loginData) => _loginService.LoginExistingUserAsync(_data.OpenGameData, loginData);

    private void Run(Task<Response> login, string what) => _engine.Tasks.Forget(CompleteAsync(login), what);

    // The window's task carries the answer or the error; the window closes either way.
    private async Task CompleteAsync(Task<Response> login)
    {
        try
        {
            // Awaiting inside the try sends a failed login to the catch blocks below instead of
            // out of this method.
            _data.CompletionSource.TrySetResult(await login);
        }
        catch (OperationCanceledException)
        {
            // A cancelled delay arrives here, since TaskCanceledException derives from
            // OperationCanceledException. It is not logged, and the method returns before Close.
            _data.CompletionSource.TrySetCanceled();
            return;
        }
        catch (Exception e)
        {
            // Only the message is logged; the exception itself reaches the caller through the
            // task.
            _logger.LogError("Login failed: " + e.Message);
            _data.CompletionSource.TrySetException(e);
        }

        Close();
    }

    private void CancelIncompleteTasks()
    {
        // Cancel has to come before Dispose, because cancelling a disposed source throws. Clearing
        // the field lets this method run again without touching the old source.
        _cancellationSource?.Cancel();
        _cancellationSource?.Dispose();
        _cancellationSource = null;
        // Has no effect once an answer or error is set, so closing after a finished login keeps
        // its outcome.
        _data.CompletionSource.TrySetCanceled();
    }
}
