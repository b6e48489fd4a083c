/*
 * Turns the schedule's active slot into a battle start, passing the item's type and scene to the
 * game service.
 */
using Kestrin.Client.Meta.Progression;

namespace Kestrin.Client.Services.Game;

/// <summary>Starts the battle that the schedule's first slot offers now.</summary>
public sealed class BattleSelectorService(IGameService gameService, BattleScheduleMetaService battleScheduleMetaService) : IBattleSelectorService
{
    /// <summary>
    /// Both dependencies are checked at construction, so a null throws there and not in
    /// StartDefault.
    /// </summary>
    private readonly IGameService _gameService = gameService ?? throw new ArgumentNullException(nameof(gameService));
    private readonly BattleScheduleMetaService _battleScheduleMetaService = battleScheduleMetaService ?? throw new ArgumentNullException(nameof(battleScheduleMetaService));

    /// <inheritdoc />
    public void StartDefault()
    {
        // Read afresh on each call, so nothing is cached here between starts.
        var item = _battleScheduleMetaService.GetActiveItem(BattleScheduleMetaService.ActiveSlotIndex);
        _gameService.StartBattle(item.BattleType, item.BattleScene);
    }
}
