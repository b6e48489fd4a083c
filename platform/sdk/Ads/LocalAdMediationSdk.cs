using System.Text.Json.Nodes;
using Kestrin.Sdk.Records;
using Microsoft.Extensions.Logging;

namespace Kestrin.Sdk.Ads;

/// <summary>
/// The ad-mediation service on this machine. Loads answer one loop pass later (failing "NoFill" for the first
/// <see cref="AdMediationSettings.LoadFailures"/>); a shown ad is put on screen by the game's
/// <see cref="Presenter"/> and plays for <see cref="AdMediationSettings.AdLength"/>. Every step is logged and
/// appended as a JSON line to "ads.jsonl" in its folder (the app's "analytics/"). Callbacks are delivered through
/// the main-thread poster once <see cref="InvokeEventsOnMainThread"/> is set, as the game asks.
/// </summary>
public sealed class LocalAdMediationSdk
{
    /// <summary>The record file's name.</summary>
    public const string RecordFileName = "ads.jsonl";

    /// <summary>The network every local ad comes from.</summary>
    public const string NetworkName = "Local";

    /// <summary>What one local impression earns, in US dollars.</summary>
    public const double ImpressionRevenue = 0.01;

    private readonly AdMediationSettings _settings;
    private readonly JsonLinesRecord _record;
    private readonly Action<Action> _mainThread;
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private int _failuresLeft;

    /// <summary>Creates the service; <paramref name="mainThread"/> runs a callback on the game's main loop.</summary>
    public LocalAdMediationSdk(AdMediationSettings settings, string folder, ILogger logger, Action<Action> mainThread)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(logger);
        ArgumentNullException.ThrowIfNull(mainThread);
        _settings = settings;
        _record = new JsonLinesRecord(System.IO.Path.Combine(folder, RecordFileName), "Ads", logger);
        _mainThread = mainThread;
        _failuresLeft = settings.LoadFailures;
    }

    /// <summary>Raised by every local service of the process with each impression's revenue (unit, ad).</summary>
    public static event Action<string, SdkAdInfo>? AdRevenuePaid;

    /// <summary>Raised when the service has started.</summary>
    public event Action? SdkInitialized;

    /// <summary>The rewarded callbacks.</summary>
    public RewardedAdCallbacks Rewarded { get; } = new();

    /// <summary>The interstitial callbacks.</summary>
    public AdFormatCallbacks Interstitial { get; } = new();

    /// <summary>Whether callbacks go through the main-thread poster (else they run where they happen).</summary>
    public bool InvokeEventsOnMainThread { get; set; }

    /// <summary>Whether the service has started.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>What puts ads on screen; without one, showing fails.</summary>
    public IAdPresenter? Presenter { get; set; }

    /// <summary>The record of everything the service did.</summary>
    public string RecordPath => _record.Path;

    /// <summary>Whether the player consented to personalised ads.</summary>
    public bool HasUserConsent { get; private set; }

    /// <summary>The user the ads are for.</summary>
    public string? UserId { get; private set; }

    /// <summary>Sets the player's consent.</summary>
    public void SetHasUserConsent(bool hasUserConsent)
    {
        HasUserConsent = hasUserConsent;
        Record("consent", new JsonObject { ["granted"] = hasUserConsent });
    }

    /// <summary>Sets the user id.</summary>
    public void SetUserId(string? userId)
    {
        UserId = userId;
        Record("user_id", new JsonObject { ["id"] = userId });
    }

    /// <summary>Sets the SDK key (never recorded).</summary>
    public void SetSdkKey(string key) => Record("sdk_key", new JsonObject { ["length"] = key?.Length ?? 0 });

    /// <summary>Starts the service; <see cref="SdkInitialized"/> follows on the next loop pass.</summary>
    public void InitializeSdk()
    {
        Record("initialize", []);
        _mainThread(() =>
        {
            IsInitialized = true;
            SdkInitialized?.Invoke();
        });
    }

    /// <summary>Loads a rewarded ad for the unit.</summary>
    public void LoadRewardedAd(string adUnitId) => Load(adUnitId, "REWARDED", Rewarded);

    /// <summary>Loads an interstitial for the unit.</summary>
    public void LoadInterstitial(string adUnitId) => Load(adUnitId, "INTERSTITIAL", Interstitial);

    /// <summary>Whether a rewarded ad is loaded for the unit.</summary>
    public bool IsRewardedAdReady(string adUnitId) => IsLoaded(adUnitId);

    /// <summary>Whether an interstitial is loaded for the unit.</summary>
    public bool IsInterstitialReady(string adUnitId) => IsLoaded(adUnitId);

    /// <summary>Shows the unit's rewarded ad for the placement.</summary>
    public void ShowRewardedAd(string adUnitId, string placement, string? customData = null) => Show(adUnitId, placement, "REWARDED", isRewarded: true, Rewarded);

    /// <summary>Shows the unit's interstitial for the placement.</summary>
    public void ShowInterstitial(string adUnitId, string placement, string? customData = null) => Show(adUnitId, placement, "INTERSTITIAL", isRewarded: false, Interstitial);

    private bool IsLoaded(string adUnitId)
    {
        lock (_gate)
        {
            return _loaded.Contains(adUnitId);
        }
    }

    private void Load(string unit, string format, AdFormatCallbacks callbacks)
    {
        Record("load", new JsonObject { ["unit"] = unit, ["format"] = format });
        _mainThread(() =>
        {
            var fails = false;
            lock (_gate)
            {
                if (_failuresLeft > 0)
                {
                    _failuresLeft--;
                    fails = true;
                }
                else
                {
                    _loaded.Add(unit);
                }
            }

            // A load finishes on the loop already: its callback needs no second trip.
            Record(fails ? "load_failed" : "loaded", new JsonObject { ["unit"] = unit });
            if (fails)
            {
                callbacks.RaiseLoadFailed(unit, AdErrorCode.NoFill);
            }
            else
            {
                callbacks.RaiseLoaded(unit, new SdkAdInfo(unit, format, NetworkName, string.Empty, 0));
            }
        });
    }

    private void Show(string unit, string placement, string format, bool isRewarded, AdFormatCallbacks callbacks)
    {
        var info = new SdkAdInfo(unit, format, NetworkName, placement, ImpressionRevenue);
        bool wasLoaded;
        lock (_gate)
        {
            wasLoaded = _loaded.Remove(unit);
        }

        if (!wasLoaded || Presenter is not { } presenter)
        {
            var code = wasLoaded ? AdErrorCode.DisplayFailed : AdErrorCode.AdNotReady;
            Record("display_failed", new JsonObject { ["unit"] = unit, ["placement"] = placement, ["error"] = code.ToString() });
            Deliver(() => callbacks.RaiseDisplayFailed(unit, code, info));
            return;
        }

        Record("show", new JsonObject { ["unit"] = unit, ["placement"] = placement });
        var ad = new AdPresentation(info, isRewarded, _settings.AdLength, _settings.CloseDelay, () =>
        {
            if (isRewarded)
            {
                Record("reward", new JsonObject { ["unit"] = unit, ["placement"] = placement });
                Deliver(() => Rewarded.RaiseReceivedReward(unit, info));
            }
        }, watched =>
        {
            Record("hidden", new JsonObject { ["unit"] = unit, ["placement"] = placement, ["watched"] = watched });
            Deliver(() => callbacks.RaiseHidden(unit, info));
        });
        presenter.Present(ad);
        Deliver(() =>
        {
            callbacks.RaiseDisplayed(unit, info);
            callbacks.RaiseRevenuePaid(unit, info);
            AdRevenuePaid?.Invoke(unit, info);
        });
    }

    private void Deliver(Action callback)
    {
        if (InvokeEventsOnMainThread)
        {
            _mainThread(callback);
        }
        else
        {
            callback();
        }
    }

    private void Record(string operation, JsonObject details) => _record.Add(operation, details);
}
