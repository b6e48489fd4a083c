using System.Collections;
using System.Numerics;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.UI.Battle.HUD.Weapons;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Battle.Bridge.Aim;

/// <summary>
/// The gun cross-hair on the HUD: a width that follows the spread, side brackets that drain on each shot, a centre
/// dot (or the shot-denied mark under the safety lock), the burst counter and the notice line under it.
/// </summary>
public sealed partial class CrossHair : PooledBehaviour
{
    [ViewPart] private SceneObject? _dot = null;
    [ViewPart] private SceneObject? _shotDeniedIndicator = null;
    [ViewPart] private RectTransform? _crossHair = null;
    [ViewPart] private BurstCounter? _burstCounter = null;
    [ViewPart] private Image? _leftBracket = null;
    [ViewPart] private Image? _rightBracket = null;
    [ViewPart] private ShootNotice? _shootNotice = null;
    [ViewPart(Optional = true)] private CrossHairSettings _crossHairSettings = new();

    private Routine? _squash;
    private Vector3 _direction;
    private Vector3 _crossHairPosition;
    private float _width;

    /// <summary>The tuning record of this cross-hair.</summary>
    public CrossHairSettings CrossHairSettings => _crossHairSettings;

    /// <summary>The notice line under the cross-hair.</summary>
    public ShootNotice ShootNotice => _shootNotice!;

    /// <summary>The element whose width follows the spread.</summary>
    public RectTransform Rect => _crossHair!;

    /// <summary>The burst counter.</summary>
    public BurstCounter BurstCounter => _burstCounter!;

    /// <summary>Whether the squash animation runs.</summary>
    public bool IsSquashing => _squash is { IsRunning: true };

    /// <summary>The values last stored for the debug line: direction, position, width.</summary>
    public (Vector3 Direction, Vector3 Position, float Width) Gizmos => (_direction, _crossHairPosition, _width);

    /// <summary>Switches the cross-hair's object, only when its state differs.</summary>
    public void SetActive(bool isActive)
    {
        if (SceneObject.ActiveSelf != isActive)
        {
            SceneObject.SetActive(isActive);
        }
    }

    /// <summary>The current height of the spread element.</summary>
    public float GetHeight() => _crossHair!.SizeDelta.Y;

    /// <summary>Feeds the cross-hair one frame's state: spread width, reload, magazine, fire rate, safety lock and brackets.</summary>
    public void Refresh(float width, float? progressValue, int ammoCount, int capacity, float? fireRateProgress, bool hasSafetyLock, bool hasBrackets)
    {
        var target = MathF.Max(_crossHairSettings.MinWidth, _crossHairSettings.ScaleMultiplier * width);
        var current = _crossHair!.SizeDelta.X;
        var step = Math.Clamp(Runtime.Time.DeltaTime * _crossHairSettings.WidthLerpSpeed, 0f, 1f);
        _crossHair.SizeDelta = new Vector2(current + ((target - current) * step), GetHeight());
        if (!IsSquashing)
        {
            _leftBracket!.FillAmount = 1f;
            _rightBracket!.FillAmount = 1f;
        }

        _dot!.SetActive(progressValue is null && !hasSafetyLock);
        _shotDeniedIndicator!.SetActive(progressValue is null && hasSafetyLock);
        _burstCounter!.SetActiveMagazineFill(!hasSafetyLock && !_shootNotice!.SceneObject.ActiveSelf);
        _burstCounter.RefreshBurstCount(ammoCount, capacity);
        _burstCounter.RefreshFireRate(fireRateProgress);
        _burstCounter.RefreshReload(progressValue);
        _leftBracket!.Enabled = hasBrackets;
        _rightBracket!.Enabled = hasBrackets;
    }

    /// <summary>Drains the brackets and pops the dot once; a running squash starts again from the beginning.</summary>
    public void SquashBlink()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (_squash is not null)
        {
            StopRoutine(_squash);
            _squash = null;
        }

        var routine = StartRoutine(Squash());
        _squash = routine.IsRunning ? routine : null;
    }

    /// <summary>Stores the aim's direction, point and width for the debug line.</summary>
    public void RefreshGizmos(Vector3 direction, Vector3 crossHairPosition, float width) =>
        (_direction, _crossHairPosition, _width) = (direction, crossHairPosition, width);

    private IEnumerator Squash()
    {
        var t = 0f;
        while (true)
        {
            var share = t / _crossHairSettings.SquashTime;
            var fill = MathF.Max(1f - share, 0f);
            _leftBracket!.FillAmount = fill;
            _rightBracket!.FillAmount = fill;
            _dot!.Transform.LocalScale = new Vector3(0.4f + (0.6f * Math.Clamp(share, 0f, 1f)));
            if (t > _crossHairSettings.SquashTime)
            {
                _squash = null;
                yield break;
            }

            yield return null;
            t += Runtime.Time.DeltaTime;
        }
    }
}
