namespace Kestrin.Lockstep.Events;

/// <summary>
/// An event from the simulation to the client. Event objects are pooled: a raise fills a pooled object, the client
/// receives it after the tick and it returns to the pool right after delivery, so handlers copy what they need.
/// </summary>
public abstract class EventBase
{
    /// <summary>Sets the event's fixed id and flags.</summary>
    protected EventBase(int id, EventFlags flags)
    {
        Id = id;
        Flags = flags;
    }

    /// <summary>The event's fixed id.</summary>
    public int Id { get; }

    /// <summary>The event's flags.</summary>
    public EventFlags Flags { get; }

    /// <summary>True when the event is delivered only from verified frames.</summary>
    public bool IsSynced => (Flags & EventFlags.Synced) != 0;

    /// <summary>The tick (frame number) that raised the event.</summary>
    public int Tick { get; internal set; }

    /// <summary>The running game that delivers the event, or null when none is set.</summary>
    public object? Game { get; set; }

    /// <summary>
    /// The event's hash over its id and fields. With the tick and id it recognises an unsynced event raised again when
    /// the same tick is simulated once more, so it must depend only on the fields.
    /// </summary>
    public abstract override int GetHashCode();
}
