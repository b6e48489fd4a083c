/*
 * Starts, finds, stops and mutes sounds on the service's shared list of sound controllers. A play
 * request is checked against its clip and group switch, may wait on a tweener pause keyed by a
 * scene object, and then replays a controller that already holds the clip or configures a free
 * one. Lookups go by the configuration and target a controller holds, not by whether it is
 * sounding. Muting works on the mixer group's volume parameter and leaves the controllers alone.
 */
using System.Numerics;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine.Audio;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Audio;

public sealed partial class AudioService
{
    /// <inheritdoc />
    public void Play3DDelayed(AudioClip? clip, (SceneObject? Id, float Seconds) delay, float distance, Vector3 position, float volume = 1f, Transform? followTarget = null)
    {
        // A null id or a delay of zero or less plays at once. The clip and the sounds switch are
        // checked in Play3D, so after a wait the switch counts as it stands when the pause ends.
        if (delay.Id is { } id && delay.Seconds > 0)
        {
            Play3DLater(id, delay.Seconds, clip, distance, position, volume, followTarget);
            return;
        }

        Play3D(clip, distance, position, volume, followTarget);
    }

    /// <inheritdoc />
    public void Play3D(AudioClip? clip, float distance, Vector3 position, float volume = 1f, Transform? followTarget = null)
    {
        if (clip is null || !_localConfig.IsSoundsOn)
        {
            return;
        }

        // Reuse needs a target: with a null one Find would match the clip on any controller, and
        // two shots at different places would share one. A reused controller gets the new position
        // only; this call's volume and distance are dropped.
        if (followTarget is not null && Find(clip, followTarget) is { } playing)
        {
            playing.Play(position);
            return;
        }

        TryGetAudioMixerGroup(SoundGroupType.Sounds, out var group);
        FreeController().Play(followTarget, SoundConfig.Create3D(clip, group, volume, distance), position);
    }

    /// <inheritdoc />
    public void Play(AudioClip? clip, SoundGroupType soundGroupType, float volume = 1f, bool isLoop = false, Transform? followTarget = null, Vector3? position = null, (SceneObject? Id, float Seconds)? delay = null, int priority = 128)
    {
        // Looped sounds start in a silent group, so that switching it on makes them heard.
        if (clip is null || (!IsActive(soundGroupType) && !isLoop))
        {
            return;
        }

        // Only an id with a positive delay returns early. A delay of zero falls through to
        // PlayNow, and so does one without an id once the error is logged, as there is nothing to
        // key the pause by.
        if (delay is { } wait)
        {
            if (wait.Id is null)
            {
                _logger.LogError("delay Id can not be null. Try Play AudioClip - " + clip.Name);
            }
            else if (wait.Seconds > 0)
            {
                // PlayNow does not check the group switch again; if SetActive turns the group off
                // during the wait, the sound is silenced by the mixer level instead.
                PlayLater(wait.Id, wait.Seconds, clip, soundGroupType, volume, isLoop, followTarget, position, priority);
                return;
            }
        }

        PlayNow(clip, soundGroupType, volume, isLoop, followTarget, position, priority);
    }

    /// <inheritdoc />
    public bool TryPlay(AudioClip? clip, SoundGroupType soundGroupType, float volume = 1f, bool isLoop = false, Transform? followTarget = null, Vector3? position = null, (SceneObject? Id, float Seconds)? delay = null, int priority = 128)
    {
        // False means the clip is already sounding. True means only that the request was passed
        // on: Play may still ignore it, for a null clip or a switched-off group. A sound waiting
        // out its delay does not count as playing.
        if (clip is not null && (followTarget is null ? IsPlaying(clip) : IsPlaying(clip, followTarget)))
        {
            return false;
        }

        Play(clip, soundGroupType, volume, isLoop, followTarget, position, delay, priority);
        return true;
    }

    /// <inheritdoc />
    public void StopWithDelaySounds(SceneObject delayId) => _tweenerService.Kill(delayId);

    /// <inheritdoc />
    public void StopAll()
    {
        // Sounds still waiting on a pause are not cancelled here; StopWithDelaySounds does that,
        // by their id.
        foreach (var controller in _controllers)
        {
            if (!controller.IsDestroyed)
            {
                controller.Stop();
            }
        }
    }

    /// <inheritdoc />
    public void Stop(AudioClip clip) => StopWhere(clip, null, anyTarget: true);

    /// <inheritdoc />
    public void Stop(Transform followTarget) => StopWhere(null, followTarget, anyTarget: false);

    /// <inheritdoc />
    public void Stop(AudioClip clip, Transform followTarget) => StopWhere(clip, followTarget, anyTarget: false);

    /// <inheritdoc />
    public bool IsPlaying(AudioClip clip) => Find(clip, null) is { IsPlaying: true };

    /// <inheritdoc />
    public bool IsPlaying(AudioClip clip, Transform followTarget) => Find(clip, followTarget) is { IsPlaying: true };

    /// <inheritdoc />
    public bool IsActive(SoundGroupType soundGroupType) => soundGroupType switch
    {
        SoundGroupType.Music => _localConfig.IsMusicOn,
        SoundGroupType.Sounds => _localConfig.IsSoundsOn,
        _ => false,
    };

    /// <inheritdoc />
    public void SetActive(SoundGroupType soundGroupType, bool isActive)
    {
        switch (soundGroupType)
        {
            case SoundGroupType.Music:
                _localConfig.IsMusicOn = isActive;
                break;
            case SoundGroupType.Sounds:
                _localConfig.IsSoundsOn = isActive;
                break;
        }

        // The switch must be stored first, because SetMute reads it back through IsActive; in the
        // other order, switching music on would still set VolumeOff.
        SetMute(soundGroupType, !isActive);
    }

    /// <summary>Silences a group, or restores it to its switch.</summary>
    public void SetMute(SoundGroupType soundGroupType, bool isMute)
    {
        if (!TryGetAudioMixerGroup(soundGroupType, out var group))
        {
            return;
        }

        // Unmuting cannot override the switch: SetMute(Music, false) with IsMusicOn false still
        // gives VolumeOff.
        var level = isMute || !IsActive(soundGroupType) ? VolumeOff : VolumeOn;
        group.Mixer.SetFloat(group.VolumeParameter, level);
    }

    /// <inheritdoc />
    public void SetAllMute(bool isMute)
    {
        // The stored switches stay untouched, so SetAllMute(false) brings each group back to its
        // own setting, unlike SetActiveAllGroups, which overwrites them.
        foreach (var type in Enum.GetValues<SoundGroupType>())
        {
            SetMute(type, isMute);
        }
    }

    /// <summary>Switches every group on or off.</summary>
    public void SetActiveAllGroups(bool isActive)
    {
        foreach (var type in Enum.GetValues<SoundGroupType>())
        {
            SetActive(type, isActive);
        }
    }

    // The delayed forms capture their arguments in their own methods: a capture in Play itself would allocate its
    // closure on every call, delayed or not.
    private void Play3DLater(SceneObject id, float seconds, AudioClip? clip, float distance, Vector3 position, float volume, Transform? followTarget) =>
        _tweenerService.CreatePause(id, seconds, () => Play3D(clip, distance, position, volume, followTarget));

    private void PlayLater(SceneObject id, float seconds, AudioClip clip, SoundGroupType soundGroupType, float volume, bool isLoop, Transform? followTarget, Vector3? position, int priority) =>
        _tweenerService.CreatePause(id, seconds, () => PlayNow(clip, soundGroupType, volume, isLoop, followTarget, position, priority));

    private void PlayNow(AudioClip clip, SoundGroupType soundGroupType, float volume, bool isLoop, Transform? followTarget, Vector3? position, int priority)
    {
        // The same sound plays again with the configuration it first had.
        if (Find(clip, followTarget) is { } existing)
        {
            // Without a target Find goes by the clip alone, so two positioned calls of one clip
            // share a controller, and the second only hands it a new position.
            existing.Play(position);
            return;
        }

        var controller = FreeController();
        TryGetAudioMixerGroup(soundGroupType, out var group);
        // A target or a position makes the sound spatial (1); with neither, as for an interface
        // click, it is 0.
        var spatialBlend = followTarget is not null || position is not null ? 1f : 0f;
        controller.Play(followTarget, SoundConfig.Create(clip, group, isLoop, volume, spatialBlend, priority), position);
    }

    /// <summary>
    /// Returns the first match in list order, even a stopped one, which is why IsPlaying tests the
    /// result's own state.
    /// </summary>
    private SoundController? Find(AudioClip clip, Transform? followTarget)
    {
        foreach (var controller in _controllers)
        {
            if (controller.SoundConfig?.Clip == clip && (followTarget is null || controller.Target == followTarget))
            {
                return controller;
            }
        }

        return null;
    }

    // A null clip matches any clip; without anyTarget the target must be the one given. No predicate: a death stops
    // several loops at once, and a closure per stop would allocate.
    private void StopWhere(AudioClip? clip, Transform? followTarget, bool anyTarget)
    {
        foreach (var controller in _controllers)
        {
            // Without anyTarget a null followTarget is a real value to compare, matching
            // controllers that follow nothing; the flag is what lets Stop(clip) reach the clip on
            // every target.
            if ((clip is null || controller.SoundConfig?.Clip == clip) && (anyTarget || controller.Target == followTarget))
            {
                controller.Stop();
            }
        }
    }

    private bool TryGetAudioMixerGroup(SoundGroupType type, out AudioMixerGroup group)
    {
        // Read the group's members only after a true result, as SetMute does: on false it is null
        // despite its type, and the play methods merely pass it into the sound's configuration.
        if (Data.GetAudioMixerGroup(type) is { } found)
        {
            group = found;
            return true;
        }

        _logger.LogError("AudioMixerGroup - \"" + type + "\" not found in Data");
        group = null!;
        return false;
    }
}
