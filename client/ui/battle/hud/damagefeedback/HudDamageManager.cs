using Kestrin.Client.Core.Audio;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Client.Core.Injection;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.DamageFeedback;

/// <summary>
/// The full-screen damage feedback: a red edge that flashes on each hit, stronger the less health is left, and stays
/// faintly lit while the health is low.
/// </summary>
public sealed partial class HudDamageManager : UiBehaviour, IComponentInjectable
{
    /// <summary>Below this share of health the edge stays lit.</summary>
    public const float LowHealthShare = 0.3f;

    private const float FlashSeconds = 0.7f;

    [ViewPart] private Image? _overlay = null;
    private TweenerService? _tweener;
    private float _share = 1;

    /// <summary>The share of health the overlay last heard of, 0 to 1.</summary>
    public float Share => _share;

    /// <summary>The overlay's alpha now.</summary>
    public float Alpha => _overlay?.Color.A ?? 0;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) => _tweener = tweenerService;

    /// <summary>The overlay's resting alpha for <paramref name="share"/> of health left.</summary>
    public static float RestingAlpha(float share) => share < LowHealthShare ? 0.2f * (1 - (share / LowHealthShare)) : 0;

    /// <summary>The flash's alpha for <paramref name="share"/> of health left.</summary>
    public static float FlashAlpha(float share) => 0.3f + (0.4f * (1 - share));

    /// <summary>The share of <paramref name="current"/> in <paramref name="max"/>, clamped; 0 for a maximum of 0 or less.</summary>
    public static float ShareOf(float current, float max) => max <= 0 || float.IsNaN(current) ? 0 : Math.Clamp(current / max, 0, 1);

    /// <summary>Takes the health without a flash (the character appeared or came back).</summary>
    public void SetUp(float current, float max)
    {
        _share = ShareOf(current, max);
        SetAlpha(RestingAlpha(_share));
    }

    /// <summary>A hit: flashes, then settles to the resting look for what is left.</summary>
    public void OnDamage(float current, float max)
    {
        _share = ShareOf(current, max);
        if (_overlay is null)
        {
            return;
        }

        SetAlpha(FlashAlpha(_share));
        _tweener?.Fade(_overlay, RestingAlpha(_share), FlashSeconds, EaseType.OutSine);
    }

    /// <summary>The character died: the overlay goes.</summary>
    public void OnDeath() => FadeImmediately();

    /// <summary>Hides the overlay at once.</summary>
    public void FadeImmediately()
    {
        _share = 1;
        SetAlpha(0);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        FadeImmediately();
        base.OnDisable();
    }

    private void SetAlpha(float alpha)
    {
        if (_overlay is null)
        {
            return;
        }

        _tweener?.Kill(_overlay);
        if (_overlay.Color.A != alpha)
        {
            _overlay.Color = _overlay.Color with { A = alpha };
        }
    }
}
