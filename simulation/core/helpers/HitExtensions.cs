using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Physics;

namespace Kestrin.Simulation.Core;

/// <summary>The tag tests on physics hits.</summary>
public static class HitExtensions
{
    /// <summary>A hit on a static collider whose tag is a wall.</summary>
    public static bool IsWall(this in Hit3D hit, FrameBase frame) =>
        hit.IsStatic && hit.GetStaticData(frame) is { } data && data.IsWall();
}
