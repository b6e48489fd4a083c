using System.Collections.Generic;
using System.Linq;
using System.Text;

namespace Kestrin.Generators;

/// <summary>Writes each event's class body, and the frame's raise operations and id table.</summary>
internal static class SimEventEmitter
{
    public const string EventsNamespace = "Kestrin.Simulation.Events";
    private const string Flags = "global::Kestrin.Lockstep.Events.EventFlags";

    public static string EmitEvent(SimEvent e)
    {
        var text = Header(e.Namespace);
        text.Append("partial class ").Append(e.Name).Append(" : global::").Append(EventsNamespace).AppendLine(".BattleEvent");
        text.AppendLine("{");
        text.AppendLine("    /// <summary>The event's id.</summary>");
        text.Append("    public const int EventId = ").Append(e.Id).AppendLine(";");
        text.AppendLine();
        text.AppendLine("    /// <summary>The hash seed: the (id + 12)-th prime.</summary>");
        text.Append("    public const int HashSeed = ").Append(e.Seed).AppendLine(";");
        text.AppendLine();
        text.AppendLine(e.ClientOnly
            ? "    /// <summary>Makes an empty event; it carries no flags, so the engine never raises it.</summary>"
            : "    /// <summary>Makes an empty event.</summary>");
        text.Append("    public ").Append(e.Name).AppendLine("()");
        text.Append("        : base(EventId, ").Append(FlagsOf(e)).AppendLine(")");
        text.AppendLine("    {");
        text.AppendLine("    }");
        text.AppendLine();
        text.AppendLine("    /// <inheritdoc/>");
        if (e.Fields.Count == 0)
        {
            text.AppendLine("    public override int GetHashCode() => HashSeed;");
        }
        else
        {
            text.AppendLine("    public override int GetHashCode()");
            text.AppendLine("    {");
            text.AppendLine("        var hash = HashSeed;");
            text.AppendLine("        unchecked");
            text.AppendLine("        {");
            foreach (var field in e.Fields)
            {
                text.Append("            hash = (hash * 31) + ").Append(HashOf(field)).AppendLine(";");
            }

            text.AppendLine("        }");
            text.AppendLine();
            text.AppendLine("        return hash;");
            text.AppendLine("    }");
        }

        text.AppendLine("}");
        return text.ToString();
    }

    /// <summary>One raise operation per event the battle raises, in id order.</summary>
    public static string EmitRaiseOperations(IReadOnlyList<SimEvent> events)
    {
        var text = Header(EventsNamespace);
        text.AppendLine("readonly partial struct FrameEvents");
        text.AppendLine("{");
        var first = true;
        foreach (var e in events.Where(e => !e.ClientOnly))
        {
            if (!first)
            {
                text.AppendLine();
            }

            first = false;
            text.Append("    /// <summary>Raises <see cref=\"").Append(e.FullName).AppendLine("\"/>.</summary>");
            text.Append("    public ").Append(e.FullName).Append("? ").Append(e.Operation).Append('(')
                .Append(string.Join(", ", e.Fields.Select(f => (f.Kind == SimEventFieldKind.Record ? "in " : string.Empty) + f.TypeName + " " + f.Parameter)))
                .AppendLine(")");
            text.AppendLine("    {");
            text.Append("        var raised = _frame.RaiseEvent<").Append(e.FullName).AppendLine(">();");
            if (e.Fields.Count > 0)
            {
                text.AppendLine("        if (raised is not null)");
                text.AppendLine("        {");
                foreach (var field in e.Fields)
                {
                    text.Append("            raised.").Append(field.Name).Append(" = ").Append(field.Parameter).AppendLine(";");
                }

                text.AppendLine("        }");
                text.AppendLine();
            }

            text.AppendLine("        return raised;");
            text.AppendLine("    }");
        }

        text.AppendLine("}");
        return text.ToString();
    }

    /// <summary>The id table: the event classes by id, the ones nothing raises included, and the engine's lookups.</summary>
    public static string EmitIdTable(IReadOnlyList<SimEvent> events)
    {
        var text = Header(EventsNamespace);
        text.AppendLine("readonly partial struct FrameEvents");
        text.AppendLine("{");
        text.AppendLine("    /// <summary>The number of event ids: 0 to <c>Count - 1</c>.</summary>");
        text.Append("    public const int Count = ").Append(events.Count).AppendLine(";");
        text.AppendLine();
        text.AppendLine("    /// <summary>Every event class of the battle, by id: what the game registers with the engine.</summary>");
        text.AppendLine("    public static global::System.Collections.Generic.IReadOnlyList<global::System.Type> EventTypes { get; } =");
        text.AppendLine("    [");
        foreach (var e in events)
        {
            text.Append("        typeof(").Append(e.FullName).AppendLine("),");
        }

        text.AppendLine("    ];");
        text.AppendLine();
        text.AppendLine("    /// <summary>The event class of an id.</summary>");
        text.Append("    /// <exception cref=\"global::System.ArgumentOutOfRangeException\">The id lies outside 0 to ").Append(events.Count - 1).AppendLine(".</exception>");
        text.AppendLine("    public static global::System.Type GetEventType(int eventID)");
        text.AppendLine("    {");
        text.AppendLine("        if ((uint)eventID >= Count)");
        text.AppendLine("        {");
        text.AppendLine("            throw new global::System.ArgumentOutOfRangeException(nameof(eventID), eventID, $\"Event ids run from 0 to {Count - 1}.\");");
        text.AppendLine("        }");
        text.AppendLine();
        text.AppendLine("        return EventTypes[eventID];");
        text.AppendLine("    }");
        text.AppendLine();
        text.AppendLine("    /// <summary>The id of the event an event derives from: always -1, no event derives from another.</summary>");
        text.AppendLine("    public static int GetParentEventID(int eventID) => -1;");
        text.AppendLine("}");
        return text.ToString();
    }

    private static string FlagsOf(SimEvent e) =>
        e.ClientOnly ? Flags + ".None"
        : e.Synced ? Flags + ".Synced | " + Flags + ".Server | " + Flags + ".Client"
        : Flags + ".Server | " + Flags + ".Client";

    private static string HashOf(SimEventField field) => field.Kind switch
    {
        SimEventFieldKind.Integer => field.Name,
        SimEventFieldKind.Enum => "(int)" + field.Name,
        _ => field.Name + ".GetHashCode()",
    };

    private static StringBuilder Header(string ns)
    {
        var text = new StringBuilder();
        text.AppendLine("// <auto-generated/>");
        text.AppendLine("#nullable enable");
        if (ns.Length > 0)
        {
            text.Append("namespace ").Append(ns).AppendLine(";");
        }

        text.AppendLine();
        return text;
    }
}
