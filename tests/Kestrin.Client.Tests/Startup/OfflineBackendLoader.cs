using Kestrin.Backend.Core.Repositories;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.GameBalance;
using Kestrin.Client.Tests.Backend.Repositories;
using Kestrin.Client.UI.Flows;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Tests.Startup;

/// <summary>
/// The initial load without a backend: the balance from the resources and, instead of a login, a returning player
/// (id 1) past the tutorial battle, so the hub opens the main window. Counts its runs; can be told to fail.
/// </summary>
internal sealed class OfflineBackendLoader(BalanceLoader balanceLoader, IEnumerable<IBackendRepository> repositories, Func<Exception?> failure, Action loaded, Func<Response>? user = null) : IInitialBackendLoader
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

        var state = user?.Invoke() ?? ReturningPlayer();
        foreach (var repository in repositories)
        {
            repository.Update(state);
        }

        LoadCompleted?.Invoke();
        return balance;
    }

    /// <summary>User 1 past the character choice and the tutorial battle.</summary>
    public static Response ReturningPlayer() =>
        Responses.Make(user: Responses.User(1), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle]));
}
