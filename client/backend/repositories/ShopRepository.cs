using Kestrin.Backend.Repositories.Shops;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Backend.Repositories;

/// <summary>
/// The player's shop state joined with the shop balance into one list of bundle states per tab. The lists are
/// built once per shop slice; the trigger list is built again whenever one of its offers has ended.
/// </summary>
public sealed class ShopRepository : SliceRepository<ShopRepository, ShopStateDto>
{
    private readonly Dictionary<BundleType, List<BundleState>> _bundleStates = new(10);
    private readonly IGameTime _gameTime;

    /// <summary>Creates the repository without a shop state.</summary>
    public ShopRepository(IGameTime gameTime)
    {
        ArgumentNullException.ThrowIfNull(gameTime);
        _gameTime = gameTime;
    }

    /// <summary>The last shop state received; null before the first.</summary>
    public ShopStateDto? ShopState => Slice;

    /// <summary>The time until the daily shop resets; zero before the first state.</summary>
    public TimeSpan DailyRerollRemaining => Slice?.Daily is { } daily ? daily.NextResetTime - _gameTime.UtcNow : TimeSpan.Zero;

    /// <summary>The daily shop's rerolls; 0 before the first state.</summary>
    public int DailyRerolls => Slice?.Daily?.Rerolls ?? 0;

    /// <summary>The bundle states of one tab. The cache is keyed by the tab alone: a cached list ignores <paramref name="shopSettings"/>.</summary>
    public List<BundleState> GetActiveBundles(BundleType type, ShopSettingsRepository shopSettings)
    {
        ArgumentNullException.ThrowIfNull(shopSettings);
        if (_bundleStates.TryGetValue(type, out var cached) && (type != BundleType.Trigger || cached.TrueForAll(b => b.EndRemaining > TimeSpan.Zero)))
        {
            return cached;
        }

        var built = type switch
        {
            BundleType.DailyShop => BuildDaily(shopSettings),
            BundleType.Trigger => BuildTrigger(shopSettings),
            _ => BuildBalanceTab(type, shopSettings),
        };
        _bundleStates[type] = built;
        return built;
    }

    /// <inheritdoc />
    protected override ShopStateDto? SelectSlice(Response response) => response.Shop;

    /// <inheritdoc />
    protected override void OnSliceReplaced(ShopStateDto slice) => _bundleStates.Clear();

    private static IBundle? FindBundle(ShopSettingsRepository shopSettings, string? id) => id is null ? null : shopSettings.GetBundle(id, mustExist: true);

    private List<BundleState> BuildDaily(ShopSettingsRepository shopSettings)
    {
        var list = new List<BundleState>();
        if (Slice?.Daily is not { } daily)
        {
            return list;
        }

        foreach (var state in daily.Bundles ?? [])
        {
            if (FindBundle(shopSettings, state.Id) is { } bundle)
            {
                list.Add(new BundleState(state, bundle, daily.NextResetTime, _gameTime));
            }
        }

        return list;
    }

    private List<BundleState> BuildTrigger(ShopSettingsRepository shopSettings)
    {
        var list = new List<BundleState>();
        foreach (var state in Slice?.Trigger?.Bundles ?? [])
        {
            if (FindBundle(shopSettings, state.Id) is { } bundle)
            {
                var offer = new BundleState(state, bundle, _gameTime);
                if (offer.EndRemaining > TimeSpan.Zero)
                {
                    list.Add(offer);
                }
            }
        }

        return list;
    }

    private static List<BundleState> BuildBalanceTab(BundleType type, ShopSettingsRepository shopSettings)
    {
        var list = new List<BundleState>();
        foreach (var bundle in shopSettings.GetActiveBundles(type) ?? [])
        {
            list.Add(new BundleState(bundle.Id, false, FindBundle(shopSettings, bundle.Id), default, null));
        }

        return list;
    }
}
