using Kestrin.Client.GameBalance;
using Kestrin.Client.UI.Flows;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Tests.Startup;

/// <summary>The initial load without a backend: the balance from the resources, no login. Counts its runs; can be told to fail.</summary>
internal sealed class OfflineBackendLoader(BalanceLoader balanceLoader, Func<Exception?> failure, Action loaded) : IInitialBackendLoader
{
    public event Action? LoadStarted;

    public event Action? LoadCompleted;

    public async Task<ClientBalanceRepository> LoadAsync()
    {
        LoadStarted?.Invoke();
        var balance = await balanceLoader.LoadAllAsync(false);
        loaded();
        if (failure() is { } e)
        {
            throw e;
        }

        LoadCompleted?.Invoke();
        return balance;
    }
}
