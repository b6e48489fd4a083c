namespace Kestrin.Client.UI.Flows;

/// <summary>The single yes/no question of the boot scene, usable before any window exists.</summary>
public interface IConfirmationPopupOverlay
{
    /// <summary>
    /// Asks the question (a single button without <paramref name="noText"/>); true for yes, false for no. A question
    /// asked while another waits for its answer is shown after it.
    /// </summary>
    Task<bool> ShowAsync(string title, string message, string yesText, string? noText);

    /// <summary>Whether a question is on screen.</summary>
    bool IsShown { get; }

    /// <summary>Answers the shown question as its close button does (no, or the only answer); false when none is shown.</summary>
    bool Close();
}
