using Kestrin.GameBalance.Common;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.Testing;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.PlayerInput;

namespace Kestrin.Simulation.Tests;

/// <summary>
/// The battle over the fixture balance with two scripted players: either two peers in one process, each controlling
/// one slot and hearing the other through the in-process relay after random delays of 0 to 8 ticks, or one strict
/// local session controlling both. Extra systems (recorders, scripts) join the end of the battle's list on each session;
/// <see cref="ScriptedPlayers"/> replaces the default input, start data and balance.
/// </summary>
internal sealed class BattlePeers : IDisposable
{
    private readonly PeerPair _pair;

    public BattlePeers(int seed, Func<IReadOnlyList<SystemBase>>? extraSystems = null, BattleType type = BattleType.Kestrin, bool onArena = false, ScriptedPlayers? script = null)
    {
        _pair = new PeerPair(seed, 64, (transport, peer) => Start(type, BattleExtras.Of(extraSystems), GameMode.Multiplayer, transport, [peer], onArena, script));
    }

    private BattlePeers(int seed, BattleExtras extras)
    {
        _pair = new PeerPair(seed, 64, (transport, peer) => Start(BattleType.Kestrin, extras, GameMode.Multiplayer, transport, [peer], onArena: true, script: null));
    }

    public DeterministicSession A => _pair.A.Session!;

    public DeterministicSession B => _pair.B.Session!;

    /// <summary>Checksum mismatches either peer reported.</summary>
    public int Mismatches => _pair.Mismatches;

    /// <summary>A strict local session of both players: every tick confirmed at once, nothing predicted.</summary>
    public static SessionRunner StartStrict(Func<IReadOnlyList<SystemBase>>? extraSystems = null, BattleType type = BattleType.Kestrin, bool onArena = false, ScriptedPlayers? script = null) =>
        Start(type, BattleExtras.Of(extraSystems), GameMode.Local, null, [0, 1], onArena, script);

    /// <summary>A slot's start data: an own character id and win share per slot.</summary>
    public static RuntimePlayer StartDataOf(int slot) => new() { CharacterId = slot + 1, WinPercentage = FP.FromRaw((slot + 1) << 14) };

    /// <summary>
    /// A slot's input of a tick, changing often and differently per slot, so the other peer's guess (the last input
    /// repeated) is often wrong.
    /// </summary>
    public static Input InputOf(int tick, int slot)
    {
        var mixed = unchecked((uint)((tick * 2654435761u) ^ (uint)(slot * 40503)));
        mixed ^= mixed >> 13;
        return new Input
        {
            MovementDirectionEncoded = (byte)(mixed & 0x3F),
            SprintButton = new Button { Down = (int)((mixed >> 7) & 1) },
            CrouchButton = new Button { Down = (int)((mixed >> 9) & 1) },
        };
    }

    /// <summary>
    /// The first <paramref name="ticks"/> verified checksums of a strict run on the arena with the extra systems;
    /// <paramref name="inspect"/> then sees its verified frame.
    /// </summary>
    public static List<ulong> StrictChecksums(Func<IReadOnlyList<SystemBase>> extraSystems, int ticks, Action<Frame> inspect, ScriptedPlayers? script = null) =>
        StrictChecksums(BattleExtras.Of(extraSystems), ticks, inspect, script);

    /// <summary>The same over the extras (systems that see the battle's list, another balance or map information).</summary>
    public static List<ulong> StrictChecksums(BattleExtras extras, int ticks, Action<Frame> inspect, ScriptedPlayers? script = null)
    {
        using var strict = Start(BattleType.Kestrin, extras, GameMode.Local, null, [0, 1], onArena: true, script);
        var sums = VerifiedChecksums(strict, ticks);
        inspect((Frame)strict.Session!.FrameVerified);
        return sums;
    }

    /// <summary>The checksums of the first <paramref name="ticks"/> ticks the runner verifies, in order, within 40 updates more.</summary>
    public static List<ulong> VerifiedChecksums(SessionRunner runner, int ticks)
    {
        var sums = new List<ulong>();
        for (var step = 0; step < ticks + 40 && sums.Count < ticks; step++)
        {
            runner.Update(runner.Session!.Config.TickLength);
            Collect(runner.Session, sums);
        }

        Assert.Equal(ticks, sums.Count);
        return sums;
    }

    /// <summary>Two predicting peers on the arena with the extra systems: both roll back, and both verify exactly <paramref name="expected"/>.</summary>
    public static void AssertPeersAgree(int seed, Func<IReadOnlyList<SystemBase>> extraSystems, IReadOnlyList<ulong> expected, ScriptedPlayers? script = null)
    {
        using var peers = new BattlePeers(seed, extraSystems, onArena: true, script: script);
        AssertAgree(peers, expected);
    }

    /// <summary>The same over the extras (systems that see the battle's list, another balance or map information).</summary>
    public static void AssertPeersAgree(int seed, BattleExtras extras, IReadOnlyList<ulong> expected)
    {
        using var peers = new BattlePeers(seed, extras);
        AssertAgree(peers, expected);
    }

    private static void AssertAgree(BattlePeers peers, IReadOnlyList<ulong> expected)
    {
        var a = new List<ulong>();
        var b = new List<ulong>();
        peers.Run(expected.Count + 80, () =>
        {
            Collect(peers.A, a);
            Collect(peers.B, b);
        });

        Assert.True(peers.A.Statistics.Rollbacks > 0 && peers.B.Statistics.Rollbacks > 0);
        Assert.Equal(0, peers.Mismatches);
        Assert.Equal(expected, a.Take(expected.Count));
        Assert.Equal(expected, b.Take(expected.Count));
    }

    /// <summary>Runs both peers for <paramref name="updates"/> tick lengths; <paramref name="after"/> runs after each.</summary>
    public void Run(int updates, Action? after = null)
    {
        for (var i = 0; i < updates; i++)
        {
            _pair.Run(1);
            after?.Invoke();
        }
    }

    public void Dispose() => _pair.Dispose();

    /// <summary>Takes every checksum <paramref name="session"/> verified since the last call, in tick order.</summary>
    public static void Collect(DeterministicSession session, List<ulong> sums)
    {
        while (session.TryGetChecksum(sums.Count + 1, out var sum))
        {
            sums.Add(sum);
        }
    }

    private static SessionRunner Start(BattleType type, BattleExtras extras, GameMode mode, IInputTransport? transport, int[] localPlayers, bool onArena, ScriptedPlayers? script)
    {
        var inputOf = script?.Input ?? InputOf;
        var startDataOf = script?.StartData ?? StartDataOf;
        var game = new BattleWithExtras(new BattleGameDefinition(extras.HandOver ?? script?.HandOver?.Invoke() ?? BattleFixture.HandOver()), extras.Systems);
        var runner = SessionRunner.Start(game, new StartParameters
        {
            RuntimeConfig = new RuntimeConfig(type, default, 0) { Seed = 11, Map = onArena ? Arena.ArenaMap.MapGuid : 0 },
            Assets = onArena ? Arena.ArenaMap.Assets(extras.Info) : Lockstep.Assets.AssetDatabase.Create(Arena.ArenaPrototypes.All()),
            PlayerCount = 2,
            LocalPlayers = localPlayers,
            Mode = mode,
            Transport = transport,
            Config = new SessionConfig { Frame = new FrameConfig { EntityCapacity = 128, HeapBytes = 1 << 20 }, MaxPredictionTicks = 12 },
        });
        var session = runner.Session!;
        session.PollInput += (_, poll) => poll.SetInput(inputOf(poll.Tick, poll.Player.Index), InputFlags.Repeatable);
        foreach (var slot in localPlayers)
        {
            session.SetPlayerData(PlayerRef.FromIndex(slot), RuntimePlayer.ToByteArray(startDataOf(slot)));
        }

        return runner;
    }

    /// <summary>Players in place of the default ones: each slot's input of a tick, each slot's start data, and the balance they play under.</summary>
    public sealed record ScriptedPlayers(Func<int, int, Input> Input, Func<int, RuntimePlayer> StartData, Func<Core.Balance.BalanceHandOver>? HandOver = null);
}
