using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.BattleScheduler;

/// <summary>The battle rotation the main menu offers: slots that each cycle from one start instant forever.</summary>
/// <param name="StartDate">The UTC instant every slot's rotation begins at.</param>
/// <param name="Slots">The rotations, addressed by position; may be nil.</param>
[BalanceRecord]
public sealed partial record BattleSchedule(DateTime StartDate, IReadOnlyList<BattleSlot>? Slots)
{
    /// <summary>The UTC instant every slot's rotation begins at.</summary>
    public DateTime StartDate { get; } = StartDate;

    /// <summary>The rotations, addressed by position; may be nil.</summary>
    public IReadOnlyList<BattleSlot>? Slots { get; } = Slots;
}
