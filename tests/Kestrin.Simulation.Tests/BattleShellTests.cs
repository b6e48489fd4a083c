using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Rng;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using BattleType = Kestrin.GameBalance.Common.BattleType;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class BattleShellTests
{
    private const int Ticks = 600;

    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    public void TwoPredictingPeersAndAStrictRunAgreeOnEveryVerifiedTick(int seed)
    {
        var rng = new RNGSession(seed);
        var delaysA = Enumerable.Range(0, 64).Select(_ => rng.NextInclusive(0, 8)).ToArray();
        var delaysB = Enumerable.Range(0, 64).Select(_ => rng.NextInclusive(0, 8)).ToArray();
        var relay = new InProcessRelay(players: 2);
        using var strict = Start(null, [0, 1], 0);
        using var peerA = Start(relay.Join(t => delaysA[t % delaysA.Length]), [0], 12);
        using var peerB = Start(relay.Join(t => delaysB[t % delaysB.Length]), [1], 12);
        var mismatches = 0;
        peerA.Session!.ChecksumMismatch += (_, _) => mismatches++;
        peerB.Session!.ChecksumMismatch += (_, _) => mismatches++;

        var expected = new List<ulong>();
        for (var step = 0; step < Ticks + 40 && expected.Count < Ticks; step++)
        {
            strict.Update(strict.Session!.Config.TickLength);
            Collect(strict, expected);
        }

        var a = new List<ulong>();
        var b = new List<ulong>();
        for (var step = 0; step < Ticks + 80 && Math.Min(a.Count, b.Count) < Ticks; step++)
        {
            peerA.Update(peerA.Session.Config.TickLength);
            peerB.Update(peerB.Session.Config.TickLength);
            Collect(peerA, a);
            Collect(peerB, b);
        }

        Assert.True(peerA.Session.Statistics.Rollbacks > 0);
        Assert.Equal(0, mismatches);
        Assert.Equal(Ticks, expected.Count);
        Assert.Equal(expected, a.Take(Ticks));
        Assert.Equal(expected, b.Take(Ticks));

        var frame = (Frame)strict.Session!.FrameVerified;
        Assert.Equal(BattleState.TimeOver, frame.GetBattleState());
        Assert.True(LandedAirdrops(frame) > 0);
        Assert.True(RolledBoxes(frame) > 0);
        Assert.True(ExitZoneSystem.TryGetExitZone(frame, ArenaMap.ExitSouthEast, out var southEast));
        Assert.Equal((ExitZoneState.Disabled, 1), (southEast->State, southEast->PeopleLeftCount));
        Assert.Equal(0, frame.Count<PlayerLink>());
    }

    // Takes every checksum verified since the last call, in tick order.
    private static void Collect(SessionRunner runner, List<ulong> sums)
    {
        while (runner.Session!.TryGetChecksum(sums.Count + 1, out var sum))
        {
            sums.Add(sum);
        }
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

    private static SessionRunner Start(IInputTransport? transport, int[] localPlayers, int maxPrediction)
    {
        var runner = SessionRunner.Start(new ShellGame(), new StartParameters
        {
            RuntimeConfig = new RuntimeConfig(BattleType.Kestrin, default, 0) { Seed = 21, Map = ArenaMap.MapGuid },
            Assets = ArenaMap.Assets(),
            PlayerCount = 2,
            LocalPlayers = localPlayers,
            Mode = transport is null ? GameMode.Local : GameMode.Multiplayer,
            Transport = transport,
            Config = new SessionConfig { TickRate = 30, Frame = new FrameConfig { EntityCapacity = 128, HeapBytes = 1 << 20 }, MaxPredictionTicks = maxPrediction },
        });
        runner.Session!.PollInput += (_, poll) => poll.SetInput(ScriptedInput(poll.Tick, poll.Player.Index), InputFlags.Repeatable);
        return runner;
    }

    // Player 1 holds its sprint button in bursts; the walker hurries while it does, so late input moves it.
    private static Input ScriptedInput(int tick, int player)
    {
        var input = default(Input);
        input.MovementDirectionEncoded = (byte)((tick * (player + 3)) % 17);
        if (player == 1 && tick % 23 < 9)
        {
            input.SprintButton.Update(tick, true);
        }

        return input;
    }

    /// <summary>The battle over the fixture balance, with the walker after the top-level systems.</summary>
    private sealed class ShellGame : IGameDefinition
    {
        private readonly BattleGameDefinition _battle = new(BattleFixture.HandOver());

        public InputDefinition Input => _battle.Input;

        public IReadOnlyList<SystemBase> CreateSystems(RuntimeConfigBase runtimeConfig) => [.. _battle.CreateSystems(runtimeConfig), new Walker()];

        public IReadOnlyList<ICommandFactory> CreateCommandFactories(RuntimeConfigBase runtimeConfig) => _battle.CreateCommandFactories(runtimeConfig);

        public object DecodePlayerData(byte[] data) => _battle.DecodePlayerData(data);

        public FrameBase CreateFrame(FrameConfig config) => _battle.CreateFrame(config);
    }

    /// <summary>
    /// A scripted character of player 0: appears west of the south-east exit, opens the map's loot boxes on tick 90 and
    /// from tick 150 walks east into the zone, faster while player 1 sprints; it leaves when its exit timer ends.
    /// </summary>
    private sealed class Walker : SystemMainThread, ISignalExitTimerEnded
    {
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

            var walkers = game.Filter<PlayerLink, EntityTransform>();
            while (game.Number >= 150 && walkers.Next(out _, out PlayerLink* _, out EntityTransform* transform))
            {
                var step = game.GetPlayerInput(1).SprintButton.IsDown ? FP.FromRaw(FP.OneRaw / 5) : FP.FromRaw(FP.OneRaw / 20);
                transform->Position = new FPVector3(FPMath.Min(transform->Position.X + step, 18), transform->Position.Y, transform->Position.Z);
            }
        }

        public void OnExitTimerEnded(Frame frame, EntityRef entity, int colliderIndex) => frame.DestroyImmediate(entity);

        private static void OpenLootBoxes(Frame frame)
        {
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
