using Kestrin.Engine.Audio;

namespace Kestrin.Client.Core.Audio;

/// <summary>The settings applied to one sound player before it plays; a value, so that playing a sound allocates nothing.</summary>
public readonly record struct SoundConfig(
    AudioClip Clip,
    AudioMixerGroup? MixerGroup,
    bool IsLoop,
    int Priority,
    float Volume,
    float Pitch = 1f,
    float StereoPan = 0f,
    float SpatialBlend = 0f,
    float ReverbZoneMix = 1f,
    float DopplerLevel = 1f,
    float Spread = 0f,
    AudioRolloffMode RolloffMode = AudioRolloffMode.Linear,
    float MinDistance = 1f,
    float MaxDistance = 60f)
{
    /// <summary>The general form: pitch 1, flat pan, linear roll-off from 1 to 60.</summary>
    public static SoundConfig Create(AudioClip clip, AudioMixerGroup? mixerGroup, bool isLoop, float volume, float spatialBlend, int priority) =>
        new(clip, mixerGroup, isLoop, priority, volume, SpatialBlend: spatialBlend);

    /// <summary>A one-shot positional sound heard up to <paramref name="distance"/>.</summary>
    public static SoundConfig Create3D(AudioClip clip, AudioMixerGroup? mixerGroup, float volume, float distance) =>
        new(clip, mixerGroup, false, 128, volume, SpatialBlend: 1f, MinDistance: 0f, MaxDistance: distance);
}
