/*
 * Counts down in whole seconds on a tweener timer bound to the view's own scene object. StartTimer
 * hands Write to that timer, and Write turns the remaining time into localized text, touching the
 * label only when the whole second changes. Inject has to come before StartTimer, since the
 * injected service runs the timer.
 */
using System.Globalization;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD;

/// <summary>The respawn countdown over the battle while the local character is down.</summary>
public sealed partial class RespawnView : UiBehaviour, IComponentInjectable
{
    [ViewPart] private TextLabel? _destroyedLabel = null;
    [ViewPart] private TextLabel? _timerLabel = null;
    private TweenerService? _tweenerService;
    private LocalizationService? _localizationService;
    /// <summary>
    /// -1 stands for nothing written yet; Write clamps at 0, so no real count matches it.
    /// </summary>
    private int _shownSeconds = -1;

    /// <summary>The countdown's text.</summary>
    public string TimerText => _timerLabel?.Text ?? string.Empty;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        (_tweenerService, _localizationService) = (tweenerService, localizationService);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        ViewParts.Write(_destroyedLabel, _localizationService?.Strings?.Destroyed);
    }

    /// <summary>Counts <paramref name="duration"/> seconds down, then calls <paramref name="onComplete"/>.</summary>
    public void StartTimer(float duration, Action? onComplete)
    {
        // Timers are killed by scene object, so an earlier countdown must go before the new one
        // starts on the same key.
        StopTimer();
        _shownSeconds = -1;
        _tweenerService?.CreateTimer(SceneObject, duration, 0, Write, onComplete);
    }

    /// <summary>Stops the countdown without its end step.</summary>
    public void StopTimer() => _tweenerService?.Kill(SceneObject);

    private void Write(float remaining)
    {
        // Rounds to the nearest second: 4.4 and 3.6 both give 4, so the later tick rewrites
        // nothing.
        var seconds = (int)MathF.Round(Math.Max(remaining, 0));
        if (seconds == _shownSeconds || _localizationService?.Strings is not { } strings)
        {
            return;
        }

        // Stored only once the strings are there, so a tick without them leaves the number to be
        // written by a later one.
        _shownSeconds = seconds;
        ViewParts.Write(_timerLabel, string.Format(CultureInfo.InvariantCulture, strings.RespawnIn, seconds));
    }
}
