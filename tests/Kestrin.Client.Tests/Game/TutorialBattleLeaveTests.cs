using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Tutorial;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Popups;
using Kestrin.GameBalance.Common;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Game;

/// <summary>
/// The leave button of the tutorial battle on the whole client: the real game flow, battle, tutorial and analytics,
/// from a player who chose a character but has not played the tutorial battle.
/// </summary>
public sealed class TutorialBattleLeaveTests
{
    // Ten seconds of the game's clock: the leave's loading screen, the hangar, and the battle loaded again.
    private const int FramesAllowed = 600;

    [Fact]
    public void LeavingTheTutorialBattle_EndsWithinSeconds_InTheTutorialBattleAgain_FromItsFirstStep_DespiteTheAnalyticsTrim()
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter])));
        // The main tutorial takes the player from the hangar into its battle.
        // Until its window has started, the leave button has no listener: wait for it as a player waits to see it.
        hub.Client.StepUntilOffLoop(() => hub.UI.IsCurrentWindow<GameWindow>() && hub.UI.GetWindow<GameWindow>()!.ExitButton!.IsActiveAndEnabled, 1200, TimeSpan.FromMinutes(1));
        hub.Client.Engine.Step(2);
        var shownBefore = hub.Shown.Count;
        var steps = new List<string>();
        hub.Get<TutorialService>().StepStarted += (_, e) => steps.Add(e.Step + " " + e.StepIndex);

        hub.OnLoop(() => hub.UI.GetWindow<GameWindow>()!.ExitButton!.OnClick.Invoke());
        hub.Client.StepUntil(() => hub.Shown.Skip(shownBefore).Contains(nameof(GameWindow)), FramesAllowed);
        hub.Client.Engine.Step(5);

        // The way back is the hangar's, behind the leave's loading screen, as the first start went.
        Assert.Equal(nameof(LoadingWindow), hub.Shown[shownBefore]);
        Assert.Equal(["ChooseCharacter 0", "MoveCamera 1"], steps);
        Assert.True(hub.UI.IsCurrentWindow<GameWindow>());
        Assert.Equal(BattleNetworkState.InGameOffline, hub.Get<IBattleNetworkService>().State);
        Assert.Equal("Tutorial", hub.Get<SceneService>().GetActiveScene());

        // The app-analytics service takes 25 of the battle end's 30 parameters: its own rule, no error and so no crash report.
        Assert.DoesNotContain(hub.Client.Errors, e => e.Contains("match_end", StringComparison.Ordinal));
    }
}
