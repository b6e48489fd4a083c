namespace Kestrin.Client.Core;

/// <summary>
/// One tutorial step: entered once with the callback that ends it, ticked every frame while current, finished by
/// its own <see cref="Exit"/>. What a state changes on entry it undoes on exit.
/// </summary>
public abstract class TutorialState
{
    private Action<TutorialState>? _onExit;

    /// <summary>Creates the state.</summary>
    protected TutorialState()
    {
    }

    /// <summary>Starts the step; <paramref name="onExit"/> is called once the step ends.</summary>
    public virtual void Enter(Action<TutorialState> onExit) => _onExit = onExit;

    /// <summary>Ends the step. Overrides release what they hold and then call this.</summary>
    public virtual void Exit() => _onExit?.Invoke(this);

    /// <summary>Called once per frame while the step runs.</summary>
    public virtual void Tick()
    {
    }
}
