using Kestrin.GameBalance.Common.Costs;

namespace Kestrin.Client.UI.Flows.Confirmation;

/// <summary>A question listing the resources an action costs; yes counts only when the caller's check agrees.</summary>
public sealed class ResourceViewUpgradeConfirmationPopupWindowData(
    Func<bool>? checkButtonYes,
    Cost? cost,
    TaskCompletionSource<bool> completionSource,
    string title,
    string message,
    string yesText,
    string? noText)
    : ConfirmationPopupWindowData(completionSource, title, message, yesText, noText)
{
    /// <summary>Asked on yes; false keeps the popup open (the check may tell the player why). None accepts.</summary>
    public Func<bool>? CheckButtonYes { get; } = checkButtonYes;

    /// <summary>The resources shown, one view per item.</summary>
    public Cost? Cost { get; } = cost;
}
