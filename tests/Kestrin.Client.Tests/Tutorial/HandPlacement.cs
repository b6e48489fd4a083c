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
    /// No word shown under <paramref name="root"/> lies under the hand's picture, but those of <paramref name="target"/>
    /// itself when one is named: the player reads round the hand.
    /// </summary>
    public static void AssertHidesNoWords(UITutorialHighlighterController highlighter, Kestrin.Engine.SceneGraph.SceneObject root, RectTransform? target = null)
    {
        foreach (var label in root.GetComponentsInChildren<Kestrin.Engine.UI.Text.TextLabel>())
        {
            if (!string.IsNullOrWhiteSpace(label.Text) && (target is null || !label.Transform.IsChildOf(target.Transform)))
            {
                var (min, max) = TutorialHandCover.GlyphBounds(label);
                AssertHides(highlighter, min, max, $"\"{label.Text}\"");
            }
        }
    }

    /// <summary>The hand's picture does not lie over <paramref name="rect"/>.</summary>
    public static void AssertHidesNothingOf(UITutorialHighlighterController highlighter, RectTransform rect, string what)
    {
        var (min, max) = rect.WorldBounds();
        AssertHides(highlighter, min, max, what);
    }

    private static void AssertHides(UITutorialHighlighterController highlighter, Vector2 min, Vector2 max, string what)
    {
        var shape = new Vector2[TutorialHandCover.ShapeCorners];
        TutorialHandCover.HandShape(highlighter.Hand.RectTransform, shape);
        var hidden = 0f;
        for (var part = 0; part < shape.Length; part += 4)
        {
            hidden += ConvexClip.OverlapArea(shape.AsSpan(part, 4), min, max);
        }

        Assert.True(hidden < 1, $"the hand {string.Join(" ", shape)} hides {hidden:F0} units² of {what} {min}..{max}");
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
