using Kestrin.DI;

namespace Kestrin.Client.Core.Quality;

/// <summary>Shows the adaptive-performance visualizer on its scope's object.</summary>
public sealed class AdaptivePerformanceVisualizerService(LifetimeScope parentScope)
    : QualityVisualizerService<AdaptivePerformanceVisualizer>(parentScope);
