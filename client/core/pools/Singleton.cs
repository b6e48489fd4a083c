using System.Runtime.CompilerServices;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Pools;

/// <summary>A scene-wide component found or created on first use, one per engine runtime, surviving scene loads.</summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>, new()
{
    // Keyed by engine: engines run side by side (tests, tools) and must not share or end each other's instance.
    private static readonly ConditionalWeakTable<EngineRuntime, State> States = [];

    /// <summary>The instance of <paramref name="engine"/>; null (with a warning) once it was destroyed or the engine quit.</summary>
    public static T? Instance(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var state = States.GetValue(engine, e =>
        {
            var created = new State();
            e.Quitting += () => created.ShuttingDown = true;
            return created;
        });
        lock (state)
        {
            if (state.ShuttingDown)
            {
                engine.Log.LogWarning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed. Returning null.");
                return null;
            }

            if (state.Instance is null || state.Instance.IsDestroyed)
            {
                var found = engine.FindObjectsOfType<T>(includeInactive: true);
                if (found.Count > 0)
                {
                    state.Instance = found[0];
                }
                else
                {
                    var holder = engine.CreateObject(typeof(T).Name + " (Singleton)");
                    holder.SurviveSceneLoads();
                    state.Instance = holder.AddComponent<T>();
                }
            }

            return state.Instance;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (States.TryGetValue(Runtime, out var state))
        {
            state.ShuttingDown = true;
        }
    }

    private sealed class State
    {
        public bool ShuttingDown { get; set; }

        public T? Instance { get; set; }
    }
}
