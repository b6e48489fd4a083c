using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Tests.UI.Inventory;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.UI.Testing;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>The hub at a screen size and language, and what the layout tests do on it: open, check, press, close.</summary>
internal static class HubLayout
{
    public static HubFixture Hub(Func<Response> player, string language, int width, int height)
    {
        var hub = new HubFixture(player, language: language);
        hub.Client.Engine.Runtime.Ui().Screen.SetSize(width, height);
        return hub;
    }

    /// <summary>Opens what <paramref name="open"/> opens, lets it stand, and checks the whole screen.</summary>
    public static IReadOnlyList<string> Faults(HubFixture hub, Action<UIService> open)
    {
        hub.OnLoop(() => open(hub.UI));
        hub.Client.Engine.Step(60);
        var root = hub.UI.GetWindow<MainWindow>()!.Transform.Root.SceneObject;
        return [.. LayoutCheck.Find(root, o => o.GetComponent<UITutorialHand>() is not null, o => o.GetComponent<Window>() is not null), .. LayoutCheck.FindUnreachable(root)];
    }

    /// <summary>The paths of the open windows and item cards, each a popup over what was open before it.</summary>
    public static IReadOnlyList<string> Popups(HubFixture hub)
    {
        var root = hub.UI.GetWindow<MainWindow>()!.Transform.Root.SceneObject;
        List<string> paths = [.. root.GetComponentsInChildren<Window>(includeInactive: false).Select(w => PathOf(w.Transform))];
        paths.AddRange(root.GetComponentsInChildren<Kestrin.Client.UI.Inventory.ItemInfo.ItemInfoView>(includeInactive: false).Select(c => PathOf(c.Transform)));
        return paths;
    }

    /// <summary>Whether a fault is only something below a popup cut by it: its subject lies outside, the other thing inside.</summary>
    public static bool IsCutByPopup(string fault, IReadOnlyList<string> popups)
    {
        var paths = new List<string>();
        foreach (System.Text.RegularExpressions.Match match in System.Text.RegularExpressions.Regex.Matches(fault, @"RootLifetimeScope/[^\s:()']+"))
        {
            paths.Add(match.Value);
        }

        bool InPopup(string path)
        {
            foreach (var popup in popups)
            {
                if (path == popup || path.StartsWith(popup + "/", StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }

        return paths.Count >= 2 && !InPopup(paths[0]) && paths.GetRange(1, paths.Count - 1).Exists(InPopup);
    }

    private static string PathOf(Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t is not null; t = t.Parent)
        {
            names.Insert(0, t.SceneObject.Name);
        }

        return string.Join('/', names);
    }

    /// <summary>Goes back to the main window as the back button would.</summary>
    public static void Close(HubFixture hub)
    {
        for (var i = 0; i < 6 && !hub.UI.IsCurrentWindow<MainWindow>(); i++)
        {
            hub.OnLoop(() => hub.UI.Back());
            hub.Client.Engine.Step(30);
        }
    }

    /// <summary>Moves the pointer to the middle of <paramref name="target"/> and clicks there, as a person does.</summary>
    public static void Click(HubFixture hub, SceneObject target)
    {
        var mouse = (ManualUiInputSource)hub.Client.Engine.Runtime.Ui().Input;
        var at = StashWindowFixture.CentreOf(target);
        mouse.SetMouse(at, leftDown: false);
        hub.Client.Engine.Step(1);
        mouse.SetMouse(at, leftDown: true);
        hub.Client.Engine.Step(1);
        mouse.SetMouse(at, leftDown: false);
        hub.Client.Engine.Step(30);
    }

    /// <summary>The tabs a person sees on the topmost open window, each by the object to click.</summary>
    public static IReadOnlyList<SceneObject> Tabs(HubFixture hub)
    {
        var window = hub.UI.CurrentWindow!;
        var tabs = new List<SceneObject>();
        tabs.AddRange(window.SceneObject.GetComponentsInChildren<Tab>(includeInactive: false).Select(t => t.SceneObject));
        tabs.AddRange(window.SceneObject.GetComponentsInChildren<Kestrin.Client.UI.MainMenu.Quests.TabButton>(includeInactive: false).Select(t => t.SceneObject));
        foreach (var armory in window.SceneObject.GetComponentsInChildren<ArmoryMainWindowTabs>(includeInactive: false))
        {
            tabs.Add(armory.ArmoryButton!.SceneObject);
            tabs.Add(armory.WeaponMasteryButton!.SceneObject);
        }

        return [.. tabs.Distinct()];
    }
}
