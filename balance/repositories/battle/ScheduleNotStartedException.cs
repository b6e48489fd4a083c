namespace Kestrin.GameBalance.Repository;

/// <summary>
/// The clock reads a time before the battle schedule's start, so the schedule has no place for it: a machine whose
/// clock is wrong (a dead clock battery, a date set back). An application error, so that callers can name the cause.
/// </summary>
public sealed class ScheduleNotStartedException : ApplicationException
{
    /// <summary>Creates the error with the message the schedule query fails with.</summary>
    /// <param name="message">The message.</param>
    /// <param name="now">The clock's time (UTC).</param>
    /// <param name="startDate">The schedule's start (UTC).</param>
    public ScheduleNotStartedException(string message, DateTime now, DateTime startDate)
        : base(message)
    {
        Now = now;
        StartDate = startDate;
    }

    /// <summary>The clock's time (UTC).</summary>
    public DateTime Now { get; }

    /// <summary>The schedule's start (UTC).</summary>
    public DateTime StartDate { get; }
}
