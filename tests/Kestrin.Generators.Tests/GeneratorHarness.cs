using System.Collections.Immutable;
using Kestrin.GameBalance.Serialization;
using Kestrin.Generators;
using MessagePack;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Kestrin.Generators.Tests;

/// <summary>Runs a generator over source texts against the real balance, codec, engine and lockstep assemblies.</summary>
internal static class GeneratorHarness
{
    private static readonly ImmutableArray<MetadataReference> References = CreateReferences();

    public static (ImmutableArray<Diagnostic> GeneratorDiagnostics, ImmutableArray<Diagnostic> CompileErrors, string[] GeneratedFiles) Run(string source)
    {
        var result = RunFiles(("Input.cs", source));
        return (result.GeneratorDiagnostics, result.CompileErrors, [.. result.Generated.Keys]);
    }

    /// <summary>Runs the generator over several files, handed to the compiler in the given order.</summary>
    public static GeneratorResult RunFiles(params (string Path, string Source)[] files) => RunWith(new BalanceGenerator(), files);

    /// <summary>Runs <paramref name="generator"/> over the files, with unsafe code allowed (the simulation's types use it).</summary>
    public static GeneratorResult RunWith(IIncrementalGenerator generator, params (string Path, string Source)[] files) =>
        RunWith(generator, [], files);

    /// <summary>Runs <paramref name="generator"/> over the files, which also see the assemblies of <paramref name="libraries"/>.</summary>
    public static GeneratorResult RunWith(IIncrementalGenerator generator, MetadataReference[] libraries, params (string Path, string Source)[] files)
    {
        var compilation = Compile("GeneratorInput", libraries, files);
        return RunDriver(CSharpGeneratorDriver.Create([generator.AsSourceGenerator()], parseOptions: ParseOptions), compilation);
    }

    /// <summary>
    /// Runs the driver of <paramref name="previous"/> again, as an editor does, over its input with the library
    /// <paramref name="replaced"/> swapped for <paramref name="by"/>: what the driver kept from the first run must not
    /// hide the change.
    /// </summary>
    public static GeneratorResult RunAgain(GeneratorResult previous, MetadataReference replaced, MetadataReference by) =>
        RunDriver(previous.Driver, previous.Input.ReplaceReference(replaced, by));

    private static GeneratorResult RunDriver(GeneratorDriver driver, Compilation compilation)
    {
        driver = driver.RunGeneratorsAndUpdateCompilation(compilation, out var output, out var diagnostics);
        var errors = output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToImmutableArray();
        var generated = driver.GetRunResult().GeneratedTrees.ToDictionary(t => Path.GetFileName(t.FilePath), t => t.GetText().ToString());
        return new GeneratorResult(diagnostics, errors, generated, output, compilation, driver);
    }

    /// <summary>Builds the files, without a generator, into an assembly image that later runs can reference.</summary>
    public static byte[] BuildLibrary(string name, params (string Path, string Source)[] files)
    {
        using var image = new MemoryStream();
        var emitted = Compile(name, [], files).Emit(image);
        Assert.True(emitted.Success, string.Join("\n", emitted.Diagnostics));
        return image.ToArray();
    }

    private static CSharpParseOptions ParseOptions { get; } = new(LanguageVersion.Latest);

    private static CSharpCompilation Compile(string name, MetadataReference[] libraries, (string Path, string Source)[] files)
    {
        var trees = files
            .Select(file => CSharpSyntaxTree.ParseText("global using System;\nglobal using System.Collections.Generic;\n" + file.Source, ParseOptions, file.Path))
            .ToArray();
        return CSharpCompilation.Create(
            name,
            trees,
            References.AddRange(libraries),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));
    }

    private static ImmutableArray<MetadataReference> CreateReferences()
    {
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        return platform
            .Append(typeof(BalanceRecordAttribute).Assembly.Location)
            .Append(typeof(MessagePackWriter).Assembly.Location)
            .Append(typeof(Kestrin.Engine.SceneGraph.ViewPartAttribute).Assembly.Location)
            .Append(typeof(Kestrin.Lockstep.Events.EventBase).Assembly.Location)
            .Distinct()
            .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
            .ToImmutableArray();
    }
}

/// <summary>What one generator run reported and wrote (generated files by name), its input and output, and its driver.</summary>
internal sealed record GeneratorResult(
    ImmutableArray<Diagnostic> GeneratorDiagnostics,
    ImmutableArray<Diagnostic> CompileErrors,
    IReadOnlyDictionary<string, string> Generated,
    Compilation Output,
    Compilation Input,
    GeneratorDriver Driver);
