using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map.Indicators;

/// <summary>
/// A noise's look on the map, beside its <see cref="UIMapIndicator"/>: an icon and rings that send out one wave at a
/// time, larger the closer the player stands to the noise. The icon eases toward the size of the player's distance
/// class; each ring grows to the wave's size and fades out over the second half of its growth.
/// </summary>
public sealed partial class UINoiseMapIndicator : UiBehaviour
{
    /// <summary>Seconds a noise mark lives.</summary>
    public const float DefaultLifeTime = 1.6f;

    /// <summary>Seconds one ring grows.</summary>
    public const float CircleDuration = 1.0f;

    /// <summary>Seconds after the first ring that the last one starts.</summary>
    public const float LastCircleStartTime = 0.8f;

    /// <summary>Seconds a whole wave takes; another within it starts nothing new.</summary>
    public const float WholeExpandingTime = 1.9f;

    /// <summary>Ring and icon sizes of a far noise.</summary>
    public const float WavesFarScale = 2.0f, IconFarScale = 0.6f;

    /// <summary>Ring and icon sizes of a noise at middle distance.</summary>
    public const float WavesMediumScale = 2.5f, IconMediumScale = 0.8f;

    /// <summary>Ring and icon sizes of a close noise.</summary>
    public const float WavesCloseScale = 3.0f, IconCloseScale = 1.1f;

    [ViewPart] private Image? _icon = null;
    [ViewPart] private UICircleNoise[] _circles = [];
    [ViewPart(Optional = true)] private float _farDistanceTrigger = 30;
    [ViewPart(Optional = true)] private float _closeDistanceTrigger = 15;
    private UIMapIndicator? _indicator;
    private Ring[] _rings = [];

    // Seconds left of the wave; at zero or below none runs.
    private float _expandingLeft;

    /// <summary>The size rings grow to, set by the player's distance.</summary>
    public float WavesMaxScale { get; private set; } = WavesMediumScale;

    /// <summary>The size the icon eases to, set by the player's distance.</summary>
    public float IconScale { get; private set; } = IconMediumScale;

    /// <summary>Whether a wave runs.</summary>
    public bool IsExpanding => _expandingLeft > 0;

    /// <summary>The rings, in their start order.</summary>
    public IReadOnlyList<UICircleNoise> Circles => _circles;

    /// <summary>The icon's image.</summary>
    public Image? Icon => _icon;

    /// <summary>Sets the ring and icon sizes for a player <paramref name="distance"/> away.</summary>
    public void RefreshDistance(float distance) =>
        (WavesMaxScale, IconScale) = distance > _farDistanceTrigger ? (WavesFarScale, IconFarScale)
            : distance < _closeDistanceTrigger ? (WavesCloseScale, IconCloseScale) : (WavesMediumScale, IconMediumScale);

    /// <summary>Called once a frame: sizes for <paramref name="distance"/>, starts a wave if none runs, eases the icon.</summary>
    public void Expand(float distance)
    {
        RefreshDistance(distance);
        Expand();
        if (_icon is not null)
        {
            var current = _icon.RectTransform.LocalScale.X;
            var next = current + ((IconScale - current) * Math.Clamp(Runtime.Time.DeltaTime * 10, 0, 1));
            _icon.RectTransform.LocalScale = new Vector3(next, next, 1);
        }
    }

    /// <summary>Starts a wave: the first ring at once, the last after 0.8 s, the others spread between; nothing when hidden or a wave runs.</summary>
    public void Expand()
    {
        if (!SceneObject.ActiveInHierarchy || IsExpanding)
        {
            return;
        }

        _expandingLeft = WholeExpandingTime;
        ResetCircles();
        var count = _circles.Length;
        for (var i = 0; i < count; i++)
        {
            var delay = i == 0 ? 0 : i == count - 1 ? LastCircleStartTime : 0.1f + (LastCircleStartTime / count * i);
            Rings[i] = new Ring { Delay = delay, Duration = CircleDuration, Elapsed = -1 };
        }
    }

    /// <summary>Grows ring <paramref name="index"/> from its size to the wave's over <paramref name="duration"/> seconds, fading it over the second half.</summary>
    public void ExtendCircle(int index, float duration, Action? callback = null)
    {
        if (index < 0 || index >= _circles.Length)
        {
            return;
        }

        var start = _circles[index].RectTransform.LocalScale.X;
        Rings[index] = new Ring { Delay = 0, Duration = Math.Max(duration, 0.0001f), Elapsed = 0, StartScale = start, Callback = callback };
    }

    /// <summary>Every ring to nothing, fully opaque.</summary>
    public void ResetCircles()
    {
        for (var i = 0; i < _circles.Length; i++)
        {
            _circles[i].RectTransform.LocalScale = new Vector3(0, 0, 1);
            SetRingAlpha(i, 1);
            Rings[i] = default;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _indicator = GetComponent<UIMapIndicator>();
        if (_indicator is not null)
        {
            _indicator.Initialized += Indicator_Initialized;
            _indicator.FadedOut += Indicator_FadedOut;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_indicator is not null)
        {
            _indicator.Initialized -= Indicator_Initialized;
            _indicator.FadedOut -= Indicator_FadedOut;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _expandingLeft = 0;
        ResetCircles();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        if (_expandingLeft > 0)
        {
            _expandingLeft -= dt;
        }

        var rings = Rings;
        for (var i = 0; i < rings.Length; i++)
        {
            ref var ring = ref rings[i];
            if (ring.Duration <= 0)
            {
                continue;
            }

            if (ring.Elapsed < 0)
            {
                ring.Delay -= dt;
                if (ring.Delay > 0)
                {
                    continue;
                }

                ExtendCircle(i, ring.Duration);
                continue;
            }

            ring.Elapsed += dt;
            var t = Math.Clamp(ring.Elapsed / ring.Duration, 0, 1);
            var scale = ring.StartScale + ((WavesMaxScale - ring.StartScale) * t);
            _circles[i].RectTransform.LocalScale = new Vector3(scale, scale, 1);
            var half = ring.Duration / 2;
            SetRingAlpha(i, 1 - Math.Clamp((ring.Elapsed - half) / half, 0, 1));
            if (t >= 1)
            {
                var callback = ring.Callback;
                ring = default;
                callback?.Invoke();
            }
        }
    }

    // A new use takes the mark's colour on every ring, as on the icon.
    private void Indicator_Initialized(MapIndicatorViewConfig config)
    {
        _expandingLeft = 0;
        ResetCircles();
        foreach (var circle in _circles)
        {
            if (circle.Image is { } image)
            {
                image.Color = config.Color;
            }
        }

        _icon?.RectTransform.LocalScale = new Vector3(IconMediumScale, IconMediumScale, 1);
    }

    private void Indicator_FadedOut()
    {
        for (var i = 0; i < _circles.Length; i++)
        {
            SetRingAlpha(i, 0);
        }
    }

    // The rings' timing follows the rings the builder gave, whenever it gave them.
    private Ring[] Rings => _rings.Length == _circles.Length ? _rings : _rings = new Ring[_circles.Length];

    private void SetRingAlpha(int index, float alpha)
    {
        if (_circles[index].Image is { } image)
        {
            image.Color = image.Color.WithAlpha(alpha);
        }
    }

    private struct Ring
    {
        public float Delay;
        public float Duration;
        public float Elapsed;
        public float StartScale;
        public Action? Callback;
    }
}
