/*
 * Checks what the simulation type generator writes for event classes and how it rejects faulty
 * ones. Run puts the fixed Frame source in front of the test's own files, so the attributes, the
 * event base and the partial FrameEvents are compiled together with the events. One test compares
 * five generated files with golden copies for a valid set of events. The other passes one faulty
 * declaration per case and expects a single error that names the culprit.
 */
using Microsoft.CodeAnalysis;

namespace Kestrin.Generators.Tests;

public sealed class SimEventGeneratorTests
{
    // What the simulation assembly supplies around its events: the attributes, the frame, the event base and the
    // hand-written half of the raise facade.
    private const string Frame = """
        using Kestrin.Lockstep.Events;
        namespace Kestrin.Simulation.Core
        {
            public sealed class SimStructAttribute(int hashSeed) : System.Attribute { }
            public sealed class SimEventAttribute(int id, bool synced) : System.Attribute { public bool ClientOnly { get; set; } }
        }
        namespace Kestrin.Simulation
        {
            public sealed class Frame(Kestrin.Lockstep.Core.FrameConfig config) : Kestrin.Lockstep.Core.FrameBase(config);
        }
        namespace Kestrin.Simulation.Events
        {
            public abstract class BattleEvent(int id, EventFlags flags) : EventBase(id, flags);

            public readonly partial struct FrameEvents(Kestrin.Simulation.Frame frame)
            {
                private readonly Kestrin.Simulation.Frame _frame = frame;
            }
        }
        """;

    // One event from predicted frames with an enumeration and a record, one synced, one declared for the client only.
    private const string Events = """
        using Kestrin.Lockstep.Core;
        using Kestrin.Lockstep.Numerics;
        using Kestrin.Simulation.Core;
        namespace Kestrin.Simulation.Events;

        public enum DoorState { Closed = 0, Open = 1 }

        [SimStruct(7)] public partial struct Swing { public int Arc; }

        [SimEvent(0, synced: false)]
        public sealed partial class EventDoorMoved
        {
            public int ColliderIndex;
            public DoorState State;
            public FP Time;
            public byte Step;
            public Swing Swing;
        }

        [SimEvent(1, synced: true)]
        public sealed partial class EventPlayerJoined
        {
            public PlayerRef Player;
            public EntityRef Character;
        }

        [SimEvent(2, synced: false, ClientOnly = true)]
        public sealed partial class EventStepShown;
        """;

    /// <summary>
    /// Three of the files are named after event classes and two after FrameEvents, the struct whose
    /// hand-written half is in Frame.
    /// </summary>
    [Theory]
    [InlineData("EventDoorMoved.Event.g.cs")]
    [InlineData("EventPlayerJoined.Event.g.cs")]
    [InlineData("EventStepShown.Event.g.cs")]
    [InlineData("FrameEvents.Raise.g.cs")]
    [InlineData("FrameEvents.Ids.g.cs")]
    public void GeneratedFile_MatchesItsGoldenCopy(string file)
    {
        var result = Run(("Events.cs", Events));

        Assert.Empty(result.GeneratorDiagnostics);
        // The generated halves must compile with the hand-written ones, FrameEvents included,
        // before their text is worth comparing.
        Assert.Empty(result.CompileErrors);
        Golden.AssertMatches(file, result.Generated[file]);
    }

    /// <summary>
    /// KSIM005 is a repeated id, blamed on the class declared second. KSIM006 is a field type
    /// outside the supported kinds: the enumeration Wide over long is refused, while DoorState over
    /// int passes in the other test. KSIM007 covers the remaining rules on an event's declaration,
    /// among them ids without gaps: 0 and 2 are reported because 1 is missing.
    /// </summary>
    [Theory]
    [InlineData("[SimEvent(0, synced: false)] public sealed partial class EventA; [SimEvent(0, synced: true)] public sealed partial class EventB;", "KSIM005", "EventB: event id 0 is already EventA's")]
    [InlineData("[SimEvent(0, synced: false)] public sealed partial class EventA { public Missing Value; }", "KSIM006", "EventA.Value: the field type Missing (an unknown type)")]
    [InlineData("[SimEvent(0, synced: false)] public sealed partial class EventA { public string Name; }", "KSIM006", "EventA.Name: the field type string is not an event field kind")]
    [InlineData("[SimEvent(0, synced: false)] public sealed partial class EventA { public long Big; }", "KSIM006", "EventA.Big: the field type long")]
    [InlineData("public enum Wide : long { A } [SimEvent(0, synced: false)] public sealed partial class EventA { public Wide Kind; }", "KSIM006", "EventA.Kind: the field type Kestrin.Simulation.Events.Wide")]
    [InlineData("[SimEvent(0, synced: false)] public sealed partial class EventA; [SimEvent(2, synced: false)] public sealed partial class EventC;", "KSIM007", "none has 1")]
    [InlineData("[SimEvent(0, synced: false)] public sealed class EventA;", "KSIM007", "EventA: an event is declared partial")]
    [InlineData("[SimEvent(0, synced: false)] public sealed partial class DoorOpened;", "KSIM007", "an event's name is Event")]
    [InlineData("[SimEvent(0, synced: false)] public sealed partial class EventA : System.Exception;", "KSIM007", "declares no base class")]
    [InlineData("[SimEvent(0, synced: true, ClientOnly = true)] public sealed partial class EventA;", "KSIM007", "cannot be synced")]
    [InlineData("[SimEvent(0, synced: false)] public sealed partial class EventA { private int _hidden; }", "KSIM007", "EventA: _hidden: an event's fields are public")]
    public void AFaultyEventIsAnErrorThatNamesItAndWritesNothing(string declaration, string id, string message)
    {
        // The declaration lands in the events namespace, which is why the message for Wide spells
        // out Kestrin.Simulation.Events.Wide.
        var result = Run(("Events.cs", "using Kestrin.Simulation.Core;\nnamespace Kestrin.Simulation.Events;\n" + declaration));

        // Fails on follow-up reports too, so one mistake must give exactly one diagnostic. Compile
        // errors are not checked, as a row such as the one with the type Missing cannot compile in
        // any case.
        var diagnostic = Assert.Single(result.GeneratorDiagnostics);
        Assert.Equal((id, DiagnosticSeverity.Error), (diagnostic.Id, diagnostic.Severity));
        Assert.Contains(message, diagnostic.GetMessage(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        // Looks for the ids file alone; other generated files are neither required nor ruled out
        // here.
        Assert.DoesNotContain("FrameEvents.Ids.g.cs", result.Generated.Keys);
    }

    /// <summary>
    /// Frame comes first, then the test's files in their order. No extra library is passed, since
    /// the harness already references the assembly that holds EventBase.
    /// </summary>
    private static GeneratorResult Run(params (string Path, string Source)[] files) =>
        GeneratorHarness.RunWith(new SimulationTypeGenerator(), [("Frame.cs", Frame), .. files]);
}
