using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>An entity's <c>Lifetime</c> ran out and was removed.</summary>
public interface ISignalLifetimeEnded : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnLifetimeEnded(Frame frame, EntityRef entity);
}
