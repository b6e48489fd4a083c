namespace Kestrin.Client.Core;

/// <summary>
/// One step of a tutorial: entered once with the callback that ends it, ticked while current, finished by calling
/// <see cref="Exit"/>. Whatever a state changes on entry it undoes in its own <see cref="Exit"/> before the base one.
/// </summary>
public abstract class TutorialState
{
    private Action<TutorialState>? _onExit;

    /// <summary>Available to the states only.</summary>
    protected TutorialState()
    {
    }

    /// <summary>Starts the step.</summary>
    /// <param name="onExit">Called once when the step ends.</param>
    public virtual void Enter(Action<TutorialState> onExit) => _onExit = onExit;

    /// <summary>Ends the step.</summary>
    public virtual void Exit() => _onExit?.Invoke(this);

    /// <summary>Runs once per frame while the step is current.</summary>
    public virtual void Tick()
    {
    }
}
