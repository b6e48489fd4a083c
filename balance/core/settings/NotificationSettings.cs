using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Settings;

/// <summary>Local reminder notifications and when to ask for permission to show them.</summary>
/// <param name="ReminderIntervals">Key 0: one reminder per entry, in list order, each that long after the reminders are set up; may be nil.</param>
/// <param name="AuthorizationRequestBattles">Key 1: battles to play before the permission request; a negative value never asks.</param>
[BalanceRecord]
public sealed partial record NotificationSettings(IReadOnlyList<TimeSpan>? ReminderIntervals, int AuthorizationRequestBattles)
{
    /// <summary>One reminder per entry, in list order, each that long after the reminders are set up; may be nil.</summary>
    public IReadOnlyList<TimeSpan>? ReminderIntervals { get; } = ReminderIntervals;

    /// <summary>Battles to play before the permission request; a negative value never asks.</summary>
    public int AuthorizationRequestBattles { get; } = AuthorizationRequestBattles;
}
