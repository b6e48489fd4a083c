namespace Kestrin.Simulation.Events;

/// <summary>
/// The frame's raise operations, one per event that the battle raises, named like the event and taking its fields in
/// order. Each returns the raised event, or null when the engine does not raise it (a synced event in a predicted
/// frame). Also answers the engine's id lookups. The operations and the id table are generated from the events'
/// declarations.
/// </summary>
public readonly partial struct FrameEvents
{
    private readonly Frame _frame;

    /// <summary>Raises on <paramref name="frame"/>.</summary>
    public FrameEvents(Frame frame)
    {
        _frame = frame;
    }
}
