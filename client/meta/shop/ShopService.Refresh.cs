
using Kestrin.Client.UI.MainMenu;

namespace Kestrin.Client.Meta.Shop;

public sealed partial class ShopService : IMainWindowPostShown
{
    private Task? _refreshing;
    private DateTime? _refreshedResetTime;

    /// <inheritdoc />
    public MainWindowPostShowOrder PostShowOrder => MainWindowPostShowOrder.InAppCompletion;

    /// <summary>
    /// Asks the backend for the shop once the daily reset has come. One refresh is in flight at most, and a reset
    /// time already asked about is not sent again: a backend whose clock is a little behind answers with the same
    /// reset, and the next showing of the main window would otherwise ask again and again.
    /// </summary>
    /// <returns>True when it asked; false without a call before the reset, before the first shop state, while a refresh runs, or for a reset already asked about.</returns>
    public async Task<bool> TryRefreshAsync()
    {
        if (State.ShopState?.Daily is not { } daily
            || State.DailyRerollRemaining > TimeSpan.Zero
            || _refreshing is not null
            || daily.NextResetTime == _refreshedResetTime)
        {
            return false;
        }

        _refreshedResetTime = daily.NextResetTime;
        try
        {
            await ForceRefreshAsync();
        }
        catch
        {
            // Nothing was learnt: the next showing asks again.
            _refreshedResetTime = null;
            throw;
        }

        return true;
    }

    /// <summary>Asks the backend for the shop; the repository takes it from the answer.</summary>
    /// <returns>Completes with the answer.</returns>
    public async Task ForceRefreshAsync()
    {
        var refresh = _apiService.RefreshAsync();
        _refreshing = refresh;
        try
        {
            await refresh;
        }
        finally
        {
            if (ReferenceEquals(_refreshing, refresh))
            {
                _refreshing = null;
            }
        }
    }

    /// <inheritdoc />
    public async Task<bool> OnMainWindowShownAsync()
    {
        await TryRefreshAsync();
        return true;
    }
}
