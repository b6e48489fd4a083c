namespace Kestrin.Client.Tests.BattleSession.Fixtures;

/// <summary>A relay clock the test moves by hand, so a battle's ticks need no wall-clock time.</summary>
internal sealed class HandClock : TimeProvider
{
    private long _ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref _ticks);

    public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);
}
