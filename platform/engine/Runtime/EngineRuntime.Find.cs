using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine;

public sealed partial class EngineRuntime
{
    /// <summary>A new copy of a prefab (see <see cref="Resources.ResourceLoader.Instantiate(SceneObject, Transform)"/>).</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null) => Resources.Instantiate(original, parent);

    /// <summary>A new copy of the prefab that carries <paramref name="original"/>, returning the matching component.</summary>
    public T Instantiate<T>(T original, Transform? parent = null)
        where T : Component => Resources.Instantiate(original, parent);

    /// <summary>
    /// Every component of type <typeparamref name="T"/> in the loaded scenes (in load order, each in hierarchy order),
    /// then among the objects that survive scene loads. Inactive objects only when asked for; templates never.
    /// </summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        for (var i = 0; i < Scenes.SceneCount; i++)
        {
            Collect(Scenes.GetSceneAt(i), found, includeInactive);
        }

        Collect(Scenes.Persistent, found, includeInactive);
        return found;
    }

    /// <summary>The first component of type <typeparamref name="T"/> that <see cref="FindObjectsOfType{T}"/> would list, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        var all = FindObjectsOfType<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }

    private static void Collect<T>(Scenes.Scene scene, List<T> found, bool includeInactive)
        where T : class
    {
        var roots = scene.GetRootObjects();
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].CollectInChildren(found, includeInactive);
        }
    }
}
