/*
 * Path signals and the tick share the work through the bot's memory. A created path or a reached
 * waypoint makes BotService look for doors along the path. Update then waits for DoorsChecked,
 * walks the list in DoorsOnWayPtr and asks DoorService to act on closed doors near the bot.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Bots;

/// <summary>Opens the closed doors on a bot's way once it comes near; the list is refreshed as the path moves on.</summary>
public sealed unsafe class BotOpenDoorSystem(BotService botService, DoorService doorService) : SystemMainThreadFilter<Bot>, ISignalPathCreated, ISignalPathNodeReached
{
    /// <summary>The squared distance on X and Z within which a door is opened.</summary>
    public FP OpenDoorRadiusSqr { get; } = FP.FromInt(2);

    /// <summary>Where the doors on the way are found.</summary>
    public BotService BotService { get; } = botService ?? throw new ArgumentNullException(nameof(botService));

    /// <summary>Opens the doors.</summary>
    public DoorService DoorService { get; } = doorService ?? throw new ArgumentNullException(nameof(doorService));

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Bot* bot)
    {
        if (!frame.IsVerified || !bot->Memory.DoorsChecked || !bot->IsActive || !frame.TryGet<EntityTransform>(entity, out var transform))
        {
            return;
        }

        var game = (Frame)frame;
        var doors = game.ResolveList(bot->Memory.DoorsOnWayPtr);
        // With no doors listed there is nothing to measure, so the door memory is reset and the
        // tick ends.
        if (doors.Count == 0)
        {
            bot->ResetDoors(game);
            return;
        }

        var position = new FPVector2(transform.Position.X, transform.Position.Z);
        var map = game.Map;
        for (var i = 0; i < doors.Count; i++)
        {
            var index = doors[i];
            // The same index names the door to DoorService and its static collider in the map,
            // which supplies the position. Open doors are passed over because TryChangeState is
            // given no wanted state.
            if (DoorService.IsOpen(game, index) || map is null || !map.TryGetStaticCollider(index, out var collider))
            {
                continue;
            }

            // Squared lengths are compared strictly: an offset of (1, 1) gives 2 and leaves the
            // door alone, while (1, 0.5) gives 1.25 and tries it.
            if ((new FPVector2(collider.Position.X, collider.Position.Z) - position).SqrMagnitude < OpenDoorRadiusSqr)
            {
                DoorService.TryChangeState(game, index, entity);
            }
        }
    }

    /// <inheritdoc/>
    public void OnPathCreated(Frame frame, EntityRef entity, BotPathFinder botPathFinder) => CheckDoors(frame, entity, botPathFinder);

    /// <inheritdoc/>
    public void OnPathNodeReached(Frame frame, EntityRef entity, BotPathFinder botPathFinder, FPVector2 currentPosition) => CheckDoors(frame, entity, botPathFinder);

    /// <summary>
    /// The path arrives by value, with its waypoint index already advanced when a node was reached.
    /// </summary>
    private void CheckDoors(Frame frame, EntityRef entity, BotPathFinder botPathFinder)
    {
        var bot = frame.GetPointer<Bot>(entity);
        if (bot is not null)
        {
            BotService.CheckDoorOnWay(frame, bot, botPathFinder);
        }
    }
}
