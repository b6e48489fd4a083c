using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Flows;

/// <summary>The texts of one confirmation popup and the answer it completes.</summary>
public sealed class ConfirmationPopupData(string title, string message, string yesText, string? noText) : IWindowData
{
    /// <summary>The title.</summary>
    public string Title { get; } = title;

    /// <summary>The message.</summary>
    public string Message { get; } = message;

    /// <summary>The confirm caption.</summary>
    public string YesText { get; } = yesText;

    /// <summary>The decline caption; none hides the button.</summary>
    public string? NoText { get; } = noText;

    /// <summary>True when confirmed; false when declined or closed.</summary>
    public TaskCompletionSource<bool> Answer { get; } = new();
}
