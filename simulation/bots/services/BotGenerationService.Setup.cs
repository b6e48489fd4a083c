using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Logging;
using BalanceCharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Bots;

public sealed partial class BotGenerationService
{
    private readonly List<PlayerBotSetup> _setups = [];

    /// <summary>A weighted draw over the player-bot setups in the balance's order; nothing, with an error line, without setups.</summary>
    public PlayerBotSetup? GenerateSetup(Frame frame, IRandomGenerator randomGenerator)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(randomGenerator);
        var setups = BotRepository.Data?.PlayerBotSetups;
        if (setups is null || setups.Count == 0)
        {
            Logger.LogError("Not found any PlayerBotSetup in BotRepository.Data");
            return null;
        }

        // Drawn over a reused list in the map's order: a walk through the interface boxes an enumerator per bot.
        _setups.Clear();
        _setups.AddRange(setups.Values);
        var setup = randomGenerator.GetWeighted(_setups, Logger);
        _setups.Clear();
        return setup;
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
