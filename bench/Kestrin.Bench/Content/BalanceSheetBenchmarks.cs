using System.Text.Json;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Kestrin.Content.Reading;
using Kestrin.Content.Sheet;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Bench.Content;

/// <summary>
/// The whole balance sheet (tables and bands) over the starter balance with one armour piece's value raised, the
/// checker left out so that values it refuses are measured too: the sheet's work must not grow with a value.
/// </summary>
[MemoryDiagnoser]
public class BalanceSheetBenchmarks
{
    private const string Piece = "IronRiderHead";

    private ClientBalanceRaw _balance = null!;

    /// <summary>The piece's value: the starter balance's, the checker's ceiling, and two beyond it.</summary>
    [Params(40, 1_000_000, 100_000_000, int.MaxValue)]
    public int ItemValue { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var sources = Path.Combine(RepositoryRoot(), "content", "balance");
        var copy = Path.Combine(Path.GetTempPath(), "kestrin-sheet-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var path in BalanceSources.Files(sources))
            {
                var target = Path.Combine(copy, Path.GetRelativePath(sources, path));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(path, target);
            }

            var inventory = Path.Combine(copy, "Inventory.json");
            var node = JsonNode.Parse(File.ReadAllText(inventory), documentOptions: new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
            node["Items"]![Piece]!["ItemValue"] = ItemValue;
            File.WriteAllText(inventory, node.ToJsonString());
            _balance = BalanceSources.Load(copy);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Benchmark]
    public int Sheet() => BalanceSheet.Create(_balance).Print().Length;

    private static string RepositoryRoot()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Kestrin.slnx")))
            {
                return directory.FullName;
            }
        }

        throw new DirectoryNotFoundException("No Kestrin.slnx above " + AppContext.BaseDirectory);
    }
}
