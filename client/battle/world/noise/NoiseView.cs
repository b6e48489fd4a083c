using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Noise;

/// <summary>A pooled marker of a noise's radius; nothing creates it, and its operations only collapse it.</summary>
public sealed partial class NoiseView : PooledBehaviour, IComponentInjectable
{
    [ViewPart(Optional = true)] private Transform? _noiseRenderer = null;
    [ViewPart(Optional = true)] private float _noiseScaleMultiplier = 1f;
    private float _lastRadius;
    private float _nextRadius;
    private TweenerService? _tweenerService;

    /// <summary>The marker's renderer.</summary>
    public Transform? NoiseRenderer => _noiseRenderer;

    /// <summary>Keeps the tweener of the scene-object injection.</summary>
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweenerService = tweenerService;

    /// <summary>Collapses the marker; the radius is not used.</summary>
    public void Setup(float radius)
    {
        _lastRadius = _nextRadius;
        _nextRadius = radius * _noiseScaleMultiplier;
        Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Does nothing.</summary>
    public void PlayScaleAnimation()
    {
    }

    /// <summary>The radii kept (last, next) and whether a tweener was given.</summary>
    internal (float Last, float Next, bool HasTweener) State => (_lastRadius, _nextRadius, _tweenerService is not null);
}
