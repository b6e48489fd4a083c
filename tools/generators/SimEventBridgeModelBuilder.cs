/*
 * Finds the event classes a bridge forwards and decides the client name of each. Build checks the
 * shape of the class, collects the events, then applies the bridge's exceptions and renames to
 * that list. Both kinds of attribute argument pass through EventClassOf, which adds to the shared
 * diagnostics list when a type is not an event. A problem does not stop the build: the model comes
 * back with its events and its diagnostics together.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Kestrin.Generators;

/// <summary>Reads a bridge class and the simulation's event classes into a <see cref="SimEventBridgeType"/>.</summary>
internal static class SimEventBridgeModelBuilder
{
    private const string HandlerPrefix = "SimEvent_";

    public static SimEventBridgeType Build(INamedTypeSymbol bridge, Compilation compilation)
    {
        var diagnostics = new List<DiagnosticInfo>();
        var location = LocationInfo.From(bridge.Locations.FirstOrDefault());
        if (bridge.ContainingType is not null || bridge.IsGenericType)
        {
            diagnostics.Add(new DiagnosticInfo("KSEB001", $"'{bridge.Name}': an event bridge is a top-level, non-generic class", location));
        }

        // One declaration with the modifier is enough here, since the compiler itself rejects a
        // class whose parts are not all partial.
        if (!bridge.DeclaringSyntaxReferences.Any(r => r.GetSyntax() is ClassDeclarationSyntax c && c.Modifiers.Any(SyntaxKind.PartialKeyword)))
        {
            diagnostics.Add(new DiagnosticInfo("KSEB001", $"'{bridge.Name}' must be declared partial: the generator adds its events", location));
        }

        // Must come before the attribute loop, which checks each named type against this list.
        var events = EventClasses(compilation);
        var excepted = new HashSet<INamedTypeSymbol>(SymbolEqualityComparer.Default);
        var names = new Dictionary<INamedTypeSymbol, string>(SymbolEqualityComparer.Default);
        foreach (var attribute in bridge.GetAttributes())
        {
            var kind = attribute.AttributeClass?.ToDisplayString();
            if (kind == SimEventBridgeGenerator.BridgeAttribute)
            {
                // An Except set to null holds no array to enumerate, so it is dropped before
                // Values is read.
                foreach (var argument in attribute.NamedArguments.Where(a => a.Key == "Except" && !a.Value.IsNull).SelectMany(a => a.Value.Values))
                {
                    if (EventClassOf(argument.Value, events, bridge, diagnostics, location) is { } type)
                    {
                        excepted.Add(type);
                    }
                }
            }
            else if (kind == SimEventBridgeGenerator.ClientNameAttribute && attribute.ConstructorArguments.Length == 2
                && EventClassOf(attribute.ConstructorArguments[0].Value, events, bridge, diagnostics, location) is { } renamed
                && attribute.ConstructorArguments[1].Value is string name)
            {
                // The indexer lets a later rename of the same event replace an earlier one, where
                // Add would throw.
                names[renamed] = name;
            }
        }

        // Sorting makes the output independent of the order in which the namespace walk finds the
        // classes.
        var bridged = events
            .Where(e => !excepted.Contains(e))
            .OrderBy(e => e.Name, System.StringComparer.Ordinal)
            .Select(e =>
            {
                // Without a rename, EventUnitDied becomes UnitDied, and the handler looked up
                // below is SimEvent_UnitDied.
                var clientName = names.TryGetValue(e, out var name) ? name : e.Name.Substring("Event".Length);
                // The lookup uses the name after renaming and accepts a method of any signature,
                // but only one declared in the bridge itself, as GetMembers leaves out inherited
                // members.
                var declared = bridge.GetMembers(HandlerPrefix + clientName).OfType<IMethodSymbol>().Any();
                return new BridgedSimEvent(e.Name, e.ToDisplayString(Names.Plain), clientName, declared);
            });

        return new SimEventBridgeType(Names.NamespaceOf(bridge), bridge.Name, new EquatableArray<BridgedSimEvent>(bridged), new EquatableArray<DiagnosticInfo>(diagnostics));
    }

    // The event classes are declared beside the attribute, in the simulation's assembly.
    private static List<INamedTypeSymbol> EventClasses(Compilation compilation)
    {
        var found = new List<INamedTypeSymbol>();
        // If the compilation cannot resolve the attribute there are no events, and every type the
        // bridge names is then reported as KSEB002.
        if (compilation.GetTypeByMetadataName(SimEventModelBuilder.EventAttribute) is not { } attribute)
        {
            return found;
        }

        var pending = new Stack<INamespaceSymbol>();
        pending.Push(attribute.ContainingAssembly.GlobalNamespace);
        while (pending.Count > 0)
        {
            var ns = pending.Pop();
            foreach (var inner in ns.GetNamespaceMembers())
            {
                pending.Push(inner);
            }

            // Yields only top-level types; a class nested in another type is not found.
            foreach (var type in ns.GetTypeMembers())
            {
                if (type.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, attribute)))
                {
                    found.Add(type);
                }
            }
        }

        return found;
    }

    private static INamedTypeSymbol? EventClassOf(object? argument, List<INamedTypeSymbol> events, INamedTypeSymbol bridge, List<DiagnosticInfo> diagnostics, LocationInfo? location)
    {
        if (argument is INamedTypeSymbol type && events.Contains(type, SymbolEqualityComparer.Default))
        {
            return type;
        }

        // A type that is no event, such as int[], is shown by its name; an argument that is not a
        // type is shown as null.
        var shown = argument is ITypeSymbol named ? named.ToDisplayString() : "null";
        diagnostics.Add(new DiagnosticInfo("KSEB002", $"'{bridge.Name}': {shown} is not a [SimEvent] class", location));
        return null;
    }
}
