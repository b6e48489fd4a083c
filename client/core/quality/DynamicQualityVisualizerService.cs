using Kestrin.DI;

namespace Kestrin.Client.Core.Quality;

/// <summary>Shows the dynamic-quality visualizer on its scope's object.</summary>
public sealed class DynamicQualityVisualizerService(LifetimeScope parentScope)
    : QualityVisualizerService<DynamicQualityVisualizer>(parentScope);
