using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.Map.Indicators;

/// <summary>
/// An exit's look on the map: greyed while it prepares (shown only once its opening is near), green and counting
/// down while it is open with the places left, red with a cross once closed; it blinks in its last 25 seconds.
/// </summary>
public sealed partial class UIMapExitIndicator : UiBehaviour
{
    /// <summary>An open exit blinks from this many seconds left.</summary>
    public const float ActiveBlinkStartTime = 25;

    /// <summary>Seconds of one half of a blink.</summary>
    public const float BlinkHalf = 1;

    /// <summary>A preparing exit.</summary>
    public static readonly UiColor PrepareColor = new(1, 1, 1, 0.6f);

    /// <summary>An open exit.</summary>
    public static readonly UiColor ActiveColor = new(0.48f, 0.92f, 0, 1);

    /// <summary>A closed exit.</summary>
    public static readonly UiColor InactiveColor = new(0.86f, 0.39f, 0.35f, 0.6f);

    [ViewPart] private Image? _image = null;
    [ViewPart] private TextLabel? _countLabel = null;
    [ViewPart] private TextLabel? _timerLabel = null;
    [ViewPart(Optional = true)] private SceneObject? _cross = null;
    [ViewPart(Optional = true)] private SceneObject? _unfoldedGroup = null;
    [ViewPart(Optional = true)] private CanvasGroup? _canvasGroup = null;
    // Each whole second's text is made once, so a countdown allocates nothing after its first pass.
    private readonly string?[] _secondsTexts = new string?[600];
    private float _lastTime = -1;
    private float _blinkElapsed = -1;
    private int _shownCount = int.MinValue;

    /// <summary>The exit's state as last refreshed.</summary>
    public State ExitState { get; private set; }

    /// <summary>Whether a blink runs.</summary>
    public bool IsBlinking => _blinkElapsed >= 0;

    /// <summary>The states an exit shows.</summary>
    public enum State
    {
        Prepare = 0,
        Active = 1,
        Disabled = 2,
    }

    /// <summary>Shows the exit's state, its places left (−1: no limit) and its seconds left.</summary>
    public void Refresh(State state, UIMapState mapState, int exitCount, float seconds, float prepareAppearTime)
    {
        ExitState = state;
        if (_countLabel is not null)
        {
            var showCount = state == State.Active && exitCount >= 0;
            SetActive(_countLabel.SceneObject, showCount);
            if (showCount && exitCount != _shownCount)
            {
                _shownCount = exitCount;
                _countLabel.Text = "x" + exitCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        RefreshTimer(seconds);
        var color = state switch
        {
            State.Active => ActiveColor,
            State.Disabled => InactiveColor,
            _ => PrepareColor,
        };
        _timerLabel?.Color = color;
        if (_image is not null)
        {
            _image.Color = color;
            var hidden = (seconds > prepareAppearTime && state == State.Prepare) || (mapState == UIMapState.Folded && state == State.Disabled);
            SetActive(_image.SceneObject, !hidden);
        }

        if (_cross is not null)
        {
            SetActive(_cross, state == State.Disabled);
        }

        if (_unfoldedGroup is not null)
        {
            SetActive(_unfoldedGroup, mapState == UIMapState.Unfolded);
        }
    }

    /// <summary>Blinks an open exit in its last seconds and counts them down, a label change only when the whole second changes.</summary>
    public void RefreshTimer(float seconds)
    {
        if (seconds >= ActiveBlinkStartTime || seconds <= 0 || ExitState != State.Active)
        {
            _blinkElapsed = -1;
            _canvasGroup?.Alpha = 1;
        }
        else if (_blinkElapsed < 0 && SceneObject.ActiveInHierarchy)
        {
            _blinkElapsed = 0;
        }

        if (_timerLabel is not null)
        {
            var shown = seconds > 0.1f && seconds < 60000;
            SetActive(_timerLabel.SceneObject, shown);
            if (shown && _lastTime > 0 && (int)seconds != (int)_lastTime)
            {
                _timerLabel.Text = SecondsText((int)seconds);
            }
        }

        _lastTime = seconds;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _lastTime = -1;
        _shownCount = int.MinValue;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _blinkElapsed = -1;
        _canvasGroup?.Alpha = 1;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_blinkElapsed < 0)
        {
            return;
        }

        // Down to nothing over a second, back over the next; the next refresh starts the next blink.
        _blinkElapsed += Runtime.Time.DeltaTime;
        var t = _blinkElapsed / BlinkHalf;
        _canvasGroup?.Alpha = t < 1 ? 1 - t : Math.Min(t - 1, 1);
        if (_blinkElapsed >= 2 * BlinkHalf)
        {
            _blinkElapsed = -1;
        }
    }

    private static void SetActive(SceneObject obj, bool active)
    {
        if (obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }

    private string SecondsText(int seconds)
    {
        if (seconds < 0 || seconds >= _secondsTexts.Length)
        {
            return seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return _secondsTexts[seconds] ??= seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
