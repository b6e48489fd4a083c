using System.Text.Json.Nodes;
using Kestrin.Content.Reading;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Content.Tests;

/// <summary>The project's balance sources, and copies of them to break.</summary>
internal static class Sources
{
    private static readonly Lazy<string> FolderPath = new(FindFolder);

    /// <summary>The source folder, content/balance.</summary>
    public static string Folder => FolderPath.Value;

    /// <summary>The output folder of this test project, where the build wrote the resources.</summary>
    public static string Output => Path.Combine(AppContext.BaseDirectory, "content", "resources");

    /// <summary>The sources read and expanded.</summary>
    public static ClientBalanceRaw Load() => BalanceSources.Load(Folder);

    /// <summary>A copy of the sources in a fresh temporary folder, with one file changed.</summary>
    /// <param name="file">The file to change, relative to the source folder.</param>
    /// <param name="change">Changes the file's JSON.</param>
    /// <returns>The copy's folder.</returns>
    public static TempFolder CopyWith(string file, Action<JsonNode> change)
    {
        var copy = new TempFolder();
        foreach (var path in BalanceSources.Files(Folder))
        {
            var target = Path.Combine(copy.Path, Path.GetRelativePath(Folder, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target);
        }

        var changed = Path.Combine(copy.Path, file);
        var node = JsonNode.Parse(File.ReadAllText(changed), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        change(node);
        File.WriteAllText(changed, node.ToJsonString());
        return copy;
    }

    private static string FindFolder()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Kestrin.slnx")))
            {
                return Path.Combine(directory.FullName, "content", "balance");
            }
        }

        throw new DirectoryNotFoundException("No Kestrin.slnx above " + AppContext.BaseDirectory);
    }
}

/// <summary>A temporary folder, deleted with its content when disposed.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kestrin-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
