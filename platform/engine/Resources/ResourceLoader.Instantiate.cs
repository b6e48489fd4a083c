using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Resources;

public sealed partial class ResourceLoader
{
    /// <summary>
    /// A new copy of a prefab (from its template or from another copy's root) as the last child of <paramref name="parent"/>,
    /// or as a root of the active scene. The copy is built afresh by the prefab's builder; it wakes before this returns.
    /// </summary>
    /// <exception cref="InvalidOperationException"><paramref name="original"/> is not the root of a prefab or of a copy of one.</exception>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var prefab = original.Prefab
            ?? throw new InvalidOperationException($"'{original.Name}' is not the root of a prefab; only prefabs can be instantiated.");
        if (parent is not null)
        {
            parent.SceneObject.ThrowIfDestroyed();
        }

        SceneObject? copy = null;
        _runtime.Build(() =>
        {
            copy = parent is null ? _runtime.CreateObject(prefab.Name) : parent.SceneObject.CreateChild(prefab.Name);
            copy.Prefab = prefab;
            BuildOrDiscard(prefab, copy);
        });
        return copy!;
    }

    /// <summary>As <see cref="Instantiate(SceneObject, Transform)"/>, placed at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var prefab = original.Prefab
            ?? throw new InvalidOperationException($"'{original.Name}' is not the root of a prefab; only prefabs can be instantiated.");
        SceneObject? copy = null;
        _runtime.Build(() =>
        {
            copy = parent is null ? _runtime.CreateObject(prefab.Name) : parent.SceneObject.CreateChild(prefab.Name);
            copy.Prefab = prefab;
            copy.Transform.SetPositionAndRotation(position, rotation);
            BuildOrDiscard(prefab, copy);
        });
        return copy!;
    }

    /// <summary>A new copy of the prefab whose root carries <paramref name="original"/>; returns the matching component of the copy.</summary>
    public T Instantiate<T>(T original, Transform? parent = null)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = Instantiate(original.SceneObject, parent);
        return Matching(original, copy);
    }

    /// <summary>A copy of the prefab at <paramref name="path"/>, or null when no prefab is registered there.</summary>
    public SceneObject? Instantiate(string path, Transform? parent = null) =>
        Load<SceneObject>(path) is { } template ? Instantiate(template, parent) : null;

    /// <summary>Runs the builder; a copy it could not finish is destroyed before anything in it wakes.</summary>
    private void BuildOrDiscard(Prefab prefab, SceneObject copy)
    {
        try
        {
            prefab.Build(copy);
        }
        catch
        {
            _runtime.DestroyImmediate(copy);
            throw;
        }
    }

    private static T Matching<T>(T original, SceneObject copy)
        where T : Component
    {
        // The builder makes the same components in the same order each time, so the n-th T on the root matches.
        var index = original.SceneObject.GetComponents<T>().IndexOf(original);
        var candidates = copy.GetComponents<T>();
        if (index < 0 || index >= candidates.Count || candidates[index].GetType() != original.GetType())
        {
            throw new InvalidOperationException($"The prefab '{copy.Name}' did not build a {original.GetType().Name} where its template has one.");
        }

        return candidates[index];
    }
}
