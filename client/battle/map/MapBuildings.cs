using System.Numerics;
using Kestrin.Client.Battle.World.Environment;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Client.Battle.Map;

/// <summary>
/// Gathers each house's drawn walls under one building object: its "Walls" root, a "Roof" over them, and an inside
/// volume whose contacts tell that a character is in; walls and roof carry the "Wall" and "Roof" tags the cover
/// rays look for. A walled lane ("Lane/West") is built the same way without a roof: open above, its walls still
/// open the see-through hole while the local character is inside it.
/// </summary>
internal static class MapBuildings
{
    private const float WallHeightMargin = 0.1f;
    private const float RoofThickness = 0.2f;
    private const float InsideInset = 0.4f;
    private const string HousePrefix = "House";
    private const string LanePrefix = "Lane";

    /// <summary>
    /// The building name of a house's or a lane's wall collider ("House3/BackWall" is House3's, "Lane/West" is
    /// Lane's); null for anything else.
    /// </summary>
    public static string? BuildingOf(string colliderName, string tag)
    {
        var slash = colliderName.IndexOf('/', StringComparison.Ordinal);
        return tag == "Wall" && slash > 0 && (colliderName.StartsWith(HousePrefix, StringComparison.Ordinal) || colliderName.StartsWith(LanePrefix, StringComparison.Ordinal))
            ? colliderName[..slash]
            : null;
    }

    /// <summary>Whether the building has a roof: houses do, lanes are open above.</summary>
    public static bool HasRoof(string building) => building.StartsWith(HousePrefix, StringComparison.Ordinal);

    /// <summary>Builds every building from its walls, in name order; returns the buildings.</summary>
    public static List<FadeableBuildingView> Build(SceneObject root, SortedDictionary<string, List<SceneObject>> walls, Mesh cube, Material roofMaterial)
    {
        var buildings = new List<FadeableBuildingView>();
        foreach (var (name, parts) in walls)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var wall in parts)
            {
                var half = wall.Transform.LocalScale / 2;
                min = Vector3.Min(min, wall.Transform.Position - half);
                max = Vector3.Max(max, wall.Transform.Position + half);
            }

            var building = root.CreateChild("Building/" + name);
            building.Transform.Position = new Vector3((min.X + max.X) / 2, 0, (min.Z + max.Z) / 2);
            var wallsRoot = building.CreateChild("Walls");
            foreach (var wall in parts)
            {
                wall.Transform.SetParent(wallsRoot.Transform, true);
                MapWorldViews.AddSolid(wall, "Wall");
            }

            var roofRoot = building.CreateChild("Roof");
            if (HasRoof(name))
            {
                AddRoof(roofRoot, building.Transform.Position, min, max, cube, roofMaterial);
            }

            // The inside volume: a character's contact sphere touching it counts as being in the building.
            building.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Center = new Vector3(0, max.Y / 2, 0);
                c.Size = new Vector3(max.X - min.X - InsideInset, max.Y, max.Z - min.Z - InsideInset);
            });
            buildings.Add(building.AddComponent<FadeableBuildingView>(b => b.SetParts(new FadeableBuildingView.Parts { WallsRoot = wallsRoot.Transform, RoofRoot = roofRoot.Transform })));
        }

        return buildings;
    }

    private static void AddRoof(SceneObject roofRoot, Vector3 centre, Vector3 min, Vector3 max, Mesh cube, Material roofMaterial)
    {
        var roof = roofRoot.CreateChild("Top");
        roof.Transform.Position = new Vector3(centre.X, max.Y + WallHeightMargin + (RoofThickness / 2), centre.Z);
        roof.Transform.LocalScale = new Vector3(max.X - min.X + 0.4f, RoofThickness, max.Z - min.Z + 0.4f);
        roof.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = cube;
            r.SharedMaterial = roofMaterial;
        });
        MapWorldViews.AddSolid(roof, "Roof");
    }

    /// <summary>
    /// A material a roof shares by name with another building's walls would be claimed by the first side the
    /// environment meets: the scene is refused, naming both buildings.
    /// </summary>
    /// <exception cref="InvalidDataException">A roof material's name is also a wall material's name.</exception>
    public static void CheckMaterials(IReadOnlyList<FadeableBuildingView> buildings)
    {
        var wallOwners = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var building in buildings)
        {
            foreach (var data in building.WallsRenderers)
            {
                if (data.DefaultMaterial is { } material)
                {
                    wallOwners.TryAdd(material.Name, building.SceneObject.Name);
                }
            }
        }

        foreach (var building in buildings)
        {
            foreach (var data in building.RoofRenderers)
            {
                if (data.DefaultMaterial is { } material && wallOwners.TryGetValue(material.Name, out var owner))
                {
                    throw new InvalidDataException($"The roof material \"{material.Name}\" of {building.SceneObject.Name} is also a wall material of {owner}; a material belongs to walls or to roofs.");
                }
            }
        }
    }
}
