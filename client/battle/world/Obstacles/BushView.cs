using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World;

/// <summary>A bush in the battle scene, found by its static collider index; its looks come with the world views.</summary>
public sealed class BushView : Behaviour
{
}
