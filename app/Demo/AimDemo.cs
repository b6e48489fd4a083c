/*
 * Stages aim indicators, cross-hairs and battle HUDs over a loaded map and reports where they land
 * on screen. The static Start registers prefabs and the map, then queues ShowAsync, which loads
 * the scene, adds camera and sun, and attaches this behaviour to a canvas object. The behaviour's
 * own Start places the elements and fills the lists that the later steps share. LateUpdate walks
 * those lists to re-anchor the HUDs, refresh the cross-hairs and replay the damage numbers, and on
 * its 45th call LogRects reads them to write the rectangles.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Client.Battle.Bridge.WorldHUD;
using Kestrin.Client.Battle.Map;
using Kestrin.Client.UI.Battle.HUD;
using Kestrin.Client.UI.Battle.HUD.Bars;
using Kestrin.Client.UI.Battle.HUD.DamageFeedback;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Scenes;
using Kestrin.Engine.UI;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Demo;

/// <summary>
/// The aim marks and world HUD elements on the starter map's ground: a 90° sector, two strips, a full disc, a throw
/// arc with its landing mark and an aura; the gun cross-hair at three widths and the melee mark; the local, team,
/// enemy and dummy HUDs with damage numbers in the three health colours. Each element's screen rectangle goes to the
/// log ("Aim demo: NAME x y w h", pixels from the top left). KESTRIN_AIM_HIDE=1 leaves the ground indicators out,
/// for comparing the same frame without them.
/// </summary>
internal sealed class AimDemo : Behaviour
{
    /// <summary>The map shown.</summary>
    public const string MapName = "GlobalMap1";

    /// <summary>The three cross-hair widths, in layout units.</summary>
    public static readonly float[] CrossHairWidths = [20f, 80f, 160f];

    /// <summary>The damage numbers' colours: above half, up to half, a tenth or less of the health before the hit.</summary>
    public static readonly UiColor[] NumberColours = [FlyingDamageController.HighHealthColor, FlyingDamageController.MiddleHealthColor, FlyingDamageController.LowHealthColor];

    /// <summary>
    /// The camera, the ground marks and the HUD world points are all offsets from this point, so
    /// changing it moves the whole arrangement together.
    /// </summary>
    private static readonly Vector3 Focus = new(0, 0, 0);

    /// <summary>
    /// This field and the next two are assigned in the AddComponent callback in ShowAsync. Later
    /// code uses them with the null-forgiving operator, so the behaviour has to be added with all
    /// three set.
    /// </summary>
    private Camera? _camera;
    private RectTransform? _hudRoot;
    private ILogger? _logger;

    /// <summary>
    /// World is projected to the screen again on each frame, and Offset is then applied on the
    /// canvas. A HUD and its damage number share the same World and differ in Offset.
    /// </summary>
    private readonly List<(string Name, RectTransform Rect, Vector3 World, Vector2 Offset)> _anchored = [];
    /// <summary>
    /// The width is kept beside its cross-hair because Refresh is given it again on each frame.
    /// </summary>
    private readonly List<(CrossHair CrossHair, float Width)> _crossHairs = [];
    private MeleeCrossHair? _melee;
    /// <summary>
    /// Typed as Renderer because it holds both mesh renderers and decals. It stays empty when the
    /// ground marks are hidden.
    /// </summary>
    private readonly List<(string Name, Renderer Renderer)> _ground = [];
    /// <summary>
    /// Position i here goes with NumberColours[i]. PlaceHuds creates at most one container per
    /// colour, which keeps that lookup in range.
    /// </summary>
    private readonly List<DamageContainer> _numbers = [];
    /// <summary>
    /// Counts LateUpdate calls and times both the replay of the numbers and the single log of the
    /// rectangles.
    /// </summary>
    private int _frames;

    /// <summary>
    /// Registration comes first because ShowAsync loads the map by name and the behaviour loads its
    /// prefabs by path. The work is queued and not awaited, so the caller gets control back without
    /// waiting for the scene.
    /// </summary>
    public static void Start(EngineRuntime engine, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(engine);
        AimPrefabs.Register(engine);
        BattleHudPrefabs.Register(engine);
        MapScene.Register(engine, MapName);
        engine.Tasks.Forget(engine.Tasks.Run(() => ShowAsync(engine, logger)), "The aim demo");
    }

    private static async Task ShowAsync(EngineRuntime engine, ILogger logger)
    {
        var scene = await engine.Scenes.LoadSceneAsync(MapName, LoadSceneMode.Additive);
        engine.Scenes.SetActiveScene(scene);
        var cameraObject = scene.CreateObject("AimDemoCamera");
        cameraObject.Tag = "MainCamera";
        // From 17 up and 13 back, looking at a point 1 ahead of Focus, the line of sight drops 17
        // over 14 units, about 50 degrees below the horizontal.
        cameraObject.Transform.Position = Focus + new Vector3(0, 17, -13);
        cameraObject.Transform.LookAt(Focus + new Vector3(0, 0, 1));
        var camera = cameraObject.AddComponent<Camera>(c => (c.FieldOfView, c.BackgroundColor) = (50f, new ColorRgba(20, 22, 26)));
        var sun = scene.CreateObject("Sun");
        // The light points mostly down, about 27 degrees off the vertical, so Z is the up hint; Y
        // would lie much closer to the light's own direction.
        sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)), Vector3.UnitZ);
        sun.AddComponent<Light>();

        var ui = engine.CreateUiObject("AimDemoHud");
        ui.AddComponent<Canvas>();
        ui.AddComponent<CanvasScaler>();
        var hudRoot = ui.GetRectTransform()!;
        // The callback hands over the private fields, which the lambda can reach because it is
        // written inside this class.
        engine.Build(() => ui.AddComponent<AimDemo>(d => (d._camera, d._hudRoot, d._logger) = (camera, hudRoot, logger)));
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // Only the exact value "1" hides the marks. _ground is then empty and LogRects writes no
        // ground lines, while cross-hairs and HUDs are placed as usual.
        if (Environment.GetEnvironmentVariable("KESTRIN_AIM_HIDE") != "1")
        {
            PlaceGround();
        }

        PlaceCrossHairs();
        PlaceHuds();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        foreach (var (crossHair, width) in _crossHairs)
        {
            crossHair.Refresh(width, null, 20, 30, null, false, true);
        }

        foreach (var (_, rect, world, offset) in _anchored)
        {
            // The projected point becomes both anchors, so the rectangle hangs on a single point
            // of its parent and the offset is measured from there. A point at the middle of the
            // view gives anchors of (0.5, 0.5). It is redone each frame so the element follows the
            // camera and the screen size.
            var p = _camera!.WorldToViewportPoint(world);
            rect.AnchorMin = rect.AnchorMax = new Vector2(p.X, p.Y);
            rect.AnchoredPosition = offset;
        }

        // Each number plays for under a second (frames of a software display can be slow): show them again often.
        if (_frames % 5 == 0)
        {
            // Reached when the counter is 0, 5, 10 and so on. The counter is raised further down,
            // so the very first LateUpdate already shows the numbers.
            ShowNumbers();
        }

        // The increment comes before the comparison, so the 45th call logs. The test above saw 44
        // in that call, so the numbers on screen were last started four frames earlier.
        if (++_frames == 45)
        {
            LogRects();
        }
    }

    /// <summary>
    /// Loads the template at the path and clones it under the parent, or without a parent when that
    /// is null. The path must have been registered by then, since the loaded result is taken to be
    /// non-null.
    /// </summary>
    private T Instantiate<T>(string path, Transform? parent)
        where T : Component => Runtime.Instantiate(Runtime.Resources.Load<T>(path)!, parent);

    /// <summary>
    /// Each mark is cloned without a parent, placed in world space and then recorded in _ground
    /// with its renderer, which is what LogRects measures later.
    /// </summary>
    private void PlaceGround()
    {
        var sector = Instantiate<MeshAimIndicator>(AimPrefabs.MeshAimIndicatorPath, null);
        sector.Transform.Position = Focus + new Vector3(-7, MeshAimIndicator.GroundOffset, 3);
        sector.SetSettings(90, 5, 0, 1);
        // The first two values repeat those given to SetSettings just above. The sector, the
        // strips and the disc all keep the two calls in step, so change both together.
        sector.SetMaterialSettings(90, 5, 1f);
        _ground.Add(("Sector", sector.SceneObject.GetComponent<MeshRenderer>()!));

        var strips = Instantiate<MeshAimIndicator>(AimPrefabs.MeshAimIndicatorPath, null);
        strips.Transform.Position = Focus + new Vector3(0, MeshAimIndicator.GroundOffset, 3);
        strips.SetSettings(90, 5, 1, 2);
        strips.SetInnerColor(new Vector4(0.3f, 1f, 0.4f, 0.6f));
        strips.SetMaterialSettings(90, 5, 1f);
        _ground.Add(("Strips", strips.SceneObject.GetComponent<MeshRenderer>()!));

        var disc = Instantiate<MeshAimIndicator>(AimPrefabs.MeshAimIndicatorPath, null);
        disc.Transform.Position = Focus + new Vector3(7, MeshAimIndicator.GroundOffset, 4);
        disc.SetSettings(360, 2.5f, 1, 1);
        disc.SetInnerColor(new Vector4(1f, 0.2f, 0.2f, 0.6f));
        disc.SetMaterialSettings(360, 2.5f, 1f);
        disc.Animate(1.2f, null);
        _ground.Add(("Disc", disc.SceneObject.GetComponent<MeshRenderer>()!));

        var arc = Instantiate<ArcAimIndicator>(AimPrefabs.ArcAimIndicatorPath, null);
        // The arc receives its origin through its settings, not through its transform as the flat
        // marks do.
        arc.SetSettings(Focus + new Vector3(-4, 1.2f, -4), Vector3.Zero, Vector3.UnitZ, 8, 1.2f, new Vector4(1f, 0.6f, 0.1f, 1f));
        arc.UpdateMagnitude(0.6f);
        _ground.Add(("Arc", arc.SceneObject.GetComponent<MeshRenderer>()!));
        // The landing mark sits under the arc's separate Decal object, so it is looked up there
        // and recorded as an entry of its own.
        _ground.Add(("ArcDecal", arc.Decal.GetComponentInChildren<Decal>(false)!));

        var aura = Instantiate<AuraAimIndicator>(AimPrefabs.AuraAimIndicatorPath, null);
        aura.SetSettings(Focus + new Vector3(5, 0.15f, -3), 1.5f, Vector4.One);
        _ground.Add(("Aura", aura.TargetDecal.GetComponentInChildren<Decal>(false)!));
    }

    private void PlaceCrossHairs()
    {
        for (var i = 0; i < CrossHairWidths.Length; i++)
        {
            var crossHair = Instantiate<CrossHair>(AimPrefabs.CrossHairPath, _hudRoot);
            var rect = crossHair.SceneObject.GetRectTransform()!;
            // Both anchors get the same point, so the cross-hair keeps its own size. The three
            // land at 0.2, 0.4 and 0.6 of the width, at nine tenths of the height; a fourth width
            // would land at 0.8.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.2f + (0.2f * i), 0.9f);
            _crossHairs.Add((crossHair, CrossHairWidths[i]));
        }

        _melee = Instantiate<MeleeCrossHair>(AimPrefabs.MeleeCrossHairPath, _hudRoot);
        _melee.SetPosition(new Vector3(0.72f, 0.9f, 0));
    }

    private void PlaceHuds()
    {
        // Health falls from 100 to 10 across the row, out of the 100 passed to Refresh below, so
        // the bars show four different fill levels. The places are 4 units apart in x.
        var places = new (string Name, string Path, Vector3 World, int Health)[]
        {
            ("Hud_Local", BattleHudPrefabs.LocalPath, new Vector3(-6, 0, -5), 100),
            ("Hud_Team", BattleHudPrefabs.TeamPath, new Vector3(-2, 0, -5), 70),
            ("Hud_Enemy", BattleHudPrefabs.EnemyPath, new Vector3(2, 0, -5), 40),
            ("Hud_Dummy", BattleHudPrefabs.DummyPath, new Vector3(6, 0, -5), 10),
        };
        for (var i = 0; i < places.Length; i++)
        {
            var (name, path, world, health) = places[i];
            var hud = Instantiate<Hud>(path, _hudRoot);
            // The bars are optional parts of a HUD, so a missing one is skipped.
            hud.HealthBar?.Refresh(health, 100, true, 0, EaseType.InQuart);
            hud.ArmorBar?.Refresh(60, 100, true, 0, EaseType.InQuart);
            if (hud is DummyHud dummy)
            {
                dummy.UpdateStats(90, 3, 30);
            }

            _anchored.Add((name, hud.Rect, Focus + world, Vector2.Zero));
            // Only as many HUDs get a damage number as there are colours. With three colours, the
            // dummy at index 3 has none.
            if (i < NumberColours.Length)
            {
                var numbers = Instantiate<DamageContainer>(BattleHudPrefabs.DamageContainerPath, _hudRoot);
                _numbers.Add(numbers);
                _anchored.Add(($"Damage{i}", numbers.RectTransform, Focus + world, FlyingDamageController.DefaultOffset));
            }
        }
    }

    private void ShowNumbers()
    {
        for (var i = 0; i < _numbers.Count; i++)
        {
            // Ends what the container is still playing, so replays do not pile up on each other.
            _numbers[i].Kill();
            // The amounts are 30, 20 and 10 for indices 0, 1 and 2, and only the last one carries
            // the extra text.
            _numbers[i].ShowHealthDamage(30 - (10 * i), FlyingDamageController.DefaultOffset, NumberColours[i], false, i == 2 ? "CRIT" : null);
        }
    }

    private void LogRects()
    {
        var width = Runtime.Graphics.ScreenWidth;
        var height = Runtime.Graphics.ScreenHeight;
        foreach (var (name, renderer) in _ground)
        {
            // Entries that are not mesh renderers, or whose mesh has no vertices, are passed over
            // because there are no mesh bounds to project.
            if (renderer is MeshRenderer { Mesh: { VertexCount: > 0 } mesh })
            {
                var bounds = mesh.Bounds;
                // The limits start inverted so that the first projected corner replaces both.
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                for (var corner = 0; corner < 8; corner++)
                {
                    // Each bit of the counter picks the low or high side of one axis. Corner 5,
                    // binary 101, takes Max.X, Min.Y and Max.Z. Projecting the box and not the
                    // vertices means the rectangle can be larger than the drawn shape.
                    var local = new Vector3((corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                    var v = _camera!.WorldToViewportPoint(renderer.Transform.TransformPoint(local));
                    // Viewport y grows upwards and the log counts down from the top, so y is
                    // flipped: 0.75 on a 1080 pixel screen becomes 270.
                    var s = new Vector2(v.X * width, (1f - v.Y) * height);
                    min = Vector2.Min(min, s);
                    max = Vector2.Max(max, s);
                }

                Log(name, min, max);
            }
        }

        // One stack buffer serves all the lookups below; each GetWorldCorners call overwrites it
        // before LogUi reads it.
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var (crossHair, w) in _crossHairs)
        {
            crossHair.Rect.GetWorldCorners(corners);
            LogUi(string.Create(CultureInfo.InvariantCulture, $"CrossHair{w}"), corners, height);
        }

        if (_melee is not null)
        {
            _melee.Rect.GetWorldCorners(corners);
            LogUi("MeleeCrossHair", corners, height);
        }

        foreach (var (name, rect, _, _) in _anchored)
        {
            // A HUD is measured by its health bar if it has one; otherwise the element's own
            // rectangle is used.
            var target = rect.SceneObject.GetComponentInChildren<HealthBar>(false)?.Rect ?? rect;
            target.GetWorldCorners(corners);
            LogUi(name, corners, height);
        }
    }

    /// <summary>
    /// Compares all four corners, so it does not depend on their order. Z is ignored, and the span
    /// must hold at least four entries.
    /// </summary>
    private static Vector2 Min(ReadOnlySpan<Vector3> c) => Vector2.Min(Vector2.Min(new(c[0].X, c[0].Y), new(c[1].X, c[1].Y)), Vector2.Min(new(c[2].X, c[2].Y), new(c[3].X, c[3].Y)));

    private static Vector2 Max(ReadOnlySpan<Vector3> c) => Vector2.Max(Vector2.Max(new(c[0].X, c[0].Y), new(c[1].X, c[1].Y)), Vector2.Max(new(c[2].X, c[2].Y), new(c[3].X, c[3].Y)));

    // The canvas counts y up from the bottom; the log counts from the top like the screenshot.
    private void LogUi(string name, ReadOnlySpan<Vector3> corners, int height)
    {
        var min = Min(corners);
        var max = Max(corners);
        // Flipping y swaps the edges, so the top comes from max.Y and the bottom from min.Y. With
        // height 1080 and y from 100 to 150, the result runs from 930 to 980, still 50 high.
        Log(name, new Vector2(min.X, height - max.Y), new Vector2(max.X, height - min.Y));
    }

    /// <summary>
    /// Takes two opposite corners but writes position and size. The invariant culture keeps the
    /// text the same on each machine, and F0 rounds each figure separately.
    /// </summary>
    private void Log(string name, Vector2 min, Vector2 max) =>
        _logger!.LogInformation(string.Create(CultureInfo.InvariantCulture, $"Aim demo: {name} {min.X:F0} {min.Y:F0} {max.X - min.X:F0} {max.Y - min.Y:F0}"));
}
