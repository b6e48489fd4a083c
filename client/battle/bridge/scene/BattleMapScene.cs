using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Battle.Map;
using Kestrin.Client.Core.Rendering;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Scenes;

namespace Kestrin.Client.Battle.Bridge.Scene;

/// <summary>
/// A battle map's scene as a battle plays it: the drawn map, the camera rig, the render objects, the scene holder
/// with its entity view updater, and the scene's scope over them, which wakes last, once everything it names exists.
/// </summary>
public static class BattleMapScene
{
    /// <summary>Registers the battle scene <paramref name="name"/>, built from the compiled map of that name when it loads.</summary>
    public static void Register(EngineRuntime engine, string name) => Register(engine, name, name);

    /// <summary>Registers the battle scene <paramref name="name"/>, built from the compiled map <paramref name="mapName"/> when it loads.</summary>
    public static void Register(EngineRuntime engine, string name, string mapName)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(name, scene => Build(engine, scene, CompiledMap.Load(engine.Resources, mapName)));
    }

    /// <summary>Builds the map and the battle's scene objects into <paramref name="scene"/>; returns the scene's scope.</summary>
    public static BattleSceneLifetimeScope Build(EngineRuntime engine, Kestrin.Engine.Scenes.Scene scene, CompiledMap map)
    {
        var views = BuildViews(engine, scene, map);
        return scene.CreateObject(nameof(BattleSceneLifetimeScope)).AddComponent<BattleSceneLifetimeScope>(s =>
        {
            s.GameCamera = views.GameCamera;
            s.SceneHolder = views.SceneHolder;
            s.RenderManager = views.RenderManager;
        });
    }

    /// <summary>Builds the map and the battle's scene objects into <paramref name="scene"/>, without the scope over them.</summary>
    public static BattleSceneViews BuildViews(EngineRuntime engine, Kestrin.Engine.Scenes.Scene scene, CompiledMap map)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        Kestrin.Client.Battle.World.Templates.WorldViewTemplates.EnsureRegistered(engine);
        var mapView = MapScene.Build(engine, scene, map);
        var rig = scene.CreateObject(nameof(GameCamera));
        var cameraObject = rig.CreateChild(GameCamera.CameraObjectName);
        cameraObject.Tag = "MainCamera";
        cameraObject.AddComponent<Kestrin.Engine.Rendering.Camera>(c =>
        {
            c.FieldOfView = 50;
            c.FarClipPlane = 400;
            c.BackgroundColor = new ColorRgba(20, 22, 26);
        });
        var gameCamera = rig.AddComponent<GameCamera>();
        var render = scene.CreateObject(nameof(RenderManager));
        var sun = render.CreateChild("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)), Vector3.UnitZ);
        sun.AddComponent<Light>();
        var renderManager = render.AddComponent<RenderManager>();
        var holderObject = scene.CreateObject(nameof(BattleSceneHolder));
        var updater = holderObject.AddComponent<GameplayEntityViewUpdater>(u => u.MapData = mapView);
        var holder = holderObject.AddComponent<BattleSceneHolder>(h =>
        {
            h.MapData = mapView;
            h.EntityViewUpdater = updater;
        });
        return new BattleSceneViews(gameCamera, holder, renderManager);
    }
}
