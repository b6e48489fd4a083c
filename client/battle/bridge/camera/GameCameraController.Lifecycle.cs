using Kestrin.Client.Battle.Map;
using Kestrin.Client.Core.Config;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;

namespace Kestrin.Client.Battle.Bridge.Camera;

public sealed partial class GameCameraController
{
    /// <inheritdoc />
    public void Initialize()
    {
        _events.ViewInstantiated += OnViewInstantiated;
        _events.ViewDestroyed += OnViewDestroyed;
        _events.BurstShot += OnBurstShot;
        _events.AoeCollided += OnAoeCollided;
        _events.AimRangeOverflowChanged += OnAimRangeOverflowChanged;
        _battleNetworkEvent.BattleStarted += OnBattleStarted;
        _localConfig.Saving += OnConfigSaving;
        LoadCameraPoint();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _events.ViewInstantiated -= OnViewInstantiated;
        _events.ViewDestroyed -= OnViewDestroyed;
        _events.BurstShot -= OnBurstShot;
        _events.AoeCollided -= OnAoeCollided;
        _events.AimRangeOverflowChanged -= OnAimRangeOverflowChanged;
        _battleNetworkEvent.BattleStarted -= OnBattleStarted;
        _localConfig.Saving -= OnConfigSaving;
        if (_target is not null)
        {
            _tweener.Kill(_target.SceneObject);
        }
    }

    /// <summary>Stores the rig's current pose as the save point.</summary>
    public void SaveCameraPoint() =>
        _localConfig.GameCameraSavePoint = _serializer.Serialize(new GameCameraSavePoint(_gameCamera.Position, _gameCamera.Rotation));

    /// <summary>Puts the rig at the stored save point; a stored text that is not a save point is erased.</summary>
    public void LoadCameraPoint()
    {
        var text = _localConfig.GameCameraSavePoint;
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        GameCameraSavePoint? point;
        try
        {
            point = _serializer.Deserialize<GameCameraSavePoint>(text);
        }
        catch (JsonException exception)
        {
            // A broken save point must not keep the battle from starting, nor fail again next time.
            _logger.LogWarning(exception, "The camera save point is not valid JSON; it is erased.");
            _localConfig.GameCameraSavePoint = null;
            return;
        }

        if (point is not null)
        {
            _gameCamera.Position = point.GetPosition();
            _gameCamera.Rotation = point.GetRotation();
        }
    }

    private void OnViewInstantiated(EntityRef entity, Transform view)
    {
        if (!_events.IsLocal(entity))
        {
            return;
        }

        _followDuration = _cameraSettings.RespawnFollowDuration;
        _isResedFollowDuration = true;
        _target = view;
        ForceUpdatePositing();
    }

    private void OnViewDestroyed(EntityRef entity, Transform view)
    {
        if (_events.IsLocal(entity))
        {
            _target = null;
        }
    }

    private void OnBattleStarted() => ForceUpdatePositing();

    private void OnBurstShot(EntityRef character)
    {
    }

    private void OnAoeCollided(FPVector3 position)
    {
        if ((Metres(position) - _gameCamera.ShakeTransform.Position).Length() < AoeShakeDistance)
        {
            Shake();
        }
    }

    private void OnAimRangeOverflowChanged(EntityRef character, FP value)
    {
        if (!_events.IsLocal(character))
        {
            return;
        }

        // A movement range that covers the whole view distance leaves nothing to overflow into; an overflow past the
        // view distance (or below none) would lift the camera above its full height (or sink it under its own).
        var range = MaxCameraViewDistance - MaxMovingRange();
        var t = range > 0 ? Math.Clamp(CompiledMap.Metres(value) / range, 0, 1) : 0;
        _targetOffsetY = _cameraSettings.OffsetY + (t * MathF.Max(MaxOffsetY - _cameraSettings.OffsetY, 0));
        _targetRotationX = _cameraSettings.RotationX + (t * MathF.Max(MaxRotationX - _cameraSettings.RotationX, 0));
    }

    private float MaxMovingRange() => _battleRepository.Data?.Common?.AimRangeSettings?.MaxMovingRange.AsFloat ?? 0;

    private void Shake()
    {
        _tweener.CreateOrRestartShakeCamera(_gameCamera.ShakeTransform);
        _tweener.Kill(_gameCamera.Camera);
        _tweener.CreateFovZoomCamera(_gameCamera.Camera, _cameraSettings.Fov);
    }

    private void OnConfigSaving(LocalConfig sender, EventArgs e) => SaveCameraPoint();
}
