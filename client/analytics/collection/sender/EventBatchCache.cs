using System.Globalization;
using Talvane.Analytics.Client.Logger;
using Talvane.Analytics.Shared.Common.Objects;
using Talvane.Analytics.Shared.Common.Serialization;
using Talvane.Analytics.Shared.Services.Contracts;

namespace Talvane.Analytics.Client.Sender;

/// <summary>
/// Holds every batch from its flush until it is delivered: serialized once, kept in an ordered memory map and as one
/// file per batch in "TvAnalytics" of the data folder, so unsent batches survive a restart or a kill. A file is
/// written under a temporary name and renamed, so the folder only ever holds whole batches. One asynchronous lock
/// guards the map and every file operation.
/// </summary>
public sealed partial class EventBatchCache : IDisposable
{
    /// <summary>The cache folder's name inside the data folder.</summary>
    public const string FolderName = "TvAnalytics";

    /// <summary>The ending of a file still being written; such a file is never a batch.</summary>
    public const string TemporaryExtension = ".tmp";

    private readonly EventProcessorSettings _settings;
    private readonly TimeProvider _timeProvider;
    private readonly ICategoryLogger _logger;
    private readonly EventSerializer _serializer = new();
    private readonly SortedDictionary<string, byte[]> _memory = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim _lock = new(1, 1);

    // Set from the first save a full disk refuses until one goes through again: the disk is named once, not every flush.
    private int _diskFull;

    /// <summary>Creates the cache over <paramref name="dataFolder"/>; nothing is touched on the disk yet.</summary>
    public EventBatchCache(EventProcessorSettings settings, TimeProvider timeProvider, ILoggerFactory loggerFactory, string dataFolder)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _timeProvider = timeProvider ?? throw new ArgumentNullException(nameof(timeProvider));
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _logger = loggerFactory.CreateLogger<EventBatchCache>();
        Folder = Path.Combine(dataFolder, FolderName);
    }

    /// <summary>The cache folder.</summary>
    public string Folder { get; }

    /// <summary>How many batches the memory map holds.</summary>
    public int MemoryCount
    {
        get
        {
            lock (_memory)
            {
                return _memory.Count;
            }
        }
    }

    /// <summary>The file name of a batch: its creation time stamp (UTC) and its id, so ordinal order is creation order.</summary>
    public static string FormatFileName(DateTime time, string id) =>
        string.Format(CultureInfo.InvariantCulture, "{0:yyyy-MM-dd-HH-mm-ss}_{1}", time, id);

    /// <summary>The full path of a batch's file.</summary>
    public static string GetCachePath(string directory, EventBatchDto batch) => Path.Combine(directory, FormatFileName(batch.CreatedDateTime, batch.BatchId ?? string.Empty));

    /// <summary>
    /// Serializes and stores each batch that holds events. A batch over 10,240 bytes is logged and dropped (it can
    /// never be sent); one whose write fails is handed back in <see cref="CacheSaveResult.Kept"/> with the rest of
    /// a cancelled save, for the next flush.
    /// </summary>
    /// <exception cref="OperationCanceledException">Cancellation was requested before the save began.</exception>
    /// <exception cref="IOException">The cache folder cannot be made.</exception>
    public async Task<CacheSaveResult> SaveAsync(IReadOnlyList<EventBatchDto> batches, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(batches);
        cancellationToken.ThrowIfCancellationRequested();
        PrepareCacheDirectory();
        var stored = false;
        List<EventBatchDto> kept = [];
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Events is not { Count: > 0 })
            {
                continue;
            }

            if (cancellationToken.IsCancellationRequested)
            {
                kept.Add(batch);
                continue;
            }

            byte[] bytes;
            try
            {
                bytes = _serializer.Serialize(batch, cancellationToken);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                _logger.LogError("Failed to serialize and save events for batch, discarded", e);
                continue;
            }

            if (bytes.Length > EventServiceContract.MaxBatchBytes)
            {
                _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Event data exceeds max length: {0} > {1}", bytes.Length, EventServiceContract.MaxBatchBytes));
                continue;
            }

            try
            {
                await WriteAsync(GetCachePath(Folder, batch), bytes, cancellationToken).ConfigureAwait(false);
                stored = true;
                Interlocked.Exchange(ref _diskFull, 0);
            }
            catch (IOException e) when (IsDiskFull(e))
            {
                if (Interlocked.Exchange(ref _diskFull, 1) == 0)
                {
                    _logger.LogWarning("The disk is full: unsent batches wait in memory until a save finds room (" + e.Message + ")");
                }

                kept.Add(batch);
            }
            catch (Exception e)
            {
                _logger.LogError("Failed to save a batch; it is kept for the next flush", e is OperationCanceledException ? null : e);
                kept.Add(batch);
            }
        }

        return new CacheSaveResult(stored, kept);
    }

    // ENOSPC on Linux and macOS; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private static bool IsDiskFull(IOException e) => e.HResult is 28 or unchecked((int)0x80070070) or unchecked((int)0x80070027);

    /// <summary>The next batch to send, memory first, then the oldest file; (null, null) when there is none.</summary>
    public async Task<(string? Name, byte[]? Bytes)> GetNextAsync(CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        await _lock.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            lock (_memory)
            {
                foreach (var (name, bytes) in _memory)
                {
                    return (name, bytes);
                }
            }
        }
        finally
        {
            _lock.Release();
        }

        cancellationToken.ThrowIfCancellationRequested();
        if (!_settings.CanDiskCache || !Directory.Exists(Folder))
        {
            return (null, null);
        }

        foreach (var path in ListBatchFiles())
        {
            if (await ReadAsync(path, cancellationToken).ConfigureAwait(false) is { Bytes: not null } found)
            {
                return found;
            }
        }

        return (null, null);
    }

    /// <summary>Forgets a delivered batch, in memory and on disk; a failure is logged and the file offered again.</summary>
    public Task MarkSentAsync(string name, CancellationToken cancellationToken) => RemoveAsync(name, cancellationToken);

    /// <summary>Leaves a batch whose send failed where it is, to be offered again.</summary>
    public static Task MarkFailedAsync(string name) => Task.CompletedTask;

    /// <summary>Removes a batch that can never be delivered, with one log line saying why.</summary>
    public async Task DiscardAsync(string name, string reason, CancellationToken cancellationToken)
    {
        _logger.LogError("Discarded cached batch " + Path.GetFileName(name) + ": " + reason);
        await RemoveAsync(name, cancellationToken).ConfigureAwait(false);
    }

    /// <inheritdoc />
    public void Dispose() => _lock.Dispose();

    private void PrepareCacheDirectory()
    {
        if (_settings.CanDiskCache)
        {
            Directory.CreateDirectory(Folder);
        }
    }

    // Oldest first rather than in the folder's own listing order, which has no fixed order on most file systems:
    // the oldest batch is the one the clean-up would take next. Files still being written (or left half-written by
    // a kill) are not batches.
    private List<string> ListBatchFiles()
    {
        var files = Directory.GetFiles(Folder);
        Array.Sort(files, StringComparer.Ordinal);
        List<string> batches = [];
        foreach (var file in files)
        {
            if (file.EndsWith(TemporaryExtension, StringComparison.Ordinal))
            {
                continue;
            }

            lock (_unreadable)
            {
                if (_unreadable.Contains(file))
                {
                    continue;
                }
            }

            batches.Add(file);
        }

        return batches;
    }
}
