using System.Numerics;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>The open exit zone nearest the local character on the predicted frame, as the crow flies.</summary>
public static class NearestOpenExit
{
    /// <summary>The zone's centre on the ground (x, z), or null without a frame, a character or an open zone.</summary>
    public static Vector2? Of(GameplayContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (!context.TryGetLocalCharacter(out var frame, out var character, mustExist: false) || frame is null || frame.Map is not { } map
            || !frame.TryGet<EntityTransform>(character, out var transform) || !frame.TryGetSingleton<Battle>(out var battle))
        {
            return null;
        }

        var at = Flat(FixedPointViews.ToVector3(transform.Position));
        Vector2? nearest = null;
        var zones = frame.ResolveList(battle.ExitZonesPtr);
        for (var i = 0; i < zones.Count; i++)
        {
            if (zones[i].State == ExitZoneState.Active && map.TryGetStaticCollider(zones[i].ColliderIndex, out var collider)
                && Flat(FixedPointViews.ToVector3(collider.Position)) is var centre
                && (nearest is not { } best || Vector2.Distance(centre, at) < Vector2.Distance(best, at)))
            {
                nearest = centre;
            }
        }

        return nearest;
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
