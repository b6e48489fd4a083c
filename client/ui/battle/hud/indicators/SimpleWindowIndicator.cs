using System.Numerics;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Indicators;

/// <summary>
/// A HUD marker for something in the world: placed at its target's viewport position while that is on screen; at an
/// edge it points towards the target, its contents kept upright.
/// </summary>
public partial class SimpleWindowIndicator : UiBehaviour
{
    /// <summary>The largest viewport position it takes.</summary>
    public static readonly Vector2 MaxOffset = new(1, 1);

    /// <summary>The smallest viewport position it takes.</summary>
    public static readonly Vector2 MinOffset = new(0, 0);

    private const float ZeroLength = 1e-5f;

    [ViewPart(Optional = true)] private RectTransform? _informationRoot = null;

    private bool _canRotateInformationRoot = true;
    private Vector3 _indicatorPos;

    /// <summary>The last clamped viewport position.</summary>
    public Vector3 IndicatorPosition => _indicatorPos;

    /// <summary>The marker's turn about the screen normal, in degrees.</summary>
    public float Rotation => RectTransform.LocalEulerAngles.Z;

    /// <summary>Whether the contents turn back upright when the marker turns.</summary>
    public bool CanRotateInformationRoot
    {
        get => _canRotateInformationRoot;
        set => _canRotateInformationRoot = value;
    }

    /// <summary>True strictly inside the viewport.</summary>
    public static bool IsPositionInScreen(Vector3 p) => p.X > 0 && p.X < 1 && p.Y > 0 && p.Y < 1;

    /// <summary>Shows or hides the marker.</summary>
    public void SetActive(bool isActive)
    {
        if (SceneObject.ActiveSelf != isActive)
        {
            SceneObject.SetActive(isActive);
        }
    }

    /// <summary>Over the target while it is on screen; hidden otherwise, and behind the camera.</summary>
    public virtual void UpdatePosition(Vector3 targetScreenPosition)
    {
        // A point behind the camera projects into the screen mirrored; the target is not in view.
        if (targetScreenPosition.Z < 0 || !IsPositionInScreen(targetScreenPosition))
        {
            SetActive(false);
            return;
        }

        SetActive(true);
        CalculatePositionAndRotation(targetScreenPosition);
    }

    /// <summary>Places the marker at the clamped viewport position and turns it towards the target beyond the edge.</summary>
    public void CalculatePositionAndRotation(Vector3 p)
    {
        // Behind the camera the projection mirrors through the centre.
        var z = Math.Abs(p.Z);
        if (p.Z < 0)
        {
            p = new Vector3(-p.X, -p.Y, z);
        }

        _indicatorPos = new Vector3(Math.Clamp(p.X, MinOffset.X, MaxOffset.X), Math.Clamp(p.Y, MinOffset.Y, MaxOffset.Y), z);
        RectTransform.SetViewportPosition(new Vector2(_indicatorPos.X, _indicatorPos.Y));

        var d = new Vector3(p.X, p.Y, z) - _indicatorPos;
        var length = d.Length();
        var angle = 0f;
        if (length > ZeroLength)
        {
            // The marker's up (0, 1) turned onto d, about the screen normal.
            angle = MathF.Atan2(-d.X, d.Y) * (180f / MathF.PI);
        }

        RectTransform.LocalEulerAngles = new Vector3(0, 0, angle);
        if (_canRotateInformationRoot && _informationRoot is not null)
        {
            _informationRoot.LocalEulerAngles = new Vector3(0, 0, -angle);
        }
    }
}
