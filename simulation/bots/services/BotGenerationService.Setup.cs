using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Logging;
using BalanceCharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Bots;

public sealed partial class BotGenerationService
{
    // The draw walks the setups by id, never in the balance map's enumeration order, which the dictionary does not
    // promise: every peer of the lockstep battle must draw the same bot, and every build of the balance alike.
    // Listed once, as the balance does not change during a battle.
    private readonly List<PlayerBotSetup> _setups = [.. (botRepository?.Data?.PlayerBotSetups ?? new Dictionary<int, PlayerBotSetup>()).OrderBy(s => s.Key).Select(s => s.Value)];

    /// <summary>A weighted draw over the player-bot setups in the order of their ids; nothing, with an error line, without setups.</summary>
    public PlayerBotSetup? GenerateSetup(Frame frame, IRandomGenerator randomGenerator)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(randomGenerator);
        if (_setups.Count == 0)
        {
            Logger.LogError("Not found any PlayerBotSetup in BotRepository.Data");
            return null;
        }

        return randomGenerator.GetWeighted(_setups, Logger);
    }

    /// <summary>The setup's character type, or one of the player types drawn from the frame's generator.</summary>
    public BalanceCharacterType GenerateCharacterType(Frame frame, PlayerBotSetup? botSetup)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (botSetup is not null && botSetup.CharacterType != BalanceCharacterType.None)
        {
            return botSetup.CharacterType;
        }

        var types = CharacterTypeExtensions.AvailableForPlayerTypes;
        return types[frame.RNG.Next(0, types.Count)];
    }
}
