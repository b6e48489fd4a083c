/*
 * Generates C# source at compile time from types that carry the balance attributes. Each
 * attributed declaration is first turned into a model, and the models of records, unions,
 * enumerations and special formatters are gathered into one array. One output step writes the
 * source files of each model, and a second one joins each resolver with that same array to write
 * its table. A model or resolver with diagnostics has them reported as build errors and gets no
 * file of its own.
 */
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Kestrin.Generators;

/// <summary>
/// Writes the formatters, text forms and formatter table of the balance records, unions and enumerations
/// declared with the balance attributes.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class BalanceGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        // The predicates accept every node, since the attribute's name has already narrowed the
        // search; the builders judge the declaration and may return null.
        var records = context.SyntaxProvider.ForAttributeWithMetadataName(Names.RecordAttribute, static (_, _) => true, ModelBuilder.BuildRecord);
        var unions = context.SyntaxProvider.ForAttributeWithMetadataName(Names.UnionAttribute, static (_, _) => true, ModelBuilder.BuildUnion);
        var enums = context.SyntaxProvider.ForAttributeWithMetadataName(Names.EnumAttribute, static (_, _) => true, ModelBuilder.BuildEnum);
        var specials = context.SyntaxProvider.ForAttributeWithMetadataName(Names.FormatterAttribute, static (_, _) => true, ModelBuilder.BuildSpecial);
        var resolvers = context.SyntaxProvider.ForAttributeWithMetadataName(Names.ResolverAttribute, static (_, _) => true, ModelBuilder.BuildResolver);

        // Each Combine nests the earlier result in Left, so records sit at Left.Left.Left and
        // specials at Right; adding another source shifts these paths. Nulls are dropped here, so
        // the steps below need no check.
        var all = records.Collect()
            .Combine(unions.Collect())
            .Combine(enums.Collect())
            .Combine(specials.Collect())
            .Select(static (pair, _) => pair.Left.Left.Left
                .Concat(pair.Left.Left.Right)
                .Concat(pair.Left.Right)
                .Concat(pair.Right)
                .Where(m => m is not null)
                .Select(m => m!)
                .ToImmutableArray());

        context.RegisterSourceOutput(all, static (output, models) =>
        {
            // A partial type declared in several files is seen once per file; write it once.
            var written = new System.Collections.Generic.HashSet<string>();
            foreach (var model in models)
            {
                foreach (var diagnostic in model.Diagnostics)
                {
                    Report(output, diagnostic);
                }

                // The diagnostics test comes first, so a faulty declaration does not claim the key
                // and a sound one of the same type can still be written. Kind is part of the key,
                // so one type may be written once under each kind.
                if (model.Diagnostics.Length > 0 || !written.Add(model.Kind + model.FullName))
                {
                    continue;
                }

                // Hint names must be unique within a generator, or AddSource throws. The number of
                // type parameters is the commas plus one, so a type with two gets `2 and stays
                // apart from a plain type of the same name.
                var hint = model.Namespace + "." + model.Name + (model.TypeParameters.Length > 0 ? "`" + (model.TypeParameters.Count(c => c == ',') + 1) : string.Empty);
                // A model of another kind gets no file here, but its rows still reach the table
                // below.
                switch (model.Kind)
                {
                    case ModelKinds.Record:
                        // The two flags are independent, so a record may give both files, one or
                        // none; the suffixes keep their names apart.
                        if (model.WriteFormatter)
                        {
                            output.AddSource(hint + ".Formatter.g.cs", RecordEmitter.EmitFormatter(model));
                        }

                        if (model.WritePrintMembers)
                        {
                            output.AddSource(hint + ".Text.g.cs", RecordEmitter.EmitPrintMembers(model));
                        }

                        break;
                    case ModelKinds.Union:
                        output.AddSource(hint + ".UnionFormatter.g.cs", UnionEmitter.Emit(model));
                        break;
                    case ModelKinds.Enumeration:
                        output.AddSource(hint + ".EnumFormatter.g.cs", EnumEmitter.Emit(model));
                        break;
                }
            }
        });

        // Runs once for each resolver, each time with the full set of models, so any changed model
        // can alter every table.
        context.RegisterSourceOutput(resolvers.Combine(all), static (output, pair) =>
        {
            var (resolver, models) = pair;
            if (resolver is null)
            {
                return;
            }

            foreach (var diagnostic in resolver.Diagnostics)
            {
                Report(output, diagnostic);
            }

            if (resolver.Diagnostics.Length > 0)
            {
                return;
            }

            output.AddSource(resolver.Namespace + "." + resolver.Name + ".Table.g.cs", TableEmitter.Emit(resolver, models.SelectMany(m => m.Rows)));
        });
    }

    private static void Report(SourceProductionContext output, DiagnosticInfo info)
    {
        // The descriptor is built for each report because its id and message come from the info.
        // Error severity makes the build fail, and a null location gives a diagnostic that points
        // at no source line.
        var descriptor = new DiagnosticDescriptor(info.Id, "Balance declaration", info.Message, "Kestrin.Balance", DiagnosticSeverity.Error, isEnabledByDefault: true);
        output.ReportDiagnostic(Diagnostic.Create(descriptor, info.Location?.ToLocation()));
    }
}
