using System.Globalization;
using Kestrin.Backend.Services.Login;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Inventory;

/// <summary>
/// Watches the backend calls that nobody awaits (the local moves the meta services applied at once). A refusal is
/// logged with the action, its locations and the result code; the answer's slices have already replaced the local
/// copies. A call that ends without any answer leaves the copies ahead of the server, so the user's state is loaded
/// again with the start's load.
/// </summary>
public sealed class BackendCallObserver
{
    private readonly UserLoader _userLoader;
    private readonly AppVersionDetailRepository _versionRepository;
    private readonly ICategoryLogger _logger;
    private Task? _reload;

    /// <summary>Creates the observer.</summary>
    /// <param name="userLoader">The start's user load.</param>
    /// <param name="versionRepository">The balance version the load names.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    public BackendCallObserver(UserLoader userLoader, AppVersionDetailRepository versionRepository, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(userLoader);
        ArgumentNullException.ThrowIfNull(versionRepository);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _userLoader = userLoader;
        _versionRepository = versionRepository;
        _logger = loggerFactory.CreateLogger<BackendCallObserver>();
    }

    /// <summary>
    /// Runs <paramref name="continuation"/> without anyone awaiting it; whatever it throws (a failing event handler
    /// included) is logged with <paramref name="what"/>.
    /// </summary>
    /// <param name="continuation">The work.</param>
    /// <param name="what">What it does, for the log.</param>
    public void Detach(Func<Task> continuation, string what)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        ArgumentNullException.ThrowIfNull(what);
        _ = RunDetachedAsync(continuation, what);
    }

    /// <summary>Sends a call and logs a refusal or a missing answer.</summary>
    /// <param name="call">Starts the call.</param>
    /// <param name="action">The action's name.</param>
    /// <param name="locations">The locations it names, in their text form.</param>
    /// <returns>The answer, or null when the call ended without one (the user's state is then reloaded).</returns>
    public async Task<Response?> ObserveAsync(Func<Task<Response>> call, string action, string locations)
    {
        ArgumentNullException.ThrowIfNull(call);
        Response response;
        try
        {
            response = await call();
        }
        catch (Exception exception)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "{0} ({1}) got no answer; the user's state is loaded again", action, locations), exception);
            await ReloadAsync();
            return null;
        }

        if (!response.EquipResult.IsSuccess())
        {
            _logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "{0} ({1}) refused: {2}", action, locations, response.EquipResult));
        }

        return response;
    }

    /// <summary>Loads the user's state again; a load already running is awaited instead of starting another.</summary>
    /// <returns>Completes when the load ended; its failure is logged, not thrown.</returns>
    public Task ReloadAsync()
    {
        if (_reload is not { IsCompleted: false })
        {
            _reload = ReloadOnceAsync();
        }

        return _reload;
    }

    private async Task ReloadOnceAsync()
    {
        try
        {
            await _userLoader.LoadInitialAsync(_versionRepository);
        }
        catch (Exception exception)
        {
            _logger.LogError("Loading the user's state again failed", exception);
        }
    }

    private async Task RunDetachedAsync(Func<Task> continuation, string what)
    {
        try
        {
            await continuation();
        }
        catch (Exception exception)
        {
            _logger.LogError(what + " failed", exception);
        }
    }
}
