using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Audio;

/// <summary>How a 3D sound fades with distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Minimum distance over distance, reaching silence at the maximum.</summary>
    Logarithmic,

    /// <summary>Full volume up to the minimum distance, then straight down to silence at the maximum.</summary>
    Linear,

    /// <summary>Treated as linear.</summary>
    Custom,
}

/// <summary>
/// Plays a clip from its object. The audio system tracks its playback time whether or not a sound device exists,
/// so <see cref="IsPlaying"/> and <see cref="Time"/> hold in tests; with a device it is also heard.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;

    /// <summary>The clip played.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>The mixer group it plays into, or none.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Whether it starts again at the end.</summary>
    public bool Loop { get; set; }

    /// <summary>Priority (0 highest, 256 lowest); kept for callers.</summary>
    public int Priority { get; set; } = 128;

    /// <summary>Volume 0–1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed (and pitch), greater than 0.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) && value > 0 ? Math.Min(value, 3f) : 1f;
    }

    /// <summary>Left (−1) to right (1) for the 2D share of the sound.</summary>
    public float PanStereo { get; set; }

    /// <summary>0 flat 2D, 1 fully 3D.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Kept for callers; no reverb zones here.</summary>
    public float ReverbZoneMix { get; set; } = 1f;

    /// <summary>Kept for callers; no Doppler shift here.</summary>
    public float DopplerLevel { get; set; } = 1f;

    /// <summary>Kept for callers (spread angle in degrees).</summary>
    public float Spread { get; set; }

    /// <summary>How a 3D sound fades with distance.</summary>
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Distance within which a 3D sound is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Distance at which a 3D sound is silent.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Whether it plays when enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Silences it without stopping it.</summary>
    public bool Mute { get; set; }

    /// <summary>True from <see cref="Play"/> until stopped or, when not looping, until the clip ends.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>True while paused.</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    /// <summary>The volume it is heard at after its group and distance, as of the last frame (0–1).</summary>
    public float EffectiveVolume { get; internal set; }

    /// <summary>The pan it is heard at, as of the last frame (−1–1).</summary>
    public float EffectivePan { get; internal set; }

    /// <summary>How many times <see cref="Play"/> started it.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays the clip from the start (nothing without a clip).</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        Time = 0;
        IsPlaying = true;
        IsPaused = false;
        PlayCount++;
        Runtime.Audio.Started(this);
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0;
        Runtime.Audio.Stopped(this);
    }

    /// <summary>Pauses where it is.</summary>
    public void Pause()
    {
        if (IsPlaying)
        {
            IsPaused = true;
            Runtime.Audio.Paused(this, true);
        }
    }

    /// <summary>Goes on from where it paused.</summary>
    public void UnPause()
    {
        if (IsPlaying && IsPaused)
        {
            IsPaused = false;
            Runtime.Audio.Paused(this, false);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Runtime.Audio.Register(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (IsPlaying)
        {
            Runtime.Audio.Paused(this, true);
        }

        Runtime.Audio.Unregister(this);
    }
}

/// <summary>Where 3D sounds are heard from; the first enabled one counts.</summary>
public sealed class AudioListener : Behaviour
{
    /// <inheritdoc />
    protected override void OnEnable() => Runtime.Audio.Register(this);

    /// <inheritdoc />
    protected override void OnDisable() => Runtime.Audio.Unregister(this);
}
