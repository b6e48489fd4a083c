/*
 * Finds a navigation mesh position near the player bot's TargetLoot and makes it the bot's Loot
 * point. GetSearchArea picks a centre and radius from the loot's collider, then TryFindPosition
 * searches there, nudging the centre after each miss. The target point is set only after a
 * successful search; a failed one is logged and the leaf fails.
 */
using Kestrin.GameBalance.Logging;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Loot;

namespace Kestrin.Simulation.Bots;

/// <summary>A reachable point next to the loot the bot has chosen: around a crate's collider, or at a dropped container.</summary>
public sealed unsafe class BotFindLootPoint(IBalanceLogger logger) : PlayerBotLeaf
{
    /// <summary>
    /// Raw values count in 1/65536 steps: 49152 is 0.75, 32768 is 0.5 and 16384 is 0.25.
    /// </summary>
    private static readonly FP ColliderMargin = FP.FromRaw(49152);
    private static readonly FP DropRadius = FP.FromRaw(32768);
    private static readonly FP IncreaseDelta = FP.FromRaw(16384);
    private const int Tries = 4;

    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
    {
        var loot = playerBot->TargetLoot;
        // Loot that no longer has a transform fails quietly, without the error logged for an
        // unreachable one.
        if (!frame.TryGet<EntityTransform>(loot, out var transform))
        {
            return BTStatus.Failure;
        }

        var settings = bot->GetSettings(frame, btParamsUser);
        if (settings is null)
        {
            return BTStatus.Failure;
        }

        GetSearchArea(frame, loot, transform, out var centre, out var radius);
        if (!TryFindPosition(frame, centre, radius, btParamsUser, out var point, IncreaseDelta, Tries))
        {
            logger.LogError($"Bot {entity} cant find loot point {loot} on position {transform.Position}");
            return BTStatus.Failure;
        }

        bot->SetTargetPoint(point, TargetPointType.Loot, settings);
        return BTStatus.Success;
    }

    /// <summary>Around a crate's collider with a margin of 0.75; 0.5 around anything else.</summary>
    internal static void GetSearchArea(Frame frame, EntityRef loot, EntityTransform transform, out FPVector3 centre, out FP radius)
    {
        centre = transform.Position;
        radius = DropRadius;
        // The defaults set above stand for loot that is no LootBox, for a frame without a map and
        // for a collider index the map does not resolve.
        if (!frame.TryGet<LootBox>(loot, out var lootBox) || frame.Map is not { } map || !map.TryGetStaticCollider(lootBox.ColliderIndex, out var collider))
        {
            return;
        }

        switch (collider.Shape)
        {
            case StaticColliderShape.Sphere:
                radius = collider.Radius + ColliderMargin;
                break;
            case StaticColliderShape.Box:
                // The longer horizontal half side counts: half extents of 1 and 0.5 give a radius
                // of 1.75.
                radius = FPMath.Max(collider.HalfExtents.X, collider.HalfExtents.Z) + ColliderMargin;
                break;
            default:
                // Other shapes give no size to read here, so the centre moves along the loot's
                // forward vector and the radius stays 0.5.
                centre = transform.Position + transform.Forward;
                break;
        }
    }

    private static bool TryFindPosition(Frame frame, FPVector3 target, FP range, BTParamsUser btParamsUser, out FPVector3 targetPosition, FP increaseDelta, int iterations)
    {
        for (var i = 0; i < iterations; i++)
        {
            if (btParamsUser.NavigationService.TryFindNavMeshPosition(frame, target, range, out targetPosition))
            {
                return true;
            }

            var direction = RNGSessionExtensions.DirectionNormalized(ref frame.RNG);
            // Shifts add up from the last centre while the radius stays the same. With four tries
            // of 0.25 the last search is centred at most 0.75 from the start. The generator is
            // passed by reference, so each draw advances the frame's state.
            target += new FPVector3(direction.X * increaseDelta, FP.Zero, direction.Y * increaseDelta);
        }

        targetPosition = target;
        return false;
    }
}
