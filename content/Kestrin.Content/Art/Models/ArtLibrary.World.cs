/*
 * Yields the drop, loot box, prop and zone entries that Entries appends last. Enumerating them
 * only forms paths and delegates; the art is made when Register's loader runs a delegate.
 */
using Kestrin.GameBalance.Common;

namespace Kestrin.Content.Art.Models;

public static partial class ArtLibrary
{
    /// <summary>
    /// Read materials.Value only inside the lambdas: Paths enumerates this with null graphics,
    /// where creating Materials would throw.
    /// </summary>
    private static IEnumerable<Entry> World(Lazy<Materials> materials)
    {
        yield return Prefab(ModelPaths.Airdrop, PropModels.BuildAirdrop);
        yield return Prefab(ModelPaths.ContainerDrop, PropModels.BuildContainerDrop);
        yield return Prefab(ModelPaths.AirdropPreSpawn, root => PropModels.BuildAirdropMarker(root, materials.Value.Glow));
        foreach (var tier in PropModels.LootBoxTiers)
        {
            yield return Prefab(ModelPaths.LootBox(tier), root => PropModels.BuildLootBox(root, tier));
        }

        foreach (var name in PropModels.PropNames)
        {
            yield return Prefab(ModelPaths.Prop(name), root => PropModels.BuildProp(root, name));
        }

        // A null prefab sends the entry to RegisterAsset; the delegate returns the same material
        // instance the zone rings use.
        yield return new Entry(ModelPaths.ExitZoneMaterial, null, () => materials.Value.ExitZone);
        yield return new Entry(ModelPaths.DeadlyCircleMaterial, null, () => materials.Value.DeadlyCircle);
        yield return new Entry(ModelPaths.KamikazeFlashMaterial, null, () => materials.Value.KamikazeFlash);
        yield return Prefab(ModelPaths.ExitZone, root => PropModels.BuildZoneRing(root, materials.Value.ExitZone, filled: false));
        for (var i = 0; i < ModelPaths.CircleRings.Count; i++)
        {
            // Only ring 1, the "Filled" path, is filled. The lambda captures this per-pass copy
            // because i is shared and would be 3 by the time it runs.
            var filled = i == 1;
            yield return Prefab(ModelPaths.CircleRings[i], root => PropModels.BuildZoneRing(root, materials.Value.DeadlyCircle, filled, PropModels.CircleRingRadius));
        }
    }

    /// <summary>Tier names a loot box model exists for.</summary>
    internal static bool HasLootBox(Tier tier) => PropModels.LootBoxTiers.Contains(tier);
}
