/*
 * Draws three cubes through frames of a test window and reads the mesh cache's copy count and
 * upload total after each stage. Box gives each cube a mesh of its own, and Frames steps the
 * manual clock, updates, draws and closes each frame. The two numbers are checked as a pair,
 * because a steady upload total while the count falls shows that the surviving mesh was never sent
 * again.
 */
using System.Numerics;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.UI.Testing;

namespace Kestrin.Engine.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class MeshCacheWindowTests(VirtualDisplay display)
{
    // The GPU copies of a destroyed object's mesh and of a long-hidden one are freed, while a mesh drawn every frame
    // keeps its one copy; the hidden one, shown again, is uploaded again.
    [SkippableFact]
    public void Copies_no_draw_asks_for_are_freed_and_a_mesh_drawn_every_frame_keeps_its_copy()
    {
        Skip.If(display.WhyNot is not null, display.WhyNot);

        var clock = new ManualTimeSource();
        using var engine = new EngineRuntime(clock, randomSeed: 7);
        var camera = engine.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 0, -6);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        var kept = Box(engine, "Kept", -2);
        var gone = Box(engine, "Gone", 0);
        var hidden = Box(engine, "Hidden", 2);
        var meshes = engine.Graphics.Pass.Meshes;

        using var window = GameWindow.Open(new WindowSettings(160, 120, "mesh cache test", Resizable: false, TargetFps: 0));
        Frames(engine, clock, window, 2);
        Assert.Equal((3, 3), (meshes.Count, meshes.Uploads));

        engine.Destroy(gone);
        hidden.SetActive(false);
        // Runs past the cache's unused-frame limit, so both the destroyed and the inactive cube's
        // copies have gone undrawn long enough to be dropped.
        Frames(engine, clock, window, NativeMeshCache.UnusedFrames + 61);
        Assert.Equal((1, 3), (meshes.Count, meshes.Uploads));

        hidden.SetActive(true);
        Frames(engine, clock, window, 1);
        // One kept copy plus the returning one makes 2, and the three first uploads plus one more
        // make 4.
        Assert.Equal((2, 4), (meshes.Count, meshes.Uploads));
        // Must come before the method ends: the using declarations unwind in reverse, closing the
        // window ahead of the engine.
        engine.Graphics.Pass.ReleaseGpuResources();
    }

    private static SceneObject Box(EngineRuntime engine, string name, float x)
    {
        var box = engine.CreateObject(name);
        box.Transform.Position = new Vector3(x, 0, 0);
        box.AddComponent<MeshRenderer>(r => r.Mesh = MeshPrimitives.Cube());
        return box;
    }

    private static void Frames(EngineRuntime engine, ManualTimeSource clock, GameWindow window, int count)
    {
        for (var frame = 0; frame < count; frame++)
        {
            clock.Advance(1.0 / 60);
            engine.Update();
            window.BeginFrame(new ColorRgba(0, 0, 0));
            engine.Renderer.Render(window);
            window.EndFrame();
            engine.EndFrame();
        }
    }
}
