using System.Numerics;
using Kestrin.Engine.Audio;

namespace Kestrin.Client.Core.Audio;

/// <summary>The audio settings asset: listener offset, the mixer group of each sound group, the shared clips.</summary>
public sealed class AudioData
{
    /// <summary>The resource path the audio service loads this asset from.</summary>
    public const string AudioDataPath = "Data/AudioData";

    /// <summary>The listener's offset from its target, in the target's facing frame.</summary>
    public Vector3 AudioListenerTargetOffset { get; init; } = new(0, 0, 40);

    /// <summary>The mixer group of each sound group.</summary>
    public IReadOnlyList<AudioMixerByGroupType> AudioMixerGroups { get; init; } = [];

    /// <summary>The shared clips.</summary>
    public CommonClips CommonClips { get; init; } = new();

    /// <summary>The mixer group of the first entry of <paramref name="type"/>, or null.</summary>
    public AudioMixerGroup? GetAudioMixerGroup(SoundGroupType type)
    {
        // By index: every sound asks, and an interface's enumerator would be boxed each time.
        var groups = AudioMixerGroups;
        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].Type == type)
            {
                return groups[i].AudioMixerGroup;
            }
        }

        return null;
    }
}

/// <summary>One sound group's mixer group.</summary>
public sealed record AudioMixerByGroupType(SoundGroupType Type, AudioMixerGroup AudioMixerGroup);
