using Grpc.Core;
using Talvane.Analytics.Shared.Services.Contracts;

namespace Talvane.Analytics.Client.Sender;

public sealed partial class BackgroundEventSender
{
    /// <summary>
    /// One pass: the clean-up when due, then every cached batch in turn. A batch the service refuses as invalid can
    /// never be delivered: it is discarded with one log line and the pass goes on. Any other failure keeps the batch
    /// and ends the pass, so it is tried again next pass.
    /// </summary>
    private async Task<bool> SendCacheAsync(IEventService eventService, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        if (_isDisposed || _sendLock is not { } sendLock)
        {
            return false;
        }

        await sendLock.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            if (_timeProvider.UtcNow - _lastCacheCleanup > _settings.DiskCacheCleanupInterval)
            {
                await _cache.CleanupAsync(cancellationToken).ConfigureAwait(false);
                _lastCacheCleanup = _timeProvider.UtcNow;
            }

            var (name, bytes) = await _cache.GetNextAsync(cancellationToken).ConfigureAwait(false);
            while (name is not null && bytes is not null)
            {
                cancellationToken.ThrowIfCancellationRequested();
                try
                {
                    await eventService.ApplyBatchAsync(bytes).ConfigureAwait(false);
                    await _cache.MarkSentAsync(name, cancellationToken).ConfigureAwait(false);
                }
                catch (RpcException e) when (e.StatusCode == StatusCode.InvalidArgument)
                {
                    await _cache.DiscardAsync(name, "the service refused it as invalid (" + e.Status.Detail + ")", cancellationToken).ConfigureAwait(false);
                }
                catch (Exception) when (!cancellationToken.IsCancellationRequested)
                {
                    await EventBatchCache.MarkFailedAsync(name).ConfigureAwait(false);
                    return false;
                }
                catch (Exception)
                {
                    // Stopped or disposed: the batch stays cached, and nothing is logged.
                    throw new OperationCanceledException(cancellationToken);
                }

                (name, bytes) = await _cache.GetNextAsync(cancellationToken).ConfigureAwait(false);
                if (name is not null)
                {
                    await _timeProvider.Delay(TimeSpan.FromMilliseconds(_random.Next(_minSendDelayMilliseconds, _maxSendDelayMilliseconds)), cancellationToken).ConfigureAwait(false);
                }
            }

            return true;
        }
        finally
        {
            if (_sendLock is not null)
            {
                sendLock.Release();
            }
        }
    }
}
