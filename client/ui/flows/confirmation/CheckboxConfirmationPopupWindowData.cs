namespace Kestrin.Client.UI.Flows.Confirmation;

/// <summary>A question with a checkbox: the pair source learns the answer and the checkbox's state at that moment.</summary>
public sealed class CheckboxConfirmationPopupWindowData(
    TaskCompletionSource<(bool Answer, bool IsOn)> completionWithToggleSource,
    string toggleLabel,
    TaskCompletionSource<bool> completionSource,
    string title,
    string message,
    string yesText,
    string? noText,
    bool isOnToggleOnStart)
    : ConfirmationPopupWindowData(completionSource, title, message, yesText, noText)
{
    /// <summary>Completed with the answer and the checkbox's state.</summary>
    public TaskCompletionSource<(bool Answer, bool IsOn)> CompletionWithToggleSource { get; } = completionWithToggleSource ?? throw new ArgumentNullException(nameof(completionWithToggleSource));

    /// <summary>The checkbox's caption.</summary>
    public string ToggleLabel { get; } = toggleLabel;

    /// <summary>The checkbox's state when the popup opens.</summary>
    public bool IsOnToggleOnStart { get; } = isOnToggleOnStart;
}
