using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.ViewPhysics;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Client.Battle.Map;

/// <summary>
/// The onboarding battles' places on a drawn map, from the compiled map's soft-tutorial spots: their spawns and exit
/// zones, and the first course's areas round its loot boxes, so the tutorial points where the simulation plays.
/// </summary>
public static class MapSoftTutorials
{
    /// <summary>The name of the holder's object under the map's root.</summary>
    public const string HolderName = "SoftTutorials";

    /// <summary>Adds the holder under <paramref name="root"/>; null for a map without soft-tutorial spots.</summary>
    public static SoftTutorialSceneHolder? Build(SceneObject root, MapSceneView view, MapInfo info)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(info);
        var spots = info.SoftTutorialInfos;
        if (spots.Length == 0)
        {
            return null;
        }

        var holderObject = root.CreateChild(HolderName);
        var spawns = new Transform[spots.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            var spawn = holderObject.CreateChild("Spawn/" + (i + 1));
            spawn.Transform.Position = FixedPointViews.ToVector3(spots[i].SpawnPointPosition);
            spawn.Transform.Rotation = FixedPointViews.ToQuaternion(spots[i].SpawnPointRotation);
            spawns[i] = spawn.Transform;
        }

        var first = spots[0];
        var lootBox = Anchor(view, first.LootBoxColliderIndex);
        var lockedLootBox = Anchor(view, first.LockedLootBoxColliderIndex);
        return holderObject.AddComponent<SoftTutorialSceneHolder>(h =>
        {
            h.SpawnPoints = spawns;
            h.ExitZoneGroupIds = [.. spots.Select(s => s.ExitZoneGroupId)];
            h.BigTriggerAreaBattle1 = first.BigAreaRadius > 0
                ? Area(holderObject, "BigArea", FixedPointViews.ToVector3(first.BigAreaCentre), CompiledMap.Metres(first.BigAreaRadius))
                : null;
            h.SmallTriggerAreaBattle1 = lootBox is null ? null : Area(holderObject, "LootBoxArea", lootBox.Position, CompiledMap.Metres(first.LootBoxAreaRadius));
            h.LockedLootBoxAreaBattle1 = lockedLootBox is null ? null : Area(holderObject, "LockedLootBoxArea", lockedLootBox.Position, CompiledMap.Metres(first.LockedLootBoxAreaRadius));
            h.RegularLootBoxBattle1 = lootBox?.SceneObject.GetComponent<LootBoxView>();
            h.LockedLootBoxBattle1 = lockedLootBox?.SceneObject.GetComponent<LootBoxView>();
            h.ExitZonePointBattle1 = ExitZone(view, info, first.ExitZoneGroupId);
        });
    }

    private static Transform? Anchor(MapSceneView view, int colliderIndex) =>
        colliderIndex > 0 && view.TryGetAnchor(MapAnchorKind.LootSpot, colliderIndex, out var anchor) ? anchor : null;

    // The spot names the zone by its id.
    private static Transform? ExitZone(MapSceneView view, MapInfo info, int zoneId)
    {
        foreach (var group in info.ExitZoneGroups)
        {
            foreach (var zone in group.Zones ?? [])
            {
                if (zone.Id == zoneId && view.TryGetAnchor(MapAnchorKind.ExitZone, zone.ColliderIndex, out var anchor))
                {
                    return anchor;
                }
            }
        }

        return null;
    }

    // A trigger, so neither the camera's nor the aim's rays stop on it.
    private static SphereCollider Area(SceneObject holder, string name, System.Numerics.Vector3 centre, float radius)
    {
        var area = holder.CreateChild(name);
        area.Transform.Position = centre;
        return area.AddComponent<SphereCollider>(c => (c.Radius, c.IsTrigger) = (radius, true));
    }
}
