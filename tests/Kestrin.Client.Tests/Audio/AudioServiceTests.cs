/*
 * Checks how AudioService hands clips to its players, reuses those players and mutes its mixer
 * groups. xUnit builds a new instance for each test, so the constructor wires and starts a service
 * per test and Dispose takes it down again. Tests call the service, then read the result from the
 * players in Controllers or from the decibel level of a mixer group. FixedAssets gives the service
 * the same AudioData that Level reads, so a volume set by the service is visible here at once.
 */
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Engine.Audio;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Client.Tests.Audio;

public sealed class AudioServiceTests : IDisposable
{
    private readonly TestEngine _engine = new(TestEngine.NewStore(out _));
    private readonly LocalConfig _config;
    private readonly AudioData _data;
    private readonly TweenerService _tweener;
    private readonly AudioService _audio;
    private readonly AudioClip _clip = AudioClip.Tone("beep", 440, 5f);

    public AudioServiceTests()
    {
        var loggers = new LoggerFactory(new LogSettings(), new EngineLog(NullLogger.Instance));
        _config = new LocalConfig(_engine.Runtime.Preferences!);
        _data = AudioDataAsset.Create(Path.GetTempPath());
        _tweener = new TweenerService(loggers, _engine.Runtime);
        var scope = _engine.Runtime.CreateObject("root").AddComponent<LifetimeScope>();
        // The service finds its AudioData through FixedAssets; Initialize and then Start must both
        // run before a test plays anything.
        _audio = new AudioService(_tweener, _config, new FixedAssets(_data), loggers, scope);
        _audio.Initialize();
        _audio.Start();
    }

    public void Dispose()
    {
        // The service goes first because it was given the tweener, and the engine last because
        // both were built on its runtime.
        _audio.Dispose();
        _tweener.Dispose();
        _engine.Dispose();
    }

    private float Level(SoundGroupType type) => _data.GetAudioMixerGroup(type)!.VolumeDecibels;

    [Fact]
    public void WithSoundsOff_AOneShotIsDropped_ButALoopStartsSilentlyAndIsHeardWhenSwitchedOn()
    {
        _audio.SetActive(SoundGroupType.Sounds, false);

        _audio.Play(AudioClip.Tone("shot", 300, 1f), SoundGroupType.Sounds);
        _audio.Play(_clip, SoundGroupType.Sounds, isLoop: true);

        // Two plays were made but one player runs: the one-shot was dropped, while the loop took a
        // player under a silent group.
        Assert.Equal(1, CountPlaying());
        Assert.Equal(AudioService.VolumeOff, Level(SoundGroupType.Sounds));
        _audio.SetActive(SoundGroupType.Sounds, true);
        Assert.Equal(AudioService.VolumeOn, Level(SoundGroupType.Sounds));
        Assert.True(_config.IsSoundsOn);
    }

    [Fact]
    public void TheSameClipAgain_RestartsItsFirstPlayer_WithItsFirstConfiguration()
    {
        _audio.Play(_clip, SoundGroupType.Sounds, volume: 0.3f);
        // Stopping the player first means that a playing state seen later can only come from the
        // second Play.
        _audio.Controllers[0].Stop();

        _audio.Play(_clip, SoundGroupType.Music, volume: 0.9f, isLoop: true, priority: 5);

        var first = _audio.Controllers[0];
        Assert.True(first.IsPlaying);
        // The second call passed 0.9, true and 5, yet the first call's 0.3 and false remain, with
        // the 128 it got by naming no priority.
        Assert.Equal((0.3f, false, 128), (first.SoundConfig!.Value.Volume, first.SoundConfig.Value.IsLoop, first.SoundConfig.Value.Priority));
        Assert.Same(_data.GetAudioMixerGroup(SoundGroupType.Sounds), first.SoundConfig.Value.MixerGroup);
        Assert.Equal(1, CountPlaying());
    }

    [Fact]
    public void PositionalSoundsAndStops_OnWarmPlayers_AllocateNothing()
    {
        var target = _engine.Runtime.CreateObject("character").Transform;
        var loop = AudioClip.Tone("heal", 300, 5f);
        void Death(int i)
        {
            // A death as the battle sounds play it: a positional cry, a stop of the character's loops.
            _audio.Play3D(_clip, 20f, new System.Numerics.Vector3(i, 0, 0));
            _audio.Play(loop, SoundGroupType.Sounds, isLoop: true, followTarget: target);
            // The loop is stopped by clip and target, then by target alone; the cry has no target,
            // so it needs the stop by clip.
            _audio.Stop(loop, target);
            _audio.Stop(target);
            _audio.Stop(_clip);
        }

        // One unmeasured round creates the players, so the probe sees only their reuse.
        Death(0);
        Assert.Equal(0, Kestrin.Lockstep.Testing.AllocationProbe.QuietestOfThree(50, Death));
        Assert.Equal(0, CountPlaying());
    }

    [Fact]
    public void The41stSound_MakesController41_WhichStays()
    {
        for (var i = 0; i < 41; i++)
        {
            // Each tone is a new clip, so no play can restart the player of an earlier one.
            _audio.Play(AudioClip.Tone("tone" + i, 200 + i, 5f), SoundGroupType.Sounds);
        }

        Assert.Equal(41, _audio.Controllers.Count);
        Assert.Equal("SoundController_41", _audio.Controllers[40].SceneObject.Name);
        _audio.StopAll();
        Assert.Equal(41, _audio.Controllers.Count);
    }

    [Fact]
    public void MutingAll_SilencesBothGroups_AndUnmutingRestoresEachToItsSwitch()
    {
        _audio.SetActive(SoundGroupType.Music, false);
        _audio.SetAllMute(true);
        Assert.Equal((AudioService.VolumeOff, AudioService.VolumeOff), (Level(SoundGroupType.Sounds), Level(SoundGroupType.Music)));

        _audio.SetAllMute(false);
        // Unmuting does not simply raise both groups: Music was switched off before the mute and
        // stays off.
        Assert.Equal((AudioService.VolumeOn, AudioService.VolumeOff), (Level(SoundGroupType.Sounds), Level(SoundGroupType.Music)));
    }

    [Fact]
    public void DelayedPlays_WaitForTheirId_AndCanBeCancelled()
    {
        var id = _engine.Runtime.CreateObject("delay");
        // Without an id the delay of 1 is not waited for: the clip plays before the engine takes a
        // step.
        _audio.Play3DDelayed(_clip, (null, 1f), 10, default);
        Assert.Equal(1, CountPlaying());

        var late = AudioClip.Tone("late", 500, 1f);
        _audio.Play3DDelayed(late, (id, 0.5f), 10, default);
        _audio.StopWithDelaySounds(id);
        // Without these steps a sound still waiting would also read as not playing, and the
        // cancellation would go unproved.
        for (var i = 0; i < 60; i++)
        {
            _engine.Step();
        }

        Assert.False(_audio.IsPlaying(late));
    }

    [Fact]
    public void IsPlaying_LooksOnlyAtTheFirstPlayerOfTheClip()
    {
        var target = _engine.Runtime.CreateObject("target").Transform;
        _audio.Play3D(_clip, 10, default, followTarget: target);
        _audio.Play3D(_clip, 10, default);
        _audio.Controllers[0].Stop();

        Assert.True(_audio.Controllers[1].IsPlaying);
        Assert.False(_audio.IsPlaying(_clip));
    }

    /// <summary>
    /// Stopped players stay in Controllers, so the list's length cannot tell how many are sounding.
    /// </summary>
    private int CountPlaying()
    {
        var count = 0;
        foreach (var controller in _audio.Controllers)
        {
            count += controller.IsPlaying ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// Answers a single path; another id, or a type the data does not have, gives null.
    /// </summary>
    private sealed class FixedAssets(AudioData data) : IAssetService
    {
        public T? Load<T>(string id)
            where T : class => id == AudioData.AudioDataPath ? data as T : null;

        public Task<T?> LoadAsync<T>(string id, bool mustExist)
            where T : class => Task.FromResult(Load<T>(id));

        public List<T>? LoadAssets<T>(string key)
            where T : class => null;

        public void Release(object asset)
        {
        }
    }
}
