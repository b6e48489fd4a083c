using Kestrin.Engine;
using Talvane.Analytics.Client.Platform;

namespace Kestrin.Client.Services.Analytics.Providers.TalvaneAnalytics;

/// <summary>The engine's background and quit notifications as the event-collection library takes them.</summary>
public sealed class EngineApplicationNotifications : IApplicationNotifications
{
    /// <summary>Listens to <paramref name="engine"/> for the life of the process.</summary>
    public EngineApplicationNotifications(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);

        // Going to the background is the desktop's loss of focus.
        engine.PauseStateChanged += isPaused => FocusChanged?.Invoke(!isPaused);
        engine.Quitting += () => Quitting?.Invoke();
    }

    /// <inheritdoc />
    public event Action<bool>? FocusChanged;

    /// <inheritdoc />
    public event Action? Quitting;
}
