/*
 * Holds optional clips set only at initialization; CommonAudioController passes HangarMusic and
 * Click to Play unchecked, so an unset one arrives as null.
 */
using Kestrin.Engine.Audio;

namespace Kestrin.Client.Core.Audio;

/// <summary>The clips shared by the whole client.</summary>
public sealed class CommonClips
{
    public AudioClip? HangarMusic { get; init; }

    public AudioClip? BattleAmbient { get; init; }

    public AudioClip? Click { get; init; }

    public AudioClip? BackpackOpen { get; init; }

    public AudioClip? DoorOpen { get; init; }

    public AudioClip? DoorClose { get; init; }
}
