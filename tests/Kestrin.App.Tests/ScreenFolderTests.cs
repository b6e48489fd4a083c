using System.Text.RegularExpressions;

namespace Kestrin.App.Tests;

/// <summary>
/// A screen's files lie in one folder: a window, popup or view with its builder, controllers, data and state side by
/// side, so a reader who changes a screen opens one folder. A screen is a client type whose name ends in Window,
/// Popup or View; its companions are the types named after it that end in Controller, Builder, Data or State
/// (after an optional "Base", with any prefix: MainMenuEquipmentWindowController is the equipment
/// window's), each the companion of the longest screen name it ends with.
/// </summary>
public sealed partial class ScreenFolderTests
{
    private static readonly HashSet<string> Bases = ["Window", "Popup", "View"];

    // The generic popups stay where the design puts the common windows; the flows or features that open them keep
    // their controllers.
    private const string GenericPopups = "client/ui/popups";

    // Companions that the design's layout puts in a folder of their own, each with the reason.
    private static readonly Dictionary<string, string> PlacedApart = new(StringComparer.Ordinal)
    {
        ["EquipmentWindowState"] = "client/ui/framework: the window manager creates it with the view",
        ["AttachmentWindowState"] = "client/ui/framework: the window manager creates it with the view",
        ["ContainerViewData"] = "client/ui/presentation: the equipment presentation service's record of a grid",
        ["GameEquipmentWindowController"] = "client/ui/battle/inventory: the battle's own windows",
        ["TutorialGameEquipmentWindowController"] = "client/ui/battle/inventory: the battle's own windows",
        ["BattleAttachmentWindowController"] = "client/ui/battle/inventory: the battle's own windows",
        ["MerchantEquipmentWindowController"] = "client/ui/inventory/merchants: each merchant is a screen of its own over the equipment window's view",
        ["TradeMerchantEquipmentWindowController"] = "client/ui/inventory/merchants: a merchant's screen",
        ["BuyerMerchantEquipmentWindowController"] = "client/ui/inventory/merchants: a merchant's screen",
        ["ResearchMerchantEquipmentWindowController"] = "client/ui/inventory/merchants: a merchant's screen",
        ["WorkbenchEquipmentWindowController"] = "client/ui/inventory/merchants: a merchant's screen",
        ["BuyMerchantEquipmentWindowData"] = "client/ui/inventory/merchants: a merchant's screen",
        ["GameControlSettingsWindowController"] = "client/ui/flows/settings: drives the battle's GameWindow in its settings look, not the settings window",
    };

    [Fact]
    public void EveryScreen_KeepsItsFilesInOneFolder()
    {
        var split = SplitScreens(TypesIn(Path.Combine(RepositoryLayout.Root, "client")));

        Assert.True(split.Count == 0, "Screens whose files lie in more than one folder:\n" + string.Join("\n", split));
    }

    [Fact]
    public void ACompanionMovedAway_IsFound()
    {
        var types = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal)
        {
            ["SkillTreeWindow"] = ["client/ui/mainmenu/skilltree/SkillTreeWindow.cs"],
            ["SkillTreeWindowController"] = ["client/ui/mainmenu/skilltree/SkillTreeWindowController.cs"],
            ["SkillTreeWindowData"] = ["client/ui/mainmenu/windowdata/SkillTreeWindowData.cs"],
            ["HintView"] = ["client/ui/widgets/hints/HintView.cs"],
            ["MainMenuHintViewBuilder"] = ["client/ui/widgets/hints/MainMenuHintViewBuilder.cs"],
            ["RankupPopup"] = [GenericPopups + "/RankupPopup.cs"],
            ["RankupPopupController"] = ["client/ui/flows/rankup/RankupPopupController.cs"],
        };

        var split = SplitScreens(types);

        Assert.Equal(["SkillTreeWindow: client/ui/mainmenu/skilltree, client/ui/mainmenu/windowdata"], split);
    }

    private static List<string> SplitScreens(IReadOnlyDictionary<string, SortedSet<string>> filesOf)
    {
        var screens = filesOf.Keys.Where(t => ScreenName().IsMatch(t) && !Bases.Contains(t)).ToList();
        var companions = screens.ToDictionary(s => s, _ => new List<string>(), StringComparer.Ordinal);
        foreach (var type in filesOf.Keys)
        {
            var match = CompanionName().Match(type);
            var owner = match.Success
                ? screens.Where(s => s != type && match.Groups[1].Value.EndsWith(s, StringComparison.Ordinal)).MaxBy(s => s.Length)
                : null;
            if (owner is not null && !PlacedApart.ContainsKey(type))
            {
                companions[owner].Add(type);
            }
        }

        var split = new List<string>();
        foreach (var screen in screens.Order(StringComparer.Ordinal))
        {
            var own = filesOf[screen];
            if (companions[screen].Count == 0 || own.All(f => Path.GetDirectoryName(f)!.Replace('\\', '/') == GenericPopups))
            {
                continue;
            }

            var folders = own.Concat(companions[screen].SelectMany(c => filesOf[c]))
                .Select(f => Path.GetDirectoryName(f)!.Replace('\\', '/'))
                .Distinct()
                .Order(StringComparer.Ordinal)
                .ToList();
            if (folders.Count > 1)
            {
                split.Add($"{screen}: {string.Join(", ", folders)}");
            }
        }

        return split;
    }

    private static Dictionary<string, SortedSet<string>> TypesIn(string folder)
    {
        var filesOf = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(RepositoryLayout.Root, file).Replace('\\', '/');
            if (relative.Split('/').Any(p => p is "bin" or "obj"))
            {
                continue;
            }

            foreach (Match declared in DeclaredType().Matches(File.ReadAllText(file)))
            {
                var type = declared.Groups[1].Value;
                if (!filesOf.TryGetValue(type, out var files))
                {
                    filesOf[type] = files = new SortedSet<string>(StringComparer.Ordinal);
                }

                files.Add(relative);
            }
        }

        return filesOf;
    }

    // Top-level declarations only: nested types sit at an indent.
    [GeneratedRegex(@"^(?:(?:public|internal|sealed|abstract|partial|static|file)\s+)*(?:record\s+(?:class|struct)|class|record|struct|interface|enum)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex DeclaredType();

    [GeneratedRegex(@"^\w+(Window|Popup|View)$")]
    private static partial Regex ScreenName();

    [GeneratedRegex(@"^(\w+?)(?:Base)?(?:Controller|Builder|Data|State)$")]
    private static partial Regex CompanionName();
}
