using System.Globalization;
using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Client.Localization;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.UI.Flows;

/// <summary>
/// Tells the player that the machine's clock is before the game's battle schedule, with both days, and that it should
/// be set right: no retry or restart mends a wrong clock, and the schedule offers no battle until it is.
/// </summary>
public sealed class ScheduleClockNotice
{
    private readonly IConfirmationPopupOverlay _overlay;
    private readonly LocalizationService _localization;

    /// <summary>Creates the notice over the confirmation overlay.</summary>
    public ScheduleClockNotice(IConfirmationPopupOverlay overlay, LocalizationService localization)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        ArgumentNullException.ThrowIfNull(localization);
        _overlay = overlay;
        _localization = localization;
    }

    /// <summary>The schedule's error of a clock before its start, looked for through <paramref name="failure"/>'s inner failures.</summary>
    public static ScheduleNotStartedException? Find(Exception? failure) => BackendErrorHandlerExtensions.FindException<ScheduleNotStartedException>(failure);

    /// <summary>The sentence: the clock's day, the schedule's first day, and that the clock should be set right.</summary>
    public string Message(ScheduleNotStartedException error)
    {
        ArgumentNullException.ThrowIfNull(error);
        return string.Format(CultureInfo.InvariantCulture, Text(nameof(LocalizationStrings.Keys.ClockBeforeScheduleMessage)), Day(error.Now), Day(error.StartDate));
    }

    /// <summary>Shows the notice with one button (<paramref name="buttonKey"/>'s text) and waits for it.</summary>
    public Task ShowAsync(ScheduleNotStartedException error, string buttonKey) =>
        _overlay.ShowAsync(Text(nameof(LocalizationStrings.Keys.ClockBeforeScheduleTitle)), Message(error), Text(buttonKey), null);

    // Year-month-day reads the same in every language the game speaks.
    private static string Day(DateTime time) => time.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private string Text(string key) => _localization.GetText(key, null, true);
}
