using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Motion;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Every 15 verified ticks (staggered by entity index) switches a monster on while a player's character is near and
/// off otherwise; an inactive bot neither thinks nor moves. Escorts and the convoy boss keep their flag, and a bot
/// pursuing back to a far patrol point stays on. Runs on worker threads: each update writes only its own bot's flag.
/// </summary>
public sealed unsafe class BotActivitySystem : SystemThreadedFilter<Bot, EntityTransform>
{
    /// <summary>Ticks between two decisions for one bot.</summary>
    public const int Period = 15;

    // 1.1, and a patrol point farther than 10 (squared: 100).
    private static readonly FP SightFactorSqr = FP.FromRaw(72089);
    private static readonly FP ReturnToPatrolDistanceSqr = FP.FromInt(100);

    /// <inheritdoc/>
    public override ComponentSet Exclude => ComponentSet.Create<PlayerBot>();

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Bot* bot, EntityTransform* transform)
    {
        if (!frame.IsVerified || (frame.Number + entity.Index) % Period != 0)
        {
            return;
        }

        ref var memory = ref bot->Memory;
        var position = transform->Position;
        if (memory.LastTargetPointType == TargetPointType.Pursuit && memory.TargetPointType == TargetPointType.Patrol
            && BotDistances.SqrXZ(position, memory.TargetPoint) > ReturnToPatrolDistanceSqr)
        {
            bot->IsActive = true;
            return;
        }

        if (memory.EscortTarget != EntityRef.None || bot->CharacterType == CharacterType.BossConvoy)
        {
            return;
        }

        bot->IsActive = IsPlayerNear(frame, position);
    }

    private static bool IsPlayerNear(FrameBase frame, FPVector3 position)
    {
        var players = frame.Filter<EntityTransform, Vision, PlayerLink>();
        while (players.Next(out _, out EntityTransform* transform, out Vision* vision, out PlayerLink* _))
        {
            if (BotDistances.IsWithin(BotDistances.SqrXZ(position, transform->Position), SightFactorSqr, vision->ViewRange))
            {
                return true;
            }
        }

        return false;
    }
}
