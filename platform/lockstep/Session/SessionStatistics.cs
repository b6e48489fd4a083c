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
}
