using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Scenes;

namespace Kestrin.Engine.UI;

/// <summary>Creating UI objects (scene objects whose transform is a <see cref="RectTransform"/>) and reaching their rects.</summary>
public static class UiObjects
{
    /// <summary>
    /// Gives the object a rect transform in place of its plain one (kept when it already has one) and returns it.
    /// Do it right after creating the object, before any code holds on to its old transform.
    /// </summary>
    public static RectTransform AddRectTransform(this SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        sceneObject.ThrowIfDestroyed();
        return sceneObject.ReplaceTransformWithRect();
    }

    /// <summary>The object's transform as a rect transform, or null for an object with a plain transform.</summary>
    public static RectTransform? GetRectTransform(this SceneObject sceneObject) => sceneObject.Transform as RectTransform;

    /// <summary>The transform of the component's object as a rect transform, or null for a plain transform.</summary>
    public static RectTransform? GetRectTransform(this Component component) => component.SceneObject.Transform as RectTransform;

    /// <summary>Creates a UI child (with a rect transform) as the last child of <paramref name="parent"/>.</summary>
    public static SceneObject CreateUiChild(this SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var child = parent.CreateChild(name);
        child.AddRectTransform();
        return child;
    }

    /// <summary>Creates a UI root object (with a rect transform) in <paramref name="scene"/>.</summary>
    public static SceneObject CreateUiObject(this Scene scene, string name)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(name);
        root.AddRectTransform();
        return root;
    }

    /// <summary>Creates a UI root object (with a rect transform) in the active scene.</summary>
    public static SceneObject CreateUiObject(this EngineRuntime engine, string name)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Scenes.ActiveScene.CreateUiObject(name);
    }
}
