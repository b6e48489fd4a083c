using System.Numerics;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Flows.Tutorial;

/// <summary>
/// Where the hand's fingertip goes so that the hand does not cover what it points at: the control under the point
/// the hand was given is found on screen, and the fingertip touches that control's edge from the side the hand comes
/// from, a few units inside so a tap at the fingertip still lands on it (coming slantwise, inside the round of the
/// control, so that a round button's empty corner is not what it points at); of the hand's turns (by eighths) that
/// keep it on the screen, the one that hides least of the words, controls and the target's own icons round it is
/// taken, the given turn first. Without such a control the fingertip stays on the point.
/// </summary>
internal sealed class TutorialHandTip
{
    /// <summary>How far inside the control's edge the fingertip rests.</summary>
    public const float Inset = 4;

    // A hit this much of the screen wide and high is a backdrop or a tap catcher, not a control to point at; a control
    // over this share of it is pointed at in its middle.
    private const float CatcherShare = 0.9f;
    private const float ControlShare = 0.6f;

    // A way this much off both axes comes slantwise.
    private const float SlantShare = 0.2f;

    // The grid a move of the target or the point is measured on, in world units.
    private const float CoarseUnits = 8;

    // How many placements keep a chosen turn before it is chosen again.
    private const int KeepFor = 30;

    // The given turn first, then its half and quarter turns, then the eighths between: in a crowded corner of the HUD
    // the way clear of every neighbour may lie slantwise to the one given.
    private static readonly float[] Turns = [0, 180, 90, -90, 45, -45, 135, -135];

    private readonly RectTransform _screen;
    private readonly Func<SceneObject, bool> _isOverlay;
    private readonly Func<RectTransform?> _passThrough;
    private readonly List<RaycastResult> _hits = [];
    private readonly TutorialHandCover _cover = new();
    private (((int, int), (int, int), (int, int), float, Vector2) Key, float Degrees)? _chosen;
    private int _keptFor;

    /// <param name="screen">The windows root, whose rect is the screen the hand must stay on.</param>
    /// <param name="isOverlay">Whether an object belongs to the tutorial overlay itself, which the hand never points at.</param>
    /// <param name="passThrough">The blocker's way through while one is shown: a click at the fingertip must pass it.</param>
    public TutorialHandTip(RectTransform screen, Func<SceneObject, bool> isOverlay, Func<RectTransform?> passThrough)
    {
        _screen = screen ?? throw new ArgumentNullException(nameof(screen));
        _isOverlay = isOverlay ?? throw new ArgumentNullException(nameof(isOverlay));
        _passThrough = passThrough ?? throw new ArgumentNullException(nameof(passThrough));
    }

    /// <summary>Chooses the hand's turn afresh at the next placement: a new showing looks at the screen as it is now.</summary>
    public void Forget() => _chosen = null;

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

        // The turn is chosen again when the target or the point moves, and now and then for what changed round them
        // (a window fading in); in between the hand keeps it, also while its target pulses.
        var (screenMin, screenMax) = _screen.WorldBounds();
        var key = (Coarse(new Vector2(point.X, point.Y)), Coarse((min + max) / 2), Coarse(max - min), rotation, screenMax - screenMin);
        if (_chosen is { } chosen && chosen.Key == key && ++_keptFor < KeepFor)
        {
            Pose(hand, point, min, max, chosen.Degrees);
            return true;
        }

        _keptFor = 0;
        _cover.Gather(_screen.SceneObject, min, max, SortingOrderOf(hand.SceneObject), _isOverlay, SortingOrderOf, screenMax - screenMin);
        float? best = null;
        var least = float.MaxValue;
        foreach (var turn in Turns)
        {
            Pose(hand, point, min, max, rotation + turn);
            if (!IsInside(hand.RectTransform, screenMin, screenMax))
            {
                continue;
            }

            var covered = _cover.Covered(hand.RectTransform);
            if (covered < least - 0.5f)
            {
                (best, least) = (rotation + turn, covered);
            }

            if (covered <= 0)
            {
                break;
            }
        }

        _chosen = (key, best ?? rotation);
        Pose(hand, point, min, max, best ?? rotation);
        return true;
    }

    // The fingertip goes from the point along the way the hand hangs (down, turned by the rotation) to the control's
    // edge; slantwise to the round inside its rect.
    private static void Pose(UITutorialHand hand, Vector3 point, Vector2 min, Vector2 max, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var away = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        var from = new Vector2(point.X, point.Y);
        var reach = MathF.Min(Reach(from.X, away.X, min.X, max.X), Reach(from.Y, away.Y, min.Y, max.Y));
        if (MathF.Abs(away.X) > SlantShare && MathF.Abs(away.Y) > SlantShare && RoundReach(from, away, min, max) is { } round)
        {
            reach = MathF.Min(reach, round);
        }

        var tip = from + (away * MathF.Max(0, reach - Inset));
        hand.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        hand.Transform.Position = new Vector3(tip, point.Z);
    }

    // A point on a grid of a few units: a pulse or a sub-unit drift is no move.
    private static (int, int) Coarse(Vector2 v) => ((int)MathF.Round(v.X / CoarseUnits), (int)MathF.Round(v.Y / CoarseUnits));

    // How far along the way the point leaves the ellipse inside the rect; none from a point outside it.
    private static float? RoundReach(Vector2 from, Vector2 away, Vector2 min, Vector2 max)
    {
        var radii = (max - min) / 2;
        if (radii.X <= 0 || radii.Y <= 0)
        {
            return null;
        }

        var (o, d) = ((from - ((min + max) / 2)) / radii, away / radii);
        var (a, b, c) = (Vector2.Dot(d, d), 2 * Vector2.Dot(o, d), Vector2.Dot(o, o) - 1);
        return c > 0 ? null : (-b + MathF.Sqrt((b * b) - (4 * a * c))) / (2 * a);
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
