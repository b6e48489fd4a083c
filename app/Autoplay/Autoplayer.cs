using Kestrin.App.Startup;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Battle.Result;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Logging;
using Kestrin.Engine.Loop;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Autoplay;

/// <summary>
/// The scripted player of <c>--autoplay</c>: it answers the questions on screen, picks the first character, marks the
/// tutorial done (so the hub opens the main menu), starts battles, leaves each one after a while and goes on from
/// the result to the hub. It acts through the engine's pointer input, one step at a time, each once its window has
/// stood for a moment; every step goes to the log as "Autoplay: ...".
/// </summary>
internal sealed partial class Autoplayer : IDisposable
{
    /// <summary>How long a window stands before the scripted player acts on it (its fade-in is half a second).</summary>
    public const double SettleSeconds = 1.0;

    private readonly EngineRuntime _engine;
    private readonly AppOptions _options;
    private readonly ILogger _logger;
    private readonly AutoplayPointer _pointer;
    private readonly AutoplayWalk _walk;
    private readonly AutoplayHudRebuild _hudRebuild;
    private readonly AutoplayHandsOff _handsOff;
    private readonly AutoplayTutorialBattle _tutorialBattle;
    private readonly AutoplayTutorialMenu _tutorialMenu;
    private readonly AutoplayWorldTour _worldTour;
    private readonly IDisposable _tick;
    private LifetimeScope? _boundScope;
    private RootLifetimeScope? _root;
    private IBattleNetworkEvent? _events;
    private object? _seen;
    private double _seenAt;
    private bool _isHubLogged;
    private bool _isTutorialRunning;
    private bool _hasChosen;
    private double? _stayFor;
    private double? _exitAt;
    private double? _walkAt;
    private bool _isTipPending;
    private double _walkDelaySeconds;
    private double _handlessSince;
    private object? _standing;
    private double _standingActedAt;

    // How often a popup that stays is pressed again.
    private const double RepeatSeconds = 3.0;

    // A tutorial's next hand comes within this of the last one's end.
    private const double LeftOpenSeconds = 4.0;

    public Autoplayer(EngineRuntime engine, AppOptions options, ILogger logger)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
        _pointer = new AutoplayPointer(engine.Input.Backend);
        engine.Input.Backend = _pointer;
        _walk = new AutoplayWalk(engine, _pointer, logger);
        _hudRebuild = new AutoplayHudRebuild(engine, logger);
        _handsOff = new AutoplayHandsOff(engine, logger);
        _tutorialBattle = new AutoplayTutorialBattle(engine, _pointer, logger);
        _tutorialMenu = new AutoplayTutorialMenu(engine, _pointer, logger);
        _worldTour = new AutoplayWorldTour(engine, _pointer, logger);
        _tick = engine.Loop.Subscribe(PlayerLoopPhase.Update, Step);
    }

    private double Now => _engine.Time.RealtimeSinceStartup;

    public void Dispose()
    {
        _tick.Dispose();
        Unbind();
    }

    private void Step()
    {
        if (LifetimeScope.FindLive<RootLifetimeScope>(_engine) is not { Container: { } root } rootScope)
        {
            return;
        }

        if (!ReferenceEquals(rootScope, _root))
        {
            // The game writes errors alone; a scripted run is read back from its log, so its information lines count too.
            _root = rootScope;
            _engine.Log.FilterLogType = EngineLogType.Log;
        }

        _walk.Step();
        if (_pointer.IsBusy)
        {
            return;
        }

        if (root.Resolve<UICommon>().ConfirmationPopupOverlay is { SceneObject.ActiveInHierarchy: true } overlay)
        {
            ActOnce(overlay, () => Answer(overlay));
            return;
        }

        if (root.Resolve<EntryPoint>().ChildScope is not { IsLive: true, Container: { } child } scope)
        {
            return;
        }

        // The logged-in scope's window manager opens the hub and every window after it.
        var ui = child.Resolve<UIService>();
        Bind(scope, child);
        StartWalkWhenDue(ui);
        StepTutorialBattle(child);
        _hudRebuild.Step(child, _walk.IsMeasured && _options.Autoplay != AutoplayMode.Tutorial);
        _handsOff.Step(child);
        _worldTour.Step(child);
        if (!ui.IsCurrentWindow<MainWindow>())
        {
            _isHubLogged = false;
        }

        if (IsStayOver())
        {
            (_stayFor, _exitAt) = (null, null);
            _logger.LogInformation("Autoplay: exit");
            child.Resolve<IGameService>().ExitBattle(BattleQuitType.Force);
        }
        else if (ui.IsOpenWindow<CharacterWindow>())
        {
            ActOnce(ui.GetWindow<CharacterWindow>()!, () => PickCharacter(ui.GetWindow<CharacterWindow>()!));
        }
        else if (ui.IsCurrentWindow<GameResultWindow>())
        {
            // Its way out unlocks once its rows have shown.
            if (ui.GetWindow<GameResultWindow>()!.ContinueButton is not { Interactable: true })
            {
                return;
            }

            ActOnce(ui.GetWindow<GameResultWindow>()!, () => Press("result", ui.GetWindow<GameResultWindow>()!.ContinueButton));
        }
        else if (_options.Autoplay == AutoplayMode.Tutorial && ui.GetWindowWithState<Kestrin.Client.UI.MainMenu.Alert.EquipmentAlertPopup>().Window is Kestrin.Client.UI.MainMenu.Alert.EquipmentAlertPopup { SceneObject.ActiveInHierarchy: true } alert)
        {
            // A new player goes on as the hub left it, as a person who reads the alert and goes on would.
            ActWhileItStands(alert, () => Press("equipment alert: continue", alert.ContinueButton));
        }
        else if (_options.Autoplay == AutoplayMode.Tutorial && ui.GetWindowWithState<Kestrin.Client.UI.Flows.Offers.TriggerOfferPopup>().Window is Kestrin.Client.UI.Flows.Offers.TriggerOfferPopup { SceneObject.ActiveInHierarchy: true } offer)
        {
            // An offer pops up over the hub, over a tutorial's hand too: it is turned down with its X.
            ActWhileItStands(offer, () => Press("offer: close", offer.CloseButtons.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy)));
        }
        else if (_options.Autoplay == AutoplayMode.Tutorial && _tutorialMenu.Step(child))
        {
            // The tutorial's hand leads on the menu until it lets go.
            _handlessSince = Now;
        }
        else if (_options.Autoplay == AutoplayMode.Tutorial && IsLeftOpen(ui) is { } close)
        {
            // A hub tutorial that ended in a window of its own leaves the player there: back to the hub.
            _handlessSince = Now;
            Press("close", close);
        }
        else if (ui.IsCurrentWindow<MainWindow>() && child.Resolve<IBattleNetworkService>().State == BattleNetworkState.Disconnected)
        {
            if (!_isHubLogged)
            {
                _isHubLogged = true;
                _logger.LogInformation("Autoplay: hub");
            }

            if (_options.Autoplay != AutoplayMode.Hub)
            {
                ActOnce(ui.GetWindow<MainWindow>()!, () => StartBattle(child, ui.GetWindow<MainWindow>()!));
            }
        }
        else if (_options.Autoplay != AutoplayMode.Tutorial && !_isTutorialRunning && child.Resolve<TutorialMetaService>() is { IsBattleCompleted: false } tutorial && (tutorial.IsCharacterChosen || _hasChosen)
            && child.Resolve<SceneService>().IsActive(MainMenuScenes.Hangar))
        {
            _isTutorialRunning = true;
            _engine.Tasks.Forget(CompleteTutorialAsync(root, child), "The autoplay's tutorial");
        }
    }

    // The close button of a window other than the hub's that has stood a while with no tutorial hand on it, outside a
    // battle and its matchmaking.
    private Button? IsLeftOpen(UIService ui)
    {
        if (ui.CurrentWindow is not { } open || open is MainWindow or Kestrin.Client.UI.MainMenu.Matchmaking.MatchmakingWindow
            || LifetimeScope.FindLive<Kestrin.Client.Battle.Bridge.Scene.BattleSceneLifetimeScope>(_engine) is not null)
        {
            _handlessSince = Now;
            return null;
        }

        return Now - _handlessSince >= LeftOpenSeconds ? open.CloseButtons.FirstOrDefault(b => b is { Interactable: true, SceneObject.ActiveInHierarchy: true }) : null;
    }

    // Acts on a popup once it has stood for a moment, and again while it stands: a click may come before it takes any.
    private void ActWhileItStands(object thing, Action act)
    {
        if (!ReferenceEquals(thing, _standing) || Now - _standingActedAt > RepeatSeconds + SettleSeconds)
        {
            (_standing, _standingActedAt) = (thing, Now - RepeatSeconds + SettleSeconds);
        }

        if (Now - _standingActedAt >= RepeatSeconds)
        {
            _standingActedAt = Now;
            act();
        }
    }

    // Acts on a thing once it has stood for a moment, and only once while it stands.
    private void ActOnce(object thing, Action act)
    {
        if (!ReferenceEquals(thing, _seen))
        {
            (_seen, _seenAt) = (thing, Now);
            return;
        }

        if (_seenAt >= 0 && Now - _seenAt >= SettleSeconds)
        {
            _seenAt = -1;
            act();
        }
    }

    private void Press(string step, Button? button)
    {
        if (button is null)
        {
            return;
        }

        _logger.LogInformation("Autoplay: {Step}", step);
        _pointer.Click(AutoplayPointer.CentreOf(button.RectTransform));
    }

    private void Answer(ConfirmationPopup overlay)
    {
        var parts = ConfirmationPopup.Parts.Of(overlay);
        _logger.LogInformation("Autoplay: answering \"{Title}\"", parts.TitleLabel?.Text);
        Press("yes", parts.YesButton);
    }

    private void PickCharacter(CharacterWindow window)
    {
        var parts = CharacterWindow.Parts.Of(window);
        _logger.LogInformation("Autoplay: character");
        _pointer.Click(AutoplayPointer.CentreOf(parts.MaleButton!.RectTransform));

        // The confirm after the pick, once the pick's click is through.
        _engine.Tasks.Forget(
            ThenAsync(() =>
            {
                Press("character chosen", parts.OkButton);
                _hasChosen = true;
            }),
            "The autoplay's character choice");
    }

    private void StartBattle(IResolver child, MainWindow window)
    {
        // Armed as a person would go: the starting kit waits in the stash. The start waits for another settled look
        // at the hub, once the moves' backend calls (and their blocker) are through.
        // The tutorial's road is walked as a person walks it, with nothing moved by code.
        if (_options.Autoplay != AutoplayMode.Tutorial && AutoplayKit.Equip(child, _logger) > 0)
        {
            _seen = null;
            return;
        }

        if (_options.Autoplay == AutoplayMode.Online)
        {
            _logger.LogInformation("Autoplay: starting the regular battle");
            child.Resolve<IGameService>().StartBattle(BattleType.Kestrin, BattleScene.GlobalMap1);
            return;
        }

        Press("battle button", window.BattleButton?.Button);
    }

    private async Task ThenAsync(Action act)
    {
        await _engine.Tasks.WaitWhile(() => _pointer.IsBusy);
        await _engine.Tasks.Delay(0.3f, Engine.Tasks.DelayType.Realtime);
        act();
    }
}
