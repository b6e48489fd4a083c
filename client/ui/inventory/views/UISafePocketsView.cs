using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Views;

/// <summary>The equipped safe pockets slot: a timed container with a countdown that turns red in its last ten minutes.</summary>
public sealed partial class UISafePocketsView : UIInventoryView, IComponentInjectable, IPointerDownHandler
{
    /// <summary>Remaining seconds at or under which the countdown shows <see cref="TimerAlertColor"/>.</summary>
    public const int TimerAlertTotalSeconds = 600;

    /// <summary>The countdown's usual colour.</summary>
    public static readonly UiColor TimerNormalColor = new(1, 1, 1, 1);

    /// <summary>The countdown's colour near the end.</summary>
    public static readonly UiColor TimerAlertColor = new(0.84f, 0.16f, 0.16f, 1);

    [ViewPart] private SceneObject? _notification = null;
    [ViewPart] private SceneObject? _timerRoot = null;
    [ViewPart] private TextLabel? _timerTittle = null;
    [ViewPart] private TextLabel? _timerLabel = null;
    [ViewPart] private Image? _clockImage = null;
    private LocalizationService? _localizationService;

    /// <summary>Raised when a pointer goes down anywhere on the view.</summary>
    public event Action? Clicked;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _localizationService = localizationService;

    /// <summary>Shows or hides the notification marker.</summary>
    public void RefreshNotification(bool hasNotification) => _notification?.SetActive(hasNotification);

    /// <summary>Writes the remaining time, red (with the clock) at ten minutes or less.</summary>
    public void RefreshTimer(TimeSpan timerRemaining)
    {
        var color = timerRemaining.TotalSeconds > TimerAlertTotalSeconds ? TimerNormalColor : TimerAlertColor;
        if (_timerLabel is not null)
        {
            _timerLabel.Text = timerRemaining.ToReadableString();
            _timerLabel.Color = color;
        }

        if (_clockImage is not null)
        {
            _clockImage.Color = color;
        }
    }

    /// <inheritdoc />
    public override void RefreshInfoRoot()
    {
        base.RefreshInfoRoot();
        _timerRoot?.SetActive(Renderer?.HasItems == true);
        ViewParts.Write(_timerTittle, _localizationService?.Strings?.WillEndIn);
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => Clicked?.Invoke();
}
