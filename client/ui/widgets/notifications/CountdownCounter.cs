using System.Globalization;
using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Notifications;

/// <summary>The end-of-battle countdown: one popping number per second, red from the alert time on.</summary>
public sealed partial class CountdownCounter : UiBehaviour, IComponentInjectable
{
    [ViewPart] private TextLabel? _label = null;
    [ViewPart(Optional = true)] private UiColor _normalColor = new(1, 1, 1, 1);
    [ViewPart(Optional = true)] private UiColor _alertColor = new(1, 0, 0, 1);
    private TweenerService? _tweenerService;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweenerService = tweenerService;

    /// <summary>Ticks every second with <paramref name="getTime"/>'s value until it reports 0 or less at a tick's end.</summary>
    public void Show(Func<float> getTime, float alertColorTime)
    {
        ArgumentNullException.ThrowIfNull(getTime);
        var tweener = _tweenerService ?? throw new InvalidOperationException("The countdown has no tweener.");
        var label = _label ?? throw new InvalidOperationException("The countdown has no label.");
        Hide();
        label.SceneObject.SetActive(true);
        tweener.CreateCountdownCounterSequence(label, () =>
        {
            var time = getTime();
            label.Color = time <= alertColorTime ? _alertColor : _normalColor;
            label.Text = time.ToString("0", CultureInfo.InvariantCulture);
        }, () =>
        {
            if (getTime() <= 0)
            {
                Hide();
            }
        });
    }

    /// <summary>Stops the ticks and hides the label.</summary>
    public void Hide()
    {
        _tweenerService?.Kill(_label);
        if (_label is not null)
        {
            _label.Transform.LocalScale = Vector3.Zero;
            _label.Color = _label.Color with { A = 0 };
            _label.SceneObject.SetActive(false);
        }
    }

    /// <summary>Whether the ticks run.</summary>
    public bool IsPlay() => _tweenerService is not null && _tweenerService.IsTweening(_label);

    /// <summary>Stops every animation of the label.</summary>
    public void StopAnimation()
    {
        _tweenerService?.Kill(_label);
        _tweenerService?.Kill(_label?.SceneObject);
    }

    /// <summary>Counts from <paramref name="startTime"/> to <paramref name="toTime"/> at one unit a second, then hides the counter.</summary>
    public void ShowDecreased(float startTime, float toTime)
    {
        if (_label is null)
        {
            return;
        }

        _tweenerService?.Kill(_label.SceneObject);
        SceneObject.SetActive(true);
        _label.SceneObject.SetActive(true);
        var label = _label;
        _tweenerService?.CreateTimer(label.SceneObject, startTime, toTime, t => label.Text = t.ToString("0", CultureInfo.InvariantCulture), () => SceneObject.SetActive(false));
    }
}
