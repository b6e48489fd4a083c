using Kestrin.GameBalance.Common;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Tests.Fixture;

namespace Kestrin.Simulation.Tests.FullBattle;

/// <summary>
/// A full battle over the fixture balance without a time limit: 32 players with <see cref="FullBattleLoadout"/>
/// and <see cref="FullBattleInput"/>, and <see cref="FullBattleScript"/> after the battle's systems, on a ground.
/// A session controls the players it is given; the others' input comes through the transport.
/// </summary>
public static class FullBattle
{
    public const int Players = 32;

    /// <summary>A session of the battle on <paramref name="ground"/> controlling <paramref name="localPlayers"/>.</summary>
    internal static SessionRunner Start(FullBattleGround ground, int[] localPlayers, IInputTransport? transport = null, int localInputDelayTicks = 0, int maxPredictionTicks = 12)
    {
        ArgumentNullException.ThrowIfNull(ground);
        ArgumentNullException.ThrowIfNull(localPlayers);
        var battle = new BattleGameDefinition(HandOver());
        var runner = SessionRunner.Start(new BattleWithExtras(battle, (_, services) => [new FullBattleScript(ground, services)]), new StartParameters
        {
            RuntimeConfig = new RuntimeConfig(BattleType.Kestrin, default, 0) { Seed = 11, Map = ground.MapGuid },
            Assets = ground.Assets(),
            PlayerCount = Players,
            LocalPlayers = localPlayers,
            LocalInputDelayTicks = localInputDelayTicks,
            Mode = transport is null ? GameMode.Local : GameMode.Multiplayer,
            Transport = transport,
            Config = new SessionConfig { Frame = new FrameConfig { EntityCapacity = 1024, HeapBytes = 8 << 20 }, MaxPredictionTicks = maxPredictionTicks },
        });
        var session = runner.Session!;
        session.PollInput += (_, poll) => poll.SetInput(FullBattleInput.Of(poll.Tick, poll.Player.Index), InputFlags.Repeatable);
        foreach (var slot in localPlayers)
        {
            session.SetPlayerData(PlayerRef.FromIndex(slot), RuntimePlayer.ToByteArray(FullBattleLoadout.StartDataOf(slot)));
        }

        return runner;
    }

    /// <summary>All 32 slots.</summary>
    public static int[] AllPlayers() => [.. Enumerable.Range(0, Players)];

    /// <summary>The fixture balance with <see cref="FullBattleGuns"/>, <see cref="FullBattleNoise"/> and no time limit.</summary>
    private static Core.Balance.BalanceHandOver HandOver() => BattleFixture.HandOver(battle: EndlessBattle(), weaponRecords: FullBattleGuns.All(), noiseRecords: FullBattleNoise.Data());

    // Without a time limit the ticks never reach time-over, whose pause would stop the battle systems.
    internal static GameBalance.Data.Gameplay.Settings.Battle EndlessBattle() =>
        FixtureBattle.Data(settings: [.. Enum.GetValues<BattleType>().Select(type => FixtureBattle.Settings(type, FixtureBattle.PrepareSeconds, -1))]);
}
