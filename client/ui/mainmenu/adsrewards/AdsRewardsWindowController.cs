/*
 * Shows one card per step of the active ad-reward chain and keeps a countdown label running.
 * Refresh is the single path that redraws everything: it copies the service's active index,
 * restarts the timer, then fills each card. It is reached from changes in either repository and
 * from the countdown tick, which compares the copied index with the service's current one. A click
 * on a card only starts the claim; this class does not redraw on its completion, so the cards move
 * on through one of those two routes.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Engine;
using State = Kestrin.Client.UI.Widgets.Rewards.RewardCardBase.State;

namespace Kestrin.Client.UI.MainMenu.AdsRewards;

/// <summary>
/// Fills the ad chain's window from the ad-reward service and runs its reset countdown; the countdown's tick also
/// notices a new chain when the period ends without a repository event.
/// </summary>
public sealed class AdsRewardsWindowController : WindowController
{
    private readonly LocalizationService _localizationService;
    private readonly CharacterContainerRepository _characterContainerRepository;
    private readonly UIRewardService _uiRewardService;
    private readonly UserRepository _userRepository;
    private readonly TweenerService _tweenerService;
    private readonly AdsRewardMetaService _adsRewardMetaService;
    private readonly AdsRewardsWindow _window;
    private readonly EngineRuntime _engine;
    /// <summary>
    /// The index the cards were last drawn for, kept so that Countdown_Tick can tell when the
    /// service has moved on.
    /// </summary>
    private int _activeAdsRewardIndex = -1;

    /// <summary>Creates the controller.</summary>
    public AdsRewardsWindowController(
        LocalizationService localizationService,
        CharacterContainerRepository characterContainerRepository,
        UIRewardService uiRewardService,
        UserRepository userRepository,
        TweenerService tweenerService,
        AdsRewardMetaService adsRewardMetaService,
        AdsRewardsWindow window,
        WindowCloseInfo windowCloseInfo,
        LifetimeScope parentScope,
        EngineRuntime engine)
        : base(windowCloseInfo, window, parentScope)
    {
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _characterContainerRepository = characterContainerRepository ?? throw new ArgumentNullException(nameof(characterContainerRepository));
        _uiRewardService = uiRewardService ?? throw new ArgumentNullException(nameof(uiRewardService));
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _tweenerService = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));
        _adsRewardMetaService = adsRewardMetaService ?? throw new ArgumentNullException(nameof(adsRewardMetaService));
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>The reward index last shown; -1 before the first refresh.</summary>
    public int ActiveAdsRewardIndex => _activeAdsRewardIndex;

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        // Copied before the timer starts, because the tick compares against it; a stale value here
        // would make every tick call Refresh again.
        _activeAdsRewardIndex = _adsRewardMetaService.ActiveRewardIndex;
        if (_window.TimerLabel is { } timer)
        {
            // Refresh runs many times in the window's life, so the earlier loop is killed first;
            // otherwise several loops would tick on the same label.
            _tweenerService.Kill(timer.SceneObject);
            _tweenerService.CreateLoopTimerSequence(timer.SceneObject, Countdown_Tick);
        }

        var strings = _localizationService.Strings;
        // Without loaded strings the captions become empty text rather than null.
        var (claimed, watch, unavailable) = (strings?.Claimed ?? string.Empty, strings?.Watch ?? string.Empty, strings?.Unavailable ?? string.Empty);
        var chain = _adsRewardMetaService.GetActiveChain();
        for (var i = 0; i < chain.Count; i++)
        {
            var card = _window.GetAdsRewardCard(i);
            // Only the first item of a step is shown. A null step, a null item list and an empty
            // list all give null here.
            var first = chain[i]?.Items is { Count: > 0 } items ? items[0] : null;
            // Cards are fetched by index and drawn again on each refresh, so the cell is switched
            // both on and off; an item left from an earlier chain would otherwise stay visible.
            card.RewardItem?.SceneObject.SetActive(first is not null);
            if (first is not null && card.RewardItem is { } cell)
            {
                _uiRewardService.Setup(cell, first, out _);
            }

            // With five steps and active index 2, cards 0 and 1 are Received, card 2 is Get, and
            // cards 3 and 4 are Unavailable. An index equal to the chain's length makes every card
            // Received.
            card.SetState(i < _activeAdsRewardIndex ? State.Received : i == _activeAdsRewardIndex ? State.Get : State.Unavailable);
            // Each card gets all three captions whatever its state.
            card.SetLabels(claimed, watch, unavailable);
        }

        // An empty chain skips the loop and passes 0 here.
        _window.SetActiveCards(chain.Count);
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _window.GetClicked += Window_GetClicked;
        _userRepository.Changed += Repository_Changed;
        _characterContainerRepository.Changed += Repository_Changed;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        // The repositories are injected and may outlive the window, so a handler left attached
        // could refresh a window that is already disposed.
        _window.GetClicked -= Window_GetClicked;
        _userRepository.Changed -= Repository_Changed;
        _characterContainerRepository.Changed -= Repository_Changed;
        if (_window.TimerLabel is { } timer)
        {
            // Stops the loop as well, since its tick writes to the label and can call Refresh.
            _tweenerService.Kill(timer.SceneObject);
        }

        base.OnDispose();
    }

    private void Countdown_Tick()
    {
        if (_window.TimerLabel is { } timer)
        {
            timer.Text = Countdown.Format(_adsRewardMetaService.TimeRemaining);
        }

        // If the cards were drawn for index 3 and the service now reports 0, the tick redraws
        // them. Refresh stores the new index, so the next tick finds them equal and only updates
        // the text.
        if (_adsRewardMetaService.ActiveRewardIndex != _activeAdsRewardIndex)
        {
            Refresh();
        }
    }

    // Only the active reward can be taken, so the card itself does not matter.
    private void Window_GetClicked(AdsRewardCard card) =>
        _engine.Tasks.Forget(_adsRewardMetaService.TakeRewardAsync(), "Taking an ad reward");

    /// <summary>
    /// Serves both repositories and ignores which one changed; each event redraws all cards and
    /// restarts the countdown.
    /// </summary>
    private void Repository_Changed(object? sender, EventArgs e) => Refresh();
}
