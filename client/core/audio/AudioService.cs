/*
 * Owns a pool of SoundController players and one AudioListener, all parented under a single root
 * scene object. The constructor loads the audio data, Initialize builds the root, listener and
 * pool, and Start pushes the stored group switches through SetActive. After that, LateTick moves
 * players and listener onto their targets. Initialize has to run before anything creates a player,
 * because new players attach to the root.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Engine.Audio;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Audio;

/// <summary>
/// Plays every clip through a pool of sound players in the "Sounds" and "Music" mixer groups, keeps the player's two
/// switches, and moves the listener with its target.
/// </summary>
public sealed partial class AudioService : IAudioService, IAudioSettings, IInitializable, IStartable, ILateTickable, IDisposable
{
    /// <summary>Sound players made at start.</summary>
    public const int MaxSounds = 40;

    /// <summary>Mixer level of a group that is heard.</summary>
    public const float VolumeOn = 0f;

    /// <summary>Mixer level of a silent group.</summary>
    public const float VolumeOff = -80f;

    private readonly TweenerService _tweenerService;
    private readonly LocalConfig _localConfig;
    private readonly LifetimeScope _parentScope;
    private readonly ICategoryLogger _logger;
    private readonly List<SoundController> _controllers = new(MaxSounds);
    private SceneObject? _root;
    private AudioListener? _listener;
    /// <summary>
    /// May refer to a transform that has since been destroyed, so LateTick checks IsDestroyed
    /// before reading it.
    /// </summary>
    private Transform? _listenerTarget;

    /// <summary>Creates the service and loads its audio data.</summary>
    public AudioService(TweenerService tweenerService, LocalConfig localConfig, IAssetService assetService, ILoggerFactory loggerFactory, LifetimeScope parentScope)
    {
        ArgumentNullException.ThrowIfNull(assetService);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _tweenerService = tweenerService;
        _localConfig = localConfig;
        _parentScope = parentScope;
        _logger = loggerFactory.CreateLogger<AudioService>();
        // A failed load that returns null falls back to a default AudioData, so Data is never
        // null.
        Data = assetService.Load<AudioData>(AudioData.AudioDataPath) ?? new AudioData();
    }

    /// <inheritdoc />
    public AudioData Data { get; }

    /// <summary>The sound players, in creation order.</summary>
    public IReadOnlyList<SoundController> Controllers => _controllers;

    /// <inheritdoc />
    public void Initialize()
    {
        _root = _parentScope.SceneObject.CreateChild("AudioService");
        _listener = _root.CreateChild("AudioListener").AddComponent<AudioListener>();
        for (var i = 0; i < MaxSounds; i++)
        {
            CreateSoundController();
        }
    }

    /// <inheritdoc />
    public void Start()
    {
        foreach (var type in Enum.GetValues<SoundGroupType>())
        {
            // Feeds each switch's current value back into SetActive, which applies it to the
            // mixer.
            SetActive(type, IsActive(type));
        }
    }

    /// <inheritdoc />
    public void LateTick()
    {
        foreach (var controller in _controllers)
        {
            controller.UpdateTargetPosition();
        }

        // When the target is destroyed, the listener stays at its last position; only an explicit
        // null target sends it to the origin.
        if (_listenerTarget is { IsDestroyed: false } target && _listener is not null)
        {
            var rotation = LookRotation(target.Forward);
            // The offset is in the target's own frame: with forward (1, 0, 0), an offset of (0, 0,
            // -5) puts the listener at target.Position + (-5, 0, 0).
            _listener.Transform.Position = target.Position + Vector3.Transform(Data.AudioListenerTargetOffset, rotation);
        }
    }

    /// <inheritdoc />
    public void SetTargetAudioListener(Transform? target)
    {
        // Before Initialize the request is dropped, not remembered for later.
        if (_listener is null)
        {
            return;
        }

        _listenerTarget = target;
        if (target is null)
        {
            _listener.Transform.Position = Vector3.Zero;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Players must stop while the list still holds them and their scene objects exist.
        StopAll();
        _controllers.Clear();
        if (_root is { IsDestroyed: false } root)
        {
            root.Destroy();
        }
    }

    private static Quaternion LookRotation(Vector3 forward)
    {
        // Normalizing a zero vector gives NaN, so lengths below 0.0001 yield no rotation.
        if (forward.LengthSquared() < 1e-8f)
        {
            return Quaternion.Identity;
        }

        // CreateLookAt maps the viewing direction to -Z, so looking along -forward sends forward
        // to +Z; the inverse then turns +Z onto forward.
        var look = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.Normalize(forward), Vector3.UnitY);
        return Quaternion.Inverse(Quaternion.CreateFromRotationMatrix(look));
    }

    private SoundController CreateSoundController()
    {
        var name = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", "SoundController", _controllers.Count + 1);
        var controller = _root!.CreateChild(name).AddComponent<SoundController>();
        _controllers.Add(controller);
        return controller;
    }

    /// <summary>
    /// Returns the first free player in creation order. When all 40 are busy it adds
    /// "SoundController_41", so MaxSounds is a starting size, not a limit.
    /// </summary>
    private SoundController FreeController()
    {
        foreach (var controller in _controllers)
        {
            if (controller.IsFree)
            {
                return controller;
            }
        }

        return CreateSoundController();
    }
}
