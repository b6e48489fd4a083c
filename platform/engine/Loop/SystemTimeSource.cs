using System.Diagnostics;

namespace Kestrin.Engine.Loop;

/// <summary>The machine's monotonic clock and UTC time: what the game uses when it runs for real.</summary>
public sealed class SystemTimeSource : ITimeSource
{
    private readonly long _start = Stopwatch.GetTimestamp();

    /// <inheritdoc />
    public double RealtimeSeconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;

    /// <inheritdoc />
    public DateTime UtcNow => DateTime.UtcNow;
}
