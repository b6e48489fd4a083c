/*
 * Fights the scripted battle on both grounds and checks that the shooting, reloading, throwing and
 * wounding really happen, and that two networked peers reach the same checksums as one strict
 * session. Each test starts its sessions through FullBattle.Start and lets the script drive them.
 * The event counters fill while the session runs, so the handlers are subscribed before the
 * checksums are asked for. In the peer test the strict run comes first, because its checksums are
 * the yardstick for both peers.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Testing;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Circle;
using Kestrin.Simulation.Events;
using Character = Kestrin.Simulation.Data.Fighters.Character;
using ShotType = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotType;

namespace Kestrin.Simulation.Tests.FullBattle;

public sealed class FullBattleTests
{
    // Two seconds of preparation, then six of fighting; the peers check the first four.
    private const int Ticks = 240;
    /// <summary>
    /// At 30 ticks a second, 180 ticks are the two seconds of preparation and four of fighting.
    /// </summary>
    private const int PeerTicks = 180;

    /// <summary>
    /// Grounds travel as names because xUnit can serialize strings, which lets it list each ground
    /// as a case of its own; Ground turns the name back into the object.
    /// </summary>
    public static TheoryData<string> Grounds => [nameof(FullBattleGround.Arena), nameof(FullBattleGround.Field)];

    public static TheoryData<string, int> GroundsAndSeeds => new() { { nameof(FullBattleGround.Arena), 41 }, { nameof(FullBattleGround.Field), 42 } };

    // A battle that only walks would measure and test the wrong thing: the inventory guns of both kinds, the reloads
    // from the backpack, the grenades and the wounds must all happen, among the monsters the script brought in.
    [Theory]
    [MemberData(nameof(Grounds))]
    public void PlayersShootBothKindsOfGunReloadThrowGrenadesAndGetHurt(string ground)
    {
        using var strict = FullBattle.Start(Ground(ground), FullBattle.AllPlayers());
        var session = strict.Session!;
        var shots = new Dictionary<ShotType, int>();
        var reloads = 0;
        var grenades = 0;
        var woundedPlayers = new HashSet<EntityRef>();
        session.Events.Subscribe<EventShot>(this, e => shots[(ShotType)e.Shot.TypeId] = shots.GetValueOrDefault((ShotType)e.Shot.TypeId) + 1);
        session.Events.Subscribe<EventReloadMagazineStarted>(this, _ => reloads++);
        session.Events.Subscribe<EventConsumableUsed>(this, _ => grenades++);
        session.Events.Subscribe<EventDamageTaken>(this, e =>
        {
            // Monsters are hurt too, but no player stands behind them, so TargetPlayer is None and
            // they are left out.
            if (e.TargetPlayer != EntityRef.None)
            {
                woundedPlayers.Add(e.Target);
            }
        });
        // This runs the battle and so fills the counters above; the checksums it returns are not
        // needed here.
        BattlePeers.VerifiedChecksums(strict, Ticks);

        Assert.True(shots.GetValueOrDefault(ShotType.Raycast) > FullBattle.Players, $"hitscan shots: {shots.GetValueOrDefault(ShotType.Raycast)}");
        Assert.True(shots.GetValueOrDefault(ShotType.Linear) > FullBattle.Players, $"projectile shots: {shots.GetValueOrDefault(ShotType.Linear)}");
        Assert.True(reloads > FullBattle.Players, $"reloads: {reloads}");
        Assert.True(grenades > FullBattle.Players / 4, $"grenades: {grenades}");
        Assert.NotEmpty(woundedPlayers);
        var frame = (Frame)session.FrameVerified;
        // Players and monsters are both characters: 32 and 60 make 92, and at least 83 must be
        // there, which leaves room for a few fallen that the script has yet to replace.
        Assert.True(frame.Count<Character>() > FullBattle.Players + 50);
        Assert.Equal(3, frame.GetSingleton<DeadlyCirclesHolder>().Count);
        Assert.Equal(FullBattle.Players, frame.Count<Player>());
    }

    [Theory]
    [MemberData(nameof(GroundsAndSeeds))]
    public void TwoPeersWithRandomDelaysAgreeWithAStrictRunAtEveryVerifiedTick(string ground, int seed)
    {
        List<ulong> expected;
        using (var strict = FullBattle.Start(Ground(ground), FullBattle.AllPlayers()))
        {
            expected = BattlePeers.VerifiedChecksums(strict, PeerTicks);
        }

        // Peer 0 plays slots 0 to 15 and peer 1 slots 16 to 31.
        var halves = new[] { Enumerable.Range(0, 16).ToArray(), Enumerable.Range(16, 16).ToArray() };
        using var peers = new PeerPair(seed, 64, (transport, peer) => FullBattle.Start(Ground(ground), halves[peer], transport), FullBattle.Players);
        var a = new List<ulong>();
        var b = new List<ulong>();
        // Verification trails behind the running tick while inputs are delayed, so 40 more ticks
        // let both peers verify the first 180; Take cuts off what goes beyond.
        peers.Run(PeerTicks + 40, _ =>
        {
            BattlePeers.Collect(peers.A.Session!, a);
            BattlePeers.Collect(peers.B.Session!, b);
        });

        // Without a rollback on both sides, the agreement below would say nothing about repairing
        // wrong predictions.
        Assert.True(peers.A.Session!.Statistics.Rollbacks > 0 && peers.B.Session!.Statistics.Rollbacks > 0);
        Assert.Equal(0, peers.Mismatches);
        Assert.Equal(expected, a.Take(PeerTicks));
        Assert.Equal(expected, b.Take(PeerTicks));
    }

    private static FullBattleGround Ground(string name) => name == nameof(FullBattleGround.Arena) ? FullBattleGround.Arena : FullBattleGround.Field;

}
