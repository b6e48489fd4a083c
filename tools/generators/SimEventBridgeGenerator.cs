/*
 * Turns each attributed class into a model, and the model into one source file. The transform
 * passes the class symbol and the compilation to SimEventBridgeModelBuilder, which gathers
 * problems as data instead of throwing. The output step reports each problem as an error and calls
 * SimEventBridgeEmitter only when there are none.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Kestrin.Generators;

/// <summary>
/// Writes into each <c>[SimEventBridge]</c> class one client event, one dispatcher subscription and one forwarding
/// handler per <c>[SimEvent]</c> class of the simulation, so a newly declared event reaches the client without a
/// hand-written line.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class SimEventBridgeGenerator : IIncrementalGenerator
{
    /// <summary>
    /// Serves as a metadata name in Initialize and is compared with ToDisplayString in the model
    /// builder; the two forms agree only while the attribute is neither nested nor generic.
    /// </summary>
    public const string BridgeAttribute = SimTypeModelBuilder.AttributeNamespace + "SimEventBridgeAttribute";
    public const string ClientNameAttribute = SimTypeModelBuilder.AttributeNamespace + "SimEventClientNameAttribute";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var bridges = context.SyntaxProvider.ForAttributeWithMetadataName(
            BridgeAttribute,
            static (node, _) => node is ClassDeclarationSyntax,
            static (ctx, _) => ctx.TargetSymbol is INamedTypeSymbol type ? SimEventBridgeModelBuilder.Build(type, ctx.SemanticModel.Compilation) : null);

        context.RegisterSourceOutput(bridges, static (output, model) =>
        {
            if (model is null)
            {
                return;
            }

            foreach (var diagnostic in model.Diagnostics)
            {
                var descriptor = new DiagnosticDescriptor(diagnostic.Id, "Event bridge declaration", diagnostic.Message, "Kestrin.Simulation", DiagnosticSeverity.Error, isEnabledByDefault: true);
                output.ReportDiagnostic(Diagnostic.Create(descriptor, diagnostic.Location?.ToLocation()));
            }

            if (model.Diagnostics.Length == 0)
            {
                // Hint names must be unique within a generator, so the namespace leads: Bridge in
                // A.B gives A.B.Bridge.Events.g.cs.
                var hint = model.Namespace.Length == 0 ? model.Name : model.Namespace + "." + model.Name;
                output.AddSource(hint + ".Events.g.cs", SimEventBridgeEmitter.Emit(model));
            }
        });
    }
}
