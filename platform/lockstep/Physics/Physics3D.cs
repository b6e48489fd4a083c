using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Physics;

/// <summary>
/// A frame's view of its 3D physics (<see cref="FrameBase.Physics3D"/>). Queries return every hit: first the map's
/// static colliders by index, then entity colliders by entity index, each entity at most once; disabled colliders
/// are never hit. Queries run on the simulation thread.
/// </summary>
public readonly partial struct Physics3D
{
    private readonly FrameBase _frame;

    internal Physics3D(FrameBase frame) => _frame = frame;

    /// <summary>The layer mask of the named layers of the map.</summary>
    /// <exception cref="ArgumentException">A name is not a layer of the map.</exception>
    public int GetLayerMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var index = _frame.Map?.GetLayerIndex(name) ?? -1;
            if (index < 0)
            {
                throw new ArgumentException($"\"{name}\" is not a physics layer of the map.", nameof(names));
            }

            mask |= 1 << index;
        }

        return mask;
    }

    /// <summary>True when static collider <paramref name="index"/> (from 1) takes part in physics in this frame.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No static collider has that index.</exception>
    public unsafe bool IsStaticColliderEnabled(int index)
    {
        var scene = _frame.PhysicsScene;
        CheckStaticIndex(scene, index);
        var bits = _frame.Engine.Physics3D.StaticEnabled;
        if (bits.IsNone)
        {
            return scene.StaticEnabledByMap[index];
        }

        return (_frame.ResolveList(bits)[index >> 6] & (1UL << (index & 63))) != 0;
    }

    /// <summary>Switches static collider <paramref name="index"/> (from 1) on or off in this frame.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No static collider has that index.</exception>
    public void SetStaticColliderEnabled(int index, bool enabled)
    {
        var scene = _frame.PhysicsScene;
        CheckStaticIndex(scene, index);
        ref var state = ref _frame.Engine.Physics3D;
        if (state.StaticEnabled.IsNone)
        {
            // The first switch of the battle writes down the map's flags.
            var words = (scene.StaticCount + 63) >> 6;
            state.StaticEnabled = _frame.AllocateList<ulong>(words);
            var created = _frame.ResolveList(state.StaticEnabled);
            for (var w = 0; w < words; w++)
            {
                created.Add(0);
            }

            for (var i = 1; i < scene.StaticCount; i++)
            {
                if (scene.StaticEnabledByMap[i])
                {
                    created[i >> 6] |= 1UL << (i & 63);
                }
            }
        }

        var list = _frame.ResolveList(state.StaticEnabled);
        if (enabled)
        {
            list[index >> 6] |= 1UL << (index & 63);
        }
        else
        {
            list[index >> 6] &= ~(1UL << (index & 63));
        }
    }

    /// <summary>
    /// Holds the entity colliders still for a run of queries: they are placed and gridded at the first query, and each
    /// query then tests only those near it, finding exactly what it finds without the hold. The holder moves no
    /// transform and changes no collider until it disposes the hold; added or removed components are seen. Meant for a
    /// system that makes many queries and changes only its own data, such as line-of-sight checks.
    /// </summary>
    public EntityColliderHold HoldEntityColliders() => new(_frame);

    /// <summary>Every collider the segment from <paramref name="start"/> to <paramref name="end"/> touches.</summary>
    /// <param name="start">Where the cast starts.</param>
    /// <param name="end">Where it ends.</param>
    /// <param name="layerMask">Layers that may be hit, one bit per layer index.</param>
    /// <param name="options">Kinds of collider that may be hit.</param>
    /// <returns>A rented collection; dispose it.</returns>
    public HitCollection3D LineCastAll(FPVector3 start, FPVector3 end, int layerMask = -1, QueryOptions options = QueryOptions.HitAll)
    {
        var delta = end - start;
        return Cast(start, delta.Normalized, delta.Magnitude, layerMask, options);
    }

    /// <summary>Every collider the ray from <paramref name="origin"/> along <paramref name="direction"/> touches within <paramref name="distance"/>.</summary>
    /// <param name="origin">Where the ray starts.</param>
    /// <param name="direction">Its direction (need not be unit length; zero hits only what holds the origin).</param>
    /// <param name="distance">How far it reaches.</param>
    /// <param name="layerMask">Layers that may be hit, one bit per layer index.</param>
    /// <param name="options">Kinds of collider that may be hit.</param>
    /// <returns>A rented collection; dispose it.</returns>
    public HitCollection3D RayCastAll(FPVector3 origin, FPVector3 direction, FP distance, int layerMask = -1, QueryOptions options = QueryOptions.HitAll) =>
        Cast(origin, direction.Normalized, FPMath.Max(distance, FP.Zero), layerMask, options);

    /// <summary>Every collider that overlaps the sphere of <paramref name="radius"/> around <paramref name="center"/>.</summary>
    /// <returns>A rented collection; dispose it.</returns>
    public HitCollection3D OverlapSphereAll(FPVector3 center, FP radius, int layerMask = -1, QueryOptions options = QueryOptions.HitAll) =>
        Overlap(WorldShape.Sphere(center, radius), layerMask, options);

    /// <summary>
    /// Every collider that overlaps the box of <paramref name="halfExtents"/> turned by <paramref name="rotation"/>,
    /// centred at <paramref name="center"/> plus <paramref name="localOffset"/> in the box's own axes.
    /// </summary>
    /// <returns>A rented collection; dispose it.</returns>
    public HitCollection3D OverlapBoxAll(FPVector3 center, FPVector3 halfExtents, FPQuaternion rotation, FPVector3 localOffset = default, int layerMask = -1, QueryOptions options = QueryOptions.HitAll) =>
        Overlap(WorldShape.Box(center + (rotation * localOffset), halfExtents, rotation), layerMask, options);

    private static void CheckStaticIndex(PhysicsScene scene, int index)
    {
        if (index < 1 || index >= scene.StaticCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Static colliders are numbered 1 to {scene.StaticCount - 1}; 0 names none.");
        }
    }
}
