using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Keeps a usable active weapon, else takes gun 1, gun 2 or the melee weapon, the first that can be used.</summary>
public sealed unsafe class BotTakeWeapon : PlayerBotLeaf
{
    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
    {
        if (!PlayerBot.TryGetCharacterAndPlayer(frame, entity, out var character, out _))
        {
            return BTStatus.Failure;
        }

        btParamsUser.CharacterWeaponService.TrySetFirstValidWeapon(frame, character);
        return BTStatus.Success;
    }
}
