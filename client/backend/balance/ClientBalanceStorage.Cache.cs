using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Client.GameBalance;

/// <summary>The cache file of the last downloaded balance: one file at most, for the current network version and test.</summary>
public partial class ClientBalanceStorage
{
    /// <summary>Replaces the cache with <paramref name="data"/>, the balance document the backend delivered.</summary>
    /// <exception cref="NotSupportedException">The storage keeps no cache.</exception>
    /// <exception cref="ApplicationException">The folder or file could not be written; the inner error says why.</exception>
    public async Task SaveLocalCacheAsync(byte[] data, string? abTest, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(data);
        EnsureLocalCache();
        try
        {
            Directory.CreateDirectory(GetLocalCachePath());
            ClearLocalCache();
            await File.WriteAllBytesAsync(GetLocalCacheFileName(abTest), data, cancellationToken);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            throw new ApplicationException(GetType().Name + ": Failed to save local cache", error);
        }
    }

    /// <summary>Whether the cache file of <paramref name="abTest"/> exists.</summary>
    public bool HasLocalCache(string? abTest) => File.Exists(GetLocalCacheFileName(abTest));

    /// <summary>Deletes every file directly in the cache folder; subfolders stay.</summary>
    public void ClearLocalCache()
    {
        var folder = GetLocalCachePath();
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(folder))
        {
            File.Delete(file);
        }
    }

    /// <summary>The cached balance of <paramref name="abTest"/>; null when there is none or it does not read (logged as critical, the file stays).</summary>
    /// <exception cref="NotSupportedException">The storage keeps no cache.</exception>
    internal async Task<ClientBalanceRaw?> LoadLocalCacheAsync(string? abTest, CancellationToken cancellationToken)
    {
        EnsureLocalCache();
        try
        {
            var path = GetLocalCacheFileName(abTest);
            if (!File.Exists(path))
            {
                return null;
            }

            var length = new FileInfo(path).Length;
            if (length > MaxCacheFileBytes)
            {
                throw new InvalidDataException($"The cache file holds {length} bytes; at most {MaxCacheFileBytes} are read");
            }

            var bytes = await File.ReadAllBytesAsync(path, cancellationToken);
            return _serializer.Deserialize<ClientBalanceRaw>(bytes, cancellationToken);
        }
        catch (Exception error) when (!cancellationToken.IsCancellationRequested)
        {
            Logger.LogCritical("Failed to load local cache", error);
            return null;
        }
    }

    private void EnsureLocalCache()
    {
        if (!CanLocalCache)
        {
            throw new NotSupportedException(GetType().Name + " keeps no local cache");
        }
    }
}
