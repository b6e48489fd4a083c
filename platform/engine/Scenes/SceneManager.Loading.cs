/*
 * Carries out queued scene loads and unloads and keeps the loaded list and active scene in step.
 * RunPending passes each operation's result or exception to its completion source. Load registers
 * a scene, builds it, then tells the listeners; Unload destroys the roots before delisting the
 * scene and telling its listeners.
 */
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Scenes;

public sealed partial class SceneManager
{
    internal void RunPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        // Copied and cleared first, so operations queued by a builder or listener wait for the
        // next call.
        var operations = _pending.ToArray();
        _pending.Clear();
        foreach (var operation in operations)
        {
            if (operation.Loaded is { } loaded)
            {
                try
                {
                    // An exception from the builder lookup or the load ends up in this operation's
                    // task, and the remaining operations still run.
                    loaded.TrySetResult(Load(operation.Name, _builders[operation.Name], operation.Mode));
                }
                catch (Exception e)
                {
                    loaded.TrySetException(e);
                }
            }
            else if (operation.Unloaded is { } unloaded)
            {
                try
                {
                    // Gives false when no scene of that name is found.
                    unloaded.TrySetResult(GetSceneByName(operation.Name) is { } scene && UnloadScene(scene));
                }
                catch (Exception e)
                {
                    unloaded.TrySetException(e);
                }
            }
        }
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Scene == Persistent)
        {
            return;
        }

        if (root.Scene.IsTemplateStore)
        {
            throw new InvalidOperationException($"'{root.Name}' is a template; instantiate it first.");
        }

        // AddRoot only adds, so the object must leave its old parent or root list first or it
        // would be listed twice.
        root.Transform.Detach();
        Persistent.AddRoot(root);
    }

    internal void UnloadEverything()
    {
        // Iterates over a copy because Unload removes the scene from _loaded.
        foreach (var scene in _loaded.ToArray())
        {
            Unload(scene);
        }

        DestroyRoots(Persistent);
    }

    private Scene Load(string name, Action<Scene> build, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in _loaded.ToArray())
            {
                Unload(old);
            }
        }

        // Marked loaded before building, since CreateObject throws on a normal scene that is not
        // loaded.
        var scene = new Scene(_runtime, name) { IsLoaded = true };
        _loaded.Add(scene);
        // An additive scene becomes active only when it is the sole loaded one; next to an
        // existing scene it leaves _active alone.
        if (mode == LoadSceneMode.Single || _loaded.Count == 1)
        {
            _active = scene;
        }

        try
        {
            _runtime.Build(() =>
            {
                try
                {
                    build(scene);
                }
                catch
                {
                    // A half-built scene is worse than none: its objects go before anything in them wakes.
                    DestroyRoots(scene);
                    throw;
                }
            });
        }
        catch
        {
            // Delists the failed scene and, if it was active, falls back to another loaded one.
            // Scenes that a Single load has already unloaded stay gone.
            Unload(scene);
            throw;
        }

        if (SceneLoaded is { } loadedHandlers)
        {
            // Each listener on its own: one that throws must not keep the others from hearing of the scene.
            foreach (var handler in loadedHandlers.GetInvocationList())
            {
                _runtime.Guard(() => ((Action<Scene, LoadSceneMode>)handler)(scene, mode), "SceneLoaded");
            }
        }

        return scene;
    }

    private void Unload(Scene scene)
    {
        DestroyRoots(scene);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        // With A active and B and C also loaded, unloading A makes B active.
        if (_active == scene && _loaded.Count > 0)
        {
            _active = _loaded[0];
        }

        if (SceneUnloaded is { } unloadedHandlers)
        {
            foreach (var handler in unloadedHandlers.GetInvocationList())
            {
                _runtime.Guard(() => ((Action<Scene>)handler)(scene), "SceneUnloaded");
            }
        }
    }

    private void DestroyRoots(Scene scene)
    {
        var roots = scene.GetRootObjects();
        // The list is a live view of the scene's roots, so the loop ends only because each destroy
        // unlinks the first root. Roots added by destroy callbacks are taken too.
        while (roots.Count > 0)
        {
            _runtime.DestroyImmediate(roots[0]);
        }
    }
}
