/*
 * Checks how the bridge turns simulation records into client events, using a battle that runs
 * offline on the real simulation. Reflection lists the bridge's public events, and Listen attaches
 * a recorder to each, which appends the event's name and record to one shared list in the order of
 * raising. Tests then push hand-made records through the game's dispatcher, or trigger a resync
 * and step the loop, and compare what was heard. The battle must be entered before its bridge can
 * be resolved, except in a callback that runs once the game has started. The later tests cover the
 * bridge's lifetime: a failing subscriber, a missing game, a game change and the end of its scope.
 */
using System.Reflection;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Engine.Loop;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.BattleBridge;

/// <summary>The simulation's records reaching the battle's presenters as client events, in a running battle.</summary>
public sealed class GameplayEventBridgeTests : IDisposable
{
    // Defined by the simulation and never raised by it; the bridge still forwards them.
    private static readonly string[] NeverRaised =
    [
        "BrActivePlayersChanged", "TutorialStepStarted", "TutorialStepCompleted", "ModificatorStateChanged", "ChargeDashStateChanged",
        "NoBurstShotDenied", "ArtHitShotStarted", "SupplySpawned", "SupplyHealerTriggered", "LootBoxRefreshed",
    ];

    /// <summary>
    /// These two share a record type with their general event, so they are left out wherever one
    /// event per record type is expected.
    /// </summary>
    private static readonly string[] LocalVariants = ["LocalPlayerCharacterCreated", "LocalAchievementAdded"];

    private readonly RunningBattle _battle = new();
    /// <summary>
    /// Holds references in the order of raising. The list is cleared before each delivery whose
    /// outcome is compared, so that the comparison sees that delivery alone.
    /// </summary>
    private readonly List<(string Event, object Record)> _raised = [];

    public void Dispose() => _battle.Dispose();

    private static IEnumerable<EventInfo> ClientEvents => typeof(GameplayEventBridge).GetEvents();

    /// <summary>
    /// Relies on each event having a generic handler type whose first argument is the record; a
    /// plain handler type would make the index fail.
    /// </summary>
    private static Type RecordOf(EventInfo clientEvent) => clientEvent.EventHandlerType!.GetGenericArguments()[0];

    [Fact]
    public void EveryRecordKindButPlayerCreated_IsForwardedAsItsOwnClientEvent_WithTheVeryRecord()
    {
        _battle.Enter();
        var bridge = _battle.Bridge;
        var forwarded = ClientEvents.Where(e => !LocalVariants.Contains(e.Name)).ToList()!;
        var simulationRecords = typeof(EventPlayerCreated).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(EventBase)) && !t.IsAbstract).ToList()!;
        var mismatches = new List<string>();

        // Nobody listens yet: each delivery passes without effect or error.
        foreach (var clientEvent in forwarded)
        {
            _battle.Deliver(NewRecord(RecordOf(clientEvent)));
        }

        Assert.Empty(_raised);
        foreach (var clientEvent in ClientEvents)
        {
            // The local variants are listened to as well, so one raised by mistake would make the
            // count 2 below.
            Listen(bridge, clientEvent);
        }

        foreach (var clientEvent in forwarded)
        {
            _raised.Clear();
            // The record is left at its defaults, without a game or a chosen player, and must not
            // count as one of the local player.
            var record = NewRecord(RecordOf(clientEvent));
            _battle.Deliver(record);
            if (_raised.Count != 1 || _raised[0].Event != clientEvent.Name || !ReferenceEquals(_raised[0].Record, record))
            {
                // Collected instead of asserted at once, so a single run names every event that is
                // forwarded wrongly.
                mismatches.Add($"{clientEvent.Name}: {string.Join(", ", _raised.Select(r => r.Event))}");
            }
        }

        Assert.Empty(mismatches);
        // These numbers move together: 96 record types with one event each, plus the two local
        // variants, make 98. A new record kind in the simulation needs its own event on the
        // bridge, or the check for the one unforwarded type fails.
        Assert.Equal(98, ClientEvents.Count());
        Assert.Equal(96, forwarded.Select(RecordOf).Distinct().Count());
        Assert.Equal([typeof(EventPlayerCreated)], simulationRecords.Where(t => !forwarded.Select(RecordOf).Contains(t)).ToList()!);
        // An event is named after its record without the "Event" prefix; the healer event is the
        // one exception, pinned on the next line.
        Assert.All(forwarded.Where(e => e.Name != "SupplyHealerTriggered"), e => Assert.Equal("Event" + e.Name, RecordOf(e).Name));
        Assert.Equal(typeof(EventSupplyHealTriggered), RecordOf(typeof(GameplayEventBridge).GetEvent("SupplyHealerTriggered")!));
    }

    [Fact]
    public void ARecordOfAPlayer_RaisesTheLocalVariantRightAfter_WithTheSameRecord_OnlyForThisClientsPlayer()
    {
        _battle.Enter();
        var bridge = _battle.Bridge;
        foreach (var clientEvent in ClientEvents)
        {
            Listen(bridge, clientEvent);
        }

        var local = _battle.Game.LocalPlayers[0];
        // The next index after the first local player stands for somebody else's player.
        var remote = PlayerRef.FromIndex(local.Index + 1);
        var cases = new (EventBase Record, string[] Expected)[]
        {
            (new EventPlayerCharacterCreated { PlayerRef = local }, ["PlayerCharacterCreated", "LocalPlayerCharacterCreated"]),
            (new EventPlayerCharacterCreated { PlayerRef = remote }, ["PlayerCharacterCreated"]),
            (new EventAchievementAdded { PlayerRef = local }, ["AchievementAdded", "LocalAchievementAdded"]),
            (new EventAchievementAdded { PlayerRef = remote }, ["AchievementAdded"]),
        };

        foreach (var (record, expected) in cases)
        {
            _raised.Clear();
            record.Game = _battle.Game;
            _battle.Deliver(record);

            // Comparing whole lists also checks the order: the general event first, then its local
            // variant.
            Assert.Equal(expected, _raised.Select(r => r.Event).ToList()!);
            Assert.All(_raised, r => Assert.Same(record, r.Record));
        }
    }

    [Fact]
    public void InAPlayedBattle_OneCharacterIsAnnouncedAsLocal_AndTheNeverRaisedEventsStayQuiet()
    {
        // Records are pooled: what a handler sees is copied as it is raised.
        var created = new List<(string Event, object Record, PlayerRef Player)>();
        // Hooked up before Enter, because the character is created while Enter steps the battle,
        // and a handler added afterwards would miss it.
        _battle.Flow.Sim.AfterStart = _ =>
        {
            var bridge = _battle.Bridge;
            bridge.PlayerCharacterCreated += e => created.Add(("all", e, e.PlayerRef));
            bridge.LocalPlayerCharacterCreated += e => created.Add(("local", e, e.PlayerRef));
            foreach (var clientEvent in ClientEvents)
            {
                Listen(bridge, clientEvent);
            }
        };
        _battle.Enter();
        _battle.Scope.StepSeconds(2);

        var local = _battle.Game.LocalPlayers[0];
        var localIndex = created.FindIndex(r => r.Event == "local");
        Assert.Single(created, r => r.Event == "local");
        // The entry just before the local one must be the general event for the same player and
        // record, which shows that the two are raised back to back.
        Assert.Equal(("all", local), (created[localIndex - 1].Event, created[localIndex - 1].Player));
        Assert.Same(created[localIndex - 1].Record, created[localIndex].Record);
        Assert.Equal(local, created[localIndex].Player);
        Assert.Single(created, r => r.Player == local && r.Event == "all");
        Assert.Empty(_raised.Where(r => NeverRaised.Contains(r.Event)));
        // Proves that the recorders were really attached; otherwise the check for quiet events
        // would pass on an empty list.
        Assert.Contains(_raised, r => r.Event == "EntityInstantiated");
    }

    [Fact]
    public void AResync_ReannouncesEveryEntityOfThePredictedFrame_AfterTheFramesLateTicks_InFreshRecordsOfTick0()
    {
        _battle.Enter();
        var order = new List<object>();
        // Puts a marker in the same list as the announcements, so their order against the late
        // tick can be compared.
        var late = _battle.Engine.Loop.Subscribe(PlayerLoopPhase.LateUpdate, () => order.Add("late tick"));
        var latecomer = new List<EntityRef>();
        _battle.Bridge.EntityInstantiated += e =>
        {
            // True only for the first announcement, as this record is added to the list further
            // down. The handler subscribed here misses the raise in progress and hears from the
            // second entity on, which shows that each entity is announced by a raise of its own.
            if (order.Count(o => o is EventEntityInstantiated) == 0)
            {
                _battle.Bridge.EntityInstantiated += l => latecomer.Add(l.Entity);
            }

            order.Add(e);
        };

        _battle.Flow.Sim.RaiseResynced();
        // The resync itself raises nothing; the round waits for the next frame.
        Assert.Empty(order);
        _battle.Step();
        late.Dispose();

        var frame = _battle.Predicted;
        // The expected order is that of the entity slots, with empty ones skipped.
        var entities = new List<EntityRef>();
        for (var index = 0; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is { IsValid: true } entity)
            {
                entities.Add(entity);
            }
        }

        // Drops the leading marker. The cast would throw if another marker stood among the
        // announcements.
        var records = order.Skip(1).Cast<EventEntityInstantiated>().ToList()!;
        Assert.Equal("late tick", order[0]);
        Assert.Equal(frame.EntityCount, records.Count);
        Assert.Equal(entities, records.Select(r => r.Entity).ToList()!);
        Assert.All(records, r => Assert.Same(_battle.Game, r.Game));
        Assert.All(records, r => Assert.Equal(0, r.Tick));
        // Each entity needs a record instance of its own; one instance filled again and again
        // would collapse to a single entry here.
        Assert.Equal(records.Count, records.Distinct().Count());
        Assert.Equal(entities.Skip(1).ToList()!, latecomer);
    }

    /// <summary>
    /// Requests are not merged: with 5 entities, two resyncs give 10 announcements, the second five
    /// in the same order as the first.
    /// </summary>
    [Fact]
    public void TwoResyncsInOneFrame_GiveTwoWholeRounds()
    {
        _battle.Enter();
        var announced = new List<EntityRef>();
        _battle.Bridge.EntityInstantiated += e => announced.Add(e.Entity);

        _battle.Flow.Sim.RaiseResynced();
        _battle.Flow.Sim.RaiseResynced();
        _battle.Step();

        var count = _battle.Predicted.EntityCount;
        Assert.Equal(2 * count, announced.Count);
        Assert.Equal(announced.Take(count).ToList()!, announced.Skip(count).ToList()!);
    }

    [Fact]
    public void ASubscriberFailingDuringTheReannouncement_EndsIt_ForTheEntitiesLeft()
    {
        _battle.Enter();
        var announced = 0;
        _battle.Bridge.EntityInstantiated += _ =>
        {
            if (++announced == 2)
            {
                throw new InvalidOperationException("view broke");
            }
        };

        _battle.Flow.Sim.RaiseResynced();
        // Three frames rather than one, so a round that was resumed or started again later would
        // raise the count above 2.
        _battle.Step(3);

        // With only two entities the round would end there anyway, and the count would prove
        // nothing.
        Assert.True(_battle.Predicted.EntityCount > 2);
        Assert.Equal(2, announced);
    }

    [Fact]
    public void AResyncWithoutAGame_RaisesNothing()
    {
        _battle.Enter();
        var events = new ScriptedBattleEvents();
        // A second bridge beside the battle's own, fed by scripted events so that a resync can
        // arrive without a game. The test created it and therefore disposes it itself.
        var bridge = new GameplayEventBridge(_battle.SceneScope.BattleScope!, events, _battle.Flow.Sim, _battle.Flow.Sim);
        bridge.Initialize();
        var announced = 0;
        bridge.EntityInstantiated += _ => announced++;

        events.RaiseSimGameResynced(null!);
        _battle.Step(2);
        bridge.Dispose();

        Assert.Equal(0, announced);
        Assert.False(events.HasSubscribers);
        Assert.Empty(_battle.Errors);
    }

    [Fact]
    public void AGameStartedUnderTheSameScope_TakesTheBridgesSubscriptions_FromTheGameBeforeIt()
    {
        _battle.Enter();
        var bridge = _battle.Bridge;
        var first = _battle.Game;
        var heard = new List<object>();
        bridge.HealthChanged += e => heard.Add(e);
        // Counted before the game changes, because the bridge's own subscription is expected to be
        // gone from the first game afterwards.
        var before = first.Events.CountOf<EventHealthChanged>();

        _battle.Flow.Sim.QuitSimGame();
        // Starts again from the last prepared battle without rebuilding the scope, so the same
        // bridge instance has to move over to the new game.
        _battle.Flow.Sim.StartSimGame(null, _battle.Flow.Prepared[^1]);
        _battle.Step(2);
        var second = _battle.Game;
        var (stale, fresh) = (new EventHealthChanged(), new EventHealthChanged());
        // The old dispatcher can still deliver after its game has ended, so only a dropped
        // subscription keeps this record from being heard.
        _battle.Deliver(first, stale);
        _battle.Deliver(second, fresh);

        Assert.NotSame(first, second);
        Assert.Same(bridge, _battle.Bridge);
        Assert.Equal(before - 1, first.Events.CountOf<EventHealthChanged>());
        // Also requires that the two steps of the new game raise no health change of their own.
        Assert.Equal([fresh], heard);
        Assert.Empty(_battle.Errors);
    }

    [Fact]
    public void AfterItsScopeIsGone_NoRecordReachesTheBridge_AndAWaitingReannouncementIsDropped()
    {
        _battle.Enter();
        var bridge = _battle.Bridge;
        // Taken now, because the bridge lets go of its listener on disposal and the test still has
        // to see that it was destroyed.
        var listener = bridge.Listener!;
        foreach (var clientEvent in ClientEvents)
        {
            Listen(bridge, clientEvent);
        }

        var forwarded = ClientEvents.Where(e => !LocalVariants.Contains(e.Name)).Select(RecordOf).Distinct().ToList()!;
        var before = forwarded.Select(SubscriptionsOf).ToList()!;
        var playerCreated = SubscriptionsOf(typeof(EventPlayerCreated));

        // Requested right before the scope goes, so a round is still waiting at disposal; the
        // three steps then give it the chance to run by mistake.
        _battle.Flow.Sim.RaiseResynced();
        _battle.SceneScope.DisposeBattleScope();
        _battle.Step(3);
        foreach (var type in forwarded)
        {
            _battle.Deliver(NewRecord(type));
        }

        Assert.Empty(_raised);
        // Each forwarded type loses exactly one subscription, the bridge's. The player-created
        // type keeps its count, as the bridge never subscribed to it.
        Assert.Equal(before.Select(c => c - 1).ToList()!, forwarded.Select(SubscriptionsOf).ToList()!);
        Assert.Equal(playerCreated, SubscriptionsOf(typeof(EventPlayerCreated)));
        Assert.True(listener.IsDestroyed);
        Assert.Null(bridge.Listener);
        Assert.Empty(_battle.Errors);
    }

    /// <summary>
    /// Works only for record types with a public parameterless constructor.
    /// </summary>
    private static EventBase NewRecord(Type type) => (EventBase)Activator.CreateInstance(type)!;

    /// <summary>
    /// The count is a generic method and the record type is known only at run time, so the method
    /// is closed over it by reflection. It reads the game running now, not an earlier one.
    /// </summary>
    private int SubscriptionsOf(Type record) =>
        (int)typeof(EventDispatcher).GetMethod(nameof(EventDispatcher.CountOf))!.MakeGenericMethod(record).Invoke(_battle.Game.Events, null)!;

    /// <summary>
    /// The handler must have the event's exact delegate type, so the recorder is closed over the
    /// record type before it is attached. Nothing removes it again, and a second call for the same
    /// event would record each raise twice.
    /// </summary>
    private void Listen(GameplayEventBridge bridge, EventInfo clientEvent)
    {
        var recorder = typeof(GameplayEventBridgeTests).GetMethod(nameof(Recorder), BindingFlags.NonPublic | BindingFlags.Instance)!.MakeGenericMethod(RecordOf(clientEvent));
        clientEvent.AddEventHandler(bridge, (Delegate)recorder.Invoke(this, [clientEvent.Name])!);
    }

    private Action<T> Recorder<T>(string name) => record => _raised.Add((name, record!));
}
