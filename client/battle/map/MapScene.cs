using System.Numerics;
using Kestrin.Client.Battle.World.Environment;
using Kestrin.Client.Battle.World.Interaction;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Scenes;
using Kestrin.Engine.ViewPhysics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Client.Battle.Map;

/// <summary>
/// Builds a battle map's scene from its compiled map: the ground areas, walls, buildings and props as simple shapes,
/// and an anchor per loot spot, airdrop, exit zone, door and gate on the root's <see cref="MapSceneView"/>.
/// </summary>
public static class MapScene
{
    /// <summary>The name of the scene's root object.</summary>
    public const string RootName = "Map";

    private static readonly Dictionary<string, Vector4> TerrainColours = new(StringComparer.Ordinal)
    {
        ["Forest"] = Colour(64, 102, 56),
        ["Asphalt"] = Colour(86, 86, 92),
        ["Sand"] = Colour(184, 164, 116),
        ["Swamp"] = Colour(62, 84, 74),
    };

    private static readonly Vector4 WallColour = Colour(150, 148, 144);
    private static readonly Vector4 ObstacleColour = Colour(112, 96, 80);
    private static readonly Vector4 TreeColour = Colour(38, 84, 40);
    private static readonly Vector4 DoorColour = Colour(150, 96, 48);
    private static readonly Vector4 LootColour = Colour(200, 170, 70);
    private static readonly Vector4 ZoneColour = Colour(70, 170, 100);
    private static readonly Vector4 RoofColour = Colour(120, 56, 44);
    private static readonly Vector4 LidColour = Colour(170, 140, 60);
    private static readonly Vector4 BlinkColour = Colour(255, 230, 120);
    private static readonly Vector4 ScorchColour = Colour(30, 28, 26);

    // The fading environment caches its copies by material name, so the houses' walls and roofs have their own.
    private const string HouseWallMaterial = "HouseWall";
    private const string HouseRoofMaterial = "HouseRoof";

    /// <summary>Registers the scene <paramref name="name"/>, built from the compiled map of that name when it loads.</summary>
    public static void Register(EngineRuntime engine, string name)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(name, scene => Build(engine, scene, CompiledMap.Load(engine.Resources, name)));
    }

    /// <summary>Builds the map into <paramref name="scene"/>; returns its root view.</summary>
    public static MapSceneView Build(EngineRuntime engine, Scene scene, CompiledMap map)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(map);
        var root = scene.CreateObject(RootName);
        var view = root.AddComponent<MapSceneView>(v => v.Map = map);
        var shapes = new Shapes(engine);
        var roles = Roles(map.Info);
        var buildingWalls = new SortedDictionary<string, List<SceneObject>>(StringComparer.Ordinal);
        var chunks = ObstacleChunks.Template(engine);
        for (var index = 1; index < map.Map.StaticColliderCount; index++)
        {
            if (!map.Map.TryGetStaticCollider(index, out var collider))
            {
                continue;
            }

            var role = roles.TryGetValue(index, out var kind) ? kind : (MapAnchorKind?)null;
            var drawn = Draw(shapes, root, collider, role);
            if (role is { } anchorKind)
            {
                // An unscaled child of its own, so what a world view hangs on it keeps its size.
                var anchor = root.CreateChild($"{anchorKind}/{index}");
                anchor.Transform.Position = Position(collider);
                view.AddAnchor(anchorKind, index, anchor.Transform);
                AddWorldView(anchor, anchorKind, index, map.Info, drawn, shapes);
                view.SetStaticColliderObject(index, anchor);
            }
            else if (drawn is not null && collider.Data.Tag == "Dynamite")
            {
                var obstacle = MapWorldViews.AddObstacle(root, drawn, index, shapes.Cylinder, shapes.Material(ScorchColour), chunks);
                view.SetStaticColliderObject(index, obstacle);
            }
            else
            {
                if (drawn is not null && MapBuildings.BuildingOf(collider.Data.Name ?? string.Empty, collider.Data.Tag ?? string.Empty) is { } building)
                {
                    drawn.GetComponent<MeshRenderer>()!.SharedMaterial = shapes.Named(HouseWallMaterial, WallColour);
                    if (!buildingWalls.TryGetValue(building, out var walls))
                    {
                        buildingWalls[building] = walls = [];
                    }

                    walls.Add(drawn);
                }
                else if (drawn is not null && collider.Data.Tag == "Wall")
                {
                    // A wall outside the buildings (a container, a fence): the cover rays know it by its tag.
                    drawn.Tag = "Wall";
                }

                // Triggers are not drawn, yet the collider index still names an object of the scene.
                view.SetStaticColliderObject(index, drawn ?? Placeholder(root, collider, index));
            }
        }

        var buildings = MapBuildings.Build(root, buildingWalls, shapes.Cube, shapes.Named(HouseRoofMaterial, RoofColour, clip: true));
        foreach (var building in buildings)
        {
            building.CollectData();
        }

        MapBuildings.CheckMaterials(buildings);

        MapSoftTutorials.Build(root, view, map.Info);

        // The ground the view physics knows, so thrown chunks come to rest on it.
        var ground = root.CreateChild("ViewGround");
        ground.Transform.Position = new Vector3(0, -0.05f, 0);
        ground.AddComponent<Engine.ViewPhysics.BoxCollider>(c => c.Size = new Vector3(2000, 0.1f, 2000));
        return view;
    }

    private static SceneObject Placeholder(SceneObject root, MapStaticCollider collider, int index)
    {
        var item = root.CreateChild("Collider/" + index);
        item.Transform.Position = Position(collider);
        return item;
    }

    // The world view component of each map place, by which the battle finds it from its collider index.
    private static void AddWorldView(SceneObject anchor, MapAnchorKind kind, int index, MapInfo info, SceneObject? drawn, Shapes shapes)
    {
        switch (kind)
        {
            case MapAnchorKind.Door:
                MapWorldViews.AddDoor(anchor, drawn);
                break;
            case MapAnchorKind.Gate:
                MapWorldViews.AddGates(anchor, drawn, Array.Find(info.Gates, g => g.ColliderIndex == index).Id);
                break;
            case MapAnchorKind.ExitZone:
                MapWorldViews.AddExitZone(anchor, drawn, Array.IndexOf(info.BossConvoyExitZones, index) >= 0);
                break;
            case MapAnchorKind.LootSpot:
                MapWorldViews.AddLootBox(anchor, drawn, shapes.Cube, shapes.Material(LidColour), shapes.Material(BlinkColour, emissive: true));
                break;
            case MapAnchorKind.Airdrop:
                anchor.AddComponent<AirdropView>();
                break;
        }
    }

    private static Dictionary<int, MapAnchorKind> Roles(MapInfo info)
    {
        var roles = new Dictionary<int, MapAnchorKind>();
        foreach (var door in info.Doors)
        {
            roles[door] = MapAnchorKind.Door;
        }

        foreach (var gates in info.Gates)
        {
            roles[gates.ColliderIndex] = MapAnchorKind.Gate;
        }

        foreach (var group in info.ExitZoneGroups)
        {
            foreach (var zone in group.Zones ?? [])
            {
                roles[zone.ColliderIndex] = MapAnchorKind.ExitZone;
            }
        }

        foreach (var zone in info.BossConvoyExitZones)
        {
            roles[zone] = MapAnchorKind.ExitZone;
        }

        foreach (var loot in info.LootBoxes)
        {
            roles[loot.ColliderIndex] = MapAnchorKind.LootSpot;
        }

        foreach (var loot in info.TutorialLootBoxes)
        {
            roles[loot.ColliderIndex] = MapAnchorKind.LootSpot;
        }

        foreach (var airdrop in info.Airdrops)
        {
            roles[airdrop.ColliderIndex] = MapAnchorKind.Airdrop;
        }

        return roles;
    }

    private static SceneObject? Draw(Shapes shapes, SceneObject root, MapStaticCollider collider, MapAnchorKind? role)
    {
        var data = collider.Data;
        var name = string.IsNullOrEmpty(data.Name) ? "Collider" : data.Name;
        var isSphere = collider.Shape == Lockstep.World.StaticColliderShape.Sphere;
        var radius = CompiledMap.Metres(collider.Radius);
        var size = isSphere ? new Vector3(2 * radius) : 2 * new Vector3(CompiledMap.Metres(collider.HalfExtents.X), CompiledMap.Metres(collider.HalfExtents.Y), CompiledMap.Metres(collider.HalfExtents.Z));
        var position = Position(collider);
        if (role == MapAnchorKind.ExitZone)
        {
            // A zone is a disc on the ground where players extract; its trigger volume is not drawn.
            var width = isSphere ? 2 * radius : Math.Max(size.X, size.Z);
            return shapes.Add(root, name, shapes.Cylinder, new Vector3(position.X, 0.03f, position.Z), new Vector3(width, 0.05f, width), ZoneColour, solid: false);
        }

        if (data.IsTrigger)
        {
            return null;
        }

        if (data.Tag == "Ground")
        {
            // The top face at height 0: areas listed later lie a little higher, so they show over the ones below.
            var terrain = name[(name.LastIndexOf('/') + 1)..];
            var lift = 0.05f * shapes.GroundCount++;
            return shapes.Add(root, name, shapes.Cube, new Vector3(position.X, -0.05f + lift, position.Z), new Vector3(size.X, 0.1f, size.Z), TerrainColours.GetValueOrDefault(terrain, Colour(100, 100, 100)));
        }

        var colour = role switch
        {
            MapAnchorKind.LootSpot or MapAnchorKind.Airdrop => LootColour,
            MapAnchorKind.Door or MapAnchorKind.Gate => DoorColour,
            _ => data.Tag == "Wall" ? WallColour : isSphere ? TreeColour : ObstacleColour,
        };
        return isSphere
            ? shapes.Add(root, name, shapes.Cylinder, new Vector3(position.X, position.Y + radius, position.Z), new Vector3(2 * radius, 2 * (position.Y + radius), 2 * radius), colour)
            : shapes.Add(root, name, shapes.Cube, position, size, colour);
    }

    private static Vector3 Position(MapStaticCollider collider) =>
        new(CompiledMap.Metres(collider.Position.X), CompiledMap.Metres(collider.Position.Y), CompiledMap.Metres(collider.Position.Z));

    private static Vector4 Colour(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);

    // One mesh per shape and one material per colour, shared by every object of the map.
    private sealed class Shapes(EngineRuntime engine)
    {
        private readonly Dictionary<Vector4, Material> _materials = [];
        private readonly Dictionary<string, Material> _named = new(StringComparer.Ordinal);

        public Mesh Cube { get; } = MeshPrimitives.Cube();

        public Mesh Cylinder { get; } = MeshPrimitives.Cylinder(12);

        public int GroundCount { get; set; }

        /// <summary>The lit material of <paramref name="colour"/>, shared; it can take the highlight.</summary>
        public Material Material(Vector4 colour, bool emissive = false)
        {
            if (!_materials.TryGetValue(colour, out var material))
            {
                material = engine.Graphics.CreateMaterial("Kestrin/Lit");
                material.Name = "Map" + _materials.Count;
                material.SetColor("_Color", colour);
                material.SetFloat(InteractableObject.HighlightEnableId, 0);
                if (emissive)
                {
                    material.SetColor("_EmissionColor", colour);
                }

                _materials.Add(colour, material);
            }

            return material;
        }

        /// <summary>The lit material named <paramref name="name"/>, made once.</summary>
        public Material Named(string name, Vector4 colour, bool clip = false)
        {
            if (!_named.TryGetValue(name, out var material))
            {
                material = engine.Graphics.CreateMaterial("Kestrin/Lit");
                material.Name = name;
                material.SetColor("_Color", colour);
                if (clip)
                {
                    material.SetFloat(FadeableEnvironmentController.ShaderClip, 1);
                }

                _named.Add(name, material);
            }

            return material;
        }

        public SceneObject Add(SceneObject root, string name, Mesh mesh, Vector3 position, Vector3 size, Vector4 colour, bool solid = true)
        {
            var material = Material(colour);
            var shape = root.CreateChild(name);
            shape.Transform.Position = position;
            shape.Transform.LocalScale = size;
            shape.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.SharedMaterial = material;
            });
            if (solid)
            {
                // The shot views cast lines at what is drawn: a unit box scaled with the shape, on the default layer.
                shape.AddComponent<BoxCollider>();
            }

            return shape;
        }
    }
}
