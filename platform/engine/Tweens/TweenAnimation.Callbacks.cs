namespace Kestrin.Engine.Tweens;

public abstract partial class TweenAnimation
{
    internal Action? OnStartCallback { get; private set; }

    internal Action? OnUpdateCallback { get; private set; }

    internal Action? OnStepCompleteCallback { get; private set; }

    internal Action? OnCompleteCallback { get; private set; }

    internal Action? OnKillCallback { get; private set; }

    /// <summary>Runs once when it begins, after its delay.</summary>
    public TweenAnimation OnStart(Action? callback)
    {
        OnStartCallback = callback;
        return this;
    }

    /// <summary>Runs on every update that moved it.</summary>
    public TweenAnimation OnUpdate(Action? callback)
    {
        OnUpdateCallback = callback;
        return this;
    }

    /// <summary>Runs at the end of every loop.</summary>
    public TweenAnimation OnStepComplete(Action? callback)
    {
        OnStepCompleteCallback = callback;
        return this;
    }

    /// <summary>Runs once after the last loop (never for an endless animation).</summary>
    public TweenAnimation OnComplete(Action? callback)
    {
        OnCompleteCallback = callback;
        return this;
    }

    /// <summary>Runs when it is discarded: killed, or auto-killed after it completed.</summary>
    public TweenAnimation OnKill(Action? callback)
    {
        OnKillCallback = callback;
        return this;
    }
}
