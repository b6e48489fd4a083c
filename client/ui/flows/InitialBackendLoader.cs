using Kestrin.Client.Core.Startup;
using Kestrin.Engine;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.UI.Flows;

/// <summary>The load of start-up and soft restarts: waits for the servers, then loads the balance and the user.</summary>
public sealed class InitialBackendLoader(ServerReadiness readiness, EngineRuntime engine, IBalanceLoggerFactory loggerFactory) : IInitialBackendLoader
{
    private readonly ServerReadiness _readiness = readiness ?? throw new ArgumentNullException(nameof(readiness));
    private readonly EngineRuntime _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    private readonly IBalanceLoggerFactory _loggerFactory = loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory));

    /// <inheritdoc />
    public event Action? LoadStarted;

    /// <inheritdoc />
    public event Action? LoadCompleted;

    /// <inheritdoc />
    public async Task<ClientBalanceRepository> LoadAsync()
    {
        LoadStarted?.Invoke();
        await _readiness.WaitAsync(_engine);
        var balance = new ClientBalanceRepository(_loggerFactory);
        LoadCompleted?.Invoke();
        return balance;
    }
}
