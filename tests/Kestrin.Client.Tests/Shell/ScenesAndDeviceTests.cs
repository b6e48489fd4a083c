/*
 * Checks scene loading, haptics, icons, the frame counter, screen shakes and settings text, using
 * real services on a headless engine. The engine tests call OnLoop first: it creates the engine,
 * collects its log messages in _log and makes the engine's synchronization context current. After
 * that nothing moves until a test steps frames. xUnit creates a new instance for each test case,
 * so the engine and the log list are not shared, and Dispose puts the thread's earlier context
 * back.
 */
using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Core.Settings;
using Kestrin.DI;
using Kestrin.Engine.Device;
using Kestrin.Engine.Scenes;

namespace Kestrin.Client.Tests.Shell;

public sealed class ScenesAndDeviceTests : IDisposable
{
    /// <summary>
    /// Captured while the instance is constructed, before OnLoop replaces the context, so Dispose
    /// has the right one to restore.
    /// </summary>
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;
    /// <summary>
    /// Null until OnLoop runs. The settings test never calls it, which is why Dispose uses a
    /// null-conditional call.
    /// </summary>
    private TestEngine _engine = null!;
    private readonly List<EngineLogEntry> _log = [];

    public void Dispose()
    {
        _engine?.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previous);
    }

    [Fact]
    public void LoadingAnAdditiveSceneTwice_LoadsItOnce_ActivatesItEachTime_AndItsScopesAreChildrenOfTheServicesScope()
    {
        OnLoop();
        var loads = 0;
        _engine.Runtime.Scenes.Register("Base", _ => { });
        _engine.Runtime.Scenes.Register("HangarPrototype", scene =>
        {
            loads++;
            scene.CreateObject("scope").AddComponent<LifetimeScope>();
        });
        _engine.Runtime.Scenes.LoadScene("Base");
        var owner = _engine.Runtime.CreateObject("owner").AddComponent<OwnerScope>();
        var scenes = new SceneService(owner, new LoggerFactory(new LogSettings(), _engine.Runtime.Log), _engine.Runtime);

        // Each pass makes Base active first, so in the second pass the scene can only be active
        // again because the call activated the copy already loaded. The load count stays at 1.
        for (var i = 0; i < 2; i++)
        {
            scenes.SetActiveScene("Base");
            var load = scenes.LoadSceneAsync("HangarPrototype", LoadSceneMode.Additive, isActive: true);
            _engine.Step(2);
            Assert.True(load.IsCompletedSuccessfully);
            Assert.True(scenes.IsActive("HangarPrototype"));
        }

        Assert.Equal(1, loads);
        // The scene's callback sets no parent on its scope, so finding the owner there shows that
        // SceneService supplied it. The string is registered only in OwnerScope and has to be
        // resolved through that parent.
        var child = _engine.Runtime.Scenes.GetSceneByName("HangarPrototype")!.GetRootObjects()[0].GetComponent<LifetimeScope>()!;
        Assert.Same(owner, child.Parent);
        Assert.Equal("from the owner", child.Container!.Resolve<string>());

        // Asking for a scene that is not loaded leaves the active scene as it was.
        scenes.SetActiveScene("NotLoaded");
        Assert.Equal("HangarPrototype", scenes.GetActiveScene());
    }

    [Theory]
    [InlineData(false, HapticType.Failure, false)]
    [InlineData(false, (HapticType)42, false)] // off: not even checked
    [InlineData(true, HapticType.Failure, true)]
    public void Haptics_PlayOnlyWhileOn(bool enabled, HapticType type, bool played)
    {
        OnLoop();
        var config = new LocalConfig(TestEngine.NewStore(out _)) { IsHapticEnabled = enabled };
        var haptics = new HapticService(config, _engine.Runtime);

        haptics.Vibrate(type);

        // Compares the whole list of played presets, so a preset played twice fails as well as a
        // missing one.
        Assert.Equal(played ? [HapticPreset.Failure] : [], _engine.Runtime.Device.Haptics.Played);
    }

    [Fact]
    public void AnUnknownHapticType_IsRefusedWhileOn()
    {
        OnLoop();
        // The setting is left alone here, so the test also relies on haptics being on by default:
        // while off, an unknown type is ignored.
        var haptics = new HapticService(new LocalConfig(TestEngine.NewStore(out _)), _engine.Runtime);

        Assert.Equal("hapticType", Assert.Throws<ArgumentOutOfRangeException>(() => haptics.Vibrate((HapticType)9)).ParamName);
    }

    [Fact]
    public void Icons_MissingDataIsLoggedEachTime_AndAnUnknownNameIsQuietWhenNotRequired()
    {
        OnLoop();
        var loggers = new LoggerFactory(new LogSettings(), _engine.Runtime.Log);
        var without = new IconService(loggers, new ResourcesAssetService(loggers, _engine.Runtime));
        // Looks up twice to show that the missing data is reported per call, not once per service.
        Assert.Null(without.GetIcon("Gold"));
        Assert.Null(without.GetIcon("Gold"));
        Assert.Equal(2, _log.FindAll(e => e.Message.Contains("Not found LoadableIconData", StringComparison.Ordinal)).Count);

        // Drops the messages of the first half, which would otherwise count in the check for no
        // errors below.
        _log.Clear();
        _engine.Runtime.Resources.RegisterAsset(LoadableIconData.Path, new LoadableIconData([new Kestrin.Engine.UI.Sprite("Gold", Kestrin.Engine.UI.UiTexture.FromPixels("t", 4, 4, new Kestrin.Engine.Rendering.ColorRgba[16]))]));
        var with = new IconService(loggers, new ResourcesAssetService(loggers, _engine.Runtime));
        Assert.Equal("Gold", with.GetIcon("Gold")!.Name);
        // An unknown name gives null either way; mustExist only decides whether it is logged. The
        // error check comes before the default call, which does log.
        Assert.Null(with.GetIcon("Gems", mustExist: false));
        Assert.Empty(_log.FindAll(e => e.Type == EngineLogType.Error));
        Assert.Null(with.GetIcon("Gems"));
        Assert.Contains(_log, e => e.Message.Contains("Icon Gems was not found in LoadableIconData", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBuildsIcons_AreRegisteredAsTheIconData_OneSpritePerFileInNameOrder()
    {
        OnLoop();
        var resources = Path.Combine(AppContext.BaseDirectory, "content", "resources");
        IconDataAsset.Register(_engine.Runtime, resources);
        var loggers = new LoggerFactory(new LogSettings(), _engine.Runtime.Log);
        var icons = new IconService(loggers, new ResourcesAssetService(loggers, _engine.Runtime));

        Assert.Equal((128, 128), (icons.GetIcon("Gold")!.Width, icons.GetIcon("TierRare")!.Height));
        var names = new List<string>();
        foreach (var icon in _engine.Runtime.Resources.Load<LoadableIconData>(LoadableIconData.Path)!.Icons)
        {
            names.Add(icon.Name);
        }

        // GetFiles promises no order, so the expected names are sorted ordinally, independent of
        // the machine's culture.
        var files = Directory.GetFiles(Path.Combine(resources, "Icons"), "*.png");
        Array.Sort(files, StringComparer.Ordinal);
        Assert.Equal(Array.ConvertAll(files, f => Path.GetFileNameWithoutExtension(f)), names);
        Assert.Empty(IconDataAsset.Create(Path.Combine(resources, "NoSuchFolder")).Icons);
    }

    [Fact]
    public void TheFrameCounter_AnswersMinusOneOnceItsObjectIsGone()
    {
        OnLoop();
        var scope = _engine.Runtime.CreateObject("scope").AddComponent<LifetimeScope>(s => s.IsAutoRun = false);
        var counter = new FpsCounterService(scope, new LoggerFactory(new LogSettings(), _engine.Runtime.Log));
        _engine.Step(10);
        Assert.True(counter.GetAverageValue() >= 0);

        scope.SceneObject.Destroy();
        _engine.Step();

        // Real averages are zero or more, so -1 cannot be mistaken for a measured rate.
        Assert.Equal(-1, counter.GetAverageValue());
    }

    /// <summary>
    /// The first two rows each break one condition, the type or the setting, so each is shown to
    /// stop the shake by itself.
    /// </summary>
    [Theory]
    [InlineData(true, ScreenShakeType.None, false)]
    [InlineData(false, ScreenShakeType.Strong, false)]
    [InlineData(true, ScreenShakeType.Light, true)]
    public void TheScreenShakes_OnlyForARealTypeWhileShakesAreOn(bool enabled, ScreenShakeType type, bool shaking)
    {
        OnLoop();
        // The service gets its shake player from this prefab path. The player is then looked up
        // under the scope's object, and it has to exist there even in the rows that do not shake.
        _engine.Runtime.Resources.RegisterPrefab(ScreenShakeService.ScreenShakePath, root => root.AddComponent<CameraShakePlayer>());
        var scope = _engine.Runtime.CreateObject("battle").AddComponent<LifetimeScope>(s => s.IsAutoRun = false);
        var loggers = new LoggerFactory(new LogSettings(), _engine.Runtime.Log);
        var config = new LocalConfig(TestEngine.NewStore(out _)) { IsScreenShakeEnabled = enabled };
        var shakes = new ScreenShakeService(scope, loggers, config, new ResourcesAssetService(loggers, _engine.Runtime));
        _engine.Step();

        shakes.Shake(type);

        Assert.Equal(shaking, scope.SceneObject.GetComponentInChildren<CameraShakePlayer>()!.IsShaking);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("")]
    public void SettingsText_ThatHoldsNothing_GivesFreshDefaults(string text)
    {
        // The JSON literal null and empty text both hold no object; the result must be a new
        // Sample with Volume 7, neither null nor an exception.
        var settings = new SettingsSerializer(new JsonSettingsSerializer()).Deserialize<Sample>(text);

        Assert.Equal(7, settings.Volume);
    }

    /// <summary>
    /// Must run before a test touches _engine. With the engine's context current, awaits started by
    /// the test resume on the engine's loop, as frames are stepped.
    /// </summary>
    private void OnLoop()
    {
        _engine = new TestEngine();
        _engine.Runtime.Log.MessageReceived += _log.Add;
        SynchronizationContext.SetSynchronizationContext(_engine.Runtime.SynchronizationContext);
    }

    private sealed class Sample
    {
        /// <summary>
        /// Differs from the int default 0, so reading 7 proves that the initializer ran.
        /// </summary>
        public int Volume { get; set; } = 7;
    }

    private sealed class OwnerScope : LifetimeScope
    {
        protected override void Configure(ScopeBuilder builder) => builder.RegisterInstance("from the owner");
    }
}
