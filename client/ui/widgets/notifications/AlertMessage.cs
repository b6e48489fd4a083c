/*
 * Shows a short text that TweenerService animates. Both Show overloads position the rect and end
 * in PlayTween, which writes the label and starts the animation. Awake hides the message and
 * records the local position that the first overload returns to, and Inject must have supplied the
 * tweener before anything can play.
 */
using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Notifications;

/// <summary>The floating text of the notification view: it turns opaque, rises 50 units, holds and fades.</summary>
public sealed partial class AlertMessage : UiBehaviour, IComponentInjectable
{
    [ViewPart] private RectTransform? _rectTransform = null;
    [ViewPart] private CanvasGroup? _canvasGroup = null;
    [ViewPart] private TextLabel? _message = null;
    private Vector3 _startLocalPosition;
    private TweenerService? _tweenerService;

    /// <summary>The message's text label.</summary>
    public TextLabel? Message => _message;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweenerService = tweenerService;

    /// <summary>Plays <paramref name="text"/> from the start position.</summary>
    public void Show(string text, float showDuration, Action? onComplete)
    {
        if (_rectTransform is not null)
        {
            // Each play starts from the recorded place, so the rise of an earlier one does not add
            // up.
            _rectTransform.LocalPosition = _startLocalPosition;
        }

        PlayTween(text, showDuration, onComplete);
    }

    /// <summary>Places the message on the target nearest to <paramref name="pointTransform"/>, one unit above the point, and plays it for 0.5 s.</summary>
    public void Show(RectTransform pointTransform, string text, RectTransform?[] targets, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(pointTransform);
        var point = pointTransform.Position;
        RectTransform? nearest = null;
        var best = float.PositiveInfinity;
        // A null array counts as empty and null entries are skipped. The strict comparison keeps
        // the earlier of two equals: distances 5, 3, 3 pick the second target.
        foreach (var target in targets ?? [])
        {
            if (target is null)
            {
                continue;
            }

            var distance = Vector3.Distance(target.Position, point);
            if (distance < best)
            {
                (best, nearest) = (distance, target);
            }
        }

        if (_rectTransform is not null)
        {
            _rectTransform.SetParent(nearest, worldPositionStays: true);
            // X and Z come from the target and Y from the point: a point at Y 4 puts the message
            // at Y 5. This must follow SetParent, which keeps the old world position.
            _rectTransform.LocalPosition = Vector3.Zero;
            _rectTransform.Position = _rectTransform.Position with { Y = point.Y + 1 };
        }

        PlayTween(text, 0.5f, onComplete);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 0;
        }

        // Taken before any play moves the rect, so it holds the laid-out position.
        _startLocalPosition = _rectTransform?.LocalPosition ?? Vector3.Zero;
    }

    private void PlayTween(string text, float showDuration, Action? onComplete)
    {
        if (_message is not null)
        {
            _message.Text = text ?? string.Empty;
        }

        // The tween needs both the rect to move and the group to fade; onComplete is handed to the
        // tweener and is not called from here.
        if (_rectTransform is not null && _canvasGroup is not null)
        {
            _tweenerService?.CreateAlertMessage(_rectTransform, _canvasGroup, showDuration, onComplete);
        }
    }
}
