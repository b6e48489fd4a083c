using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core;

/// <summary>
/// Turns the engine's pause and quit notifications into client events. It lives on the boot scene's root object
/// and keeps no state of its own.
/// </summary>
public sealed class AppEvent : Behaviour
{
    private bool _subscribed;

    /// <summary>Raised with true when the application goes to the background and with false when it comes back.</summary>
    public event EventHandler<AppEvent, bool>? PauseStateChanged;

    /// <summary>Raised once when the application quits.</summary>
    public event EventHandler<AppEvent, EventArgs>? Quit;

    /// <inheritdoc />
    protected override void Awake()
    {
        Runtime.PauseStateChanged += OnPauseStateChanged;
        Runtime.Quitting += OnQuitting;
        _subscribed = true;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            Runtime.PauseStateChanged -= OnPauseStateChanged;
            Runtime.Quitting -= OnQuitting;
            _subscribed = false;
        }
    }

    private void OnPauseStateChanged(bool isPaused) => PauseStateChanged?.Invoke(this, isPaused);

    private void OnQuitting() => Quit?.Invoke(this, EventArgs.Empty);
}
