/*
 * Tracks the playback of enabled sources frame by frame and mirrors it to Raylib while a device is
 * open. Sources and listeners join and leave through Register and Unregister, and sources report
 * their changes through Started, Stopped and Paused. Mix then runs each frame to advance time,
 * loop or end clips, and work out volume and pan. The sources hold the playback state themselves,
 * so it moves on the same way without a device. Raylib data has two levels: one loaded sound per
 * clip, and one alias of it per started source.
 */
using System.Numerics;
using Kestrin.Engine.Loop;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Kestrin.Engine.Audio;

/// <summary>
/// One engine's sound: enabled sources and listeners, their playback tracked every frame after the late updates,
/// and, once <see cref="OpenDevice"/> found a sound device, heard through it. Without a device it stays silent, says
/// so once in the log, and goes on tracking.
/// </summary>
public sealed class AudioSystem
{
    private readonly EngineRuntime _runtime;
    private readonly ILogger _logger;
    private readonly List<AudioSource> _sources = [];
    private readonly List<AudioListener> _listeners = [];
    /// <summary>
    /// One alias per source lets sources sharing a clip have their own volume, pitch and pan. Each
    /// start replaces it.
    /// </summary>
    private readonly Dictionary<AudioSource, Sound> _voices = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Filled when a clip is first started on a device and kept until CloseDevice, so later starts
    /// skip the load.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private bool _toldSilent;

    internal AudioSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        _logger = runtime.LoggerFactory.CreateLogger<AudioSystem>();
        runtime.Loop.Subscribe(PlayerLoopPhase.PostLateUpdate, Mix);
        runtime.Quitting += CloseDevice;
    }

    /// <summary>True while sound reaches a device.</summary>
    public bool HasDevice { get; private set; }

    /// <summary>The enabled sources.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>The listener in use: the first enabled one, or null.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>Opens the sound device; false (logged once) when there is none.</summary>
    public bool OpenDevice()
    {
        if (HasDevice)
        {
            return true;
        }

        try
        {
            Raylib.InitAudioDevice();
            HasDevice = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A missing native library or entry point counts as having no device; other exceptions
            // reach the caller.
            HasDevice = false;
        }

        if (!HasDevice)
        {
            TellSilent();
        }

        return HasDevice;
    }

    /// <summary>Closes the device; sources keep being tracked silently.</summary>
    public void CloseDevice()
    {
        if (!HasDevice)
        {
            return;
        }

        // Aliases go first because they share the sample data owned by the sounds unloaded next.
        foreach (var voice in _voices.Values)
        {
            Raylib.UnloadSoundAlias(voice);
        }

        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        // Drops the freed handles, so a start after reopening the device loads new ones.
        _voices.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        HasDevice = false;
    }

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void Register(AudioListener listener) => _listeners.Add(listener);

    /// <summary>
    /// Removing the first listener hands its role to the next one in the order they were enabled.
    /// </summary>
    internal void Unregister(AudioListener listener) => _listeners.Remove(listener);

    /// <summary>
    /// Called when a source plays and also by Mix when a loop wraps round.
    /// </summary>
    internal void Started(AudioSource source)
    {
        if (!HasDevice)
        {
            TellSilent();
            return;
        }

        if (Voice(source) is { } voice)
        {
            Raylib.StopSound(voice);
            Raylib.PlaySound(voice);
        }
    }

    internal void Stopped(AudioSource source)
    {
        // Only looks the voice up: a source that has not started on this device has nothing to
        // stop.
        if (HasDevice && _voices.TryGetValue(source, out var voice))
        {
            Raylib.StopSound(voice);
        }
    }

    internal void Paused(AudioSource source, bool paused)
    {
        if (HasDevice && _voices.TryGetValue(source, out var voice))
        {
            if (paused)
            {
                Raylib.PauseSound(voice);
            }
            else
            {
                Raylib.ResumeSound(voice);
            }
        }
    }

    /// <summary>Linear distance fade between the minimum and maximum distance.</summary>
    internal static float Rolloff(AudioSource source, float distance)
    {
        var min = Math.Max(0f, source.MinDistance);
        // A maximum below the minimum is treated as lying just past it, so full volume drops to
        // silence almost at once.
        var max = Math.Max(min + 1e-4f, source.MaxDistance);
        if (distance <= min)
        {
            return 1f;
        }

        if (distance >= max)
        {
            return 0f;
        }

        // With minimum 2, maximum 10 and distance 4, logarithmic gives 2/4 × (1 − 2/8) = 0.375 and
        // linear gives 0.75. A minimum of 0 uses the linear form, since 0 over any distance would
        // be silent.
        return source.RolloffMode == AudioRolloffMode.Logarithmic && min > 0
            ? Math.Clamp(min / distance, 0f, 1f) * (1f - ((distance - min) / (max - min)))
            : 1f - ((distance - min) / (max - min));
    }

    private void Mix()
    {
        // Unscaled time keeps tracking in step with the device, which does not follow the game's
        // time scale.
        var step = _runtime.Time.UnscaledDeltaTime;
        var listener = Listener?.Transform;
        for (var i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            if (!source.IsPlaying || source.IsPaused || source.Clip is not { } clip)
            {
                source.EffectiveVolume = 0;
                continue;
            }

            // Pitch is also speed: at pitch 2, a step of 0.5 seconds advances the clip by 1.
            source.Time += step * source.Pitch;
            if (source.Time >= clip.Length)
            {
                if (source.Loop && clip.Length > 0)
                {
                    // Keeps the overshoot: a 2-second clip at 2.1 goes on from 0.1. The restart
                    // makes a new voice, which gets its volume, pitch and pan later in this same
                    // pass.
                    source.Time %= clip.Length;
                    Started(source);
                }
                else
                {
                    // A clip of length 0 ends here even when looping, which also keeps the
                    // remainder above from dividing by zero.
                    source.IsPlaying = false;
                    source.Time = 0;
                    source.EffectiveVolume = 0;
                    continue;
                }
            }

            var blend = Math.Clamp(source.SpatialBlend, 0f, 1f);
            var spatialVolume = 1f;
            var spatialPan = 0f;
            // Without a listener, a 3D source keeps full spatial volume and a centred spatial pan.
            if (blend > 0 && listener is not null)
            {
                var offset = source.Transform.Position - listener.Position;
                var distance = offset.Length();
                spatialVolume = Rolloff(source, distance);
                // Projects the direction to the source onto the listener's right: 1 directly
                // right, 0 straight ahead or behind. Almost on top of the listener there is no
                // usable direction, so the pan is centred.
                spatialPan = distance > 1e-4f ? Vector3.Dot(offset / distance, listener.Right) : 0f;
            }

            var group = source.OutputAudioMixerGroup?.LinearVolume ?? 1f;
            // The blend moves the distance factor towards 1: a spatial volume of 0.4 at blend 0.5
            // gives 0.7.
            source.EffectiveVolume = source.Mute ? 0 : source.Volume * group * (1f + ((spatialVolume - 1f) * blend));
            source.EffectivePan = Math.Clamp((source.PanStereo * (1 - blend)) + (spatialPan * blend), -1f, 1f);
            if (HasDevice && _voices.TryGetValue(source, out var voice))
            {
                Raylib.SetSoundVolume(voice, source.EffectiveVolume);
                Raylib.SetSoundPitch(voice, source.Pitch);
                // Maps −1 to 1 onto Raylib's scale, reversed around its centre of 0.5: −1 becomes
                // 1, and 1 becomes 0.
                Raylib.SetSoundPan(voice, 0.5f - (source.EffectivePan * 0.5f));
            }
        }
    }

    /// <summary>
    /// Loads the clip's sound if needed and gives the source a fresh alias of it; null only when
    /// the source has no clip.
    /// </summary>
    private unsafe Sound? Voice(AudioSource source)
    {
        if (source.Clip is not { } clip)
        {
            return null;
        }

        if (!_sounds.TryGetValue(clip, out var sound))
        {
            // The samples are pinned just for the load, because Raylib makes its own converted
            // copy.
            fixed (short* data = clip.Samples)
            {
                // The count is per channel: 96000 values in 2 channels make 48000.
                var wave = new Wave
                {
                    SampleCount = (uint)(clip.Samples.Length / clip.Channels),
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }

            _sounds.Add(clip, sound);
        }

        if (_voices.TryGetValue(source, out var voice))
        {
            // The old alias may belong to another clip, and it must be unloaded before its handle
            // is overwritten.
            Raylib.UnloadSoundAlias(voice);
        }

        voice = Raylib.LoadSoundAlias(sound);
        _voices[source] = voice;
        return voice;
    }

    private void TellSilent()
    {
        if (!_toldSilent)
        {
            _toldSilent = true;
            _logger.LogWarning("No sound device: audio is silent, playback is still tracked");
        }
    }
}
