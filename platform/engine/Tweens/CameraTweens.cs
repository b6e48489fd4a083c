using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Tweens;

/// <summary>A camera whose vertical field of view (degrees) tweens can drive.</summary>
public interface IFieldOfViewCamera
{
    /// <summary>The vertical field of view in degrees.</summary>
    float FieldOfView { get; set; }
}

/// <summary>Tweens of a camera, targeting the camera component and linked to its scene object.</summary>
public static class CameraTweens
{
    /// <summary>The camera's field of view.</summary>
    public static Tweener<float> DoFieldOfView<TCamera>(this TCamera camera, float endValue, float duration)
        where TCamera : Component, IFieldOfViewCamera
    {
        ArgumentNullException.ThrowIfNull(camera);
        return TransformTweens.Link(camera, camera.Runtime.Tweens().To(() => camera.FieldOfView, v => camera.FieldOfView = v, endValue, duration));
    }
}
