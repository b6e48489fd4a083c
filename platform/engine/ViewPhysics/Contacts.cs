using System.Numerics;

namespace Kestrin.Engine.ViewPhysics;

/// <summary>A ray's hit.</summary>
/// <param name="Collider">What was hit.</param>
/// <param name="Point">Where, in world space.</param>
/// <param name="Normal">The surface normal there.</param>
/// <param name="Distance">Distance from the ray's origin.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);

/// <summary>A contact between two solid colliders, as the first of them sees it.</summary>
/// <param name="Collider">The other collider.</param>
/// <param name="RelativeVelocity">The other body's velocity minus this one's.</param>
public readonly record struct Collision(Collider Collider, Vector3 RelativeVelocity);

/// <summary>A component that hears contacts of solid colliders on its object.</summary>
public interface ICollisionHandler
{
    /// <summary>A contact began.</summary>
    void OnCollisionEnter(Collision collision);

    /// <summary>A contact ended.</summary>
    void OnCollisionExit(Collision collision);
}

/// <summary>A component that hears overlaps of triggers on its object (either side being a trigger).</summary>
public interface ITriggerHandler
{
    /// <summary>Another collider entered.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>Another collider left.</summary>
    void OnTriggerExit(Collider other);
}
