using System.Numerics;
using Kestrin.Engine.UI;
using Box = Kestrin.Client.UI.Flows.Tutorial.TooltipClearance.Box;

namespace Kestrin.Client.UI.Flows.Tutorial;

/// <summary>The tooltip kept off the hand and the step's target, found again every frame as they are laid out or move.</summary>
public sealed partial class UITutorialHighlighterController
{
    private void KeepToolTipClear()
    {
        if (!_toolTip.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        Span<Box> keepClear = stackalloc Box[5];
        var count = 0;
        if (Hand.SceneObject.ActiveInHierarchy)
        {
            var hand = BoxOf(Hand.RectTransform);
            if (_handController.Way is var (from, to))
            {
                // A hand that carries an item keeps the tip off both ends of its way and off what lies there (the
                // item, the place it goes), not off where it is this frame.
                var at = Hand.Transform.Position;
                keepClear[count++] = hand.Moved(new Vector2(from.X - at.X, from.Y - at.Y));
                keepClear[count++] = hand.Moved(new Vector2(to.X - at.X, to.Y - at.Y));
                foreach (var end in (ReadOnlySpan<Vector3>)[from, to])
                {
                    if (_handTip.TryFindControlBounds(Hand, end, out var min, out var max))
                    {
                        keepClear[count++] = new Box(min, max);
                    }
                }
            }
            else
            {
                keepClear[count++] = hand;
            }
        }

        if (_blocker.SceneObject.ActiveInHierarchy && _blocker.PassThrough is { } target && count < keepClear.Length)
        {
            keepClear[count++] = BoxOf(target);
        }

        var shift = TooltipClearance.Shift(BoxOf(_toolTip.RectTransform), keepClear[..count], BoxOf(_screen));
        if (shift != Vector2.Zero)
        {
            _toolTip.Transform.Position += new Vector3(shift, 0);
        }
    }

    private static Box BoxOf(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(new(corners[0].X, corners[0].Y), new(corners[1].X, corners[1].Y)), Vector2.Min(new(corners[2].X, corners[2].Y), new(corners[3].X, corners[3].Y)));
        var max = Vector2.Max(Vector2.Max(new(corners[0].X, corners[0].Y), new(corners[1].X, corners[1].Y)), Vector2.Max(new(corners[2].X, corners[2].Y), new(corners[3].X, corners[3].Y)));
        return new Box(min, max);
    }
}
