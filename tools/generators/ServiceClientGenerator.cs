using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Kestrin.Generators;

/// <summary>
/// Writes the backend service clients from their interfaces. A static partial class marked
/// <c>[GenerateServiceClients(typeof(IFooService), ...)]</c> gets a <c>Register</c> operation that fills the client
/// factory registry in the listed order, once; each listed interface gets a client class in its own namespace,
/// named after it without the leading I and with "Client" appended, with one method descriptor and one per-call
/// step per method.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ServiceClientGenerator : IIncrementalGenerator
{
    public const string AttributeName = "Kestrin.Backend.Rpc.GenerateServiceClientsAttribute";

    /// <summary>The assembly attribute of the backend library that lists its services when the anchor lists none.</summary>
    public const string ServicesAttributeName = "Kestrin.Backend.Shared.Contracts.BackendServicesAttribute";

    private const string Rpc = "global::Kestrin.Backend.Rpc.";
    private const string Tuple = "global::Kestrin.Backend.Shared.Contracts.ArgumentTuple";

    private static readonly SymbolDisplayFormat TypeFormat = SymbolDisplayFormat.FullyQualifiedFormat
        .AddMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var targets = context.SyntaxProvider.ForAttributeWithMetadataName(AttributeName, static (_, _) => true, static (ctx, _) => Build(ctx));
        context.RegisterSourceOutput(targets, static (output, files) =>
        {
            foreach (var file in files.Files)
            {
                output.AddSource(file.Name, file.Source);
            }
        });
    }

    private static Output Build(GeneratorAttributeSyntaxContext context)
    {
        var anchor = (INamedTypeSymbol)context.TargetSymbol;
        var anchorName = anchor.Name;
        var files = new List<GeneratedFile>();
        var services = new List<INamedTypeSymbol>();
        foreach (var attribute in context.Attributes)
        {
            foreach (var argument in attribute.ConstructorArguments)
            {
                var values = argument.Kind == TypedConstantKind.Array ? argument.Values : [argument];
                foreach (var value in values)
                {
                    if (value.Value is INamedTypeSymbol { TypeKind: TypeKind.Interface } service)
                    {
                        services.Add(service);
                    }
                }
            }
        }

        if (services.Count == 0)
        {
            services.AddRange(ListedServices(context.SemanticModel.Compilation));
        }

        foreach (var service in services)
        {
            var error = Check(service);
            files.Add(error is null
                ? new GeneratedFile(ClientName(service) + ".g.cs", EmitClient(service))
                : new GeneratedFile(ClientName(service) + ".g.cs", "#error " + service.Name + ": " + error + "\n"));
        }

        files.Add(new GeneratedFile(anchorName + ".Register.g.cs", EmitRegister(anchor, services)));
        return new Output(files);
    }

    private static IEnumerable<INamedTypeSymbol> ListedServices(Compilation compilation)
    {
        var attributeType = compilation.GetTypeByMetadataName(ServicesAttributeName);
        if (attributeType is null)
        {
            yield break;
        }

        var attribute = attributeType.ContainingAssembly.GetAttributes()
            .FirstOrDefault(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, attributeType));
        if (attribute is null)
        {
            yield break;
        }

        foreach (var argument in attribute.ConstructorArguments)
        {
            foreach (var value in argument.Kind == TypedConstantKind.Array ? argument.Values : [argument])
            {
                if (value.Value is INamedTypeSymbol { TypeKind: TypeKind.Interface } service)
                {
                    yield return service;
                }
            }
        }
    }

    private static string? Check(INamedTypeSymbol service)
    {
        if (!service.Name.StartsWith("I", StringComparison.Ordinal))
        {
            return "a service interface's name begins with I";
        }

        foreach (var method in Methods(service))
        {
            if (!method.Name.EndsWith("Async", StringComparison.Ordinal) || ResponseType(method) is null)
            {
                return method.Name + " must end in Async and return Task<T>";
            }

            if (method.Parameters.Length > 3)
            {
                return method.Name + " has more than three arguments";
            }
        }

        return null;
    }

    private static IEnumerable<IMethodSymbol> Methods(INamedTypeSymbol service) =>
        service.GetMembers().OfType<IMethodSymbol>().Where(m => m.MethodKind == MethodKind.Ordinary && m.IsAbstract);

    private static ITypeSymbol? ResponseType(IMethodSymbol method) =>
        method.ReturnType is INamedTypeSymbol { IsGenericType: true, TypeArguments.Length: 1 } task
        && task.ConstructedFrom.ToDisplayString() == "System.Threading.Tasks.Task<TResult>"
            ? task.TypeArguments[0]
            : null;

    private static string ClientName(INamedTypeSymbol service) => service.Name.Substring(1) + "Client";

    private static string EmitClient(INamedTypeSymbol service)
    {
        var ns = service.ContainingNamespace.ToDisplayString();
        var name = ClientName(service);
        var iface = service.ToDisplayString(TypeFormat);
        var text = new StringBuilder();
        text.AppendLine("// <auto-generated/>");
        text.AppendLine("#nullable enable");
        text.AppendLine();
        text.AppendLine("namespace " + ns + ";");
        text.AppendLine();
        text.AppendLine("/// <summary>The backend client of <see cref=\"" + iface + "\"/>: one unary call per method.</summary>");
        text.AppendLine("public sealed partial class " + name + " : " + Rpc + "ServiceClientBase<" + iface + ">, " + iface);
        text.AppendLine("{");
        foreach (var method in Methods(service))
        {
            text.AppendLine("    private static readonly global::Grpc.Core.Method<byte[], byte[]> " + method.Name + "Method = " + Rpc + "PassThroughMethods.Create(\"" + service.Name + "\", \"" + method.Name + "\");");
            text.AppendLine("    private static readonly global::System.Func<" + Rpc + "RequestContext, " + Rpc + "ResponseContext> " + method.Name + "Delegate = _" + method.Name + ";");
        }

        text.AppendLine();
        text.AppendLine("    /// <summary>The constructor of the registry's factory.</summary>");
        text.AppendLine("    public " + name + "(global::Grpc.Core.CallInvoker callInvoker, global::MessagePack.MessagePackSerializerOptions serializerOptions, " + Rpc + "IClientFilter[] filters)");
        text.AppendLine("        : base(callInvoker, serializerOptions, filters)");
        text.AppendLine("    {");
        text.AppendLine("    }");
        text.AppendLine();
        text.AppendLine("    private " + name + "()");
        text.AppendLine("    {");
        text.AppendLine("    }");
        text.AppendLine();
        text.AppendLine("    /// <inheritdoc />");
        text.AppendLine("    protected override " + Rpc + "ServiceClientBase<" + iface + "> Clone() => CopyTo(new " + name + "());");
        foreach (var method in Methods(service))
        {
            var response = ResponseType(method)!.ToDisplayString(TypeFormat);
            var request = RequestType(method);
            var parameters = string.Join(", ", method.Parameters.Select(p => p.Type.ToDisplayString(TypeFormat) + " @" + p.Name));
            var value = method.Parameters.Length switch
            {
                0 => "null",
                1 => "@" + method.Parameters[0].Name,
                _ => "new " + request + "(" + string.Join(", ", method.Parameters.Select(p => "@" + p.Name)) + ")",
            };
            text.AppendLine();
            text.AppendLine("    /// <inheritdoc />");
            text.AppendLine("    public global::System.Threading.Tasks.Task<" + response + "> " + method.Name + "(" + parameters + ") =>");
            text.AppendLine("        InvokeAsync<" + request + ", " + response + ">(\"" + service.Name + "/" + method.Name + "\", " + value + ", " + method.Name + "Delegate);");
            text.AppendLine();
            text.AppendLine("    private static " + Rpc + "ResponseContext _" + method.Name + "(" + Rpc + "RequestContext context) =>");
            text.AppendLine("        " + Rpc + "ClientCore.MakeResponseContext<" + request + ", " + response + ">(context, " + method.Name + "Method);");
        }

        text.AppendLine("}");
        return text.ToString();
    }

    private static string RequestType(IMethodSymbol method) => method.Parameters.Length switch
    {
        0 => "object?",
        1 => method.Parameters[0].Type.ToDisplayString(TypeFormat),
        _ => Tuple + "<" + string.Join(", ", method.Parameters.Select(p => p.Type.ToDisplayString(TypeFormat))) + ">",
    };

    private static string EmitRegister(INamedTypeSymbol anchor, List<INamedTypeSymbol> services)
    {
        var text = new StringBuilder();
        text.AppendLine("// <auto-generated/>");
        text.AppendLine("#nullable enable");
        text.AppendLine();
        if (!anchor.ContainingNamespace.IsGlobalNamespace)
        {
            text.AppendLine("namespace " + anchor.ContainingNamespace.ToDisplayString() + ";");
            text.AppendLine();
        }

        text.AppendLine("static partial class " + anchor.Name);
        text.AppendLine("{");
        text.AppendLine("    private static int isRegistered;");
        text.AppendLine();
        text.AppendLine("    /// <summary>Gives the client factory registry one factory per service interface; later calls do nothing.</summary>");
        text.AppendLine("    public static void Register()");
        text.AppendLine("    {");
        text.AppendLine("        if (global::System.Threading.Interlocked.Exchange(ref isRegistered, 1) == 1)");
        text.AppendLine("        {");
        text.AppendLine("            return;");
        text.AppendLine("        }");
        text.AppendLine();
        foreach (var service in services)
        {
            var client = "global::" + service.ContainingNamespace.ToDisplayString() + "." + ClientName(service);
            text.AppendLine("        " + Rpc + "ClientFactoryRegistry.Register<" + service.ToDisplayString(TypeFormat) + ">(static (invoker, options, filters) => new " + client + "(invoker, options, filters));");
        }

        text.AppendLine("    }");
        text.AppendLine("}");
        return text.ToString();
    }

    private sealed class GeneratedFile : IEquatable<GeneratedFile>
    {
        public GeneratedFile(string name, string source)
        {
            Name = name;
            Source = source;
        }

        public string Name { get; }

        public string Source { get; }

        public bool Equals(GeneratedFile? other) => other is not null && Name == other.Name && Source == other.Source;

        public override bool Equals(object? obj) => Equals(obj as GeneratedFile);

        public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Name) ^ StringComparer.Ordinal.GetHashCode(Source);
    }

    // The model is the generated text itself, compared by value, so unchanged interfaces cost no re-emit.
    private sealed class Output : IEquatable<Output>
    {
        public Output(List<GeneratedFile> files)
        {
            Files = files;
        }

        public List<GeneratedFile> Files { get; }

        public bool Equals(Output? other) => other is not null && Files.SequenceEqual(other.Files);

        public override bool Equals(object? obj) => Equals(obj as Output);

        public override int GetHashCode() => Files.Count;
    }
}
