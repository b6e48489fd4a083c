namespace Kestrin.Lockstep.Bots;

/// <summary>What a behaviour-tree node reports. The numbers are part of the contract: game nodes rely on them.</summary>
public enum BTStatus : byte
{
    /// <summary>Not running; counts as failure when a node returns it.</summary>
    Inactive = 0,

    /// <summary>Finished and succeeded.</summary>
    Success = 1,

    /// <summary>Finished and failed.</summary>
    Failure = 2,

    /// <summary>Still running; the walk stops here for this tick.</summary>
    Running = 3,

    /// <summary>Aborted; outside an abort it counts as failure.</summary>
    Abort = 4,
}
