using Kestrin.App.Demo;
using Kestrin.Engine;
using Kestrin.Engine.Preferences;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Startup;

/// <summary>Opens the window and runs the frame loop until the user closes it or the frame budget is spent.</summary>
internal sealed class GameApp
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string WindowTitle = "Kestrin";
    public const string ApplicationName = "Kestrin";

    private readonly AppOptions _options;
    private readonly ILoggerFactory _loggerFactory;
    private readonly ILogger<GameApp> _logger;

    public GameApp(AppOptions options, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _options = options;
        _loggerFactory = loggerFactory;
        _logger = loggerFactory.CreateLogger<GameApp>();
    }

    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");

    private static FontAsset StartWidgetGallery(EngineRuntime engine, GameWindow window)
    {
        engine.Ui().AttachWindow(window);
        var font = FontAsset.LoadDynamic(FontPath, 48);
        WidgetGallery.Build(engine, font);
        return font;
    }

    public void Run()
    {
        using var window = GameWindow.Open(new WindowSettings(DefaultWidth, DefaultHeight, WindowTitle));
        _logger.LogInformation("Window opened at {Width}x{Height}", window.Width, window.Height);
        using var font = GameFont.Load(FontPath, LoadingScreen.TitleSize);
        var screen = new LoadingScreen(font);
        var preferences = PreferenceStore.Open(PreferenceStore.DefaultFilePath(ApplicationName), _loggerFactory);
        using var engine = new EngineRuntime(loggerFactory: _loggerFactory, preferences: preferences);

        // Start-up code and everything it awaits continue on this thread, inside the frames.
        SynchronizationContext.SetSynchronizationContext(engine.SynchronizationContext);
        using var galleryFont = _options.Demo == "widgets" ? StartWidgetGallery(engine, window) : null;
        if (_options.SceneDemo)
        {
            new SceneDemo(engine, _loggerFactory.CreateLogger<SceneDemo>()).Start(window.Width, window.Height);
        }

        while (!window.CloseRequested)
        {
            var isLast = _options.Frames is { } limit && window.FrameCount + 1 >= limit;
            engine.ReportPauseState(window.IsMinimized);
            engine.Update();
            window.BeginFrame(LoadingScreen.Background);
            screen.Draw(window);
            engine.Renderer.Render(window);
            foreach (var panel in engine.FindObjectsOfType<DemoPanel>())
            {
                panel.Draw(window, font);
            }

            if (isLast && _options.ScreenshotPath is { } path)
            {
                window.SaveScreenshot(path);
                _logger.LogInformation("Screenshot saved to {Path}", path);
            }

            window.EndFrame();
            engine.EndFrame();
            if (isLast)
            {
                break;
            }
        }

        _logger.LogInformation("Closing after {Frames} frames", window.FrameCount);
    }
}
