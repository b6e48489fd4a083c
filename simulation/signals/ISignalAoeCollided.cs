using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>AoeCollided</c>; receivers run in system-list order.</summary>
public interface ISignalAoeCollided : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnAoeCollided(Frame frame, EntityRef entity, Hit3D hit, int damage);
}
