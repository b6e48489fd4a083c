using Kestrin.DI;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Injection;

/// <summary>A scene's dependency scope that also injects the components listed on it when it builds itself.</summary>
public partial class InjectableLifetimeScope : LifetimeScope
{
    [ViewPart(Optional = true)] private Component[] _injectableComponents = [];

    /// <summary>The components to inject, in order (scene data).</summary>
    public IReadOnlyList<Component> InjectableComponents => _injectableComponents;

    /// <summary>Injects each listed component's object and descendants, in list order.</summary>
    public void InjectComponents(GameObjectInjector injector)
    {
        ArgumentNullException.ThrowIfNull(injector);
        foreach (var component in _injectableComponents)
        {
            injector.Inject(component.SceneObject);
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!IsAutoRun)
        {
            return;
        }

        if (Parent is null && ParentScopeType is null)
        {
            Parent = FindSceneScope();
        }

        base.Awake();
        if (Container is { } container)
        {
            InjectComponents(container.Resolve<GameObjectInjector>());
        }
    }

    private LifetimeScope? FindSceneScope()
    {
        foreach (var root in SceneObject.Scene.GetRootObjects())
        {
            foreach (var scope in root.GetComponentsInChildren<LifetimeScope>(includeInactive: true))
            {
                if (scope != this && scope.IsLive)
                {
                    return scope;
                }
            }
        }

        return null;
    }
}
