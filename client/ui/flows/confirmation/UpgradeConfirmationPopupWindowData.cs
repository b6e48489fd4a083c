using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common.Costs;

namespace Kestrin.Client.UI.Flows.Confirmation;

/// <summary>A question with a bottom price line and a priced yes button.</summary>
public sealed class UpgradeConfirmationPopupWindowData(
    TaskCompletionSource<bool> completionSource,
    string bottomMessageLabel,
    string title,
    string message,
    string yesText,
    string bottomMessagePriceLabel,
    Cost? yesButtonCost,
    Sprite? bottomMessagePriceIcon,
    string? noText)
    : ConfirmationPopupWindowData(completionSource, title, message, yesText, noText)
{
    /// <summary>The bottom line's message.</summary>
    public string BottomMessageLabel { get; } = bottomMessageLabel;

    /// <summary>The bottom line's price text.</summary>
    public string BottomMessagePriceLabel { get; } = bottomMessagePriceLabel;

    /// <summary>The price on the yes button.</summary>
    public Cost? YesButtonCost { get; } = yesButtonCost;

    /// <summary>The bottom line's icon; none hides it.</summary>
    public Sprite? BottomMessagePriceIcon { get; } = bottomMessagePriceIcon;
}
