namespace Kestrin.Simulation.World;

/// <summary>One per simulation run, built by the system list with the services it relies on.</summary>
public sealed class StaticColliderService
{
    /// <summary>Enables or disables the collider in the frame's physics.</summary>
    public void ToggleStaticCollider(Frame frame, int colliderIndex, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.Physics3D.SetStaticColliderEnabled(colliderIndex, isActive);
    }
}
