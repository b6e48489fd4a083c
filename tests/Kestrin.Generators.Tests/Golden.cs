using System.Reflection;

namespace Kestrin.Generators.Tests;

/// <summary>
/// Compares a generated file with its copy under Golden/, so that any change to an emitter shows up as a diff to
/// review. After an intended change, run the tests once with KESTRIN_UPDATE_GOLDEN=1 to rewrite the copies, and commit
/// them with the change.
/// </summary>
internal static class Golden
{
    public static void AssertMatches(string file, string generated)
    {
        var actual = generated.ReplaceLineEndings("\n");
        var golden = Path.Combine(Folder(), file + ".txt");
        if (Environment.GetEnvironmentVariable("KESTRIN_UPDATE_GOLDEN") == "1")
        {
            File.WriteAllText(golden, actual);
        }

        Assert.True(File.Exists(golden), "No golden copy " + golden + "; run once with KESTRIN_UPDATE_GOLDEN=1.");
        Assert.Equal(File.ReadAllText(golden).ReplaceLineEndings("\n"), actual);
    }

    private static string Folder() =>
        typeof(Golden).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "GoldenFolder").Value!;
}
