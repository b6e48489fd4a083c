using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>
/// Counts what a bound refused and writes it at most once a minute: the first refusal after a quiet minute at once,
/// the ones after it when that minute ends, and whatever is still held when the summary is disposed (the host's
/// stop). A crowd of callers can cause any number of refusals, never more than a line a minute, and every refusal
/// is in some line.
/// </summary>
internal sealed class RefusalSummary : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    private readonly string _what;
    private readonly int _bound;
    private readonly TimeProvider _clock;
    private readonly ILogger _logger;
    private readonly ITimer _timer;
    private readonly Lock _gate = new();
    private long _count;
    private DateTimeOffset _writtenAt = DateTimeOffset.MinValue;
    private bool _pending;
    private bool _disposed;

    /// <summary>Creates the summary.</summary>
    /// <param name="what">What was refused and why, with a "{Count}" placeholder first and the bound's setting after it.</param>
    /// <param name="bound">The bound, as the line shows it.</param>
    /// <param name="clock">The clock of the minute and of its timer.</param>
    /// <param name="logger">Where the lines go.</param>
    public RefusalSummary(string what, int bound, TimeProvider clock, ILogger logger)
    {
        _what = what;
        _bound = bound;
        _clock = clock;
        _logger = logger;
        _timer = clock.CreateTimer(_ => WriteHeld(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Counts <paramref name="refused"/> more: written at once when a minute has passed since the last line, else when it has.</summary>
    public void Add(long refused)
    {
        long written;
        lock (_gate)
        {
            _count += refused;
            var now = _clock.GetUtcNow();
            if (_disposed || now - _writtenAt >= Interval)
            {
                written = Take(now);
            }
            else
            {
                if (!_pending)
                {
                    _pending = true;
                    _timer.Change(_writtenAt + Interval - now, Timeout.InfiniteTimeSpan);
                }

                return;
            }
        }

        Write(written);
    }

    /// <summary>Writes what is held and stops the timer; a refusal counted after it is written at once.</summary>
    public void Dispose()
    {
        long written;
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            written = Take(_clock.GetUtcNow());
        }

        _timer.Dispose();
        Write(written);
    }

    private void WriteHeld()
    {
        long written;
        lock (_gate)
        {
            if (!_pending)
            {
                return;
            }

            written = Take(_clock.GetUtcNow());
        }

        Write(written);
    }

    // Under the gate: the count held, which the next line carries, and the minute from now.
    private long Take(DateTimeOffset now)
    {
        var count = _count;
        _count = 0;
        _pending = false;
        if (count > 0)
        {
            _writtenAt = now;
        }

        return count;
    }

    private void Write(long count)
    {
        if (count > 0)
        {
#pragma warning disable CA2254 // The template is one of this host's own constants, never outside text.
            _logger.LogWarning(_what, count, _bound);
#pragma warning restore CA2254
        }
    }
}
