using System.Numerics;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Framework;

/// <summary>Places screen-space battle widgets over world points, snapping or gliding; owns nothing but the HUD root reference.</summary>
public sealed class HudService(UICommon uiCommon)
{
    private readonly UICommon _uiCommon = uiCommon ?? throw new ArgumentNullException(nameof(uiCommon));

    /// <summary>The root under which HUD widgets live.</summary>
    public RectTransform? HudsRoot => _uiCommon.HudsRoot;

    /// <summary>Shows or hides the HUD root.</summary>
    public void SetActive(bool isActive) => HudsRoot?.SceneObject.SetActive(isActive);

    /// <summary>Moves <paramref name="rect"/> over <paramref name="position"/> at <paramref name="speed"/> per second on both axes (or at once).</summary>
    public void UpdatePosition(Camera gameCamera, Vector3 position, RectTransform rect, Vector2 offset, float speed, bool isImmediate) =>
        UpdatePosition(gameCamera, position, rect, offset, new Vector2(speed), isImmediate);

    /// <summary>Moves <paramref name="rect"/> over <paramref name="position"/> at per-axis speeds (or at once).</summary>
    public void UpdatePosition(Camera gameCamera, Vector3 position, RectTransform rect, Vector2 offset, Vector2 speed, bool isImmediate)
    {
        var (anchor, target) = Targets(gameCamera, position, offset);
        UpdatePositionInternal(rect, speed, isImmediate, anchor, target);
    }

    /// <summary>Glides with <paramref name="startSpeed"/>, or with <paramref name="endSpeed"/> once the vertical gap is below <paramref name="endSpeedDistance"/>.</summary>
    public void UpdatePositionStepLerp(Camera gameCamera, Vector3 position, RectTransform rect, Vector2 offset, float startSpeed, float endSpeed, float endSpeedDistance)
    {
        var (anchor, target) = Targets(gameCamera, position, offset);
        var speed = MathF.Abs(rect.AnchoredPosition.Y - target.Y) < endSpeedDistance ? endSpeed : startSpeed;
        UpdatePositionInternal(rect, new Vector2(speed), false, anchor, target);
    }

    /// <summary>Per-axis form of the step glide: <paramref name="startSpeed"/> until the vertical gap is below <paramref name="endSpeedDistance"/>.</summary>
    public void UpdatePositionStepLerp(Camera gameCamera, Vector3 position, RectTransform rect, Vector2 offset, Vector2 startSpeed, Vector2 endSpeed, float endSpeedDistance)
    {
        var (anchor, target) = Targets(gameCamera, position, offset);
        var speed = MathF.Abs(rect.AnchoredPosition.Y - target.Y) < endSpeedDistance ? endSpeed : startSpeed;
        UpdatePositionInternal(rect, speed, false, anchor, target);
    }

    private static (Vector2 Anchor, Vector2 Position) Targets(Camera camera, Vector3 position, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var p = camera.WorldToViewportPoint(position);
        var anchor = new Vector2(p.X, p.Y);
        return (anchor, anchor + offset);
    }

    private static void UpdatePositionInternal(RectTransform rect, Vector2 speed, bool isImmediate, Vector2 anchorTarget, Vector2 positionTarget)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (isImmediate)
        {
            rect.AnchorMax = anchorTarget;
            rect.AnchorMin = anchorTarget;
            rect.AnchoredPosition = positionTarget;
            return;
        }

        var dt = rect.Runtime.Time.DeltaTime;
        var t = new Vector2(Math.Clamp(dt * speed.X, 0f, 1f), Math.Clamp(dt * speed.Y, 0f, 1f));
        rect.AnchorMax = Toward(rect.AnchorMax, anchorTarget, t);
        rect.AnchorMin = Toward(rect.AnchorMin, anchorTarget, t);
        rect.AnchoredPosition = Toward(rect.AnchoredPosition, positionTarget, t);
    }

    private static Vector2 Toward(Vector2 current, Vector2 target, Vector2 t) => current + ((target - current) * t);
}
