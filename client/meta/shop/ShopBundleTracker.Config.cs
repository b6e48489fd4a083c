using Kestrin.Client.Core.Logging;

namespace Kestrin.Client.Meta.Shop;

public sealed partial class ShopBundleTracker
{
    private void LoadConfig()
    {
        _lastTriggerBundles.Clear();
        _lastShownBundles.Clear();
        Load(_localConfig.LastTriggerBundles, _lastTriggerBundles, "Failed to deserialize LastTriggerBundles");
        Load(_localConfig.LastShownBundles, _lastShownBundles, "Failed to deserialize LastShownBundles");
    }

    // An empty list is stored as no text at all.
    private void SaveConfig()
    {
        _localConfig.LastTriggerBundles = _lastTriggerBundles.Count == 0 ? null : _serializer.Serialize(_lastTriggerBundles);
        _localConfig.LastShownBundles = _lastShownBundles.Count == 0 ? null : _serializer.Serialize(_lastShownBundles);
    }

    // A value that does not read as a list of keys is logged and counts as empty; the next save overwrites it.
    private void Load(string? json, List<(string? Id, long Ticks)> into, string failure)
    {
        if (string.IsNullOrEmpty(json))
        {
            return;
        }

        try
        {
            into.AddRange(_serializer.Deserialize<List<(string? Id, long Ticks)>>(json) ?? []);
        }
        catch (Exception exception) when (exception is Newtonsoft.Json.JsonException or InvalidCastException or FormatException or OverflowException)
        {
            into.Clear();
            _logger.LogError(failure, exception);
        }
    }
}
