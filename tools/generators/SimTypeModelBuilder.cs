/*
 * Scans a compilation's own types for the simulation attributes and builds the models of types,
 * enumerations and events. Build runs fixed passes: register every type, read fields, compute
 * widths, derive the storage order, mark collection ownership, sort by name and finally read the
 * events. Each pass needs the results of the one before: fields look up other types in _bySymbol,
 * and the storage order needs widths that Size fills in recursively. Problems are collected in
 * Diagnostics while the work goes on, so one run can report many.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

// Diagnostic ids of this generator are local to the repository; no release tracking.
#pragma warning disable RS2008

namespace Kestrin.Generators;

/// <summary>Reads the attributed simulation declarations of a compilation into <see cref="SimType"/> models.</summary>
internal sealed class SimTypeModelBuilder
{
    public const string AttributeNamespace = "Kestrin.Simulation.Core.";
    public const string ComponentAttribute = AttributeNamespace + "SimComponentAttribute";
    public const string StructAttribute = AttributeNamespace + "SimStructAttribute";
    public const string UnionAttribute = AttributeNamespace + "SimUnionAttribute";
    public const string EnumAttribute = AttributeNamespace + "SimEnumAttribute";
    public const string AssetRefAttribute = AttributeNamespace + "SimAssetRefAttribute";
    public const string HandManagedAttribute = AttributeNamespace + "HandManagedAttribute";
    public const string SortNameAttribute = AttributeNamespace + "StorageSortNameAttribute";

    private static readonly DiagnosticDescriptor UnsupportedField = new(
        "KSIM001", "Unsupported field kind", "{0}.{1}: the field type {2} is not a simulation field kind", "Simulation", DiagnosticSeverity.Error, true);

    private static readonly DiagnosticDescriptor MissingSeed = new(
        "KSIM002", "Missing hash seed", "{0}: a simulation type needs a positive hash seed", "Simulation", DiagnosticSeverity.Error, true);

    /// <summary>
    /// The second placeholder takes a whole phrase from the place that reports it, so one id covers
    /// several union rules; the next descriptor works the same way.
    /// </summary>
    private static readonly DiagnosticDescriptor BadUnion = new(
        "KSIM003", "Malformed union", "{0}: {1}", "Simulation", DiagnosticSeverity.Error, true);

    private static readonly DiagnosticDescriptor BadType = new(
        "KSIM004", "Malformed simulation type", "{0}: {1}", "Simulation", DiagnosticSeverity.Error, true);

    /// <summary>
    /// Filled completely in the first pass and only read afterwards. Value, ReadFields and the
    /// event builder use it to tell simulation types from foreign ones.
    /// </summary>
    private readonly Dictionary<INamedTypeSymbol, SimType> _bySymbol = new(SymbolEqualityComparer.Default);
    /// <summary>
    /// Keeps each model with its symbol, since SimType holds no symbol and the fields are read only
    /// after the scan.
    /// </summary>
    private readonly List<(SimType Type, INamedTypeSymbol Symbol)> _pending = new();

    public List<SimType> Types { get; } = new();

    public List<INamedTypeSymbol> Enums { get; } = new();

    /// <summary>The events, ordered by id.</summary>
    public List<SimEvent> Events { get; private set; } = new();

    /// <summary>
    /// Handed to the event builder as well, which appends to this same list.
    /// </summary>
    public List<Diagnostic> Diagnostics { get; } = new();

    /// <summary>
    /// Meant for one call per instance: the lists and the symbol map are filled here and not
    /// cleared.
    /// </summary>
    public void Build(Compilation compilation)
    {
        // Events wait here until all simulation types are known, because an event field may be one
        // of them.
        var events = new List<(INamedTypeSymbol Symbol, AttributeData Attribute)>();
        foreach (var symbol in AllTypes(compilation.Assembly.GlobalNamespace))
        {
            foreach (var attribute in symbol.GetAttributes())
            {
                var name = attribute.AttributeClass?.ToDisplayString();
                // The attribute on anything but an enumeration falls through to the switch,
                // matches nothing and is ignored.
                if (name == EnumAttribute && symbol.TypeKind == TypeKind.Enum)
                {
                    Enums.Add(symbol);
                    continue;
                }

                if (name == SimEventModelBuilder.EventAttribute)
                {
                    events.Add((symbol, attribute));
                    continue;
                }

                SimTypeKind? kind = name switch
                {
                    ComponentAttribute => SimTypeKind.Component,
                    StructAttribute => SimTypeKind.Struct,
                    UnionAttribute => SimTypeKind.Union,
                    AssetRefAttribute => SimTypeKind.AssetRef,
                    _ => null,
                };
                if (kind is null)
                {
                    continue;
                }

                var type = new SimType
                {
                    Name = symbol.Name,
                    Namespace = symbol.ContainingNamespace.IsGlobalNamespace ? string.Empty : symbol.ContainingNamespace.ToDisplayString(),
                    FullName = "global::" + symbol.ToDisplayString(),
                    Kind = kind.Value,
                };
                // A missing seed becomes 0 and so fails the check for a positive one below.
                var seed = attribute.ConstructorArguments.Length > 0 && attribute.ConstructorArguments[0].Value is int s ? s : 0;
                type.Seed = seed;
                foreach (var named in attribute.NamedArguments)
                {
                    if (named.Key == "Singleton" && named.Value.Value is bool singleton)
                    {
                        type.Singleton = singleton;
                    }
                    else if (named.Key == "EmptyPrototype" && named.Value.Value is bool empty)
                    {
                        type.EmptyPrototype = empty;
                    }
                }

                if (kind == SimTypeKind.AssetRef && attribute.ConstructorArguments.Length > 1 && attribute.ConstructorArguments[1].Value is INamedTypeSymbol asset)
                {
                    type.AssetClass = "global::" + asset.ToDisplayString();
                }

                // The type stays registered after this error, so fields that use it do not raise
                // errors of their own.
                if (seed <= 0)
                {
                    Diagnostics.Add(Diagnostic.Create(MissingSeed, symbol.Locations.FirstOrDefault(), symbol.Name));
                }

                // Here the declaration is dropped before registration, so a field of this type is
                // reported as unsupported too.
                if (symbol.TypeKind != TypeKind.Struct)
                {
                    Diagnostics.Add(Diagnostic.Create(BadType, symbol.Locations.FirstOrDefault(), symbol.Name, "simulation types are structs"));
                    continue;
                }

                _bySymbol[symbol] = type;
                _pending.Add((type, symbol));
                Types.Add(type);
            }
        }

        // Runs after the whole scan, so a structure can hold one that is found later.
        foreach (var (type, symbol) in _pending)
        {
            ReadFields(type, symbol);
        }

        // Must come before the storage order: nested values have a width of 0 until Size resolves
        // them.
        foreach (var type in Types)
        {
            Size(type);
        }

        // Sorts by width, then by rank name, then by sort name. A fixed array ranks by its
        // element, so an array of ten integers, 40 wide, sits among the 4-wide fields. Within
        // width 4 the ordinal order puts Int32 before PlayerRef, QBoolean and QListPtr. Changing a
        // key changes the layout order of every type it touches.
        foreach (var type in Types)
        {
            type.Storage = type.Fields
                .OrderBy(f => f.Value.Kind == SimFieldKind.FixedArray ? f.Value.Element!.Width : f.Value.Width)
                .ThenBy(f => f.Value.Kind == SimFieldKind.FixedArray ? f.Value.Element!.RankName : f.Value.RankName, StringComparer.Ordinal)
                .ThenBy(f => f.SortName, StringComparer.Ordinal)
                .ToList();
        }

        foreach (var type in Types)
        {
            // Each type starts with a fresh set, since the set only guards one walk against
            // visiting a type twice.
            Mark(type, new HashSet<SimType>());
        }

        // Ordinal name order makes the result independent of the order in which the scan met the
        // declarations.
        Types.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        Enums.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));

        // The event builder sees only the kind of a registered type, and null for any other.
        var eventBuilder = new SimEventModelBuilder(s => _bySymbol.TryGetValue(s, out var t) ? t.Kind : null, Diagnostics);
        foreach (var (symbol, attribute) in events)
        {
            eventBuilder.Add(symbol, attribute);
        }

        eventBuilder.Finish();
        Events = eventBuilder.Events;
    }

    /// <summary>
    /// Walks namespaces recursively and yields each type followed by the types nested directly in
    /// it.
    /// </summary>
    private static IEnumerable<INamedTypeSymbol> AllTypes(INamespaceSymbol ns)
    {
        foreach (var member in ns.GetMembers())
        {
            if (member is INamespaceSymbol child)
            {
                foreach (var type in AllTypes(child))
                {
                    yield return type;
                }
            }
            else if (member is INamedTypeSymbol type)
            {
                yield return type;
                foreach (var nested in type.GetTypeMembers())
                {
                    yield return nested;
                }
            }
        }
    }

    private void ReadFields(SimType type, INamedTypeSymbol symbol)
    {
        // An asset reference has no fields to model; Size gives it a fixed width.
        if (type.Kind == SimTypeKind.AssetRef)
        {
            return;
        }

        if (type.Kind == SimTypeKind.Union)
        {
            // Reported once for the union, after which its properties are still read so that their
            // errors show in the same run.
            if (symbol.GetMembers().OfType<IFieldSymbol>().Any(f => !f.IsStatic && !f.IsConst))
            {
                Diagnostics.Add(Diagnostic.Create(BadUnion, symbol.Locations.FirstOrDefault(), symbol.Name, "a union declares its members as partial pointer properties, not fields"));
            }

            // Only the defining half of a partial property counts. Source position restores the
            // declaration order.
            var members = symbol.GetMembers().OfType<IPropertySymbol>()
                .Where(p => p.IsPartialDefinition && !p.IsStatic)
                .OrderBy(p => p.Locations.FirstOrDefault()?.SourceSpan.Start ?? 0)
                .ToList();
            var index = 0;
            foreach (var member in members)
            {
                // The pointer must lead to a registered type that is not itself a union. A failing
                // member is reported and skipped without using up an index.
                if (member.Type is not IPointerTypeSymbol pointer || pointer.PointedAtType is not INamedTypeSymbol target || !_bySymbol.TryGetValue(target, out var nested) || nested.Kind == SimTypeKind.Union)
                {
                    Diagnostics.Add(Diagnostic.Create(BadUnion, member.Locations.FirstOrDefault(), symbol.Name, member.Name + " must be a pointer to a simulation structure"));
                    continue;
                }

                // The value describes the structure pointed at, not the pointer, so the union is
                // later sized by its members' contents.
                type.Fields.Add(new SimField
                {
                    Name = member.Name,
                    StoredName = "_" + member.Name,
                    SortName = "_" + member.Name,
                    Value = NestedValue(nested),
                    Declared = index++,
                });
            }

            return;
        }

        // Compiler-made fields, such as the backing fields of automatic properties, are filtered
        // out.
        var fields = symbol.GetMembers().OfType<IFieldSymbol>()
            .Where(f => !f.IsStatic && !f.IsConst && !f.IsImplicitlyDeclared)
            .OrderBy(f => f.Locations.FirstOrDefault()?.SourceSpan.Start ?? 0)
            .ToList();
        var declared = 0;
        foreach (var field in fields)
        {
            // The index advances for each field read here, including those skipped below, so
            // Declared can have gaps but still follows source order.
            var model = new SimField { StoredName = field.Name, Name = field.Name, SortName = field.Name, Declared = declared++ };
            foreach (var attribute in field.GetAttributes())
            {
                var name = attribute.AttributeClass?.ToDisplayString();
                if (name == HandManagedAttribute)
                {
                    model.HandManaged = true;
                }
                else if (name == SortNameAttribute && attribute.ConstructorArguments.Length == 1 && attribute.ConstructorArguments[0].Value is string sortName)
                {
                    // Only the sort key changes; the stored name stays as declared.
                    model.SortName = sortName;
                }
            }

            // Collections are matched by namespace and bare name, because the display string of a
            // generic type includes its type arguments and would differ with each use.
            if (field.Type is INamedTypeSymbol named && named.IsGenericType && named.ContainingNamespace.ToDisplayString() == "Kestrin.Lockstep.Collections"
                && (named.Name == "QListPtr" || named.Name == "QDictionaryPtr"))
            {
                var isList = named.Name == "QListPtr";
                // The length check refuses a field called just Ptr, which would leave an empty
                // name once the suffix is cut. ItemsPtr becomes Items.
                if (!field.Name.EndsWith("Ptr", StringComparison.Ordinal) || field.Name.Length <= 3)
                {
                    Diagnostics.Add(Diagnostic.Create(BadType, field.Locations.FirstOrDefault(), symbol.Name, field.Name + ": a collection field's name ends in Ptr"));
                    continue;
                }

                model.Name = field.Name.Substring(0, field.Name.Length - 3);
                // Lists and dictionaries share one width and one rank name, so they mix in the
                // storage order and only the sort name separates them: a dictionary APtr comes
                // before a list BPtr.
                model.Value = new SimValue { Kind = isList ? SimFieldKind.List : SimFieldKind.Dictionary, TypeName = "global::" + named.ToDisplayString(), RankName = "QListPtr", Width = 4, Align = 4 };
                model.Item = Value(named.TypeArguments[0], symbol.Name, field);
                model.DictionaryValue = isList ? null : Value(named.TypeArguments[1], symbol.Name, field);
                // Value has already reported the unsupported element, key or value, so the field
                // is dropped without a second diagnostic.
                if (model.Item is null || (!isList && model.DictionaryValue is null))
                {
                    continue;
                }

                type.Fields.Add(model);
                continue;
            }

            // The misplaced attribute is an error, but the field is still read as usual.
            if (model.HandManaged)
            {
                Diagnostics.Add(Diagnostic.Create(BadType, field.Locations.FirstOrDefault(), symbol.Name, field.Name + ": only collections are managed by hand"));
            }

            var value = Value(field.Type, symbol.Name, field);
            if (value is null)
            {
                continue;
            }

            model.Value = value;
            type.Fields.Add(model);
        }
    }

    /// <summary>
    /// Describes one type as a storable value, or reports it against the given field and returns
    /// null. It serves plain fields, collection items and, by calling itself, array elements.
    /// Nested structures come back without a width, which Resolve supplies later.
    /// </summary>
    private SimValue? Value(ITypeSymbol type, string owner, IFieldSymbol field)
    {
        var full = type.ToDisplayString();
        var fq = "global::" + full;
        switch (type.SpecialType)
        {
            // Byte and short set no rank name; the empty string sorts ahead of every named type of
            // the same width.
            case SpecialType.System_Byte:
                return new SimValue { Kind = SimFieldKind.Byte, TypeName = "byte", ShortName = "Byte", Width = 1, Align = 1 };
            case SpecialType.System_Int16:
                return new SimValue { Kind = SimFieldKind.Short, TypeName = "short", ShortName = "Int16", Width = 2, Align = 2 };
            case SpecialType.System_Int32:
                return new SimValue { Kind = SimFieldKind.Int, TypeName = "int", ShortName = "Int32", RankName = "Int32", Width = 4, Align = 4 };
        }

        if (type is INamedTypeSymbol { TypeKind: TypeKind.Enum } enumType)
        {
            // The underlying type must be int exactly, so an enumeration over uint is refused as
            // well.
            if (enumType.EnumUnderlyingType?.SpecialType != SpecialType.System_Int32)
            {
                return Unsupported(owner, field, full + " (an enumeration field is 32-bit; store narrower ones as plain integers)");
            }

            var isSim = enumType.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == EnumAttribute);
            if (!isSim)
            {
                return Unsupported(owner, field, full + " (declare the enumeration with [SimEnum])");
            }

            return new SimValue
            {
                Kind = SimFieldKind.Enum, TypeName = fq, ShortName = enumType.Name, RankName = enumType.Name, Width = 4, Align = 4,
                EnumPrototype = "global::Kestrin.Simulation.Prototypes." + enumType.Name + "_Prototype",
            };
        }

        // These types rank by their own short name, so the name given here decides their place
        // among fields of equal width.
        SimValue Known(SimFieldKind kind, string shortName, int width, int align) =>
            new() { Kind = kind, TypeName = fq, ShortName = shortName, RankName = shortName, Width = width, Align = align };

        // Size works from these widths and alignments, and the two can differ. After one 4-wide
        // field an EntityRef starts at offset 4, while an FP has to start at 8.
        switch (full)
        {
            case "Kestrin.Lockstep.Numerics.FP": return Known(SimFieldKind.FP, "FP", 8, 8);
            case "Kestrin.Lockstep.Numerics.FPVector2": return Known(SimFieldKind.Vector2, "FPVector2", 16, 8);
            case "Kestrin.Lockstep.Numerics.FPVector3": return Known(SimFieldKind.Vector3, "FPVector3", 24, 8);
            case "Kestrin.Lockstep.Core.EntityRef": return Known(SimFieldKind.Entity, "EntityRef", 8, 4);
            case "Kestrin.Lockstep.Core.PlayerRef": return Known(SimFieldKind.PlayerRef, "PlayerRef", 4, 4);
            case "Kestrin.Lockstep.Core.Button": return Known(SimFieldKind.Button, "Button", 12, 4);
            case "Kestrin.Lockstep.Collections.QString128": return Known(SimFieldKind.FixedString, "QString128", 128, 2);
            case "Kestrin.Simulation.Core.QBoolean": return Known(SimFieldKind.Bool, "QBoolean", 4, 4);
            case "Kestrin.Simulation.Core.ColorRGBA": return Known(SimFieldKind.Color, "ColorRGBA", 4, 4);
        }

        if (type is INamedTypeSymbol named)
        {
            // An asset reference has a known size at once. Any other registered type may not be
            // sized yet, so it goes through NestedValue.
            if (_bySymbol.TryGetValue(named, out var nested))
            {
                return nested.Kind == SimTypeKind.AssetRef
                    ? new SimValue { Kind = SimFieldKind.AssetRef, TypeName = fq, ShortName = named.Name, RankName = named.Name, Width = 8, Align = 8, Nested = nested }
                    : NestedValue(nested);
            }

            var inline = named.GetAttributes().FirstOrDefault(a => a.AttributeClass?.ToDisplayString() == "System.Runtime.CompilerServices.InlineArrayAttribute");
            if (inline is not null && inline.ConstructorArguments.Length == 1 && inline.ConstructorArguments[0].Value is int length)
            {
                // An inline array struct holds one instance field, whose type is the element type;
                // the length comes only from the attribute.
                var element = named.GetMembers().OfType<IFieldSymbol>().FirstOrDefault(f => !f.IsStatic);
                // The outer field is passed on, so an unsupported element is reported where the
                // array is used.
                var elementValue = element is null ? null : Value(element.Type, owner, field);
                if (elementValue is null || elementValue.Kind is SimFieldKind.FixedArray or SimFieldKind.List or SimFieldKind.Dictionary)
                {
                    return elementValue is null ? null : Unsupported(owner, field, full + " (fixed arrays hold plain values or structures)");
                }

                // The rank name comes from the element, to match the storage order. Four FP
                // elements give a width of 32 and an alignment of 8. For nested elements the width
                // is still 0 here and Resolve computes it again.
                return new SimValue
                {
                    Kind = SimFieldKind.FixedArray, TypeName = fq, ShortName = named.Name, RankName = elementValue.RankName,
                    Width = elementValue.Width * length, Align = elementValue.Align, Element = elementValue, Length = length,
                };
            }
        }

        return Unsupported(owner, field, full);
    }

    /// <summary>
    /// Leaves width and alignment at 0, since the nested type may not have its fields yet; only
    /// Resolve makes the value usable for layout.
    /// </summary>
    private static SimValue NestedValue(SimType nested) =>
        new() { Kind = SimFieldKind.Nested, TypeName = nested.FullName, ShortName = nested.Name, RankName = nested.Name, Nested = nested };

    /// <summary>
    /// Returns null so that a caller can report and give up in one expression.
    /// </summary>
    private SimValue? Unsupported(string owner, IFieldSymbol field, string type)
    {
        Diagnostics.Add(Diagnostic.Create(UnsupportedField, field.Locations.FirstOrDefault(), owner, field.Name, type));
        return null;
    }

    // Widths follow the storage order's own layout (each field at its natural alignment), not the C# layout.
    private void Size(SimType type)
    {
        // A type may already have been sized as part of another, so the work is done once.
        if (type.Sized)
        {
            return;
        }

        // Meeting a type whose sizing is still running means a cycle. Returning here ends the
        // recursion, with the width still at 0.
        if (type.Sizing)
        {
            Diagnostics.Add(Diagnostic.Create(BadType, Location.None, type.Name, "a simulation type contains itself"));
            return;
        }

        type.Sizing = true;
        // The same numbers as in Value's asset reference case; the two must stay equal.
        if (type.Kind == SimTypeKind.AssetRef)
        {
            type.Width = 8;
            type.Align = 8;
        }
        else
        {
            foreach (var field in type.Fields)
            {
                // The fields must be resolved before any offset is added up. Collection items are
                // resolved for their own sake: the collection field itself stays 4 wide.
                Resolve(field.Value);
                if (field.Item is not null)
                {
                    Resolve(field.Item);
                }

                if (field.DictionaryValue is not null)
                {
                    Resolve(field.DictionaryValue);
                }
            }

            var align = 1;
            var offset = 0;
            if (type.Kind == SimTypeKind.Union)
            {
                // The members overlap, so only the largest width counts, placed after 4 leading
                // bytes that are padded to the common alignment. Members of width 24 with
                // alignment 8 and width 4 with alignment 4 give Round(4, 8) + 24 = 32. A union
                // without members comes to 4.
                var largest = 0;
                foreach (var field in type.Fields)
                {
                    align = Math.Max(align, field.Value.Align);
                    largest = Math.Max(largest, field.Value.Width);
                }

                align = Math.Max(align, 4);
                offset = Round(4, align) + largest;
            }
            else
            {
                // Uses the same width key as the storage order, because padding depends on the
                // sequence. A byte, an FP and an int are laid out as byte at 0, int at 4 and FP at
                // 8, which makes 16; in declared order they would take 24.
                var ordered = type.Fields.OrderBy(f => f.Value.Kind == SimFieldKind.FixedArray ? f.Value.Element!.Width : f.Value.Width).ToList();
                foreach (var field in ordered)
                {
                    align = Math.Max(align, field.Value.Align);
                    offset = Round(offset, field.Value.Align) + field.Value.Width;
                }
            }

            type.Align = align;
            // The end is padded too, so that elements in a row stay aligned: an FP followed by a
            // Button ends at 20 and becomes 24.
            type.Width = Round(offset, align);
        }

        type.Sizing = false;
        type.Sized = true;
    }

    /// <summary>
    /// Copies the size of a nested type, sizing it first if needed, into the value that refers to
    /// it. Arrays resolve their element first and multiply. Other kinds already have their size
    /// from Value and are left alone.
    /// </summary>
    private void Resolve(SimValue value)
    {
        if (value.Kind == SimFieldKind.Nested && value.Nested is { } nested)
        {
            Size(nested);
            value.Width = nested.Width;
            value.Align = nested.Align;
        }
        else if (value.Kind == SimFieldKind.FixedArray && value.Element is { } element)
        {
            Resolve(element);
            value.Width = element.Width * value.Length;
            value.Align = element.Align;
        }
    }

    /// <summary>
    /// Rounds up to the next multiple of the alignment through integer division: Round(5, 4) is 8 /
    /// 4 * 4 = 8, and Round(8, 4) stays 8.
    /// </summary>
    private static int Round(int value, int align) => align <= 1 ? value : (value + align - 1) / align * align;

    /// <summary>
    /// Sets the two collection flags from the bottom up. Flags only ever turn on, so marking a type
    /// again during another type's walk does no harm.
    /// </summary>
    private static void Mark(SimType type, HashSet<SimType> seen)
    {
        if (!seen.Add(type))
        {
            return;
        }

        foreach (var field in type.Fields)
        {
            if (field.Value.Kind is SimFieldKind.List or SimFieldKind.Dictionary)
            {
                type.HasPointers = true;
                // A collection managed by hand still counts as a pointer but does not make the
                // type own generated collections.
                type.HasGeneratedCollections |= !field.HandManaged;
            }
            else if (field.Value.Kind == SimFieldKind.Nested && type.Kind != SimTypeKind.Union && field.Value.Nested is { } nested)
            {
                // The nested type has to be marked first, since its flags are merged into this one
                // right after. Union members are not followed by this branch.
                Mark(nested, seen);
                type.HasPointers |= nested.HasPointers;
                type.HasGeneratedCollections |= nested.HasGeneratedCollections;
            }
        }
    }
}
