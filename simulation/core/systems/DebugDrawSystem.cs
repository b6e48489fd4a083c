using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Simulation.Core.Systems;

/// <summary>Debug drawing of lines and spheres; it draws nothing in a release build.</summary>
public sealed class DebugDrawSystem : SystemMainThread
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }
}
