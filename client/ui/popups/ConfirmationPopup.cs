using Kestrin.Client.UI.Framework;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Popups;

/// <summary>Asks the player to confirm: a title, a message, a yes button and a no button hidden without a caption.</summary>
public partial class ConfirmationPopup : PopupWindow
{
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private TextLabel? _messageLabel = null;
    [ViewPart] private Button? _yesButton = null;
    [ViewPart] private TextLabel? _yesButtonLabel = null;
    [ViewPart] private Button? _noButton = null;
    [ViewPart] private TextLabel? _noButtonLabel = null;

    /// <summary>The smallest size a long message is set in to stay inside its box.</summary>
    public const float MinMessageFontSize = 18;

    private float? _yesPairedX;
    private float? _messageFontSize;

    /// <summary>Raised when the yes button is clicked.</summary>
    public event Action? YesClicked;

    /// <summary>Raised when the no button is clicked.</summary>
    public event Action? NoClicked;

    /// <summary>Fills the texts; the no button shows only with a caption, and a hidden one keeps its old caption.</summary>
    public void SetVisual(string? titleLabel, string? message, string? yesText, string? noText)
    {
        SetText(_titleLabel, titleLabel);
        SetText(_messageLabel, message);
        FitMessage();
        SetText(_yesButtonLabel, yesText);
        var hasNo = !string.IsNullOrEmpty(noText);
        _noButton?.SceneObject.SetActive(hasNo);
        if (hasNo)
        {
            SetText(_noButtonLabel, noText);
        }

        PlaceYesButton(hasNo);
    }

    // A message too long for its box (a sentence that names a deep folder) is set smaller rather than running over the
    // title and the buttons; every other one keeps the builder's size.
    private void FitMessage()
    {
        if (_messageLabel is not { } label)
        {
            return;
        }

        _messageFontSize ??= label.FontSize;
        label.FontSize = _messageFontSize.Value;
        var room = label.RectTransform.Rect.Height;
        while (label.PreferredHeight > room && label.FontSize > MinMessageFontSize)
        {
            label.FontSize = Math.Max(MinMessageFontSize, label.FontSize - 2);
        }
    }

    // A yes button left alone stands in the middle rather than at its side of the missing no button.
    private void PlaceYesButton(bool paired)
    {
        if (_yesButton is null || _noButton is null)
        {
            return;
        }

        var rect = _yesButton.RectTransform;
        _yesPairedX ??= rect.AnchoredPosition.X;
        rect.AnchoredPosition = rect.AnchoredPosition.ChangeX(paired ? _yesPairedX.Value : 0f);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _yesButton?.OnClick.AddListener(OnYesButtonClick);
        _noButton?.OnClick.AddListener(OnNoButtonClick);
    }

    /// <summary>Writes <paramref name="text"/> (empty when missing) into <paramref name="label"/>.</summary>
    protected static void SetText(TextLabel? label, string? text) => Widgets.ViewParts.Write(label, text);

    private void OnYesButtonClick()
    {
        YesClicked?.Invoke();
    }

    private void OnNoButtonClick()
    {
        NoClicked?.Invoke();
    }
}
