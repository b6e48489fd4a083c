namespace Kestrin.Client.Core.Audio;

/// <summary>The player's sound and music switches.</summary>
public interface IAudioSettings
{
    /// <summary>Stores the switch of a group and applies it to the mixer.</summary>
    void SetActive(SoundGroupType soundGroupType, bool isActive);

    /// <summary>Whether a group is switched on.</summary>
    bool IsActive(SoundGroupType soundGroupType);

    /// <summary>Mutes every group, or restores each to its switch.</summary>
    void SetAllMute(bool isMute);
}
