using System.Numerics;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.Tutorial;

/// <summary>Where the tutorial's hand stands against what it points at, on screen.</summary>
internal static class HandPlacement
{
    public static Vector2 Fingertip(UITutorialHighlighterController highlighter) =>
        new(highlighter.Hand.Transform.Position.X, highlighter.Hand.Transform.Position.Y);

    /// <summary>
    /// No word shown under <paramref name="root"/> lies under the hand, but those of <paramref name="target"/> itself
    /// when one is named: the player reads round the hand.
    /// </summary>
    public static void AssertHidesNoWords(UITutorialHighlighterController highlighter, Kestrin.Engine.SceneGraph.SceneObject root, RectTransform? target = null)
    {
        var hand = Quad(highlighter);
        foreach (var label in root.GetComponentsInChildren<Kestrin.Engine.UI.Text.TextLabel>())
        {
            if (string.IsNullOrWhiteSpace(label.Text) || (target is not null && label.Transform.IsChildOf(target.Transform)))
            {
                continue;
            }

            var (min, max) = TutorialHandCover.GlyphBounds(label);
            var hidden = ConvexClip.OverlapArea(hand, min, max);
            Assert.True(hidden < 1, $"the hand {string.Join(" ", hand)} hides {hidden:F0} units² of \"{label.Text}\" {min}..{max}");
        }
    }

    /// <summary>The hand does not lie over <paramref name="rect"/>.</summary>
    public static void AssertHidesNothingOf(UITutorialHighlighterController highlighter, RectTransform rect, string what)
    {
        var hand = Quad(highlighter);
        var (min, max) = rect.WorldBounds();
        var hidden = ConvexClip.OverlapArea(hand, min, max);
        Assert.True(hidden < 1, $"the hand {string.Join(" ", hand)} hides {hidden:F0} units² of {what} {min}..{max}");
    }

    /// <summary>The hand's turned rect, corner by corner.</summary>
    public static Vector2[] Quad(UITutorialHighlighterController highlighter)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        highlighter.Hand.RectTransform.GetWorldCorners(corners);
        return [new(corners[0].X, corners[0].Y), new(corners[1].X, corners[1].Y), new(corners[2].X, corners[2].Y), new(corners[3].X, corners[3].Y)];
    }

    /// <summary>The fingertip lies on the target, so a click there lands on it, and the hand itself beside it.</summary>
    public static void AssertTouchesFromOutside(UITutorialHighlighterController highlighter, RectTransform target, string what)
    {
        var (min, max) = target.WorldBounds();
        var tip = Fingertip(highlighter);
        Assert.True(tip.X >= min.X && tip.X <= max.X && tip.Y >= min.Y && tip.Y <= max.Y, $"the fingertip {tip} is off {what} {min}..{max}");
        var (handMin, handMax) = highlighter.Hand.RectTransform.WorldBounds();
        var middle = (handMin + handMax) / 2;
        Assert.False(middle.X > min.X && middle.X < max.X && middle.Y > min.Y && middle.Y < max.Y, $"the hand {handMin}..{handMax} covers {what} {min}..{max}");
    }
}
