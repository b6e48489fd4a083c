using System.Numerics;
using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Map;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;

namespace Kestrin.Client.Battle.Bridge.Camera;

/// <summary>
/// Keeps the battle camera behind and above the local character, on the far side of its aim, looking at a point
/// above its head; raises the view while the aim range overflows, shakes on nearby area hits, and keeps the rig's
/// pose across runs.
/// </summary>
public sealed partial class GameCameraController : IInitializable, ILateTickable, IDisposable
{
    /// <summary>Rate per second at which the camera height approaches its target.</summary>
    public const float OffsetYLerpSpeed = 1.8f;

    /// <summary>Rate per second at which the look-at height approaches its target.</summary>
    public const float RotationXLerpSpeed = 1.8f;

    /// <summary>Camera height at full aim-range overflow.</summary>
    public const float MaxOffsetY = 17;

    /// <summary>Look-at height at full aim-range overflow.</summary>
    public const float MaxRotationX = 9;

    /// <summary>The aim distance the overflow is measured against.</summary>
    public const float MaxCameraViewDistance = 30;

    /// <summary>Area hits closer than this to the camera shake it.</summary>
    public const float AoeShakeDistance = 40;

    /// <summary>
    /// The lowest the character's feet may sit on screen, as a share of the screen's height from its bottom: the
    /// vitals bar runs below it.
    /// </summary>
    public const float FeetViewportFloor = 0.19f;

    private const float FollowDurationEaseTime = 0.5f;
    private const float FollowDurationSettled = 0.01f;
    private const float NormalizeEpsilon = 1e-5f;

    private readonly TweenerService _tweener;
    private readonly GameCamera _gameCamera;
    private readonly IGameCameraEvents _events;
    private readonly ILogger _logger;
    private readonly ILocalInput _localInput;
    private readonly IBattleNetworkEvent _battleNetworkEvent;
    private readonly LocalConfig _localConfig;
    private readonly JsonSettingsSerializer _serializer;
    private readonly BattleRepository _battleRepository;

    private CameraSettings _cameraSettings;
    private Transform? _target;
    private Vector3 _movePositionVelocity = Vector3.One;
    private float _followDuration;
    private float _followDurationVelocity;
    private bool _isResedFollowDuration = true;
    private Vector3 _offset;
    private Vector3 _rotation;
    private float _targetOffsetY;
    private float _targetRotationX;

    /// <summary>The controller of <paramref name="gameCamera"/>, set to the default preset.</summary>
    /// <param name="tweener">Runs the shake and the field-of-view pulse.</param>
    /// <param name="gameCamera">The rig it moves.</param>
    /// <param name="events">Entity views, the bridge's events and the local character.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    /// <param name="localInput">The aim direction the camera stays opposite to.</param>
    /// <param name="battleNetworkEvent">The battle's start.</param>
    /// <param name="localConfig">Holds the save point and announces saves.</param>
    /// <param name="serializer">Reads and writes the save point.</param>
    /// <param name="battleRepository">The aim range that movement covers.</param>
    public GameCameraController(
        TweenerService tweener,
        GameCamera gameCamera,
        IGameCameraEvents events,
        ILoggerFactory loggerFactory,
        ILocalInput localInput,
        IBattleNetworkEvent battleNetworkEvent,
        LocalConfig localConfig,
        JsonSettingsSerializer serializer,
        BattleRepository battleRepository)
    {
        _tweener = tweener ?? throw new ArgumentNullException(nameof(tweener));
        _gameCamera = gameCamera ?? throw new ArgumentNullException(nameof(gameCamera));
        _events = events ?? throw new ArgumentNullException(nameof(events));
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _logger = loggerFactory.CreateLogger(typeof(GameCameraController).FullName!);
        _localInput = localInput ?? throw new ArgumentNullException(nameof(localInput));
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        _localConfig = localConfig ?? throw new ArgumentNullException(nameof(localConfig));
        _serializer = serializer ?? throw new ArgumentNullException(nameof(serializer));
        _battleRepository = battleRepository ?? throw new ArgumentNullException(nameof(battleRepository));
        ResetCameraSettings(CameraPresets.Get(CameraPresetType.Default));
    }

    /// <summary>The engine camera's current field of view.</summary>
    public float Fov => _gameCamera.Camera.FieldOfView;

    /// <summary>The current setup.</summary>
    public CameraSettings CameraSettings => _cameraSettings;

    /// <summary>The current camera height above the character.</summary>
    public float OffsetY => _offset.Y;

    /// <summary>The current look-at height above the character.</summary>
    public float RotationX => _rotation.X;

    /// <summary>The height the camera is easing to.</summary>
    public float TargetOffsetY => _targetOffsetY;

    /// <summary>The look-at height the camera is easing to.</summary>
    public float TargetRotationX => _targetRotationX;

    /// <summary>The smoothing time the follow uses now.</summary>
    public float CurrentFollowDuration => _isResedFollowDuration ? _followDuration : _cameraSettings.FollowDuration;

    /// <summary>Takes <paramref name="settings"/> as the setup: offset, rotation, field of view and their targets.</summary>
    public void ResetCameraSettings(CameraSettings settings)
    {
        _cameraSettings = settings;
        _rotation = settings.Rotation;
        _gameCamera.Camera.FieldOfView = settings.Fov;
        _offset = settings.Offset;
        _targetOffsetY = settings.OffsetY;
        _targetRotationX = settings.RotationX;
    }

    /// <summary>Follows <paramref name="target"/>; null stops the follow.</summary>
    public void SetTarget(Transform? target) => _target = target;

    /// <summary>Where the follow puts the rig: behind the character against its aim, and above it.</summary>
    public Vector3 GetExpectedPosition()
    {
        if (_target is null)
        {
            return _offset;
        }

        var aim = NormalizeOrZero(_localInput.LastAimDirection3XZ);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (90 - _rotation.Y) * (MathF.PI / 180f));
        var direction = NormalizeOrZero(Vector3.Transform(aim, yaw));
        return _target.Position + (direction * _offset.Z) + (Vector3.UnitY * _offset.Y);
    }

    /// <summary>The rotation from the rig's position towards the point above the character's head.</summary>
    public Quaternion GetExpectedRotation()
    {
        if (_target is null)
        {
            return Quaternion.Identity;
        }

        var target = _target.Position;
        var lookAt = new Vector3(target.X, target.Y + LookAtHeight(), target.Z);
        return Transform.LookRotation(NormalizeOrZero(lookAt - _gameCamera.Position), Vector3.UnitY);
    }

    /// <summary>Puts the rig at once at the follow pose.</summary>
    public void ForceUpdatePositing()
    {
        _gameCamera.Position = GetExpectedPosition();
        _gameCamera.Rotation = GetExpectedRotation();
    }

    /// <inheritdoc />
    public void LateTick()
    {
        if (_target is null)
        {
            return;
        }

        var deltaTime = _gameCamera.Runtime.Time.DeltaTime;
        if (_isResedFollowDuration)
        {
            _followDuration = CameraSmoothing.SmoothDamp(_followDuration, _cameraSettings.FollowDuration, ref _followDurationVelocity, FollowDurationEaseTime, deltaTime);
            if (MathF.Abs(_followDuration - _cameraSettings.FollowDuration) < FollowDurationSettled)
            {
                _isResedFollowDuration = false;
            }
        }

        _offset.Y = float.Lerp(_offset.Y, _targetOffsetY, Math.Clamp(deltaTime * OffsetYLerpSpeed, 0, 1));
        _rotation.X = float.Lerp(_rotation.X, _targetRotationX, Math.Clamp(deltaTime * RotationXLerpSpeed, 0, 1));
        var smoothTime = _isResedFollowDuration ? _followDuration : _cameraSettings.FollowDuration;
        _gameCamera.Position = CameraSmoothing.SmoothDamp(_gameCamera.Position, GetExpectedPosition(), ref _movePositionVelocity, smoothTime, deltaTime);
        _gameCamera.Rotation = GetExpectedRotation();
    }

    /// <summary>
    /// The height over the character the camera looks at: the eased look-at height, lowered where the raised camera
    /// of a long aim would otherwise push the character's feet under <see cref="FeetViewportFloor"/>.
    /// </summary>
    public float LookAtHeight()
    {
        var back = MathF.Abs(_offset.Z);
        if (back <= NormalizeEpsilon)
        {
            return _rotation.X;
        }

        // The feet lie this far below the horizon; the view's centre may sit at most `below` above them.
        var feet = MathF.Atan2(_offset.Y, back);
        var below = MathF.Atan((1 - (2 * FeetViewportFloor)) * MathF.Tan(Fov * MathF.PI / 360f));
        return MathF.Min(_rotation.X, _offset.Y - (back * MathF.Tan(feet - below)));
    }

    private static Vector3 NormalizeOrZero(Vector3 v)
    {
        var length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector3.Zero;
    }

    private static Vector3 Metres(FPVector3 position) =>
        new(CompiledMap.Metres(position.X), CompiledMap.Metres(position.Y), CompiledMap.Metres(position.Z));
}
