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
