/*
 * Drives the open shop window: OnInitialize subscribes to what can change or scroll it, Refresh
 * fills it, and OnDispose lets go of the events and the timer. Refresh is the path that redraws,
 * reached from a user data change, a server refresh or a successful reroll; it can run repeatedly,
 * since views are reused by index and the countdown is restarted. Two flags keep each kind of
 * server request from overlapping itself, though not the other kind.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Shop;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Client.UI.MainMenu.Shop;

/// <summary>
/// Fills the shop's sections from the shop service, counts the daily reset down (refreshing from the server when it
/// is due), rerolls the daily section, and scrolls to the gold or gem section when the player lacks that currency.
/// </summary>
public sealed class ShopWindowController : WindowController
{
    private readonly ShopWindow _window;
    private readonly ShopWindowData _data;
    private readonly ShopService _shopService;
    private readonly UserRepository _userRepository;
    private readonly TweenerService _tweenerService;
    private readonly UIBundleService _uiBundleService;
    private readonly EngineRuntime _engine;
    private readonly UIService _uiService;
    /// <summary>
    /// Kept so that OnDispose unsubscribes from the same instance; null when no bars window was
    /// found.
    /// </summary>
    private MainBarsWindow? _mainBarsWindow;
    private bool _isTimerRefreshRunning;
    private bool _isRerollRunning;

    /// <summary>Creates the controller; window data other than <see cref="ShopWindowData"/> opens the shop at its start.</summary>
    public ShopWindowController(WindowCloseInfo windowCloseInfo, ShopWindow window, IWindowData? data, LifetimeScope parentScope, ShopService shopService, UserRepository userRepository, LocalizationService localizationService, TweenerService tweenerService, UIService uiService, UIBundleService uiBundleService, EngineRuntime engine)
        : base(windowCloseInfo, window, parentScope)
    {
        ArgumentNullException.ThrowIfNull(localizationService);
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _data = data as ShopWindowData ?? new ShopWindowData(BundleType.None);
        _shopService = shopService ?? throw new ArgumentNullException(nameof(shopService));
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        _uiBundleService = uiBundleService ?? throw new ArgumentNullException(nameof(uiBundleService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        // Hiding comes first, because InitBundles shows again just the views it fills. If a type
        // drops from five bundles to three, views 3 and 4 stay pooled but hidden.
        _window.HideBundles();
        foreach (var type in _shopService.ShopBundleTypes)
        {
            InitBundles(type);
        }

        InitRollWidget();
        _window.SetDailyButtonIsNotified(_shopService.HasNotificationBundles());
    }

    /// <summary>Scrolls to the section that sells <paramref name="itemType"/>: gems or gold; anything else stays.</summary>
    public void Redirect(ItemType itemType)
    {
        switch (itemType)
        {
            case ItemType.Gem:
                _window.SetSectionWithAnimation(BundleType.GemShop);
                break;
            case ItemType.Gold:
                _window.SetSectionWithAnimation(BundleType.GoldShop);
                break;
        }
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _userRepository.Changed += UserRepository_Changed;
        _uiBundleService.Redirected += Redirect;
        _mainBarsWindow = _uiService.GetWindow<MainBarsWindow>();
        if (_mainBarsWindow is not null)
        {
            _mainBarsWindow.CurrencyViewClicked += Redirect;
        }

        // Works before or after the window's Start: while the navigation has no sections yet, it
        // keeps the type and applies it in InitializeContexts.
        _window.SetSection(_data.BundleType);
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        // Each subscription from OnInitialize is undone here; one left behind would keep this
        // controller reachable and refresh a closed window.
        _userRepository.Changed -= UserRepository_Changed;
        _uiBundleService.Redirected -= Redirect;
        if (_mainBarsWindow is not null)
        {
            _mainBarsWindow.CurrencyViewClicked -= Redirect;
        }

        if (_window.GetRerollWidget()?.TimerLabel is { } label)
        {
            // The loop timer calls back into this controller, so it is stopped before the base
            // class disposes.
            _tweenerService.Kill(label.SceneObject);
        }

        base.OnDispose();
    }

    private void InitBundles(BundleType type)
    {
        var states = _shopService.GetActiveBundles(type);
        _window.SetSectionActive(type, states.Count > 0);
        for (var index = 0; index < states.Count; index++)
        {
            var view = GetOrCreateBundle(type, index);
            if (view is null)
            {
                continue;
            }

            _uiBundleService.SetupBundle(view, states[index]);
        }
    }

    /// <summary>
    /// Gives the view for this index, from the pool or newly made, or null when creation fails,
    /// which adds nothing to the pool. Indexes arrive in rising order from 0, so appending keeps
    /// views in step with states: with two pooled and four needed, 0 and 1 are reused, 2 and 3 are
    /// added.
    /// </summary>
    private UIBundle? GetOrCreateBundle(BundleType type, int index)
    {
        if (_window.TryGetBundle<UIBundle>(type, index, out var existing) && existing is not null)
        {
            existing.SceneObject.SetActive(true);
            return existing;
        }

        var created = _uiBundleService.CreateBundlePrefab<UIBundle>(type, _window.GetParent(type)!);
        if (created is null)
        {
            return null;
        }

        if (!_window.Bundles.TryGetValue(type, out var list))
        {
            list = [];
            _window.Bundles[type] = list;
        }

        list.Add(created);
        created.SceneObject.SetActive(true);
        return created;
    }

    private void InitRollWidget()
    {
        if (_window.GetRerollWidget() is not { } widget)
        {
            return;
        }

        // Setup replaces the action instead of adding a listener, so calling it on each refresh
        // does not make one tap reroll twice.
        widget.Setup(Reroll);
        if (widget.TimerLabel is { } label)
        {
            // Each refresh starts a new loop; without killing the old one first, ticks would pile
            // up on the label.
            _tweenerService.Kill(label.SceneObject);
            _tweenerService.CreateLoopTimerSequence(label.SceneObject, OnTimerRefresh);
        }
    }

    private void OnTimerRefresh()
    {
        if (_window.GetRerollWidget()?.TimerLabel is { } label)
        {
            label.Text = Countdown.Format(_shopService.GetRerollRemaining(BundleType.DailyShop));
        }

        // One server refresh at a time: a tick while one waits only updates the countdown.
        if (!_isTimerRefreshRunning)
        {
            _engine.Tasks.Forget(TryRefreshAsync(), "The shop's daily refresh");
        }
    }

    /// <summary>
    /// Runs from a tick whether or not the countdown has ended; the service's answer decides, and
    /// only true redraws.
    /// </summary>
    private async Task TryRefreshAsync()
    {
        // Set before the first await, while the caller is still inside the call, so the next tick
        // already sees it.
        _isTimerRefreshRunning = true;
        try
        {
            if (await _shopService.TryRefreshAsync())
            {
                Refresh();
            }
        }
        finally
        {
            // Cleared even when the request throws; otherwise no later tick could ask again.
            _isTimerRefreshRunning = false;
        }
    }

    /// <summary>
    /// Taps made while a reroll is under way are dropped, not queued.
    /// </summary>
    private void Reroll()
    {
        if (!_isRerollRunning)
        {
            _engine.Tasks.Forget(RerollAsync(), "The shop's daily reroll");
        }
    }

    private async Task RerollAsync()
    {
        _isRerollRunning = true;
        try
        {
            if (await _shopService.RerollAsync(BundleType.DailyShop))
            {
                Refresh();
            }
        }
        finally
        {
            // Reset on failure too, so the button keeps working after a reroll that threw or was
            // refused.
            _isRerollRunning = false;
        }
    }

    private void UserRepository_Changed(UserRepository sender, EventArgs e) => Refresh();
}
