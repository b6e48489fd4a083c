/*
 * Drives the mediation provider against the local ad network and checks the events it raises,
 * their order and what the overlay shows. The network posts its callbacks to the test engine's
 * synchronization context, so a request has no visible result until the engine is stepped. Make
 * wires up the network, overlay and provider, LoadedAd brings an ad to the ready state, and Pass
 * moves the clock while the ad plays. The network's record file is a second source of evidence,
 * showing which operations reached it and when.
 */
using Kestrin.Client.Services.Ads.Common;
using Kestrin.Client.Services.Ads.Providers;
using Kestrin.Client.Services.Ads.View;
using Kestrin.Sdk.Ads;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Client.Tests.Ads;

/// <summary>The mediation provider over the local ad network, its callbacks delivered on a hand-driven loop.</summary>
public sealed class AdMediationProviderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the folder and the engine are not shared
    /// between tests.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrin-ads-").FullName;
    private readonly TestEngine _engine = new();

    [Fact]
    public void AnAdIsReadyOnlyForAUnitThisProcessAskedFor_AndCallbacksComeOnTheLoop()
    {
        var (sdk, provider, _) = Make();
        var loaded = 0;
        provider.RewardedAdLoaded += (_, _) => loaded++;
        provider.Initialize("7", hasUserConsent: true);
        _engine.Step();

        // Loads the provider's own unit behind its back. The network then has an ad, but the
        // provider must not call it ready because it never asked for it.
        sdk.LoadRewardedAd(provider.RewardedAdUnitId);
        _engine.Step();
        Assert.True(sdk.IsRewardedAdReady(provider.RewardedAdUnitId));
        Assert.False(provider.IsRewardedAdReady());

        provider.LoadRewardedAd();
        // The single event so far belongs to the direct load. The provider's own request adds the
        // second only after the next step, which proves that callbacks are not raised inside the
        // call.
        Assert.Equal(1, loaded);
        _engine.Step();
        Assert.Equal(2, loaded);
        Assert.True(provider.IsRewardedAdReady());
    }

    [Fact]
    public void InitialisingTwice_StartsTheNetworkOnce_AndLeavesOneHandlerPerCallback()
    {
        var (sdk, provider, _) = Make();
        var initialized = 0;
        var loaded = 0;
        provider.Initialized += (_, _) => initialized++;
        provider.RewardedAdLoaded += (_, _) => loaded++;

        provider.Initialize("7", hasUserConsent: false);
        _engine.Step();
        provider.Initialize("7", hasUserConsent: false);
        provider.LoadRewardedAd();
        _engine.Step();

        // The second call announces Initialized again, but one load gives one event. Attaching the
        // network's callbacks twice would make the second number 2.
        Assert.Equal((2, 1), (initialized, loaded));
        Assert.Single(Records(sdk, "initialize"));
        Assert.False(sdk.HasUserConsent);
    }

    [Fact]
    public void InjectedFailures_ComeAsLoadFailuresNamedNoFill_ThenLoadsSucceed()
    {
        var (_, provider, _) = Make(new AdMediationSettings { RewardedAdUnitId = Unit(), LoadFailures = 2 });
        List<string> outcomes = [];
        provider.RewardedAdLoadFailed += (_, failure) => outcomes.Add(failure.ErrorCode);
        provider.RewardedAdLoaded += (_, _) => outcomes.Add("loaded");
        provider.Initialize("7", true);

        // Each pass steps the engine so that one outcome arrives before the next request. With two
        // injected failures, passes one and two fail and the third loads.
        for (var i = 0; i < 3; i++)
        {
            provider.LoadRewardedAd();
            _engine.Step();
        }

        Assert.Equal(["NoFill", "NoFill", "loaded"], outcomes);
    }

    [Fact]
    public void AWatchedAd_StartsWithItsOwnInfo_CountsDown_RewardsAtTheEnd_ThenHides()
    {
        var (sdk, provider, overlay) = Make();
        List<string> events = [];
        IAdInfo? starting = null;
        // Starts at -1 so that a starting event that never fires cannot be mistaken for one that
        // fires with no show recorded.
        var linesAtStart = -1;
        provider.RewardedAdStarting += (_, info) => (starting, linesAtStart) = (info, Records(sdk, "show").Count);
        provider.RewardedAdReceivedReward += (_, info) => events.Add("reward " + info.Placement);
        provider.RewardedAdHidden += (_, _) => events.Add("hidden");
        provider.RewardedAdRevenuePaid += (_, info) => events.Add("revenue " + info.Revenue);
        LoadedAd(provider);

        provider.ShowRewardedAd("DailyQuestReroll");
        _engine.Step();
        var view = overlay.View!;
        // The event comes before the network has recorded the show, so its info holds only the
        // format and the requested placement, with no unit, network or revenue.
        Assert.Equal(new AdInfo("REWARDED", "DailyQuestReroll", null, null, 0), starting);
        Assert.Equal(0, linesAtStart);
        Assert.Equal("Reward in 3 s", view.Countdown);
        Assert.False(view.CanClose);

        // With a close delay of 1 s and a length of 3 s, 1.1 s is enough to allow closing but not
        // to earn the reward. Two more seconds bring the total to 3.1 s, past the end.
        Pass(1.1);
        Assert.True(view.CanClose);
        Pass(2);
        Assert.Equal("Reward earned", view.Countdown);
        view.Close();
        _engine.Step();

        Assert.Equal(["revenue 0.01", "reward DailyQuestReroll", "hidden"], events);
        Assert.Null(view.Current);
    }

    [Fact]
    public void AnAdClosedEarly_HidesWithoutAReward_AndAShowWithNothingLoadedFails()
    {
        var (_, provider, overlay) = Make();
        List<string> events = [];
        provider.RewardedAdReceivedReward += (_, _) => events.Add("reward");
        provider.RewardedAdHidden += (_, _) => events.Add("hidden");
        provider.RewardedAdDisplayFailed += (_, failure) => events.Add(failure.ErrorCode);
        LoadedAd(provider);

        provider.ShowRewardedAd("AdsRewardChain");
        // 1.5 s lies between the close delay and the full length, so the ad can be closed but has
        // not earned its reward. The first show also uses up the loaded ad, which is why the
        // second reports AdNotReady.
        Pass(1.5);
        overlay.View!.Close();
        _engine.Step();
        provider.ShowRewardedAd("AdsRewardChain");
        _engine.Step();

        Assert.Equal(["hidden", "AdNotReady"], events);
    }

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Sixteen hexadecimal digits from a new GUID, so each call gives a different unit id.
    /// </summary>
    private static string Unit() => Guid.NewGuid().ToString("N")[..16];

    private static List<string> Records(LocalAdMediationSdk sdk, string operation) =>
        [.. File.ReadAllLines(sdk.RecordPath).Where(l => l.Contains("\"op\":\"" + operation + "\"", StringComparison.Ordinal))];

    private (LocalAdMediationSdk Sdk, AdMediationProvider Provider, AdOverlay Overlay) Make(AdMediationSettings? settings = null)
    {
        settings ??= new AdMediationSettings { RewardedAdUnitId = Unit(), AdLength = TimeSpan.FromSeconds(3), CloseDelay = TimeSpan.FromSeconds(1) };
        // Work is posted rather than run at once, which is what makes callbacks wait for the
        // engine's next step.
        var sdk = new LocalAdMediationSdk(settings, _folder, NullLogger.Instance, work => _engine.Runtime.SynchronizationContext.Post(static s => ((Action)s!)(), work));
        var overlay = new AdOverlay(sdk, _engine.Runtime);
        overlay.Initialize();
        return (sdk, new AdMediationProvider(sdk, settings), overlay);
    }

    private void LoadedAd(AdMediationProvider provider)
    {
        provider.Initialize("7", true);
        provider.LoadRewardedAd();
        _engine.Step(2);
    }

    private void Pass(double seconds)
    {
        // Advances in frames of at most a quarter second: 1.1 s becomes four of 0.25 and one of
        // about 0.1. The small tolerance keeps a floating-point remainder from adding an extra
        // frame.
        for (var left = seconds; left > 1e-9; left -= 0.25)
        {
            _engine.Clock.Advance(Math.Min(0.25, left));
            _engine.Runtime.StepFrame();
        }
    }
}
