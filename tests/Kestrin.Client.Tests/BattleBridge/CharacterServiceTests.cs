/*
 * Asks the character service the same kinds of question at different stages of a battle: with no
 * game, just after the start, in play, and with references or data that do not fit. The first test
 * loads an idle scene, and the others enter a RunningBattle and resolve the service from it.
 * Several tests write to the predicted frame and query again without a step, because the answers
 * come from the frame as it stands and a later tick may undo the change. The tests share no state,
 * as each builds its own scene or battle.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Engine.Loop;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Client.Tests.BattleBridge;

/// <summary>The battle's questions about characters, before a game runs and in the played starter battle.</summary>
public sealed class CharacterServiceTests
{
    /// <summary>
    /// No query may throw or return stale data when there is no game: entities are None, objects
    /// null, numbers zero and lists empty. Two answers are not empty: the forward direction is the
    /// Y axis, and the screen point is the centre.
    /// </summary>
    [Fact]
    public void WithoutAGame_EveryQueryAnswersEmpty_AndTheScreenPointIsTheCentre()
    {
        using var idle = new IdleBattleScene();
        var scene = idle.Load();
        // Fixes the size so that the centre is known: half of 1080 by 1920 is (540, 960).
        idle.Scope.Engine.Graphics.SetScreenSize(1080, 1920);
        var characters = scene.BattleScope!.Container!.Resolve<CharacterService>();

        Assert.Equal(EntityRef.None, characters.GetLocalPlayerEntity());
        Assert.Null(characters.GetLocalCharacter());
        Assert.Null(characters.GetLocalCharacterEntityView());
        Assert.Equal(new Vector2(540, 960), characters.GetLocalCharacterScreenPoint());
        Assert.Equal(Vector3.UnitY, characters.GetLocalCharacterForward());
        Assert.Equal(0, characters.GetLocalTeamIndex());
        Assert.False(characters.IsLocal(PlayerRef.FromIndex(0)));
        Assert.False(characters.IsLocal(new EntityRef(1, 1)));
        Assert.False(characters.IsLocalTeam(EntityRef.None));
        Assert.False(characters.IsLocalTeam(0));
        Assert.False(characters.TryGetLocalCharacterHealth(out var current, out var max));
        Assert.Equal((0, 0), (current, max));
        Assert.Equal(0, characters.GetPlayerKillCount(PlayerRef.FromIndex(0)));
        Assert.Empty(characters.GetSortedStatisticsPlayers());
        Assert.Empty(characters.GetSortedCharacterInfos());
        Assert.Equal(default, characters.GetStatisticPlayer(PlayerRef.FromIndex(0)));
        Assert.False(characters.TryGetCharacterInfo(new EntityRef(1, 1), out var info));
        Assert.Null(info);
    }

    /// <summary>
    /// The answers are collected inside the start callback, the moment when a game exists but the
    /// local player's entity does not. The callback has to be set before Enter, which is what
    /// triggers it.
    /// </summary>
    [Fact]
    public void BeforeTheLocalPlayersEntityExists_ThereIsNoLocalPlayer_AndTeamsFollowTheTeamRule()
    {
        using var battle = new RunningBattle();
        var answers = new List<string>();
        battle.Flow.Sim.AfterStart = game =>
        {
            var characters = battle.Get<CharacterService>();
            answers.Add($"{characters.GetLocalPlayerEntity() == EntityRef.None} {characters.GetLocalTeamIndex()} {characters.IsLocalTeam(EntityRef.None)} {characters.IsLocalTeam(0)}");
        };

        battle.Enter();

        // Neither the missing player nor the empty entity has a team, so they count as one; no team index matches.
        Assert.Equal(["True 0 True False"], answers);
    }

    /// <summary>
    /// Player and character are two separate entities, and both count as local. The player
    /// reference and the character's view do too, so IsLocal is checked in all its forms against
    /// one battle.
    /// </summary>
    [Fact]
    public void InABattle_TheLocalPlayerAndItsCharacterAreLocal_AndTheScreenPointIsItsViews()
    {
        using var battle = new RunningBattle();
        battle.Enter();
        battle.Step(2);
        var characters = battle.Get<CharacterService>();
        var frame = battle.Predicted;
        var local = battle.Game.LocalPlayers[0];
        var player = characters.GetLocalPlayerEntity();
        var character = characters.GetLocalCharacterEntity();
        var view = characters.GetLocalCharacterEntityView();

        Assert.Equal(local, frame.Get<Player>(player).Ref);
        Assert.NotEqual(player, character);
        Assert.True(characters.IsLocal(local));
        // The next index belongs to someone else or to nobody, and in both cases the answer must
        // be no.
        Assert.False(characters.IsLocal(PlayerRef.FromIndex(local.Index + 1)));
        Assert.True(characters.IsLocal(player));
        Assert.True(characters.IsLocal(character));
        Assert.False(frame.Has<Player>(character));
        Assert.NotNull(view);
        Assert.True(characters.IsLocal(view));
        Assert.True(characters.TryGetLocalPlayer(player, out var found));
        Assert.Equal(local, found.Ref);
        Assert.Equal(frame.Get<Team>(player).Index, characters.GetLocalTeamIndex());
        Assert.True(characters.IsLocalTeam(player));
        Assert.Equal(0, characters.GetPlayerKillCount(local)); // no kill yet
        var health = frame.Get<Health>(character);
        health.CurrentValue = health.MaxValue / 2;
        // The halved health has to be set back into the frame for the service to see it. The query
        // follows without a step, so the simulation cannot change the value first, and current and
        // maximum health must come back as different numbers.
        frame.Set(character, health);
        Assert.True(characters.TryGetLocalCharacterHealth(out var current, out var max));
        Assert.Equal((health.MaxValue / 2, health.MaxValue), (current, max));
        var camera = battle.SceneScope.GameCamera!.Camera;
        // The expected point is worked out from the view's position with the scene's own camera,
        // so the test does not depend on where the character spawned.
        var point = camera.WorldToScreenPoint(view!.Position);
        Assert.Equal(new Vector2(point.X, point.Y), characters.GetLocalCharacterScreenPoint());
        Assert.True(characters.TryGetCharacterInfo(player, out var info));
        Assert.True(info!.IsLocalPlayer);
        Assert.True(info.IsTeam);
        Assert.Equal(local, info.StatisticPlayer.PlayerRef);
        Assert.Contains(info.StatisticPlayer, characters.GetSortedStatisticsPlayers());
        Assert.Empty(battle.Errors);
    }

    /// <summary>
    /// Four kinds of bad reference are tried: the empty one, the local player's index with a
    /// version one too high, an index far past the frame's end and a negative index. Each must give
    /// plain negative answers, and no error may be logged.
    /// </summary>
    [Fact]
    public void BadReferencesFromAFrame_AnswerEmpty_EvenInALateTick()
    {
        using var battle = new RunningBattle();
        battle.Enter();
        var characters = battle.Get<CharacterService>();
        var updater = battle.Get<GameplayEntityViewUpdater>();
        var player = characters.GetLocalPlayerEntity();
        var references = new (string Name, EntityRef Entity)[]
        {
            ("none", EntityRef.None),
            ("stale", new EntityRef(player.Index, player.Version + 1)),
            ("beyond the frame", new EntityRef(1_000_000, 1)),
            ("negative", new EntityRef(-5, 1)),
        };
        var answers = new List<string>();
        // The queries run inside the late update phase of the engine loop, where view code would
        // ask them. The list is cleared on each run, so it holds one set of answers however often
        // the phase fires.
        var late = battle.Engine.Loop.Subscribe(PlayerLoopPhase.LateUpdate, () =>
        {
            answers.Clear();
            foreach (var (name, entity) in references)
            {
                var info = characters.TryGetCharacterInfo(entity, out var none);
                var view = updater.HasEntityView(entity, out var noView);
                // The seven values are, in order: local entity, local player found, character info
                // found, info null, local team, view found, view null. Unlike just after the
                // start, the empty entity is not on the local team here, because the local player
                // now has one.
                answers.Add($"{name}: {characters.IsLocal(entity)} {characters.TryGetLocalPlayer(entity, out _)} {info} {none is null} {characters.IsLocalTeam(entity)} {view} {noView is null}");
            }

            answers.Add($"colliders: {updater.GetStaticCollider3DReferences(-1) is null} {updater.GetStaticCollider3DReferences(int.MaxValue) is null}");
        });
        battle.Step();
        // Ends the subscription before the assertions, so the callback does not run again.
        late.Dispose();

        Assert.Equal(
            [
                "none: False False False True False False True",
                "stale: False False False True False False True",
                "beyond the frame: False False False True False False True",
                "negative: False False False True False False True",
                "colliders: True True",
            ],
            answers);
        Assert.Empty(battle.Errors);
    }

    /// <summary>
    /// Takes the team from a player who was in the statistics a moment earlier. The player's row
    /// disappears, so the lookup by reference yields the default row, and the character info
    /// carries that same row. The player is still found and still local, but is no longer marked as
    /// a team member.
    /// </summary>
    [Fact]
    public void APlayerWithoutATeam_IsMissingFromTheStatistics_SoItsDescriptionCarriesARowOfZeros_AndTeam255()
    {
        using var battle = new RunningBattle();
        battle.Enter();
        var characters = battle.Get<CharacterService>();
        var frame = battle.Predicted;
        var player = characters.GetLocalPlayerEntity();
        var local = battle.Game.LocalPlayers[0];
        Assert.Contains(characters.GetSortedStatisticsPlayers(), r => r.PlayerRef == local);

        // The next predicted tick puts it back; the queries read the frame as it is now.
        Assert.True(frame.Remove<Team>(player));

        Assert.DoesNotContain(characters.GetSortedStatisticsPlayers(), r => r.PlayerRef == local);
        Assert.Equal(default, characters.GetStatisticPlayer(local));
        Assert.Equal(Player.NoTeam, frame.Get<Player>(player).GetTeamIndex(frame));
        Assert.True(characters.TryGetCharacterInfo(player, out var info));
        Assert.Equal(default, info!.StatisticPlayer);
        Assert.True(info.IsLocalPlayer);
        Assert.False(info.IsTeam);
        // The service reports 0 when the local player has no team, although the player itself
        // reports Player.NoTeam, so 0 alone does not prove membership of team 0.
        Assert.Equal(0, characters.GetLocalTeamIndex());
        // The sorted character list differs from the statistics: it still contains the player,
        // with the default row.
        Assert.Contains(characters.GetSortedCharacterInfos(), i => i.IsLocalPlayer && i.StatisticPlayer == default);
    }
}
