using Kestrin.Engine.Particles;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Characters.Services;

/// <summary>Moves model trees between render layers, leaving particle effects and outline objects where they are.</summary>
public static class LayerTools
{
    public static void SetLayer(Transform transform, int layer, Func<SceneObject, bool>? skip)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var obj = transform.SceneObject;
        if (obj.GetComponent<ParticleSystem>() is null && (skip is null || !skip(obj)))
        {
            obj.Layer = layer;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            SetLayer(transform.GetChild(i), layer, skip);
        }
    }
}
