using Kestrin.Server.Backend.Hosting;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Backend.Store;

/// <summary>
/// Keeps the request log small in the background: every <see cref="BackendHostOptions.RequestLogSweepInterval"/>
/// it drops answers older than the retention, then the oldest beyond the cap, a batch per short write transaction
/// and at most <see cref="MaxBatches"/> batches per sweep, so calls never wait long behind it.
/// </summary>
/// <param name="store">The store.</param>
/// <param name="options">Retention, cap, interval and clock.</param>
/// <param name="logger">Where reaching the cap is said.</param>
public sealed class RequestLogSweeper(IPlayerStore store, BackendHostOptions options, ILogger<RequestLogSweeper> logger) : BackgroundService
{
    /// <summary>Rows one write transaction removes at most.</summary>
    public const int BatchSize = 500;

    /// <summary>Batches one sweep runs at most; what is left waits for the next sweep.</summary>
    public const int MaxBatches = 20;

    /// <summary>One sweep; returns how many answers it dropped.</summary>
    public async Task<int> SweepAsync(CancellationToken cancellationToken)
    {
        var budget = MaxBatches;
        var dropped = 0;
        var before = options.Clock.GetUtcNow() - options.RequestLogRetention;
        while (budget-- > 0)
        {
            var removed = await store.DeleteAnswersBeforeAsync(before, BatchSize, cancellationToken).ConfigureAwait(false);
            dropped += removed;
            if (removed < BatchSize)
            {
                break;
            }
        }

        long count;
        using (var unit = await store.BeginAsync(cancellationToken).ConfigureAwait(false))
        {
            count = unit.CountAnswers();
        }

        if (count <= options.RequestLogCapacity)
        {
            return dropped;
        }

        logger.LogWarning(
            "The request log holds {Count} answers, over its cap of {Cap}: the oldest are dropped, and a call resent after its answer was dropped runs again",
            count,
            options.RequestLogCapacity);
        var excess = count - options.RequestLogCapacity;
        while (excess > 0 && budget-- > 0)
        {
            var removed = await store.DeleteOldestAnswersAsync((int)Math.Min(excess, BatchSize), cancellationToken).ConfigureAwait(false);
            dropped += removed;
            excess -= removed;
            if (removed == 0)
            {
                break;
            }
        }

        return dropped;
    }

    /// <inheritdoc />
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(options.RequestLogSweepInterval, options.Clock);
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken).ConfigureAwait(false))
            {
                try
                {
                    await SweepAsync(stoppingToken).ConfigureAwait(false);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    logger.LogWarning(e, "The request log sweep failed; the next one tries again");
                }
            }
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
        }
    }
}
