using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.PlayerInput;

namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>
/// A battle on the starter map and balance: one scripted player (slot 0, <see cref="StarterPlayerScript"/>), player
/// bots from the spawner, monsters placed by sight. Extra systems (recorders) join the end of the battle's list.
/// </summary>
internal static class StarterBattleRun
{
    public const int BattleSeconds = 300;

    /// <summary>The battle's seed unless a run asks for another.</summary>
    public const int Seed = 2;

    /// <summary>
    /// A strict local session of the scripted player: every tick confirmed at once. <paramref name="battle"/>, when
    /// given, receives the battle's definition (whose services the run uses). A <paramref name="standing"/> player
    /// carries nothing, sends no command and only toggles crouch at his spawn: the battle as the bots play it.
    /// </summary>
    public static SessionRunner StartStrict(RecordingBalanceLogger logger, Func<IReadOnlyList<SystemBase>> extraSystems, int battleSeconds = BattleSeconds, Action<BattleGameDefinition>? battle = null, bool standing = false, int seed = Seed) =>
        Start(logger, extraSystems, GameMode.Local, null, [0], 1, battleSeconds, battle, null, standing, seed);

    /// <summary>
    /// A local session of the scripted player whose input comes back confirmed <paramref name="delayOfTick"/>(tick)
    /// ticks late, so it predicts ahead and rolls back as a client on a relay does; from <paramref name="snapshot"/>
    /// (of a strict run's verified frame) when given.
    /// </summary>
    public static SessionRunner StartPredicting(RecordingBalanceLogger logger, Func<int, int> delayOfTick, int battleSeconds = BattleSeconds, bool standing = false, byte[]? snapshot = null) =>
        Start(logger, () => [], GameMode.Local, new LocalTransport(delayOfTick), [0], 1, battleSeconds, null, snapshot, standing);

    /// <summary>
    /// A strict local session that goes on from <paramref name="snapshot"/>, a snapshot of a strict run's verified
    /// frame; the start data comes with the snapshot, so none is sent again.
    /// </summary>
    public static SessionRunner ResumeStrict(RecordingBalanceLogger logger, byte[] snapshot, int battleSeconds = BattleSeconds) =>
        Start(logger, () => [], GameMode.Local, null, [0], 1, battleSeconds, null, snapshot, standing: false);

    /// <summary>One of two predicting peers (slot <paramref name="slot"/>), the second player standing beside the first.</summary>
    public static SessionRunner StartPeer(RecordingBalanceLogger logger, Func<IReadOnlyList<SystemBase>> extraSystems, IInputTransport transport, int slot) =>
        Start(logger, extraSystems, GameMode.Multiplayer, transport, [slot], 2, BattleSeconds, null, null, standing: false);

    private static SessionRunner Start(RecordingBalanceLogger logger, Func<IReadOnlyList<SystemBase>> extraSystems, GameMode mode, IInputTransport? transport, int[] localPlayers, int playerCount, int battleSeconds, Action<BattleGameDefinition>? battle, byte[]? snapshot, bool standing, int seed = Seed)
    {
        var assets = StarterContent.Assets();
        var definition = new BattleGameDefinition(StarterContent.HandOver(logger, battleSeconds));
        battle?.Invoke(definition);
        var game = new BattleWithExtras(definition, (_, _) => extraSystems());
        var runner = SessionRunner.Start(game, new StartParameters
        {
            RuntimeConfig = new RuntimeConfig(BattleType.Kestrin, BattleScene.GlobalMap1, 0) { Seed = seed, Map = StarterContent.MapGuid(assets) },
            Assets = assets,
            PlayerCount = playerCount,
            LocalPlayers = localPlayers,
            Mode = mode,
            Transport = transport,
            Config = new SessionConfig { Frame = new FrameConfig { EntityCapacity = 1024, HeapBytes = 16 << 20 }, MaxPredictionTicks = 12 },
            FrameData = snapshot,
        });
        var session = runner.Session!;
        session.PollInput += (_, poll) =>
        {
            poll.SetInput(StarterPlayerScript.InputOf(poll.Tick, poll.Player.Index, standing ? null : session.FramePredicted, standing), InputFlags.Repeatable);
            if (!standing && StarterPlayerScript.CommandAt(poll.Tick) is { } command)
            {
                session.SendCommand(poll.Player, command);
            }
        };
        foreach (var slot in snapshot is null ? localPlayers : [])
        {
            session.SetPlayerData(PlayerRef.FromIndex(slot), RuntimePlayer.ToByteArray(standing ? StarterPlayerScript.Standing(slot) : StarterPlayerScript.StartData(slot)));
        }

        return runner;
    }
}
