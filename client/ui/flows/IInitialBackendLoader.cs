using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.UI.Flows;

/// <summary>The load that start-up and soft restarts run: balance, updates, login and the initial user.</summary>
public interface IInitialBackendLoader
{
    /// <summary>Raised when a load begins.</summary>
    event Action? LoadStarted;

    /// <summary>Raised when a load has finished.</summary>
    event Action? LoadCompleted;

    /// <summary>Runs the load and returns the loaded balance.</summary>
    /// <exception cref="Core.AppStopException">An update caused a cold restart.</exception>
    Task<ClientBalanceRepository> LoadAsync();
}
