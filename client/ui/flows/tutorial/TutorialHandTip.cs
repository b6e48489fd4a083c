using System.Numerics;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Flows.Tutorial;

/// <summary>
/// Where the hand's fingertip goes so that the hand does not cover what it points at: the control under the point
/// the hand was given is found on screen, and the fingertip touches that control's edge from the side the hand comes
/// from, a few units inside so a tap at the fingertip still lands on it; the hand turns half round (or a quarter)
/// when it would hang off the screen. Without such a control the fingertip stays on the point.
/// </summary>
internal sealed class TutorialHandTip
{
    /// <summary>How far inside the control's edge the fingertip rests.</summary>
    public const float Inset = 4;

    // A hit this much of the screen wide and high is a backdrop or a tap catcher, not a control to point at; a control
    // over this share of it is pointed at in its middle.
    private const float CatcherShare = 0.9f;
    private const float ControlShare = 0.6f;

    private static readonly float[] Turns = [0, 180, 90, -90];

    private readonly RectTransform _screen;
    private readonly Func<SceneObject, bool> _isOverlay;
    private readonly Func<RectTransform?> _passThrough;
    private readonly List<RaycastResult> _hits = [];

    /// <param name="screen">The windows root, whose rect is the screen the hand must stay on.</param>
    /// <param name="isOverlay">Whether an object belongs to the tutorial overlay itself, which the hand never points at.</param>
    /// <param name="passThrough">The blocker's way through while one is shown: a click at the fingertip must pass it.</param>
    public TutorialHandTip(RectTransform screen, Func<SceneObject, bool> isOverlay, Func<RectTransform?> passThrough)
    {
        _screen = screen ?? throw new ArgumentNullException(nameof(screen));
        _isOverlay = isOverlay ?? throw new ArgumentNullException(nameof(isOverlay));
        _passThrough = passThrough ?? throw new ArgumentNullException(nameof(passThrough));
    }

    /// <summary>
    /// Puts the fingertip of <paramref name="hand"/> (its pivot) at the edge of the control under <paramref name="point"/>,
    /// turned by <paramref name="rotation"/> or the nearest turn that keeps it on screen; false (nothing moved) when
    /// no control lies there.
    /// </summary>
    public bool TryPlace(UITutorialHand hand, Vector3 point, float rotation)
    {
        ArgumentNullException.ThrowIfNull(hand);
        if (!TryFindControl(hand, point, out var min, out var max))
        {
            return false;
        }

        // The way through is sized to the control's own scale, not its parents': a control in a zoomed map is larger
        // than it, and only their overlap takes the click.
        if (_passThrough() is { } hole)
        {
            var (holeMin, holeMax) = hole.WorldBounds();
            var (overlapMin, overlapMax) = (Vector2.Max(min, holeMin), Vector2.Min(max, holeMax));
            if (overlapMin.X < overlapMax.X && overlapMin.Y < overlapMax.Y && point.X >= overlapMin.X && point.X <= overlapMax.X && point.Y >= overlapMin.Y && point.Y <= overlapMax.Y)
            {
                (min, max) = (overlapMin, overlapMax);
            }
        }

        // The first turn that keeps the hand on the screen off every other control (a tab, a button beside the
        // target: the hand would hide its caption); failing that, the first on the screen.
        var (screenMin, screenMax) = _screen.WorldBounds();
        float? onScreen = null;
        foreach (var turn in Turns)
        {
            Pose(hand, point, min, max, rotation + turn);
            if (!IsInside(hand.RectTransform, screenMin, screenMax))
            {
                continue;
            }

            if (!CoversAnotherControl(hand, min, max))
            {
                return true;
            }

            onScreen ??= rotation + turn;
        }

        Pose(hand, point, min, max, onScreen ?? rotation);
        return true;
    }

    // Whether the middle of the posed hand lies on a control other than the target or one holding it.
    private bool CoversAnotherControl(UITutorialHand hand, Vector2 targetMin, Vector2 targetMax)
    {
        var (handMin, handMax) = hand.RectTransform.WorldBounds();
        var (screenMin, screenMax) = _screen.WorldBounds();
        var screen = screenMax - screenMin;
        var handOrder = SortingOrderOf(hand.SceneObject);
        hand.Runtime.Ui().RaycastAll((handMin + handMax) / 2, _hits);
        var covers = false;
        foreach (var hit in _hits)
        {
            if (_isOverlay(hit.SceneObject) || hit.Canvas.SortingOrder > handOrder)
            {
                continue;
            }

            var control = UiEvents.GetEventHandler<IPointerClickHandler>(hit.SceneObject) ?? UiEvents.GetEventHandler<IPointerDownHandler>(hit.SceneObject);
            if (control?.GetRectTransform() is { } rect && IsControlSized(rect.WorldBounds(), screen))
            {
                var (low, high) = rect.WorldBounds();
                var holdsTarget = low.X <= targetMin.X + 0.5f && low.Y <= targetMin.Y + 0.5f && high.X >= targetMax.X - 0.5f && high.Y >= targetMax.Y - 0.5f;
                covers = !holdsTarget;
            }

            break;
        }

        _hits.Clear();
        return covers;
    }

    // The fingertip goes from the point along the way the hand hangs (down, turned by the rotation) to the control's edge.
    private static void Pose(UITutorialHand hand, Vector3 point, Vector2 min, Vector2 max, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var away = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        var from = new Vector2(point.X, point.Y);
        var reach = MathF.Min(Reach(from.X, away.X, min.X, max.X), Reach(from.Y, away.Y, min.Y, max.Y));
        var tip = from + (away * MathF.Max(0, reach - Inset));
        hand.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        hand.Transform.Position = new Vector3(tip, point.Z);
    }

    // How far along one axis the way leaves the span; endless along an axis it does not move on.
    private static float Reach(float from, float way, float min, float max) =>
        way > 1e-4f ? (max - from) / way : way < -1e-4f ? (min - from) / way : float.PositiveInfinity;

    /// <summary>The bounds of the control under <paramref name="point"/> that <paramref name="hand"/> would point at; false when none lies there.</summary>
    public bool TryFindControlBounds(UITutorialHand hand, Vector3 point, out Vector2 min, out Vector2 max)
    {
        ArgumentNullException.ThrowIfNull(hand);
        return TryFindControl(hand, point, out min, out max);
    }

    private bool TryFindControl(UITutorialHand hand, Vector3 point, out Vector2 min, out Vector2 max)
    {
        (min, max) = (Vector2.Zero, Vector2.Zero);
        var (screenMin, screenMax) = _screen.WorldBounds();
        var screen = screenMax - screenMin;
        var handOrder = SortingOrderOf(hand.SceneObject);
        hand.Runtime.Ui().RaycastAll(new Vector2(point.X, point.Y), _hits);
        foreach (var hit in _hits)
        {
            // What draws over the hand (a question asked over everything) is not what it points at.
            if (_isOverlay(hit.SceneObject) || hit.Canvas.SortingOrder > handOrder)
            {
                continue;
            }

            (min, max) = hit.Graphic.RectTransform.WorldBounds();
            var size = max - min;
            if (size.X >= screen.X * CatcherShare && size.Y >= screen.Y * CatcherShare)
            {
                continue;
            }

            // What lies on top is often a part of the control (its label, its icon): the control is the object that
            // takes the press, the way the pointer finds it.
            _hits.Clear();
            var control = UiEvents.GetEventHandler<IPointerClickHandler>(hit.SceneObject) ?? UiEvents.GetEventHandler<IPointerDownHandler>(hit.SceneObject);
            if (control?.GetRectTransform() is { } rect && IsControlSized(rect.WorldBounds(), screen))
            {
                (min, max) = rect.WorldBounds();
                return true;
            }

            return IsControlSized((min, max), screen);
        }

        _hits.Clear();
        return false;
    }

    private static int SortingOrderOf(SceneObject obj)
    {
        for (var canvas = obj.GetComponentInParent<Canvas>(); canvas is not null; canvas = canvas.ParentCanvas)
        {
            if (canvas.IsSortingRoot)
            {
                return canvas.SortingOrder;
            }
        }

        return 0;
    }

    private static bool IsControlSized((Vector2 Min, Vector2 Max) bounds, Vector2 screen)
    {
        var size = bounds.Max - bounds.Min;
        return size.X > 0 && size.Y > 0 && size.X <= screen.X * ControlShare && size.Y <= screen.Y * ControlShare;
    }

    private static bool IsInside(RectTransform rect, Vector2 min, Vector2 max)
    {
        var (low, high) = rect.WorldBounds();
        return low.X >= min.X - 0.5f && low.Y >= min.Y - 0.5f && high.X <= max.X + 0.5f && high.Y <= max.Y + 0.5f;
    }
}
