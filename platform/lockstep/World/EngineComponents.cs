using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Physics;

namespace Kestrin.Lockstep.World;

/// <summary>
/// The component types the engine itself defines. They take the first indices, in this order, before every type of
/// the game, so the game's own order starts after them on every peer; a game that adds one of them again is refused.
/// </summary>
public static unsafe class EngineComponents
{
    /// <summary>Number of engine component types; the game's types start at this index.</summary>
    public const int Count = 4;

    internal static void AddTo(ComponentRegistryBuilder builder) => builder
        .Add<EntityTransform>()
        .Add<NavAgent>(ComponentFlags.None, NavAgent.Serialize, NavAgent.OnAdded, NavAgent.OnRemoved)
        .Add<EntityCollider>(ComponentFlags.None, EntityCollider.Serialize)
        .Add<EntityBody>();
}
