using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle;

/// <summary>One indicator on the map: a coloured image at a world position, optionally fading out at the end of its lifetime.</summary>
public sealed partial class UIMapIndicator : UiBehaviour
{
    [ViewPart] private Image? _image = null;
    [ViewPart(Optional = true)] private SceneObject? _pulsation = null;
    private float _age;

    /// <summary>Raised once when a limited lifetime ends.</summary>
    public event Action<UIMapIndicator>? LifetimeEnded;

    /// <summary>The indicator's rectangle.</summary>
    public RectTransform Rect => RectTransform;

    /// <summary>The world position it was made for.</summary>
    public Vector3 InitialPosition { get; private set; }

    /// <summary>Seconds it lives; 0 is unlimited.</summary>
    public float LifeTime { get; private set; }

    /// <summary>Whether a timed indicator's time is over.</summary>
    public bool IsLifetimeEnded => LifeTime > 0 && _age >= LifeTime;

    /// <summary>The image's colour.</summary>
    public UiColor Color => _image?.Color ?? UiColor.White;

    /// <summary>Takes the look and lifetime of <paramref name="viewConfig"/>.</summary>
    public void Init(MapIndicatorViewConfig viewConfig)
    {
        ArgumentNullException.ThrowIfNull(viewConfig);
        _pulsation?.SetActive(false);
        if (_image is not null)
        {
            _image.Color = viewConfig.Color;
        }

        InitialPosition = viewConfig.InitialPosition;
        LifeTime = viewConfig.LifeTime;
        _age = 0;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (LifeTime <= 0 || _age >= LifeTime)
        {
            return;
        }

        _age += Runtime.Time.DeltaTime;
        if (_image is not null)
        {
            _image.Color = _image.Color.WithAlpha(Math.Clamp(1 - (_age / LifeTime), 0, 1));
        }

        if (_age >= LifeTime)
        {
            LifetimeEnded?.Invoke(this);
        }
    }
}
