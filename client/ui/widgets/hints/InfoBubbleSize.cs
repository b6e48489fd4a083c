namespace Kestrin.Client.UI.Widgets.Hints;

/// <summary>The widths an info bubble can take.</summary>
public enum InfoBubbleSize
{
    /// <summary>250 units.</summary>
    Small = 0,

    /// <summary>485 units.</summary>
    Medium = 1,

    /// <summary>600 units.</summary>
    Large = 2,

    /// <summary>850 units.</summary>
    MegaLarge = 3,
}
