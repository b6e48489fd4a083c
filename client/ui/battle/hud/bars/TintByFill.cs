using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Bars;

/// <summary>The bars' tint: red at an empty fill, blending to the target colour as the bar fills.</summary>
public static class TintByFill
{
    /// <summary>Below this fill the bar is fully red.</summary>
    public const float RedBelow = 0.2f;

    /// <summary>From this fill on the bar has its own colour.</summary>
    public const float FullAbove = 0.6f;

    /// <summary>The colour of a bar filled to <paramref name="fill"/>.</summary>
    public static UiColor Blend(float fill, UiColor target)
    {
        var t = Math.Clamp((fill - RedBelow) / (FullAbove - RedBelow), 0, 1);
        return new UiColor(1 + ((target.R - 1) * t), target.G * t, target.B * t, 1 + ((target.A - 1) * t));
    }
}
