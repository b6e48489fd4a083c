/*
 * Checks the login window from the provider's call to the task it returns, with scripted backend
 * answers and platform providers in place of real ones. The constructor adds the window, registers
 * the doubles in the scope that window controllers are built from, and then creates the provider
 * under test. A test adds platform providers if it needs them, starts a login without awaiting it,
 * presses a button, lets frames pass and then looks at the task, the window and the recorded
 * calls. The account restore question and the restart after it are tested on the same provider.
 */
using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Backend.Services.Login;
using Kestrin.Backend.Services.Login.Providers;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Login;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Session;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Login;
using Kestrin.Client.UI.Flows.Windows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Engine.Device;
using Kestrin.GameBalance.Common.Versions;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.UI.Flows;

public sealed class UserLoginTests : IDisposable
{
    private static readonly OpenGameDto OpenGame = new("device", AppPlatform.Windows, new Version(1, 0), new Version(0, 0, 4, 14), 3, "m", "os", new DateTime(2030, 1, 1), null);

    private readonly WindowFixture _fixture = new();
    private readonly ScriptedLogin _login = new();
    private readonly List<IPlatformLoginProvider> _providers = [];
    private readonly RecordingQuestions _questions = new();
    private readonly ColdRestartRecord _restarts = new();
    private readonly UserLoginProvider _provider;
    private readonly UserLoginWindow _window;

    public UserLoginTests()
    {
        _window = CommonViewBuilder.BuildLogin(_fixture.Host.Canvas.SceneObject);
        _fixture.Injector.Inject(_window.SceneObject);
        _fixture.Manager.AddWindow(_window);
        var store = TestEngine.NewStore(out _);
        // One ScriptedLogin serves as both the login and the user service, so Calls holds the
        // requests of both in the order they came.
        var services = _fixture.RootScope.CreateChild(builder =>
        {
            builder.RegisterInstance<ILoginService>(_login);
            builder.RegisterInstance<IUserService>(_login);
            builder.RegisterInstance(new SystemInfoProvider(new LocalConfig(store), new SystemInfo(SystemInfo.Unsupported, "m", "os", "machine", "app", "/tmp")));
            builder.RegisterInstance(_fixture.Loggers).As<Kestrin.Client.Core.Logging.ILoggerFactory>();
            builder.Register<JsonSettingsSerializer>();
            // The factory hands out the list itself, which lets a test fill _providers after the
            // constructor has run, as long as it does so before opening the window.
            builder.Register<IEnumerable<IPlatformLoginProvider>>(_ => _providers);
        });
        _fixture.Manager.SetWindowsParentScope(services);
        var restartedScope = _fixture.Host.Engine.CreateObject("restarted").AddComponent<LifetimeScope>();
        // The boot scene is registered with a loader that does nothing, so a restart finds its
        // scene without building a game.
        _fixture.Host.Engine.Scenes.Register(ColdRestarter.BootScene, _ => { });
        _provider = new UserLoginProvider(_questions, _fixture.Manager, new ColdRestarter(restartedScope, _fixture.Loggers, _restarts, _fixture.Host.Engine), _fixture.Loggers);
        _fixture.Host.Step();
    }

    private UserLoginWindow.Parts Parts => UserLoginWindow.Parts.Of(_window);

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void ClosingTheWindowOpenedForAnExistingUser_CancelsItsTask()
    {
        var login = _provider.LoginExistingUserAsync(OpenGame);
        // No frame has passed yet: the right buttons must be on as soon as the call returns. An
        // existing user may cancel but is not offered a guest login.
        Assert.True(Parts.CancelLoginButton!.SceneObject.ActiveSelf);
        Assert.False(Parts.GuestButton!.SceneObject.ActiveSelf);
        _fixture.Host.Step();

        Parts.CancelLoginButton.OnClick.Invoke();

        Assert.True(login.IsCanceled);
        _fixture.Run(0.6);
        Assert.False(_fixture.Manager.IsOpenWindow<UserLoginWindow>());
    }

    /// <summary>
    /// Guest needs no platform provider and is on regardless; Facebook is on because of the
    /// provider added here, and the other three have none. The provider is added first, since the
    /// call opens the window.
    /// </summary>
    [Fact]
    public void ANewUser_IsOfferedOnlyTheLoginsThisBuildHasAProviderFor()
    {
        _providers.Add(new SilentProvider(LoginType.Facebook));

        _ = _provider.LoginNewUserAsync(OpenGame);

        Assert.Equal(
            (true, true, false, false, false),
            (Parts.GuestButton!.SceneObject.ActiveSelf, Parts.FacebookButton!.SceneObject.ActiveSelf, Parts.GooglePlayButton!.SceneObject.ActiveSelf,
                Parts.AppleGCButton!.SceneObject.ActiveSelf, Parts.AppleLoginButton!.SceneObject.ActiveSelf));
    }

    [Fact]
    public async Task TheGuestLogin_OpensTheGameAsANewUser_AndCompletesWithTheAnswer()
    {
        var login = _provider.LoginNewUserAsync(OpenGame);
        _fixture.Host.Step();

        // A guest goes through OpenGameAsync and not through the login of an existing user, which
        // is why the one recorded call is the plain "open game".
        Parts.GuestButton!.OnClick.Invoke();
        _fixture.Host.Step(2);

        Assert.Same(_login.Answer, await login);
        Assert.Equal(["open game"], _login.Calls);
        _fixture.Run(0.6);
        Assert.False(_fixture.Manager.IsOpenWindow<UserLoginWindow>());
    }

    [Fact]
    public async Task APlatformThatNeverAnswers_FailsTheLoginClearly_InsteadOfLeavingItPending()
    {
        _providers.Add(new SilentProvider(LoginType.Facebook));
        var login = _provider.LoginNewUserAsync(OpenGame);
        _fixture.Host.Step();

        Parts.FacebookButton!.OnClick.Invoke();
        // The provider never calls back, so nothing but the timeout can end the login. Running
        // half a second past it leaves room for the task to fail.
        _fixture.Run(UserLoginController.PlatformLoginTimeout.TotalSeconds + 0.5);

        await Assert.ThrowsAsync<TimeoutException>(() => login);
        Assert.Empty(_login.Calls);
    }

    [Fact]
    public async Task APlatformThatAnswers_HandsItsLoginDataToTheBackend()
    {
        var provider = new AnsweringProvider(LoginType.GooglePlay);
        _providers.Add(provider);
        var login = _provider.LoginNewUserAsync(OpenGame);
        _fixture.Host.Step();

        Parts.GooglePlayButton!.OnClick.Invoke();
        _fixture.Host.Step(2);

        Assert.Same(_login.Answer, await login);
        // The recorded text is the prefix plus the id from the login data, here "login
        // platform-7", so it proves that the provider's own data reached the backend.
        Assert.Equal(["login " + provider.Data.Id], _login.Calls);
    }

    /// <summary>
    /// A missing nick adds nothing: the message then ends with the colon and space of its fixed
    /// text.
    /// </summary>
    [Theory]
    [InlineData("Ann", "All current user data will be lost: Ann")]
    [InlineData(null, "All current user data will be lost: ")]
    public async Task TheRestoreQuestion_NamesTheFoundAccountRightAfterItsFixedText(string? nick, string message)
    {
        _questions.Answer = true;

        Assert.True(await _provider.IsRestoreConfirmedAsync(new RestorableUserDto(4, nick)));

        Assert.Equal([("Confirm user restore", message, "Confirm", "Cancel")], _questions.Asked);
    }

    /// <summary>
    /// OnRestored does not return normally: the restart is recorded once and the exception then
    /// stops whatever the caller would have done next.
    /// </summary>
    [Fact]
    public async Task ARestoredAccount_RestartsOnce_AndEndsWithAStop()
    {
        await Assert.ThrowsAsync<AppStopException>(_provider.OnRestored);

        Assert.Equal(1, _restarts.Count);
    }

    /// <summary>
    /// The controller is built directly instead of through the window manager, so the failed cast
    /// reaches the test as it is; Assert.Throws accepts that exact type and no other. The data
    /// passed belongs to a different window.
    /// </summary>
    [Fact]
    public void WindowDataOfAnotherType_FailsTheControllersConstruction()
    {
        Assert.Throws<InvalidCastException>(() => new UserLoginController(
            new TransitionWindowData(null), _login, _login, new SystemInfoProvider(new LocalConfig(TestEngine.NewStore(out _)), new SystemInfo(SystemInfo.Unsupported, "m", "os", "machine", "app", "/tmp")),
            _fixture.Loggers, new JsonSettingsSerializer(), new WindowCloseInfo(_window, CloseWindowType.None), _window, _fixture.RootScope, [], _fixture.Host.Engine));
    }

    private sealed class ScriptedLogin : ILoginService, IUserService
    {
        /// <summary>
        /// Both calls return this one instance, which lets the tests compare with Assert.Same that
        /// the answer comes through untouched.
        /// </summary>
        public Response Answer { get; } = Make(user: User(3));

        public List<string> Calls { get; } = [];

        public Task<Response> OpenGameAsync(OpenGameDto? model)
        {
            Calls.Add("open game");
            return Task.FromResult(Answer);
        }

        public Task<Response> LoginExistingUserAsync(OpenGameDto? openGame, LoginDataDto? loginData)
        {
            Calls.Add("login " + loginData?.Id);
            return Task.FromResult(Answer);
        }

        /// <summary>
        /// Throws on the call itself, so a login that strays into one of these requests fails
        /// instead of going unnoticed.
        /// </summary>
        public Task<Response> SetNickAsync(string? nick) => throw new NotSupportedException();

        public Task<Response> LogoutAsync(OpenGameDto? openGame, LoginDataDto? loginData) => throw new NotSupportedException();

        public Task<Response> RestoreLinkedUserAsync(OpenGameDto? openGame, LoginDataDto? loginData) => throw new NotSupportedException();
    }

    private class SilentProvider(LoginType type) : IPlatformLoginProvider
    {
        public string? Id => null;

        public LoginType TypePrefixId => type;

        /// <summary>
        /// Drops the callback without a sign, like a platform that never comes back to the game.
        /// </summary>
        public virtual void Login(Action<LoginDataDto>? callback)
        {
        }

        public void Logout()
        {
        }
    }

    private sealed class AnsweringProvider(LoginType type) : SilentProvider(type)
    {
        public LoginDataDto Data { get; } = new("platform-7", type, true, "t");

        /// <summary>
        /// Answers inside the call, before Login returns, so the controller must cope with a result
        /// that is there at once.
        /// </summary>
        public override void Login(Action<LoginDataDto>? callback) => callback?.Invoke(Data);
    }

    private sealed class RecordingQuestions : IConfirmationPopupOverlay
    {
        public bool Answer { get; set; }

        public List<(string, string, string, string?)> Asked { get; } = [];

        /// <summary>
        /// Records the question first and then gives the preset answer, which is a refusal unless
        /// the test sets Answer.
        /// </summary>
        public Task<bool> ShowAsync(string title, string message, string yesText, string? noText)
        {
            Asked.Add((title, message, yesText, noText));
            return Task.FromResult(Answer);
        }

        public bool IsShown => false;


        public bool Close() => false;
    }
}
