using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Repositories.Shops;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.DI;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Client.Meta.Shop;

/// <summary>
/// Remembers on the device which trigger offers have arrived and which have had their popup, so each new offer is
/// announced once and each offer's popup opens once, across restarts. An offer is its bundle id with the end time the
/// backend gave it: the same bundle opened again with another end is a new offer. The end time is the server's own
/// timestamp, never worked out from the time left, which drifts between reads.
/// </summary>
public sealed partial class ShopBundleTracker : IInitializable, IDisposable
{
    private readonly ShopService _shopService;
    private readonly LocalConfig _localConfig;
    private readonly JsonSettingsSerializer _serializer;
    private readonly ICategoryLogger _logger;
    private readonly List<(string? Id, long Ticks)> _lastTriggerBundles = [];
    private readonly List<(string? Id, long Ticks)> _lastShownBundles = [];

    /// <summary>Creates the tracker and reads both stored lists.</summary>
    /// <param name="shopService">The active trigger offers and the shop state's changes.</param>
    /// <param name="localConfig">The device's store.</param>
    /// <param name="serializer">The lists' JSON form.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    public ShopBundleTracker(ShopService shopService, LocalConfig localConfig, JsonSettingsSerializer serializer, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(shopService);
        ArgumentNullException.ThrowIfNull(localConfig);
        ArgumentNullException.ThrowIfNull(serializer);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _shopService = shopService;
        _localConfig = localConfig;
        _serializer = serializer;
        _logger = loggerFactory.CreateLogger<ShopBundleTracker>();
        LoadConfig();
    }

    /// <summary>Raised once for each trigger offer that newly arrived.</summary>
    public event EventHandler<ShopBundleTracker, BundleState>? BundleTriggered;

    /// <inheritdoc />
    public void Initialize()
    {
        _localConfig.Saving += LocalConfig_Saving;
        _shopService.State.Changed += ShopRepository_Changed;
        OnShopChanged();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _localConfig.Saving -= LocalConfig_Saving;
        _shopService.State.Changed -= ShopRepository_Changed;
    }

    /// <summary>The first active offer, in the shop's order, whose popup has not been shown.</summary>
    /// <returns>The offer, or null when every one has been shown.</returns>
    public BundleState? GetNextPopupBundle()
    {
        foreach (var bundle in ActiveOffers())
        {
            if (!_lastShownBundles.Contains(KeyOf(bundle)))
            {
                return bundle;
            }
        }

        return null;
    }

    /// <summary>Records that the popup of the active offer with that id has been shown, and forgets the shown offers that are no longer active.</summary>
    /// <param name="bundleId">The offer's bundle id; an id among no active offer changes nothing.</param>
    public void SetPopupShown(string bundleId)
    {
        ArgumentNullException.ThrowIfNull(bundleId);
        var active = ActiveOffers();
        var shown = active.FirstOrDefault(b => string.Equals(b.Id, bundleId, StringComparison.Ordinal));
        if (shown is null)
        {
            return;
        }

        var key = KeyOf(shown);
        if (!_lastShownBundles.Contains(key))
        {
            _lastShownBundles.Add(key);
        }

        for (var i = _lastShownBundles.Count - 1; i >= 0; i--)
        {
            if (!active.Any(b => KeyOf(b) == _lastShownBundles[i]))
            {
                _lastShownBundles.RemoveAt(i);
            }
        }

        SaveConfig();
    }

    /// <summary>Forgets both lists and stores them empty.</summary>
    public void Reset()
    {
        _lastTriggerBundles.Clear();
        _lastShownBundles.Clear();
        SaveConfig();
    }

    private static (string? Id, long Ticks) KeyOf(BundleState bundle) => (bundle.Id, bundle.EndTime.Ticks);

    private IReadOnlyList<BundleState> ActiveOffers() => _shopService.GetActiveBundles(BundleType.Trigger);

    private void OnShopChanged()
    {
        var active = ActiveOffers();
        var isNew = false;
        foreach (var bundle in active)
        {
            if (!_lastTriggerBundles.Contains(KeyOf(bundle)))
            {
                isNew = true;
                BundleTriggered?.Invoke(this, bundle);
            }
        }

        // Ended offers are kept until a new one arrives.
        if (!isNew)
        {
            return;
        }

        _lastTriggerBundles.Clear();
        foreach (var bundle in active)
        {
            _lastTriggerBundles.Add(KeyOf(bundle));
        }

        SaveConfig();
    }

    private void ShopRepository_Changed(ShopRepository sender, EventArgs e) => OnShopChanged();

    private void LocalConfig_Saving(LocalConfig sender, EventArgs e) => SaveConfig();
}
