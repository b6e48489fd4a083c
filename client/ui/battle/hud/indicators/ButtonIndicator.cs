using System.Numerics;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Indicators;

/// <summary>The interaction button as a world marker: it follows the box or door it offers.</summary>
public sealed partial class ButtonIndicator : SimpleWindowIndicator
{
    // Canvas units between the button and the area it slides off.
    private const float Gap = 12;

    [ViewPart] private SpriteChangedButton? _button = null;

    /// <summary>The button.</summary>
    public SpriteChangedButton Button => _button!;

    /// <summary>
    /// Slides the placed button sideways off <paramref name="viewportArea"/> (viewport units, widened by
    /// <paramref name="padLeft"/> and <paramref name="padRight"/> canvas units), towards the side its target lies on;
    /// its anchor stays on the target. An area it does not touch leaves it where it is.
    /// </summary>
    public void SlideOff(UiRect viewportArea, float padLeft, float padRight)
    {
        if (RectTransform.Parent is not RectTransform parent)
        {
            return;
        }

        var room = WorldRect(parent);
        var scale = RectTransform.LossyScale.X;
        var min = room.Min + (viewportArea.Min * room.Size) - new Vector2(padLeft * scale, 0);
        var max = room.Min + (viewportArea.Max * room.Size) + new Vector2(padRight * scale, 0);
        var own = WorldRect(RectTransform);
        if (scale <= 0 || own.Max.X <= min.X || own.Min.X >= max.X || own.Max.Y <= min.Y || own.Min.Y >= max.Y)
        {
            return;
        }

        var anchorX = room.Min.X + (RectTransform.AnchorMin.X * room.Size.X);
        var shift = anchorX < (min.X + max.X) / 2 ? min.X - (Gap * scale) - own.Max.X : max.X + (Gap * scale) - own.Min.X;
        RectTransform.AnchoredPosition += new Vector2(shift / scale, 0);
    }

    private static UiRect WorldRect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return UiRect.FromMinMax(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }
}
