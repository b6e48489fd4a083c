/*
 * Draws one frame of instanced cubes in a real window and checks the screenshot pixel by pixel
 * where the copies should be. The test fills the material's position and colour arrays, steps a
 * manual clock through a few frames with Draw, and saves one picture with the copies and one
 * without. Project then turns a copy's place in the world into a pixel of the picture, and
 * Dominates compares the colour found there with the one from Palette.
 */
using System.Numerics;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.UI.Testing;
using Xunit.Abstractions;

namespace Kestrin.Engine.Tests.Rendering;

/// <summary>
/// Tests of one xUnit collection do not run in parallel and share the display given to the
/// constructor.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InstancedDrawWindowTests(ITestOutputHelper output, VirtualDisplay display)
{
    private const int Columns = 6;
    private const int Rows = 3;
    private const int Count = Columns * Rows;

    // Eighteen copies of one cube, each at its place from the material's array and in its own colour, come from one
    // instanced draw; the copy past the count and the copies of a frame that asks for no draw are not on screen.
    [SkippableFact]
    public void One_instanced_draw_puts_each_copy_at_its_place_in_its_colour()
    {
        // Skips, instead of failing, on a machine where no display can be had; WhyNot holds the
        // reason.
        Skip.If(display.WhyNot is not null, display.WhyNot);

        var clock = new ManualTimeSource();
        using var engine = new EngineRuntime(clock, randomSeed: 7);
        var cameraObject = engine.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 9, -9);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>(c => c.BackgroundColor = new ColorRgba(0, 0, 0));
        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0.2f, -1f, 0.5f)), Vector3.UnitY);
        sun.AddComponent<Light>(l => l.Intensity = 1f);
        engine.Graphics.AmbientColor = new ColorRgba(150, 150, 150);

        var mesh = MeshPrimitives.Cube();
        var material = engine.Graphics.CreateMaterial(Graphics.InstancedShaderName);
        var positions = new Vector4[Graphics.MaxInstancesPerDraw];
        var colors = new Vector4[Graphics.MaxInstancesPerDraw];
        // Runs one past the count on purpose, so that slot 18 holds a visible colour that must not
        // be drawn.
        for (var i = 0; i <= Count; i++)
        {
            // Centres the grid on the origin: x runs from -2.5 * 1.8 = -4.5 to 4.5 and z from -2.2
            // to 2.2. Copy 0 stands at (-4.5, -2.2) and copy 17 at (4.5, 2.2).
            positions[i] = new Vector4(((i % Columns) - 2.5f) * 1.8f, 0.5f, ((i / Columns) - 1) * 2.2f, 0);
            colors[i] = Palette(i);
        }

        // The copy just past the count stands in the middle, where no counted copy is.
        positions[Count] = new Vector4(0, 0.5f, 0, 0);
        // Views the vectors as a flat run of floats, four for each copy, without copying them.
        material.SetFloatArray("_Positions", System.Runtime.InteropServices.MemoryMarshal.Cast<Vector4, float>(positions.AsSpan()));
        material.SetFloatArray("_EColorsAnimIndex", System.Runtime.InteropServices.MemoryMarshal.Cast<Vector4, float>(colors.AsSpan()));
        var bounds = new Bounds(Vector3.Zero, new Vector3(100));

        var folder = Directory.CreateTempSubdirectory("kestrin-instanced-").FullName;
        var shot = Path.Combine(folder, "copies.png");
        var empty = Path.Combine(folder, "none.png");
        using (var window = GameWindow.Open(new WindowSettings(480, 320, "instanced draw test", Resizable: false, TargetFps: 0)))
        {
            for (var frame = 0; frame < 3; frame++)
            {
                clock.Advance(1.0 / 60);
                engine.Update();
                // Has to be asked for again in each frame, as the picture without copies shows.
                engine.Graphics.DrawMeshInstanced(mesh, material, bounds, Count);
                Draw(engine, window, frame == 2 ? shot : null);
            }

            clock.Advance(1.0 / 60);
            engine.Update();
            Draw(engine, window, empty);
            // Done inside the using block, while the window and its graphics context still exist.
            engine.Graphics.Pass.ReleaseGpuResources();
        }

        output.WriteLine(shot);
        var image = RasterImage.Load(shot);
        for (var i = 0; i < Count; i++)
        {
            // The cube's centre is at 0.5, so 1 is the height of its top face, which the camera
            // looks down on.
            var top = new Vector3(positions[i].X, 1f, positions[i].Z);
            var (x, y) = Project(camera, top);
            var expected = Palette(i);
            var seen = image[x, y];
            Assert.True(Dominates(seen, expected), $"copy {i} at ({x},{y}) shows {seen}, not its colour {expected}");
        }

        var (mx, my) = Project(camera, new Vector3(0, 1f, 0));
        // The area has 64 pixels and more than 50 must be nearly black, which leaves room for a
        // few stray edge pixels.
        Assert.True(image.CountNear(new ColorRgba(0, 0, 0), 20, mx - 4, my - 4, 8, 8) > 50, $"the uncounted copy shows at ({mx},{my}): {image[mx, my]}");

        var none = RasterImage.Load(empty);
        var (fx, fy) = Project(camera, new Vector3(positions[0].X, 1f, positions[0].Z));
        Assert.True(none.CountNear(new ColorRgba(0, 0, 0), 20, fx - 4, fy - 4, 8, 8) > 50, "a frame that asks for no draw still shows copies");
    }

    // Each copy has one strong channel, so lighting changes its brightness, never which channel wins.
    private static Vector4 Palette(int i) => (i % 3) switch
    {
        0 => new Vector4(0.95f, 0.1f, 0.1f, 0),
        1 => new Vector4(0.1f, 0.9f, 0.1f, 0),
        _ => new Vector4(0.15f, 0.2f, 0.95f, 0),
    };

    /// <summary>
    /// Finds the strong channel of the expected colour and asks that it be brighter than 60 and
    /// more than twice the larger of the other two. For a red copy (200, 60, 50) passes, since 200
    /// &gt; 120, but (200, 110, 50) does not.
    /// </summary>
    private static bool Dominates(ColorRgba seen, Vector4 expected)
    {
        ReadOnlySpan<int> rgb = [seen.R, seen.G, seen.B];
        var channel = expected.X > 0.5f ? 0 : expected.Y > 0.5f ? 1 : 2;
        return rgb[channel] > 60 && rgb[channel] > 2 * Math.Max(rgb[(channel + 1) % 3], rgb[(channel + 2) % 3]);
    }

    private static (int X, int Y) Project(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        // The camera counts y from the bottom and the picture counts rows from the top. At a
        // height of 320, y = 0 becomes row 319.
        return ((int)screen.X, camera.PixelHeight - 1 - (int)screen.Y);
    }

    private static void Draw(EngineRuntime engine, GameWindow window, string? shot)
    {
        window.BeginFrame(new ColorRgba(0, 0, 0));
        engine.Renderer.Render(window);
        if (shot is not null)
        {
            // Taken after rendering and before EndFrame, while the finished picture is still the
            // current frame.
            window.SaveScreenshot(shot);
        }

        window.EndFrame();
        engine.EndFrame();
    }
}
