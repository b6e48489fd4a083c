using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle;

/// <summary>
/// An airdrop's mark: before landing a waiting icon with the seconds left (counted on the open map), after landing the
/// crate's icon, which sends out rings on each alert, larger the closer the player stands.
/// </summary>
public sealed partial class UIMapAirDropIndicator : UiBehaviour
{
    /// <summary>Seconds one ring grows.</summary>
    public const float CircleDuration = 1.0f;

    /// <summary>Seconds after the first ring that the last one starts.</summary>
    public const float LastCircleStartTime = 0.8f;

    /// <summary>Seconds a whole wave of rings takes; another alert within it starts nothing new.</summary>
    public const float WholeExpandingTime = 1.9f;

    /// <summary>Beyond this distance the rings and icon are small.</summary>
    public const float FarDistanceTrigger = 30;

    /// <summary>Within this distance the rings and icon are large.</summary>
    public const float CloseDistanceTrigger = 15;

    [ViewPart] private Image? _image = null;
    [ViewPart] private TextLabel? _timerLabel = null;
    [ViewPart] private SceneObject? _prepareImage = null;
    [ViewPart(Optional = true)] private Image[]? _circles = null;
    private readonly string?[] _secondsTexts = new string?[600];
    private float _lastTime = -1;

    // Seconds since the wave started; below zero no wave runs.
    private float _expandElapsed = -1;

    /// <summary>The size rings grow to, set by the player's distance.</summary>
    public float WavesMaxScale { get; private set; } = 2.5f;

    /// <summary>The size the icon eases to, set by the player's distance.</summary>
    public float IconScale { get; private set; } = 0.8f;

    /// <summary>Whether a wave of rings runs.</summary>
    public bool IsExpanding => _expandElapsed >= 0;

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
        _expandElapsed = -1;
        ResetCircles();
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

    /// <summary>Sizes the rings and icon for a player <paramref name="distance"/> away.</summary>
    public void RefreshDistance(float distance) =>
        (WavesMaxScale, IconScale) = distance > FarDistanceTrigger ? (2.0f, 0.6f) : distance < CloseDistanceTrigger ? (3.0f, 1.1f) : (2.5f, 0.8f);

    /// <summary>Sends out a wave of rings sized for a player <paramref name="distance"/> away and eases the icon toward its size.</summary>
    public void Expand(float distance)
    {
        RefreshDistance(distance);
        Expand();
        if (_image is not null)
        {
            var current = _image.RectTransform.LocalScale.X;
            var next = current + ((IconScale - current) * Math.Clamp(Runtime.Time.DeltaTime * 10, 0, 1));
            _image.RectTransform.LocalScale = new System.Numerics.Vector3(next, next, 1);
        }
    }

    /// <summary>Starts a wave of rings, unless hidden or one runs.</summary>
    public void Expand()
    {
        if (!SceneObject.ActiveInHierarchy || IsExpanding)
        {
            return;
        }

        ResetCircles();
        _expandElapsed = 0;
    }

    /// <inheritdoc />
    protected override void OnEnable() => _lastTime = -1;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _expandElapsed = -1;
        ResetCircles();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_expandElapsed < 0)
        {
            return;
        }

        _expandElapsed += Runtime.Time.DeltaTime;
        if (_circles is { Length: > 0 } circles)
        {
            for (var i = 0; i < circles.Length; i++)
            {
                RefreshCircle(circles[i], _expandElapsed - CircleStart(i, circles.Length));
            }
        }

        if (_expandElapsed >= WholeExpandingTime)
        {
            _expandElapsed = -1;
        }
    }

    // The first ring at once, the last after 0.8 s, the others spread between.
    private static float CircleStart(int index, int count) =>
        index == 0 ? 0 : index == count - 1 ? LastCircleStartTime : 0.1f + (LastCircleStartTime / count * index);

    // A ring grows to the wave's size over its duration and fades out over the second half.
    private void RefreshCircle(Image circle, float elapsed)
    {
        if (elapsed < 0)
        {
            return;
        }

        var t = Math.Clamp(elapsed / CircleDuration, 0, 1);
        var scale = WavesMaxScale * t;
        circle.RectTransform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
        var fade = Math.Clamp((elapsed - (CircleDuration / 2)) / (CircleDuration / 2), 0, 1);
        circle.Color = circle.Color.WithAlpha(1 - fade);
    }

    private void ResetCircles()
    {
        if (_circles is null)
        {
            return;
        }

        foreach (var circle in _circles)
        {
            circle.RectTransform.LocalScale = new System.Numerics.Vector3(0, 0, 1);
            circle.Color = circle.Color.WithAlpha(1);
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
