/*
 * Plays rewarded ads from a local ad network and keeps a running count of the rewards on screen.
 * Start builds the overlay, the provider and the panel, and the constructor subscribes to the
 * provider's events before Start initializes it, so no early event is missed. From there the
 * events drive the cycle: initialized loads an ad, loaded shows the first one, and hidden loads
 * the next, which waits for the button.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.App.Startup;
using Kestrin.Client.Services.Ads.Providers;
using Kestrin.Client.Services.Ads.View;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.Sdk.Ads;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Demo;

/// <summary>
/// Rewarded ads on the local ad network over the loading screen: the first ad starts as soon as it is loaded, and a
/// "Watch an ad" button plays the next; the rewards earned are counted beneath it. The settings "Ads:*" apply.
/// </summary>
internal sealed class AdsDemo : IDisposable
{
    /// <summary>The placement the demo's ads are shown for.</summary>
    public const string Placement = "AdsRewardChain";

    /// <summary>The button's colour.</summary>
    public static readonly UiColor ButtonColor = UiColor.FromBytes(58, 150, 72);

    private readonly FontAsset _font;
    private readonly AdOverlay _overlay;
    private readonly AdMediationProvider _provider;
    private readonly TextLabel _status;
    private bool _isFirstShown;
    private int _rewards;

    private AdsDemo(FontAsset font, AdOverlay overlay, AdMediationProvider provider, TextLabel status)
    {
        _font = font;
        _overlay = overlay;
        _provider = provider;
        _status = status;
        provider.Initialized += (_, _) => provider.LoadRewardedAd();
        provider.RewardedAdLoaded += (_, _) => ShowFirst();
        // The count is raised before it is written, so the first reward shows as 1.
        provider.RewardedAdReceivedReward += (_, _) => Write(++_rewards);
        // Nothing else here asks for another ad once one has been shown, so the button depends on
        // this reload.
        provider.RewardedAdHidden += (_, _) => provider.LoadRewardedAd();
    }

    /// <summary>Starts the ad network; the first ad follows once it is loaded.</summary>
    public static AdsDemo Start(EngineRuntime engine, GameWindow window, AppSettings settings, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        engine.Ui().AttachWindow(window);
        var font = FontAsset.LoadDynamic(GameApp.FontPath, 48);
        engine.Ui().DefaultFont = font;
        // The SDK's work is posted to the engine's synchronization context; passing it as the
        // state argument lets the inner lambda be static and capture nothing.
        var sdk = new LocalAdMediationSdk(settings.Ads, Path.Combine(settings.DataDir, "analytics"), logger, work => engine.SynchronizationContext.Post(static s => ((Action)s!)(), work));
        var overlay = new AdOverlay(sdk, engine);
        overlay.Initialize();
        var provider = new AdMediationProvider(sdk, settings.Ads);
        var (button, status) = BuildPanel(engine);
        var demo = new AdsDemo(font, overlay, provider, status);
        button.OnClick.AddListener(demo.Watch);
        // Fills the label with a zero count, so it has text before any reward comes.
        demo.Write(0);

        // No player has consented to anything in a showcase.
        provider.Initialize(null, hasUserConsent: false);
        return demo;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _overlay.Dispose();
        _provider.Dispose();
        _font.Dispose();
    }

    private static (Button Button, TextLabel Status) BuildPanel(EngineRuntime engine)
    {
        var root = engine.CreateUiObject("AdsDemo");
        var rect = root.GetRectTransform()!;
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        // Button and label share the anchor (0.5, 0); their offsets of 180 and 80 put the label's
        // position 100 units below the button's.
        var (button, caption) = ViewParts.Button(root, "Watch", new Vector2(0.5f, 0), new Vector2(0, 180), new Vector2(420, 110), ButtonColor);
        caption.Text = "Watch an ad";
        var status = ViewParts.Label(ViewParts.Place(root, "Status", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(900, 70)), "Text", 36);
        return (button, status);
    }

    private void ShowFirst()
    {
        if (!_isFirstShown)
        {
            // Set before the show call, so a load reported during or after it leaves that ad for
            // the button.
            _isFirstShown = true;
            _provider.ShowRewardedAd(Placement);
        }
    }

    private void Watch()
    {
        if (_provider.IsRewardedAdReady())
        {
            _provider.ShowRewardedAd(Placement);
        }
        else
        {
            // This replaces the reward count on the same label until the next reward writes it
            // again; the count itself is kept.
            _status.Text = "No ad is loaded yet";
        }
    }

    private void Write(int rewards) => _status.Text = string.Format(CultureInfo.InvariantCulture, "Rewards earned: {0}", rewards);
}
