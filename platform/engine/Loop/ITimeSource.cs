namespace Kestrin.Engine.Loop;

/// <summary>The clock the engine reads once per frame. Tests hand the engine a <see cref="ManualTimeSource"/>.</summary>
public interface ITimeSource
{
    /// <summary>Seconds since an arbitrary fixed start; never goes backwards.</summary>
    double RealtimeSeconds { get; }

    /// <summary>The current date and time in UTC.</summary>
    DateTime UtcNow { get; }
}
