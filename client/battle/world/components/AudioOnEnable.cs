using Kestrin.Engine.Audio;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Components;

/// <summary>Plays its object's sound from the start each time the object shows, and stops it when it hides.</summary>
public sealed class AudioOnEnable : Behaviour
{
    private AudioSource? _audioSource;

    /// <inheritdoc />
    protected override void Awake() => _audioSource = GetComponent<AudioSource>();

    /// <inheritdoc />
    protected override void OnEnable() => _audioSource?.Play();

    /// <inheritdoc />
    protected override void OnDisable() => _audioSource?.Stop();
}
