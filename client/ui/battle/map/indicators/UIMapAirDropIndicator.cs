using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.Map.Indicators;

/// <summary>
/// An airdrop's mark: before landing a waiting icon with the seconds left (counted on the open map), after landing the
/// crate's icon, which sends out a noise's rings (<see cref="UINoiseMapIndicator"/>) on each alert.
/// </summary>
public sealed partial class UIMapAirDropIndicator : UiBehaviour
{
    [ViewPart] private Image? _image = null;
    [ViewPart] private TextLabel? _timerLabel = null;
    [ViewPart] private SceneObject? _prepareImage = null;
    [ViewPart] private UINoiseMapIndicator? _noise = null;
    private readonly string?[] _secondsTexts = new string?[600];
    private float _lastTime = -1;

    // Seconds until a timed fade starts; below zero none waits.
    private float _fadeAfter = -1;
    private float _fadeTime;

    /// <summary>Whether a wave of rings runs.</summary>
    public bool IsExpanding => _noise?.IsExpanding == true;

    /// <summary>Whether the mark shows the crate as landed.</summary>
    public bool IsLanded => _image?.SceneObject.ActiveSelf == true && _prepareImage?.ActiveSelf != true;

    /// <summary>The text of the seconds left.</summary>
    public string TimerText => _timerLabel?.Text ?? string.Empty;

    /// <summary>Whether the seconds left show.</summary>
    public bool IsTimerShown => _timerLabel?.SceneObject.ActiveSelf == true;

    /// <summary>Forgets the last use: no rings, no countdown seen yet.</summary>
    public void ResetForUse()
    {
        _lastTime = -1;
        _noise?.ResetCircles();
    }

    /// <summary>Waiting (more than 0.1 s left): the waiting icon and, on the open map, the countdown; landed: the crate.</summary>
    public void Refresh(UIMapState mapState, float seconds)
    {
        var waiting = seconds > 0.1f;
        if (_timerLabel is not null)
        {
            SetActive(_timerLabel.SceneObject, waiting && mapState == UIMapState.Unfolded);
        }

        if (_prepareImage is not null)
        {
            SetActive(_prepareImage, waiting);
        }

        if (_image is not null)
        {
            SetActive(_image.SceneObject, !waiting);
        }

        RefreshTimer(seconds);
    }

    /// <summary>Counts the seconds down, changing the label only when the whole second changes.</summary>
    public void RefreshTimer(float seconds)
    {
        if (_timerLabel is not null && _lastTime > 0 && (int)seconds != (int)_lastTime)
        {
            _timerLabel.Text = SecondsText((int)seconds);
        }

        _lastTime = seconds;
    }

    /// <summary>Sends out a wave of rings sized for a player <paramref name="distance"/> away and eases the crate toward its size.</summary>
    public void Expand(float distance) => _noise?.Expand(distance);

    /// <summary>
    /// Shows the crate fully, then after <paramref name="lifeTime"/> less <paramref name="fadeTime"/> seconds fades it
    /// (and its rings) out over <paramref name="fadeTime"/> and hides the mark; a hidden mark does all that at once.
    /// </summary>
    public void Fade(float lifeTime, float fadeTime)
    {
        if (_image is not null)
        {
            _image.Color = _image.Color.WithAlpha(1);
        }

        _fadeTime = fadeTime;
        _fadeAfter = Math.Max(0, lifeTime - fadeTime);
        if (!SceneObject.ActiveInHierarchy)
        {
            FadeNow();
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => _lastTime = -1;

    /// <inheritdoc />
    protected override void OnDisable() => _fadeAfter = -1;

    /// <inheritdoc />
    protected override void Update()
    {
        if (_fadeAfter < 0)
        {
            return;
        }

        _fadeAfter -= Runtime.Time.DeltaTime;
        if (_fadeAfter <= 0)
        {
            FadeNow();
        }
    }

    private void FadeNow()
    {
        _fadeAfter = -1;
        if (GetComponent<UIMapIndicator>() is { } indicator)
        {
            indicator.FadeOut(_fadeTime, Hide);
        }
        else
        {
            Hide();
        }
    }

    private void Hide()
    {
        if (SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
        }
    }

    private static void SetActive(SceneObject obj, bool active)
    {
        if (obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }

    private string SecondsText(int seconds) =>
        seconds < 0 || seconds >= _secondsTexts.Length
            ? seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : _secondsTexts[seconds] ??= seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
