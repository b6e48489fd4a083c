using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Flows.Confirmation;

/// <summary>The texts of one yes-or-no question and the source its answer completes (only tried: the first answer wins).</summary>
public class ConfirmationPopupWindowData(TaskCompletionSource<bool> completionSource, string title, string message, string yesText, string? noText) : IWindowData
{
    /// <summary>The answer: true for yes, false for no or any other close.</summary>
    public TaskCompletionSource<bool> CompletionSource { get; } = completionSource ?? throw new ArgumentNullException(nameof(completionSource));

    /// <summary>The title.</summary>
    public string Title { get; } = title;

    /// <summary>The message.</summary>
    public string Message { get; } = message;

    /// <summary>The yes caption.</summary>
    public string YesText { get; } = yesText;

    /// <summary>The no caption; none hides the no button.</summary>
    public string? NoText { get; } = noText;
}
