using System.Numerics;
using Kestrin.Client.UI.Flows.Tutorial;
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
        var (min, max) = Bounds(target);
        var tip = Fingertip(highlighter);
        Assert.True(tip.X >= min.X && tip.X <= max.X && tip.Y >= min.Y && tip.Y <= max.Y, $"the fingertip {tip} is off {what} {min}..{max}");
        var (handMin, handMax) = Bounds(highlighter.Hand.RectTransform);
        var middle = (handMin + handMax) / 2;
        Assert.False(middle.X > min.X && middle.X < max.X && middle.Y > min.Y && middle.Y < max.Y, $"the hand {handMin}..{handMax} covers {what} {min}..{max}");
    }

    public static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(MathF.Min(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[2].X, corners[3].X)), MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(corners[0].X, corners[1].X), MathF.Max(corners[2].X, corners[3].X)), MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y)));
        return (min, max);
    }
}
