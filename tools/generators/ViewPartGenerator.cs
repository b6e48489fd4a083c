/*
 * Finds fields marked as view parts at compile time and adds one generated source per class that
 * declares them. Initialize registers the pipeline: each marked field leads to
 * ViewPartModelBuilder.Build, which reads the whole containing class into a ViewPartType. The
 * collected models are then reduced to one per class. A model that carries diagnostics is only
 * reported, while one without goes to ViewPartEmitter.Emit. Build therefore never throws for a bad
 * declaration; it records the fault and reads on, so one compile shows the faults of several
 * fields together.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Kestrin.Generators;

/// <summary>
/// Gives every class with <c>[ViewPart]</c> fields a nested <c>Parts</c> record (one property per part, named after
/// its field without the underscore, required unless the part is optional), a <c>SetParts(Parts)</c> that fills the
/// fields and <c>Parts.Of(view)</c> that reads them back. Builders and tests reach a view's parts only through them, so
/// a renamed or forgotten part is a compile error.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ViewPartGenerator : IIncrementalGenerator
{
    /// <summary>
    /// Serves both as a metadata name for the syntax lookup and as the display string compared in
    /// Build. The two spellings agree only while the attribute is neither nested nor generic.
    /// </summary>
    public const string AttributeName = "Kestrin.Engine.SceneGraph.ViewPartAttribute";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        // Roslyn attaches a field's attribute to its variable declarator, so `_a, _b` in one
        // declaration arrive as two nodes, each building the model of the same class.
        var types = context.SyntaxProvider.ForAttributeWithMetadataName(
            AttributeName,
            static (node, _) => node is VariableDeclaratorSyntax,
            static (ctx, _) => ctx.TargetSymbol is IFieldSymbol field ? ViewPartModelBuilder.Build(field.ContainingType) : null);

        context.RegisterSourceOutput(types.Collect(), static (output, models) =>
        {
            // Every part of a class leads to the same model; write each class once.
            var written = new HashSet<string>();
            foreach (var model in models)
            {
                // FullName is the identity of a class here, and the same string names the output
                // below, where Roslyn rejects a repeated hint name.
                if (model is null || !written.Add(model.FullName))
                {
                    continue;
                }

                foreach (var diagnostic in model.Diagnostics)
                {
                    var descriptor = new DiagnosticDescriptor(diagnostic.Id, "View part declaration", diagnostic.Message, "Kestrin.Views", DiagnosticSeverity.Error, isEnabledByDefault: true);
                    output.ReportDiagnostic(Diagnostic.Create(descriptor, diagnostic.Location?.ToLocation()));
                }

                // One fault holds back the source of the whole class, since a partial set of parts
                // would hide the real error behind others; the other classes are still written.
                if (model.Diagnostics.Length == 0)
                {
                    output.AddSource(model.FullName + ".Parts.g.cs", ViewPartEmitter.Emit(model));
                }
            }
        });
    }
}

/// <summary>Reads a class's <c>[ViewPart]</c> fields into a <see cref="ViewPartType"/>, with the faults of the declaration.</summary>
internal static class ViewPartModelBuilder
{
    public static ViewPartType Build(INamedTypeSymbol type)
    {
        var diagnostics = new List<DiagnosticInfo>();
        var location = LocationInfo.From(type.Locations.FirstOrDefault());
        if (type.TypeKind != TypeKind.Class)
        {
            diagnostics.Add(new DiagnosticInfo("KVP004", $"'{type.Name}' holds view parts but is not a class; parts belong to view components", location));
        }

        var containers = new List<ViewContainer>();
        // The walk goes from the inside out, so each insert at the front leaves the outermost type
        // first: for A.B.View it meets B, then A, and the list ends as A, B.
        for (var outer = type.ContainingType; outer is not null; outer = outer.ContainingType)
        {
            containers.Insert(0, new ViewContainer(Keyword(outer), NameWithParameters(outer)));
        }

        // Starts at the class itself and climbs, because generated code has to reopen every
        // enclosing type as well.
        for (INamedTypeSymbol? declared = type; declared is not null; declared = declared.ContainingType)
        {
            if (!IsPartial(declared))
            {
                diagnostics.Add(new DiagnosticInfo("KVP001", $"'{declared.Name}' must be declared partial: the generator adds its parts", LocationInfo.From(declared.Locations.FirstOrDefault())));
            }
        }

        var parts = new List<ViewPartField>();
        // Parts has a static Of method, so the name is reserved from the start: a field `_of`
        // becomes "Of", fails the Add below and is reported as KVP003.
        var names = new HashSet<string> { "Of" };
        foreach (var field in PartFields(type))
        {
            var fieldLocation = LocationInfo.From(field.Locations.FirstOrDefault());
            if (field.IsStatic || field.IsConst || field.IsReadOnly)
            {
                diagnostics.Add(new DiagnosticInfo("KVP002", $"'{type.Name}.{field.Name}': a view part is an instance field its builder can set (not static, const or readonly)", fieldLocation));
                continue;
            }

            var property = PropertyName(field.Name);
            if (property is null)
            {
                diagnostics.Add(new DiagnosticInfo("KVP003", $"'{type.Name}.{field.Name}': a view part's field name is an underscore and a lower-case letter, then letters and digits", fieldLocation));
                continue;
            }

            if (!names.Add(property))
            {
                diagnostics.Add(new DiagnosticInfo("KVP003", $"'{type.Name}.{field.Name}': the part name '{property}' is taken", fieldLocation));
                continue;
            }

            // First relies on PartFields having kept only fields with this attribute. Leaving
            // Optional out, or setting it to false, makes the part required.
            var optional = field.GetAttributes()
                .First(a => a.AttributeClass?.ToDisplayString() == ViewPartGenerator.AttributeName)
                .NamedArguments.Any(a => a.Key == "Optional" && a.Value.Value is true);
            parts.Add(new ViewPartField(field.Name, property, field.Type.ToDisplayString(Names.Annotated), optional));
        }

        var hidesBase = false;
        // Looks through all ancestors, not just the direct base, and stops at the nearest one with
        // marked fields.
        for (var baseType = type.BaseType; baseType is not null && !hidesBase; baseType = baseType.BaseType)
        {
            hidesBase = PartFields(baseType).Any();
        }

        // The arity suffix keeps Panel and Panel<T> apart: the latter ends in `1, so neither is
        // skipped as a duplicate of the other.
        return new ViewPartType(
            type.ToDisplayString(Names.Full) + (type.Arity > 0 ? "`" + type.Arity : string.Empty),
            Names.NamespaceOf(type),
            type.Name,
            NameWithParameters(type),
            new EquatableArray<ViewContainer>(containers),
            hidesBase,
            new EquatableArray<ViewPartField>(parts),
            new EquatableArray<DiagnosticInfo>(diagnostics));
    }

    // Declaration order; the parts of a class split over files follow the files' paths.
    private static IEnumerable<IFieldSymbol> PartFields(INamedTypeSymbol type) =>
        type.GetMembers().OfType<IFieldSymbol>()
            .Where(f => Names.HasAttribute(f, ViewPartGenerator.AttributeName))
            .OrderBy(f => f.Locations.FirstOrDefault()?.SourceTree?.FilePath ?? string.Empty, System.StringComparer.Ordinal)
            .ThenBy(f => f.Locations.FirstOrDefault()?.SourceSpan.Start ?? 0);

    /// <summary>
    /// Upper-cases the letter after the underscore and keeps the rest: `_title` gives "Title" and
    /// `_x` gives "X". Names such as `title`, `_2d` and `_a_b` give null, which the caller reports.
    /// </summary>
    private static string? PropertyName(string fieldName)
    {
        if (fieldName.Length < 2 || fieldName[0] != '_' || !char.IsLower(fieldName[1]) || !fieldName.Skip(1).All(char.IsLetterOrDigit))
        {
            return null;
        }

        return char.ToUpperInvariant(fieldName[1]) + fieldName.Substring(2);
    }

    /// <summary>
    /// One partial declaration is enough to test for, as C# itself demands the modifier on each
    /// when a type has several.
    /// </summary>
    private static bool IsPartial(INamedTypeSymbol type) =>
        type.DeclaringSyntaxReferences.Any(r => r.GetSyntax() is TypeDeclarationSyntax declaration
            && declaration.Modifiers.Any(m => m.Text == "partial"));

    /// <summary>
    /// The record struct case must come before the plain record case, which would match it too.
    /// </summary>
    private static string Keyword(INamedTypeSymbol type) => type switch
    {
        { IsRecord: true, TypeKind: TypeKind.Struct } => "record struct",
        { IsRecord: true } => "record",
        { TypeKind: TypeKind.Struct } => "struct",
        { TypeKind: TypeKind.Interface } => "interface",
        _ => "class",
    };

    /// <summary>
    /// Yields for example "Grid&lt;TKey, TValue&gt;". Constraints are left out, which C# permits on
    /// a further partial declaration, but the parameter names must match.
    /// </summary>
    private static string NameWithParameters(INamedTypeSymbol type) =>
        type.TypeParameters.Length == 0 ? type.Name : type.Name + "<" + string.Join(", ", type.TypeParameters.Select(p => p.Name)) + ">";
}
