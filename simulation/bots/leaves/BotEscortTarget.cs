using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Keeps an escort at its place beside the bot it guards: back to that place once farther from it than the offset's
/// length, else to its place at the guarded bot's destination.
/// </summary>
public sealed unsafe class BotEscortTarget : BotLeaf
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        var settings = bot->GetSettings(frame, btParamsUser);
        if (!TryGetPlace(frame, bot, out var escorted, out var place, out var strayed) || settings is null)
        {
            return BTStatus.Failure;
        }

        var offset = place - escorted.GetPosition(frame);
        bot->SetTargetPoint(strayed ? place : escorted.Memory.TargetPoint + offset, TargetPointType.Patrol, settings);
        return BTStatus.Success;
    }

    /// <summary>
    /// The escort's place beside the bot it guards (its position plus the offset), and whether the escort is farther
    /// from it than the offset's length; false without a guarded bot.
    /// </summary>
    internal static bool TryGetPlace(Frame frame, Bot* bot, out Bot escorted, out FPVector3 place, out bool strayed)
    {
        var target = bot->Memory.EscortTarget;
        if (target == EntityRef.None || !frame.TryGet(target, out escorted))
        {
            escorted = default;
            place = default;
            strayed = false;
            return false;
        }

        var offset = bot->Memory.EscortOffset;
        place = escorted.GetPosition(frame) + new FPVector3(offset.X, FP.Zero, offset.Y);
        strayed = FPVector3.DistanceSquared(bot->GetPosition(frame), place) > offset.SqrMagnitude;
        return true;
    }
}
