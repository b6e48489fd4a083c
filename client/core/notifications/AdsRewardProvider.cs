/*
 * Turns the times left until the coming ad-chain resets into one-shot local notifications. The
 * method is an iterator, so the service is asked and the texts are looked up only while a caller
 * enumerates, and again on each new enumeration.
 */
using System.Globalization;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Sdk.Notifications;

namespace Kestrin.Client.Core.Notifications;

/// <summary>A notice for each of the next 14 resets of the rewarded-ad chain (the desktop takes the non-iOS form).</summary>
public sealed class AdsRewardProvider(AdsRewardMetaService adsRewardMetaService, LocalizationService localization) : ILocalNotificationProvider
{
    /// <summary>How many resets are announced.</summary>
    public const int ResetCount = 14;

    private readonly AdsRewardMetaService _adsReward = adsRewardMetaService ?? throw new ArgumentNullException(nameof(adsRewardMetaService));
    private readonly LocalizationService _localization = localization ?? throw new ArgumentNullException(nameof(localization));

    /// <inheritdoc />
    public IEnumerable<LocalNotification> CreateNotifications()
    {
        foreach (var left in _adsReward.GetNextResetTimes(ResetCount))
        {
            // The id carries the whole hours left, cut toward zero: 5 h 40 min gives AdsReward-5.
            // The trigger keeps the exact time.
            yield return new LocalNotification(
                "AdsReward-" + ((int)left.TotalHours).ToString(CultureInfo.InvariantCulture),
                _localization.GetText(nameof(LocalizationStrings.Keys.LocalNotificationTitle), null, true),
                _localization.GetText(nameof(LocalizationStrings.Keys.AdsRewardNotification), null, true),
                new TimeIntervalTrigger(left, Repeats: false));
        }
    }
}
