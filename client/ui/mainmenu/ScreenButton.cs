using System.Globalization;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>A tab-like screen button: taller and light when selected, with an alert bubble and a floating "+N" notice.</summary>
public sealed partial class ScreenButton : UiBehaviour, IComponentInjectable
{
    /// <summary>The height when selected.</summary>
    public const float SelectedHeight = 160;

    /// <summary>The height otherwise.</summary>
    public const float NormalHeight = 143;

    /// <summary>How far the "+N" notice floats.</summary>
    public const float NotificationOffset = -50;

    /// <summary>The background colour when not selected.</summary>
    public static readonly UiColor NormalBackground = new(0.31f, 0.28f, 0.34f, 1);

    /// <summary>The icon and label colour when selected.</summary>
    public static readonly UiColor SelectedForeground = UiColor.FromBytes(52, 49, 54);

    /// <summary>The icon and label colour otherwise.</summary>
    public static readonly UiColor NormalForeground = new(1, 1, 1, 0.3f);

    [ViewPart] private RectTransform? _rectTransform = null;
    [ViewPart] private Image? _backgroundImage = null;
    [ViewPart(Optional = true)] private Image? _iconImage = null;
    [ViewPart] private Button? _button = null;
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private SceneObject? _alertBubbleRoot = null;
    [ViewPart] private TextLabel? _alertBubbleLabel = null;
    [ViewPart(Optional = true)] private UINotificationLabel? _notificationLabel = null;
    private TweenerService? _tweenerService;

    /// <summary>Raised on a tap with the button itself.</summary>
    public event Action<ScreenButton>? Clicked;

    /// <summary>The button.</summary>
    public Button? Button => _button;

    /// <summary>The caption shown.</summary>
    public string LabelText => _label?.Text ?? string.Empty;

    /// <summary>Whether the alert bubble shows.</summary>
    public bool IsAlertShown => _alertBubbleRoot?.ActiveSelf == true;

    /// <summary>The alert bubble's text.</summary>
    public string AlertText => _alertBubbleLabel?.Text ?? string.Empty;

    /// <summary>The floating notice.</summary>
    public UINotificationLabel? NotificationLabel => _notificationLabel;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweenerService = tweenerService;

    /// <summary>Shows the button as the selected tab or not.</summary>
    public void SetSelected(bool isSelected)
    {
        if (_rectTransform is not null)
        {
            _rectTransform.SizeDelta = _rectTransform.SizeDelta with { Y = isSelected ? SelectedHeight : NormalHeight };
        }

        if (_backgroundImage is not null)
        {
            _backgroundImage.Color = isSelected ? UiColor.White : NormalBackground;
        }

        var foreground = isSelected ? SelectedForeground : NormalForeground;
        if (_iconImage is not null)
        {
            _iconImage.Color = foreground;
        }

        if (_label is not null)
        {
            _label.Color = foreground;
        }
    }

    /// <summary>Sets the caption.</summary>
    public void SetLabel(string text) => ViewParts.Write(_label, text);

    /// <summary>Shows <paramref name="count"/> in the alert bubble; none at 0 or below.</summary>
    public void SetAlert(int count)
    {
        _alertBubbleRoot?.SetActive(count > 0);
        ViewParts.Write(_alertBubbleLabel, count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Floats "+<paramref name="value"/>" over the button.</summary>
    public void ShowNotification(int value)
    {
        if (_tweenerService is null || _notificationLabel?.CanvasGroup is not { } group)
        {
            return;
        }

        _notificationLabel.SceneObject.SetActive(true);
        _tweenerService.CreateNotificationMessage(_notificationLabel.RectTransform, group, NotificationOffset);
        ViewParts.Write(_notificationLabel.Label, string.Format(CultureInfo.InvariantCulture, "+{0}", value));
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _button?.OnClick.AddListener(OnButtonClick);
        _notificationLabel?.SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _button?.OnClick.RemoveListener(OnButtonClick);
        base.OnDisable();
    }

    private void OnButtonClick() => Clicked?.Invoke(this);
}
