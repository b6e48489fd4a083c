using Kestrin.Engine.Rendering;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Startup;

/// <summary>Opens the window and runs the frame loop until the user closes it or the frame budget is spent.</summary>
internal sealed class GameApp
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string WindowTitle = "Kestrin";

    private readonly AppOptions _options;
    private readonly ILogger<GameApp> _logger;

    public GameApp(AppOptions options, ILogger<GameApp> logger)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(logger);
        _options = options;
        _logger = logger;
    }

    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");

    public void Run()
    {
        using var window = GameWindow.Open(new WindowSettings(DefaultWidth, DefaultHeight, WindowTitle));
        _logger.LogInformation("Window opened at {Width}x{Height}", window.Width, window.Height);
        using var font = GameFont.Load(FontPath, LoadingScreen.TitleSize);
        var screen = new LoadingScreen(font);

        while (!window.CloseRequested)
        {
            var isLast = _options.Frames is { } limit && window.FrameCount + 1 >= limit;
            window.BeginFrame(LoadingScreen.Background);
            screen.Draw(window);
            if (isLast && _options.ScreenshotPath is { } path)
            {
                window.SaveScreenshot(path);
                _logger.LogInformation("Screenshot saved to {Path}", path);
            }

            window.EndFrame();
            if (isLast)
            {
                break;
            }
        }

        _logger.LogInformation("Closing after {Frames} frames", window.FrameCount);
    }
}
