using System.Numerics;
using Kestrin.Client.UI.Widgets.Progress;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map;

/// <summary>
/// The deadly circle on the battle map: the current zone's outline and the shade over the map outside it, eased
/// toward the latest zone every frame, the next zone's outline, and an arrow beside the player's mark toward the next
/// zone while the player is inside the current zone but outside the next one.
/// </summary>
public sealed partial class DeadlyCircleUIMapView : UiBehaviour
{
    /// <summary>The zone material's centre property (0-to-1 image space).</summary>
    public const string ShaderCenterPosID = "_CenterPos";

    /// <summary>The zone material's radius property (0-to-1 image space).</summary>
    public const string ShaderRadiusID = "_Radius";

    /// <summary>How far from the player's mark the arrow sits, in map units.</summary>
    public const float ArrowDistance = 35;

    private const float OutlineThickness = 0.006f;
    private const float EaseRate = 10;

    [ViewPart(Optional = true)] private Image? _deadlyCircleZoneRenderer = null;
    [ViewPart] private CircleOutline? _deadlyCircleOutline = null;
    [ViewPart] private CircleOutline? _targetCircleOutline = null;
    [ViewPart] private RectTransform? _targetCircleDirectionIndicator = null;
    private Vector3 _targetCirclePosition;
    private float _targetCircleRadius;
    private Vector3 _lerpEndDeadlyCirclePosition;
    private float _lerpEndDeadlyCircleRadius;
    private Vector3 _currentDeadlyCirclePosition;
    private float _currentDeadlyCircleRadius;
    private float _circleBorderScaleMultiplier = 1;
    private float _orthographicSize;
    private Vector3 _worldPlayerPosition;
    private Vector2 _localPlayerPosition;
    private float _mapImageHeight = UIMap.ImageSide;
    private Func<Vector3, Vector2> _convertToMapPosition = static p => new Vector2(p.X, p.Z);
    private bool _hasCircle;

    /// <summary>The arrow toward the next zone.</summary>
    public RectTransform? DirectionIndicator => _targetCircleDirectionIndicator;

    /// <summary>The current zone as drawn.</summary>
    public (Vector3 Position, float Radius) CurrentCircle => (_currentDeadlyCirclePosition, _currentDeadlyCircleRadius);

    /// <summary>Whether the map has told it its size and a circle is known; before that it draws nothing.</summary>
    public bool IsRunning => _orthographicSize > 0 && _hasCircle;

    /// <summary>Takes the outline's designer scale, starts from a zone covering everything and hides the arrow.</summary>
    public void Init()
    {
        _circleBorderScaleMultiplier = _deadlyCircleOutline?.Transform.LocalScale.X is > 0 and var scale ? scale : 1;
        (_currentDeadlyCircleRadius, _lerpEndDeadlyCircleRadius) = (1000, 1000);
        _targetCircleDirectionIndicator?.SceneObject.SetActive(false);
        if (_deadlyCircleZoneRenderer?.Material is { } material)
        {
            _deadlyCircleZoneRenderer.Material = material.Clone();
        }

        _deadlyCircleOutline?.Init();
        _targetCircleOutline?.Init();

        // A map without a circle (the hub's, or a battle before its first circle) shows no rings and no shade.
        _hasCircle = false;
        SetCircleActive(false);
    }

    /// <summary>The map's extent, the player's place and the map's conversion, every frame.</summary>
    public void Refresh(float orthographicSize, Vector3 worldPlayerPosition, Vector2 localPlayerPosition, float mapImageHeight, Func<Vector3, Vector2> convertToMapPosition)
    {
        ArgumentNullException.ThrowIfNull(convertToMapPosition);
        (_orthographicSize, _worldPlayerPosition, _localPlayerPosition, _mapImageHeight, _convertToMapPosition) =
            (orthographicSize, worldPlayerPosition, localPlayerPosition, mapImageHeight, convertToMapPosition);
    }

    /// <summary>The latest current zone and the next one.</summary>
    public void RefreshDeadlyCircleData(Vector3 position, float radius, Vector3 targetCirclePosition, float targetCircleRadius)
    {
        (_lerpEndDeadlyCirclePosition, _lerpEndDeadlyCircleRadius, _targetCirclePosition, _targetCircleRadius) = (position, radius, targetCirclePosition, targetCircleRadius);
        _hasCircle = true;
    }

    /// <summary>One frame of the view: ease, draw the zones, place the arrow.</summary>
    public void Step(float deltaTime)
    {
        if (!IsRunning)
        {
            return;
        }

        SetCircleActive(true);
        var t = Math.Clamp(deltaTime * EaseRate, 0, 1);
        _currentDeadlyCirclePosition += t * (_lerpEndDeadlyCirclePosition - _currentDeadlyCirclePosition);
        _currentDeadlyCircleRadius += t * (_lerpEndDeadlyCircleRadius - _currentDeadlyCircleRadius);
        RefreshDeadlyCircleView(_currentDeadlyCirclePosition, _currentDeadlyCircleRadius);
        RefreshTargetCircleIndicator();
        if (_targetCircleOutline is { } target)
        {
            RefreshCircle(target.RectTransform, _targetCirclePosition, _targetCircleRadius, _circleBorderScaleMultiplier);
            target.Refresh(OutlineThickness);
        }
    }

    /// <inheritdoc />
    protected override void Update() => Step(Runtime.Time.DeltaTime);

    private void SetCircleActive(bool isActive)
    {
        SetActive(_deadlyCircleZoneRenderer, isActive);
        SetActive(_deadlyCircleOutline, isActive);
        SetActive(_targetCircleOutline, isActive);
    }

    private static void SetActive(Component? part, bool isActive)
    {
        if (part is not null && part.SceneObject.ActiveSelf != isActive)
        {
            part.SceneObject.SetActive(isActive);
        }
    }

    private void RefreshCircle(RectTransform rect, Vector3 position, float radius, float scaleMultiplier)
    {
        var scale = radius * scaleMultiplier / _orthographicSize;
        rect.LocalScale = new Vector3(scale, scale, scale);
        rect.LocalPosition = new Vector3(_convertToMapPosition(position), 0);
    }

    private void RefreshDeadlyCircleView(Vector3 position, float radius)
    {
        if (_deadlyCircleOutline is { } outline)
        {
            RefreshCircle(outline.RectTransform, position, radius, _circleBorderScaleMultiplier);
            outline.Refresh(OutlineThickness);
        }

        if (_deadlyCircleZoneRenderer is not { Material: { } material } zone)
        {
            return;
        }

        var m = _convertToMapPosition(position);
        var s = zone.Transform.LocalScale.X;
        material.SetVector(ShaderCenterPosID, new Vector4(0.5f + (m.X / (_mapImageHeight * s)), 0.5f + (m.Y / (_mapImageHeight * s)), 0, 1));
        material.SetFloat(ShaderRadiusID, radius / (_orthographicSize * 2 * s));
        zone.Enabled = false;
        zone.Enabled = true;
    }

    private void RefreshTargetCircleIndicator()
    {
        if (_targetCircleDirectionIndicator is not { } arrow)
        {
            return;
        }

        var player = new Vector2(_worldPlayerPosition.X, _worldPlayerPosition.Z);
        var toTarget = (player - new Vector2(_targetCirclePosition.X, _targetCirclePosition.Z)).LengthSquared();
        var toCurrent = (player - new Vector2(_lerpEndDeadlyCirclePosition.X, _lerpEndDeadlyCirclePosition.Z)).LengthSquared();
        var show = toTarget >= _targetCircleRadius * _targetCircleRadius && toCurrent < _lerpEndDeadlyCircleRadius * _lerpEndDeadlyCircleRadius && _targetCircleRadius > 0;
        if (!show)
        {
            arrow.SceneObject.SetActive(false);
            return;
        }

        var offset = _convertToMapPosition(_targetCirclePosition) - _localPlayerPosition;
        var length = offset.Length();
        var direction = length <= 0.00001f ? Vector2.Zero : offset / length;
        arrow.LocalPosition = new Vector3(_localPlayerPosition + (direction * ArrowDistance), 0);
        arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
        arrow.SceneObject.SetActive(true);
    }
}
