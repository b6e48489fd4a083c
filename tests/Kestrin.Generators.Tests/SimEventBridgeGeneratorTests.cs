/*
 * Checks the generator that subscribes a client bridge class to simulation events, with the
 * simulation compiled to an image first so that the bridge sees it as a reference. Simulation
 * builds that image, with or without an added event, and Run passes its reference to the shared
 * harness. One test compares the generated text, one reruns the same driver on a changed
 * simulation and then loads both assemblies to publish real records, and one feeds in faulty
 * declarations. The loading test needs image and reference to come from the same build.
 */
using System.Reflection;
using System.Runtime.Loader;
using Kestrin.Lockstep.Events;
using Microsoft.CodeAnalysis;

namespace Kestrin.Generators.Tests;

/// <summary>The client bridge's events written from the simulation's event classes, which it sees as a compiled assembly.</summary>
public sealed class SimEventBridgeGeneratorTests
{
    /// <summary>
    /// Attribute and Type resolve without a using directive here because the harness puts a global
    /// using for System in front of the sources it compiles.
    /// </summary>
    private const string Attributes = """
        namespace Kestrin.Simulation.Core
        {
            public sealed class SimEventAttribute(int id, bool synced) : Attribute { public bool ClientOnly { get; set; } }
            public sealed class SimEventBridgeAttribute : Attribute { public Type[] Except { get; set; } = []; }
            [AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
            public sealed class SimEventClientNameAttribute(Type eventType, string name) : Attribute { }
        }
        """;

    // A plain event, one the bridge leaves out, one whose handler the bridge writes itself, one under another name,
    // and a class of the namespace that is no event.
    private const string Events = """
        using Kestrin.Lockstep.Events;
        using Kestrin.Simulation.Core;
        namespace Kestrin.Simulation.Events;

        public abstract class BattleEvent(int id) : EventBase(id, EventFlags.None)
        {
            public override int GetHashCode() => Id;
        }

        [SimEvent(0, synced: false)] public sealed class EventDoorOpened() : BattleEvent(0) { public int ColliderIndex; }
        [SimEvent(1, synced: false)] public sealed class EventPlayerJoined() : BattleEvent(1);
        [SimEvent(2, synced: true)] public sealed class EventPlayerScored() : BattleEvent(2);
        [SimEvent(3, synced: false, ClientOnly = true)] public sealed class EventSupplyHealTriggered() : BattleEvent(3);
        public sealed class DoorMemo() : BattleEvent(9);
        """;

    /// <summary>
    /// The one difference between the two simulation builds: event 4, which the bridge's source
    /// does not mention.
    /// </summary>
    private const string Added = """
        using Kestrin.Simulation.Core;
        namespace Kestrin.Simulation.Events;

        [SimEvent(4, synced: false)] public sealed class EventDoorKnocked() : BattleEvent(4);
        """;

    // The namespace is the declaration's own: nothing of the client's folders is built into the generator.
    private const string Bridge = """
        using Kestrin.Lockstep.Events;
        using Kestrin.Simulation.Core;
        using Kestrin.Simulation.Events;
        namespace Sample.Battle.Bridge;

        [SimEventBridge(Except = [typeof(EventPlayerJoined)])]
        [SimEventClientName(typeof(EventSupplyHealTriggered), "SupplyHealerTriggered")]
        public sealed partial class Bridge
        {
            public event Action<EventPlayerScored>? LocalPlayerScored;

            public void Attach(EventDispatcher events) => SubscribeSimulationEvents(events, this);

            private void SimEvent_PlayerScored(EventPlayerScored e)
            {
                PlayerScored?.Invoke(e);
                LocalPlayerScored?.Invoke(e);
            }
        }
        """;

    /// <summary>
    /// Made of the namespace, Sample.Battle.Bridge, and then the class, also Bridge, which is why
    /// the word appears twice.
    /// </summary>
    private const string GeneratedFile = "Sample.Battle.Bridge.Bridge.Events.g.cs";

    [Fact]
    public void TheGeneratedPart_MatchesItsGoldenCopy()
    {
        var result = Run(Simulation(withAddedEvent: false), ("Bridge.cs", Bridge));

        // Both lists are checked before the lookup, so a generator error shows up as its
        // diagnostics and not as a missing key.
        Assert.Empty(result.GeneratorDiagnostics);
        Assert.Empty(result.CompileErrors);
        Golden.AssertMatches(GeneratedFile, result.Generated[GeneratedFile]);
    }

    [Fact]
    public void AnEventDeclaredInTheSimulation_IsForwardedByTheBridge_WithoutALineOfItsOwn()
    {
        // The same driver sees the simulation rebuilt with one more event, as an editor's does.
        var earlier = Simulation(withAddedEvent: false);
        var before = Run(earlier, ("Bridge.cs", Bridge));
        var simulation = Simulation(withAddedEvent: true);
        // The reference taken out has to be the very one the first run was given, which is why
        // earlier is kept. The bridge's source stays unchanged.
        var after = GeneratorHarness.RunAgain(before, earlier.Reference, simulation.Reference);

        Assert.Empty(after.GeneratorDiagnostics);
        Assert.Empty(after.CompileErrors);
        // LocalPlayerScored is the bridge's own declaration, the other three are generated.
        // PlayerJoined is absent through Except, and DoorMemo because it carries no SimEvent
        // attribute.
        Assert.Equal(["DoorOpened", "LocalPlayerScored", "PlayerScored", "SupplyHealerTriggered"], ClientEvents(before));
        Assert.Equal(["DoorKnocked", "DoorOpened", "LocalPlayerScored", "PlayerScored", "SupplyHealerTriggered"], ClientEvents(after));

        // Loaded and subscribed to a real dispatcher: each forwarded record reaches its client event as the very record,
        // the hand-written handler still runs, and the excepted class has no subscription.
        var context = new AssemblyLoadContext(nameof(SimEventBridgeGeneratorTests), isCollectible: true);
        try
        {
            // The simulation exists only in memory, so it must be in the context before the
            // bridge's types are used; the runtime then resolves the client's reference to it by
            // name. The assembly of EventBase and EventDispatcher comes from the default context,
            // which lets the test share those types with the loaded code.
            var events = context.LoadFromStream(new MemoryStream(simulation.Image));
            var client = context.LoadFromStream(new MemoryStream(Emit(after.Output)));
            var bridgeType = client.GetType("Sample.Battle.Bridge.Bridge")!;
            var bridge = Activator.CreateInstance(bridgeType)!;
            var raised = new List<(string Event, object Record)>();
            foreach (var clientEvent in bridgeType.GetEvents())
            {
                // The client events are Action delegates with one type argument, and that argument
                // is the record class.
                var record = clientEvent.EventHandlerType!.GetGenericArguments()[0];
                // The record types are known only after loading, so Recorder gets its type
                // argument at run time. The binding flags are needed because it is private and
                // static.
                var recorder = typeof(SimEventBridgeGeneratorTests).GetMethod(nameof(Recorder), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(record);
                clientEvent.AddEventHandler(bridge, (Delegate)recorder.Invoke(null, [raised, clientEvent.Name])!);
            }

            var dispatcher = new EventDispatcher();
            bridgeType.GetMethod("Attach")!.Invoke(bridge, [dispatcher]);
            // Pairs a record class with the client events it must raise, in order.
            // EventPlayerScored goes to the hand-written SimEvent_PlayerScored, which raises
            // PlayerScored and then LocalPlayerScored; EventPlayerJoined is excepted and must
            // raise nothing.
            var cases = new (string Record, string[] Raised)[]
            {
                ("EventDoorKnocked", ["DoorKnocked"]),
                ("EventDoorOpened", ["DoorOpened"]),
                ("EventPlayerScored", ["PlayerScored", "LocalPlayerScored"]),
                ("EventSupplyHealTriggered", ["SupplyHealerTriggered"]),
                ("EventPlayerJoined", []),
            };
            foreach (var (recordName, expected) in cases)
            {
                // The recorders share this list across the cases, so entries of the previous
                // record would otherwise fail the comparison.
                raised.Clear();
                // The type is taken from the loaded simulation, the one the bridge is bound to. An
                // instance of a type from another load would not match its subscriptions.
                var record = (EventBase)Activator.CreateInstance(events.GetType("Kestrin.Simulation.Events." + recordName)!)!;
                Publish(dispatcher, record);

                Assert.Equal(expected, raised.Select(r => r.Event).ToArray());
                Assert.All(raised, r => Assert.Same(record, r.Record));
                // EventPlayerScored raises two client events yet counts one subscription, as a
                // single handler raises both. The excepted class must count zero, which also rules
                // out a subscription that does nothing.
                Assert.Equal(expected.Length == 0 ? 0 : 1, SubscriptionsOf(dispatcher, record.GetType()));
            }
        }
        finally
        {
            // Stands in finally so that a failed assertion also releases the context. Unload only
            // starts the release; the memory goes once nothing refers to the loaded types.
            context.Unload();
        }
    }

    /// <summary>
    /// A row holds a declaration, the expected diagnostic id and a fragment of its message. The
    /// first two rows name types that are not events; the last two give the bridge a shape that is
    /// refused, one not partial and one nested in another class.
    /// </summary>
    [Theory]
    [InlineData("[SimEventBridge(Except = [typeof(DoorMemo)])] public sealed partial class Bridge;", "KSEB002", "Kestrin.Simulation.Events.DoorMemo is not a [SimEvent] class")]
    [InlineData("[SimEventBridge, SimEventClientName(typeof(string), \"Text\")] public sealed partial class Bridge;", "KSEB002", "string is not a [SimEvent] class")]
    [InlineData("[SimEventBridge] public sealed class Bridge;", "KSEB001", "'Bridge' must be declared partial")]
    [InlineData("public static partial class Outer { [SimEventBridge] public sealed partial class Bridge; }", "KSEB001", "'Bridge': an event bridge is a top-level")]
    public void AFaultyBridgeIsAnErrorThatNamesIt_AndWritesNothing(string declaration, string id, string message)
    {
        var source = "using Kestrin.Simulation.Core;\nusing Kestrin.Simulation.Events;\nnamespace Sample;\n" + declaration;
        var result = Run(Simulation(withAddedEvent: false), ("Bridge.cs", source));

        var diagnostic = Assert.Single(result.GeneratorDiagnostics);
        Assert.Equal((id, DiagnosticSeverity.Error), (diagnostic.Id, diagnostic.Severity));
        Assert.Contains(message, diagnostic.GetMessage(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Assert.Empty(result.Generated);
    }

    /// <summary>
    /// Returns the image for loading at run time and a reference made from the same bytes for
    /// compiling, so both describe one build.
    /// </summary>
    private static (byte[] Image, MetadataReference Reference) Simulation(bool withAddedEvent)
    {
        (string, string)[] files = withAddedEvent
            ? [("Attributes.cs", Attributes), ("Events.cs", Events), ("Added.cs", Added)]
            : [("Attributes.cs", Attributes), ("Events.cs", Events)];
        // Both variants take the same assembly name, so the second can replace the first as a
        // rebuild of it.
        var image = GeneratorHarness.BuildLibrary("SimulationFixture", files);
        return (image, MetadataReference.CreateFromImage(image));
    }

    private static GeneratorResult Run((byte[] Image, MetadataReference Reference) simulation, params (string Path, string Source)[] files) =>
        GeneratorHarness.RunWith(new SimEventBridgeGenerator(), [simulation.Reference], files);

    /// <summary>
    /// GetMembers returns the merged members of the partial class, hand-written and generated,
    /// without inherited ones. Ordinal sorting keeps the order independent of culture.
    /// </summary>
    private static string[] ClientEvents(GeneratorResult result) =>
        [.. result.Output.GetTypeByMetadataName("Sample.Battle.Bridge.Bridge")!.GetMembers().OfType<IEventSymbol>().Select(e => e.Name).Order(StringComparer.Ordinal)];

    private static byte[] Emit(Compilation compilation)
    {
        using var image = new MemoryStream();
        var emitted = compilation.Emit(image);
        Assert.True(emitted.Success, string.Join("\n", emitted.Diagnostics));
        return image.ToArray();
    }

    // The dispatcher hands records on only from the engine's event stream; the test stands in for it.
    private static void Publish(EventDispatcher dispatcher, EventBase record) =>
        typeof(EventDispatcher).GetMethod("Publish", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(dispatcher, [record, null]);

    /// <summary>
    /// CountOf takes the record class as a type argument, known here only as a Type, so the call
    /// goes through reflection.
    /// </summary>
    private static int SubscriptionsOf(EventDispatcher dispatcher, Type record) =>
        (int)typeof(EventDispatcher).GetMethod(nameof(EventDispatcher.CountOf))!.MakeGenericMethod(record).Invoke(dispatcher, null)!;

    /// <summary>
    /// Stores the record itself beside the client event's name, which is what lets the caller
    /// compare by reference.
    /// </summary>
    private static Action<T> Recorder<T>(List<(string Event, object Record)> raised, string name) => record => raised.Add((name, record!));
}
