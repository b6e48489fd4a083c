/*
 * Answers two separate questions about a field's type symbol. Describe picks one storage kind and
 * a detail string, while Collect walks the type and its arguments, adding a table row for each
 * closed type that needs a formatter and a diagnostic for each type it cannot place. Nothing is
 * kept between calls: the caller owns the row and diagnostic lists and passes them in.
 * ModelBuilder calls both for a record parameter and only Collect for the properties of a
 * hand-written type. Framework types are matched by display string, so the case labels depend on
 * the exact output of Names.Plain.
 */
using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Kestrin.Generators;

/// <summary>
/// Decides how a field type is stored and which formatter-table rows it needs (lists, maps, nullable values
/// and closed generic records), and reports field types that no formatter would know.
/// </summary>
internal static class FieldTypes
{
    private const string Collections = "global::Kestrin.GameBalance.Serialization.";

    /// <summary>How a field of this type is stored, and the detail its emitter needs.</summary>
    public static (FieldKind Kind, string Detail) Describe(ITypeSymbol type)
    {
        // The first match wins, so the order of the tests matters; a type that matches none ends
        // as Resolver with an empty detail.
        var primitive = KindOf(type);
        if (primitive != FieldKind.Resolver)
        {
            return (primitive, string.Empty);
        }

        if (type.SpecialType == SpecialType.System_String)
        {
            return (FieldKind.String, string.Empty);
        }

        // A byte array fails this test and leaves as Resolver below, in step with IsBuiltIn, which
        // asks for no row for it.
        if (type is IArrayTypeSymbol { Rank: 1 } array && array.ElementType.SpecialType != SpecialType.System_Byte)
        {
            return (FieldKind.Array, array.ElementType.ToDisplayString(Names.Annotated));
        }

        // Type parameters, byte arrays and multi-dimensional arrays leave here.
        if (type is not INamedTypeSymbol named)
        {
            return (FieldKind.Resolver, string.Empty);
        }

        // An enum that also names its own formatter must not be stored as its underlying number,
        // so it falls through to StaticFormatterOf.
        if (named.TypeKind == TypeKind.Enum && named.EnumUnderlyingType is { } underlying
            && Names.HasAttribute(named, Names.EnumAttribute) && !Names.HasAttribute(named, Names.FormatterAttribute))
        {
            return (FieldKind.Enumeration, underlying.ToDisplayString(Names.Plain));
        }

        if (named.ToDisplayString(Names.Plain) == "global::System.TimeSpan")
        {
            return (FieldKind.TimeSpan, string.Empty);
        }

        // The detail is the formatter's name here, not the field type's.
        if (StaticFormatterOf(named) is { } formatter)
        {
            return (formatter.ReadsRuns ? FieldKind.SpanFormatter : FieldKind.StaticFormatter, formatter.Name);
        }

        // A List<T> field inside a generic record stays Resolver because T is open there, while
        // List<int> goes on to the switch.
        if (!named.IsGenericType || named.TypeArguments.Any(ContainsTypeParameter))
        {
            return (FieldKind.Resolver, string.Empty);
        }

        var arguments = string.Join(", ", named.TypeArguments.Select(t => t.ToDisplayString(Names.Annotated)));
        // ConstructedFrom turns List<int> back into List<T>, which is why the labels contain type
        // parameter names. Collect switches on the same strings, so a collection added here needs
        // a row there too.
        return named.ConstructedFrom.ToDisplayString(Names.Plain) switch
        {
            "global::System.Collections.Generic.IReadOnlyList<T>" => (FieldKind.ReadOnlyList, arguments),
            "global::System.Collections.Generic.IReadOnlyCollection<T>" => (FieldKind.ReadOnlyCollection, arguments),
            "global::System.Collections.Generic.List<T>" => (FieldKind.List, arguments),
            "global::System.Collections.Generic.IReadOnlyDictionary<TKey, TValue>" => (FieldKind.ReadOnlyDictionary, arguments),
            "global::System.Collections.Generic.Dictionary<TKey, TValue>" => (FieldKind.Dictionary, arguments),
            _ => (FieldKind.Resolver, string.Empty),
        };
    }

    // A hand-written formatter of a plain value that offers static Read and Write, which generated
    // formatters call directly (FixedPoint, Vector2Byte); with a Read over a BalanceSpanReader it also
    // reads inside a run of plain fields.
    private static (string Name, bool ReadsRuns)? StaticFormatterOf(INamedTypeSymbol type)
    {
        // Classes and generic types never get a direct static call; Describe goes on to its later
        // tests for them.
        if (!type.IsValueType || type.IsGenericType)
        {
            return null;
        }

        foreach (var attribute in type.GetAttributes())
        {
            // The match goes by name, public static and parameter count: two for Read and three
            // for Write. If either is absent the type is stored through the resolver.
            if (attribute.AttributeClass?.ToDisplayString() == Names.FormatterAttribute
                && attribute.ConstructorArguments.Length == 1
                && attribute.ConstructorArguments[0].Value is INamedTypeSymbol { IsGenericType: false } formatter
                && formatter.GetMembers("Read").OfType<IMethodSymbol>().Any(m => m.IsStatic && m.DeclaredAccessibility == Accessibility.Public && m.Parameters.Length == 2)
                && formatter.GetMembers("Write").OfType<IMethodSymbol>().Any(m => m.IsStatic && m.DeclaredAccessibility == Accessibility.Public && m.Parameters.Length == 3))
            {
                // The run-reading overload comes on top of the two-parameter Read, and must take
                // the BalanceSpanReader by ref as its first parameter.
                var readsRuns = formatter.GetMembers("Read").OfType<IMethodSymbol>().Any(m =>
                    m.IsStatic && m.DeclaredAccessibility == Accessibility.Public && m.Parameters.Length == 3
                    && m.Parameters[0].RefKind == RefKind.Ref && m.Parameters[0].Type.ToDisplayString() == "Kestrin.GameBalance.Serialization.BalanceSpanReader");
                return (formatter.ToDisplayString(Names.Plain), readsRuns);
            }
        }

        return null;
    }

    /// <summary>
    /// Resolver here means only "not one of these primitives". Describe goes on testing after it,
    /// so string gets its own kind there, while char, decimal and DateTime end as Resolver.
    /// </summary>
    public static FieldKind KindOf(ITypeSymbol type) => type.SpecialType switch
    {
        SpecialType.System_Boolean => FieldKind.Boolean,
        SpecialType.System_Byte => FieldKind.Byte,
        SpecialType.System_SByte => FieldKind.SByte,
        SpecialType.System_Int16 => FieldKind.Int16,
        SpecialType.System_UInt16 => FieldKind.UInt16,
        SpecialType.System_Int32 => FieldKind.Int32,
        SpecialType.System_UInt32 => FieldKind.UInt32,
        SpecialType.System_Int64 => FieldKind.Int64,
        SpecialType.System_UInt64 => FieldKind.UInt64,
        SpecialType.System_Single => FieldKind.Single,
        SpecialType.System_Double => FieldKind.Double,
        _ => FieldKind.Resolver,
    };

    /// <summary>
    /// Recurses with the same location and owner, so an error deep inside a type still points at
    /// the field. Dictionary&lt;string, List&lt;int&gt;&gt; adds a row for the dictionary and one
    /// for List&lt;int&gt;, then stops at string and int. A type used by two fields is added twice.
    /// </summary>
    public static void Collect(ITypeSymbol type, List<TableRow> rows, List<DiagnosticInfo> diagnostics, Location? location, string owner)
    {
        if (type is ITypeParameterSymbol || IsBuiltIn(type))
        {
            return;
        }

        if (type is IArrayTypeSymbol array)
        {
            if (array.Rank != 1)
            {
                Report(diagnostics, location, owner, type);
                return;
            }

            // A jagged array needs a row per level: int[][] adds one for itself and, through the
            // recursion, one for int[].
            AddRow(rows, TableGroups.Array, type, Collections + "BalanceArrayFormatter<" + Arg(array.ElementType) + ">");
            Collect(array.ElementType, rows, diagnostics, location, owner);
            return;
        }

        if (type is not INamedTypeSymbol named)
        {
            Report(diagnostics, location, owner, type);
            return;
        }

        if (!named.IsGenericType)
        {
            // No row is added here because ModelBuilder handles rows for such a type when it
            // visits the type's own declaration.
            if (IsBalanceType(named))
            {
                return;
            }

            Report(diagnostics, location, owner, type);
            return;
        }

        var arguments = named.TypeArguments;
        var argumentList = string.Join(", ", arguments.Select(Arg));
        var definition = named.ConstructedFrom.ToDisplayString(Names.Plain);
        switch (definition)
        {
            case "global::System.Collections.Generic.IReadOnlyList<T>":
                AddRow(rows, TableGroups.ReadOnlyList, type, Collections + "BalanceReadOnlyListFormatter<" + argumentList + ">");
                break;
            case "global::System.Collections.Generic.IReadOnlyCollection<T>":
                AddRow(rows, TableGroups.ReadOnlyCollection, type, Collections + "BalanceReadOnlyCollectionFormatter<" + argumentList + ">");
                break;
            case "global::System.Collections.Generic.List<T>":
                AddRow(rows, TableGroups.List, type, Collections + "BalanceListFormatter<" + argumentList + ">");
                break;
            case "global::System.Collections.Generic.IReadOnlyDictionary<TKey, TValue>":
                AddRow(rows, TableGroups.ReadOnlyDictionary, type, Collections + "BalanceReadOnlyDictionaryFormatter<" + argumentList + ">");
                break;
            case "global::System.Collections.Generic.Dictionary<TKey, TValue>":
                AddRow(rows, TableGroups.Dictionary, type, Collections + "BalanceDictionaryFormatter<" + argumentList + ">");
                break;
            // Reached for nullable forms of types such as balance enums; int? has already returned
            // through IsBuiltIn.
            case "global::System.Nullable<T>":
                AddRow(rows, TableGroups.Nullable, type, Names.Formatters + "NullableFormatter<" + argumentList + ">");
                break;
            default:
                if (!AddGenericBalanceRow(named, argumentList, rows))
                {
                    Report(diagnostics, location, owner, type);
                    return;
                }

                break;
        }

        // Runs even when the outer type was open and got no row: Dictionary<T, List<int>> still
        // yields the row for List<int>.
        foreach (var argument in arguments)
        {
            Collect(argument, rows, diagnostics, location, owner);
        }
    }

    public static bool IsBalanceType(INamedTypeSymbol type) =>
        Names.HasAttribute(type, Names.RecordAttribute)
        || Names.HasAttribute(type, Names.UnionAttribute)
        || Names.HasAttribute(type, Names.EnumAttribute)
        || Names.HasAttribute(type, Names.FormatterAttribute);

    private static bool AddGenericBalanceRow(INamedTypeSymbol named, string argumentList, List<TableRow> rows)
    {
        // Attributes are read from the generic definition, and false tells Collect to report the
        // type.
        var definition = named.OriginalDefinition;
        if (Names.HasAttribute(definition, Names.RecordAttribute))
        {
            // Must spell the same name that ModelBuilder builds for a record's formatter, with the
            // type arguments added: Pair<A, B> gives PairFormatter<A, B>.
            var formatter = "global::" + Names.FormatterNamespace(Names.NamespaceOf(definition)) + "." + definition.Name + "Formatter";
            AddRow(rows, TableGroups.GenericRecord, named, formatter + "<" + argumentList + ">");
            return true;
        }

        foreach (var attribute in definition.GetAttributes())
        {
            if (attribute.AttributeClass?.ToDisplayString() == Names.FormatterAttribute
                && attribute.ConstructorArguments.Length == 1
                && attribute.ConstructorArguments[0].Value is INamedTypeSymbol formatterType)
            {
                var open = formatterType.ConstructedFrom.ToDisplayString(Names.Plain);
                // Cuts the formatter's own parameter list so the stored type's arguments can
                // replace it: BoxFormatter<T> becomes BoxFormatter and then BoxFormatter<int>. The
                // formatter must therefore take the same type parameters in the same order.
                var bare = open.Substring(0, open.IndexOf('<') < 0 ? open.Length : open.IndexOf('<'));
                AddRow(rows, TableGroups.Special, named, bare + "<" + argumentList + ">");
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Types accepted here end the walk in Collect with neither a row nor a diagnostic, so a type
    /// belongs here only if the codec's resolver already handles it.
    /// </summary>
    private static bool IsBuiltIn(ITypeSymbol type)
    {
        switch (type.SpecialType)
        {
            case SpecialType.System_Boolean:
            case SpecialType.System_Byte:
            case SpecialType.System_SByte:
            case SpecialType.System_Int16:
            case SpecialType.System_UInt16:
            case SpecialType.System_Int32:
            case SpecialType.System_UInt32:
            case SpecialType.System_Int64:
            case SpecialType.System_UInt64:
            case SpecialType.System_Single:
            case SpecialType.System_Double:
            case SpecialType.System_String:
            case SpecialType.System_Char:
            case SpecialType.System_Decimal:
            case SpecialType.System_DateTime:
                return true;
        }

        if (type is IArrayTypeSymbol { Rank: 1, ElementType.SpecialType: SpecialType.System_Byte })
        {
            return true;
        }

        // These types are matched by name because the switch above has no SpecialType case for
        // them.
        var name = type.ToDisplayString(Names.Plain);
        if (name is "global::System.TimeSpan" or "global::System.Version" or "global::System.DateTimeOffset" or "global::System.Guid")
        {
            return true;
        }

        // The codec's built-in resolver knows the nullable forms of its plain types.
        return type is INamedTypeSymbol { IsGenericType: true } nullable
            && nullable.ConstructedFrom.SpecialType == SpecialType.System_Nullable_T
            && IsBuiltIn(nullable.TypeArguments[0]);
    }

    private static string Arg(ITypeSymbol type) => type.ToDisplayString(Names.Plain);

    private static void AddRow(List<TableRow> rows, int group, ITypeSymbol type, string formatterType)
    {
        // A row must name a closed type, since T means nothing outside the generic declaration
        // that introduces it.
        if (ContainsTypeParameter(type))
        {
            return;
        }

        // The last argument is C# source text, so the formatter needs a parameterless constructor.
        rows.Add(new TableRow(group, type.ToDisplayString(Names.Plain), "new " + formatterType + "()"));
    }

    /// <summary>
    /// Looks through arrays and type arguments at any depth, so List&lt;T[]&gt; counts as open. A
    /// non-generic type has no arguments and gives false.
    /// </summary>
    private static bool ContainsTypeParameter(ITypeSymbol type) => type switch
    {
        ITypeParameterSymbol => true,
        IArrayTypeSymbol array => ContainsTypeParameter(array.ElementType),
        INamedTypeSymbol named => named.TypeArguments.Any(ContainsTypeParameter),
        _ => false,
    };

    /// <summary>
    /// Adds to the list rather than throwing, so the remaining arguments and fields are still
    /// checked in the same run.
    /// </summary>
    private static void Report(List<DiagnosticInfo> diagnostics, Location? location, string owner, ITypeSymbol type)
    {
        diagnostics.Add(new DiagnosticInfo(
            "KBG003",
            $"'{owner}' has a field of type '{type.ToDisplayString()}' that no balance formatter stores; mark the type with a balance attribute or use a supported list or map type",
            LocationInfo.From(location)));
    }
}
