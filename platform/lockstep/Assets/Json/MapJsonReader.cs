/*
 * Turns a map's JSON element into a MapAsset in two stages. The element is first bound to the
 * private source classes, which mirror the JSON and leave absent arrays null; ToCollider and
 * ToNavMesh then check each entry, replace names by indices or mask bits and fill in defaults.
 * Entity components stay raw JSON until the context reads them. Failed checks raise
 * InvalidDataException with a message that starts with the context's location.
 */
using System.Text.Json;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Assets.Json;

/// <summary>
/// Reads a map asset. Static colliders and navigation mesh triangles carry their index, which must count 1, 2, 3 ...
/// (0 is the reserved slot); layers and regions are referred to by name.
/// </summary>
internal static class MapJsonReader
{
    public static Asset Read(JsonElement element, AssetReadContext context)
    {
        var source = context.Bind<MapSource>(element, "map");
        // Colliders look up their layer in this array, so on a map without layers a collider that
        // names one is refused.
        var layers = source.Layers ?? [];
        var colliders = new List<MapStaticCollider>();
        for (var i = 0; i < (source.StaticColliders?.Length ?? 0); i++)
        {
            colliders.Add(ToCollider(source.StaticColliders![i], i, layers, context.Where));
        }

        // ToArray runs the conversions here, outside the try below. Left lazy, they could run
        // inside the constructor, and their errors, which already start with the location, would
        // get it twice.
        var meshes = (source.NavMeshes ?? []).Select((m, i) => ToNavMesh(m, i, context.Where)).ToArray();
        var entities = new List<MapEntity>();
        var entityIndex = 0;
        foreach (var entity in source.Entities ?? [])
        {
            entities.Add(new MapEntity(context.ReadComponents(entity.Components, $"Entities[{entityIndex++}].Components")));
        }

        // Only the MapAsset constructor is covered, because its messages lack the location that
        // the helpers' messages already carry.
        try
        {
            return new MapAsset(colliders, layers, meshes, entities) { SceneName = source.SceneName ?? string.Empty, UserAsset = source.UserAsset };
        }
        catch (InvalidDataException exception)
        {
            throw new InvalidDataException($"{context.Where}: {exception.Message}", exception);
        }
    }

    private static MapStaticCollider ToCollider(ColliderSource source, int position, string[] layers, string where)
    {
        var at = $"{where}, StaticColliders[{position}] (\"{source.Name}\")";
        // The entry at position 0 must carry index 1, the next 2. An absent index binds as 0 and
        // fails here too.
        if (source.Index != position + 1)
        {
            throw new InvalidDataException($"{at}: index {source.Index} where {position + 1} is due; authored colliders count from 1 without gaps (0 is reserved).");
        }

        // No layer means layer 0, even when the map lists none. Otherwise the name must match
        // exactly, case included, and the first match counts: with layers "Ground" and "Wall",
        // "Wall" gives 1 and "wall" gives -1.
        var layer = source.Layer is null ? 0 : Array.IndexOf(layers, source.Layer);
        if (layer < 0)
        {
            throw new InvalidDataException($"{at}: the layer \"{source.Layer}\" is not one of the map's layers.");
        }

        return new MapStaticCollider
        {
            Shape = source.Shape,
            Position = source.Position,
            Rotation = source.Rotation ?? FPQuaternion.Identity,
            Radius = source.Radius,
            HalfExtents = source.HalfExtents,
            Enabled = source.Enabled ?? true,
            Data = new StaticColliderData
            {
                Name = source.Name ?? string.Empty,
                Tag = source.Tag ?? string.Empty,
                Layer = layer,
                IsTrigger = source.IsTrigger,
                ColliderIndex = source.Index,
                Asset = source.Asset,
                MutableMode = source.MutableMode,
            },
        };
    }

    private static NavMesh ToNavMesh(NavMeshSource source, int position, string where)
    {
        var at = $"{where}, NavMeshes[{position}] (\"{source.Name}\")";
        var regions = source.Regions ?? [];
        var triangles = new List<NavMeshTriangle>();
        var triangleSources = source.Triangles ?? [];
        for (var i = 0; i < triangleSources.Length; i++)
        {
            var triangle = triangleSources[i];
            if (triangle.Index != i + 1)
            {
                throw new InvalidDataException($"{at}, Triangles[{i}]: index {triangle.Index} where {i + 1} is due; triangles count from 1 without gaps (0 is reserved).");
            }

            // The pattern also fails on null, so a triangle without vertices gets this message
            // instead of a null reference below.
            if (triangle.Vertices is not { Length: 3 })
            {
                throw new InvalidDataException($"{at}, triangle {triangle.Index}: \"Vertices\" must list 3 vertex indices.");
            }

            // Bit i stands for the mesh's regions[i]. With regions "A", "B", "C", a triangle in
            // "A" and "C" gets 1 | 4 = 5. A repeated name sets the same bit again, and no names
            // leave 0.
            ulong mask = 0;
            foreach (var region in triangle.Regions ?? [])
            {
                var bit = Array.IndexOf(regions, region);
                // The upper bound matters as much as the lookup: C# takes a ulong shift count
                // modulo 64, so position 64 would silently set bit 0, the first region's.
                if (bit < 0 || bit >= NavMesh.MaxRegions)
                {
                    throw new InvalidDataException($"{at}, triangle {triangle.Index}: the region \"{region}\" is not in the mesh's region table.");
                }

                mask |= 1UL << bit;
            }

            triangles.Add(new NavMeshTriangle(triangle.Vertices[0], triangle.Vertices[1], triangle.Vertices[2], mask));
        }

        // Covers the NavMesh constructor alone; the triangle errors above are thrown outside it
        // with their full location.
        try
        {
            return new NavMesh(source.Name ?? string.Empty, source.Vertices ?? [], triangles, regions);
        }
        catch (InvalidDataException exception)
        {
            throw new InvalidDataException($"{where}: {exception.Message}", exception);
        }
    }

#pragma warning disable CS0649 // Filled by the JSON binder.
    private sealed class MapSource
    {
        public string? Kind;
        public JsonElement Guid;
        public string? Path;
        public string? SceneName;
        public AssetRef UserAsset;
        public string[]? Layers;
        public ColliderSource[]? StaticColliders;
        public NavMeshSource[]? NavMeshes;
        public EntitySource[]? Entities;
    }

    /// <summary>
    /// Rotation and Enabled are nullable so that absence can be told from a value: ToCollider then
    /// uses the identity rotation and true, where plain fields would give a zero quaternion and
    /// false.
    /// </summary>
    private sealed class ColliderSource
    {
        public int Index;
        public StaticColliderShape Shape;
        public FPVector3 Position;
        public FPQuaternion? Rotation;
        public FP Radius;
        public FPVector3 HalfExtents;
        public string? Name;
        public string? Tag;
        public string? Layer;
        public bool IsTrigger;
        public bool? Enabled;
        public AssetRef Asset;
        public StaticColliderMutableMode MutableMode;
    }

    private sealed class NavMeshSource
    {
        public string? Name;
        public string[]? Regions;
        public FPVector3[]? Vertices;
        public TriangleSource[]? Triangles;
    }

    /// <summary>
    /// Regions holds names from the owning mesh's own table, not from the map's layers.
    /// </summary>
    private sealed class TriangleSource
    {
        public int Index;
        public int[]? Vertices;
        public string[]? Regions;
    }

    private sealed class EntitySource
    {
        /// <summary>
        /// Kept as raw JSON because its content is interpreted by the context's ReadComponents, not
        /// by this binding.
        /// </summary>
        public JsonElement Components;
    }
#pragma warning restore CS0649
}
