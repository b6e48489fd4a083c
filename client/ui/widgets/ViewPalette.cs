using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets;

/// <summary>The one palette of the code-built common views.</summary>
public static class ViewPalette
{
    /// <summary>The full-screen dim behind a popup.</summary>
    public static readonly UiColor Dim = new(0, 0, 0, 0.6f);

    /// <summary>The full-screen shade behind a popup that hides what lies under it, darker than any panel.</summary>
    public static readonly UiColor Shade = UiColor.FromBytes(17, 19, 24);

    /// <summary>A popup's panel.</summary>
    public static readonly UiColor Panel = UiColor.FromBytes(34, 38, 46);

    /// <summary>A popup's title strip.</summary>
    public static readonly UiColor Header = UiColor.FromBytes(52, 58, 70);

    /// <summary>A confirming button.</summary>
    public static readonly UiColor Yes = UiColor.FromBytes(58, 150, 72);

    /// <summary>A declining button.</summary>
    public static readonly UiColor No = UiColor.FromBytes(150, 58, 58);

    /// <summary>A neutral button or tile.</summary>
    public static readonly UiColor Neutral = UiColor.FromBytes(80, 88, 104);

    /// <summary>Body text.</summary>
    public static readonly UiColor Text = UiColor.White;
}
