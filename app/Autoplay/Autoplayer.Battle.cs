using Kestrin.Backend.Shared;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Matchmaking;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Autoplay;

internal sealed partial class Autoplayer
{
    // The onboarding battles' soft tutorial steps.
    private const int FirstOnboardingStep = (int)TutorialStep.Soft_1_01_InitialRadioCall;
    private const int LastOnboardingStep = (int)TutorialStep.Soft_2_Completed;

    /// <summary>How long the tutorial battle's first tip stands before the scripted player looks round and walks.</summary>
    public const double TutorialTipSeconds = 3.0;

    /// <summary>The steps a finished tutorial has: the main tutorial through <see cref="TutorialStep.CompleteBasics"/> and the onboarding's.</summary>
    public static IEnumerable<TutorialStep> TutorialSteps()
    {
        foreach (var step in Enum.GetValues<TutorialStep>())
        {
            var value = (int)step;
            if ((value > 0 && value <= (int)TutorialStep.CompleteBasics) || (value >= FirstOnboardingStep && value <= LastOnboardingStep))
            {
                yield return step;
            }
        }
    }

    private void Bind(LifetimeScope scope, IResolver child)
    {
        if (ReferenceEquals(scope, _boundScope))
        {
            return;
        }

        // A restart makes the logged-in scope anew: follow the new one's battles.
        Unbind();
        _boundScope = scope;
        _events = child.Resolve<IBattleNetworkEvent>();
        _events.LocalPlayerBattleEntered += BattleNetworkEvent_LocalPlayerBattleEntered;
        _events.BattleExit += BattleNetworkEvent_BattleExit;

        // The tour's battle starts the same way each run, so its walk to the house is short and the same.
        if (_options.Autoplay == Kestrin.App.Startup.AutoplayMode.WorldTour)
        {
            child.Resolve<BattleSimGameService>().FixedSeed = AutoplayWorldTour.BattleSeed;
        }

        // Every mode but the tutorial one skips the tutorials, so the scripted player meets the regular battles.
        if (_options.Autoplay != Kestrin.App.Startup.AutoplayMode.Tutorial)
        {
            child.Resolve<Kestrin.Client.Services.Tutorial.TutorialService>().Dispose();
        }
    }

    private void Unbind()
    {
        if (_events is { } events)
        {
            events.LocalPlayerBattleEntered -= BattleNetworkEvent_LocalPlayerBattleEntered;
            events.BattleExit -= BattleNetworkEvent_BattleExit;
        }

        _events = null;
        _boundScope = null;
        (_stayFor, _exitAt) = (null, null);
        (_walkAt, _isTipPending) = (null, false);
        _walk.Stop();
        _hudRebuild.Stop();
        _handsOff.Stop();
        _tutorialBattle.Stop();
        _worldTour.Stop();
    }

    // The stay is counted in the battle's own seconds from the first verified tick seen after entering.
    private bool IsStayOver()
    {
        if (_stayFor is not { } stay || AutoplayBattleClock.Seconds(_engine) is not { } now)
        {
            return false;
        }

        _exitAt ??= now + stay;
        return now >= _exitAt;
    }

    // Puts the hands on once the loading screen went (and, in the tutorial, its first tip has stood long enough): a
    // battle that starts at once would otherwise walk behind the loading screen.
    private void StartWalkWhenDue(UIService ui)
    {
        if (_isTipPending && !ui.IsOpenWindow<Kestrin.Client.UI.Popups.LoadingWindow>() && !ui.IsOpenWindow<MatchmakingWindow>())
        {
            _isTipPending = false;
            _walkAt = Now + _walkDelaySeconds;
        }

        if (_walkAt is { } walkAt && Now >= walkAt)
        {
            _walkAt = null;
            _walk.Start();
        }
    }

    private void BattleNetworkEvent_LocalPlayerBattleEntered()
    {
        _logger.LogInformation("Autoplay: battle");

        // The result window is made once and shown again after each battle: it is a new thing to act on each time.
        _seen = null;
        if (_options.Autoplay == Kestrin.App.Startup.AutoplayMode.HandsOff)
        {
            // The person (or a test driving the real devices) plays from here.
            _logger.LogInformation("Autoplay: hands off");
            _handsOff.Start();
        }
        else if (_options.Autoplay == Kestrin.App.Startup.AutoplayMode.WorldTour)
        {
            _worldTour.Start();
        }
        else
        {
            _hudRebuild.Start();

            // The tutorial battle opens on its first tip: the hands stay off a while, so whoever watches can read it.
            if (_options.Autoplay == Kestrin.App.Startup.AutoplayMode.Tutorial)
            {
                (_isTipPending, _walkDelaySeconds) = (true, TutorialTipSeconds);
                _tutorialBattle.Start();
            }
            else
            {
                (_isTipPending, _walkDelaySeconds) = (true, 0);
            }
        }

        (_stayFor, _exitAt) = (_options.AutoplayExitSeconds, null);
    }

    private void BattleNetworkEvent_BattleExit(BattleOverEventArgs args)
    {
        (_stayFor, _exitAt) = (null, null);
        (_walkAt, _isTipPending) = (null, false);
        _walk.Stop();
        _hudRebuild.Stop();
        _handsOff.Stop();
        _tutorialBattle.Stop();
        _worldTour.Stop();
    }

    private async Task CompleteTutorialAsync(IResolver root, IResolver child)
    {
        _logger.LogInformation("Autoplay: tutorial");
        var tutorial = root.Resolve<ITutorialService>();
        foreach (var step in TutorialSteps())
        {
            await tutorial.SetCompletedAsync(step);
        }

        await child.Resolve<IGameService>().ShowHubAsync(CloseWindowType.RemoveAllQueue);
    }
}
