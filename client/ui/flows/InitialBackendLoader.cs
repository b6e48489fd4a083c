using Kestrin.Backend.Repositories;
using Kestrin.Backend.Services.Login;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.GameBalance;
using Kestrin.Engine;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.UI.Flows;

/// <summary>The load of start-up and soft restarts: waits for the servers, loads the balance, then logs in and loads the user.</summary>
public sealed class InitialBackendLoader(ServerReadiness readiness, BalanceLoader balanceLoader, UserLoader userLoader, UserRepository userRepository, ILoggerFactory loggerFactory, EngineRuntime engine, ClientHost host)
    : IInitialBackendLoader
{
    private readonly ServerReadiness _readiness = readiness ?? throw new ArgumentNullException(nameof(readiness));
    private readonly BalanceLoader _balanceLoader = balanceLoader ?? throw new ArgumentNullException(nameof(balanceLoader));
    private readonly UserLoader _userLoader = userLoader ?? throw new ArgumentNullException(nameof(userLoader));
    private readonly UserRepository _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
    private readonly ICategoryLogger _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<InitialBackendLoader>();
    private readonly EngineRuntime _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    private readonly ClientHost _host = host ?? throw new ArgumentNullException(nameof(host));

    /// <inheritdoc />
    public event Action? LoadStarted;

    /// <inheritdoc />
    public event Action? LoadCompleted;

    /// <inheritdoc />
    public async Task<ClientBalanceRepository> LoadAsync()
    {
        LoadStarted?.Invoke();
        await _readiness.WaitAsync(_engine);
        var balance = await _balanceLoader.LoadAllAsync(false);
        await _userLoader.LoadInitialAsync(balance.VersionDetail);

        // The user id only: the token is a credential.
        var userId = _userRepository.UsrIdString ?? "none";
        _logger.LogInfo("logged in as user " + userId);
        _host.ReportLogin(userId);
        LoadCompleted?.Invoke();
        return balance;
    }
}
