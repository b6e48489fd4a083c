using System.Numerics;
using Kestrin.Engine.Audio;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Audio;

/// <summary>Plays the client's sounds and music through pooled sound players in two mixer groups.</summary>
public interface IAudioService
{
    /// <summary>The audio settings asset.</summary>
    AudioData Data { get; }

    /// <summary>Sets the transform the listener follows; null puts the listener back at the origin.</summary>
    void SetTargetAudioListener(Transform? target);

    /// <summary>Plays a positional one-shot after the delay of <paramref name="delay"/> (at once without id or with 0 s).</summary>
    void Play3DDelayed(AudioClip? clip, (SceneObject? Id, float Seconds) delay, float distance, Vector3 position, float volume = 1f, Transform? followTarget = null);

    /// <summary>Plays a positional one-shot in the sounds group.</summary>
    void Play3D(AudioClip? clip, float distance, Vector3 position, float volume = 1f, Transform? followTarget = null);

    /// <summary>Plays a clip in a sound group.</summary>
    void Play(AudioClip? clip, SoundGroupType soundGroupType, float volume = 1f, bool isLoop = false, Transform? followTarget = null, Vector3? position = null, (SceneObject? Id, float Seconds)? delay = null, int priority = 128);

    /// <summary>As <see cref="Play"/> unless the clip already plays; answers whether it started.</summary>
    bool TryPlay(AudioClip? clip, SoundGroupType soundGroupType, float volume = 1f, bool isLoop = false, Transform? followTarget = null, Vector3? position = null, (SceneObject? Id, float Seconds)? delay = null, int priority = 128);

    /// <summary>Cancels every pending delayed play tagged with <paramref name="delayId"/>.</summary>
    void StopWithDelaySounds(SceneObject delayId);

    /// <summary>Stops every sound.</summary>
    void StopAll();

    /// <summary>Stops every sound of <paramref name="clip"/>.</summary>
    void Stop(AudioClip clip);

    /// <summary>Stops every sound following <paramref name="followTarget"/>.</summary>
    void Stop(Transform followTarget);

    /// <summary>Stops every sound of <paramref name="clip"/> following <paramref name="followTarget"/>.</summary>
    void Stop(AudioClip clip, Transform followTarget);

    /// <summary>Whether the first player that has <paramref name="clip"/> plays.</summary>
    bool IsPlaying(AudioClip clip);

    /// <summary>Whether the first player that has <paramref name="clip"/> and follows <paramref name="followTarget"/> plays.</summary>
    bool IsPlaying(AudioClip clip, Transform followTarget);
}
