using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Events;

namespace Kestrin.Simulation;

/// <summary>The game's frame: the engine's frame plus the game's globals, input slots, destroy protocol and item ids.</summary>
public sealed partial class Frame : FrameBase
{
    /// <summary>Makes a frame with the given capacities.</summary>
    public Frame(FrameConfig config)
        : base(config)
    {
    }

    /// <summary>The game's part of the global block.</summary>
    public ref GameGlobals Global => ref Globals<GameGlobals>();

    /// <summary>The frame's raise operations, one per event.</summary>
    public FrameEvents Events => new(this);

    /// <summary>The start data of a player slot, or none when the slot has none.</summary>
    public new RuntimePlayer? GetPlayerData(PlayerRef player) => base.GetPlayerData(player) as RuntimePlayer;

    /// <summary>
    /// Requests the destruction of <paramref name="entity"/>: adds <see cref="Destroy"/> (nothing changes when it is there
    /// already) and raises the entity-destroyed event. The entity goes when its <see cref="Destroy"/> is handled.
    /// </summary>
    public void Destroy(EntityRef entity)
    {
        if (!Exists(entity))
        {
            return;
        }

        if (Add(entity, default(Destroy)))
        {
            Events.EntityDestroyed(entity);
        }
    }

    /// <summary>
    /// The next per-battle item instance id of this frame's <see cref="InventoryItemIdHolder"/> (added with 0 when missing).
    /// A predicted frame draws from its own copy, so the verified counter never moves from prediction.
    /// </summary>
    public int GetNextSimItemId()
    {
        ref var holder = ref GetOrAddSingleton<InventoryItemIdHolder>();
        return holder.NextId++;
    }

    /// <inheritdoc/>
    protected override void OnEntityCreated(EntityRef entity) => Events.EntityInstantiated(entity);
}
