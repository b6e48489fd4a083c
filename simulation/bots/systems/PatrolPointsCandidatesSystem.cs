using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Every two seconds of verified ticks offers a bot's position as a patrol candidate: kept when it is more than 2 away
/// from every remembered one, the oldest dropped beyond three. A bot that moves its anchor patrols these.
/// </summary>
public sealed unsafe class PatrolPointsCandidatesSystem : SystemMainThreadFilter<Bot, EntityTransform>
{
    /// <summary>Seconds between two offers.</summary>
    public static readonly FP Cooldown = FP.FromInt(2);

    /// <summary>A candidate must lie farther than this from every remembered one.</summary>
    public static readonly FP ValidMinDistance = FP.FromInt(2);

    /// <summary>Candidates remembered at most.</summary>
    public const int MaxCount = 3;

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Bot* bot, EntityTransform* transform)
    {
        if (!frame.IsVerified)
        {
            return;
        }

        ref var memory = ref bot->Memory;
        memory.PatrolPointDetectionTimer -= frame.DeltaTime;
        if (memory.PatrolPointDetectionTimer > FP.Zero)
        {
            return;
        }

        memory.PatrolPointDetectionTimer = Cooldown;
        var candidates = frame.ResolveList(memory.PatrolPointsCandidatesPtr);
        if (!IsValidPoint(transform->Position, candidates))
        {
            return;
        }

        candidates.Add(transform->Position);
        if (candidates.Count > MaxCount)
        {
            candidates.RemoveAt(0);
        }
    }

    private static bool IsValidPoint(FPVector3 point, QList<FPVector3> candidates)
    {
        var minSqr = ValidMinDistance * ValidMinDistance;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (FPVector3.DistanceSquared(candidates[i], point) <= minSqr)
            {
                return false;
            }
        }

        return true;
    }
}
