using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Shop;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

/// <summary>
/// The shop settings: bundles per shop tab and by id, availability, real-currency costs and battle revives.
/// The bundle views are built on first use and dropped with every new item.
/// </summary>
public sealed partial class ShopSettingsRepository : BaseRepository<ShopSettings>
{
    private Dictionary<BundleType, IReadOnlyList<IBundle>?>? _activeBundles;
    private Dictionary<string, IBundle>? _allBundles;

    /// <summary>Creates the repository over the shop settings.</summary>
    /// <param name="data">The settings.</param>
    /// <param name="logger">The repository's log.</param>
    public ShopSettingsRepository(ShopSettings? data, IBalanceLogger logger)
        : base(data, logger)
    {
    }

    /// <summary>The bundles of a shop tab in balance order, disabled ones included; null for other types.</summary>
    /// <param name="type">The tab.</param>
    /// <returns>The bundles, or null.</returns>
    public IReadOnlyList<IBundle>? GetActiveBundles(BundleType type)
    {
        _activeBundles ??= new Dictionary<BundleType, IReadOnlyList<IBundle>?>
        {
            [BundleType.BattleShop] = Data?.BattleBundles,
            [BundleType.GemShop] = Data?.GemBundles,
            [BundleType.GoldShop] = Data?.GoldBundles,
            [BundleType.OfferShop] = Data?.OfferBundles,
            [BundleType.UtilityShop] = Data?.UtilityBundles,
        };
        return _activeBundles.TryGetValue(type, out var bundles) ? bundles : null;
    }

    /// <summary>Any bundle by id; with <paramref name="mustExist"/> a missing one is an error line.</summary>
    /// <param name="bundleId">The id.</param>
    /// <param name="mustExist">Whether a missing bundle is reported.</param>
    /// <returns>The bundle, or null.</returns>
    /// <exception cref="ArgumentException">Two bundles share an id; every call fails until new data is set.</exception>
    public IBundle? GetBundle(string bundleId, bool mustExist = true)
    {
        ArgumentNullException.ThrowIfNull(bundleId);
        _allBundles ??= BuildAllBundles(Data);
        if (_allBundles.TryGetValue(bundleId, out var bundle))
        {
            return bundle;
        }

        if (mustExist)
        {
            Logger.LogError("Bundle was not found: " + bundleId);
        }

        return null;
    }

    /// <summary>Whether the bundle is enabled; a disabled one may be reported as a warning.</summary>
    /// <param name="bundle">The bundle.</param>
    /// <param name="canWarning">Whether a disabled bundle is reported.</param>
    /// <returns>Whether it is enabled.</returns>
    public bool IsBundleAvailable(IBundle bundle, bool canWarning = true)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        if (!bundle.IsEnabled && canWarning)
        {
            Logger.LogWarning(RepositoryText.Format("{0} ({1}): {2} is disabled.", bundle.GetType().Name, bundle.Type, bundle.Id));
        }

        return bundle.IsEnabled;
    }

    /// <summary>Whether the cost's first real-currency item exists with a count above 0.</summary>
    /// <param name="cost">The cost.</param>
    /// <returns>Whether it is paid in real currency.</returns>
    public bool IsRealCurrencyCost(Cost cost)
    {
        ArgumentNullException.ThrowIfNull(cost);
        return cost.FirstItemOfType(ItemType.RealCurrency) is { Count: > 0 };
    }

    /// <inheritdoc/>
    protected override void OnDataReplaced()
    {
        _activeBundles = null;
        _allBundles = null;
    }

    private static void AddAll(Dictionary<string, IBundle> bundles, IEnumerable<IBundle?>? list)
    {
        foreach (var bundle in list ?? [])
        {
            if (bundle?.Id is not null && !bundles.TryAdd(bundle.Id, bundle))
            {
                throw new ArgumentException("The shop holds the bundle id " + bundle.Id + " twice", nameof(list));
            }
        }
    }

    /// <summary>Every bundle of the shop by id, from the sections' lists, the trigger bundles and the daily pools.</summary>
    /// <param name="data">The shop settings.</param>
    /// <returns>The map.</returns>
    /// <exception cref="ArgumentException">An id is repeated; the balance is refused when it is checked.</exception>
    internal static Dictionary<string, IBundle> BuildAllBundles(ShopSettings? data)
    {
        var bundles = new Dictionary<string, IBundle>(100, StringComparer.Ordinal);
        AddAll(bundles, data?.BattleBundles);
        AddAll(bundles, data?.GemBundles);
        AddAll(bundles, data?.GoldBundles);
        AddAll(bundles, data?.OfferBundles);
        AddAll(bundles, data?.UtilityBundles);
        AddAll(bundles, data?.TriggerBundles);
        foreach (var daily in data?.DailyBundles ?? [])
        {
            AddAll(bundles, daily);
        }

        return bundles;
    }
}
