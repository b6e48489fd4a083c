/*
 * Checks what GameplayContext reports with no game, at the moment a game starts, while it runs and
 * after the local character's death, and how CharacterInfo tells enemies apart. The battle tests
 * drive a BattleFlow: they enter a battle, step its scope's clock and read a context built over
 * the simulation service of that scope.
 */
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>The presenters' handle on the running battle, before, during and after one.</summary>
public sealed class GameplayContextTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each theory row, so no battle carries over
    /// from one to the next.
    /// </summary>
    private readonly BattleFlow _flow = new();

    public void Dispose() => _flow.Dispose();

    private GameplayContext Context() => new(_flow.Scope.Get<IBattleSimGameService>());

    [Fact]
    public void WithoutARunner_EverythingIsAbsent_AndTheStateTimeKeepsItsValue()
    {
        var context = Context();
        context.StateTime = 12.5f;
        // Runs after StateTime is set, so the 12.5 asserted below shows that initializing without
        // a game does not reset it.
        context.Initialize();

        Assert.Null(context.SimGame);
        Assert.Null(context.VerifiedFrame);
        Assert.Null(context.PredictedFrame);
        Assert.Null(context.Session);
        Assert.False(context.IsRunnerEnabled);
        Assert.Equal(BattleState.None, context.BattleState);
        Assert.Equal(12.5f, context.StateTime);
        Assert.True(context.CanSpectate);
        Assert.False(context.TryGetLocalPlayer(out _, out _, false));
        Assert.False(context.TryGetLocalCharacter(out _, out var none, false));
        Assert.Equal(EntityRef.None, none);
    }

    [Fact]
    public void InABattle_TheFramesAndTheLocalCharacterAreThere_AndEachTickCopiesTheStateTime()
    {
        _flow.Enter();
        var context = Context();
        context.Tick();
        // Kept before the clock moves, since the next Tick overwrites StateTime.
        var first = context.StateTime;
        // Two seconds are stepped as eight frames of 0.25 s.
        _flow.Scope.StepSeconds(2);
        context.Tick();

        Assert.Same(_flow.Sim.Session, context.SimGame);
        Assert.NotNull(context.VerifiedFrame);
        Assert.NotNull(context.PredictedFrame);
        Assert.True(context.IsRunnerEnabled);
        Assert.True(context.BattleState is BattleState.Prepare or BattleState.Battle);
        // The state time counts down, so the later value is the smaller one; a first value above
        // zero shows that Tick really copied something.
        Assert.True(first > 0 && context.StateTime < first, $"{first} then {context.StateTime}");
        Assert.True(context.TryGetLocalPlayer(out var frame, out var player, true));
        Assert.Same(context.PredictedFrame, frame);
        Assert.True(player.IsValid);
        Assert.True(context.TryGetLocalCharacter(out _, out var character, true));
        Assert.True(character.IsValid);
    }

    [Fact]
    public void AGameJustStarted_HasItsFrames_ButNoLocalPlayerYet()
    {
        (bool HasFrame, bool HasPlayer)? atStart = null;
        // Subscribed before Enter, which starts the game. If the event never came, atStart would
        // stay null and the final assertion would fail.
        _flow.Sim.GameStarted += game =>
        {
            var found = Context().TryGetLocalPlayer(out var frame, out _, false);
            atStart = (frame is not null, found);
        };

        _flow.Enter();

        Assert.Equal((true, false), atStart);
    }

    [Fact]
    public void AfterTheLocalCharactersDeath_ThePlayerIsStillThere_ButItsCharacterIsNot()
    {
        _flow.Enter();
        _flow.Sim.KillLocalCharacter();
        // The kill only changes the verified frame, so frames are stepped until the local player
        // no longer counts as alive.
        _flow.Scope.StepUntil(() => !SimGameExtensions.IsLocalPlayerAlive(_flow.Sim.Session), "the death");
        var context = Context();

        Assert.True(context.TryGetLocalPlayer(out _, out var player, true));
        Assert.True(player.IsValid);
        Assert.False(context.TryGetLocalCharacter(out _, out var character, true));
        Assert.Equal(EntityRef.None, character);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void ACharacterInfo_HasNoAvatar_AndIsAnEnemyUnlessLocalOrOnTheLocalTeam(bool isLocal, bool isLocalTeam, bool isEnemy)
    {
        // The initializer runs after the constructor, so its two flags are the ones IsEnemy is
        // checked against. Only the row with both false expects an enemy.
        var info = new CharacterInfo("Nick", isLocal, isLocalTeam, CharacterType.Male, new StatisticPlayer(PlayerRef.None, 1, 2, 0))
        {
            IsLocal = isLocal,
            IsLocalTeam = isLocalTeam,
        };

        Assert.Null(info.AvatarIcon);
        Assert.Equal(isEnemy, info.IsEnemy);
        Assert.Equal(CharacterInfo.NoTeam, new CharacterInfo().TeamIndex);
        // The 2 is the second number given to StatisticPlayer above.
        Assert.Equal(2, info.StatisticPlayer.KillCount);
    }
}
