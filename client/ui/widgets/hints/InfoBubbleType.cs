namespace Kestrin.Client.UI.Widgets.Hints;

/// <summary>Where an info bubble stands next to its point.</summary>
public enum InfoBubbleType
{
    /// <summary>To the left, horizontal body.</summary>
    HorizontalLeft = 0,

    /// <summary>To the right, horizontal body.</summary>
    HorizontalRight = 1,

    /// <summary>Below, to the left.</summary>
    VerticalDownLeft = 2,

    /// <summary>Below, to the right.</summary>
    VerticalDownRight = 3,

    /// <summary>Above, to the left.</summary>
    VerticalUpLeft = 4,

    /// <summary>Above, to the right.</summary>
    VerticalUpRight = 5,
}
