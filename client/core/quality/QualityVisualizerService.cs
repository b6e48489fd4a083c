using Kestrin.DI;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Quality;

/// <summary>Adds a debug visualizer component to its scope's object when initialised (not registered by default).</summary>
/// <typeparam name="TVisualizer">The visualizer component.</typeparam>
public abstract class QualityVisualizerService<TVisualizer>(LifetimeScope parentScope) : IInitializable
    where TVisualizer : Behaviour, new()
{
    private readonly LifetimeScope _scope = parentScope ?? throw new ArgumentNullException(nameof(parentScope));

    /// <summary>The visualizer added, once initialised.</summary>
    public TVisualizer? Visualizer { get; private set; }

    /// <inheritdoc />
    public void Initialize() => Visualizer = _scope.SceneObject.AddComponent<TVisualizer>();
}
