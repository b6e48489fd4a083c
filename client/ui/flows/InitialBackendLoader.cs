using Kestrin.Backend.Services.Login;
using Kestrin.Client.GameBalance;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.UI.Flows.Updates;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.UI.Flows;

/// <summary>
/// The load of every cold start and soft restart: the balance, the backend's pending announcements, the user, and the
/// announcements again (those the user load's answers brought). A balance update applied on the way reloads the
/// balance and the user itself; while a battle can be rejoined only a forced one is applied.
/// </summary>
public sealed class InitialBackendLoader : IInitialBackendLoader
{
    private readonly UserLoader _userLoader;
    private readonly BalanceLoader _balanceLoader;
    private readonly ApplicationUpdateHandler _appUpdateHandler;
    private readonly ReconnectionInfo _reconnectionInfo;

    /// <summary>Creates the loader.</summary>
    public InitialBackendLoader(UserLoader userLoader, BalanceLoader balanceLoader, ApplicationUpdateHandler appUpdateHandler, ReconnectionInfo reconnectionInfo)
    {
        _userLoader = userLoader ?? throw new ArgumentNullException(nameof(userLoader));
        _balanceLoader = balanceLoader ?? throw new ArgumentNullException(nameof(balanceLoader));
        _appUpdateHandler = appUpdateHandler ?? throw new ArgumentNullException(nameof(appUpdateHandler));
        _reconnectionInfo = reconnectionInfo ?? throw new ArgumentNullException(nameof(reconnectionInfo));
    }

    /// <inheritdoc />
    public event Action? LoadStarted;

    /// <inheritdoc />
    public event Action? LoadCompleted;

    /// <inheritdoc />
    public async Task<ClientBalanceRepository> LoadAsync()
    {
        LoadStarted?.Invoke();
        var (isUpdated, balance) = await ProcessUpdatesAsync();
        if (!isUpdated)
        {
            await _userLoader.LoadInitialAsync(balance.VersionDetail);
        }

        // The user load's answers may have announced a balance update: it is applied before the client goes on.
        await ProcessUpdatesAsync();
        LoadCompleted?.Invoke();
        return balance;
    }

    private async Task<(bool IsUpdated, ClientBalanceRepository Balance)> ProcessUpdatesAsync()
    {
        var balance = await _balanceLoader.LoadAllAsync(false);
        var isForcedOnly = _reconnectionInfo.IsValid;
        if (!await _appUpdateHandler.ProcessUpdatesAsync(balance.VersionDetail.Data, isForcedOnly))
        {
            return (false, balance);
        }

        // No battle of the old balance is rejoined.
        _reconnectionInfo.Clear();
        await _balanceLoader.LoadAllAsync(true);
        await _userLoader.LoadInitialAsync(balance.VersionDetail);
        return (true, balance);
    }
}
