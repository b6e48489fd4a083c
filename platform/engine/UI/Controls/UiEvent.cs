using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.UI;

/// <summary>
/// A list of listeners a control calls when something happens. Listeners run in the order they were added; one that
/// throws is logged and the others still run; adding or removing listeners while it runs takes effect next time.
/// </summary>
public sealed class UiEvent(Component owner) : UiListeners<Action>(owner)
{
    /// <summary>Calls every listener.</summary>
    public void Invoke()
    {
        foreach (var listener in Current)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }
}

/// <summary>A list of listeners that receive a value (the new state of a toggle, slider or field).</summary>
public sealed class UiEvent<T>(Component owner) : UiListeners<Action<T>>(owner)
{
    /// <summary>Calls every listener with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        foreach (var listener in Current)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }
}

/// <summary>The listener bookkeeping of <see cref="UiEvent"/> and <see cref="UiEvent{T}"/>.</summary>
public abstract class UiListeners<TListener>
    where TListener : Delegate
{
    private readonly Component _owner;
    private TListener[] _listeners = [];

    private protected UiListeners(Component owner) => _owner = owner ?? throw new ArgumentNullException(nameof(owner));

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Length;

    // Invocations walk the array as it was when they began, so listeners may add or remove listeners.
    private protected TListener[] Current => _listeners;

    /// <summary>Adds a listener.</summary>
    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the first occurrence of a listener; false when it was not added.</summary>
    public bool RemoveListener(TListener listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0)
        {
            return false;
        }

        _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
        return true;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners = [];

    private protected void Report(Exception e) => _owner.Runtime.ReportFailure(e, _owner);
}
