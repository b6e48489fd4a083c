using System.Globalization;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Utils;

namespace Kestrin.Backend.Core.Services;

/// <summary>
/// Named reload actions, each due from a moment on, run when the game flow asks (each time it shows the hub), not on
/// a timer. One item per key; a pass runs the due ones one after another.
/// </summary>
public sealed class DataReloadScheduler
{
    private readonly Dictionary<string, ReloadItem> _items = new(20, StringComparer.Ordinal);
    private readonly FramePersistentTime _time;
    private readonly ICategoryLogger _logger;

    /// <summary>Creates an empty scheduler on the per-frame clock.</summary>
    public DataReloadScheduler(FramePersistentTime persistentTime, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(persistentTime);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _time = persistentTime;
        _logger = loggerFactory.CreateLogger<DataReloadScheduler>();
    }

    /// <summary>Schedules <paramref name="reloadAction"/> under <paramref name="key"/>, due after <paramref name="delay"/>; a delay of zero or less is logged and removes the key.</summary>
    public void AddItem(string key, TimeSpan delay, Func<Task> reloadAction)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(reloadAction);
        if (delay <= TimeSpan.Zero)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "{0}: Ignoring zero or negative delay: {1}", key, delay));
            _items.Remove(key);
            return;
        }

        _items[key] = new ReloadItem(_time.UtcNow + delay, reloadAction);
    }

    /// <summary>Removes the item of <paramref name="key"/>; true when there was one.</summary>
    public bool RemoveItem(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _items.Remove(key);
    }

    /// <summary>
    /// Runs every item due now, in turn. A failing action ends the pass with its error and stays scheduled; items added
    /// meanwhile wait for the next pass.
    /// </summary>
    public async Task ProcessPendingItemsAsync()
    {
        var now = _time.UtcNow;
        foreach (var (key, item) in new List<KeyValuePair<string, ReloadItem>>(_items))
        {
            if (now >= item.EndTime)
            {
                await item.ReloadAction();
                _items.Remove(key);
            }
        }
    }

    private sealed record ReloadItem(DateTime EndTime, Func<Task> ReloadAction);
}
