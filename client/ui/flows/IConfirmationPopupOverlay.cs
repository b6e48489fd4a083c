namespace Kestrin.Client.UI.Flows;

/// <summary>The always-present confirmation overlay.</summary>
public interface IConfirmationPopupOverlay
{
    /// <summary>Shows the overlay with these texts (no button without <paramref name="noText"/>); true for yes, false for no.</summary>
    Task<bool> ShowAsync(string title, string message, string yesText, string? noText);

    /// <summary>Answers the shown question as its close button does (no, or the only answer); false when none is shown.</summary>
    bool Close();
}
