using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Attacks like <see cref="BotAttack"/>, but only for bots whose settings say self-defence; always passes.</summary>
public sealed unsafe class BotSelfDefenceAttack : BotAttack
{
    /// <inheritdoc/>
    protected override bool Validate(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        if (!btParamsUser.AttackDisabled && bot->GetSettings(frame, btParamsUser) is { IsSelfDefence: true })
        {
            Attack(frame, entity, bot, btParamsUser);
        }

        return true;
    }
}
