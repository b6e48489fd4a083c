using BenchmarkDotNet.Attributes;
using Kestrin.GameBalance.Common;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Tests;
using Kestrin.Simulation.Tests.Arena;
using SimInput = Kestrin.Simulation.Data.PlayerInput.Input;

namespace Kestrin.Bench.Simulation;

/// <summary>
/// A busy battle on the arena: 32 players walking and firing (half hitscan, half projectile guns, reloading as their
/// magazines empty) among 60 monsters, with scripted hits and grenades. SteadyTick is one strict tick; Rollback8 is an
/// update whose input arrives 8 ticks late, so it verifies one tick and re-simulates 8 predicted ones.
/// </summary>
[MemoryDiagnoser]
public unsafe class FullBattleBenchmarks
{
    private const int Players = 32;
    private SessionRunner _steady = null!;
    private SessionRunner _rollback = null!;
    private TimeSpan _tick;

    [GlobalSetup]
    public void Setup()
    {
        _steady = Start(delayTicks: 0);
        _rollback = Start(delayTicks: 8);
        _tick = _steady.Session!.Config.TickLength;
        for (var i = 0; i < 300; i++)
        {
            SteadyTick();
            Rollback8();
        }

        var frame = (Frame)_steady.Session.FrameVerified;
        var ammo = 0;
        var guns = frame.Filter<ShotWeapon>();
        while (guns.Next(out _, out ShotWeapon* gun))
        {
            ammo += gun->Magazine.AmmoCount;
        }

        Console.WriteLine($"// Characters: {frame.Count<Kestrin.Simulation.Data.Fighters.Character>()}, shot weapons: {frame.Count<ShotWeapon>()} holding {ammo} rounds; rollbacks so far: {_rollback.Session!.Statistics.Rollbacks}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _steady.Dispose();
        _rollback.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int SteadyTick()
    {
        _steady.Update(_tick);
        return _steady.Session!.FrameVerified.Number;
    }

    [Benchmark]
    public int Rollback8()
    {
        _rollback.Update(_tick);
        return _rollback.Session!.FramePredicted.Number;
    }

    private static SessionRunner Start(int delayTicks)
    {
        var battle = new BattleGameDefinition(BattleFixture.HandOver(battle: BattleTickBenchmarks.EndlessBattle()));
        var runner = SessionRunner.Start(new WithScript(battle), new StartParameters
        {
            RuntimeConfig = new RuntimeConfig(BattleType.Kestrin, default, 0) { Seed = 11, Map = ArenaMap.MapGuid },
            Assets = ArenaMap.Assets(),
            PlayerCount = Players,
            LocalPlayers = [.. Enumerable.Range(0, Players)],
            LocalInputDelayTicks = delayTicks,
            Mode = GameMode.Local,
            Config = new SessionConfig { Frame = new FrameConfig { EntityCapacity = 1024, HeapBytes = 8 << 20 }, MaxPredictionTicks = 8 },
        });
        var session = runner.Session!;
        session.PollInput += (_, poll) => poll.SetInput(InputOf(poll.Tick, poll.Player.Index), InputFlags.Repeatable);
        for (var slot = 0; slot < Players; slot++)
        {
            session.SetPlayerData(PlayerRef.FromIndex(slot), RuntimePlayer.ToByteArray(new RuntimePlayer { CharacterId = (slot % 2) + 1 }));
        }

        return runner;
    }

    // Everyone walks in a slowly turning direction, aims the other way and holds the trigger most of the time.
    private static SimInput InputOf(int tick, int slot)
    {
        var phase = (tick / 20) + (slot * 7);
        return new SimInput
        {
            MovementDirectionEncoded = (byte)(1 + (phase % 180)),
            AimDirectionEncoded = (short)(1 + ((phase * 90 + 16200) % 32400)),
            AttackButton = new Button { Down = (tick + slot) % 8 == 0 ? 0 : 1 },
            SprintButton = new Button { Down = (phase / 3) % 2 },
        };
    }

    private sealed class WithScript(BattleGameDefinition battle) : IGameDefinition
    {
        public InputDefinition Input => battle.Input;

        public IReadOnlyList<SystemBase> CreateSystems(RuntimeConfigBase runtimeConfig) => [.. battle.CreateSystems(runtimeConfig), new FullBattleScript()];

        public IReadOnlyList<Kestrin.Lockstep.Commands.ICommandFactory> CreateCommandFactories(RuntimeConfigBase runtimeConfig) => battle.CreateCommandFactories(runtimeConfig);

        public object DecodePlayerData(byte[] data) => battle.DecodePlayerData(data);

        public FrameBase CreateFrame(FrameConfig config) => battle.CreateFrame(config);
    }
}
