using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Bars;

/// <summary>The local player's own bars: health, the noise meter and the three armour pieces.</summary>
public sealed partial class PlayerBars : UiBehaviour
{
    [ViewPart] private HealthSlider? _healthSlider = null;
    [ViewPart(Optional = true)] private NoiseVisualizer? _noiseVisualizer = null;
    [ViewPart] private ArmorBar? _headBar = null;
    [ViewPart] private ArmorBar? _bodyBar = null;
    [ViewPart] private ArmorBar? _legsBar = null;

    /// <summary>The health bar.</summary>
    public HealthSlider? HealthSlider => _healthSlider;

    /// <summary>The noise meter.</summary>
    public NoiseVisualizer? NoiseVisualizer => _noiseVisualizer;

    /// <summary>The head armour bar.</summary>
    public ArmorBar? HeadBar => _headBar;

    /// <summary>The body armour bar.</summary>
    public ArmorBar? BodyBar => _bodyBar;

    /// <summary>The legs armour bar.</summary>
    public ArmorBar? LegsBar => _legsBar;
}
