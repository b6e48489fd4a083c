/*
 * Follows the time between the local player's death and the end of the battle while a revive can
 * still be bought. The constructor brings each test to the same point: in battle, a battle state
 * received, the death raised and a few frames run. Each test then ends the decision in its own
 * way, by waiting, paying, running out of battle time or leaving, and checks the events and the
 * recorded quit reason.
 */
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.GameBalance.Data.Shop.Revive;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>A death with a revive on offer (10 s to decide): what ends the decision, and which battle-over it leaves.</summary>
public sealed class BattleNetworkServiceReviveTests : IDisposable
{
    private readonly BattleFlow _flow = new();

    public BattleNetworkServiceReviveTests()
    {
        _flow.Enter();
        // The battle state has to arrive before the death: without one no revive is on offer and
        // the decision would end at once.
        _flow.Scope.Meta.Receive(Make(battle: new BattleStateDto(0, 0)));
        _flow.Sim.RaiseDied();
        _flow.Scope.Step(5);
    }

    public void Dispose() => _flow.Dispose();

    [Fact]
    public void ADecisionThatRunsOut_EndsTheBattleAsADeath()
    {
        Assert.Equal("LocalPlayerDied", _flow.Names[^1]);

        // Eleven seconds lie just past the ten allowed for the decision.
        _flow.Scope.StepSeconds(11);

        var over = Assert.Single(_flow.BattleOvers);
        Assert.Equal((BattleQuitType.Died, BattleResultType.Died), (over.QuitType, over.Type));
        Assert.DoesNotContain("LocalPlayerRevived", _flow.Names);
    }

    [Fact]
    public void ARevivePaidDuringTheDecision_RaisesTheRevive_AndTheBattleGoesOn()
    {
        var user = User(1);
        user.Gems = 100;
        _flow.Scope.Meta.Receive(Make(user: user));
        // The purchase is answered with a battle state whose first number has gone from 0 to 1,
        // and the revive event is expected a few frames after it arrives.
        _flow.Scope.BattleBackend.Answers["IReviveService/BuyReviveAsync"] = _ => Make(battle: new BattleStateDto(1, 0));

        Assert.True(_flow.Scope.Run(() => _flow.Scope.Get<ReviveMetaService>().BuyAsync(ReviveType.Premium)));
        _flow.Scope.Step(2);

        Assert.Equal(["LocalPlayerDied", "LocalPlayerRevived"], _flow.Names[^2..]);
        // Running past the old deadline shows that the paid revive also ended the countdown, which
        // would otherwise still report a death.
        _flow.Scope.StepSeconds(11);
        Assert.Empty(_flow.BattleOvers);
        Assert.Equal(BattleQuitType.None, _flow.Network.QuitType);
    }

    [Fact]
    public void TimeOverDuringTheDecision_IsTheReason_AndTheLaterOutcomeRaisesNothingMore()
    {
        _flow.Sim.RaiseTimeOver();
        // The decision's deadline passes here as well, so a second battle-over from it would break
        // the single-item check.
        _flow.Scope.StepSeconds(11);

        var over = Assert.Single(_flow.BattleOvers);
        Assert.Equal((BattleQuitType.TimeOver, BattleResultType.TimeOver), (over.QuitType, over.Type));
        Assert.Equal(BattleQuitType.TimeOver, _flow.Network.QuitType);
    }

    [Fact]
    public void AnExitWithoutAReasonDuringTheDecision_EndsItAsADeath_AndHandsThatResultToBattleExit()
    {
        // The exit is started with no reason, yet the battle-over must carry Died, and the exit
        // must pass on that same result object instead of building another.
        var exit = (Task)_flow.Scope.Engine.Tasks.Run(() => _flow.Network.ExitBattleAsync(BattleQuitType.None));
        _flow.Scope.StepUntil(() => exit.IsCompleted, "the exit", 1.0 / 60, TimeSpan.FromSeconds(5));

        Assert.Equal(["LocalPlayerDied", "BattleExitingAsync", "LocalPlayerBattleOver", "BattleExit"], _flow.Names[^4..]);
        var over = Assert.Single(_flow.BattleOvers);
        Assert.Equal(BattleQuitType.Died, over.QuitType);
        Assert.Same(over, Assert.Single(_flow.Exits));
        // The scene was entered and left in under 3 s of engine time, far less than the ten-second
        // decision.
        Assert.True(_flow.Scope.Engine.Time.Time < 3, "the exit did not wait for the decision time");
    }
}
