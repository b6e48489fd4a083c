/*
 * Builds a static gallery scene in front of one fixed camera: models, animation clips and icon
 * files, each group in its own viewport area. Start collects the three lists and passes each to
 * Grid, which works out square cells and calls back with an index, a centre and a size. The
 * callbacks are Show for models, PlayClip for clips, which builds on Show, and Icon for images.
 * After that, only the two small behaviours at the end run per frame, turning the pivots and
 * restarting finished clips.
 */
using System.Numerics;
using Kestrin.Content.Art.Models;
using Kestrin.Content.Art.Models.Rig;
using Kestrin.Engine;
using Kestrin.Engine.Animation;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Demo;

/// <summary>
/// Shows the generated art in the window: every model turning in a grid, the soldier's rig playing each clip in a
/// row below, and the icon grid on the right. Areas are viewport rectangles (0–1, origin bottom left).
/// </summary>
internal sealed class ArtGallery
{
    /// <summary>Where the icons are shown.</summary>
    public static readonly (float X0, float Y0, float X1, float Y1) IconArea = (0.62f, 0.04f, 0.98f, 0.96f);

    /// <summary>Where the rig plays its clips, one copy per clip.</summary>
    public static readonly (float X0, float Y0, float X1, float Y1) RigArea = (0.02f, 0.05f, 0.6f, 0.32f);

    /// <summary>Where the models turn.</summary>
    public static readonly (float X0, float Y0, float X1, float Y1) ModelArea = (0.02f, 0.36f, 0.6f, 0.96f);

    public static readonly ColorRgba Background = new(34, 38, 46);

    /// <summary>
    /// The camera stands this far behind z = 0, and Grid asks for world points at the same
    /// distance, so the cells lie in the plane z = 0. Both uses must stay equal.
    /// </summary>
    private const float Depth = 12f;
    private readonly EngineRuntime _engine;
    private readonly ILogger _logger;

    public ArtGallery(EngineRuntime engine, ILogger logger)
    {
        _engine = engine;
        _logger = logger;
    }

    public void Start(string iconFolder)
    {
        // Has to run before the loads below, which look the art up by its path.
        ArtLibrary.Register(_engine.Resources, _engine.Graphics);
        var cameraObject = _engine.CreateObject("GalleryCamera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0, 0, -Depth);
        var camera = cameraObject.AddComponent<Camera>(c => c.BackgroundColor = Background);
        var sun = _engine.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0.4f, -0.6f, 1f)), Vector3.UnitY);
        sun.AddComponent<Light>(l => l.Shadows = false);
        _engine.Graphics.AmbientColor = new ColorRgba(110, 110, 120);

        // Paths that do not load as a SceneObject are dropped first, so the grid has no empty
        // cells and the second load by index can be taken as non-null.
        var models = ArtLibrary.Paths.Where(p => _engine.Resources.Load<SceneObject>(p) is not null).ToList();
        // At 45 degrees per second a model makes a full turn in 8 seconds.
        Grid(camera, ModelArea, models.Count, 14, (i, centre, size) => Show(_engine.Resources.Load<SceneObject>(models[i])!, centre, size, spin: 45));
        // The clips are built for the male character's body plan, the same character type that
        // PlayClip loads to play them.
        var clips = RigClips.For(BodyPlan.For(CharacterType.Male), human: true).Values.Select(c => c.Build()).ToList();
        // Passing the count as the number of columns puts all the clips in one row.
        Grid(camera, RigArea, clips.Count, clips.Count, (i, centre, size) => PlayClip(clips[i], centre, size));
        // A missing folder gives an empty list and so no icons. Ordinal sorting fixes the order
        // whatever the file system or the culture.
        var icons = Directory.Exists(iconFolder) ? Directory.GetFiles(iconFolder, "*.png").Order(StringComparer.Ordinal).ToList() : [];
        var unlit = _engine.Graphics.FindShader("Kestrin/Unlit")!;
        var quad = MeshPrimitives.Quad();
        // The factor below 1 gives fewer columns than rows, to suit the tall area: 50 icons give
        // the root of 35, rounded up to 6 columns, and so 9 rows.
        Grid(camera, IconArea, icons.Count, (int)MathF.Ceiling(MathF.Sqrt(icons.Count * 0.7f)), (i, centre, size) => Icon(icons[i], unlit, quad, centre, size));
        _logger.LogInformation("Art gallery: {Models} models, {Clips} clips, {Icons} icons", models.Count, clips.Count, icons.Count);
    }

    // Lays out count cells of a viewport area in rows from the top, calling place with each cell's world centre and size.
    private static void Grid(Camera camera, (float X0, float Y0, float X1, float Y1) area, int count, int columns, Action<int, Vector3, float> place)
    {
        // Leaving early also guards the divisions below, since an empty list can arrive with a
        // column count of zero.
        if (count == 0)
        {
            return;
        }

        // Rounds up, so a partly filled last row counts: 15 items in 14 columns give 28 / 14 = 2
        // rows.
        var rows = (count + columns - 1) / columns;
        var corner = camera.ViewportToWorldPoint(new Vector3(area.X0, area.Y1, Depth));
        var far = camera.ViewportToWorldPoint(new Vector3(area.X1, area.Y0, Depth));
        // Cells are square, and the tighter direction sets their size so that the whole grid fits.
        // Space left over stays at the right or at the bottom.
        var cell = MathF.Min((far.X - corner.X) / columns, (corner.Y - far.Y) / rows);
        for (var i = 0; i < count; i++)
        {
            // The integer division picks the row. Item 15 of a 14-column grid is in column 1 and
            // row 1, so its centre is 1.5 cells right and 1.5 cells down from the corner.
            var centre = corner + new Vector3(((i % columns) + 0.5f) * cell, -((i / columns) + 0.5f) * cell, 0);
            place(i, centre, cell);
        }
    }

    // A model on a turntable, scaled to fit its cell.
    private SceneObject Show(SceneObject template, Vector3 centre, float cell, float spin)
    {
        // The pivot holds the place and the spin, while the model beneath it holds the scale and
        // the centring offset. That way the model turns about its own middle.
        var pivot = _engine.CreateObject(template.Name + " (gallery)");
        pivot.Transform.Position = centre;
        pivot.AddComponent<Turntable>(t => t.DegreesPerSecond = spin);
        var model = _engine.Instantiate(template, pivot.Transform);
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
        {
            var bounds = renderer.Mesh!.Bounds;
            // Takes each renderer's points to world space and then into the model's own space, so
            // the measured box does not depend on where the pivot stands.
            var matrix = renderer.Transform.LocalToWorldMatrix * model.Transform.WorldToLocalMatrix;
            // All eight corners are needed, because under a rotation the low and high corners
            // alone would not bound the box.
            for (var c = 0; c < 8; c++)
            {
                var p = Vector3.Transform(new Vector3((c & 1) == 0 ? bounds.Min.X : bounds.Max.X, (c & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (c & 4) == 0 ? bounds.Min.Z : bounds.Max.Z), matrix);
                (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
            }
        }

        var size = max - min;
        // The limits are still inverted only if no renderer was found, and then the scale is 1.
        // Otherwise the longest side fills 85% of the cell: length 2 in a cell of 1 gives 0.425.
        var scale = min.X > max.X ? 1 : cell * 0.85f / MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        model.Transform.LocalScale = new Vector3(scale);
        // The offset lies in the pivot's space, where the model's own scale does not apply, so the
        // box centre is scaled by hand. Without renderers the two limits cancel out to zero.
        model.Transform.LocalPosition = -(min + max) / 2 * scale;
        return model;
    }

    // The soldier facing the camera, playing one clip over and over.
    private void PlayClip(AnimationClip clip, Vector3 centre, float cell)
    {
        var model = Show(_engine.Resources.Load<SceneObject>(ModelPaths.Character(CharacterType.Male))!, centre, cell, spin: 0);
        // The half turn goes on the pivot, leaving the scale and offset that Show gave the model
        // untouched. With a spin of 0 the turntable does not change this angle.
        model.Transform.Parent!.LocalEulerAngles = new Vector3(0, 180, 0);
        // Switched off so that the clip player added next is the one posing the rig.
        model.GetComponent<Animator>()!.Enabled = false;
        var player = model.AddComponent<LegacyAnimation>(a => a.Clip = clip);
        model.AddComponent<Replay>(r => r.Animation = player);
    }

    private void Icon(string file, Shader unlit, Mesh quad, Vector3 centre, float cell)
    {
        var image = RasterImage.Load(file);
        var pixels = new ColorRgba[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                // The texture takes a flat array stored row by row, so pixel (x, y) sits at y
                // times the width plus x.
                pixels[(y * image.Width) + x] = image[x, y];
            }
        }

        var material = new Material(unlit) { Name = Path.GetFileNameWithoutExtension(file) };
        material.SetTexture("_MainTex", new ImageTexture(image.Width, image.Height, pixels));
        var tile = _engine.CreateObject("Icon " + material.Name);
        tile.Transform.Position = centre;
        // Leaves 8% of the cell as a gap between neighbouring icons.
        tile.Transform.LocalScale = new Vector3(cell * 0.92f);
        tile.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = quad;
            r.SharedMaterial = material;
            r.CastShadows = false;
        });
    }

    private sealed class Turntable : Behaviour
    {
        public float DegreesPerSecond { get; set; }

        protected override void Update()
        {
            if (DegreesPerSecond != 0)
            {
                // Scaled by the frame time, so the speed does not depend on the frame rate.
                Transform.LocalEulerAngles += new Vector3(0, DegreesPerSecond * Runtime.Time.DeltaTime, 0);
            }
        }
    }

    // Plays a clip again whenever it ends, so one-shot clips keep showing.
    private sealed class Replay : Behaviour
    {
        public LegacyAnimation? Animation { get; set; }

        protected override void Update()
        {
            // The pattern also fails while Animation is null, so nothing happens until it is set.
            if (Animation is { IsPlaying: false } animation)
            {
                animation.Play();
            }
        }
    }
}
