namespace Kestrin.Lockstep.Events;

/// <summary>How an event is raised and delivered.</summary>
[Flags]
public enum EventFlags
{
    /// <summary>No flag: the event is never raised.</summary>
    None = 0,

    /// <summary>Raised and delivered only in verified frames.</summary>
    Synced = 1,

    /// <summary>Raised where the simulation runs on a server.</summary>
    Server = 2,

    /// <summary>Raised where the simulation runs on a client.</summary>
    Client = 4,
}
