using System.Globalization;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Shop;
using Kestrin.GameBalance.Common;
using Kestrin.Sdk.Notifications;

namespace Kestrin.Client.Core.Notifications;

/// <summary>
/// A notice for the free shop reward on each of the next seven days, a while after the daily reset. When the
/// free reward is already taken, or today's moment has passed, the first notice is tomorrow's.
/// </summary>
public sealed class ShopRewardProvider(ShopService shopService, LocalizationService localization, IGameTime gameTime) : ILocalNotificationProvider
{
    /// <summary>How many days are announced.</summary>
    public const int DayCount = 7;

    private readonly ShopService _shop = shopService ?? throw new ArgumentNullException(nameof(shopService));
    private readonly LocalizationService _localization = localization ?? throw new ArgumentNullException(nameof(localization));
    private readonly IGameTime _gameTime = gameTime ?? throw new ArgumentNullException(nameof(gameTime));

    /// <inheritdoc />
    public IEnumerable<LocalNotification> CreateNotifications()
    {
        // Without the shop balance there is no free reward to announce.
        if (_shop.Settings.Data is not { } settings)
        {
            yield break;
        }

        var now = _gameTime.UtcNow;
        var first = now.Date + settings.DailyBundleResetTime + settings.FreeRewardNotificationDelay;
        if (!_shop.HasNotificationBundles() || now >= first)
        {
            first = first.AddDays(1);
        }

        var title = _localization.GetText(nameof(LocalizationStrings.Keys.LocalNotificationTitle), null, true);
        var body = _localization.GetText(nameof(LocalizationStrings.Keys.ShopFreeRewardNotification), null, true);
        for (var day = 0; day < DayCount; day++)
        {
            var left = first.AddDays(day) - now;
            yield return new LocalNotification(
                "ShopFreeReward-" + ((int)left.TotalHours).ToString(CultureInfo.InvariantCulture),
                title,
                body,
                new TimeIntervalTrigger(left, Repeats: false));
        }
    }
}
