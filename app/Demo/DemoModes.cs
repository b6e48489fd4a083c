using Kestrin.App.Startup;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Microsoft.Extensions.Logging;
using static Kestrin.App.Demo.DemoPlacement;

namespace Kestrin.App.Demo;

/// <summary>Every demo and gallery of the app: how each starts and where it shows. The app's start knows none by name.</summary>
internal static partial class DemoModes
{
    public const string SceneDemoSwitch = "--scene-demo";
    public const string ArtGallerySwitch = "--art-gallery";
    public const string MapPreviewSwitch = "--map-preview";

    /// <summary>The modes in the order they start when several are chosen.</summary>
    public static readonly IReadOnlyList<DemoMode> All =
    [
        new("widgets", ReplacesGame, StartWidgetGallery),
        new("windows", ReplacesGame, c => StartWindowsDemo(c, h => WindowsDemo.Build(c.Engine, h.Loggers, h.Tweener, c.Localization, h.Audio).Start())),
        new("views", ReplacesGame, c => StartWindowsDemo(c, h => ViewsDemo.Build(c.Engine, h.Loggers, h.Tweener, c.Localization, h.Audio).Open("Confirm"))),
        new("inventory", ReplacesGame, c => StartWindowsDemo(c, h => InventoryDemo.Build(c.Engine, h.Loggers, h.Tweener, c.Localization, h.Audio))),
        new("items", OverHub, c => Attach(() => ItemsDemo.Attach(c.Engine, new AppCategoryLoggerFactory(c.LoggerFactory)))),
        new("flows", ReplacesGame, c => StartWindowsDemo(c, h => FlowsDemo.Build(c.Engine, h.Tweener, c.Localization, h.Audio, c.Engine.Preferences!).Open(FlowsDemo.FirstPage))),
        new("ads", ReplacesGame, c => AdsDemo.Start(c.Engine, c.Window, c.Settings, c.Engine.LoggerFactory.CreateLogger<AdsDemo>())),
        new("popups", OverHub, c => Attach(() => PopupsDemo.Attach(c.Engine, new AppCategoryLoggerFactory(c.LoggerFactory)))),
        new("characters", ReplacesGame,
            c => CharactersDemo.Start(c.Engine, c.Window, new AppCategoryLoggerFactory(c.Engine.LoggerFactory), c.Engine.LoggerFactory.CreateLogger<CharactersDemo>())),
        new(SceneDemoSwitch, ReplacesGame,
            c => Attach(() => new SceneDemo(c.Engine, c.Engine.LoggerFactory.CreateLogger<SceneDemo>(), c.Font).Start(c.Window.Width, c.Window.Height))),
        new(ArtGallerySwitch, ReplacesGame,
            c => Attach(() => new ArtGallery(c.Engine, c.Engine.LoggerFactory.CreateLogger<ArtGallery>()).Start(Path.Combine(GameApp.ResourcesPath, "Icons")))),
        new("aim", ReplacesGame, StartAimDemo),
        new("shots", ReplacesGame,
            c => Attach(() => ShotsDemo.Start(c.Engine, new AppCategoryLoggerFactory(c.Engine.LoggerFactory), c.Engine.LoggerFactory.CreateLogger<ShotsDemo>()))),
        new(MapPreviewSwitch, ReplacesGame,
            c => Attach(() => new MapPreview(c.Engine, c.Engine.LoggerFactory.CreateLogger<MapPreview>()).Start(c.Options.MapPreview!))),

        // The tour plays a battle of its own through the scripted player.
        new("world", InGame, null, AutoplayMode.WorldTour),
    ];

    /// <summary>The values <c>--demo</c> knows.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. All.Where(m => !m.HasOwnSwitch).Select(m => m.Name)];

    /// <summary>The mode <c>--demo</c> <paramref name="name"/> picks; null for a name it does not know.</summary>
    public static DemoMode? Named(string name) => All.FirstOrDefault(m => !m.HasOwnSwitch && m.Name == name);

    /// <summary>The modes <paramref name="options"/> pick, in the order they start.</summary>
    public static IReadOnlyList<DemoMode> Chosen(AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return [.. All.Where(m => options.Showcases.Contains(m.Name, StringComparer.Ordinal))];
    }

    // A demo with nothing of its own to dispose: what it builds belongs to the engine.
    private static IDisposable? Attach(Action start)
    {
        start();
        return null;
    }

    private static IDisposable? StartAimDemo(DemoContext c)
    {
        c.Engine.Ui().AttachWindow(c.Window);
        c.Engine.Ui().DefaultFont = FontAsset.LoadDynamic(GameApp.FontPath, 48);
        AimDemo.Start(c.Engine, c.Engine.LoggerFactory.CreateLogger<AimDemo>());
        return null;
    }
}
