using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World;

/// <summary>A door in the battle scene, found by its static collider index; its looks come with the world views.</summary>
public sealed class DoorView : Behaviour
{
}
