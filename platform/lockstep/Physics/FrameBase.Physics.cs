using Kestrin.Lockstep.Physics;

namespace Kestrin.Lockstep.Core;

public partial class FrameBase
{
    /// <summary>The frame's 3D physics: static collider switches, layers and all-hits queries.</summary>
    public Physics3D Physics3D => new(this);

    internal PhysicsScene PhysicsScene => Resources.Physics;
}
