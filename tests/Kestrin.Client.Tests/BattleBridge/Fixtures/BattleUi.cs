using System.Numerics;
using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Audio;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Tests.BattleBridge.Fixtures;

/// <summary>What the battle's scope takes of the app's root and the hub: a game service that only records, a window manager over an empty UI root, the input service.</summary>
internal static class BattleUi
{
    public static void Register(ScopeBuilder child)
    {
        child.Register<RecordingGameService>().As<IGameService>().AsSelf();
        child.Register(r => NewUiCommon(r.Resolve<EngineRuntime>()));
        child.Register<BattleAudio>().As<IAudioService>().AsSelf();
        child.Register<TweenerService>();
        child.Register<JsonSettingsSerializer>();
        child.Register(r => new GameObjectInjector(r.Resolve<TweenerService>(), null!, r.Resolve<IAudioService>(), null!));
        child.Register(r => r.Resolve<EngineRuntime>().CreateObject("EventSystem").AddComponent<EventSystemHolder>());
        child.Register<LocalInputService>();
        child.Register(r => new UIService(r.Resolve<UICommon>(), r.Resolve<ILoggerFactory>(), r.Resolve<LifetimeScope>(), r.Resolve<GameObjectInjector>()));
    }

    private static UICommon NewUiCommon(EngineRuntime engine)
    {
        var root = engine.CreateUiObject("UICommon");
        var windows = root.CreateUiChild("Windows").GetRectTransform()!;
        var preload = root.CreateUiChild("Preload");
        return root.AddComponent<UICommon>(c => c.SetParts(new UICommon.Parts { WindowsRoot = windows, PreloadRoot = preload }));
    }
}

/// <summary>The hub's flow, recording what the battle asks of it.</summary>
internal sealed class RecordingGameService : IGameService
{
    public event Action? BeforeBattleShow;

    public int GameWindowShows { get; private set; }

    public Task ShowHubAsync(CloseWindowType closeWindowType) => Task.CompletedTask;

    public void StartBattle(BattleType battleType, BattleScene battleScene)
    {
    }

    public void ExitBattle(BattleQuitType quitType)
    {
    }

    public void ShowGameWindow()
    {
        GameWindowShows++;
        BeforeBattleShow?.Invoke();
    }

    public bool TryShowEquipmentAlertPopup() => false;

    public void ClearResultData()
    {
    }
}

/// <summary>Records what is played and stopped, with a hook that runs as a clip stops.</summary>
internal sealed class BattleAudio : IAudioService
{
    public AudioData Data { get; } = new() { CommonClips = new CommonClips { BattleAmbient = AudioClip.Tone("ambience", 110, 1) } };

    public List<string> Calls { get; } = [];

    public Action<AudioClip>? OnStop { get; set; }

    public void Play(AudioClip? clip, SoundGroupType soundGroupType, float volume = 1, bool isLoop = false, Transform? followTarget = null, Vector3? position = null, (SceneObject? Id, float Seconds)? delay = null, int priority = 128) =>
        Calls.Add($"play {clip?.Name} {soundGroupType} {volume} loop={isLoop} follow={followTarget is not null} at={position is not null} delay={delay is not null} priority={priority}");

    public bool TryPlay(AudioClip? clip, SoundGroupType soundGroupType, float volume = 1, bool isLoop = false, Transform? followTarget = null, Vector3? position = null, (SceneObject? Id, float Seconds)? delay = null, int priority = 128)
    {
        Play(clip, soundGroupType, volume, isLoop, followTarget, position, delay, priority);
        return true;
    }

    public void SetTargetAudioListener(Transform? target)
    {
    }

    public void Play3DDelayed(AudioClip? clip, (SceneObject? Id, float Seconds) delay, float distance, Vector3 position, float volume = 1, Transform? followTarget = null)
    {
    }

    public void Play3D(AudioClip? clip, float distance, Vector3 position, float volume = 1, Transform? followTarget = null)
    {
    }

    public void StopWithDelaySounds(SceneObject delayId)
    {
    }

    public void StopAll() => Calls.Add("stop all");

    public void Stop(AudioClip clip)
    {
        Calls.Add("stop " + clip.Name);
        OnStop?.Invoke(clip);
    }

    public void Stop(Transform followTarget)
    {
    }

    public void Stop(AudioClip clip, Transform followTarget)
    {
    }

    public bool IsPlaying(AudioClip clip) => false;

    public bool IsPlaying(AudioClip clip, Transform followTarget) => false;
}
