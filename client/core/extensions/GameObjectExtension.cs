using System.Collections;
using System.Globalization;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Extensions;

/// <summary>Delayed calls on a component, layers down a hierarchy and guarded activation.</summary>
public static class GameObjectExtension
{
    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> scaled seconds; null (with a warning) on a disabled component.</summary>
    public static Routine? InvokeWithDelay(this Behaviour self, float delay, Action method) =>
        Start(self, method, "InvokeWithDelay", Run(self, RoutineWait.Seconds(delay), method, "InvokeWithDelay"));

    /// <summary>Calls <paramref name="method"/> after <paramref name="frames"/> frames (at once with 0 or less).</summary>
    public static Routine? InvokeWithFrameDelay(this Behaviour self, int frames, Action method) =>
        Start(self, method, "InvokeWithFrameDelay", RunAfterFrames(self, frames, method));

    /// <summary>Calls <paramref name="method"/> at the end of the current frame.</summary>
    public static Routine? InvokeWithFrameEndDelay(this Behaviour self, Action method) =>
        Start(self, method, "InvokeWithFrameEndDelay", Run(self, RoutineWait.EndOfFrame, method, "InvokeWithFrameEndDelay"));

    /// <summary>Stops a delayed call and clears the handle.</summary>
    public static void StopRoutine(Behaviour behaviour, ref Routine? routine)
    {
        if (routine is null)
        {
            return;
        }

        behaviour.StopRoutine(routine);
        routine = null;
    }

    /// <summary>Sets the layer on <paramref name="obj"/> and each descendant that passes <paramref name="condition"/>.</summary>
    public static void SetLayerRecursively(this SceneObject obj, int newLayer, Func<SceneObject, bool>? condition = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (condition is null || condition(obj))
        {
            obj.Layer = newLayer;
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            obj.Transform.GetChild(i).SceneObject.SetLayerRecursively(newLayer, condition);
        }
    }

    /// <summary>As above, with the layer number of <paramref name="newLayer"/>.</summary>
    public static void SetLayerRecursively(this SceneObject obj, string newLayer, Func<SceneObject, bool>? condition = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.SetLayerRecursively(obj.Runtime.Layers.NameToLayer(newLayer), condition);
    }

    /// <summary>True when the object's own active flag was changed.</summary>
    public static bool TrySetActive(this SceneObject? obj, bool value)
    {
        if (obj is null || obj.IsDestroyed || obj.ActiveSelf == value)
        {
            return false;
        }

        obj.SetActive(value);
        return true;
    }

    private static Routine? Start(Behaviour self, Action method, string name, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(method);
        if (!self.Enabled)
        {
            self.Runtime.Log.LogWarning($"[{name}] refused: the component {self.GetType().Name} on '{self.SceneObject.Name}' is disabled.");
            return null;
        }

        return self.StartRoutine(body);
    }

    private static IEnumerator Run(Behaviour self, object wait, Action method, string name)
    {
        yield return wait;
        Call(self, method, name);
    }

    private static IEnumerator RunAfterFrames(Behaviour self, int frames, Action method)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }

        Call(self, method, "InvokeWithFrameDelay");
    }

    private static void Call(Behaviour self, Action method, string name)
    {
        try
        {
            method();
        }
        catch (Exception e)
        {
            self.Runtime.Log.LogError(string.Format(CultureInfo.InvariantCulture, "[{0}] - exception on action : name: {1}, method: {2}, target: {3}; ex: {4}", name, self.SceneObject.Name, method.Method, method.Target?.GetType().Name ?? string.Empty, e.Message));
            throw;
        }
    }
}
