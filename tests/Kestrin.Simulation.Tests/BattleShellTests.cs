/*
 * Plays one 600-tick battle in which a scripted walker stands in for a character, and checks that
 * differently run simulations end up agreeing. The strict run comes first: its callback checks the
 * frame it is given, and its checksums become the expected values for the predicting peers, run
 * once per seed. Walker drives the interesting events through the frame and signals: it opens loot
 * boxes, crosses into the exit zone and is destroyed when its exit timer ends.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class BattleShellTests
{
    /// <summary>
    /// The script needs room to finish: from x = 12 at 1/20 a tick the walker takes about 120 ticks
    /// to reach x = 18, so it arrives near tick 270 even with no sprinting.
    /// </summary>
    private const int Ticks = 600;

    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    public void TwoPredictingPeersAndAStrictRunAgreeOnEveryVerifiedTick(int seed)
    {
        // The systems are passed as a lambda, so a caller can build a fresh Walker for each
        // simulation it sets up.
        var expected = BattlePeers.StrictChecksums(() => [new Walker()], Ticks, frame =>
        {
            Assert.Equal(BattleState.TimeOver, frame.GetBattleState());
            Assert.True(LandedAirdrops(frame) > 0);
            Assert.True(RolledBoxes(frame) > 0);
            Assert.True(ExitZoneSystem.TryGetExitZone(frame, ArenaMap.ExitSouthEast, out var southEast));
            // One person has left and the zone is closed, which proves that the walker's exit was
            // counted.
            Assert.Equal((ExitZoneState.Disabled, 1), (southEast->State, southEast->PeopleLeftCount));
            // The walker has left; the links that remain are the two players' characters.
            Assert.Equal((2, 2), (frame.Count<Player>(), frame.Count<PlayerLink>()));
            Assert.Equal(2, frame.Count<Character>());
        });
        BattlePeers.AssertPeersAgree(seed, () => [new Walker()], expected);
    }

    private static int LandedAirdrops(Frame frame)
    {
        var landed = 0;
        var drops = frame.Filter<InventoryContainerDrop>();
        while (drops.Next(out _, out InventoryContainerDrop* drop))
        {
            landed += drop->DropViewType == DropViewType.Airdrop ? 1 : 0;
        }

        return landed;
    }

    private static int RolledBoxes(Frame frame)
    {
        var rolled = 0;
        var boxes = frame.Filter<LootBox>();
        while (boxes.Next(out _, out LootBox* box))
        {
            rolled += box->IsGenerated ? 1 : 0;
        }

        return rolled;
    }

    /// <summary>
    /// A scripted character of player 0: appears west of the south-east exit, opens the map's loot boxes on tick 90 and
    /// from tick 150 walks east into the zone, faster while player 1 holds its sprint button; it leaves when its exit timer ends.
    /// </summary>
    private sealed class Walker : SystemMainThread, ISignalExitTimerEnded
    {
        /// <summary>
        /// Walker has no fields: each step follows from the frame number, the input and the frame's
        /// contents, so running a tick again gives the same result.
        /// </summary>
        public override void Update(FrameBase frame)
        {
            var game = (Frame)frame;
            if (game.Number == 1)
            {
                var entity = game.Create();
                game.Add(entity, new EntityTransform(new FPVector3(12, FP.Half, 2), FPQuaternion.Identity));
                game.Add(entity, EntityCollider.Sphere(FP.Half).WithCallbacks(TriggerCallbacks.All));
                game.Add(entity, new PlayerLink { PlayerRef = PlayerRef.FromIndex(0) });
            }

            if (game.Number == 90)
            {
                OpenLootBoxes(game);
            }

            // The filter selects by components, not by the entity made on tick 1, so anything else
            // with both a link and a transform moves too.
            var walkers = game.Filter<PlayerLink, EntityTransform>();
            while (game.Number >= 150 && walkers.Next(out _, out PlayerLink* _, out EntityTransform* transform))
            {
                // The step is 0.2 or 0.05 a tick, built from raw values to stay in fixed point.
                // Reading the other player's button makes the position depend on input that a
                // predicting peer may not have yet.
                var step = game.GetPlayerInput(1).SprintButton.IsDown ? FP.FromRaw(FP.OneRaw / 5) : FP.FromRaw(FP.OneRaw / 20);
                transform->Position = new FPVector3(FPMath.Min(transform->Position.X + step, 18), transform->Position.Y, transform->Position.Z);
            }
        }

        public void OnExitTimerEnded(Frame frame, EntityRef entity, int colliderIndex) => frame.DestroyImmediate(entity);

        private static void OpenLootBoxes(Frame frame)
        {
            // The boxes are gathered before any signal is sent, so receivers that change entities
            // do not do so while the filter is still iterating.
            var boxes = new List<EntityRef>();
            var filter = frame.Filter<LootBox>();
            while (filter.Next(out var entity, out LootBox* _))
            {
                boxes.Add(entity);
            }

            foreach (var box in boxes)
            {
                foreach (var receiver in frame.Signal<ISignalLootOpened>())
                {
                    receiver.OnLootOpened(frame, null, box, true);
                }
            }
        }
    }
}
