/*
 * Compiles a small source text, runs the localization keys generator over it and inspects the
 * compilation that comes out. One test looks at the properties added to the marked class, the
 * other at the error left when the nested enumeration is missing. Both go through Run, which sets
 * up its own compilation and returns the errors together with the output.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Kestrin.Generators.Tests;

public sealed class LocalizationKeysGeneratorTests
{
    /// <summary>
    /// A file can hold several block-bodied namespaces, but none after a file-scoped one, so this
    /// form lets a test append its own namespace to the text.
    /// </summary>
    private const string Attribute = """
        namespace Kestrin.Client.Localization
        {
            [System.AttributeUsage(System.AttributeTargets.Class)] internal sealed class GenerateTextAccessorsAttribute : System.Attribute;
        }
        """;

    [Fact]
    public void Each_key_gets_a_property_that_reads_it_by_name()
    {
        var (errors, compilation) = Run(Attribute + """
            namespace Sample
            {
                [Kestrin.Client.Localization.GenerateTextAccessors]
                public sealed partial class Texts
                {
                    public enum Keys { CommonOk = 2, Glock_Stock1Name = 9 }
                    private string Read(string key) => "text of " + key;
                }
            }
            """);

        Assert.Empty(errors);
        var texts = compilation.GetTypeByMetadataName("Sample.Texts")!;
        // Sorting makes the result independent of member order, so the expected list is
        // alphabetical; the enumeration's values 2 and 9 play no part in the comparison.
        Assert.Equal(["CommonOk", "Glock_Stock1Name"], texts.GetMembers().OfType<IPropertySymbol>().Select(p => p.Name).Order());
    }

    [Fact]
    public void A_class_without_a_key_list_fails_to_compile()
    {
        var (errors, _) = Run(Attribute + """
            namespace Sample { [Kestrin.Client.Localization.GenerateTextAccessors] public sealed partial class Texts; }
            """);

        // Run drops the generator's own diagnostics, so the message has to be among the errors of
        // the updated compilation.
        Assert.Contains(errors, e => e.GetMessage().Contains("Texts: declare a nested enumeration named Keys", StringComparison.Ordinal));
    }

    private static (Diagnostic[] Errors, Compilation Output) Run(string source)
    {
        var parseOptions = new CSharpParseOptions(LanguageVersion.Latest);
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).Select(p => MetadataReference.CreateFromFile(p));
        var compilation = CSharpCompilation.Create("Texts", [CSharpSyntaxTree.ParseText(source, parseOptions)], references, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // The driver gets the same parse options as the input tree, because a compilation refuses
        // trees of differing language versions.
        CSharpGeneratorDriver.Create([new LocalizationKeysGenerator().AsSourceGenerator()], parseOptions: parseOptions)
            .RunGeneratorsAndUpdateCompilation(compilation, out var output, out _);
        return (output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToArray(), output);
    }
}
