/*
 * Runs the balance generator over one fixed source text and compares four of the files it writes,
 * one per test case, with their stored copies.
 */
namespace Kestrin.Generators.Tests;

/// <summary>The balance generator's output for one record, one union and one enumeration, compared with Golden/.</summary>
public sealed class GoldenOutputTests
{
    /// <summary>
    /// Puts unlike member kinds into one record, so that one golden copy covers them: nullable and
    /// plain values, a list of the union, a dictionary keyed by the enumeration. DebugName is a
    /// property outside the constructor.
    /// </summary>
    private const string Source = """
        using Kestrin.GameBalance.Common;
        using Kestrin.GameBalance.Serialization;
        namespace Sample.Records;

        [BalanceEnum] public enum Grade : byte { None = 0, High = 1 }

        [BalanceUnion(0, typeof(Plain))]
        [BalanceUnion(3, typeof(Graded))]
        public interface IEntry;

        [BalanceRecord] public sealed partial record Plain(int Id) : IEntry;

        [BalanceRecord]
        public sealed partial record Graded(
            int Id,
            Grade Grade,
            FixedPoint Rate,
            TimeSpan Delay,
            string? Name,
            IReadOnlyList<IEntry?>? Children,
            IReadOnlyDictionary<Grade, int>? Limits,
            Grade? Optional) : IEntry
        {
            public string? DebugName { get; }
        }
        """;

    /// <summary>
    /// A name here has to equal the file name of a generated tree, since it is the key into
    /// Generated; an unknown one throws at the lookup, before any comparison.
    /// </summary>
    public static TheoryData<string> Files() =>
    [
        "Sample.Records.Graded.Formatter.g.cs",
        "Sample.Records.Graded.Text.g.cs",
        "Sample.Records.IEntry.UnionFormatter.g.cs",
        "Sample.Records.Grade.EnumFormatter.g.cs",
    ];

    [Theory]
    [MemberData(nameof(Files))]
    public void GeneratedFile_MatchesItsGoldenCopy(string file)
    {
        var result = GeneratorHarness.RunFiles(("Records.cs", Source));
        Assert.Empty(result.GeneratorDiagnostics);
        Assert.Empty(result.CompileErrors);
        Golden.AssertMatches(file, result.Generated[file]);
    }
}
