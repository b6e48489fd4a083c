using System.Numerics;
using Kestrin.Engine.Audio;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Audio;

/// <summary>One pooled sound player: an audio source, the target it follows and the last configuration it played.</summary>
public sealed class SoundController : Behaviour
{
    private AudioSource? _source;

    /// <summary>The transform it follows, or null.</summary>
    public Transform? Target { get; private set; }

    /// <summary>The last configuration played; kept after the sound stops.</summary>
    public SoundConfig? SoundConfig { get; private set; }

    /// <summary>Whether it plays.</summary>
    public bool IsPlaying => Source.IsPlaying;

    /// <summary>Whether it can take a new sound.</summary>
    public bool IsFree => SoundConfig is null || !IsPlaying;

    private AudioSource Source => _source ??= SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>(s => s.PlayOnAwake = false);

    /// <summary>Stores the target and configuration, then plays.</summary>
    public void Play(Transform? target, SoundConfig config, Vector3? position = null)
    {
        Target = target;
        SoundConfig = config;
        Play(position);
    }

    /// <summary>Plays the stored configuration from the beginning.</summary>
    public void Play(Vector3? position = null)
    {
        if (SoundConfig is not { } c)
        {
            return;
        }

        var s = Source;
        s.Clip = c.Clip;
        s.OutputAudioMixerGroup = c.MixerGroup;
        s.Loop = c.IsLoop;
        s.Priority = c.Priority;
        s.Volume = c.Volume;
        s.Pitch = c.Pitch;
        s.PanStereo = c.StereoPan;
        s.SpatialBlend = c.SpatialBlend;
        s.ReverbZoneMix = c.ReverbZoneMix;
        s.DopplerLevel = c.DopplerLevel;
        s.Spread = c.Spread;
        s.RolloffMode = c.RolloffMode;
        s.MinDistance = c.MinDistance;
        s.MaxDistance = c.MaxDistance;
        SceneObject.SetActive(true);
        if (position is { } p)
        {
            Transform.Position = p;
        }

        s.Stop();
        s.Play();
    }

    /// <summary>Stops, forgets the target and deactivates; the configuration stays.</summary>
    public void Stop()
    {
        Source.Stop();
        Target = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Moves onto the target while it exists.</summary>
    public void UpdateTargetPosition()
    {
        if (Target is { IsDestroyed: false } target)
        {
            Transform.Position = target.Position;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _ = Source;
        SceneObject.SetActive(false);
    }
}
