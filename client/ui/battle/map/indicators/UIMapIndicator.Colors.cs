using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map.Indicators;

/// <summary>The colours the map's marks share: yellow for the player's arrow, blue for teammates'.</summary>
public sealed partial class UIMapIndicator
{
    /// <summary>A teammate's arrow.</summary>
    public static readonly UiColor BlueColor = UiColor.FromBytes(46, 155, 240);

    /// <summary>A danger's red.</summary>
    public static readonly UiColor RedColor = UiColor.FromBytes(242, 71, 37);

    /// <summary>Purple.</summary>
    public static readonly UiColor PurpleColor = UiColor.FromBytes(181, 54, 203);

    /// <summary>Green, (0.85, 1, 0.27) in bytes.</summary>
    public static readonly UiColor GreenColor = UiColor.FromBytes(217, 255, 69);

    /// <summary>The local player's arrow, (1, 0.73, 0) in bytes.</summary>
    public static readonly UiColor YellowColor = UiColor.FromBytes(255, 186, 0);
}
