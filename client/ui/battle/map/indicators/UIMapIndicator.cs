using System.Numerics;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.Map.Indicators;

/// <summary>
/// One pooled indicator on the map: a coloured image at a world position. A timed one shows fully, fades its image
/// out over its last <see cref="DefaultFadeTime"/> seconds (none when it lives a second or less), then expires:
/// <see cref="LifetimeEnded"/>, <see cref="IsLifetimeEnded"/> and hidden, for its owner to take back.
/// </summary>
public sealed partial class UIMapIndicator : PooledBehaviour
{
    /// <summary>Seconds a timed indicator fades before it expires.</summary>
    public const float DefaultFadeTime = 0.8f;

    [ViewPart] private Image? _image = null;
    [ViewPart(Optional = true)] private SceneObject? _pulsation = null;
    [ViewPart(Optional = true)] private TextLabel? _label = null;
    private float _age;
    private float _fadeTime;

    // Seconds into a running fade; below zero none runs.
    private float _fadeElapsed = -1;
    private float _fadeDuration;
    private float _fadeStartAlpha;
    private Action? _fadeDone;

    /// <summary>Raised once when the indicator expires.</summary>
    public event Action<UIMapIndicator>? LifetimeEnded;

    /// <summary>Raised at the end of every <see cref="Init"/>, for the parts beside it that take the new use's look.</summary>
    public event Action<MapIndicatorViewConfig>? Initialized;

    /// <summary>Raised when the fade before expiry has brought the image to nothing.</summary>
    public event Action? FadedOut;

    /// <summary>The indicator's rectangle.</summary>
    public RectTransform Rect => SceneObject.Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' has no rect transform.");

    /// <summary>The world position it was made for.</summary>
    public Vector3 InitialPosition { get; private set; }

    /// <summary>Seconds it lives; 0 or less is unlimited.</summary>
    public float LifeTime { get; private set; }

    /// <summary>Whether a timed indicator has expired.</summary>
    public bool IsLifetimeEnded { get; private set; }

    /// <summary>Whether it is fading toward its expiry.</summary>
    public bool IsFading => _fadeElapsed >= 0;

    /// <summary>The image's colour.</summary>
    public UiColor Color => _image?.Color ?? UiColor.White;

    /// <summary>Takes the look and lifetime of <paramref name="viewConfig"/>; a timed one that is hidden expires at once.</summary>
    public void Init(MapIndicatorViewConfig viewConfig)
    {
        ArgumentNullException.ThrowIfNull(viewConfig);
        IsLifetimeEnded = false;
        (_fadeElapsed, _fadeDone) = (-1, null);
        _pulsation?.SetActive(false);
        if (_image is not null)
        {
            _image.Color = viewConfig.Color;
        }

        InitialPosition = viewConfig.InitialPosition;
        LifeTime = viewConfig.LifeTime;
        _age = 0;
        _fadeTime = LifeTime > 1 ? DefaultFadeTime : 0;
        Initialized?.Invoke(viewConfig);
        if (LifeTime > 0 && !SceneObject.ActiveInHierarchy)
        {
            DeactivateFadeable(_fadeTime);
        }

        Refresh(viewConfig.HasPulsation);
    }

    /// <summary>Writes <paramref name="text"/> on the indicator's label, when it has one.</summary>
    public void SetText(string text)
    {
        if (_label is not null)
        {
            _label.Text = text;
        }
    }

    /// <summary>Told whether this use pulses; a plain indicator keeps its pulsation hidden.</summary>
    public void Refresh(bool hasPulsation)
    {
    }

    /// <summary>
    /// Fades the image to nothing over <paramref name="time"/> seconds, then calls <paramref name="callback"/>; a hidden
    /// indicator cannot fade, so it goes clear and calls back at once. A new fade replaces a running one, whose callback
    /// then never runs.
    /// </summary>
    public void FadeOut(float time, Action? callback)
    {
        if (!SceneObject.ActiveInHierarchy || time <= 0)
        {
            _fadeElapsed = -1;
            _fadeDone = null;
            SetAlpha(0);
            FadedOut?.Invoke();
            callback?.Invoke();
            return;
        }

        (_fadeElapsed, _fadeDuration, _fadeStartAlpha, _fadeDone) = (0, time, _image?.Color.A ?? 1, callback);
    }

    /// <summary>Fades the image out over <paramref name="time"/> seconds, then expires; hidden, it expires at once.</summary>
    public void DeactivateFadeable(float time)
    {
        // A fade under way keeps its end: asking again must not lengthen the indicator's life.
        if (IsLifetimeEnded || IsFading)
        {
            return;
        }

        FadeOut(time, Deactivate);
    }

    /// <summary>Expires now: raises <see cref="LifetimeEnded"/> and hides.</summary>
    public void Deactivate()
    {
        _fadeElapsed = -1;
        _fadeDone = null;
        IsLifetimeEnded = true;
        LifetimeEnded?.Invoke(this);
        if (SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>Told the map's state when the map changes it; a plain indicator does nothing with it.</summary>
    public void RefreshMapState(UIMapState state)
    {
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // A hidden indicator cannot fade, so a timed one hidden before its time expires at once.
        // A fade stops with its object: its callback never runs.
        _fadeElapsed = -1;
        _fadeDone = null;
        if (LifeTime > 0 && !IsLifetimeEnded)
        {
            DeactivateFadeable(DefaultFadeTime);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        if (IsFading)
        {
            _fadeElapsed += dt;
            var t = Math.Clamp(_fadeElapsed / _fadeDuration, 0, 1);
            SetAlpha(_fadeStartAlpha * (1 - t));
            if (t >= 1)
            {
                var done = _fadeDone;
                (_fadeElapsed, _fadeDone) = (-1, null);
                FadedOut?.Invoke();
                done?.Invoke();
            }

            return;
        }

        if (LifeTime <= 0 || IsLifetimeEnded)
        {
            return;
        }

        _age += dt;
        if (_age >= LifeTime - _fadeTime)
        {
            DeactivateFadeable(_fadeTime);
        }
    }

    private void SetAlpha(float alpha)
    {
        if (_image is not null)
        {
            _image.Color = _image.Color.WithAlpha(alpha);
        }
    }
}
