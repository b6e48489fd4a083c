/*
 * Loads a compiled battle map on top of the running scene and lays a flat disc over each place of
 * interest, seen by a camera looking straight down. Start registers the map's scene and launches
 * ShowAsync without waiting for it; ShowAsync adds the camera and light, then AddMarkers reads the
 * map's info lists and creates the discs. ScreenPoint repeats the camera's projection as plain
 * arithmetic, so it agrees with the picture only while the camera's height, angle and orientation
 * match what ShowAsync sets.
 */
using System.Numerics;
using Kestrin.Client.Battle.Map;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Scenes;
using Kestrin.Lockstep.Numerics;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Demo;

/// <summary>
/// Shows a battle map from above with its markers in flat colours: spawners, exit zones, loot spots, monster and boss
/// places and points of interest, all read from the compiled map.
/// </summary>
internal sealed class MapPreview
{
    /// <summary>The camera's height above the ground: a 60° view sees ±150 m across the window's height.</summary>
    public const float CameraHeight = 270f;

    /// <summary>The height the markers float at, above every wall and tree.</summary>
    public const float MarkerHeight = 8f;

    public const float FieldOfView = 60f;

    /// <summary>
    /// Each marker kind has its own colour, which is also the key under which AddMarkers looks up
    /// the material to share.
    /// </summary>
    public static readonly ColorRgba SpawnerColour = new(235, 40, 40);
    public static readonly ColorRgba ExitZoneColour = new(40, 235, 90);
    public static readonly ColorRgba LootColour = new(250, 220, 30);
    public static readonly ColorRgba MonsterColour = new(180, 60, 235);
    public static readonly ColorRgba BossColour = new(255, 140, 0);
    public static readonly ColorRgba PointColour = new(245, 245, 245);

    private readonly EngineRuntime _engine;
    private readonly ILogger _logger;

    public MapPreview(EngineRuntime engine, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(logger);
        _engine = engine;
        _logger = logger;
    }

    /// <summary>Where a point of the map lands in a screenshot of the given size (origin top left).</summary>
    public static (int X, int Y) ScreenPoint(float x, float y, float z, int width, int height)
    {
        // Half the window's height covers (CameraHeight - y) * tan(half the view angle) metres,
        // and dividing by 360 instead of 180 halves the angle. At y = 8 that is 262 * 0.577 =
        // 151.3 m, so a 1920x1080 window gets about 3.57 pixels per metre, and the point (10, 8,
        // 20) lands at (996, 469). The height y must stay below CameraHeight, or the scale becomes
        // infinite or negative.
        var scale = height / 2f / ((CameraHeight - y) * MathF.Tan(FieldOfView * MathF.PI / 360f));
        // Pixel rows grow downwards while +Z points up the picture, so z is subtracted where x is
        // added.
        return ((int)MathF.Round((width / 2f) + (x * scale)), (int)MathF.Round((height / 2f) - (z * scale)));
    }

    public void Start(string mapName)
    {
        MapScene.Register(_engine, mapName);
        _engine.Tasks.Forget(_engine.Tasks.Run(() => ShowAsync(mapName)), "The map preview");
    }

    private async Task ShowAsync(string mapName)
    {
        var scene = await _engine.Scenes.LoadSceneAsync(mapName, LoadSceneMode.Additive);
        _engine.Scenes.SetActiveScene(scene);
        // First throws when the loaded scene holds no MapSceneView, which ends the task before a
        // camera is added.
        var view = _engine.FindObjectsOfType<MapSceneView>(false).First();
        var camera = scene.CreateObject("PreviewCamera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0, CameraHeight, 0);
        // The view direction is parallel to the Y axis, so +Z serves as the up vector; ScreenPoint
        // relies on that choice.
        camera.Transform.Rotation = Transform.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.BackgroundColor = new ColorRgba(20, 22, 26);
        });
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)), Vector3.UnitZ);
        sun.AddComponent<Light>();
        AddMarkers(scene, view.Map!);
        _logger.LogInformation("Map '{Map}' shown from above: {Colliders} colliders, {Anchors} anchors", mapName, view.Map!.Map.StaticColliderCount - 1, view.AnchorCount);
    }

    private void AddMarkers(Scene scene, CompiledMap map)
    {
        var root = scene.CreateObject("Markers");
        var disc = MeshPrimitives.Cylinder(16);
        var materials = new Dictionary<ColorRgba, Material>();
        // The height of the given point is dropped: the disc keeps the map's X and Z in metres but
        // floats at MarkerHeight.
        void Marker(FPVector3 at, float radius, ColorRgba colour)
        {
            // Markers of one colour share a material, so one is created per colour in use and not
            // per marker.
            if (!materials.TryGetValue(colour, out var material))
            {
                material = _engine.Graphics.CreateMaterial("Kestrin/Unlit");
                material.SetColor("_Color", new Vector4(colour.R / 255f, colour.G / 255f, colour.B / 255f, 1));
                materials.Add(colour, material);
            }

            var marker = root.CreateChild("Marker");
            marker.Transform.Position = new Vector3(CompiledMap.Metres(at.X), MarkerHeight, CompiledMap.Metres(at.Z));
            // The radius is doubled because the scale sets the full width; the disc is kept 0.1
            // thin.
            marker.Transform.LocalScale = new Vector3(2 * radius, 0.1f, 2 * radius);
            marker.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = disc;
                r.SharedMaterial = material;
                r.CastShadows = false;
            });
        }

        var info = map.Info;
        foreach (var point in info.PointsOfInterest)
        {
            Marker(point.Position, 1.2f, PointColour);
        }

        foreach (var bot in info.BotInfos)
        {
            Marker(bot.Position, 1.5f, MonsterColour);
        }

        foreach (var boss in info.BossInfos)
        {
            Marker(boss.Position, 2.5f, BossColour);
        }

        // Loot spots and exit zones are placed through a collider index, so their position has to
        // be looked up in the map first.
        foreach (var spot in info.LootBoxes)
        {
            Collider(spot.ColliderIndex, 1.5f, LootColour);
        }

        foreach (var group in info.ExitZoneGroups)
        {
            foreach (var zone in group.Zones)
            {
                Collider(zone.ColliderIndex, 3f, ExitZoneColour);
            }
        }

        foreach (var spawner in info.SoloSpawners)
        {
            Marker(spawner.Position, 3f, SpawnerColour);
        }

        // An index the map does not know is skipped without a marker or a log line.
        void Collider(int index, float radius, ColorRgba colour)
        {
            if (map.Map.TryGetStaticCollider(index, out var collider))
            {
                Marker(collider.Position, radius, colour);
            }
        }
    }
}
