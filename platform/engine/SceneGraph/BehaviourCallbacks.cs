using System.Collections.Concurrent;
using System.Reflection;

namespace Kestrin.Engine.SceneGraph;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the loop only calls those that do something.</summary>
internal static class BehaviourCallbacks
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    // A memo of immutable facts about types; it holds no game state.
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> Overrides = new();

    public static (bool Update, bool LateUpdate) For(Type type) => Overrides.GetOrAdd(type, static t => (
        IsOverridden(t, "Update"),
        IsOverridden(t, "LateUpdate")));

    private static bool IsOverridden(Type type, string name) =>
        type.GetMethod(name, Instance, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
