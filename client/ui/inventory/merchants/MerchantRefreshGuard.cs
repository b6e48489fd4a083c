namespace Kestrin.Client.UI.Inventory.Merchants;

/// <summary>
/// Keeps a window's 1 s refresh tick from flooding the backend: no refresh starts while one is in flight, and after
/// one made for a reroll time none starts again until the server's reroll time has moved.
/// </summary>
public sealed class MerchantRefreshGuard
{
    private bool _isInFlight;
    private string? _refreshedFor;
    private bool _hasRefreshed;

    /// <summary>Runs <paramref name="refresh"/> unless one is running or already ran for <paramref name="rerollId"/>.</summary>
    /// <returns>True when a refresh was made.</returns>
    public async Task<bool> TryRefreshAsync(string? rerollId, Func<Task<bool>> refresh)
    {
        ArgumentNullException.ThrowIfNull(refresh);
        if (_isInFlight || (_hasRefreshed && string.Equals(_refreshedFor, rerollId, StringComparison.Ordinal)))
        {
            return false;
        }

        _isInFlight = true;
        try
        {
            var refreshed = await refresh();
            if (refreshed)
            {
                (_hasRefreshed, _refreshedFor) = (true, rerollId);
            }

            return refreshed;
        }
        finally
        {
            _isInFlight = false;
        }
    }
}
