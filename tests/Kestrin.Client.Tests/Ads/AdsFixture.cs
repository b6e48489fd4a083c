using System.Numerics;
using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Privacy;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Services.Ads;
using Kestrin.Client.Services.Ads.Common;
using Kestrin.Client.Tests.Localization;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine.UI;
using Kestrin.Sdk.Ads;

namespace Kestrin.Client.Tests.Ads;

/// <summary>The rewarded-ads service over a scripted ad network, on a hand-driven engine, with its helpers recorded.</summary>
internal sealed class AdsFixture : IDisposable
{
    private readonly LocalizationFixture _localization = new();

    /// <summary>
    /// Property initialisers run before this body, so the engine, logs and recorders already exist
    /// here. The localization table is shipped before Start is called, and the service comes last
    /// because it takes everything built above it.
    /// </summary>
    public AdsFixture(Func<TestEngine, IAdsProvider>? network = null)
    {
        _localization.Ship(LocalizationFixture.Table([LocalizationFixture.En], "NoAds\tnote\tNo ads"));
        Users = new UserRepository(Logs);
        Locker = new BackgroundSessionLocker(Logs, Engine.Runtime);
        // When a test supplies a network, Provider still exists but is not connected to the
        // service, so raising its events has no effect there.
        Network = network?.Invoke(Engine) ?? Provider;
        Service = new AdsService(Users, Network, _localization.Start(), Notices, Blocker, Locker, Audio, Consent, Engine.Runtime, Settings, Logs);
    }

    public TestEngine Engine { get; } = new();

    public RecordingLoggers Logs { get; } = new();

    public ScriptedAdsProvider Provider { get; } = new();

    /// <summary>The ad network the service uses: the scripted one unless the test gave another.</summary>
    public IAdsProvider Network { get; }

    public Notices Notices { get; } = new();

    public CountingBlocker Blocker { get; } = new();

    public BackgroundSessionLocker Locker { get; }

    public MuteLog Audio { get; } = new();

    public FixedConsent Consent { get; } = new();

    public AdMediationSettings Settings { get; } = new() { AdLength = TimeSpan.FromSeconds(5) };

    public UserRepository Users { get; }

    public AdsService Service { get; }

    /// <summary>Moves the engine's clocks by <paramref name="seconds"/>, a quarter of a second a frame (a frame counts a third at most).</summary>
    public void Pass(double seconds)
    {
        for (var left = seconds; left > 1e-9; left -= 0.25)
        {
            Engine.Clock.Advance(Math.Min(0.25, left));
            Engine.Runtime.StepFrame();
        }
    }

    /// <summary>Starts a show on the engine's loop, as a button press would.</summary>
    public Show<T> Show<T>(AdsPlacement placement, Func<Task<T>> onSuccess)
    {
        var show = new Show<T>(Engine);
        // End runs only if the awaited show completes. If it throws, the handle stays unfinished
        // and Result reports that the show has not ended. The single step afterwards lets the
        // queued work begin before the test continues.
        Engine.Runtime.Tasks.Forget(Engine.Runtime.Tasks.Run(async () => show.End(await Service.ShowAsync(placement, onSuccess))), "the test's show");
        Engine.Step();
        return show;
    }

    /// <summary>Starts <paramref name="flow"/> on the engine's loop, as a button press would.</summary>
    public Show<T> Start<T>(Func<Task<T>> flow)
    {
        // Takes a whole flow instead of a placement, for code under test that calls the ads
        // service itself.
        var show = new Show<T>(Engine);
        Engine.Runtime.Tasks.Forget(Engine.Runtime.Tasks.Run(async () => show.End(await flow())), "the test's flow");
        Engine.Step();
        return show;
    }

    /// <summary>The ads service in a scope whose network has no ad unless the test loads one: a show without one ends with the notice.</summary>
    public static void RegisterWithoutAds(ScopeBuilder builder, ScriptedAdsProvider? network = null)
    {
        ArgumentNullException.ThrowIfNull(builder);
        // Covers only part of what the service needs. The user repository, localization,
        // notification view, engine runtime and loggers must come from the rest of the scope.
        builder.Register<AdsService>();
        builder.RegisterInstance<IAdsProvider>(network ?? new ScriptedAdsProvider());
        builder.RegisterInstance(new AdMediationSettings());
        builder.RegisterInstance<IWaitBlocker>(new CountingBlocker());
        builder.Register<BackgroundSessionLocker>().As<IBackgroundSessionLocker>();
        builder.RegisterInstance<IAudioSettings>(new MuteLog());
        builder.RegisterInstance<ICmpService>(new FixedConsent());
    }

    /// <summary>
    /// True when no wait is running, neither lock is held and sound is on. A null mute state counts
    /// as released because it means muting was never touched.
    /// </summary>
    public bool IsEverythingReleased => Blocker.Running == 0 && !Locker.IsSessionLocked && !Locker.IsScreenLocked && Audio.IsMuted is false or null;

    public void Dispose()
    {
        // The service goes first, while the engine and localization it was built with are still
        // alive.
        Service.Dispose();
        Engine.Dispose();
        _localization.Dispose();
    }
}

#pragma warning disable CS0067 // The events the service does not listen to are never raised here.
/// <summary>
/// An ad network that does only what the test tells it to. Loading merely counts the request:
/// neither LoadRewardedAd nor RaiseLoaded makes an ad ready, so a test must set IsReady itself.
/// Initialize likewise records its arguments without raising Initialized.
/// </summary>
public sealed class ScriptedAdsProvider : IAdsProvider
{
    public event EventHandler<IAdsProvider, EventArgs>? Initialized;

    public event EventHandler<IAdsProvider, IAdInfo>? RewardedAdLoaded;

    public event EventHandler<IAdsProvider, IAdInfo>? RewardedAdStarting;

    public event EventHandler<IAdsProvider, AdFailure>? RewardedAdLoadFailed;

    public event EventHandler<IAdsProvider, IAdInfo>? RewardedAdDisplayed;

    public event EventHandler<IAdsProvider, AdFailure>? RewardedAdDisplayFailed;

    public event EventHandler<IAdsProvider, IAdInfo>? RewardedAdClicked;

    public event EventHandler<IAdsProvider, IAdInfo>? RewardedAdHidden;

    public event EventHandler<IAdsProvider, IAdInfo>? RewardedAdReceivedReward;

    public event EventHandler<IAdsProvider, IAdInfo>? RewardedAdRevenuePaid;

    public event EventHandler<IAdsProvider, IAdInfo>? InterstitialAdStarting;

    public event EventHandler<IAdsProvider, IAdInfo>? InterstitialAdLoaded;

    public event EventHandler<IAdsProvider, AdFailure>? InterstitialAdLoadFailed;

    public event EventHandler<IAdsProvider, IAdInfo>? InterstitialAdDisplayed;

    public event EventHandler<IAdsProvider, AdFailure>? InterstitialAdDisplayFailed;

    public event EventHandler<IAdsProvider, IAdInfo>? InterstitialAdClicked;

    public event EventHandler<IAdsProvider, IAdInfo>? InterstitialAdHidden;

    public event EventHandler<IAdsProvider, IAdInfo>? InterstitialAdRevenuePaid;

    public string RewardedAdUnitId => "r";

    public string InterstitialAdUnitId => "i";

    public bool IsReady { get; set; }

    public int Loads { get; private set; }

    public List<string> Shown { get; } = [];

    public List<(string? UserId, bool Consent)> Initializations { get; } = [];

    public List<string?> UserIds { get; } = [];

    public Exception? ShowFailure { get; set; }

    /// <summary>What the network does once an ad is on screen (the test's viewer), if anything.</summary>
    public Action<ScriptedAdsProvider>? WhenShown { get; set; }

    public void Initialize(string? userId, bool hasUserConsent) => Initializations.Add((userId, hasUserConsent));

    public void SetUserId(string? userId) => UserIds.Add(userId);

    public bool IsRewardedAdReady() => IsReady;

    public void LoadRewardedAd() => Loads++;

    public void ShowRewardedAd(string placement)
    {
        // A configured failure is thrown before any state changes, so the ad stays ready and the
        // placement is not recorded. It stays in force for later shows until the test clears it.
        if (ShowFailure is { } failure)
        {
            throw failure;
        }

        // The ad is used up and recorded before the callback runs, so the simulated viewer sees
        // the state of an ad on screen. The callback runs inside this call, and events it raises
        // reach the service before the show request returns.
        IsReady = false;
        Shown.Add(placement);
        WhenShown?.Invoke(this);
    }

    /// <summary>
    /// Readiness for interstitials is always false, so code that checks it first never reaches
    /// these exceptions; code that loads or shows one anyway fails loudly.
    /// </summary>
    public void LoadInterstitialAd() => throw new InvalidOperationException("Interstitials are off.");

    public bool IsInterstitialAdReady() => false;

    public void ShowInterstitialAd(string placement) => throw new InvalidOperationException("Interstitials are off.");

    public void RaiseInitialized() => Initialized?.Invoke(this, EventArgs.Empty);

    public void RaiseLoaded() => RewardedAdLoaded?.Invoke(this, Info());

    public void RaiseLoadFailed() => RewardedAdLoadFailed?.Invoke(this, new AdFailure("r", "NoFill"));

    public void RaiseDisplayFailed() => RewardedAdDisplayFailed?.Invoke(this, new AdFailure("r", "DisplayFailed"));

    public void RaiseHidden() => RewardedAdHidden?.Invoke(this, Info());

    /// <summary>
    /// Changes only the format; the unit and placement remain those of the rewarded ad, so a
    /// listener can tell the two apart by format or by event.
    /// </summary>
    public void RaiseInterstitialHidden() => InterstitialAdHidden?.Invoke(this, Info() with { AdFormat = "INTERSTITIAL" });

    public void RaiseReward() => RewardedAdReceivedReward?.Invoke(this, Info());

    public void RaiseStarting() => RewardedAdStarting?.Invoke(this, Info());

    public void RaiseRevenuePaid(double revenue) => RewardedAdRevenuePaid?.Invoke(this, Info() with { Revenue = revenue });

    /// <summary>
    /// The placement is fixed and does not follow the one passed to ShowRewardedAd, so events
    /// report AdsRewardChain whatever was shown.
    /// </summary>
    private static AdInfo Info() => new("REWARDED", "AdsRewardChain", "r", "Local", 0);
}
#pragma warning restore CS0067

internal sealed class Notices : INotificationView
{
    public List<(string Text, float Seconds)> Shown { get; } = [];

    public void ShowMessage(string text, float showDuration) => Shown.Add((text, showDuration));

    /// <summary>
    /// The positioned overloads receive no duration, so a constant 0.5 is recorded to keep entries
    /// from all overloads in one list.
    /// </summary>
    public void ShowMessage(string text, Vector3 position) => Shown.Add((text, 0.5f));

    public void ShowMessage(RectTransform pointTransform, string text, RectTransform?[] targets) => Shown.Add((text, 0.5f));
}

/// <summary>
/// Lets waits run unhindered while counting them. Running must return to zero once they end, and
/// Most keeps the peak, so two overlapping waits leave it at 2 and two consecutive ones at 1.
/// </summary>
internal sealed class CountingBlocker : IWaitBlocker
{
    public int Running { get; private set; }

    public int Most { get; private set; }

    public async Task WaitForAsync(Task task) => await WaitForAsync(Completion(task));

    public async Task<T> WaitForAsync<T>(Task<T> task)
    {
        Most = Math.Max(Most, ++Running);
        try
        {
            return await task;
        }
        finally
        {
            // Runs on failure and cancellation too, so a faulted task does not leave the blocker
            // looking busy.
            Running--;
        }
    }

    /// <summary>
    /// A ValueTask may be consumed only once, so it is converted to a Task before being passed on.
    /// </summary>
    public Task<T> WaitForAsync<T>(ValueTask<T> task) => WaitForAsync(task.AsTask());

    /// <summary>
    /// Returns the task as it is, so a pause changes neither counter.
    /// </summary>
    public Task<T> PauseAsync<T>(Task<T> task) => task;

    /// <summary>
    /// Gives a plain task a result so that it goes through the counting overload; awaiting it
    /// passes its exception on.
    /// </summary>
    private static async Task<bool> Completion(Task task)
    {
        await task;
        return true;
    }
}

internal sealed class MuteLog : IAudioSettings
{
    public List<bool> Calls { get; } = [];

    /// <summary>
    /// The latest call decides. Null means no call was made, which differs from false, where sound
    /// was explicitly switched back on.
    /// </summary>
    public bool? IsMuted => Calls.Count == 0 ? null : Calls[^1];

    public void SetActive(SoundGroupType soundGroupType, bool isActive)
    {
    }

    public bool IsActive(SoundGroupType soundGroupType) => true;

    public void SetAllMute(bool isMute) => Calls.Add(isMute);
}

/// <summary>
/// Starts with GDPR not applying and personalization unanswered (null). One property answers both
/// the personalization and the user-data question, so a test cannot give them different values.
/// </summary>
internal sealed class FixedConsent : ICmpService
{
    public bool? GdprApplies { get; set; } = false;

    public bool? Personalization { get; set; }

    public bool CanEditPrivacyOptions => false;

    public Task ShowPrivacyOptionsAsync() => Task.CompletedTask;

    public bool? IsGdprApplies() => GdprApplies;

    public bool? CanAdPersonalization() => Personalization;

    public bool? CanAdUserData() => Personalization;

    public void LogConfiguration()
    {
    }
}

/// <summary>A show running on the engine's loop.</summary>
internal sealed class Show<T>(TestEngine engine)
{
    private T? _result;

    public bool IsDone { get; private set; }

    /// <summary>
    /// Completion has its own flag because a null or default result is a legitimate outcome.
    /// </summary>
    public void End(T? result) => (_result, IsDone) = (result, true);

    /// <summary>Steps frames (its continuations come back a frame at a time) until the show ends.</summary>
    public T? Result()
    {
        // The flag is checked before each step, so a finished show costs no frame. The limit of 30
        // frames turns a show that is stuck or has thrown into an exception instead of an endless
        // loop.
        for (var i = 0; i < 30 && !IsDone; i++)
        {
            engine.Step();
        }

        return IsDone ? _result : throw new InvalidOperationException("The show has not ended.");
    }
}
