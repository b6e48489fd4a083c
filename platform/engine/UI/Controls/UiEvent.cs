using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.UI;

/// <summary>
/// A list of listeners a control calls when something happens. Listeners run in the order they were added; one that
/// throws is logged and the others still run; adding or removing listeners while it runs takes effect next time.
/// </summary>
public sealed class UiEvent(Component owner)
{
    private Action[] _listeners = [];

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the first occurrence of a listener; false when it was not added.</summary>
    public bool RemoveListener(Action listener)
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

    /// <summary>Calls every listener.</summary>
    public void Invoke()
    {
        foreach (var listener in _listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                owner.Runtime.ReportFailure(e, owner);
            }
        }
    }
}

/// <summary>A list of listeners that receive a value (the new state of a toggle, slider or field).</summary>
public sealed class UiEvent<T>(Component owner)
{
    private Action<T>[] _listeners = [];

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the first occurrence of a listener; false when it was not added.</summary>
    public bool RemoveListener(Action<T> listener)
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

    /// <summary>Calls every listener with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        foreach (var listener in _listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                owner.Runtime.ReportFailure(e, owner);
            }
        }
    }
}
