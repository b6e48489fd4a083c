using Kestrin.Backend.Repositories;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.GameBalance;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Core.Utils;
using Kestrin.DI;
using Kestrin.Engine.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.Sdk.CrashReporting;

namespace Kestrin.Client.Core.RemoteLog;

/// <summary>
/// Reports the client's errors and exceptions through the crash reporter: configured once before the first scene, it
/// then keeps the reported user and the report context of the current root scope, and drops reports whose errors
/// all match the balance's filters.
/// </summary>
public sealed partial class RemoteLogger : IInitializable, IDisposable
{
    /// <summary>The report section of the client's fields.</summary>
    public const string CustomSection = "Custom";

    private readonly RemoteLogHub _hub;
    private readonly ColdRestarter _coldRestarter;
    private readonly ReconnectionInfo _reconnectionInfo;
    private readonly LocalConfig _localConfig;
    private readonly UserRepository _userRepository;
    private readonly BalanceLoader _balanceLoader;
    private int _lastUsrId = -1;
    private CommonBalanceRepository? _commonBalance;

    /// <summary>Takes over the report context for this root scope.</summary>
    public RemoteLogger(UserRepository userRepository, BalanceLoader balanceLoader, ReconnectionInfo reconnectionInfo, ColdRestarter coldRestarter, LocalConfig localConfig, RemoteLogHub hub)
    {
        ArgumentNullException.ThrowIfNull(userRepository);
        ArgumentNullException.ThrowIfNull(balanceLoader);
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(reconnectionInfo);
        ArgumentNullException.ThrowIfNull(coldRestarter);
        ArgumentNullException.ThrowIfNull(localConfig);
        _hub = hub;
        _coldRestarter = coldRestarter;
        _reconnectionInfo = reconnectionInfo;
        _localConfig = localConfig;
        _userRepository = userRepository;
        _balanceLoader = balanceLoader;
        PublishContext();
        SetUser(userRepository);
        userRepository.Changed += OnUserChanged;
        coldRestarter.Restarting += OnColdRestarting;
        balanceLoader.Loaded += OnBalanceLoaded;
    }

    /// <summary>The user id last handed to the reporter; -1 before any.</summary>
    public int LastUsrId => _lastUsrId;

    /// <summary>
    /// Configures and starts the reporter once (a second call for the same reporter does nothing) and sends it the
    /// error and exception entries of <paramref name="log"/>.
    /// </summary>
    public static void OnBeforeSceneLoadRuntimeMethod(RemoteLogHub hub, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(log);
        if (hub.Reporter.IsStarted)
        {
            return;
        }

        var configuration = new CrashReporterConfiguration
        {
            ReleaseStage = "production",
            MaxReportedErrorsWindow = TimeSpan.FromMinutes(1),
            MaxErrorReportsPerWindow = 10,
            MaxExceptionReportsPerWindow = 20,
            SecondsPerUniqueMessage = TimeSpan.FromMinutes(1),
        };
        configuration.AddOnSendError(e => OnSendError(hub, e, log));
        configuration.AddOnError(e => OnError(hub, e));
        configuration.AddMetadata(CustomSection, "NetworkVersion", NetworkVersion.CurrentString);
        hub.Reporter.Start(configuration);
        var forwarder = new CrashReportForwarder(hub.Reporter);
        log.MessageReceived += forwarder.Forward;
    }

    /// <inheritdoc />
    public void Initialize()
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _userRepository.Changed -= OnUserChanged;
        _coldRestarter.Restarting -= OnColdRestarting;
        _balanceLoader.Loaded -= OnBalanceLoaded;
    }

    /// <summary>Hands the repository's user to the reporter (see <see cref="SetUser(int, string?)"/>).</summary>
    public void SetUser(UserRepository repository)
    {
        ArgumentNullException.ThrowIfNull(repository);
        if (repository.User is { } user)
        {
            SetUser(user.UsrId, user.Nick);
        }
    }

    /// <summary>Hands the user to the reporter when it is a real one (id 1 or more) not handed over already.</summary>
    public void SetUser(int usrId, string? nick)
    {
        if (usrId >= 1 && usrId != _lastUsrId)
        {
            _hub.Reporter.SetUser(usrId.ToString(System.Globalization.CultureInfo.InvariantCulture), null, nick);
            _lastUsrId = usrId;
        }
    }

    /// <summary>Keeps the loaded balance's common part for the filters.</summary>
    public void OnBalanceLoaded(BalanceLoader sender, ClientBalanceRepository balance)
    {
        ArgumentNullException.ThrowIfNull(balance);
        _commonBalance = balance.CommonBalance;
        PublishContext();
    }

    /// <summary>Renews the context after the device configuration or the reconnection record changed.</summary>
    public void PublishContext() => _hub.Context = new RemoteLogContext(_commonBalance, _localConfig.LastMatchId, _reconnectionInfo.RoomGuid, _reconnectionInfo.Region, _coldRestarter.GetTimeSinceLastRestart);

    private void OnUserChanged(UserRepository sender, EventArgs args) => SetUser(sender);

    private void OnColdRestarting(ColdRestarter sender, EventArgs args) => _hub.Reporter.LeaveBreadcrumb("Cold Restart");
}
