/*
 * Turns classes marked with the event attribute into SimEvent models that carry an id, flags, a
 * hash seed and the raise operation's parameters. The owner calls Add once per class and then
 * Finish once. Add validates the declaration through Problem, classifies each field through KindOf
 * and appends to Events; Finish sorts that list and checks the ids across it. Errors never throw:
 * they go into the diagnostic list handed in by the caller. Field kinds depend on a lookup of
 * simulation types, so that lookup must be complete before the first Add.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

// Diagnostic ids of this generator are local to the repository; no release tracking.
#pragma warning disable RS2008

namespace Kestrin.Generators;

/// <summary>Reads the <c>[SimEvent]</c> classes of a compilation into <see cref="SimEvent"/> models, ordered by id.</summary>
internal sealed class SimEventModelBuilder
{
    public const string EventAttribute = SimTypeModelBuilder.AttributeNamespace + "SimEventAttribute";

    private static readonly DiagnosticDescriptor DuplicateId = new(
        "KSIM005", "Duplicate event id", "{0}: event id {1} is already {2}'s", "Simulation", DiagnosticSeverity.Error, true);

    private static readonly DiagnosticDescriptor UnsupportedField = new(
        "KSIM006", "Unsupported event field", "{0}.{1}: the field type {2} is not an event field kind", "Simulation", DiagnosticSeverity.Error, true);

    private static readonly DiagnosticDescriptor BadEvent = new(
        "KSIM007", "Malformed event", "{0}: {1}", "Simulation", DiagnosticSeverity.Error, true);

    /// <summary>
    /// Returns null for a type that is not a registered simulation type; KindOf then treats the
    /// field as unsupported.
    /// </summary>
    private readonly Func<INamedTypeSymbol, SimTypeKind?> _simKind;
    /// <summary>
    /// The caller's own list, so problems found here appear beside those of the simulation types.
    /// </summary>
    private readonly List<Diagnostic> _diagnostics;

    public SimEventModelBuilder(Func<INamedTypeSymbol, SimTypeKind?> simKind, List<Diagnostic> diagnostics)
    {
        _simKind = simKind;
        _diagnostics = diagnostics;
    }

    public List<SimEvent> Events { get; } = new();

    /// <summary>Reads one attributed class; call <see cref="Finish"/> once all are read.</summary>
    public void Add(INamedTypeSymbol symbol, AttributeData attribute)
    {
        var location = symbol.Locations.FirstOrDefault();
        // A missing or non-integer id becomes -1, which Problem rejects, so no separate check is
        // needed here.
        var id = attribute.ConstructorArguments.Length > 0 && attribute.ConstructorArguments[0].Value is int i ? i : -1;
        var synced = attribute.ConstructorArguments.Length > 1 && attribute.ConstructorArguments[1].Value is true;
        var clientOnly = attribute.NamedArguments.Any(a => a.Key == "ClientOnly" && a.Value.Value is true);
        var problem = Problem(symbol, id, synced, clientOnly);
        if (problem is not null)
        {
            // A rejected class never reaches Events, so its id also counts as missing in Finish
            // when a higher id exists.
            _diagnostics.Add(Diagnostic.Create(BadEvent, location, symbol.Name, problem));
            return;
        }

        // Problem has already proved that the name starts with Event and is longer than it, so the
        // Substring cannot fail or give an empty name. EventHit gives the operation Hit. For id 0
        // the seed is the 12th prime, 37.
        var model = new SimEvent
        {
            Name = symbol.Name,
            Operation = symbol.Name.Substring("Event".Length),
            Namespace = symbol.ContainingNamespace.IsGlobalNamespace ? string.Empty : symbol.ContainingNamespace.ToDisplayString(),
            FullName = "global::" + symbol.ToDisplayString(),
            Id = id,
            Synced = synced,
            ClientOnly = clientOnly,
            Seed = Prime(id + 12),
            Location = location,
        };
        // A partial class may spread its fields over several files, and a source position only has
        // meaning within one. Sorting by path first and position second makes the field order, and
        // with it the parameter order, independent of how the compiler lists the parts.
        var fields = symbol.GetMembers().OfType<IFieldSymbol>()
            .Where(f => !f.IsStatic && !f.IsConst && !f.IsImplicitlyDeclared)
            .OrderBy(f => f.Locations.FirstOrDefault()?.SourceTree?.FilePath ?? string.Empty, StringComparer.Ordinal)
            .ThenBy(f => f.Locations.FirstOrDefault()?.SourceSpan.Start ?? 0);
        foreach (var field in fields)
        {
            // A bad field is reported and left out, but the event itself is kept, so its id still
            // counts in Finish.
            if (field.DeclaredAccessibility != Accessibility.Public || field.IsReadOnly)
            {
                _diagnostics.Add(Diagnostic.Create(BadEvent, field.Locations.FirstOrDefault(), symbol.Name, field.Name + ": an event's fields are public and writable, the raise operation fills them"));
                continue;
            }

            var kind = KindOf(field.Type);
            if (kind is null)
            {
                // A type the compiler could not resolve gets a hint of its own, since the cause is
                // then a missing or misspelt type and not an unsupported one.
                var type = field.Type.TypeKind == TypeKind.Error ? field.Type.ToDisplayString() + " (an unknown type)" : field.Type.ToDisplayString();
                _diagnostics.Add(Diagnostic.Create(UnsupportedField, field.Locations.FirstOrDefault(), symbol.Name, field.Name, type));
                continue;
            }

            // Integers display as the keywords int or byte, which cannot take a global:: prefix;
            // the other kinds need it to resolve from any namespace.
            model.Fields.Add(new SimEventField
            {
                Name = field.Name,
                Parameter = ParameterName(field.Name),
                TypeName = kind == SimEventFieldKind.Integer ? field.Type.ToDisplayString() : "global::" + field.Type.ToDisplayString(),
                Kind = kind.Value,
            });
        }

        Events.Add(model);
    }

    /// <summary>Orders the events by id and checks that the ids are unique and run from 0 without a gap.</summary>
    public void Finish()
    {
        // List.Sort is not stable, so events that share an id are ordered by name to keep the
        // output and the diagnostics the same on each run.
        Events.Sort((a, b) => a.Id != b.Id ? a.Id.CompareTo(b.Id) : string.CompareOrdinal(a.Name, b.Name));
        // After the sort equal ids are neighbours, so comparing with the previous event is enough.
        // Three events with one id give two diagnostics.
        for (var i = 1; i < Events.Count; i++)
        {
            if (Events[i].Id == Events[i - 1].Id)
            {
                _diagnostics.Add(Diagnostic.Create(DuplicateId, Events[i].Location, Events[i].Name, Events[i].Id, Events[i - 1].Name));
            }
        }

        // With ids 0, 1 and 3 the range covers 0 to 3 and the missing list holds 2. With no events
        // the range is empty, so the access to the last event below is not reached. The gap is
        // reported on the event with the highest id.
        var ids = new HashSet<int>(Events.Select(e => e.Id));
        var missing = Enumerable.Range(0, ids.Count == 0 ? 0 : ids.Max() + 1).Where(id => !ids.Contains(id)).ToList();
        if (missing.Count > 0)
        {
            _diagnostics.Add(Diagnostic.Create(BadEvent, Events[Events.Count - 1].Location, Events[Events.Count - 1].Name, "event ids run from 0 without a gap; none has " + string.Join(", ", missing)));
        }
    }

    /// <summary>
    /// Returns the first broken rule as the message's second half, or null when the declaration is
    /// usable. Add relies on the name rule before it cuts off the prefix.
    /// </summary>
    private static string? Problem(INamedTypeSymbol symbol, int id, bool synced, bool clientOnly)
    {
        if (symbol.TypeKind != TypeKind.Class)
        {
            return "an event is a class";
        }

        if (symbol.ContainingType is not null || symbol.IsGenericType)
        {
            return "an event is a top-level, non-generic class";
        }

        // One partial declaration is enough to look for, because C# itself demands the modifier on
        // every part of a split class.
        if (!symbol.DeclaringSyntaxReferences.Any(r => r.GetSyntax() is ClassDeclarationSyntax c && c.Modifiers.Any(SyntaxKind.PartialKeyword)))
        {
            return "an event is declared partial; the generator writes the rest of it";
        }

        if (!symbol.Name.StartsWith("Event", StringComparison.Ordinal) || symbol.Name.Length == "Event".Length)
        {
            return "an event's name is Event and the name of its raise operation";
        }

        // A class without a base list has System.Object as its base type, so anything else means
        // that a base was written out.
        if (symbol.BaseType is { SpecialType: not SpecialType.System_Object })
        {
            return "an event declares no base class; the generator derives it from the battle's event base";
        }

        if (id < 0)
        {
            return "an event needs an id of 0 or more";
        }

        return synced && clientOnly ? "an event declared for the client only is never raised, so it cannot be synced" : null;
    }

    /// <summary>
    /// Null means that the field cannot be part of an event; Add turns it into a diagnostic.
    /// </summary>
    private SimEventFieldKind? KindOf(ITypeSymbol type)
    {
        // Only int and byte count as integers. A short matches none of the later cases either and
        // ends as null.
        switch (type.SpecialType)
        {
            case SpecialType.System_Int32:
            case SpecialType.System_Byte:
                return SimEventFieldKind.Integer;
        }

        // The hash takes an enumeration's value as a 32-bit integer, so a wider one would lose bits.
        if (type is INamedTypeSymbol { TypeKind: TypeKind.Enum, EnumUnderlyingType: { } underlying })
        {
            // Enumerations over int or a narrower type pass; uint, long and ulong are refused.
            return underlying.SpecialType is SpecialType.System_Int64 or SpecialType.System_UInt64 or SpecialType.System_UInt32 ? null : SimEventFieldKind.Enum;
        }

        switch (type.ToDisplayString())
        {
            case "Kestrin.Lockstep.Core.EntityRef":
            case "Kestrin.Lockstep.Core.PlayerRef":
            case "Kestrin.Lockstep.Numerics.FP":
            case "Kestrin.Lockstep.Numerics.FPVector2":
            case "Kestrin.Lockstep.Numerics.FPVector3":
            case "Kestrin.Simulation.Core.QBoolean":
                return SimEventFieldKind.Value;
        }

        // Asset references travel by value like the engine types above; structs, components and
        // unions are records.
        return type is INamedTypeSymbol named && _simKind(named) is { } simKind
            ? simKind == SimTypeKind.AssetRef ? SimEventFieldKind.Value : SimEventFieldKind.Record
            : null;
    }

    // Entity -> entity, DPS -> dps; a keyword gets an @.
    private static string ParameterName(string field)
    {
        // A name whose letters are all capitals is lowered whole, and digits do not count against
        // it: HP2 becomes hp2, while HitPoints becomes hitPoints.
        var name = field.All(c => !char.IsLetter(c) || char.IsUpper(c)) ? field.ToLowerInvariant() : char.ToLowerInvariant(field[0]) + field.Substring(1);
        return SyntaxFacts.GetKeywordKind(name) != SyntaxKind.None ? "@" + name : name;
    }

    // Counting 2 as the first prime.
    private static int Prime(int position)
    {
        // The position must be 1 or more, or the loop would not find its end. Add passes id + 12
        // with an id already checked to be at least 0.
        var found = 0;
        for (var candidate = 2; ; candidate++)
        {
            var isPrime = true;
            // A composite number has a divisor no larger than its square root, so the search can
            // stop there. For 2 and 3 the loop does not run and they count as prime.
            for (var d = 2; d * d <= candidate; d++)
            {
                if (candidate % d == 0)
                {
                    isPrime = false;
                    break;
                }
            }

            // The counter moves only for primes, because the right side is skipped when isPrime is
            // false.
            if (isPrime && ++found == position)
            {
                return candidate;
            }
        }
    }
}
