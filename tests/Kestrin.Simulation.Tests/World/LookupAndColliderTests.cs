/*
 * Tests the player lookups and the static collider service, both taken from a SimulationServices
 * built on a fixture hand-over. The player test fills a bare frame with entities by hand, because
 * its lookups read only components. The collider test needs map data, so it opens an arena session
 * and works on that session's frame. A recording logger goes into the hand-over there, which lets
 * the test count the lines written by refused calls.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Tests.Arena;

namespace Kestrin.Simulation.Tests.World;

public sealed unsafe class LookupAndColliderTests
{
    private const string MissingCollider = "[Kestrin.Simulation.World.StaticColliderService] not found collider for index ";

    [Fact]
    public void PlayersAreFoundThroughTheirEntityCharacterOrLink()
    {
        using var frame = SimFixture.NewFrame();
        var players = new SimulationServices(BattleFixture.HandOver()).PlayerService;

        // The first player (lowest index) names the second player's entity as its character, so a lookup that walked
        // the players before looking at the entity itself would answer wrongly.
        var first = frame.Create();
        var second = frame.Create();
        var character = frame.Create();
        var orphan = frame.Create();
        var stranger = frame.Create();
        var linkedOnly = frame.Create();
        frame.Add(first, new Player(first, PlayerRef.FromIndex(0)) { Character = second });
        frame.Add(second, new Player(second, PlayerRef.FromIndex(1)) { Character = character });
        frame.Add(character, new PlayerLink { PlayerRef = PlayerRef.FromIndex(1) });
        frame.Add(orphan, new PlayerLink { PlayerRef = PlayerRef.FromIndex(2) });      // its player has left
        frame.Add(stranger, new PlayerLink { PlayerRef = PlayerRef.FromIndex(9) });    // no player ever had this slot
        frame.Add(linkedOnly, new PlayerLink { PlayerRef = PlayerRef.FromIndex(0) });

        // In the (second, second) row first.Character also names second, yet an entity that
        // carries a Player answers for itself. linkedOnly is named by no Player, so only the slot
        // in its PlayerLink can lead to first. A slot that no Player holds gives EntityRef.None.
        var cases = new (EntityRef Entity, EntityRef Expected)[]
        {
            (second, second), (first, first), (character, second), (linkedOnly, first),
            (orphan, EntityRef.None), (stranger, EntityRef.None), (EntityRef.None, EntityRef.None),
        };
        foreach (var (entity, expected) in cases)
        {
            Assert.Equal(expected, players.GetPlayerEntity(frame, entity));
            Assert.Equal(expected != EntityRef.None, players.TryGetPlayer(frame, entity, out _));
        }

        Assert.Equal(second, players.GetPlayer(frame, PlayerRef.FromIndex(1))->Entity);
        Assert.True(players.GetPlayer(frame, PlayerRef.FromIndex(2)) == null);
    }

    [Fact]
    public void CollidersOutsideTheMapListAreRefusedWithOneLinePerCall()
    {
        var logger = new RecordingBalanceLogger();
        var colliders = new SimulationServices(BattleFixture.HandOver(logger)).StaticColliderService;
        using var session = new ArenaSession(() => []);
        var frame = session.Frame;
        var count = frame.Map!.StaticColliderCount;

        // Index 0 is refused just like -1 and count, so accepted indexes lie between 1 and count -
        // 1.
        foreach (var index in new[] { 0, -1, count })
        {
            logger.Lines.Clear();
            Assert.False(colliders.TryGetCollider(frame, index, out var none));
            Assert.Equal(string.Empty, none.Data.Name);
            Assert.False(colliders.IsContainsPoint(frame, index, FPVector3.Zero));
            Assert.Equal([MissingCollider + index], logger.Lines.Distinct());
            // TryGetCollider and IsContainsPoint write one line apiece with the same text.
            // Distinct in the check above would hide a missing or doubled line, hence the count.
            Assert.Equal(2, logger.Lines.Count);
        }

        logger.Lines.Clear();
        Assert.True(colliders.TryGetCollider(frame, ArenaMap.Door, out var door));
        Assert.Equal("Door", door.Data.Name);
        // The point at z = 9 is inside the door's box and the one at z = 11 outside; neither
        // answer may log, because the index itself is valid.
        Assert.True(colliders.IsContainsPoint(frame, ArenaMap.Door, new FPVector3(10, 0, 9)));
        Assert.False(colliders.IsContainsPoint(frame, ArenaMap.Door, new FPVector3(10, 0, 11)));
        Assert.Empty(logger.Lines);

        Assert.True(colliders.IsColliderEnabled(frame, ArenaMap.Door));
        colliders.ToggleStaticCollider(frame, ArenaMap.Door, false);
        Assert.False(colliders.IsColliderEnabled(frame, ArenaMap.Door));
        // The switch is kept per collider, so the wall stays enabled when the door goes off.
        Assert.True(colliders.IsColliderEnabled(frame, ArenaMap.WallSouth));
    }
}
