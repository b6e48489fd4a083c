using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.UI;

/// <summary>Sends pointer events to the handlers of an object, or of the first object up its hierarchy that has one.</summary>
public static class UiEvents
{
    /// <summary>The object itself or its nearest ancestor with an enabled handler of type <typeparamref name="T"/>, or null.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    /// <summary>Calls every enabled handler of type <typeparamref name="T"/> on <paramref name="target"/>; false when it has none.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData eventData, Action<T, PointerEventData> call)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(call);
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }

        var handled = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i] is not Behaviour { Enabled: false })
            {
                handled = true;
                try
                {
                    call(handler, eventData);
                }
                catch (Exception e)
                {
                    target.Runtime.ReportFailure(e, components[i]);
                }
            }
        }

        return handled;
    }

    /// <summary>Sends the event to the first object up from <paramref name="start"/> that handles it; returns that object or null.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData eventData, Action<T, PointerEventData> call)
        where T : class
    {
        var target = GetEventHandler<T>(start);
        return Execute(target, eventData, call) ? target : null;
    }

    private static bool HasHandler<T>(SceneObject obj)
        where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i] is not Behaviour { Enabled: false })
            {
                return true;
            }
        }

        return false;
    }
}
