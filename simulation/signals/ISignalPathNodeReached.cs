using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>PathNodeReached</c>; receivers run in system-list order.</summary>
public interface ISignalPathNodeReached : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnPathNodeReached(Frame frame, EntityRef entity, BotPathFinder botPathFinder, FPVector2 currentPosition);
}
