using System.Numerics;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>
/// Mirrors a control group across the screen for the left-handed layout. Besides the horizontal anchors it mirrors
/// the pivot and the horizontal offset, because the HUD places its controls by an offset from a corner.
/// </summary>
public sealed class SideChanger : UiBehaviour
{
    private float _minX;
    private float _maxX;
    private float _pivotX;
    private float _offsetX;
    private bool _isCaptured;

    /// <summary>The right-handed horizontal anchors.</summary>
    public (float Min, float Max) AuthoredAnchors => (_minX, _maxX);

    /// <summary>Takes the rectangle's current horizontal placement as the right-handed layout.</summary>
    public void Capture()
    {
        var rect = RectTransform;
        (_minX, _maxX, _pivotX, _offsetX) = (rect.AnchorMin.X, rect.AnchorMax.X, rect.Pivot.X, rect.AnchoredPosition.X);
        _isCaptured = true;
    }

    /// <summary>The right-handed placement, or its mirror for the left-handed one.</summary>
    public void SetSide(bool isLeftButtons)
    {
        EnsureCaptured();
        if (isLeftButtons)
        {
            Apply(1 - _maxX, 1 - _minX, 1 - _pivotX, -_offsetX);
        }
        else
        {
            ResetPosition();
        }
    }

    /// <summary>Mirrors the current placement.</summary>
    public void ChangeSide()
    {
        EnsureCaptured();
        var rect = RectTransform;
        Apply(1 - rect.AnchorMax.X, 1 - rect.AnchorMin.X, 1 - rect.Pivot.X, -rect.AnchoredPosition.X);
    }

    /// <summary>Back to the right-handed placement.</summary>
    public void ResetPosition()
    {
        EnsureCaptured();
        Apply(_minX, _maxX, _pivotX, _offsetX);
    }

    private void EnsureCaptured()
    {
        if (!_isCaptured)
        {
            Capture();
        }
    }

    private void Apply(float minX, float maxX, float pivotX, float offsetX)
    {
        var rect = RectTransform;
        rect.AnchorMin = rect.AnchorMin with { X = minX };
        rect.AnchorMax = rect.AnchorMax with { X = maxX };
        rect.Pivot = rect.Pivot with { X = pivotX };
        rect.AnchoredPosition = rect.AnchoredPosition with { X = offsetX };
    }
}
