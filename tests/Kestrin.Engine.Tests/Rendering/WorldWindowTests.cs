/*
 * Renders the shared test scene for 40 frames at full and half world scale, then checks
 * allocation, image size and the saved picture. The measured run repeats with a fresh engine each
 * time, and the checks afterwards use the engine and scene left by the last one. World objects are
 * located by projecting their positions through the camera, while the preview and stripes are
 * looked up at the fixed pixels where StripesPass draws them. Those coordinates appear in both
 * places and must change together.
 */
using System.Diagnostics;
using System.Numerics;
using Kestrin.Engine.Animation;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Particles;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Testing;
using Kestrin.UI.Testing;
using Xunit.Abstractions;

namespace Kestrin.Engine.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class WorldWindowTests(ITestOutputHelper output, VirtualDisplay display)
{
    private static readonly ColorRgba White = new(255, 255, 255);


    /// <summary>
    /// At 0.5 the 320 by 240 window gets a 160 by 120 world image, while the saved picture is still
    /// checked at window coordinates.
    /// </summary>
    [SkippableTheory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Scene_DrawsLitBoxesFigureAndParticlesAtTheirProjectedPlaces(float renderScale)
    {
        Skip.If(display.WhyNot is not null, display.WhyNot);

        var shot = Path.Combine(Directory.CreateTempSubdirectory("kestrin-world-").FullName, "world.png");
        const int Frames = 40;
        var watch = new Stopwatch();
        EngineRuntime? engine = null;
        TestScene scene = null!;
        using (var window = GameWindow.Open(new WindowSettings(320, 240, "world test", Resizable: false, TargetFps: 0)))
        {
            // Each run draws a fresh engine's scene from its first frame, so every run measures the same frames.
            var allocated = AllocationProbe.QuietestRun(() =>
            {
                // The previous run's GPU resources go before its engine is disposed, and while the
                // window is still open. On the first run engine is null and both calls are
                // skipped.
                engine?.Graphics.Pass.ReleaseGpuResources();
                engine?.Dispose();
                var clock = new ManualTimeSource();
                var fresh = engine = new EngineRuntime(clock, randomSeed: 7);
                scene = TestScene.Build(fresh);
                fresh.Graphics.Quality.Current.RenderScale = renderScale;
                fresh.Renderer.Add(new StripesPass(scene.Preview));
                long allocatedBefore = 0;
                long measured = -1;
                for (var frame = 0; frame < Frames; frame++)
                {
                    // The first ten frames are warm-up, so one-time allocations such as first uses
                    // stay out of the count.
                    if (frame == 10)
                    {
                        watch.Restart();
                        allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                    }

                    clock.Advance(1.0 / 30);
                    fresh.Update();
                    window.BeginFrame(new ColorRgba(0, 0, 0));
                    fresh.Renderer.Render(window);
                    if (frame == Frames - 1)
                    {
                        // Read before the screenshot, whose own allocations would otherwise count
                        // against the frames.
                        measured = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                        window.SaveScreenshot(shot);
                    }

                    window.EndFrame();
                    fresh.EndFrame();
                }

                watch.Stop();
                return measured;
            });

            Assert.Equal(0, allocated);
            Assert.Equal((int)(320 * renderScale), engine!.Graphics.Pass.WorldImageWidth);
            Assert.Equal((int)(240 * renderScale), engine.Graphics.Pass.WorldImageHeight);
            engine.Graphics.Pass.ReleaseGpuResources();
        }

        // Runs before the last one were disposed inside the loop above; this covers the one that
        // remains, at the end of the method.
        using var lastEngine = engine;
        output.WriteLine($"render scale {renderScale}: {(Frames - 10) / watch.Elapsed.TotalSeconds:F1} frames per second");
        Assert.True(scene.Animator.GetCurrentStateInfo(0).IsName("Wave") || scene.Animator.GetCurrentStateInfo(0).IsName("Idle"));
        // Forty steps of 1/30 second give about 1.33 seconds of animation, against clips of 0.5
        // seconds each.
        Assert.True(scene.StatesEntered >= 2, "the figure should have cycled between its states");

        var image = RasterImage.Load(shot);
        AssertDominant(image, scene.Camera, scene.RedBox.Position, channel: 0, "red box");
        AssertDominant(image, scene.Camera, scene.BlueBox.Position, channel: 2, "blue box");
        AssertDominant(image, scene.Camera, scene.FigureBody.Position, channel: 1, "figure");
        var sparks = Project(scene.Camera, scene.Sparks.Transform.Position);
        // Yellow is counted in a 60 by 60 square centred on the burst, and more than 20 matching
        // pixels suffice because the particles are scattered.
        Assert.True(image.CountNear(new ColorRgba(255, 230, 40), 90, sparks.X - 30, sparks.Y - 30, 60, 60) > 20, "particle burst missing");

        // The faded box lets the ground show through: brighter than the ground, darker than a white box would be.
        var ghost = Project(scene.Camera, scene.Ghost.Position + new Vector3(-0.2f, 0, -0.5f));
        // (The ground, lying on the shadow plane, throws no shadow on itself.)
        var seen = image[ghost.X, ghost.Y];
        // Image rows grow downwards, so this samples the ground 25 pixels below the faded box's
        // point.
        var ground = image[ghost.X, ghost.Y + 25];
        Assert.InRange((int)ground.R, 90, 150);
        // With a ground value of 120, for instance, the pixel seen through the box must lie
        // between 135 and 215.
        Assert.InRange((int)seen.R, ground.R + 15, 215);

        // The preview shows the box the main camera's mask leaves out.
        var magenta = new ColorRgba(230, 20, 220);
        Assert.True(image.CountNear(magenta, 90, 250, 170, 64, 64) > 200, "preview texture missing the hidden box");
        var hidden = Project(scene.Camera, scene.Hidden.Position);
        // Even one magenta pixel near the box's projected place would mean that the main camera
        // drew it.
        Assert.Equal(0, image.CountNear(magenta, 90, hidden.X - 15, hidden.Y - 15, 30, 30));

        // The UI stripes stay one pixel wide whatever the world's scale.
        for (var x = 0; x < 16; x++)
        {
            // Even x maps to columns 2, 4 and so on, which are white, and odd x to the black gaps
            // between. Any smoothing would mix neighbours into grey and miss the tolerance of 8.
            var expected = x % 2 == 0 ? White : new ColorRgba(0, 0, 0);
            Assert.True(image[x + 2, 2].IsCloseTo(expected, 8), $"UI pixel {x} blurred: {image[x + 2, 2]}");
        }
    }

    /// <summary>
    /// Turns a world point into image coordinates by flipping y: in a 240-pixel-high view, screen y
    /// 0 is row 239.
    /// </summary>
    private static (int X, int Y) Project(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return ((int)screen.X, camera.PixelHeight - 1 - (int)screen.Y);
    }

    /// <summary>
    /// Samples 7 by 7 pixels around the projected point and needs more than 30 of the 49 to be led
    /// by the given channel (0 red, 1 green, 2 blue). Comparing channels instead of exact colours
    /// tolerates shading: (100, 40, 30) counts as red because 100 exceeds twice 40, but (100, 60,
    /// 30) does not.
    /// </summary>
    private static void AssertDominant(RasterImage image, Camera camera, Vector3 world, int channel, string what)
    {
        var (x, y) = Project(camera, world);
        var hits = 0;
        for (var dy = -3; dy <= 3; dy++)
        {
            for (var dx = -3; dx <= 3; dx++)
            {
                // Clamping keeps samples inside the image near an edge, where border pixels are
                // then counted more than once.
                var c = image[Math.Clamp(x + dx, 0, image.Width - 1), Math.Clamp(y + dy, 0, image.Height - 1)];
                ReadOnlySpan<int> rgb = [c.R, c.G, c.B];
                // Wrapping by 3 picks the other two channels; for blue, 2, these are 0 and 1.
                var others = Math.Max(rgb[(channel + 1) % 3], rgb[(channel + 2) % 3]);
                if (rgb[channel] > 60 && rgb[channel] > others * 2)
                {
                    hits++;
                }
            }
        }

        Assert.True(hits > 30, $"{what} not found around ({x},{y}): {image[x, y]}");
    }

    /// <summary>A UI stand-in drawn at native size over the world: alternating one-pixel columns.</summary>
    private sealed class StripesPass(RenderTexture preview) : IRenderPass
    {
        public int Order => RenderPassOrder.Canvases;

        public void Render(GameWindow window)
        {
            preview.DrawTo(window, 250, 170, 64, 64, White);
            // The black backing goes down first, since the white columns are drawn over it and the
            // gaps must be black whatever the world shows there.
            window.FillRectangle(0, 0, 24, 6, new ColorRgba(0, 0, 0));
            for (var x = 0; x < 16; x += 2)
            {
                window.FillRectangle(x + 2, 0, 1, 6, White);
            }
        }
    }
}
