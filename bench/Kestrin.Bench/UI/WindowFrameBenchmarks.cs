/*
 * Builds the tweener, audio and HUD services by hand on one headless host and measures a frame
 * that runs them together. Setup wires them in dependency order, since the audio service takes the
 * tweener, and runs three frames before anything is measured. SteadyFrame then steps the host and
 * makes the audio and HUD calls itself. The services and widgets stay in fields until Cleanup, so
 * the measured frame creates none of them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Bench.UI;

/// <summary>
/// Steady frames of the client's UI services: 50 pulsing widgets of the tweener, 40 sound players of the audio
/// service (10 of them playing, the listener following a target) and 100 HUD widgets gliding over world points.
/// A steady frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class WindowFrameBenchmarks
{
    private readonly List<RectTransform> _widgets = [];
    private HeadlessUiHost _host = null!;
    private TweenerService _tweener = null!;
    private AudioService _audio = null!;
    private HudService _hud = null!;
    private Camera _camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessUiHost();
        var loggers = new LoggerFactory(new LogSettings(), new Kestrin.Engine.Logging.EngineLog(NullLogger.Instance));
        _tweener = new TweenerService(loggers, _host.Engine);
        for (var i = 0; i < 50; i++)
        {
            _tweener.Pulsate(_host.Create("pulse" + i).GetRectTransform(), 1.1f, 0.5f);
        }

        // A new temporary directory holds no p.json yet, so the preferences start without values
        // saved by an earlier run.
        var store = Kestrin.Engine.Preferences.PreferenceStore.Open(Path.Combine(Directory.CreateTempSubdirectory("kestrin-bench-").FullName, "p.json"));
        var scope = _host.Engine.CreateObject("root").AddComponent<LifetimeScope>();
        _audio = new AudioService(_tweener, new LocalConfig(store), new Assets(AudioDataAsset.Create(Path.GetTempPath())), loggers, scope);
        _audio.Initialize();
        _audio.Start();
        var target = _host.Engine.CreateObject("target").Transform;
        for (var i = 0; i < 10; i++)
        {
            // Looping keeps the ten sounds from running out while frames are measured.
            _audio.Play(Kestrin.Engine.Audio.AudioClip.Tone("tone" + i, 300 + i, 1f), SoundGroupType.Sounds, isLoop: true, followTarget: target);
        }

        _audio.SetTargetAudioListener(target);
        var huds = _host.Create("Huds").GetRectTransform()!;
        var common = _host.Create("UICommon").AddComponent<UICommon>(c => c.SetParts(new UICommon.Parts { HudsRoot = huds }));
        _hud = new HudService(common);
        _camera = _host.Engine.CreateObject("camera").AddComponent<Camera>();
        for (var i = 0; i < 100; i++)
        {
            _widgets.Add(_host.Create("bar" + i, huds.SceneObject).GetRectTransform()!);
        }

        _host.Step(3);
    }

    [Benchmark]
    public void SteadyFrame()
    {
        _host.Step();
        // Setup creates this service with new and calls its start-up methods directly; its late
        // tick is likewise called by hand, after the host's step.
        _audio.LateTick();
        for (var i = 0; i < _widgets.Count; i++)
        {
            _hud.UpdatePosition(_camera, new Vector3(i, 1, 10), _widgets[i], new Vector2(0, 40), 10f, false);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Reverse order of creation: the audio service was given the tweener, and the tweener the
        // host's engine.
        _audio.Dispose();
        _tweener.Dispose();
        _host.Dispose();
    }

    private sealed class Assets(AudioData data) : IAssetService
    {
        /// <summary>
        /// The id is ignored: the one audio data object answers any request, and the cast gives
        /// null when T is a type it is not.
        /// </summary>
        public T? Load<T>(string id)
            where T : class => data as T;

        public Task<T?> LoadAsync<T>(string id, bool mustExist)
            where T : class => Task.FromResult(Load<T>(id));

        public List<T>? LoadAssets<T>(string key)
            where T : class => null;

        public void Release(object asset)
        {
        }
    }
}
