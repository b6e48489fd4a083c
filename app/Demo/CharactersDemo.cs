/*
 * Runs the character demo from start to clean-up. Start registers the templates and the map and
 * queues ShowAsync, which loads the scene, derives Centre from the map's spawners, lights the
 * place, builds the characters and attaches the driver that animates them. ShowPreview then adds
 * the weapon preview and its render pass. Centre has to be set before the camera, the shadow plane
 * and the line-up are placed, since all of them use it. Dispose takes the render pass out again
 * and ends the tweener.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Preview;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Battle.Map;
using Kestrin.Client.Core.Assets;
using ClientLoggerFactory = Kestrin.Client.Core.Logging.ILoggerFactory;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Scenes;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Microsoft.Extensions.Logging;
using ILogger = Microsoft.Extensions.Logging.ILogger;

namespace Kestrin.App.Demo;

/// <summary>
/// The character models on the starter map's ground: the dressed soldiers, every monster and the bosses, each run by
/// a scripted snapshot through its character view, and a weapon preview with one attachment highlighted.
/// </summary>
internal sealed partial class CharactersDemo : IDisposable
{
    public const string MapName = "GlobalMap1";

    private readonly EngineRuntime _engine;
    private readonly ClientLoggerFactory _loggers;
    private readonly ILogger _logger;
    /// <summary>
    /// Created in the constructor and disposed by this class; the weapon preview is given it to
    /// work with.
    /// </summary>
    private readonly TweenerService _tweener;
    /// <summary>
    /// Filled by ShowAsync and shared as the same list with the driver, so it is empty until the
    /// map has loaded.
    /// </summary>
    private readonly List<DemoCharacter> _characters = [];
    /// <summary>
    /// Null until ShowPreview has run, which Dispose has to allow for.
    /// </summary>
    private PreviewPass? _previewPass;

    private CharactersDemo(EngineRuntime engine, ClientLoggerFactory loggers, ILogger logger)
    {
        _engine = engine;
        _loggers = loggers;
        _logger = logger;
        _tweener = new TweenerService(loggers, engine);
    }

    /// <summary>Where the line-up stands: an open place near the first solo spawner.</summary>
    public static Vector3 Centre { get; private set; }

    /// <summary>The characters of the line-up, in order.</summary>
    public IReadOnlyList<DemoCharacter> Characters => _characters;

    /// <summary>
    /// Returns the demo without waiting for ShowAsync, so Characters can still be empty and Centre
    /// still zero. Keep the result, because it is what Dispose must be called on.
    /// </summary>
    public static CharactersDemo Start(EngineRuntime engine, GameWindow window, ClientLoggerFactory loggers, ILogger logger)
    {
        var demo = new CharactersDemo(engine, loggers, logger);
        CharacterModelTemplates.Register(engine);
        MapScene.Register(engine, MapName);
        engine.Tasks.Forget(engine.Tasks.Run(() => demo.ShowAsync(window)), "The characters demo");
        return demo;
    }

    public void Dispose()
    {
        // The demo can be disposed before the preview was set up, and then there is no pass to
        // remove.
        if (_previewPass is not null)
        {
            _engine.Renderer.Remove(_previewPass);
        }

        _tweener.Dispose();
    }

    private async Task ShowAsync(GameWindow window)
    {
        var scene = await _engine.Scenes.LoadSceneAsync(MapName, LoadSceneMode.Additive);
        _engine.Scenes.SetActiveScene(scene);
        // Only works after the load above, because the map is read from the view in the loaded
        // scene. First throws if there is no such view.
        var map = _engine.FindObjectsOfType<MapSceneView>(false).First().Map!;
        // A map without solo spawners falls back to a default position instead of failing on an
        // empty array.
        var spawn = map.Info.SoloSpawners.Length > 0 ? map.Info.SoloSpawners[0].Position : default;
        // The spawner's coordinates are not in world units, so each axis is converted to metres.
        Centre = new Vector3(CompiledMap.Metres(spawn.X), CompiledMap.Metres(spawn.Y), CompiledMap.Metres(spawn.Z));
        Light(scene);
        var assets = new ResourcesAssetService(_loggers, _engine);
        var balanceLogger = NullBalanceLogger.Instance;
        var weapons = new WeaponModelService(new WeaponRepository(null, null, balanceLogger), assets, _loggers);
        var models = new CharacterModelService(new InventoryRepository(null, balanceLogger), weapons, assets, _loggers);
        var root = scene.CreateObject("LineUp");
        // The characters are placed relative to this root, so moving it moves the whole line-up.
        root.Transform.Position = Centre;
        foreach (var (entry, index) in LineUp.Select((e, i) => (e, i)))
        {
            _characters.Add(DemoCharacter.Create(root, entry, index, models, weapons, assets, _loggers));
        }

        // Added after the loop, so the driver starts with the complete list.
        root.AddComponent<LineUpDriver>(d => d.Characters = _characters);
        ShowPreview(window, weapons, assets);
        _logger.LogInformation("Characters demo: {Count} characters on {Map} at {Centre}", _characters.Count, MapName, Centre);
    }

    private void Light(Scene scene)
    {
        var camera = scene.CreateObject("DemoCamera");
        camera.Tag = "MainCamera";
        // The camera is 8 units in front of the first row, which stands at z = -1.5, and 12 units
        // from the second at 2.5.
        camera.Transform.Position = Centre + new Vector3(0, 3.6f, -9.5f);
        camera.Transform.LookAt(Centre + new Vector3(0, 1.1f, 0.8f));
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50;
            c.BackgroundColor = new ColorRgba(120, 150, 180);
        });
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f)), Vector3.UnitZ);
        sun.AddComponent<Light>();
        _engine.Graphics.AmbientColor = new ColorRgba(105, 105, 115);
        // Shadows are to fall at the height where the characters stand, which follows the spawner
        // and need not be zero.
        _engine.Graphics.ShadowPlaneHeight = Centre.Y;
    }

    private void ShowPreview(GameWindow window, WeaponModelService weapons, IAssetService assets)
    {
        var preview = new PreviewModelService(_engine, weapons, _tweener, assets);
        // The group is prepared before Show, and the code below relies on it existing when it
        // attaches the ticker.
        preview.PrepareGroup();
        // The highlighted attachment, given last, is also one of the three that are mounted.
        preview.Show(ShotWeaponName.M4A1, [ShotWeaponAttachmentName.M4A1_Sight1, ShotWeaponAttachmentName.M4A1_Mag1, ShotWeaponAttachmentName.M4A1_Stock1], ShotWeaponAttachmentName.M4A1_Sight1);
        preview.PreviewModelGroup!.SceneObject.AddComponent<PreviewTicker>(t => t.Service = preview);
        // Kept in the field so that Dispose can remove the same pass from the renderer.
        _previewPass = new PreviewPass(window, preview);
        _engine.Renderer.Add(_previewPass);
    }
}
