using Kestrin.GameBalance.Logging;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.World;

/// <summary>
/// The one place where the battle reads a map's static collider by index and switches it on or off. Keeps no state:
/// whether a collider is enabled is the frame's physics state.
/// </summary>
public sealed class StaticColliderService(IBalanceLogger logger)
{
    private static readonly string Name = typeof(StaticColliderService).FullName!;
    private static readonly MapStaticCollider None = new();

    /// <summary>Enables or disables the collider in the frame's physics.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The map has no collider with that index.</exception>
    public void ToggleStaticCollider(Frame frame, int colliderIndex, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.Physics3D.SetStaticColliderEnabled(colliderIndex, isActive);
    }

    /// <summary>Whether the collider takes part in the frame's physics.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The map has no collider with that index.</exception>
    public bool IsColliderEnabled(Frame frame, int colliderIndex)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.Physics3D.IsStaticColliderEnabled(colliderIndex);
    }

    /// <summary>The map's collider entry for 1 ≤ index &lt; count; otherwise logs the index and gives an empty entry and false.</summary>
    public bool TryGetCollider(Frame frame, int colliderIndex, out MapStaticCollider staticCollider)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.Map is { } map && map.TryGetStaticCollider(colliderIndex, out staticCollider))
        {
            return true;
        }

        logger.LogError($"[{Name}] not found collider for index {colliderIndex}");
        staticCollider = None;
        return false;
    }

    /// <summary>Whether the collider's shape holds the point; false (after the lookup's log line) for an unknown index.</summary>
    public bool IsContainsPoint(Frame frame, int colliderIndex, FPVector3 point) =>
        TryGetCollider(frame, colliderIndex, out var collider) && collider.Contains(point);
}
