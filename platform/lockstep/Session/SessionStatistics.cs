namespace Kestrin.Lockstep.Session;

/// <summary>Counters of a session's work.</summary>
public sealed class SessionStatistics
{
    /// <summary>Verified ticks simulated.</summary>
    public int VerifiedTicks { get; internal set; }

    /// <summary>Predicted ticks simulated, re-simulations included.</summary>
    public int PredictedTicks { get; internal set; }

    /// <summary>Times the predicted frame was rebuilt from the verified one and simulated forward again.</summary>
    public int Rollbacks { get; internal set; }

    /// <summary>Inputs or commands from the transport that were refused.</summary>
    public int RejectedMessages { get; internal set; }

    /// <summary>
    /// Event objects made after the session started because their class's pool was empty: a class the game did not
    /// declare, or raised more often in one update than <see cref="SessionConfig.EventObjectsPerClass"/>.
    /// </summary>
    public int EventObjectsCreated { get; internal set; }

    /// <summary>
    /// The round-trip time to the relay in milliseconds, as the transport measured it at the last update; 0 when none
    /// is known (a session without peers, or before the first measure).
    /// </summary>
    public int Ping { get; internal set; }
}
