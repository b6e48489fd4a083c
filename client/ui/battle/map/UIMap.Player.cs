using System.Numerics;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map;

// Folded, the map is a minimap centred on the player: marks are culled and pinned relative to the player's place.
public sealed partial class UIMap
{
    /// <summary>How much closer than the whole map the folded minimap shows.</summary>
    public const float FoldedZoom = 2.5f;

    private readonly List<RectTransform> _labels = [];
    private Vector2 _localPlayerPosition;

    /// <summary>The player's last world position, height dropped.</summary>
    public Vector3 WorldPlayerPosition { get; private set; }

    /// <summary>The player's place on the image.</summary>
    public Vector2 LocalPlayerPosition => _localPlayerPosition;

    /// <summary>The folded minimap's radius in image units.</summary>
    public float FoldedRadius
    {
        get
        {
            var scale = _scaleRoot?.LocalScale.X ?? 1;
            var size = RectTransform.Rect.Size;
            return scale <= 0 ? 0 : Math.Min(size.X, size.Y) / scale * 0.5f;
        }
    }

    /// <summary>Whether the folded minimap turns with the camera; the open map never turns.</summary>
    public bool ShouldRotateFoldedState { get; set; } = true;

    /// <summary>The camera's last yaw passed in, degrees clockwise from the world's +z.</summary>
    public float WorldPlayerRotation { get; private set; }

    private bool IsTurning => _state == UIMapState.Folded && ShouldRotateFoldedState;

    /// <summary>
    /// Turns the folded minimap so the camera's way (<paramref name="yawDegrees"/>) is up; the open map stays north up.
    /// Marks with a fixed rotation are set upright on screen again.
    /// </summary>
    public void RefreshMapRotation(float yawDegrees)
    {
        WorldPlayerRotation = yawDegrees;
        if (_scaleRoot is null)
        {
            return;
        }

        var angle = IsTurning ? yawDegrees * MathF.PI / 180 : 0;
        _scaleRoot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        foreach (var (rect, record) in _indicators)
        {
            if (record.IsFixedRotation)
            {
                rect.Rotation = Quaternion.Identity;
            }
        }
    }

    /// <summary>Follows the player: folded, the image moves so the player's place is the minimap's centre; open, the whole map shows.</summary>
    public void RefreshMapPosition(Vector3 worldPosition)
    {
        WorldPlayerPosition = worldPosition with { Y = 0 };
        _localPlayerPosition = ConvertToMapPosition(worldPosition);
        if (_imageRoot is not null)
        {
            _imageRoot.LocalPosition = _state == UIMapState.Folded ? new Vector3(-_localPlayerPosition, 0) : Vector3.Zero;
        }

        FitLabels();
    }

    // The minimap clips at its edges, so a place name only part inside it would be cut: it shows whole or not at all.
    // The open map shows every name.
    private void FitLabels()
    {
        var scale = _scaleRoot?.LocalScale.X ?? 1;
        var half = scale <= 0 ? Vector2.Zero : RectTransform.Rect.Size / scale * 0.5f;
        var turn = _scaleRoot?.LocalRotation ?? Quaternion.Identity;
        foreach (var rect in _labels)
        {
            var shown = _indicators.TryGetValue(rect, out var record) && record.IsActive;
            if (shown && _state == UIMapState.Folded)
            {
                var local = rect.LocalPosition;
                var offset = Vector3.Transform(new Vector3(local.X - _localPlayerPosition.X, local.Y - _localPlayerPosition.Y, 0), turn);
                var extent = rect.Rect.Size * new Vector2(rect.LocalScale.X, rect.LocalScale.Y) * 0.5f;
                shown = MathF.Abs(offset.X) + extent.X <= half.X && MathF.Abs(offset.Y) + extent.Y <= half.Y;
            }

            if (rect.SceneObject.ActiveSelf != shown)
            {
                rect.SceneObject.SetActive(shown);
            }
        }
    }

    /// <summary>Puts the player's arrow on the player's place, pointing along <paramref name="yawDegrees"/> (0 is north, clockwise).</summary>
    public void RefreshPlayerIndicator(RectTransform rect, float yawDegrees)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.LocalPosition = new Vector3(_localPlayerPosition, 0);

        // On the turning minimap the map turns under the arrow, which keeps pointing up: the camera's way.
        if (IsTurning)
        {
            rect.Rotation = Quaternion.Identity;
        }
        else
        {
            RefreshIndicatorRotation(rect, -yawDegrees);
        }

        rect.SceneObject.SetActive(!_indicators.TryGetValue(rect, out var record) || record.IsActive);
    }

    /// <summary>Sets a mark's visibility switch, then moves it.</summary>
    public void RefreshIndicator(RectTransform rect, Vector3 worldPosition, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(rect);
        // A new record only when the switch flips, so steady frames allocate nothing.
        if (_indicators.TryGetValue(rect, out var record) && record.IsActive != isActive)
        {
            _indicators[rect] = record with { IsActive = isActive };
        }

        RefreshIndicatorPosition(rect, worldPosition);
    }

    /// <summary>A bot's mark: its switch (whether the bot is near enough to show), then its place.</summary>
    public void RefreshBotIndicator(RectTransform rect, Vector3 worldPosition, bool isActive) => RefreshIndicator(rect, worldPosition, isActive);

    /// <summary>The world point of an image point (height 0).</summary>
    public Vector3 ConvertToGlobalPosition(Vector2 mapPosition)
    {
        var angle = (_imageRoot?.LocalEulerAngles.Z ?? 0) * MathF.PI / 180;
        var point = angle == 0 ? mapPosition : Vector2.Transform(mapPosition, Matrix3x2.CreateRotation(angle));
        return new Vector3(point.X / _worldRatio, 0, point.Y / _worldRatio);
    }

    // Beyond its show distance a mark hides; beyond the minimap's rim it follows its behaviour. Answers whether it shows.
    private bool PlaceOnFoldedMap(UIMapIndicatorRecord record, ref Vector2 point)
    {
        var offset = point - _localPlayerPosition;
        var squared = offset.LengthSquared();
        if (record.FoldedGlobalShowDistance > 0)
        {
            var limit = record.FoldedGlobalShowDistance * _worldRatio;
            if (squared > limit * limit)
            {
                return false;
            }
        }

        var radius = FoldedRadius;
        if (squared <= radius * radius)
        {
            return true;
        }

        switch (record.OutsideFoldedViewBehaviour ?? OutsideFoldedViewBehaviour.ClampToBorder)
        {
            case OutsideFoldedViewBehaviour.Hide:
                return false;
            case OutsideFoldedViewBehaviour.ClampToBorder:
                var length = MathF.Sqrt(squared);
                point = _localPlayerPosition + (length <= 0.00001f ? Vector2.Zero : offset / length * radius);
                return true;
            default:
                return true;
        }
    }
}
