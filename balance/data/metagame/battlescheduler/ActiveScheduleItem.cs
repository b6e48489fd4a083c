using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.GameBalance.Data.MetaGame.BattleScheduler;

/// <summary>
/// One concrete stretch of a schedule slot's rotation: what battle it offers and, measured against the game
/// clock, when it starts and ends. An item built with the largest duration runs without end.
/// </summary>
public sealed class ActiveScheduleItem
{
    private readonly TimeSpan _duration;
    private readonly DateTime _startTime;
    private readonly IGameTime? _gameTime;

    /// <summary>
    /// An item without end. It never measures anything against a clock, so it keeps no start time (none is
    /// read from the device).
    /// </summary>
    /// <param name="index">The item's position in its slot.</param>
    /// <param name="battleType">The battle type offered.</param>
    /// <param name="battleScene">The map offered.</param>
    public ActiveScheduleItem(int index, BattleType battleType, BattleScene battleScene)
        : this(index, battleType, battleScene, TimeSpan.MaxValue, default, null)
    {
    }

    /// <summary>An item that runs from <paramref name="startTime"/> for <paramref name="duration"/>.</summary>
    /// <param name="index">The item's position in its slot.</param>
    /// <param name="battleType">The battle type offered.</param>
    /// <param name="battleScene">The map offered.</param>
    /// <param name="duration">How long it runs; the largest duration means without end.</param>
    /// <param name="startTime">When it starts or started (UTC).</param>
    /// <param name="gameTime">The clock the remaining times are measured against.</param>
    public ActiveScheduleItem(int index, BattleType battleType, BattleScene battleScene, TimeSpan duration, DateTime startTime, IGameTime? gameTime)
    {
        Index = index;
        BattleType = battleType;
        BattleScene = battleScene;
        _duration = duration;
        _startTime = startTime;
        _gameTime = gameTime;
        IsInfinite = duration == TimeSpan.MaxValue;
    }

    /// <summary>The item's position in its slot; 0 for an onboarding battle.</summary>
    public int Index { get; }

    /// <summary>The battle type offered.</summary>
    public BattleType BattleType { get; }

    /// <summary>The map offered.</summary>
    public BattleScene BattleScene { get; }

    /// <summary>Whether the item runs without end.</summary>
    public bool IsInfinite { get; }

    /// <summary>Time until the start, negative once started; zero for an item without end.</summary>
    public TimeSpan StartRemaining => IsInfinite || _gameTime is null ? TimeSpan.Zero : _startTime - _gameTime.UtcNow;

    /// <summary>Time until the end; the largest duration for an item without end.</summary>
    public TimeSpan EndRemaining => IsInfinite ? TimeSpan.MaxValue : StartRemaining + _duration;

    /// <summary>Whether the item runs now: started and not yet ended (always for an item without end).</summary>
    public bool IsActive => IsInfinite || (StartRemaining <= TimeSpan.Zero && EndRemaining > TimeSpan.Zero);
}
