using Kestrin.Client.Core.Logging;
using Kestrin.DI;

namespace Kestrin.Client.Core.Feedback;

/// <summary>The measured frame rate, from a counter object under the owning scope's object.</summary>
public sealed class FpsCounterService
{
    private readonly FpsCounter _counter;

    /// <summary>Creates the counter under <paramref name="parentScope"/>'s object.</summary>
    public FpsCounterService(LifetimeScope parentScope, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(parentScope);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _counter = parentScope.SceneObject.CreateChild("FpsCounter").AddComponent<FpsCounter>();

        // The engine counts frames from the first use of its device services: start now, not at the first question.
        _ = parentScope.Runtime.Device.FrameRate;
    }

    /// <summary>The last average frames per second, or -1 when the counter object is gone.</summary>
    public int GetAverageValue() => _counter.IsDestroyed ? -1 : _counter.AverageValue;
}
