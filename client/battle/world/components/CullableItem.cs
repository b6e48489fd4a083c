using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Components;

/// <summary>An index marker on a scene object.</summary>
public sealed class CullableItem : Behaviour
{
    public int Index { get; set; }
}
