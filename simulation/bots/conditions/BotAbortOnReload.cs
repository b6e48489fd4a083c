using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Fails while a bot that takes cover to reload is reloading.</summary>
public sealed unsafe class BotAbortOnReload : BotDecorator
{
    /// <inheritdoc/>
    protected override bool Validate(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser) =>
        !bot->Settings.IsTakeCoverOnReload || !btParamsUser.WeaponAttackService.IsReloading(frame, entity);
}
