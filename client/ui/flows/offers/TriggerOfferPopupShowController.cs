/*
 * Puts the badges of the active trigger offers on the main window and presents pending offer
 * popups. Each showing of the main window stores it, rebuilds the badges and then works through
 * the tracker's queue, one popup at a time. A looping timer on the badge root rewrites the times
 * and calls UpdateButtons when the set of offers has changed. UpdateButtons always starts from
 * DestroyAllBadges, so badges, the window's dictionary and the timer are replaced together.
 */
using Kestrin.Backend.Repositories.Shops;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Shop;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Data.Shop.Bundles.Triggers;

namespace Kestrin.Client.UI.Flows.Offers;

/// <summary>
/// After the main window shows: a badge with a countdown for every active trigger offer, and the popup of each offer
/// not yet presented for its activation, one after another. A popup waits while a tutorial's step shows its hand or
/// tip, which it would cover; when the player leaves the main window meanwhile, a later showing presents it.
/// </summary>
public sealed class TriggerOfferPopupShowController : IMainWindowPostShown
{
    /// <summary>The icon of an offer whose own icon is missing.</summary>
    public const string FallbackIcon = "TriggerOfferTrophyRoadId1";

    private readonly ShopService _shopService;
    private readonly ShopBundleTracker _tracker;
    private readonly UIService _uiService;
    private readonly IconService _iconService;
    private readonly TweenerService _tweener;
    private readonly IAssetService _assetService;
    private readonly EngineRuntime _engine;
    private readonly ICategoryLogger _logger;
    private readonly UITutorialHighlighterController? _tutorialOverlay;
    /// <summary>
    /// Badge templates by asset name, kept for this controller's lifetime. A name that failed to
    /// load holds the fallback template, or null if that failed too, so it is not loaded again on
    /// every rebuild.
    /// </summary>
    private readonly Dictionary<string, TriggerOfferBadge?> _templates = new(StringComparer.Ordinal);
    /// <summary>
    /// The offers of the last rebuild in the shop's order, copied so that the tick walks a fixed
    /// list while badges leave the window's dictionary.
    /// </summary>
    private IReadOnlyList<BundleState> _shown = [];
    /// <summary>
    /// Null until the main window has first been shown; until then the badge methods and the tick
    /// return without doing anything.
    /// </summary>
    private MainWindow? _mainWindow;

    /// <summary>Creates the controller.</summary>
    public TriggerOfferPopupShowController(
        ShopService shopService,
        ShopBundleTracker shopBundleTracker,
        UIService uiService,
        IconService iconService,
        TweenerService tweenerService,
        IAssetService assetService,
        ILoggerFactory loggerFactory,
        EngineRuntime engine,
        UITutorialHighlighterController? tutorialOverlay = null)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _shopService = shopService ?? throw new ArgumentNullException(nameof(shopService));
        _tracker = shopBundleTracker ?? throw new ArgumentNullException(nameof(shopBundleTracker));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _iconService = iconService ?? throw new ArgumentNullException(nameof(iconService));
        _tweener = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        _assetService = assetService ?? throw new ArgumentNullException(nameof(assetService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _logger = loggerFactory.CreateLogger<TriggerOfferPopupShowController>();
        _tutorialOverlay = tutorialOverlay;
    }

    /// <inheritdoc />
    public MainWindowPostShowOrder PostShowOrder => MainWindowPostShowOrder.TriggerOffers;

    /// <inheritdoc />
    public async Task<bool> OnMainWindowShownAsync()
    {
        // Must be set before UpdateButtons, which finds the badge root through it. The badges come
        // before the popups, so they are already in place while a popup waits.
        _mainWindow = _uiService.GetWindow<MainWindow>();
        UpdateButtons();
        await TryShowNextPopup();
        return true;
    }

    /// <summary>Opens the popups of the offers not yet presented, one after the other, rebuilding the badges after each.</summary>
    public async Task TryShowNextPopup()
    {
        // The loop ends when the tracker has no further offer, so a presented offer has to drop
        // out of GetNextPopupBundle. The popup's controller reports it through SetPopupShown when
        // it shows.
        while (_tracker.GetNextPopupBundle() is not null)
        {
            await _engine.Tasks.NextFrame();
            // The tracker is asked again because frames have passed since the loop's check: the
            // offer seen there may have run out or given way to another.
            if (!await WaitForTheTutorialStepAsync() || _tracker.GetNextPopupBundle() is not { } next)
            {
                return;
            }

            await _uiService.ShowTriggerOfferAsync(next);
            UpdateButtons();
        }
    }

    // False when the main window was left while a step showed: the offer is still to present.
    private async Task<bool> WaitForTheTutorialStepAsync()
    {
        // Comparing with true also covers a missing overlay, in which case there is nothing to
        // wait for. The overlay is polled once a frame, and the main window is checked only while
        // a step shows.
        while (_tutorialOverlay?.IsShown == true)
        {
            if (!_uiService.IsCurrentWindow<MainWindow>())
            {
                return false;
            }

            await _engine.Tasks.NextFrame();
        }

        return true;
    }

    /// <summary>Rebuilds the badges of the active offers and starts their countdown.</summary>
    public void UpdateButtons()
    {
        // Comes before the early returns, so when the last offer ends its badge goes and the timer
        // stops even though nothing is built afterwards.
        DestroyAllBadges();
        if (_mainWindow is not { BadgesRoot: { } root } window)
        {
            return;
        }

        var active = _shopService.GetActiveBundles(BundleType.Trigger);
        _shown = [.. active];
        if (active.Count == 0)
        {
            return;
        }

        foreach (var state in active)
        {
            if (CreateBadge(state, root) is { } badge)
            {
                badge.SetLabel(OfferTime.Format(state.EndRemaining), OfferTime.White);
                window.TriggerOffersBadges[state] = badge;
            }
        }

        _tweener.Kill(root.SceneObject);
        _tweener.CreateLoopTimerSequence(root.SceneObject, Countdown_Tick);
    }

    /// <summary>Stops the countdown and destroys every badge.</summary>
    public void DestroyAllBadges()
    {
        if (_mainWindow is not { } window)
        {
            return;
        }

        // The badge root's scene object is the key the countdown was started under, so killing by
        // it stops the tick.
        if (window.BadgesRoot is { } root)
        {
            _tweener.Kill(root.SceneObject);
        }

        foreach (var badge in window.TriggerOffersBadges.Values)
        {
            badge.SceneObject.Destroy();
        }

        window.TriggerOffersBadges.Clear();
    }

    /// <summary>
    /// Makes one badge, or returns null when not even the fallback template loads; the caller then
    /// leaves that offer out.
    /// </summary>
    private TriggerOfferBadge? CreateBadge(BundleState state, RectTransform root)
    {
        var bundle = state.Bundle as ITriggerBundle;
        var shortcut = bundle?.ShortcutIcon ?? string.Empty;
        var icon = _iconService.GetIcon(shortcut, mustExist: false);
        var templateName = bundle?.MainIcon ?? TriggerOfferViewBuilder.FallbackBadgePath;
        // A missing shortcut icon replaces the template as well as the icon, so the bundle's own
        // main icon is not tried in that case.
        if (icon is null)
        {
            _logger.LogError("Invalid shortcut icon '" + shortcut + "' for trigger offer, using fallback prefab and icon");
            icon = _iconService.GetIcon(FallbackIcon, mustExist: false);
            templateName = TriggerOfferViewBuilder.FallbackBadgePath;
        }

        if (!_templates.TryGetValue(templateName, out var template))
        {
            template = _assetService.Load<TriggerOfferBadge>(templateName);
            if (template is null)
            {
                _logger.LogError("Invalid main icon '" + templateName + "' for trigger offer, using fallback prefab and icon");
                icon = _iconService.GetIcon(FallbackIcon, mustExist: false);
                template = _assetService.Load<TriggerOfferBadge>(TriggerOfferViewBuilder.FallbackBadgePath);
            }

            // Stored under the name asked for, even when the fallback was loaded. The next badge
            // with that name finds it here and logs no second load error.
            _templates[templateName] = template;
        }

        if (template is null)
        {
            return null;
        }

        var badge = _engine.Instantiate(template, root);
        // The lambda keeps this badge's own offer. A tap opens its popup directly, without the
        // tracker or the wait for a tutorial step.
        badge.Initialize(() => _engine.Tasks.Forget(_uiService.ShowTriggerOfferAsync(state), "opening a trigger offer"), icon);
        return badge;
    }

    private void Countdown_Tick()
    {
        if (_mainWindow is not { } window)
        {
            return;
        }

        var active = _shopService.GetActiveBundles(BundleType.Trigger);
        // A differing count shows that an offer began or ended: three active offers against two
        // badges means a rebuild. With none active, UpdateButtons clears the row and stops this
        // timer.
        if (active.Count == 0 || active.Count != window.TriggerOffersBadges.Count)
        {
            UpdateButtons();
            return;
        }

        foreach (var state in _shown)
        {
            if (!window.TriggerOffersBadges.TryGetValue(state, out var badge))
            {
                continue;
            }

            var left = state.EndRemaining;
            // Catches the change the counts miss: if one offer ends as another begins, two badges
            // still face two active offers, but the ended one has no time left.
            if (left > TimeSpan.Zero)
            {
                badge.SetLabel(OfferTime.Format(left), OfferTime.ColourOf(left));
                continue;
            }

            window.TriggerOffersBadges.Remove(state);
            badge.SceneObject.Destroy();
            UpdateButtons();
            // UpdateButtons has just replaced the badges and _shown, while this loop still walks
            // the old list, so it must stop here.
            return;
        }
    }
}
