namespace Kestrin.Client.Core.Audio;

/// <summary>The mixer group a sound plays in.</summary>
public enum SoundGroupType
{
    Sounds = 0,
    Music = 1,
}
