using Kestrin.Engine.Rendering;

namespace Kestrin.Engine.UI.Testing;

/// <summary>Renders whole frames of an engine into an open window (a virtual display in tests) and reads them back.</summary>
public static class UiWindowHarness
{
    /// <summary>Runs one frame (update, the frame renderer's passes, end of frame) and returns what was drawn.</summary>
    public static RasterImage RenderFrame(EngineRuntime engine, GameWindow window, ColorRgba clear)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(window);
        var folder = Directory.CreateTempSubdirectory("kestrin-ui-frame-");
        try
        {
            var path = Path.Combine(folder.FullName, "frame.png");
            engine.Update();
            window.BeginFrame(clear);
            engine.Renderer.Render(window);
            window.SaveScreenshot(path);
            window.EndFrame();
            engine.EndFrame();
            if (Environment.GetEnvironmentVariable("KESTRIN_KEEP_FRAME") is { Length: > 0 } keep)
            {
                File.Copy(path, keep, overwrite: true);
            }

            return RasterImage.Load(path);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
