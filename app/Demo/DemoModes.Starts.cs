/*
 * Builds the widget gallery and the demos that run on the window manager's services, for the
 * entries of the mode table. Both starts attach the window to the UI and load the font before they
 * build, and both return a disposable that DemoRun keeps until the run ends. The windows demos get
 * their services through one handle, which also owns them.
 */
using Kestrin.App.Startup;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.App.Demo;

internal static partial class DemoModes
{
    private static IDisposable StartWidgetGallery(DemoContext c)
    {
        c.Engine.Ui().AttachWindow(c.Window);
        var font = FontAsset.LoadDynamic(GameApp.FontPath, 48);
        WidgetGallery.Build(c.Engine, font);
        // The gallery goes on drawing with the font after this method ends, so the caller gets the
        // font to dispose later.
        return font;
    }

    // The window manager's demos share one set-up: the UI font, the tweener, the audio and its button clicks.
    private static IDisposable StartWindowsDemo(DemoContext c, Action<WindowsDemoHandle> build)
    {
        var engine = c.Engine;
        engine.Ui().AttachWindow(c.Window);
        var font = FontAsset.LoadDynamic(GameApp.FontPath, 48);
        // The handle does not expose the font, so a demo reaches it only as the UI's default,
        // which must be set before build runs.
        engine.Ui().DefaultFont = font;
        var loggers = new AppCategoryLoggerFactory(engine.LoggerFactory);
        var tweener = new TweenerService(loggers, engine);
        AudioDataAsset.Register(engine, GameApp.ResourcesPath);
        IconDataAsset.Register(engine, GameApp.ResourcesPath);
        UIMapDataContainerAsset.Register(engine, GameApp.ResourcesPath);
        engine.Audio.OpenDevice();
        var audioScope = engine.CreateObject("AudioRoot").AddComponent<LifetimeScope>();
        var audio = new AudioService(tweener, new LocalConfig(engine.Preferences!, log: engine.Log), new ResourcesAssetService(loggers, engine), loggers, audioScope);
        audio.Initialize();
        audio.Start();
        var clicks = new CommonAudioController(audio);
        clicks.Initialize();
        var handle = new WindowsDemoHandle(font, loggers, tweener, audio, clicks);
        build(handle);
        return handle;
    }

    private sealed class WindowsDemoHandle(FontAsset font, AppCategoryLoggerFactory loggers, TweenerService tweener, AudioService audio, CommonAudioController clicks)
        : IDisposable
    {
        public AppCategoryLoggerFactory Loggers => loggers;

        public TweenerService Tweener => tweener;

        public AudioService Audio => audio;

        public void Dispose()
        {
            // Reverse order of creation: the clicks use the audio service, which was made with the
            // tweener, so each goes before what it depends on.
            clicks.Dispose();
            audio.Dispose();
            tweener.Dispose();
            font.Dispose();
        }
    }
}
