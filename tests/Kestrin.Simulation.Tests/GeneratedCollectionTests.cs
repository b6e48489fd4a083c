/*
 * Runs the generator on a small probe model, compiles and loads the result in memory, and checks
 * when collection pointers are allocated, freed or only cleared. Source holds the probe types and
 * the code that exercises them, Compile builds the assembly once, and Call reaches Probe.Run by
 * reflection. The probe takes its own measurements and returns plain values, because the tests
 * cannot name its types at compile time.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Kestrin.Generators;
using Kestrin.Lockstep.Core;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Kestrin.Simulation.Tests;

/// <summary>
/// No type of this model owns generated-managed collections yet, so a small one is generated, compiled and loaded
/// here; its callbacks run on a real frame the way the frame's add and remove run them.
/// </summary>
public sealed class GeneratedCollectionTests
{
    /// <summary>
    /// Bag joins a managed list, a managed dictionary, a HandManaged list and a nested struct with
    /// its own list. The order in Callbacks matters: the pointers are checked before OnAdded
    /// allocates, and the handle in items is saved before OnRemoved clears it, since only a saved
    /// handle can show whether its list was freed. IsFreed takes an ArgumentException from
    /// ResolveList as that sign.
    /// </summary>
    private const string Source = """
        using Kestrin.Lockstep.Collections;
        using Kestrin.Lockstep.Prototypes;
        namespace Kestrin.Simulation.Core
        {
            public sealed class SimStructAttribute(int hashSeed) : System.Attribute { }
            public sealed class SimComponentAttribute(int hashSeed) : System.Attribute { public bool Singleton { get; set; } }
            public sealed class HandManagedAttribute : System.Attribute { }
        }
        namespace Probe
        {
            [Kestrin.Simulation.Core.SimStruct(53)] public partial struct Inner { public QListPtr<int> NotesPtr; }

            [Kestrin.Simulation.Core.SimComponent(59)]
            public partial struct Bag
            {
                public QListPtr<int> ItemsPtr;
                public QDictionaryPtr<int, int> CountsPtr;
                [Kestrin.Simulation.Core.HandManaged] public QListPtr<int> KeptPtr;
                public Inner Inner;
            }

            public static unsafe class Run
            {
                public static (bool NoneAfterMaterialize, int Capacity, bool InnerAllocated, bool AllNone, bool GeneratedFreed, bool HandKept) Callbacks(Kestrin.Simulation.Frame frame)
                {
                    var bag = default(Bag);
                    new Kestrin.Simulation.Prototypes.Bag_Prototype { Inner = new() }.Materialize(frame, &bag, new MaterializationContext(new PrototypeValidator()));
                    var none = bag.ItemsPtr.IsNone && bag.CountsPtr.IsNone && bag.Inner.NotesPtr.IsNone;
                    var kept = frame.AllocateList<int>();
                    bag.KeptPtr = kept;
                    Bag.OnAdded(frame, default, &bag);
                    var items = bag.ItemsPtr;
                    var capacity = frame.ResolveList(items).Capacity;
                    var inner = !bag.Inner.NotesPtr.IsNone;
                    Bag.OnRemoved(frame, default, &bag);
                    var allNone = bag.ItemsPtr.IsNone && bag.CountsPtr.IsNone && bag.KeptPtr.IsNone && bag.Inner.NotesPtr.IsNone;
                    return (none, capacity, inner, allNone, IsFreed(frame, items), !IsFreed(frame, kept));
                }

                private static bool IsFreed(Kestrin.Simulation.Frame frame, QListPtr<int> list)
                {
                    try
                    {
                        frame.ResolveList(list);
                        return false;
                    }
                    catch (System.ArgumentException)
                    {
                        return true;
                    }
                }

                public static int ListCapacity(Kestrin.Simulation.Frame frame, int[] values)
                {
                    var bag = default(Bag);
                    new Kestrin.Simulation.Prototypes.Bag_Prototype { Items = values, Inner = new() }.Materialize(frame, &bag, new MaterializationContext(new PrototypeValidator()));
                    return frame.ResolveList(bag.ItemsPtr).Capacity;
                }
            }
        }
        """;

    /// <summary>
    /// Compiled on first use and shared by the tests; if Compile throws, Lazy keeps the exception
    /// and throws it again at each later use.
    /// </summary>
    private static readonly Lazy<Assembly> Compiled = new(Compile);

    private static Assembly Compile()
    {
        var parse = new CSharpParseOptions(LanguageVersion.Latest);
        // The .NET host supplies the paths of the platform assemblies as one string, joined by the
        // system's path separator.
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        // The model's assemblies may already be in the host's list, so Distinct drops repeated
        // paths.
        var references = platform
            .Append(typeof(FrameBase).Assembly.Location)
            .Append(typeof(Frame).Assembly.Location)
            .Append(typeof(GameBalance.Common.Vector2Byte).Assembly.Location)
            .Distinct()
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p));
        var compilation = CSharpCompilation.Create("GeneratedProbe", [CSharpSyntaxTree.ParseText(Source, parse)], references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true));
        // The driver gets the same parse options as Source, because Roslyn rejects a compilation
        // whose trees differ in language version.
        GeneratorDriver driver = CSharpGeneratorDriver.Create([new SimulationTypeGenerator().AsSourceGenerator()], parseOptions: parse);
        // The generator's own diagnostics are not read here. If it left something out, Emit would
        // fail below, because Source uses Bag_Prototype, OnAdded and OnRemoved without declaring
        // them.
        driver.RunGeneratorsAndUpdateCompilation(compilation, out var output, out _);
        using var image = new MemoryStream();
        var result = output.Emit(image);
        Assert.True(result.Success, string.Join("\n", result.Diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error)));
        return Assembly.Load(image.ToArray());
    }

    /// <summary>
    /// The target is null because the probe's methods are static. GetMethod finds public methods by
    /// name, and an exception thrown inside the probe arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    private static object? Call(string method, params object[] arguments) =>
        Compiled.Value.GetType("Probe.Run")!.GetMethod(method)!.Invoke(null, arguments);

    [Fact]
    public void EmptyPrototypeListsStayNoneUntilTheAddedCallbackAndRemovalClearsEveryPointer()
    {
        using var frame = SimFixture.NewFrame();
        // The boxed value tuple is read through ITuple by position, in the order in which
        // Callbacks declares its elements; reordering them there means reordering the checks here.
        var result = (ITuple)Call("Callbacks", frame)!;
        Assert.Equal(true, result[0]);
        // A list that was still None when the component was added gets room for 8 items.
        Assert.Equal(8, result[1]);
        Assert.Equal(true, result[2]);
        Assert.Equal(true, result[3]);
        Assert.Equal(true, result[4]);
        // KeptPtr is cleared like the others, yet its list must still resolve, since freeing it is
        // left to its owner.
        Assert.Equal(true, result[5]);
    }

    [Fact]
    public void PrototypeListsGetTheirLengthAsCapacity()
    {
        using var frame = SimFixture.NewFrame();
        // Materialize itself allocates here, as OnAdded is not called: three values give a
        // capacity of 3, not the 8 of an empty list.
        Assert.Equal(3, Call("ListCapacity", frame, new[] { 4, 5, 6 }));
    }
}
