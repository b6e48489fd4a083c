/*
 * Tests that two peers, each guessing the other's input and rolling back when wrong, end with the
 * same verified battle as a strict local run that predicts nothing. BattlePeers supplies the
 * sessions, and the tests add small systems or event listeners to watch them from inside. One test
 * compares checksums, one the signals for player data, and one the action events a client would
 * see. Where prediction matters, a test also demands rollbacks, since a run without them would
 * prove nothing.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Events;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class BattlePeersTests
{
    /// <summary>
    /// The row's seed goes to the peer pair only, while the battle's own seed is fixed, so both
    /// rows are held to the same strict checksums.
    /// </summary>
    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    public void HundredTicksOfTwoPeersWithRandomDelaysMatchAStrictRun(int seed)
    {
        var strict = StrictChecksums();
        // A second strict run must repeat the first before it can serve as the reference.
        Assert.Equal(strict, StrictChecksums());

        using var peers = new BattlePeers(seed);
        var a = new List<ulong>();
        var b = new List<ulong>();
        // The 40 updates beyond the 100 compared leave room for verification to lag behind the
        // delayed input.
        peers.Run(140, () =>
        {
            BattlePeers.Collect(peers.A, a);
            BattlePeers.Collect(peers.B, b);
        });

        Assert.Equal(0, peers.Mismatches);
        Assert.True(peers.A.Statistics.Rollbacks > 0 && peers.B.Statistics.Rollbacks > 0);
        Assert.Equal(strict, a.Take(100));
        Assert.Equal(strict, b.Take(100));
        // Peer A controls slot 0, so slot 1's start data had to come from the other peer.
        // StartDataOf gives slot 1 the character id 1 + 1 = 2.
        Assert.Equal(2, ((Frame)peers.A.FrameVerified).GetPlayerData(PlayerRef.FromIndex(1))!.CharacterId);
    }

    [Fact]
    public void TwoSlotsStartDataInOneTickSignalOncePerSlotLowerFirstAfterBothAreStored()
    {
        var recorders = new List<PlayerDataRecorder>();
        // The delegate runs once for each peer's session, so every peer gets a recorder of its own
        // and the list ends with two.
        using var peers = new BattlePeers(5, () =>
        {
            var recorder = new PlayerDataRecorder();
            recorders.Add(recorder);
            return [recorder];
        });
        peers.Run(30);

        Assert.Equal(2, recorders.Count);
        // The exact list rules out repeated signals and signals from predicted ticks. "stored 1 2"
        // in the first entry shows that slot 1's data was already there when slot 0 was signalled.
        Assert.All(recorders, r => Assert.Equal(["tick 1 verified slot 0, stored 1 2", "tick 1 verified slot 1, stored 1 2"], r.Log));
    }

    // An add raised in a mispredicted tick and delivered at once would leave the client showing an action whose removal
    // never comes; both halves come from verified frames, so the client's view follows the verified frame.
    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    public void UnderPredictionEveryActionAddedReachesTheClientOnceWithItsRemoval(int seed)
    {
        var scripts = new List<SprintScript>();
        using var peers = new BattlePeers(seed, () =>
        {
            var script = new SprintScript();
            scripts.Add(script);
            return [script];
        });
        // The views subscribe before the first update so that they miss no event.
        var views = new[] { new ActionView(peers.A), new ActionView(peers.B) };
        peers.Run(150);

        Assert.True(peers.A.Statistics.Rollbacks > 0 && peers.B.Statistics.Rollbacks > 0);
        // Rollbacks alone could come from other input; this makes sure sprinting itself changed in
        // predicted ticks.
        Assert.All(scripts, s => Assert.True(s.PredictedChanges > 0));
        foreach (var (view, session) in views.Zip(new[] { peers.A, peers.B }))
        {
            Assert.Empty(view.Faults);
            Assert.True(view.Adds > 20);
            // One script's entity refs serve for both peers, because each session creates the
            // characters in the same order at its start.
            foreach (var character in scripts[0].Characters)
            {
                Assert.Equal(session.FrameVerified.Get<Character>(character).HasAction(CharacterAction.Sprint), view.Shown.Contains(character));
            }
        }
    }

    /// <summary>
    /// Stops at 100 checksums or after 200 updates, whichever comes first. One collection can take
    /// several at once, so the surplus is cut off.
    /// </summary>
    private static List<ulong> StrictChecksums()
    {
        using var runner = BattlePeers.StartStrict();
        var sums = new List<ulong>();
        for (var step = 0; step < 200 && sums.Count < 100; step++)
        {
            runner.Update(runner.Session!.Config.TickLength);
            BattlePeers.Collect(runner.Session, sums);
        }

        return sums.Take(100).ToList();
    }

    private sealed class PlayerDataRecorder : SystemSignalsOnly, ISignalOnPlayerDataSet
    {
        public List<string> Log { get; } = [];

        public void OnPlayerDataSet(FrameBase frame, PlayerRef player)
        {
            var battle = (Frame)frame;
            // Missing data prints as nothing, so a signal sent before slot 1 was stored would read
            // "stored 1 " and fail the comparison.
            var stored = $"{battle.GetPlayerData(PlayerRef.FromIndex(0))?.CharacterId} {battle.GetPlayerData(PlayerRef.FromIndex(1))?.CharacterId}";
            Log.Add($"tick {frame.Number} {(frame.IsVerified ? "verified" : "predicted")} slot {player.Index}, stored {stored}");
        }
    }

    /// <summary>One character per slot, sprinting while its player holds the sprint button.</summary>
    private sealed class SprintScript : SystemMainThread
    {
        public EntityRef[] Characters { get; } = new EntityRef[2];

        /// <summary>
        /// Held on the system and not in the frame, so a rollback does not take the count back.
        /// </summary>
        public int PredictedChanges { get; private set; }

        public override void OnInit(FrameBase frame)
        {
            for (var slot = 0; slot < Characters.Length; slot++)
            {
                var entity = frame.Create();
                frame.Add(entity, new Character(entity, default, default, 1, default, default));
                Characters[slot] = entity;
            }
        }

        public override void Update(FrameBase frame)
        {
            var battle = (Frame)frame;
            for (var slot = 0; slot < Characters.Length; slot++)
            {
                var character = frame.GetPointer<Character>(Characters[slot]);
                var held = battle.GetPlayerInput(slot).SprintButton.IsDown;
                // Has to be checked before the state is set, since afterwards the held button and
                // the action agree.
                if (!frame.IsVerified && held != character->HasAction(CharacterAction.Sprint))
                {
                    PredictedChanges++;
                }

                // Runs every tick, changed or not. A repeated add event for a held button would
                // show up in the view as "added twice".
                character->SetActionState(battle, CharacterAction.Sprint, held);
            }
        }
    }

    /// <summary>What a client shows from the action events: the characters sprinting, and any add or removal out of turn.</summary>
    private sealed class ActionView
    {
        public ActionView(DeterministicSession session)
        {
            // Only the scripted sprint: the battle's own characters walk, and their moves are not this view's business.
            session.Events.Subscribe<EventCharacterActionAdded>(this, e =>
            {
                if (e.Action != CharacterAction.Sprint)
                {
                    return;
                }

                // Counts every sprint add, even a faulty one, so the test can tell that the view
                // had enough to judge.
                Adds++;
                if (!Shown.Add(e.Character))
                {
                    Faults.Add($"tick {e.Tick}: added twice");
                }
            });
            session.Events.Subscribe<EventCharacterActionRemoved>(this, e =>
            {
                if (e.Action != CharacterAction.Sprint)
                {
                    return;
                }

                // Remove returns false when the character is not in the set, which exposes a
                // removal whose add never arrived.
                if (!Shown.Remove(e.Character))
                {
                    Faults.Add($"tick {e.Tick}: removed while not shown");
                }
            });
        }

        public HashSet<EntityRef> Shown { get; } = [];

        public List<string> Faults { get; } = [];

        public int Adds { get; private set; }
    }
}
