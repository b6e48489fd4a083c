using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.Formatting;

/// <summary>A price display whose amount turns red when the player cannot afford it.</summary>
public partial class UICost : UICurrency
{
    /// <summary>The amount colour of an affordable price.</summary>
    public static readonly UiColor DefaultColor = new(1, 1, 1, 1);

    /// <summary>The amount colour of a price the player cannot afford.</summary>
    public static readonly UiColor RedColor = UiColor.FromBytes(202, 53, 53);

    [ViewPart] private CanvasGroup? _canvasGroup = null;

    /// <summary>The price's canvas group, for callers that fade it.</summary>
    public CanvasGroup? CanvasGroup => _canvasGroup;

    /// <summary>Colours the amount by <paramref name="isRedColor"/>, then shows the icon and text.</summary>
    public void Setup(Sprite? sprite, string? text, bool isRedColor)
    {
        if (Label is not null)
        {
            Label.Color = isRedColor ? RedColor : DefaultColor;
        }

        Setup(sprite, text);
    }
}
