/*
 * Feeds short declarations to the generator in memory and checks the diagnostics and source text
 * it gives back, without compiling or loading that text. Run does the shared work and returns the
 * generated files keyed by file name. One test compares the output for two structs that differ
 * only in name and field order; the other expects a single error and no output for each bad
 * declaration.
 */
using System.Collections.Immutable;
using System.Text.RegularExpressions;
using Kestrin.Generators;
using Kestrin.Lockstep.Numerics;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Kestrin.Simulation.Tests;

public sealed partial class GeneratorTests
{
    /// <summary>
    /// Run joins this text and the test's source into one tree, so the source has to use block
    /// namespaces; a using directive or a file-scoped namespace after this one would be a syntax
    /// error.
    /// </summary>
    private const string Attributes = """
        namespace Kestrin.Simulation.Core
        {
            public sealed class SimStructAttribute(int hashSeed) : System.Attribute { }
            public sealed class SimComponentAttribute(int hashSeed) : System.Attribute { public bool Singleton { get; set; } }
        }
        """;

    private static (ImmutableArray<Diagnostic> Diagnostics, Dictionary<string, string> Files) Run(string source)
    {
        var parse = new CSharpParseOptions(LanguageVersion.Latest);
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var references = platform.Append(typeof(FP).Assembly.Location).Distinct().Select(p => (MetadataReference)MetadataReference.CreateFromFile(p));
        var compilation = CSharpCompilation.Create("Input", [CSharpSyntaxTree.ParseText(Attributes + source, parse)], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true));
        GeneratorDriver driver = CSharpGeneratorDriver.Create([new SimulationTypeGenerator().AsSourceGenerator()], parseOptions: parse);
        // A generator driver is immutable, so the returned one must be kept: the old one would
        // have no generated trees to report.
        driver = driver.RunGeneratorsAndUpdateCompilation(compilation, out _, out var diagnostics);
        // Keys are bare names such as First.Sim.g.cs; two files of the same name would make
        // ToDictionary throw.
        var files = driver.GetRunResult().GeneratedTrees.ToDictionary(t => Path.GetFileName(t.FilePath), t => t.ToString());
        return (diagnostics, files);
    }

    [Fact]
    public void DeclarationOrderChangesNeitherStorageNorHashNorSerializer()
    {
        var (diagnostics, files) = Run("""
            namespace Game
            {
                [Kestrin.Simulation.Core.SimStruct(41)] public partial struct First { public int Count; public byte Flags; public Kestrin.Lockstep.Numerics.FP Speed; public int Alpha; }
                [Kestrin.Simulation.Core.SimStruct(41)] public partial struct Second { public Kestrin.Lockstep.Numerics.FP Speed; public int Alpha; public byte Flags; public int Count; }
            }
            """);
        Assert.Empty(diagnostics);
        string Body(string name) => TypeName().Replace(files[name + ".Sim.g.cs"], "T");
        // The byte comes first, then the two ints by name, then the FP, whatever the order in the
        // source.
        Assert.Contains("StorageOrder = \"Flags,Alpha,Count,Speed\"", files["First.Sim.g.cs"]);
        Assert.Equal(Body("First"), Body("Second"));
        // The prototypes' text, by contrast, must differ with the declaration order. Plain Replace
        // is needed because TypeName does not match inside First_Prototype.
        Assert.NotEqual(files["First_Prototype.g.cs"].Replace("First", "T"), files["Second_Prototype.g.cs"].Replace("Second", "T"));
    }

    /// <summary>
    /// Decimal and string fields are refused as KSIM001; seeds of 0 and -7 are refused as KSIM002,
    /// even on a struct without fields.
    /// </summary>
    [Theory]
    [InlineData("[Kestrin.Simulation.Core.SimStruct(43)] public partial struct Bad { public decimal Money; }", "KSIM001")]
    [InlineData("[Kestrin.Simulation.Core.SimStruct(43)] public partial struct Bad { public string Name; }", "KSIM001")]
    [InlineData("[Kestrin.Simulation.Core.SimStruct(0)] public partial struct Bad { public int Count; }", "KSIM002")]
    [InlineData("[Kestrin.Simulation.Core.SimComponent(-7)] public partial struct Bad { }", "KSIM002")]
    public void UnsupportedKindsAndMissingSeedsAreErrors(string declaration, string id)
    {
        var (diagnostics, files) = Run("namespace Game { " + declaration + " }");
        var error = Assert.Single(diagnostics);
        Assert.Equal(id, error.Id);
        Assert.Equal(DiagnosticSeverity.Error, error.Severity);
        Assert.Empty(files);
    }

    /// <summary>
    /// The underscore counts as a word character, so the boundaries match First alone but not the
    /// start of First_Prototype.
    /// </summary>
    [GeneratedRegex(@"\b(First|Second)\b")]
    private static partial Regex TypeName();
}
