using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>A static map obstacle was destroyed.</summary>
public interface ISignalObstacleDestroyed : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnObstacleDestroyed(Frame frame, int colliderId);
}
