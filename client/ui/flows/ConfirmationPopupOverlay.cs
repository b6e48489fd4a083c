using Kestrin.Client.Core.Injection;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;

namespace Kestrin.Client.UI.Flows;

/// <summary>
/// The always-present question popup of the UI root. One question is on screen at a time; one asked meanwhile waits
/// its turn, so every caller gets its own answer. The first answer to a question wins. Its close button (and
/// Escape, through <see cref="Close"/>) answers too: "no" where the question has a no button, and the only answer
/// where it has just one (a notice the player can only acknowledge). Disposal cancels every unanswered question.
/// </summary>
public sealed class ConfirmationPopupOverlay : IConfirmationPopupOverlay, IInitializable, IDisposable
{
    private readonly ConfirmationPopup? _popup;
    private readonly Queue<Question> _waiting = new();
    private Question? _shown;

    /// <summary>Creates the overlay over the root's question view and hands the view its services.</summary>
    public ConfirmationPopupOverlay(UICommon uiCommon, GameObjectInjector gameObjectInjector)
    {
        ArgumentNullException.ThrowIfNull(uiCommon);
        ArgumentNullException.ThrowIfNull(gameObjectInjector);
        _popup = uiCommon.ConfirmationPopupOverlay;
        if (_popup is not null)
        {
            gameObjectInjector.Inject(_popup.SceneObject);
        }
    }

    /// <inheritdoc />
    public bool IsShown => _shown is not null;

    /// <summary>Questions waiting behind the one on screen.</summary>
    public int WaitingCount => _waiting.Count;

    /// <inheritdoc />
    public void Initialize()
    {
        if (_popup is null)
        {
            return;
        }

        _popup.NoClicked += Popup_NoClicked;
        _popup.YesClicked += Popup_YesClicked;
        _popup.CloseButtonClicked += Popup_CloseClicked;
        _popup.Hide(true);
    }

    /// <inheritdoc />
    public Task<bool> ShowAsync(string title, string message, string yesText, string? noText)
    {
        if (_popup is null)
        {
            throw new InvalidOperationException("The UI root has no confirmation overlay.");
        }

        var question = new Question(title, message, yesText, noText);
        if (_shown is null)
        {
            Present(question);
        }
        else
        {
            _waiting.Enqueue(question);
        }

        return question.Answer.Task;
    }

    /// <inheritdoc />
    public bool Close()
    {
        if (_shown is not { } question)
        {
            return false;
        }

        SendCompletionResult(string.IsNullOrEmpty(question.NoText));
        return true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_popup is not null)
        {
            _popup.NoClicked -= Popup_NoClicked;
            _popup.YesClicked -= Popup_YesClicked;
            _popup.CloseButtonClicked -= Popup_CloseClicked;
        }

        _shown?.Answer.TrySetCanceled();
        _shown = null;
        while (_waiting.TryDequeue(out var waiting))
        {
            waiting.Answer.TrySetCanceled();
        }
    }

    private void Present(Question question)
    {
        _shown = question;
        _popup!.SetVisual(question.Title, question.Message, question.YesText, question.NoText);
        _popup.Show(false);
    }

    private void Popup_YesClicked() => SendCompletionResult(true);

    private void Popup_NoClicked() => SendCompletionResult(false);

    private void Popup_CloseClicked() => Close();

    // The answer goes to the question on screen; the next one waiting takes its place, else the view hides.
    private void SendCompletionResult(bool value)
    {
        if (_shown is not { } question)
        {
            return;
        }

        _shown = null;
        if (_waiting.TryDequeue(out var next))
        {
            Present(next);
        }
        else if (_popup is { IsDestroyed: false } popup)
        {
            popup.Hide(false);
        }

        question.Answer.TrySetResult(value);
    }

    private sealed record Question(string Title, string Message, string YesText, string? NoText)
    {
        public TaskCompletionSource<bool> Answer { get; } = new();
    }
}
