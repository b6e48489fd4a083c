using System.Globalization;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine.Tasks;

namespace Kestrin.Client.Services.Ads;

public sealed partial class AdsService
{
    /// <summary>
    /// Shows a rewarded ad for <paramref name="placement"/> under the wait blocker, with the screen kept awake and the
    /// session held; <paramref name="onSuccess"/> runs only when the ad ended with its reward and its result is the
    /// answer. No ad, a failed or refused show, or an ad that outlasts its time-out answers the default.
    /// </summary>
    public async Task<T?> ShowAsync<T>(AdsPlacement placement, Func<Task<T>> onSuccess)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        var show = ShowInternalAsync(placement, onSuccess);
        return await WrapAdsAsync(show);
    }

    /// <summary>Shows a rewarded ad; true exactly when it was watched to its reward.</summary>
    public Task<bool> ShowAsync(AdsPlacement placement) => ShowAsync(placement, static () => Task.FromResult(true));

    // The blocker is released first, then both locks, however the show ends.
    private async Task<T?> WrapAdsAsync<T>(Task<T?> show)
    {
        async Task<T?> Blocked()
        {
            await _waitBlocker.WaitForAsync(show);
            return await show;
        }

        return await _sessionLocker.LockForAsync(Blocked(), isScreen: true, isSession: true);
    }

    private async Task<T?> ShowInternalAsync<T>(AdsPlacement placement, Func<Task<T>> onSuccess)
    {
        _videoCompletionSource = null;
        if (!IsReady(placement))
        {
            _notificationView.ShowMessage(_localizationService.Strings?.NoAds ?? nameof(Localization.LocalizationStrings.NoAds), NoAdsNoticeSeconds);
            return default;
        }

        _audioService.SetAllMute(true);
        bool isWatched;
        try
        {
            isWatched = await PlayAsync(placement);
        }
        finally
        {
            _videoCompletionSource = null;
            _audioService.SetAllMute(false);
        }

        return isWatched ? await onSuccess() : default;
    }

    // A show that throws, or whose outcome never comes within the ad's length and a margin, counts as not watched.
    private async Task<bool> PlayAsync(AdsPlacement placement)
    {
        var completion = _videoCompletionSource = new TaskCompletionSource<bool>();
        try
        {
            if (IsInterstitial(placement))
            {
                _provider.ShowInterstitialAd(placement.ToString());
            }
            else
            {
                _provider.ShowRewardedAd(placement.ToString());
            }
        }
        catch (Exception e)
        {
            _logger.LogError("Showing an ad for " + placement + " failed", e);
            return false;
        }

        var timeout = _settings.AdLength + ShowTimeoutMargin;
        using var cancel = new CancellationTokenSource();
        var expired = _engine.Tasks.Delay(timeout, DelayType.Realtime, cancel.Token).AsTask();
        if (await Task.WhenAny(completion.Task, expired) != completion.Task)
        {
            _logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "The ad for {0} did not end within {1} s; it counts as not watched", placement, timeout.TotalSeconds));
            return false;
        }

        // Cancelled in place: the wait only takes note, and the show goes on in this frame.
        cancel.Cancel();
        return await completion.Task;
    }

    // Only the first outcome of a show counts; one that comes with no show pending is ignored. The show goes on from
    // the loop, never inside the ad network's callback.
    private void OnVideoCompleted(bool isSuccess)
    {
        if (_videoCompletionSource is { } completion)
        {
            _engine.SynchronizationContext.Post(static state =>
            {
                var (source, outcome) = ((TaskCompletionSource<bool>, bool))state!;
                source.TrySetResult(outcome);
            }, (completion, isSuccess));
        }
    }
}
