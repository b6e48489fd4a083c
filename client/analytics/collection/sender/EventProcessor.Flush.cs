using Talvane.Analytics.Client.Logger;
using Talvane.Analytics.Shared.Common.Objects;

namespace Talvane.Analytics.Client.Sender;

public sealed partial class EventProcessor
{
    /// <summary>The most batches kept in memory for a later flush while the cache cannot take them.</summary>
    public int MaxUnsavedBatches => Math.Max(1, _settings.MaxMemoryCacheBatches);

    /// <summary>Flushes now; true when at least one batch was stored, or there was nothing to store.</summary>
    public Task<bool> ForceFlushCacheAsync() => FlushCacheAsync(_cancellation.Token);

    /// <summary>Starts the flush loop on the thread pool, once.</summary>
    public void StartBackgroundFlush()
    {
        if (_isDisposed || _isFlushStarted)
        {
            return;
        }

        _isFlushStarted = true;
        var token = _cancellation.Token;
        _ = Task.Run(() => FlushCacheCyclicAsync(token), token);
    }

    /// <summary>The last flush, the end of the loop, the sender and the cache.</summary>
    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        _appEvents.FocusChanged -= OnFocusChanged;
        _appEvents.Quitting -= OnQuitting;
        _appEvents.Dispose();
        SessionTracker.Dispose();
        SyncFlushQueue();
        _isDisposed = true;
        if (!_cancellation.IsCancellationRequested)
        {
            _cancellation.Cancel();
        }

        _cancellation.Dispose();
        Sender.Dispose();
        _cache.Dispose();
    }

    /// <summary>
    /// Moves the collected batches into the cache. A batch leaves memory only once it is written: what the cache could
    /// not take (a failed write or folder) waits for the next flush, before the batches collected since.
    /// </summary>
    /// <remarks>
    /// A failed flush does not drop the batches it took: a cache folder that is briefly unwritable (a full disk, a
    /// locked file) would otherwise lose every event of those batches. The batches kept are capped at
    /// <see cref="MaxUnsavedBatches"/>, the oldest dropped first and logged, so a cache that never recovers holds no
    /// more memory than the cache itself would.
    /// </remarks>
    private async Task<bool> FlushCacheAsync(CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        if (_isDisposed)
        {
            return false;
        }

        var batches = ExtractActiveBatches();
        if (batches is null)
        {
            return true;
        }

        CacheSaveResult result;
        try
        {
            result = await _cache.SaveAsync(batches, cancellationToken).ConfigureAwait(false);
        }
        catch
        {
            KeepUnsaved(batches);
            throw;
        }

        KeepUnsaved(result.Kept);
        return result.IsAnyStored;
    }

    private List<EventBatchDto>? ExtractActiveBatches()
    {
        lock (_batchLock)
        {
            if (_activeBatches.Count == 0 && _unsaved.Count == 0)
            {
                return null;
            }

            var batches = _unsaved;
            batches.AddRange(_activeBatches);
            _unsaved = [];
            _activeBatches = new List<EventBatchDto>(MaxBatchEvents);
            return batches;
        }
    }

    // Kept apart from the open batches, so a new event never lands in a batch of an earlier identity.
    private void KeepUnsaved(IReadOnlyList<EventBatchDto> batches)
    {
        if (batches.Count == 0)
        {
            return;
        }

        lock (_batchLock)
        {
            _unsaved.InsertRange(0, batches);
            var over = _unsaved.Count - MaxUnsavedBatches;
            if (over > 0)
            {
                _unsaved.RemoveRange(0, over);
                _logger.LogError($"The cache has taken no batch for a while; the {over} oldest unsaved batches are dropped");
            }
        }
    }

    private async Task FlushCacheCyclicAsync(CancellationToken cancellationToken)
    {
        while (!cancellationToken.IsCancellationRequested)
        {
            try
            {
                await _timeProvider.Delay(_settings.CacheInterval, cancellationToken).ConfigureAwait(false);
                await FlushCacheAsync(cancellationToken).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                _logger.LogError("Failed to flush queue", e);
            }
        }
    }

    // Blocks at most a second; a flush still running then goes on by itself.
    private void SyncFlushQueue()
    {
        try
        {
            var flush = ForceFlushCacheAsync();
            if (!flush.Wait(MaxSyncFlushWait))
            {
                _ = flush.ContinueWith(t => _logger.LogError("SyncFlushQueue: failed", t.Exception), CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            }
        }
        catch (Exception e)
        {
            _logger.LogError("SyncFlushQueue: failed", e);
        }
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            return;
        }

        var now = _timeProvider.UtcNow;
        if (now - _lastFocusLoss < MinSignificantFocusChange)
        {
            return;
        }

        _lastFocusLoss = now;
        SyncFlushQueue();
    }

    private void OnQuitting() => Dispose();
}
