using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Session;

namespace Kestrin.Simulation.Events;

/// <summary>An event of the battle: the engine's event with the session that delivers it, typed.</summary>
public abstract class BattleEvent : EventBase
{
    /// <summary>Passes the event's fixed id and flags to the engine.</summary>
    protected BattleEvent(int id, EventFlags flags)
        : base(id, flags)
    {
    }

    /// <summary>The running session that delivers the event, or null when none is set.</summary>
    /// <exception cref="InvalidCastException">The game set on the event is not a session.</exception>
    public new DeterministicSession? Game => (DeterministicSession?)base.Game;
}
