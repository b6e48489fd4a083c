using Kestrin.Client.Localization;
using Kestrin.Client.Services.Ads;
using Kestrin.Client.UI.Widgets;

namespace Kestrin.Client.Analytics;

/// <summary>Shows rewarded ads; none is ever ready yet, so every show only says so.</summary>
public sealed class AdsService
{
    private readonly LocalizationService _localizationService;
    private readonly INotificationView _notificationView;

    /// <summary>Creates the service.</summary>
    /// <param name="localizationService">The texts.</param>
    /// <param name="notificationView">Shows the notice that no advert is ready.</param>
    public AdsService(LocalizationService localizationService, INotificationView notificationView)
    {
        ArgumentNullException.ThrowIfNull(localizationService);
        ArgumentNullException.ThrowIfNull(notificationView);
        _localizationService = localizationService;
        _notificationView = notificationView;
    }

    /// <summary>
    /// Would show the advert of <paramref name="placement"/> and run <paramref name="onSuccess"/> once it was watched to
    /// its end. No advert is ever ready: the notice says so for 0.5 s and the result is the default.
    /// </summary>
    /// <typeparam name="T">The action's result.</typeparam>
    /// <param name="placement">Where the advert is shown.</param>
    /// <param name="onSuccess">The reward's action; never run.</param>
    /// <returns>The default of <typeparamref name="T"/>.</returns>
    public Task<T?> ShowAsync<T>(AdsPlacement placement, Func<Task<T>> onSuccess)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        _notificationView.ShowMessage(_localizationService.GetText(nameof(LocalizationStrings.NoAds), null, true), 0.5f);
        return Task.FromResult<T?>(default);
    }
}
