using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Popups;

/// <summary>The nickname form: an input, a live preview, an alert line, confirm and cancel. The name rules are the controller's.</summary>
public sealed partial class ChangeNamePopup : PopupWindow
{
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private TextLabel? _confirmButtonLabel = null;
    [ViewPart] private TextLabel? _cancelButtonLabel = null;
    [ViewPart] private InputField? _inputField = null;
    [ViewPart] private RectTransform? _inputTextTransform = null;
    [ViewPart] private TextLabel? _messageLabel = null;
    [ViewPart] private TextLabel? _alertMessageLabel = null;
    [ViewPart] private Button? _confirmButton = null;
    [ViewPart] private Button? _cancelButton = null;
    [ViewPart] private DynamicRichTextLabel? _nicknameLabel = null;

    /// <summary>Raised when confirm is clicked.</summary>
    public event Action? ConfirmClicked;

    /// <summary>Raised when cancel is clicked.</summary>
    public event Action? CancelClicked;

    /// <summary>Raised with the input's new text, typed or set by code.</summary>
    public event Action<string>? InputFieldTextChanged;

    /// <summary>The input's text; a different text set here also raises <see cref="InputFieldTextChanged"/>.</summary>
    public string InputFieldText
    {
        get => _inputField?.Text ?? string.Empty;
        set
        {
            if (_inputField is not null)
            {
                _inputField.Text = value ?? string.Empty;
            }
        }
    }

    /// <summary>The name preview.</summary>
    public DynamicRichTextLabel? NicknameLabel => _nicknameLabel;

    /// <summary>The alert line.</summary>
    public TextLabel? AlertMessageLabel => _alertMessageLabel;

    /// <summary>Shows <paramref name="text"/> in the alert line.</summary>
    public void ShowAlert(string text)
    {
        if (_alertMessageLabel is not null)
        {
            _alertMessageLabel.SceneObject.SetActive(true);
            _alertMessageLabel.Text = text ?? string.Empty;
        }
    }

    /// <summary>Hides the alert line; its text stays.</summary>
    public void HideAlert() => _alertMessageLabel?.SceneObject.SetActive(false);

    /// <summary>Shows or hides the confirm button.</summary>
    public void IsActiveConfirmButton(bool isActive) => _confirmButton?.SceneObject.SetActive(isActive);

    /// <summary>Locks or unlocks the input.</summary>
    public void SetInteractableInputField(bool isInteractable)
    {
        if (_inputField is not null)
        {
            _inputField.Interactable = isInteractable;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _confirmButton?.OnClick.AddListener(OnConfirmButtonClick);
        _cancelButton?.OnClick.AddListener(OnCancelButtonClick);
        _inputField?.OnValueChanged.AddListener(OnInputFieldValueChanged);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        HideAlert();
        if (_inputTextTransform is not null)
        {
            _inputTextTransform.OffsetMax = System.Numerics.Vector2.Zero;
            _inputTextTransform.OffsetMin = System.Numerics.Vector2.Zero;
        }
    }

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        if (LocalizationService?.Strings is { } strings)
        {
            ViewParts.Write(_messageLabel, strings.ChangeNamePopupDesc);
            ViewParts.Write(_titleLabel, strings.ChangeNamePopupTitle);
            ViewParts.Write(_cancelButtonLabel, strings.CommonCancel);
            ViewParts.Write(_confirmButtonLabel, strings.CommonConfirm);
        }
    }

    private void OnConfirmButtonClick()
    {
        ConfirmClicked?.Invoke();
    }

    private void OnCancelButtonClick() => CancelClicked?.Invoke();

    private void OnInputFieldValueChanged(string text) => InputFieldTextChanged?.Invoke(text);
}
