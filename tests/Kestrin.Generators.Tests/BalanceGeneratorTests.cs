/*
 * Runs the balance source generator on small C# snippets and checks its diagnostics, the compile
 * errors and the generated files. Usings is put before each snippet, so the declared types land in
 * Sample.Records and the generated file names begin with that namespace. Valid snippets must
 * produce no diagnostics, faulty ones must produce a given KBG id, and the generated text code
 * must not depend on the order in which the source files arrive.
 */
namespace Kestrin.Generators.Tests;

public sealed class BalanceGeneratorTests
{
    /// <summary>
    /// Has to come first, as using directives must precede declarations. The file-scoped namespace
    /// then takes in all that follows without a closing brace.
    /// </summary>
    private const string Usings = "using Kestrin.GameBalance.Common;\nusing Kestrin.GameBalance.Serialization;\nnamespace Sample.Records;\n";

    [Fact]
    public void WellFormedDeclarations_CompileWithTheirFormattersAndTable()
    {
        // The snippet mixes supported shapes: an enum value of 300 that needs more than a byte,
        // nullable collections, a union, inheritance, a record struct with a nullable enum, and a
        // record with no members.
        var result = GeneratorHarness.Run(Usings + """
            [BalanceEnum] public enum Kind : ushort { None = 0, Big = 300 }
            [BalanceUnion(0, typeof(Leaf))] public interface IPart;
            [BalanceRecord] public sealed partial record Leaf(Kind Kind, IReadOnlyList<FixedPoint>? Values, IReadOnlyDictionary<Kind, Range<int>>? Spans) : IPart;
            [BalanceRecord] public abstract partial record Base(int Id);
            [BalanceRecord] public sealed partial record Derived(int Id, string? Name) : Base(Id);
            [BalanceRecord] public readonly partial record struct Cell(byte X, byte Y, Kind? Kind);
            [BalanceRecord] public sealed partial record Empty;
            [GeneratedBalanceResolver] public sealed partial class SampleResolver;
            """);

        Assert.Empty(result.GeneratorDiagnostics);
        // Checked apart from the diagnostics, because a generator can report nothing and still
        // emit code that does not compile.
        Assert.Empty(result.CompileErrors);
        Assert.Contains("Sample.Records.Leaf.Formatter.g.cs", result.GeneratedFiles);
        Assert.Contains("Sample.Records.IPart.UnionFormatter.g.cs", result.GeneratedFiles);
        Assert.Contains("Sample.Records.Kind.EnumFormatter.g.cs", result.GeneratedFiles);
        Assert.Contains("Sample.Records.Base.Text.g.cs", result.GeneratedFiles);
        // Base is abstract, so no value is ever exactly a Base. It gets text code but no
        // formatter, while Derived can be formatted with the inherited Id.
        Assert.DoesNotContain("Sample.Records.Base.Formatter.g.cs", result.GeneratedFiles);
        Assert.Contains("Sample.Records.SampleResolver.Table.g.cs", result.GeneratedFiles);
        Assert.Contains("Sample.Records.Cell.Formatter.g.cs", result.GeneratedFiles);
        Assert.Contains("Sample.Records.Empty.Formatter.g.cs", result.GeneratedFiles);
    }

    /// <summary>
    /// The ids stand for: KBG001 not partial, KBG002 nested, KBG003 unsupported member type
    /// (including an inherited one), KBG004 parameter hidden by a private property, KBG005 union
    /// type that does not implement the interface, KBG006 repeated union entry, KBG007 not a
    /// record, KBG008 settable property without a primary constructor, KBG009 settable property
    /// beside one, KBG010 unmarked union type.
    /// </summary>
    [Theory]
    [InlineData("[BalanceRecord] public sealed record NotPartial(int A);", "KBG001")]
    [InlineData("public static class Outer { [BalanceRecord] public sealed partial record Nested(int A); }", "KBG002")]
    [InlineData("public enum Plain { A } [BalanceRecord] public sealed partial record UsesPlain(Plain Value);", "KBG003")]
    [InlineData("[BalanceRecord] public sealed partial record UsesSet(HashSet<int>? Values);", "KBG003")]
    [InlineData("public class PlainBase { public HashSet<int>? Values { get; set; } } [BalanceFormatter(typeof(object))] public sealed class Holder : PlainBase;", "KBG003")]
    [InlineData("[BalanceRecord] public sealed partial record Hidden(int A) { private int A { get; } = A; }", "KBG004")]
    [InlineData("[BalanceRecord] public sealed partial record Lone(int A); [BalanceUnion(0, typeof(Lone))] public interface IUnrelated;", "KBG005")]
    [InlineData("[BalanceRecord] public sealed partial record One(int A) : ITwice; [BalanceUnion(0, typeof(One))] [BalanceUnion(0, typeof(One))] public interface ITwice;", "KBG006")]
    [InlineData("[BalanceRecord] public sealed partial class NotARecord(int A) { public int A { get; } = A; }", "KBG007")]
    [InlineData("[BalanceRecord] public sealed partial record Settable { public int A { get; init; } }", "KBG008")]
    [InlineData("[BalanceRecord] public sealed partial record Extra(int A) { public int B { get; init; } }", "KBG009")]
    [InlineData("[BalanceRecord] public sealed partial record Extra(int A) { public string? B { get; set; } }", "KBG009")]
    [InlineData("public sealed record Unmarked(int A) : IPlain; [BalanceUnion(0, typeof(Unmarked))] public interface IPlain;", "KBG010")]
    public void FaultyDeclaration_IsACompileError(string declaration, string id)
    {
        var result = GeneratorHarness.Run(Usings + declaration);

        // Only the presence of the id is required, so a snippet may raise further diagnostics or
        // compile errors without failing the test.
        Assert.Contains(result.GeneratorDiagnostics, d => d.Id == id);
    }

    [Fact]
    public void BodyProperty_MarkedAsNotStored_OrGetOnly_IsAccepted()
    {
        // Three body properties that must pass: Note is settable but marked as not stored, Label
        // has no setter, and A redeclares its parameter publicly. Without the attribute Note would
        // match the KBG009 cases, and a private A would match KBG004.
        var result = GeneratorHarness.Run(Usings + """
            [BalanceRecord] public sealed partial record Debug(int A)
            {
                [BalanceNotStored] public string? Note { get; init; }

                public string? Label { get; }

                public int A { get; } = A;
            }
            """);

        Assert.Empty(result.GeneratorDiagnostics);
        Assert.Empty(result.CompileErrors);
    }

    [Fact]
    public void TextForm_KeepsItsMemberOrder_WhicheverOrderThePartialFilesArrive()
    {
        (string, string) main = ("Shape.cs", Usings + "[BalanceRecord] public sealed partial record Shape(int Size) { public int Zeta => 1; public int Alpha => 2; }");
        (string, string) extra = ("Shape.Extra.cs", Usings + "public sealed partial record Shape { public int Beta => 3; }");

        // The same two files are given in both orders. A partial type's members can be listed in
        // file order, so output that simply followed it would differ between the runs.
        var first = GeneratorHarness.RunFiles(main, extra).Generated["Sample.Records.Shape.Text.g.cs"];
        var second = GeneratorHarness.RunFiles(extra, main).Generated["Sample.Records.Shape.Text.g.cs"];

        Assert.Equal(first, second);
        // Equal texts alone would not fix which order is used. The constructor parameter Size
        // comes first, then Zeta and Alpha as written in Shape.cs, then Beta from Shape.Extra.cs,
        // so the order is not alphabetical. Passing the text as the message shows it on failure.
        Assert.True(
            first.IndexOf("Size = ", StringComparison.Ordinal) < first.IndexOf("Zeta = ", StringComparison.Ordinal)
            && first.IndexOf("Zeta = ", StringComparison.Ordinal) < first.IndexOf("Alpha = ", StringComparison.Ordinal)
            && first.IndexOf("Alpha = ", StringComparison.Ordinal) < first.IndexOf("Beta = ", StringComparison.Ordinal),
            first);
    }
}
