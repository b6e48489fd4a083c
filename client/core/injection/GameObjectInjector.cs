using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Injection;

/// <summary>Instantiates templates and hands the shared services to every injectable component they carry.</summary>
public sealed class GameObjectInjector(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService, IAssetService assetService)
{
    private readonly TweenerService _tweenerService = tweenerService;
    private readonly LocalizationService _localizationService = localizationService;
    private readonly IAudioService _audioService = audioService;
    private readonly IAssetService _assetService = assetService;

    /// <summary>Injects one component.</summary>
    public void Inject(IComponentInjectable injectable)
    {
        ArgumentNullException.ThrowIfNull(injectable);
        injectable.Inject(_tweenerService, _localizationService, _audioService);
    }

    /// <summary>Injects each component, in order.</summary>
    public void Inject(IReadOnlyList<IComponentInjectable> injectables)
    {
        ArgumentNullException.ThrowIfNull(injectables);
        foreach (var injectable in injectables)
        {
            Inject(injectable);
        }
    }

    /// <summary>Injects every injectable component of <paramref name="gameObject"/> and its descendants, inactive ones included.</summary>
    public void Inject(SceneObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        foreach (var injectable in gameObject.GetComponentsInChildren<IComponentInjectable>(includeInactive: true))
        {
            Inject(injectable);
        }
    }

    /// <summary>Creates a copy of <paramref name="template"/> under <paramref name="parent"/> and injects it.</summary>
    public SceneObject InstantiateWithInject(SceneObject template, Transform? parent)
    {
        var copy = template.Runtime.Instantiate(template, parent);
        Inject(copy);
        return copy;
    }

    /// <summary>Creates a copy of a component template under <paramref name="parent"/>, injects it and returns the copy's component.</summary>
    public T InstantiateWithInject<T>(T template, Transform? parent)
        where T : Component
    {
        var copy = template.Runtime.Instantiate(template, parent);
        Inject(copy.SceneObject);
        return copy;
    }

    /// <summary>Loads the template at <paramref name="path"/> and instantiates it with injection; null when it is missing.</summary>
    public T? InstantiateWithInject<T>(string path, Transform? parent)
        where T : Component
    {
        var template = _assetService.Load<T>(path);
        return template is null ? null : InstantiateWithInject(template, parent);
    }
}
