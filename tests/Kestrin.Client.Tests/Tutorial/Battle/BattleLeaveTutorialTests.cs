using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Tests.Tutorial.Battle;

/// <summary>The battle tutorial of a battle that is being left, on the real simulation and battle flow.</summary>
public sealed class BattleLeaveTutorialTests : IDisposable
{
    private readonly TutorialBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void LeavingTheBattle_EndsItsTutorialAtOnce_ItsTipGone_NoStepEndReported_NoStepTakenAfter()
    {
        _battle.Enter(TutorialStep.MoveCharacter);
        _battle.Step(2);
        var tip = _battle.Battle.Get<UITutorialHighlighterController>().ToolTip.SceneObject;
        Assert.True(tip.ActiveSelf);

        // The leave's loading screen holds the exit as long as it takes to show; the scene stays until then.
        var loadingShown = new TaskCompletionSource();
        _battle.Battle.Get<IBattleNetworkEvent>().BattleExitingAsync += () => loadingShown.Task;
        var exit = (Task)_battle.Battle.Engine.Tasks.Run(() => _battle.Battle.Get<IBattleNetworkService>().ExitBattleAsync(BattleQuitType.Force));
        _battle.Step();

        Assert.False(exit.IsCompleted);
        Assert.Null(_battle.Service.CurrentState);
        Assert.False(tip.ActiveSelf);
        _battle.Enter(TutorialStep.KillPassiveEnemy);
        Assert.Null(_battle.Service.CurrentState);
        Assert.Equal(0, _battle.Exits);

        loadingShown.SetResult();
        _battle.StepUntil(() => exit.IsCompleted, "the exit");
        Assert.Equal(0, _battle.Exits);
    }
}
