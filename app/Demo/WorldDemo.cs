/*
 * Shows one house of the starter map with the objects around it and logs where each lands on the
 * window. Start registers the templates and the map scene, then queues ShowAsync, which does the
 * rest in order: load the map, build the battle views, choose a house, set up camera and light,
 * place the extra objects, then project what was collected. Two lists carry the data: all the
 * map's objects, used to score the houses, and the nearby ones, which gain each placed object and
 * end up in the log.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.Battle.Characters;
using Kestrin.Client.Battle.Map;
using Kestrin.Client.Battle.World;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Scenes;
using Microsoft.Extensions.Logging;
using ILogger = Microsoft.Extensions.Logging.ILogger;

namespace Kestrin.App.Demo;

/// <summary>
/// The map's objects as a player meets them: the camera stands over the house with the most doors, gates, barrels,
/// loot boxes and exits around it; a loot bag, an airdrop and the circle's ring are placed beside it and the
/// nearest loot box is highlighted as the one to open. Each object on the window goes to the log ("World demo: KIND
/// at (x, y)", pixels from the top left).
/// </summary>
internal static class WorldDemo
{
    public const string MapName = "GlobalMap1";

    /// <summary>
    /// Radius in world units, measured on the ground plane. It serves both to score the houses and
    /// to pick the objects to log, so the chosen house's score equals the number of map objects
    /// listed for it.
    /// </summary>
    private const float Around = 16f;

    public static void Start(EngineRuntime engine, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(engine);
        CharacterModelTemplates.Register(engine);
        WorldViewTemplates.Register(engine);
        // Has to come before the task below is queued, because ShowAsync loads the scene by this
        // same name.
        MapScene.Register(engine, MapName);
        // Start returns without waiting for the map; the text names the task for whoever tracks
        // it.
        engine.Tasks.Forget(engine.Tasks.Run(() => ShowAsync(engine, logger)), "The world demo");
    }

    private static async Task ShowAsync(EngineRuntime engine, ILogger logger)
    {
        var scene = await engine.Scenes.LoadSceneAsync(MapName, LoadSceneMode.Additive);
        engine.Scenes.SetActiveScene(scene);
        // First throws when the loaded scene holds no MapSceneView, so nothing after this line has
        // to handle a missing map.
        var view = engine.FindObjectsOfType<MapSceneView>(false).First();
        // MapData is set in the configuring callback, ahead of Initialize; the view collections
        // are read only after that.
        var holder = view.SceneObject.AddComponent<BattleSceneHolder>(h => h.MapData = view);
        holder.Initialize();

        // Kind is the word that appears in the log line, not a type name.
        var objects = new List<(string Kind, Transform Transform)>();
        objects.AddRange(holder.GetDoorViews().Values.Select(v => ("Door", v.Transform)));
        objects.AddRange(holder.GetGatesViews().Values.Select(v => ("Gates", v.Transform)));
        objects.AddRange(holder.GetObstacleViews().Values.Select(v => ("Barrel", v.Transform)));
        objects.AddRange(holder.GetLootBoxViews().Values.Select(v => ("LootBox", v.Transform)));
        objects.AddRange(holder.GetExitZoneViews().Values.Select(v => ("Exit", v.Transform)));
        var buildings = engine.FindObjectsOfType<FadeableBuildingView>(false);
        // An empty list has to end the demo here, since the First call that picks the house would
        // throw on it.
        if (buildings.Count == 0)
        {
            logger.LogError("World demo: the map has no building");
            return;
        }

        // The house with the most objects around it; ties go to the first, so the view is the same each run.
        var house = buildings.OrderByDescending(b => objects.Count(o => Vector3.Distance(Flat(o.Transform.Position), Flat(Centre(b))) < Around)).First();
        var centre = Centre(house);
        // The comparison is strict: an object 15.9 units away is listed, one at exactly 16 is not.
        // Height is ignored, so objects on an upper floor count too.
        var nearby = objects.Where(o => Vector3.Distance(Flat(o.Transform.Position), Flat(centre)) < Around).ToList();

        var cameraObject = scene.CreateObject("WorldDemoCamera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = centre + new Vector3(-9f, 16f, -15f);
        cameraObject.Transform.LookAt(centre);
        var camera = cameraObject.AddComponent<Camera>(c => (c.FieldOfView, c.BackgroundColor) = (55f, new ColorRgba(120, 150, 180)));
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f)), Vector3.UnitZ);
        sun.AddComponent<Light>();
        engine.Graphics.AmbientColor = new ColorRgba(105, 105, 115);
        engine.Graphics.ShadowPlaneHeight = centre.Y;

        // Takes X and Z from the house but the height from the map's own object, so the placed
        // things do not depend on the height of the building.
        var ground = centre with { Y = view.Transform.Position.Y };
        foreach (var (kind, path, offset) in new[] { ("Loot", LootViewController.InventoryContainerDropPath, new Vector3(-6f, 0, -6f)), ("Airdrop", LootViewController.AirdropPath, new Vector3(7f, 0, -7f)) })
        {
            // A path that yields no object is skipped and the demo goes on without it.
            if (Place(engine, path, ground + offset) is { } placed)
            {
                nearby.Add((kind, placed));
            }
        }
        if (Place(engine, DeadlyCircleViewController.CurrentCirclePath, ground + new Vector3(0, 0, 36f)) is { } ring)
        {
            // The ring's edge runs through the front of the picture.
            var radius = 34f;
            ring.LocalScale = new Vector3(radius * DeadlyCircleViewController.FXScaleMultiplier, DeadlyCircleViewController.FXInitialScaleY, radius * DeadlyCircleViewController.FXScaleMultiplier);
            nearby.Add(("Circle", ring));
            // The ring's own position is its centre, 36 units from the house along Z, so an empty
            // child marks a point on the rim to project: 36 - 34 = 2 units from the house's
            // centre.
            var edge = ring.SceneObject.CreateChild("Edge");
            edge.Transform.Position = ground + new Vector3(0, 0, 36f - radius);
            nearby.Add(("CircleEdge", edge.Transform));
        }

        // The nearest box outside the house, where the camera sees it.
        var box = holder.GetLootBoxViews().Values.Where(b => Vector3.Distance(Flat(b.Transform.Position), Flat(centre)) > 7f).OrderBy(b => Vector3.Distance(b.Transform.Position, centre)).FirstOrDefault();
        // Null when no loot box stands more than 7 units from the centre. The box may also be in
        // the list as a plain LootBox, and is then logged under both kinds.
        box?.SetHighlight(true);
        if (box is not null)
        {
            nearby.Add(("Highlighted", box.Transform));
        }

        logger.LogInformation(string.Create(CultureInfo.InvariantCulture, $"World demo: house {house.SceneObject.Name} at ({centre.X:F1}, {centre.Z:F1}), {buildings.Count} buildings"));
        foreach (var (kind, transform) in nearby)
        {
            var p = camera.WorldToScreenPoint(transform.Position);
            // Z is the depth in front of the camera; without that test a point behind it could
            // still give X and Y inside the window.
            if (p.Z > 0 && p.X >= 0 && p.X < camera.PixelWidth && p.Y >= 0 && p.Y < camera.PixelHeight)
            {
                // Screen points count Y from the bottom and the log counts from the top, hence the
                // subtraction: at a height of 720, Y 700 is logged as 20.
                logger.LogInformation(string.Create(CultureInfo.InvariantCulture, $"World demo: {kind} at ({p.X:F0}, {camera.PixelHeight - p.Y:F0}) of {camera.PixelWidth}x{camera.PixelHeight}"));
            }
        }

        // Logged without the window test, because the camera looks straight at this point.
        var houseOnScreen = camera.WorldToScreenPoint(centre);
        logger.LogInformation(string.Create(CultureInfo.InvariantCulture, $"World demo: House at ({houseOnScreen.X:F0}, {camera.PixelHeight - houseOnScreen.Y:F0}) of {camera.PixelWidth}x{camera.PixelHeight}"));
    }

    private static Transform? Place(EngineRuntime engine, string path, Vector3 at)
    {
        if (engine.Resources.Instantiate(path) is not { } placed)
        {
            engine.LoggerFactory.CreateLogger(nameof(WorldDemo)).LogWarning("World demo: nothing at {Path}", path);
            return null;
        }

        placed.Transform.Position = at;
        return placed.Transform;
    }

    // The middle of the house's walls, on the ground.
    private static Vector3 Centre(FadeableBuildingView building)
    {
        // With no walls the division below would be by zero and give a position that is not a
        // number.
        if (building.WallsRenderers.Count == 0)
        {
            return building.Transform.Position;
        }

        var sum = Vector3.Zero;
        foreach (var renderer in building.WallsRenderers)
        {
            sum += renderer.Renderer.Transform.Position;
        }

        // An average of the wall positions, not the middle of their bounds: walls at X 2, 4 and 9
        // give 5, not 5.5.
        var middle = sum / building.WallsRenderers.Count;
        return middle with { Y = building.Transform.Position.Y };
    }

    /// <summary>
    /// Drops the height so that distances are measured along the ground: (3, 5, 4) lies 5 units
    /// from the origin.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
