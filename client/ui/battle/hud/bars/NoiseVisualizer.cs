using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Bars;

/// <summary>The local player's noise meter: flashes a medium or high level, shrinks back and falls to low.</summary>
public sealed partial class NoiseVisualizer : UiBehaviour, IComponentInjectable
{
    /// <summary>Seconds a flashed level holds before it shrinks.</summary>
    public const float FallBackDelay = 1.2f;

    /// <summary>Seconds of the shrink back to low.</summary>
    public const float ShrinkTime = 0.7f;

    [ViewPart] private SceneObject? _low = null;
    [ViewPart] private SceneObject? _medium = null;
    [ViewPart] private SceneObject? _high = null;
    [ViewPart] private SceneObject? _animationRoot = null;
    [ViewPart] private SceneObject? _scaleRoot = null;

    private TweenerService? _tweener;
    private FallBack _fallBack;
    private float _delayLeft;
    private float _shrinkLeft;

    /// <summary>The noise levels shown.</summary>
    public enum Level
    {
        /// <summary>No recent noise.</summary>
        Low,

        /// <summary>A medium noise.</summary>
        Medium,

        /// <summary>A loud noise.</summary>
        High,
    }

    private enum FallBack
    {
        None,
        Medium,
        High,
    }

    /// <summary>The level shown now.</summary>
    public Level Shown => _high!.ActiveSelf ? Level.High : _medium!.ActiveSelf ? Level.Medium : Level.Low;

    /// <summary>The scale root's vertical scale.</summary>
    public float VerticalScale => _scaleRoot!.Transform.LocalScale.Y;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweener = tweenerService;

    /// <summary>Flashes the high level; it replaces a medium one.</summary>
    public void ShowHighNoise()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        Show(Level.High);
        StartFallBack(FallBack.High);
    }

    /// <summary>Flashes the medium level, unless a high one is still showing.</summary>
    public void ShowMediumNoise()
    {
        if (!SceneObject.ActiveInHierarchy || _fallBack == FallBack.High)
        {
            return;
        }

        Show(Level.Medium);
        StartFallBack(FallBack.Medium);
    }

    /// <summary>Back to low, at full scale.</summary>
    public void Reset()
    {
        KillCoroutines();
        Show(Level.Low);
    }

    /// <summary>Stops both fall-backs where they are.</summary>
    public void KillCoroutines() => _fallBack = FallBack.None;

    /// <summary>Sets the scale root's vertical scale.</summary>
    public void SetGlobalScale(float value) => _scaleRoot!.Transform.LocalScale = new Vector3(1f, value, 1f);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Reset();
        _tweener?.NoiseAnimation(_animationRoot?.Transform, 0.95f, 1.28f, 0.3f);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Reset();
        _tweener?.Kill(_animationRoot?.Transform);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_fallBack == FallBack.None)
        {
            return;
        }

        var dt = Runtime.Time.DeltaTime;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            return;
        }

        _shrinkLeft -= dt;
        if (_shrinkLeft > 0f)
        {
            SetGlobalScale(0.2f + (_shrinkLeft / ShrinkTime * 0.9f));
            return;
        }

        Reset();
    }

    private void StartFallBack(FallBack kind)
    {
        _fallBack = kind;
        _delayLeft = FallBackDelay;
        _shrinkLeft = ShrinkTime;
    }

    private void Show(Level level)
    {
        SetActive(_low!, level == Level.Low);
        SetActive(_medium!, level == Level.Medium);
        SetActive(_high!, level == Level.High);
        SetGlobalScale(1f);
    }

    private static void SetActive(SceneObject obj, bool isActive)
    {
        if (obj.ActiveSelf != isActive)
        {
            obj.SetActive(isActive);
        }
    }
}
