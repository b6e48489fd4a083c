namespace Kestrin.Engine.SceneGraph;

/// <summary>Null-and-destroyed tests: a reference to a destroyed object is still a reference, but the object is gone.</summary>
public static class ObjectLifetimeExtensions
{
    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive(this SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;

    /// <summary>True when the component exists and its object has not been destroyed.</summary>
    public static bool IsAlive(this Component? component) => component is not null && !component.IsDestroyed;
}
