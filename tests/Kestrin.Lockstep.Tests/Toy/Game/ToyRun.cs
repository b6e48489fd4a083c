using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;

namespace Kestrin.Lockstep.Tests.Toy.Game;

/// <summary>Drives a toy game session tick by tick and records what the client saw.</summary>
public sealed class ToyRun : IDisposable
{
    public const int Players = 3;

    private readonly ScriptedTransport _transport;

    public ToyRun(int maxPrediction, Func<int, int> delayOfTick, byte[]? snapshot = null, int workers = 2, string? dumpDirectory = null)
    {
        _transport = new ScriptedTransport(Players, delayOfTick);
        Runner = SessionRunner.Start(new ToyGame(), new StartParameters
        {
            RuntimeConfig = new RuntimeConfigBase { Seed = 1234 },
            Config = new SessionConfig { Frame = ToyGame.Frame, MaxPredictionTicks = maxPrediction, TickRate = 30, WorkerThreads = workers, DesyncDumpDirectory = dumpDirectory },
            Mode = GameMode.Multiplayer,
            PlayerCount = Players,
            Transport = _transport,
            FrameData = snapshot,
        });
        if (snapshot is not null)
        {
            _transport.StartAfter(Session.FrameVerified.Number);
        }

        Session.PollInput += (_, poll) => poll.SetInput(ToyScript.InputOf(poll.Tick, poll.Player.Index), ToyScript.FlagsOf(poll.Player.Index));
        Session.Events.Subscribe<EventSpawned>(this, e => Record(e));
        Session.Events.Subscribe<EventScored>(this, e => Record(e));
        Session.Events.Subscribe<EventBoosted>(this, e => Record(e));
        Session.Events.Subscribe<EventPulse>(this, e => Record(e));
        Session.Events.Subscribe<EventServerOnly>(this, e => Record(e));
    }

    public SessionRunner Runner { get; }

    public DeterministicSession Session => Runner.Session!;

    /// <summary>Each delivered event as (tick, id, hash, synced), in delivery order.</summary>
    public List<(int Tick, int Id, int Hash, bool Synced)> Delivered { get; } = [];

    /// <summary>The verified checksum of each tick, by tick.</summary>
    public SortedDictionary<int, ulong> Checksums { get; } = [];

    /// <summary>Plays ticks on the local clock until the verified frame reaches <paramref name="tick"/>; commands go at scripted ticks.</summary>
    public void PlayUntilVerified(int tick, Action<ToyRun>? beforeEachTick = null)
    {
        var guard = 0;
        while (Session.FrameVerified.Number < tick && guard++ < tick * 20)
        {
            beforeEachTick?.Invoke(this);
            Runner.Update(Session.Config.TickLength);
            foreach (var (t, checksum) in _transport.Checksums)
            {
                Checksums[t] = checksum;
            }

            _transport.Checksums.Clear();
        }
    }

    /// <summary>The scripted commands: a boost at some local ticks, two at once at others.</summary>
    public static void SendScriptedCommands(ToyRun run)
    {
        var next = run.Session.LocalTick + 1;
        if (next % 9 == 0)
        {
            run.Session.SendCommand(run.Session.LocalPlayers[0], new BoostCommand { Amount = next });
        }

        if (next % 25 == 0)
        {
            run.Session.SendCommand(run.Session.LocalPlayers[0], new BoostCommand { Amount = 1 });
            run.Session.SendCommand(run.Session.LocalPlayers[0], new NoteCommand { Note = 7 });
        }
    }

    public void Dispose() => Runner.Dispose();

    private void Record(EventBase e) => Delivered.Add((e.Tick, e.Id, e.GetHashCode(), e.IsSynced));
}
