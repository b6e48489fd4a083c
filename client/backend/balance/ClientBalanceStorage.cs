using System.Globalization;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Utils;
using Kestrin.Engine.Device;
using Kestrin.Engine.Resources;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Client.GameBalance;

/// <summary>
/// Produces the whole client balance for the player's A/B test: from the cache file of the last downloaded balance
/// when there is one, else item by item from the application's resources (the test's folder, then the default one).
/// Cache and resources are outside bytes and are read with the balance's limits.
/// </summary>
public partial class ClientBalanceStorage
{
    /// <summary>The resources' folder of the balance items.</summary>
    public const string AssetBasePath = "GameBalance";

    /// <summary>The cache's folder inside the persistent data folder.</summary>
    public const string LocalCacheDirectory = "GameBalance";

    /// <summary>The cache file's name: the network version, then the A/B-test id.</summary>
    public const string LocalCacheFileNameFormat = "v{0}-{1}.dat";

    /// <summary>The largest cache file read: a document at the balance's size cap, with room for its compression framing.</summary>
    public const int MaxCacheFileBytes = BalanceDocumentOptions.MaxDecompressedSize + (64 * 1024);

    private readonly BalanceSerializer _serializer = BalanceSerializer.Create();
    private readonly IAssetService _assetService;
    private readonly SystemInfo _device;

    /// <summary>Creates the storage.</summary>
    /// <param name="assetService">Loads the resource items.</param>
    /// <param name="loggerFactory">Makes the storage's log.</param>
    /// <param name="device">Names the persistent data folder.</param>
    public ClientBalanceStorage(IAssetService assetService, ILoggerFactory loggerFactory, SystemInfo device)
    {
        ArgumentNullException.ThrowIfNull(assetService);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(device);
        _assetService = assetService;
        _device = device;
        Logger = loggerFactory.CreateLogger<ClientBalanceStorage>();
    }

    /// <summary>Whether the cache file is used.</summary>
    public virtual bool CanLocalCache => true;

    /// <summary>The storage's log.</summary>
    protected ICategoryLogger Logger { get; }

    /// <summary>The whole balance for <paramref name="abTest"/>: the cache when it reads, else the resources.</summary>
    /// <exception cref="ApplicationException">An item is missing or cannot be loaded; the message names it.</exception>
    /// <exception cref="OperationCanceledException"><paramref name="cancellationToken"/> was cancelled between items.</exception>
    public async Task<ClientBalanceRaw> LoadFullAsync(string? abTest, CancellationToken cancellationToken)
    {
        if (CanLocalCache && await LoadLocalCacheAsync(abTest, cancellationToken) is { } cached)
        {
            return cached;
        }

        var balance = CreateEmptyBalance();

        // A refused test id is empty: such a balance loads exactly as without a test.
        var hasTest = CanLoadPrimaryItem(abTest) && GetAbTestId(abTest).Length > 0;
        foreach (var itemName in ClientBalanceRaw.GetItemNames())
        {
            cancellationToken.ThrowIfCancellationRequested();
            var data = await LoadDataAsync(itemName, hasTest ? abTest : null, !hasTest, cancellationToken);
            if (hasTest && data is not { Length: > 0 })
            {
                data = await LoadDataAsync(itemName, null, true, cancellationToken);
            }

            if (data is { Length: > 0 })
            {
                balance.Load(itemName, _serializer, data, cancellationToken);
            }
            else if (!CanSkipMissingItem(itemName))
            {
                throw new ApplicationException(GetType().Name + ": " + itemName + " does not exist");
            }
        }

        return balance;
    }

    /// <summary>Whether an item may be missing from every folder.</summary>
    public virtual bool CanSkipMissingItem(string itemName) => false;

    /// <summary>The empty balance the items are loaded into.</summary>
    protected virtual ClientBalanceRaw CreateEmptyBalance() => new();

    /// <summary>The bytes of one item from the resources (the test's folder, or the default one for a null test); null when missing.</summary>
    /// <exception cref="ApplicationException">Loading failed; the inner error says why.</exception>
    protected virtual async Task<byte[]?> LoadDataAsync(string itemName, string? abTest, bool mustExist, CancellationToken cancellationToken)
    {
        try
        {
            var asset = await _assetService.LoadAsync<TextAsset>(GetAssetPath(itemName, abTest), mustExist);
            return asset?.Bytes;
        }
        catch (Exception error)
        {
            throw new ApplicationException(GetType().Name + ": Failed to load item " + itemName + " (" + abTest + "): " + error.Message, error);
        }
    }

    /// <summary>True when <paramref name="abTest"/> names a test.</summary>
    internal static bool CanLoadPrimaryItem(string? abTest) => !string.IsNullOrEmpty(abTest);

    /// <summary>The resource path of an item: <c>base/id/item</c>, or <c>base/item</c> without an id.</summary>
    internal static string GetAssetPath(string basePath, string itemName, string abTestId) =>
        abTestId.Length == 0 ? basePath + "/" + itemName : basePath + "/" + abTestId + "/" + itemName;

    /// <summary>The resource path of an item for <paramref name="abTest"/>.</summary>
    internal string GetAssetPath(string itemName, string? abTest) => GetAssetPath(AssetBasePath, itemName, GetAbTestId(abTest));

    /// <summary>The cache folder.</summary>
    internal string GetLocalCachePath() => Path.Combine(_device.PersistentDataPath, LocalCacheDirectory);

    /// <summary>The cache file of <paramref name="abTest"/>.</summary>
    internal string GetLocalCacheFileName(string? abTest) =>
        Path.Combine(GetLocalCachePath(), string.Format(CultureInfo.InvariantCulture, LocalCacheFileNameFormat, NetworkVersion.CurrentString, GetAbTestId(abTest)));
}
