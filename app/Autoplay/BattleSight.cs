using System.Numerics;
using Kestrin.Client.Battle.Map;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.App.Autoplay;

/// <summary>What lies where in a battle's frame, in metres on the ground: the scripted player's and the trace's view.</summary>
internal static class BattleSight
{
    public static Vector3 Metres(FPVector3 v) => new(CompiledMap.Metres(v.X), CompiledMap.Metres(v.Y), CompiledMap.Metres(v.Z));

    /// <summary>The distance between two points seen from above.</summary>
    public static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>The nearest entity with a <typeparamref name="T"/>, or null.</summary>
    public static Vector3? Nearest<T>(Kestrin.Simulation.Frame frame, Vector3 at)
        where T : unmanaged => Nearest<T>(frame, at, out _);

    /// <summary>The nearest entity with a <typeparamref name="T"/> and its place, or none and null; with <paramref name="isLiving"/>, the nearest with health left.</summary>
    public static Vector3? Nearest<T>(Kestrin.Simulation.Frame frame, Vector3 at, out EntityRef nearest, bool isLiving = false)
        where T : unmanaged => Nearest<T>(frame, at, out nearest, isLiving ? IsLiving : static (_, _) => true);

    /// <summary>Whether the entity has health left.</summary>
    public static bool IsLiving(Kestrin.Simulation.Frame frame, EntityRef entity) => frame.TryGet<Health>(entity, out var health) && health.CurrentValue > 0;

    /// <summary>The nearest entity with a <typeparamref name="T"/> that <paramref name="where"/> takes, and its place, or none and null.</summary>
    public static Vector3? Nearest<T>(Kestrin.Simulation.Frame frame, Vector3 at, out EntityRef nearest, Func<Kestrin.Simulation.Frame, EntityRef, bool> where)
        where T : unmanaged
    {
        Vector3? best = null;
        nearest = EntityRef.None;
        var filter = frame.Filter(ComponentSet.Create<T, EntityTransform>());
        while (filter.Next(out var entity))
        {
            if (where(frame, entity)
                && frame.TryGet<EntityTransform>(entity, out var transform) && Metres(transform.Position) is var position
                && (best is not { } b || Flat(position, at) < Flat(b, at)))
            {
                best = position;
                nearest = entity;
            }
        }

        return best;
    }

    /// <summary>The nearest open exit zone's centre as the crow flies, or null.</summary>
    public static FPVector3? NearestOpenExit(Kestrin.Simulation.Frame frame, Vector3 at)
    {
        if (!frame.TryGetSingleton<Battle>(out var battle) || frame.Map is not { } map)
        {
            return null;
        }

        FPVector3? best = null;
        var zones = frame.ResolveList(battle.ExitZonesPtr);
        for (var i = 0; i < zones.Count; i++)
        {
            if (zones[i].State == ExitZoneState.Active && map.TryGetStaticCollider(zones[i].ColliderIndex, out var collider)
                && (best is not { } b || Flat(Metres(collider.Position), at) < Flat(Metres(b), at)))
            {
                best = collider.Position;
            }
        }

        return best;
    }
}
