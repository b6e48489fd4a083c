using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Bots;

/// <summary>Fails while the character holds its melee weapon; an entity without a character passes.</summary>
public sealed unsafe class BotAbortIfMeleeWeapon : BotDecorator
{
    /// <inheritdoc/>
    protected override bool Validate(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser) =>
        !frame.TryGet<Character>(entity, out var character) || character.ActiveWeapon.Slot != WeaponSlot.Melee;
}
