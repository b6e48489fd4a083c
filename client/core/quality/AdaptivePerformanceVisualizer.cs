using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Quality;

/// <summary>A debug marker for the adaptive-performance state (no behaviour of its own yet).</summary>
public sealed class AdaptivePerformanceVisualizer : Behaviour
{
}
