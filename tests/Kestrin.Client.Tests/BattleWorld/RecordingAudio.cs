/*
 * Turns play and stop requests into lists that a test can read back, without sounding anything.
 * Each play method ends in one Played entry, TryPlay by way of Play, while the stop methods that
 * record write a text whose form tells which was called. IsPlaying answers from Playing alone,
 * which the test fills itself: playing or stopping a clip does not change it.
 */
using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Engine.Audio;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Tests.BattleWorld;

/// <summary>An audio service that only writes down what it is asked to play and stop.</summary>
internal sealed class RecordingAudio : IAudioService
{
    public List<(AudioClip? Clip, float Distance, Vector3 Position, Transform? Follow)> Played { get; } = [];

    public List<string> Stopped { get; } = [];

    /// <summary>The delay of each delayed sound, in play order.</summary>
    public List<float> Delays { get; } = [];

    public HashSet<AudioClip> Playing { get; } = [];

    public AudioData Data { get; init; } = new();

    public Transform? Listener { get; private set; }

    public void SetTargetAudioListener(Transform? target) => Listener = target;

    public void Play3DDelayed(AudioClip? clip, (SceneObject? Id, float Seconds) delay, float distance, Vector3 position, float volume = 1, Transform? followTarget = null)
    {
        Played.Add((clip, distance, position, followTarget));
        // Only this method adds a delay, so an index into Delays matches one in Played only while
        // no other play method is used.
        Delays.Add(delay.Seconds);
    }

    public void Play3D(AudioClip? clip, float distance, Vector3 position, float volume = 1, Transform? followTarget = null) => Played.Add((clip, distance, position, followTarget));

    /// <summary>
    /// Records distance 0, and the origin when no position is given. A delay passed here does not
    /// reach Delays.
    /// </summary>
    public void Play(AudioClip? clip, SoundGroupType soundGroupType, float volume = 1, bool isLoop = false, Transform? followTarget = null, Vector3? position = null, (SceneObject? Id, float Seconds)? delay = null, int priority = 128) =>
        Played.Add((clip, 0, position ?? Vector3.Zero, followTarget));

    public bool TryPlay(AudioClip? clip, SoundGroupType soundGroupType, float volume = 1, bool isLoop = false, Transform? followTarget = null, Vector3? position = null, (SceneObject? Id, float Seconds)? delay = null, int priority = 128)
    {
        Play(clip, soundGroupType, volume, isLoop, followTarget, position, delay, priority);
        // Reports success even for a null clip.
        return true;
    }

    public void StopWithDelaySounds(SceneObject delayId)
    {
    }

    public void StopAll() => Stopped.Add("all");

    public void Stop(AudioClip clip) => Stopped.Add(clip.Name);

    public void Stop(Transform followTarget) => Stopped.Add("follow " + followTarget.SceneObject.Name);

    /// <summary>
    /// A clip "Shot" on an object "Gun" is written as "Shot on Gun".
    /// </summary>
    public void Stop(AudioClip clip, Transform followTarget) => Stopped.Add(clip.Name + " on " + followTarget.SceneObject.Name);

    public bool IsPlaying(AudioClip clip) => Playing.Contains(clip);

    /// <summary>
    /// The target is ignored.
    /// </summary>
    public bool IsPlaying(AudioClip clip, Transform followTarget) => Playing.Contains(clip);
}
