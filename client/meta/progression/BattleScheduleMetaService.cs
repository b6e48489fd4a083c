using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.BattleScheduler;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Meta.Progression;

/// <summary>
/// The cached view of the battle schedule for the main menu and the battle selector: which battle a slot offers now
/// and which come next. The schedule's rules are the battle balance's; this only keeps their answer until the
/// user's battle count or the balance changes, or the slot's current item ends.
/// </summary>
public sealed class BattleScheduleMetaService : IDisposable
{
    /// <summary>The slot of the main battle offer.</summary>
    public const int ActiveSlotIndex = 0;

    /// <summary>The items asked for the active item: the current one and the next.</summary>
    public const int DefaultScheduleItemCount = 2;

    private readonly UserRepository _userRepository;
    private readonly BattleRepository _battleRepository;
    private readonly IGameTime _gameTime;
    private readonly Dictionary<int, ActiveScheduleItem[]> _cachedSchedules = new(5);
    private int _cachedUserBattles = -1;

    /// <summary>Creates the service.</summary>
    /// <param name="userRepository">The user's battle count.</param>
    /// <param name="battleRepository">The battle balance and its schedule.</param>
    /// <param name="gameTime">The server-adjusted clock.</param>
    /// <param name="loggerFactory">The logger's source (the balance repository logs a missing slot itself).</param>
    public BattleScheduleMetaService(UserRepository userRepository, BattleRepository battleRepository, IGameTime gameTime, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(userRepository);
        ArgumentNullException.ThrowIfNull(battleRepository);
        ArgumentNullException.ThrowIfNull(gameTime);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _userRepository = userRepository;
        _battleRepository = battleRepository;
        _gameTime = gameTime;
        _battleRepository.Changed += BattleRepository_Changed;
    }

    /// <summary>The number of schedule slots; 0 when the balance has no schedule.</summary>
    public int SlotCount => _battleRepository.ScheduleSlotCount;

    /// <summary>The slot's item running now and the ones after it, <paramref name="count"/> in all.</summary>
    /// <param name="slotIndex">A slot below <see cref="SlotCount"/>.</param>
    /// <param name="count">How many items, at least 1.</param>
    /// <returns>The items; the same array while its first item runs and nothing it depends on changed.</returns>
    public IReadOnlyList<ActiveScheduleItem> GetActiveSchedule(int slotIndex, int count)
    {
        var totalBattles = _userRepository.User?.TotalBattles ?? 0;
        if (totalBattles != _cachedUserBattles)
        {
            _cachedSchedules.Clear();
        }
        else if (_cachedSchedules.TryGetValue(slotIndex, out var cached) && cached.Length == count && cached.Length > 0 && cached[0].IsActive)
        {
            return cached;
        }

        ActiveScheduleItem[] schedule = [.. _battleRepository.GetActiveSchedule(slotIndex, count, totalBattles, _gameTime)];
        _cachedSchedules[slotIndex] = schedule;
        _cachedUserBattles = totalBattles;
        return schedule;
    }

    /// <summary>The battle the slot offers now.</summary>
    /// <param name="slotIndex">A slot below <see cref="SlotCount"/>.</param>
    /// <returns>The item running now.</returns>
    /// <exception cref="ArgumentOutOfRangeException">The balance has no schedule for the slot.</exception>
    public ActiveScheduleItem GetActiveItem(int slotIndex)
    {
        var schedule = GetActiveSchedule(slotIndex, DefaultScheduleItemCount);
        if (schedule.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(slotIndex), slotIndex, "The battle schedule has no such slot");
        }

        return schedule[0];
    }

    /// <inheritdoc />
    public void Dispose() => _battleRepository.Changed -= BattleRepository_Changed;

    private void BattleRepository_Changed() => _cachedSchedules.Clear();
}
