using System.Text.RegularExpressions;

namespace Kestrin.App.Tests;

/// <summary>
/// Tests reach a view's parts through its generated Parts record (<c>Bullet.Parts.Of(bullet)</c>): a child looked up
/// by a name in quotes ties the test to the builder's naming and keeps passing on a part the view no longer uses.
/// </summary>
public sealed partial class ViewPartLookupTests
{
    // The engine's own tests check the lookup itself.
    private const string EngineTests = "tests/Kestrin.Engine.Tests/";

    [Fact]
    public void NoTest_LooksAChildUpByAQuotedName()
    {
        var tests = Path.Combine(RepositoryLayout.Root, "tests");
        var found = Directory.EnumerateFiles(tests, "*.cs", SearchOption.AllDirectories)
            .Select(f => (File: f, Relative: Path.GetRelativePath(RepositoryLayout.Root, f).Replace('\\', '/')))
            .Where(f => !f.Relative.StartsWith(EngineTests, StringComparison.Ordinal) && !f.Relative.Contains("/bin/", StringComparison.Ordinal) && !f.Relative.Contains("/obj/", StringComparison.Ordinal))
            .SelectMany(f => File.ReadLines(f.File).Select((line, i) => (f.Relative, Line: i + 1, Text: line)))
            .Where(l => QuotedLookup().IsMatch(l.Text))
            .Select(l => $"{l.Relative}:{l.Line}: {l.Text.Trim()}")
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(found.Count == 0, "Read these parts through the view's Parts.Of(view) instead (platform/engine/README.md):\n" + string.Join("\n", found));
    }

    [GeneratedRegex("""\.Find\(\s*[$@]*"[^"]""")]
    private static partial Regex QuotedLookup();
}
