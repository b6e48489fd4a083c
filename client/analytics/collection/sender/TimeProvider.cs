namespace Talvane.Analytics.Client.Sender;

/// <summary>The library's one source of the current time and of its waits, over the platform's clock.</summary>
public sealed class TimeProvider
{
    /// <summary>Reads <paramref name="clock"/>; the system clock when null.</summary>
    public TimeProvider(System.TimeProvider? clock = null)
    {
        Clock = clock ?? System.TimeProvider.System;
    }

    /// <summary>The clock underneath.</summary>
    public System.TimeProvider Clock { get; }

    /// <summary>The current UTC time.</summary>
    public DateTime UtcNow => Clock.GetUtcNow().UtcDateTime;

    /// <summary>Completes after <paramref name="delay"/> on the clock, or ends cancelled.</summary>
    public Task Delay(TimeSpan delay, CancellationToken cancellationToken) => Task.Delay(delay, Clock, cancellationToken);
}
