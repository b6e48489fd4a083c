using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.Scenes;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Demo;

/// <summary>
/// Shows scenes at work in the real window: a scene built by code is loaded on top of the running one,
/// kept for a fixed number of frames, then unloaded.
/// </summary>
internal sealed class SceneDemo
{
    public const string SceneName = "Demo";
    public const int LoadAfterFrames = 2;
    public const int ShownFrames = 30;

    private readonly EngineRuntime _runtime;
    private readonly ILogger _logger;
    private readonly GameFont _font;

    public SceneDemo(EngineRuntime runtime, ILogger logger, GameFont font)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(logger);
        ArgumentNullException.ThrowIfNull(font);
        _runtime = runtime;
        _logger = logger;
        _font = font;
    }

    /// <summary>Where the panel sits in a window of the given size: a band across the lower third.</summary>
    public static (int X, int Y, int Width, int Height) PanelArea(int screenWidth, int screenHeight) =>
        (screenWidth / 4, (int)(screenHeight * 0.70), screenWidth / 2, screenHeight / 8);

    public void Start(int screenWidth, int screenHeight)
    {
        _runtime.Scenes.Register(SceneName, scene =>
        {
            var panel = scene.CreateObject("Panel").AddComponent<DemoPanel>();
            panel.Area = PanelArea(screenWidth, screenHeight);
            panel.Caption = "Scene loaded additively";
            panel.Font = _font;
        });
        _runtime.Tasks.Forget(_runtime.Tasks.Run(RunAsync), "The scene demo");
    }

    private async Task RunAsync()
    {
        await _runtime.Tasks.DelayFrames(LoadAfterFrames);
        var scene = await _runtime.Scenes.LoadSceneAsync(SceneName, LoadSceneMode.Additive);
        _logger.LogInformation("Scene '{Scene}' loaded additively at frame {Frame}", scene.Name, _runtime.Time.FrameCount);
        await _runtime.Tasks.DelayFrames(ShownFrames);
        await _runtime.Scenes.UnloadSceneAsync(SceneName);
        _logger.LogInformation("Scene '{Scene}' unloaded at frame {Frame}", SceneName, _runtime.Time.FrameCount);
    }
}
