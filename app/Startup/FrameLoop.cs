using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Startup;

/// <summary>The frame loop: until the window closes, a stop signal arrives, the frame budget is spent or <c>quit</c> says so.</summary>
internal static class FrameLoop
{
    public static void Run(GameWindow window, EngineRuntime engine, AppOptions options, CancellationToken stop, ILogger logger, Action<GameWindow> drawUnder, Func<bool> quit)
    {
        // The frame budget counts the loop's frames, not the splash drawn before it.
        var frames = 0L;
        while (!window.CloseRequested && !stop.IsCancellationRequested)
        {
            var isLast = options.Frames is { } limit && frames + 1 >= limit;
            engine.ReportPauseState(window.IsMinimized);
            engine.Update();
            window.BeginFrame(LoadingScreen.Background);
            drawUnder(window);
            engine.Renderer.Render(window);
            if (isLast && options.ScreenshotPath is { } path)
            {
                window.SaveScreenshot(path);
                logger.LogInformation("Screenshot saved to {Path}", path);
            }

            window.EndFrame();
            engine.EndFrame();
            frames++;
            if (isLast || quit())
            {
                break;
            }
        }

        logger.LogInformation("Closing after {Frames} frames{Reason}", frames, stop.IsCancellationRequested ? " (stop signal)" : string.Empty);
    }
}
