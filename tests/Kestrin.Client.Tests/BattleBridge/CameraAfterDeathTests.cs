using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.BattleBridge;

/// <summary>
/// Whom the camera follows once the local character is gone, in the running starter battle with four players whose
/// characters the test gives or takes on the predicted frame (each a character of the battle with its view).
/// </summary>
public sealed class CameraAfterDeathTests : IDisposable
{
    private readonly DropBattle _f = new();
    private readonly List<EntityRef> _targets = [];
    private readonly EntityRef[] _bodies;

    public CameraAfterDeathTests()
    {
        var frame = Battle.Predicted;
        for (var i = 0; i < 3; i++)
        {
            _f.Drop.Plan(frame.Number + 2, DropBattle.Fixed(new System.Numerics.Vector3(4 * i, 0, 6)));
        }

        Battle.Step(10);
        var bodies = new List<EntityRef>();
        foreach (var body in Characters())
        {
            if (bodies.Count < 4)
            {
                bodies.Add(body);
            }
        }

        Assert.Equal(4, bodies.Count);
        _bodies = [.. bodies];
        Spectator.TargetChanged += _targets.Add;
    }

    public void Dispose() => _f.Dispose();

    private RunningBattle Battle => _f.Battle;

    private SpectatorModeService Spectator => Battle.Get<SpectatorModeService>();

    public static TheoryData<int[], int> Backwards => new()
    {
        { [3], 3 },
        { [0, 3], 0 },
        { [1, 0, 3], 1 },
    };

    [Theory]
    [MemberData(nameof(Backwards))]
    public void Backwards_from_player_2_tries_1_then_0_then_3(int[] withCharacters, int expected)
    {
        Players(0, 1, 2, 3);
        Assert.True(Spectator.TrySpectateCharacter(PlayerRef.FromIndex(2)));
        _targets.Clear();
        Players(withCharacters);

        Assert.True(Spectator.TrySpectateNextCharacter(-1));

        Assert.Equal(expected, Spectator.SpectatedPlayer.Index);
        Assert.Equal([_bodies[expected]], _targets);
    }

    [Fact]
    public void With_no_player_having_a_character_a_search_tries_twenty_and_leaves_the_camera_as_it_was()
    {
        Players();

        Assert.False(Spectator.TrySpectateNextCharacter(1));

        // From none forwards: 0, 1, 2, 3, 0, ... the 20th candidate is tried, the 19th recorded.
        Assert.Equal((SpectatorModeService.MaxTryCount - 2) % 4, Spectator.SpectatedPlayer.Index);
        Assert.Empty(_targets);
    }

    public static TheoryData<int, int> Deaths => new()
    {
        { 2, 2 }, // killed by a player whose character has a view: the killer at once
        { -1, 1 }, // killed by no player (the circle, a bot): the forward search from none, past the dead local player
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void The_local_players_death_follows_its_killer_else_searches_forwards(int killer, int expected)
    {
        Players(1, 2, 3);
        Die(0, killer);

        Assert.Equal([_bodies[expected]], _targets);
        Assert.Equal(expected, Spectator.SpectatedPlayer.Index);
    }

    [Fact]
    public void The_spectated_players_death_moves_on_and_another_players_changes_nothing()
    {
        Players(1, 2, 3);
        Assert.True(Spectator.TrySpectateCharacter(PlayerRef.FromIndex(1)));
        _targets.Clear();

        Die(3, -1);
        Assert.Empty(_targets);

        Players(2, 3);
        Die(1, -1);
        Assert.Equal([_bodies[2]], _targets);
    }

    private void Die(int player, int killer)
    {
        var died = new EventPlayerCharacterDied { PlayerRef = PlayerRef.FromIndex(player), KillerPlayerRef = killer < 0 ? PlayerRef.None : PlayerRef.FromIndex(killer) };
        ((Kestrin.Lockstep.Events.EventBase)died).Game = Battle.Game;
        Battle.Deliver(died);
    }

    // Players 0 to 3 on the predicted frame, those named with a character (player i's is the i-th body), the rest without.
    private unsafe void Players(params int[] withCharacters)
    {
        var frame = Battle.Predicted;
        var seen = new bool[4];
        var players = frame.Filter<Player>();
        while (players.Next(out _, out var player))
        {
            var index = player->Ref.Index;
            Assert.InRange(index, 0, 3);
            seen[index] = true;
            player->Character = withCharacters.Contains(index) ? _bodies[index] : EntityRef.None;
        }

        for (var index = 0; index < 4; index++)
        {
            if (!seen[index])
            {
                var entity = frame.Create();
                frame.Set(entity, new Player { Ref = PlayerRef.FromIndex(index), Entity = entity, Character = withCharacters.Contains(index) ? _bodies[index] : EntityRef.None });
            }
        }
    }

    // The battle's characters with their views, the local one first.
    private IEnumerable<EntityRef> Characters()
    {
        var frame = Battle.Predicted;
        var updater = Battle.Get<GameplayEntityViewUpdater>();
        var local = _f.LocalEntity();
        yield return local;
        for (var index = 0; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is { IsValid: true } entity && entity != local && frame.Has<Character>(entity) && updater.HasEntityView(entity, out _))
            {
                yield return entity;
            }
        }
    }
}
