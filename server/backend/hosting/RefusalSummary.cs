using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>
/// Counts what a bound refused and writes it at most once a minute: the first refusal at once, later ones with the
/// count held back. A crowd of callers can cause any number of refusals, never more than a line a minute.
/// </summary>
/// <param name="what">What was refused and why, with a "{Count}" placeholder first and the bound's setting after it.</param>
/// <param name="bound">The bound, as the line shows it.</param>
/// <param name="clock">The clock of the minute.</param>
/// <param name="logger">Where the lines go.</param>
internal sealed class RefusalSummary(string what, int bound, TimeProvider clock, ILogger logger)
{
    private static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    private readonly Lock _gate = new();
    private long _count;
    private DateTimeOffset _writtenAt = DateTimeOffset.MinValue;

    /// <summary>Counts <paramref name="refused"/> more, and writes the count when a minute has passed since the last line.</summary>
    public void Add(long refused)
    {
        Interlocked.Add(ref _count, refused);
        var now = clock.GetUtcNow();
        lock (_gate)
        {
            if (now - _writtenAt < Interval)
            {
                return;
            }

            _writtenAt = now;
        }

#pragma warning disable CA2254 // The template is one of this host's own constants, never outside text.
        logger.LogWarning(what, Interlocked.Exchange(ref _count, 0), bound);
#pragma warning restore CA2254
    }
}
