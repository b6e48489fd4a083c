/*
 * Runs a session with input delay and checks which raised events reach subscribers, and how often.
 * EveryTickGame is a minimal game whose single system calls the test's script on each simulated
 * frame. The script raises two events that carry the frame number, so the received values can be
 * compared directly with the range of ticks. Subscriptions are made after Start and before the
 * first Update, so the events of tick 1 are caught as well.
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

public sealed unsafe class EventDeliveryTests
{
    // Every tick raises one synced and one unsynced event whose fields carry the tick, in predicted and verified runs.
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void SyncedEventsComeOnlyFromVerifiedFramesAndEveryEventOnce(int delayTicks)
    {
        // Collects what the raise method returns in unverified frames; for a synced event that has
        // to be null.
        var predictedRaises = new List<EventDamageTaken?>();
        var game = new EveryTickGame(frame =>
        {
            var damage = frame.Events.DamageTaken(default, default, default, default, frame.Number);
            frame.Events.ObstacleDestroyed(frame.Number);
            if (!frame.IsVerified)
            {
                predictedRaises.Add(damage);
            }
        });
        using var runner = game.Start(delayTicks);
        var synced = new List<(int Tick, int Damage)>();
        var unsynced = new List<int>();
        // Tick and Damage are stored together because both must equal the raising frame's number,
        // which shows that an event is stamped with its own tick and not with the one it was
        // delivered on.
        runner.Session!.Events.Subscribe<EventDamageTaken>(this, e => synced.Add((e.Tick, e.Damage)));
        runner.Session.Events.Subscribe<EventObstacleDestroyed>(this, e => unsynced.Add(e.Index));

        for (var i = 0; i < 60; i++)
        {
            runner.Update(runner.Session.Config.TickLength);
        }

        var verified = runner.Session.FrameVerified.Number;
        // Makes sure the run means something: enough ticks were verified, and prediction is really
        // ahead. Without that gap the two expected ranges below would be the same.
        Assert.True(verified > 30 && runner.Session.FramePredicted.Number > verified);
        Assert.NotEmpty(predictedRaises);
        Assert.All(predictedRaises, Assert.Null);
        Assert.Equal(Enumerable.Range(1, verified).Select(t => (t, t)), synced);
        // The range reaches to the predicted frame, and each tick appears once although the script
        // raises the event again when a predicted tick is run as verified.
        Assert.Equal(Enumerable.Range(1, runner.Session.FramePredicted.Number), unsynced);
    }

    /// <summary>A game of no systems but one that runs a script on every simulated frame, predicted or verified.</summary>
    private sealed class EveryTickGame(Action<Frame> script) : IGameDefinition
    {
        /// <summary>
        /// The callback receives the input as an untyped pointer and copies the value into the
        /// frame under the player's index.
        /// </summary>
        public InputDefinition Input { get; } = InputDefinition.Create<Input>(Data.PlayerInput.Input.SerializeWire, (frame, player, input) => ((Frame)frame).SetPlayerInput(player.Index, *(Input*)input));

        public SessionRunner Start(int delayTicks)
        {
            SimRegistration.Register();
            return SessionRunner.Start(this, new StartParameters
            {
                RuntimeConfig = new RuntimeConfigBase { Seed = 5 },
                LocalInputDelayTicks = delayTicks,
                Config = new SessionConfig { Frame = new FrameConfig { EntityCapacity = 16, HeapBytes = 1 << 16 } },
            });
        }

        public IReadOnlyList<SystemBase> CreateSystems(RuntimeConfigBase runtimeConfig) => [new ScriptSystem(script)];

        public IReadOnlyList<ICommandFactory> CreateCommandFactories(RuntimeConfigBase runtimeConfig) => [];

        public object DecodePlayerData(byte[] data) => new RuntimePlayer();

        /// <summary>
        /// Has to return the simulation's own Frame, because the input callback and ScriptSystem
        /// both cast to it.
        /// </summary>
        public FrameBase CreateFrame(FrameConfig config) => new Frame(config);

        private sealed class ScriptSystem(Action<Frame> script) : SystemMainThread
        {
            public override void Update(FrameBase frame) => script((Frame)frame);
        }
    }
}
