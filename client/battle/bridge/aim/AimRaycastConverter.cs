using System.Numerics;
using Kestrin.Client.Battle.Bridge.Scene.Markers;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.World;

namespace Kestrin.Client.Battle.Bridge.Aim;

/// <summary>
/// Runs the simulation's aim and wall casts on a predicted frame from float vectors, for views that want to know
/// where a shot would stop. Without a frame every cast answers false with a zero point.
/// </summary>
public static unsafe class AimRaycastConverter
{
    // Stateless: the team rules read everything from the frame they are given.
    private static readonly RaycastService Raycasts = new(new TeamService());

    /// <summary>The first hit along the weapon's reach that it may aim at, with its distance.</summary>
    public static bool TryGetRaycastPoint(Frame? frame, Vector3 startPosition, Vector3 direction, ShotWeapon weapon, float originOffset, out Vector3 hitPoint, out float distance)
    {
        hitPoint = Vector3.Zero;
        distance = 0f;
        if (frame is null)
        {
            return false;
        }

        var copy = weapon;
        if (!Raycasts.TryGetRaycastPoint(frame, FixedPointConversion.ToFP(startPosition), FixedPointConversion.ToFP(direction), &copy, FixedPointConversion.ToFP(originOffset), out var hit, out var fpDistance))
        {
            return false;
        }

        hitPoint = ToFloat(hit);
        distance = fpDistance.RawValue / 65536f;
        return true;
    }

    /// <summary>Whether the first collider met between the points is a wall, and where.</summary>
    public static bool HasLinecastWall(Frame? frame, Vector3 startPoint, Vector3 endPoint, out Vector3 hitPoint, string? forcedTag = null)
    {
        hitPoint = Vector3.Zero;
        if (frame is null || !Raycasts.HasLinecastWall(frame, FixedPointConversion.ToFP(startPoint), FixedPointConversion.ToFP(endPoint), out var hit, -1, forcedTag))
        {
            return false;
        }

        hitPoint = ToFloat(hit);
        return true;
    }

    /// <summary>Whether the first collider met along the ray is a wall, and where.</summary>
    public static bool HasRaycastWall(Frame? frame, Vector3 startPoint, Vector3 direction, float distance, float offset, out Vector3 hitPoint, string? forcedTag = null)
    {
        hitPoint = Vector3.Zero;
        if (frame is null || !Raycasts.HasRaycastWall(frame, FixedPointConversion.ToFP(startPoint), FixedPointConversion.ToFP(direction), FixedPointConversion.ToFP(distance), FixedPointConversion.ToFP(offset), out var hit, -1, forcedTag))
        {
            return false;
        }

        hitPoint = ToFloat(hit);
        return true;
    }

    private static Vector3 ToFloat(FPVector3 v) => new(v.X.RawValue / 65536f, v.Y.RawValue / 65536f, v.Z.RawValue / 65536f);
}
