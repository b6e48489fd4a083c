/*
 * Reduces an attributed symbol to a model made of strings, flags and equatable arrays, so that
 * models from two runs can be compared by value. Each Build method returns null when the symbol is
 * not the expected sort of type. A faulty declaration does not stop the work: its diagnostics
 * travel inside the model, next to the formatter-table rows. BuildRecord does the most, running
 * the primary-constructor parameters through FieldTypes and fixing the order of printed members.
 * TypeModel is filled by position with runs of literals, so a change to its parameters must be
 * carried through all the builders that create one.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Kestrin.Generators;

/// <summary>Turns an attributed declaration into a value model the emitters write from.</summary>
internal static class ModelBuilder
{
    /// <summary>
    /// Takes the stored fields from the primary constructor alone. Without one the field list is
    /// empty, and that is an error only if the type has settable properties.
    /// </summary>
    public static TypeModel? BuildRecord(GeneratorAttributeSyntaxContext context, CancellationToken cancellationToken)
    {
        if (context.TargetSymbol is not INamedTypeSymbol type)
        {
            return null;
        }

        cancellationToken.ThrowIfCancellationRequested();
        var diagnostics = new List<DiagnosticInfo>();
        var rows = new List<TableRow>();
        var location = type.Locations.FirstOrDefault();
        CheckDeclaration(type, context.TargetNode, diagnostics, location, requireRecord: true);

        var constructor = FindPrimaryConstructor(type);
        var fields = new List<FieldModel>();
        if (constructor is not null)
        {
            // Parameter order becomes the order of the fields in the model.
            foreach (var parameter in constructor.Parameters)
            {
                // The field is still added after this error, so its type is checked in the same
                // run.
                if (FindProperty(type, parameter.Name) is null)
                {
                    diagnostics.Add(new DiagnosticInfo(
                        "KBG004",
                        $"Parameter '{parameter.Name}' of '{type.Name}' has no readable property of the same name to store",
                        LocationInfo.From(parameter.Locations.FirstOrDefault())));
                }

                // Both calls are needed: Collect supplies rows and errors, Describe the storage
                // kind. A List<int> parameter gives one List row and the kind List.
                FieldTypes.Collect(parameter.Type, rows, diagnostics, parameter.Locations.FirstOrDefault(), type.Name);
                var (kind, detail) = FieldTypes.Describe(parameter.Type);
                // The flag is true for reference types and also for a type parameter not
                // constrained to a value type, because IsValueType is false for it. For int? it is
                // false.
                fields.Add(new FieldModel(
                    parameter.Name,
                    parameter.Type.ToDisplayString(Names.Annotated),
                    kind,
                    !parameter.Type.IsValueType,
                    detail));
            }
        }

        if (constructor is not null)
        {
            // Only one of the two checks runs: with a primary constructor each stray property is
            // named, without one a single error covers the type.
            ReportSettableBodyProperties(type, constructor, diagnostics);
        }
        else if (HasFieldsWithoutPrimaryConstructor(type))
        {
            diagnostics.Add(new DiagnosticInfo(
                "KBG008",
                $"'{type.Name}' must declare its stored fields as primary-constructor parameters",
                LocationInfo.From(location)));
        }

        var formatterNamespace = Names.FormatterNamespace(Names.NamespaceOf(type));
        // An abstract record cannot be instantiated, and a type with the formatter attribute
        // already names its formatter, so neither gets a generated one.
        var writeFormatter = !type.IsAbstract && !Names.HasAttribute(type, Names.FormatterAttribute);
        // A generic record has no single closed type to register. Its rows come from
        // FieldTypes.Collect, one wherever a field uses a closed form.
        if (writeFormatter && !type.IsGenericType)
        {
            rows.Add(new TableRow(
                TableGroups.Record,
                type.ToDisplayString(Names.Plain),
                "new global::" + formatterNamespace + "." + type.Name + "Formatter()"));
        }

        // A struct's base is System.ValueType rather than object, so without the value-type test
        // it would count as having a record base.
        var hasRecordBase = type.BaseType is { } baseType && baseType.SpecialType != SpecialType.System_Object && !type.IsValueType;
        // A hand-written PrintMembers wins, because a second one with the same signature would not
        // compile.
        var writePrint = type.IsRecord && !type.IsValueType && !DeclaresPrintMembers(type);
        // The default argument stands for the union cases; EquatableArray treats it as empty.
        return new TypeModel(
            ModelKinds.Record,
            Names.NamespaceOf(type),
            type.Name,
            type.ToDisplayString(Names.Plain),
            TypeParameterList(type),
            Constraints(type),
            type.IsValueType,
            type.IsAbstract,
            type.IsSealed,
            hasRecordBase,
            writePrint,
            writeFormatter,
            string.Empty,
            new EquatableArray<FieldModel>(fields),
            new EquatableArray<PrintedMember>(PrintedMembers(type, constructor)),
            default,
            new EquatableArray<TableRow>(rows),
            new EquatableArray<DiagnosticInfo>(diagnostics));
    }

    public static TypeModel? BuildUnion(GeneratorAttributeSyntaxContext context, CancellationToken cancellationToken)
    {
        if (context.TargetSymbol is not INamedTypeSymbol type)
        {
            return null;
        }

        cancellationToken.ThrowIfCancellationRequested();
        var diagnostics = new List<DiagnosticInfo>();
        var location = type.Locations.FirstOrDefault();
        // A null node switches off the partial check, so a union may be declared without that
        // modifier.
        CheckDeclaration(type, null, diagnostics, location, requireRecord: false);
        if (type.TypeKind != TypeKind.Interface && !type.IsAbstract)
        {
            diagnostics.Add(new DiagnosticInfo("KBG005", $"Union '{type.Name}' must be an interface or an abstract record", LocationInfo.From(location)));
        }

        var cases = new List<UnionCase>();
        foreach (var attribute in context.Attributes)
        {
            // An attribute that does not bind to an int and a type, as can happen while the code
            // is being typed, adds no case.
            if (attribute.ConstructorArguments.Length != 2
                || attribute.ConstructorArguments[0].Value is not int tag
                || attribute.ConstructorArguments[1].Value is not INamedTypeSymbol member)
            {
                continue;
            }

            var memberName = member.ToDisplayString(Names.Plain);
            // Compares with accepted cases only, so the first valid use of a tag or member wins.
            // With 0 for A, 1 for B and 1 for C, A and B are kept and C is reported. A rejected
            // entry does not reserve its tag.
            if (tag < 0 || cases.Any(c => c.Tag == tag || c.MemberTypeName.Same(memberName)))
            {
                diagnostics.Add(new DiagnosticInfo("KBG006", $"Union '{type.Name}' repeats tag {tag} or member '{member.Name}', or uses a negative tag", LocationInfo.From(location)));
                continue;
            }

            // Each failed check ends the entry, so one attribute gives at most one diagnostic.
            if (!DerivesFrom(member, type) || member.IsAbstract)
            {
                diagnostics.Add(new DiagnosticInfo("KBG005", $"Union member '{member.Name}' of '{type.Name}' must be a concrete type deriving from the union", LocationInfo.From(location)));
                continue;
            }

            // A union case is stored through the member's own formatter, so deriving from the
            // union is not enough.
            if (!FieldTypes.IsBalanceType(member))
            {
                diagnostics.Add(new DiagnosticInfo("KBG010", $"Union member '{member.Name}' of '{type.Name}' has no balance attribute, so no formatter would store it; mark it [BalanceRecord]", LocationInfo.From(location)));
                continue;
            }

            cases.Add(new UnionCase(tag, memberName));
        }

        var formatterNamespace = Names.FormatterNamespace(Names.NamespaceOf(type));
        var rows = new[]
        {
            new TableRow(TableGroups.Union, type.ToDisplayString(Names.Plain), "new global::" + formatterNamespace + "." + type.Name + "Formatter()"),
        };
        // The flags follow the order used in BuildRecord: abstract and with a formatter to write,
        // the rest false. Sorting by tag keeps the model the same when attributes are reordered in
        // source.
        return new TypeModel(
            ModelKinds.Union,
            Names.NamespaceOf(type),
            type.Name,
            type.ToDisplayString(Names.Full),
            string.Empty,
            string.Empty,
            false,
            true,
            false,
            false,
            false,
            true,
            string.Empty,
            default,
            default,
            new EquatableArray<UnionCase>(cases.OrderBy(c => c.Tag)),
            new EquatableArray<TableRow>(rows),
            new EquatableArray<DiagnosticInfo>(diagnostics));
    }

    public static TypeModel? BuildEnum(GeneratorAttributeSyntaxContext context, CancellationToken cancellationToken)
    {
        // EnumUnderlyingType is null for anything but an enum, so this pattern also rejects other
        // types.
        if (context.TargetSymbol is not INamedTypeSymbol { EnumUnderlyingType: { } underlying } type)
        {
            return null;
        }

        cancellationToken.ThrowIfCancellationRequested();
        var diagnostics = new List<DiagnosticInfo>();
        // An enum cannot be partial, so no node is passed and only its placement is checked.
        CheckDeclaration(type, null, diagnostics, type.Locations.FirstOrDefault(), requireRecord: false);
        var formatterNamespace = Names.FormatterNamespace(Names.NamespaceOf(type));
        var rows = new[]
        {
            new TableRow(TableGroups.Enumeration, type.ToDisplayString(Names.Plain), "new global::" + formatterNamespace + "." + type.Name + "Formatter()"),
        };
        // The underlying type goes in the slot that the other builders leave empty. An enum is
        // passed as a sealed value type.
        return new TypeModel(
            ModelKinds.Enumeration,
            Names.NamespaceOf(type),
            type.Name,
            type.ToDisplayString(Names.Plain),
            string.Empty,
            string.Empty,
            true,
            false,
            true,
            false,
            false,
            true,
            underlying.ToDisplayString(Names.Plain),
            default,
            default,
            default,
            new EquatableArray<TableRow>(rows),
            new EquatableArray<DiagnosticInfo>(diagnostics));
    }

    /// <summary>
    /// Handles types whose formatter is written by hand: no formatter is generated, but rows are
    /// still collected for the types of their properties. CheckDeclaration is not called, so the
    /// type need not be partial or a record.
    /// </summary>
    public static TypeModel? BuildSpecial(GeneratorAttributeSyntaxContext context, CancellationToken cancellationToken)
    {
        if (context.TargetSymbol is not INamedTypeSymbol type)
        {
            return null;
        }

        cancellationToken.ThrowIfCancellationRequested();
        var rows = new List<TableRow>();
        var diagnostics = new List<DiagnosticInfo>();
        var attribute = context.Attributes.FirstOrDefault();
        // A generic type gets no row for itself here; FieldTypes adds one for each closed use it
        // meets. An attribute without a type argument adds none either.
        if (!type.IsGenericType && attribute?.ConstructorArguments.FirstOrDefault().Value is INamedTypeSymbol formatter)
        {
            rows.Add(new TableRow(TableGroups.Special, type.ToDisplayString(Names.Plain), "new " + formatter.ToDisplayString(Names.Plain) + "()"));
        }

        // The public properties of a hand-written type are its stored fields; their lists and maps need rows too.
        // A container that derives from a plain base (the whole-balance container) stores the base's fields as well.
        for (var current = type; current is not null && current.SpecialType == SpecialType.None; current = current.BaseType)
        {
            foreach (var property in current.GetMembers().OfType<IPropertySymbol>())
            {
                // Accessors are not looked at, so a get-only property counts as well. A property
                // overridden in a derived type is met at both levels and adds its rows twice.
                if (property.DeclaredAccessibility == Accessibility.Public && !property.IsStatic && !property.IsIndexer
                    && property.Name != "EqualityContract")
                {
                    FieldTypes.Collect(property.Type, rows, diagnostics, property.Locations.FirstOrDefault(), type.Name);
                }
            }
        }

        return new TypeModel(
            ModelKinds.Special,
            Names.NamespaceOf(type),
            type.Name,
            type.ToDisplayString(Names.Plain),
            TypeParameterList(type),
            Constraints(type),
            type.IsValueType,
            type.IsAbstract,
            type.IsSealed,
            false,
            false,
            false,
            string.Empty,
            default,
            default,
            default,
            new EquatableArray<TableRow>(rows),
            new EquatableArray<DiagnosticInfo>(diagnostics));
    }

    public static ResolverModel? BuildResolver(GeneratorAttributeSyntaxContext context, CancellationToken cancellationToken)
    {
        if (context.TargetSymbol is not INamedTypeSymbol type)
        {
            return null;
        }

        cancellationToken.ThrowIfCancellationRequested();
        var diagnostics = new List<DiagnosticInfo>();
        // Passing the node makes partial compulsory, since generated code can only join a partial
        // class.
        CheckDeclaration(type, context.TargetNode, diagnostics, type.Locations.FirstOrDefault(), requireRecord: false);
        // Parts of a partial type that state an accessibility must agree, so the model carries it
        // as text. A top-level type is either public or internal.
        var accessibility = type.DeclaredAccessibility == Accessibility.Public ? "public" : "internal";
        return new ResolverModel(Names.NamespaceOf(type), type.Name, accessibility, new EquatableArray<DiagnosticInfo>(diagnostics));
    }

    /// <summary>
    /// The checks are independent, so one type can collect several errors: a nested, non-partial
    /// class marked as a record gets KBG002, KBG001 and KBG007.
    /// </summary>
    private static void CheckDeclaration(INamedTypeSymbol type, SyntaxNode? node, List<DiagnosticInfo> diagnostics, Location? location, bool requireRecord)
    {
        if (type.ContainingType is not null || type.ContainingNamespace is null || type.ContainingNamespace.IsGlobalNamespace)
        {
            diagnostics.Add(new DiagnosticInfo("KBG002", $"'{type.Name}' must be a top-level type in a namespace", LocationInfo.From(location)));
        }

        // TypeDeclarationSyntax covers classes, structs, records and interfaces but not enums; a
        // null node skips the check.
        if (node is TypeDeclarationSyntax declaration && !declaration.Modifiers.Any(m => m.Text == "partial"))
        {
            diagnostics.Add(new DiagnosticInfo("KBG001", $"'{type.Name}' must be declared partial", LocationInfo.From(location)));
        }

        if (requireRecord && !type.IsRecord)
        {
            diagnostics.Add(new DiagnosticInfo("KBG007", $"'{type.Name}' must be a record: equality and hashing come from the record semantics", LocationInfo.From(location)));
        }
    }

    /// <summary>
    /// A primary constructor's declaring syntax is the type declaration that holds the parameter
    /// list, whereas an ordinary constructor refers to its own declaration. Returns null when no
    /// part has a parameter list.
    /// </summary>
    private static IMethodSymbol? FindPrimaryConstructor(INamedTypeSymbol type)
    {
        foreach (var constructor in type.InstanceConstructors)
        {
            foreach (var reference in constructor.DeclaringSyntaxReferences)
            {
                if (reference.GetSyntax() is TypeDeclarationSyntax { ParameterList: not null })
                {
                    return constructor;
                }
            }
        }

        return null;
    }

    // A settable property that is not a primary-constructor parameter is compared and printed but never
    // stored, so a value given to it is lost on the next round trip: an error unless it is marked as such.
    private static void ReportSettableBodyProperties(INamedTypeSymbol type, IMethodSymbol constructor, List<DiagnosticInfo> diagnostics)
    {
        // Looks only at members of this type, not inherited ones. An init accessor is a SetMethod
        // too, so in record R(int A) with a body property B { get; init; }, B is reported and A is
        // not.
        foreach (var property in type.GetMembers().OfType<IPropertySymbol>())
        {
            if (property.IsStatic || property.SetMethod is null || property.Name == "EqualityContract"
                || constructor.Parameters.Any(p => p.Name == property.Name)
                || Names.HasAttribute(property, Names.NotStoredAttribute))
            {
                continue;
            }

            diagnostics.Add(new DiagnosticInfo(
                "KBG009",
                $"Property '{property.Name}' of '{type.Name}' can be set but is not a primary-constructor parameter, so it is never stored; make it a parameter, make it get-only, or mark it [BalanceNotStored]",
                LocationInfo.From(property.Locations.FirstOrDefault())));
        }
    }

    /// <summary>
    /// Get-only properties do not count, so a record with no parameters and only computed
    /// properties is accepted with no fields.
    /// </summary>
    private static bool HasFieldsWithoutPrimaryConstructor(INamedTypeSymbol type) =>
        type.GetMembers().OfType<IPropertySymbol>().Any(p => !p.IsStatic && p.SetMethod is not null && p.Name != "EqualityContract");

    /// <summary>
    /// Walks up the base types because a derived record that hands a parameter on, as in Child(int
    /// Id) : Parent(Id), has its property in the base. The name must match exactly, including case.
    /// </summary>
    private static IPropertySymbol? FindProperty(INamedTypeSymbol type, string name)
    {
        for (var current = type; current is not null; current = current.BaseType)
        {
            foreach (var member in current.GetMembers(name))
            {
                if (member is IPropertySymbol { IsStatic: false, GetMethod: not null } property
                    && property.DeclaredAccessibility == Accessibility.Public)
                {
                    return property;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The compiler gives a record an implicit PrintMembers, so presence alone proves nothing; only
    /// an explicitly declared one counts.
    /// </summary>
    private static bool DeclaresPrintMembers(INamedTypeSymbol type) =>
        type.GetMembers("PrintMembers").Any(m => !m.IsImplicitlyDeclared);

    private static bool DerivesFrom(INamedTypeSymbol member, INamedTypeSymbol union)
    {
        if (union.TypeKind == TypeKind.Interface)
        {
            // AllInterfaces includes inherited interfaces, so a member may implement the union
            // indirectly.
            return member.AllInterfaces.Any(i => SymbolEqualityComparer.Default.Equals(i, union));
        }

        // Starts at the base type, so a union is not accepted as its own member.
        for (var current = member.BaseType; current is not null; current = current.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(current, union))
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<PrintedMember> PrintedMembers(INamedTypeSymbol type, IMethodSymbol? constructor)
    {
        // The other members follow in declaration order: the part with the parameter list first, then the
        // other partial parts by file path, so the order in which the compiler is handed the files never
        // changes the text form.
        var primaryTree = constructor?.DeclaringSyntaxReferences.FirstOrDefault()?.SyntaxTree;
        var printable = type.GetMembers()
            .Where(IsPrintable)
            .OrderBy(m => DeclarationKey(m, primaryTree), DeclarationOrder.Instance)
            .Select(m => m.Name)
            .ToList();
        // Parameters keep constructor order and come first: R(int B, int A) with a body property C
        // prints B, A, C. A parameter whose property is inherited is not among this type's members
        // and is left out.
        var positional = constructor?.Parameters.Select(p => p.Name).Where(printable.Contains).ToList() ?? new List<string>();
        return positional.Concat(printable.Where(n => !positional.Contains(n))).Select(n => new PrintedMember(n));
    }

    /// <summary>
    /// The part number is compared first, so (0, "", 120) in the primary file sorts before (1,
    /// "B.cs", 10) although its position is larger. A member without syntax gets the lowest key.
    /// </summary>
    private static (int Part, string Path, int Position) DeclarationKey(ISymbol member, SyntaxTree? primaryTree)
    {
        var reference = member.DeclaringSyntaxReferences.FirstOrDefault();
        if (reference is null)
        {
            return (0, string.Empty, 0);
        }

        var isPrimary = primaryTree is null || reference.SyntaxTree == primaryTree;
        return (isPrimary ? 0 : 1, isPrimary ? string.Empty : reference.SyntaxTree.FilePath, reference.Span.Start);
    }

    private sealed class DeclarationOrder : IComparer<(int Part, string Path, int Position)>
    {
        public static readonly DeclarationOrder Instance = new();

        /// <summary>
        /// The path is compared ordinally because the tuple's default comparison of strings depends
        /// on the culture, which could change the order between machines. Position decides only
        /// between members with equal part and path.
        /// </summary>
        public int Compare((int Part, string Path, int Position) a, (int Part, string Path, int Position) b)
        {
            var byPart = a.Part.CompareTo(b.Part);
            if (byPart != 0)
            {
                return byPart;
            }

            var byPath = string.CompareOrdinal(a.Path, b.Path);
            return byPath != 0 ? byPath : a.Position.CompareTo(b.Position);
        }
    }

    private static bool IsPrintable(ISymbol member)
    {
        // The && binds before the ||, so an implicitly declared member is refused unless it is a
        // property. That exception keeps properties the compiler makes from record parameters.
        if (member.IsStatic || member.DeclaredAccessibility != Accessibility.Public || member.IsImplicitlyDeclared && member is not IPropertySymbol)
        {
            return false;
        }

        // Overrides are left out, so a property is listed only for the type that introduces it.
        // Write-only properties have nothing to print.
        return member switch
        {
            IFieldSymbol field => !field.IsConst,
            IPropertySymbol property => !property.IsIndexer && property.GetMethod is not null && !property.IsOverride && property.Name != "EqualityContract",
            _ => false,
        };
    }

    /// <summary>
    /// Gives text to append straight to a type name, such as &lt;TKey, TValue&gt;, or nothing for a
    /// non-generic type.
    /// </summary>
    private static string TypeParameterList(INamedTypeSymbol type) =>
        type.TypeParameters.Length == 0 ? string.Empty : "<" + string.Join(", ", type.TypeParameters.Select(t => t.Name)) + ">";

    /// <summary>
    /// Rebuilds the where clauses as source text in the order C# demands: the leading keyword, then
    /// types, then new(). T : struct, IFoo followed by U : new() gives " where T : struct, IFoo
    /// where U : new()".
    /// </summary>
    private static string Constraints(INamedTypeSymbol type)
    {
        var clauses = new List<string>();
        foreach (var parameter in type.TypeParameters)
        {
            var parts = new List<string>();
            // A clause may start with only one of these keywords, hence the else-if chain.
            // Unmanaged comes first because it implies struct, which would otherwise be written in
            // its place.
            if (parameter.HasUnmanagedTypeConstraint)
            {
                parts.Add("unmanaged");
            }
            else if (parameter.HasValueTypeConstraint)
            {
                parts.Add("struct");
            }
            else if (parameter.HasReferenceTypeConstraint)
            {
                parts.Add("class");
            }
            else if (parameter.HasNotNullConstraint)
            {
                parts.Add("notnull");
            }

            parts.AddRange(parameter.ConstraintTypes.Select(c => c.ToDisplayString(Names.Annotated)));
            // The struct constraint already implies new(), and C# rejects the two together.
            if (parameter.HasConstructorConstraint && !parameter.HasValueTypeConstraint)
            {
                parts.Add("new()");
            }

            // An unconstrained parameter must add nothing, as a where clause with no constraints
            // does not compile.
            if (parts.Count > 0)
            {
                clauses.Add(" where " + parameter.Name + " : " + string.Join(", ", parts));
            }
        }

        // Each clause begins with its own space, so they join without a separator.
        return string.Concat(clauses);
    }
}
