using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Runs while the bot reloads.</summary>
public sealed unsafe class BotWaitReloading : BotLeaf
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser) =>
        btParamsUser.WeaponAttackService.IsReloading(frame, entity) ? BTStatus.Running : BTStatus.Success;
}
