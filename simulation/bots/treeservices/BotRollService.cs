using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Bots;

/// <summary>Asks the character to roll on two runs in five (a frame draw of at most 0.4); no draw without a character.</summary>
public sealed unsafe class BotRollService : BaseBTService
{
    /// <summary>The chance of a roll per run.</summary>
    public static readonly FP Probability = FP.FromRaw(26214);

    /// <inheritdoc/>
    protected override void OnExecute(Frame frame, EntityRef entity, Bot* bot, BTParamsUser btParamsUser)
    {
        if (Character.TryGetOn<Character>(frame, entity, out var character) && frame.RNG.Next() <= Probability)
        {
            btParamsUser.CharacterMovementService.TryRoll(frame, character);
        }
    }
}
