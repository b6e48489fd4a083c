using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Throws the grenade in hand at the target with the share of its throw distance the target stands at (full force
/// beyond it, or for a grenade without throw distance). Succeeds, and spends the target's one grenade, only when the
/// grenade left the hand; without a target or a grenade in hand it fails.
/// </summary>
public sealed unsafe class BotThrowGrenade : PlayerBotLeaf
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
    {
        if (!bot->IsHaveEnemy(frame) || !PlayerBot.TryGetCharacterAndPlayer(frame, entity, out var character, out _)
            || !CharacterConsumableService.TryGetGrenade(character, out var grenade))
        {
            return BTStatus.Failure;
        }

        grenade->NormalizedForce = GetForce(FPVector3.Distance(bot->GetPosition(frame), bot->GetEnemyPosition(frame)), grenade->GrenadeConfig.ThrowDistance);
        if (!btParamsUser.CharacterConsumableService.TryThrowGrenade(frame, character))
        {
            return BTStatus.Failure;
        }

        playerBot->GrenadeThrown = true;
        return BTStatus.Success;
    }

    /// <summary>The distance as a share of the throw distance, at most 1; 1 for a throw distance of 0 or less.</summary>
    public static FP GetForce(FP distance, FP throwDistance) =>
        throwDistance <= FP.Zero ? FP.One : FPMath.Min(distance / throwDistance, FP.One);
}
