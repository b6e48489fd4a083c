using System.Text.RegularExpressions;

namespace Kestrin.App.Tests;

/// <summary>
/// The client's files are found by their names: under the UI and the battle's bridge, world and characters a
/// file's namespace is Kestrin.Client followed by its folder path, and no folder grows past a screenful.
/// </summary>
public sealed partial class ClientNamespaceTests
{
    private const int MostFilesInAFolder = 30;

    private static readonly string[] RuledFolders = ["client/ui", "client/battle/bridge", "client/battle/world", "client/battle/characters"];

    // Namespaces other code and documents name in full; a file in one keeps it wherever it lies.
    private static readonly (string Namespace, string Reason)[] Exceptions =
    [
        ("Kestrin.Client.Services", "the client services' namespaces are named by the design and form their log categories"),
        ("Kestrin.Gameplay.Tutorial.States", "the tutorial states' namespace is named by the design"),
    ];

    // Partial types spread over folders: each part lies beside what it opens, and every part keeps the type's one
    // namespace (a part in a namespace of its own would be another type of the same name).
    private static readonly (string Type, string Namespace, string Reason)[] PartialTypes =
    [
        ("UIServiceExtensions", "Kestrin.Client.UI.Flows",
            "the openings of the windows and popups, one class whatever folder the window lies in, so one using brings them all"),
    ];

    [Fact]
    public void Namespace_FollowsFolder_UnderTheRuledFolders()
    {
        var wrong = new List<string>();
        foreach (var folder in RuledFolders)
        {
            foreach (var file in SourceFiles(Path.Combine(RepositoryLayout.Root, folder)))
            {
                var relative = Path.GetRelativePath(RepositoryLayout.Root, file).Replace('\\', '/');
                var declared = DeclaredNamespace(File.ReadAllText(file));
                var expected = ExpectedNamespace(relative);
                if (declared is null)
                {
                    wrong.Add($"{relative}: no namespace (expected {expected}, letter case aside)");
                }
                else if (!FollowsFolder(declared, expected) && !IsException(declared) && !IsPartOfPartialType(relative, declared))
                {
                    wrong.Add($"{relative}: {declared} (expected {expected}, letter case aside)");
                }
            }
        }

        Assert.True(wrong.Count == 0, "Namespaces that do not follow their folders:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void NoClientFolder_HoldsMoreThanAScreenfulOfFiles()
    {
        var crowded = ClientFolders()
            .Select(d => (Folder: Path.GetRelativePath(RepositoryLayout.Root, d), Files: Directory.GetFiles(d, "*.cs").Length))
            .Where(d => d.Files > MostFilesInAFolder)
            .Select(d => $"{d.Folder}: {d.Files}")
            .ToList();

        Assert.True(crowded.Count == 0, $"Folders with more than {MostFilesInAFolder} .cs files:\n" + string.Join("\n", crowded));
    }

    // One casing for every folder of the client, words run together (core/levelart, battle/world/loot): a PascalCase
    // sibling beside a lower-case one is a second convention, and two folders differing in case alone are two folders.
    [Fact]
    public void EveryClientFolder_IsNamedInLowerCase()
    {
        var named = ClientFolders()
            .Where(d => Path.GetFileName(d) != Path.GetFileName(d).ToLowerInvariant())
            .Select(d => Path.GetRelativePath(RepositoryLayout.Root, d).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(named.Count == 0, "Client folders not named in lower case:\n" + string.Join("\n", named));
    }

    [Fact]
    public void EveryPartOfAPartialType_DeclaresItsOneNamespace()
    {
        foreach (var (type, ns, _) in PartialTypes)
        {
            var parts = SourceFiles(Path.Combine(RepositoryLayout.Root, "client"))
                .Where(f => Regex.IsMatch(File.ReadAllText(f), $@"\bclass\s+{type}\b"))
                .Select(f => (File: Path.GetRelativePath(RepositoryLayout.Root, f).Replace('\\', '/'), Namespace: DeclaredNamespace(File.ReadAllText(f))))
                .ToList();
            Assert.NotEmpty(parts);
            var astray = parts.Where(p => p.Namespace != ns || !IsPartFile(Path.GetFileName(p.File), type)).Select(p => $"{p.File}: {p.Namespace}").ToList();
            Assert.True(astray.Count == 0, $"Parts of {type} outside {ns} or in a file not named {type}[.Concern].cs:\n" + string.Join("\n", astray));
        }
    }

    [Theory]
    [InlineData("client/ui/inventory/popups/UIServiceExtensions.Inventory.cs", "Kestrin.Client.UI.Flows", true)]
    [InlineData("client/ui/flows/windows/UIServiceExtensions.cs", "Kestrin.Client.UI.Flows", true)]
    [InlineData("client/ui/flows/windows/UIServiceExtensions.cs", "Kestrin.Client.UI.Flows.Windows", false)]
    [InlineData("client/ui/inventory/popups/SplitItemPopup.cs", "Kestrin.Client.UI.Flows", false)]
    [InlineData("client/ui/inventory/popups/UIServiceExtensionsHelper.cs", "Kestrin.Client.UI.Flows", false)]
    public void PartialTypeException_CoversOnlyItsOwnFilesInItsNamespace(string file, string declared, bool covered)
    {
        Assert.Equal(covered, IsPartOfPartialType(file, declared));
    }

    [Theory]
    [InlineData("client/ui/mainmenu/skilltree/SkillTreeWindow.cs", "Kestrin.Client.UI.MainMenu.SkillTree", true)]
    [InlineData("client/ui/battle/hud/controls/FireButton.cs", "Kestrin.Client.UI.Battle.HUD.Controls", true)]
    [InlineData("client/ui/battle/hud/controls/FireButton.cs", "Kestrin.Client.UI.Battle", false)]
    [InlineData("client/ui/battle/hud/controls/FireButton.cs", "Kestrin.Client.UI.Battle.HUD.Controls.Extra", false)]
    [InlineData("client/battle/world/Loot/LootBoxView.cs", "Kestrin.Client.Battle.World.Loot", true)]
    public void FollowsFolder_MatchesEverySegmentIgnoringCase(string file, string declared, bool follows)
    {
        Assert.Equal(follows, FollowsFolder(declared, ExpectedNamespace(file)));
    }

    private static IEnumerable<string> SourceFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories).Where(f => !IsBuildOutput(f)).Order(StringComparer.Ordinal);

    private static IEnumerable<string> ClientFolders() =>
        Directory.EnumerateDirectories(Path.Combine(RepositoryLayout.Root, "client"), "*", SearchOption.AllDirectories).Where(d => !IsBuildOutput(d));

    private static bool IsBuildOutput(string path)
    {
        var parts = path.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        return parts.Contains("bin") || parts.Contains("obj");
    }

    private static string? DeclaredNamespace(string source)
    {
        var match = FileScopedNamespace().Match(source);
        return match.Success ? match.Groups[1].Value : null;
    }

    // The folder path under client/, in the casing the folders happen to have; the comparison ignores case,
    // because the namespaces spell acronyms and compound words in capitals (ui -> UI, mainmenu -> MainMenu).
    private static string ExpectedNamespace(string relativeFile)
    {
        var folders = Path.GetDirectoryName(relativeFile)!.Replace('\\', '/').Split('/').Skip(1);
        return string.Join('.', new[] { "Kestrin.Client" }.Concat(folders));
    }

    private static bool FollowsFolder(string declared, string expected) => string.Equals(declared, expected, StringComparison.OrdinalIgnoreCase);

    private static bool IsException(string declared) =>
        Exceptions.Any(e => declared == e.Namespace || declared.StartsWith(e.Namespace + ".", StringComparison.Ordinal));

    private static bool IsPartOfPartialType(string relativeFile, string declared) =>
        PartialTypes.Any(p => declared == p.Namespace && IsPartFile(Path.GetFileName(relativeFile), p.Type));

    private static bool IsPartFile(string fileName, string type) =>
        fileName == type + ".cs" || (fileName.StartsWith(type + ".", StringComparison.Ordinal) && fileName.EndsWith(".cs", StringComparison.Ordinal));

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex FileScopedNamespace();
}
