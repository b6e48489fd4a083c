/*
 * Runs a caller's script inside a real local session and returns what happened as lines of text.
 * Record builds the recorder, whose constructor starts the runner with the recorder itself as game
 * definition, and then advances it tick by tick; ScriptSystem runs the script in the first
 * verified frame it sees. Signals reach the SignalRecorder while the script is running, and the
 * event subscriptions write to that same list, so the order of the lines is the order of delivery.
 */
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Events;

namespace Kestrin.Simulation.Tests;

/// <summary>
/// Runs a script once in the first verified tick of a local session and records, in one log, the signals the script
/// raises (while it runs) and the events the session delivers afterwards.
/// </summary>
internal sealed unsafe class SessionRecorder : IGameDefinition, IDisposable
{
    private readonly Action<Frame> _script;
    private readonly SignalRecorder _signals = new();
    private readonly SessionRunner _runner;

    private SessionRecorder(Action<Frame> script)
    {
        // Set before Start, because Start receives this object as the game definition while the
        // constructor is still running.
        _script = script;
        SimRegistration.Register();
        _runner = SessionRunner.Start(this, new StartParameters
        {
            RuntimeConfig = new RuntimeConfigBase { Seed = 3 },
            Config = new SessionConfig { Frame = new FrameConfig { EntityCapacity = 64, HeapBytes = 1 << 20 }, MaxPredictionTicks = 0 },
        });
        var events = _runner.Session!.Events;
        events.Subscribe<EventCharacterActionAdded>(this, e => Log.Add($"event +{e.Action}"));
        events.Subscribe<EventCharacterActionRemoved>(this, e => Log.Add($"event -{e.Action}"));
        events.Subscribe<EventHealthChanged>(this, e => Log.Add($"event health {e.ChangeType} {e.Delta} {e.CurrentValue}/{e.MaxValue}"));
        events.Subscribe<EventExitZoneStateChanged>(this, e => Log.Add($"event zone {e.ExitZone.Id} {e.ExitZone.State}"));
        events.Subscribe<EventKamikazeAbilityStarted>(this, e => Log.Add($"event kamikaze {e.Timer} {e.Radius}"));
        events.Subscribe<EventStaminaChanged>(this, e => Log.Add($"event stamina {e.OldValue} {e.NewValue}"));
        events.Subscribe<EventAchievementAdded>(this, e => Log.Add($"event achievement {e.Type}"));
    }

    public List<string> Log => _signals.Log;

    public InputDefinition Input { get; } = InputDefinition.Create<Input>(Data.PlayerInput.Input.SerializeWire, (frame, player, input) => ((Frame)frame).SetPlayerInput(player.Index, *(Input*)input));

    /// <summary>Plays until the script has run and its events are delivered.</summary>
    public static List<string> Record(Action<Frame> script)
    {
        using var recorder = new SessionRecorder(script);
        // Each pass advances by exactly one tick length. The script needs one verified tick, and
        // the others give its events time to be delivered.
        for (var i = 0; i < 4; i++)
        {
            recorder._runner.Update(recorder._runner.Session!.Config.TickLength);
        }

        return recorder.Log;
    }

    /// <summary>
    /// The signal recorder sits in the session's own system list, which is how signals raised by
    /// the script reach it.
    /// </summary>
    public IReadOnlyList<SystemBase> CreateSystems(RuntimeConfigBase runtimeConfig) => [new ScriptSystem(this), _signals];

    public IReadOnlyList<ICommandFactory> CreateCommandFactories(RuntimeConfigBase runtimeConfig) => [];

    public object DecodePlayerData(byte[] data) => new RuntimePlayer();

    public FrameBase CreateFrame(FrameConfig config) => new Frame(config);

    public void Dispose() => _runner.Dispose();

    private sealed class ScriptSystem(SessionRecorder owner) : SystemMainThread
    {
        private bool _done;

        public override void Update(FrameBase frame)
        {
            if (_done || !frame.IsVerified)
            {
                return;
            }

            // Set before the call, so a script that throws is not started a second time by a later
            // tick.
            _done = true;
            owner._script((Frame)frame);
        }
    }
}
