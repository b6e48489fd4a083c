namespace Kestrin.Engine.Loop;

/// <summary>A clock that only moves when told to, so that frame-driven code can be tested without waiting.</summary>
public sealed class ManualTimeSource : ITimeSource
{
    /// <summary>Starts at zero seconds and at the given UTC instant (the Unix epoch when none is given).</summary>
    public ManualTimeSource(DateTime? utcStart = null)
    {
        UtcNow = utcStart ?? DateTime.UnixEpoch;
    }

    /// <inheritdoc />
    public double RealtimeSeconds { get; private set; }

    /// <inheritdoc />
    public DateTime UtcNow { get; private set; }

    /// <summary>Moves the clock forward.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite step.</exception>
    public void Advance(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "The clock only moves forward by a finite amount.");
        }

        RealtimeSeconds += seconds;
        UtcNow = UtcNow.AddSeconds(seconds);
    }
}
