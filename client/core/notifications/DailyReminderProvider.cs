/*
 * Pairs the balance's reminder intervals with localized texts to make one-shot local
 * notifications. The constructor collects the text keys once. Each enumeration of the result then
 * shuffles a copy of them and reads the intervals and texts afresh.
 */
using System.Globalization;
using Kestrin.Client.Localization;
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;
using Kestrin.Sdk.Notifications;

namespace Kestrin.Client.Core.Notifications;

/// <summary>Reminders at the balance's intervals, each with a reminder text in shuffled order.</summary>
public sealed class DailyReminderProvider : ILocalNotificationProvider
{
    /// <summary>The key prefix of the reminder texts.</summary>
    public static readonly string KeyPrefix = "ReminderNotification01".TrimEnd('0', '1');

    private readonly CommonBalanceRepository _commonBalance;
    private readonly LocalizationService _localization;
    private readonly IRandomGenerator _random;
    private readonly List<string> _keys;

    /// <summary>Finds the reminder texts; none is an error.</summary>
    public DailyReminderProvider(CommonBalanceRepository commonBalance, LocalizationService localization, IRandomGenerator random, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(commonBalance);
        ArgumentNullException.ThrowIfNull(localization);
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _commonBalance = commonBalance;
        _localization = localization;
        _random = random;
        _keys = localization.GetKeys(KeyPrefix);
        // Missing texts are logged but don't stop construction; CreateNotifications then yields
        // nothing.
        if (_keys.Count == 0)
        {
            loggerFactory.CreateLogger<DailyReminderProvider>().LogError("Keys with prefix " + KeyPrefix + " were not found");
        }
    }

    /// <inheritdoc />
    public IEnumerable<LocalNotification> CreateNotifications()
    {
        var keys = _random.GetShuffledCopy(_keys);
        // An empty list must end here, since the modulo below would divide by zero.
        if (keys.Count == 0)
        {
            yield break;
        }

        var title = _localization.GetText(nameof(LocalizationStrings.Keys.LocalNotificationTitle), null, true);
        var index = 0;
        // A balance without a notification section or intervals gives no reminders.
        foreach (var interval in _commonBalance.Data.Notification?.ReminderIntervals ?? [])
        {
            // The index wraps, so a key comes round again only after the whole list is used: 3
            // keys and 5 intervals take positions 0, 1, 2, 0, 1.
            var key = keys[index++ % keys.Count];
            // The id carries the interval's whole hours, cut toward zero: 1.5 days gives
            // DailyReminder-36.
            yield return new LocalNotification(
                "DailyReminder-" + ((int)interval.TotalHours).ToString(CultureInfo.InvariantCulture),
                title,
                _localization.GetText(key, null, true),
                new TimeIntervalTrigger(interval, Repeats: false));
        }
    }
}
