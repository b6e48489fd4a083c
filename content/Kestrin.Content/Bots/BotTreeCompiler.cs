using Kestrin.Lockstep.Bots;
using Kestrin.Simulation.Bots;

namespace Kestrin.Content.Bots;

/// <summary>Checks the bots' tree files against the game's node types and writes them where the asset database reads them.</summary>
public static class BotTreeCompiler
{
    /// <summary>The folder of tree files under the resource folder.</summary>
    public const string Folder = "Bots/Trees";

    /// <summary>Reads every tree file of the folder (by file name) and builds each with the game's node types.</summary>
    /// <exception cref="ContentException">A file is not a valid tree, or its tree is named unlike its file.</exception>
    public static IReadOnlyList<(string File, string Json, BTTreeAsset Tree)> Check(string sourceFolder)
    {
        ArgumentNullException.ThrowIfNull(sourceFolder);
        var files = Directory.GetFiles(sourceFolder, "*.json").Order(StringComparer.Ordinal).Select(f => (Path.GetFileName(f), File.ReadAllText(f))).ToList();
        IReadOnlyList<BTTreeAsset> trees;
        try
        {
            trees = BotTrees.ReadFiles(files);
        }
        catch (BTLoadException error)
        {
            throw new ContentException(error.Source, error.NodePath, error.Message[(error.Source.Length + error.NodePath.Length + 4)..]);
        }
        catch (InvalidDataException error)
        {
            throw new ContentException(sourceFolder, "trees", error.Message);
        }

        var result = new List<(string, string, BTTreeAsset)>();
        for (var i = 0; i < files.Count; i++)
        {
            var (file, json) = files[i];
            if (trees[i].Name + ".json" != file)
            {
                throw new ContentException(file, "name", $"the tree is named \"{trees[i].Name}\"; its file must be {trees[i].Name}.json");
            }

            result.Add((file, json, trees[i]));
        }

        return result;
    }

    /// <summary>Checks every tree file and, only when all hold, writes them to "Bots/Trees/{name}.json"; returns the files written.</summary>
    /// <exception cref="ContentException">A tree is not valid; nothing is written.</exception>
    public static IReadOnlyList<string> Compile(string sourceFolder, string resourceFolder)
    {
        ArgumentNullException.ThrowIfNull(resourceFolder);
        var trees = Check(sourceFolder);
        var folder = Path.Combine(resourceFolder, Folder);
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var (file, json, _) in trees)
        {
            var target = Path.Combine(folder, file);
            File.WriteAllText(target, json);
            written.Add(target);
        }

        return written;
    }
}
