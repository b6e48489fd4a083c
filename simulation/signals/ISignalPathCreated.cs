using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>PathCreated</c>; receivers run in system-list order.</summary>
public interface ISignalPathCreated : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnPathCreated(Frame frame, EntityRef entity, BotPathFinder botPathFinder);
}
