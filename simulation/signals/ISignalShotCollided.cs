using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>ShotCollided</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalShotCollided : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnShotCollided(Frame frame, Shot* shot, Hit3D* hit);
}
