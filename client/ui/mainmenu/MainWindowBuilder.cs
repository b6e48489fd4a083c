using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>Lays out the main window: a dark screen with the player's name in the middle and the battle button below.</summary>
public static class MainWindowBuilder
{
    /// <summary>Builds the view under <paramref name="parent"/>.</summary>
    public static MainWindow Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(MainWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);
        var nick = ViewParts.Label(ViewParts.Place(root, "Nick", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1200, 140)), "Label", 72);
        var (battle, battleLabel) = ViewParts.Button(root, nameof(MainWindow.BattleButton), new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(520, 130), ViewPalette.Yes);
        battleLabel.FontSize = 48;
        var badges = ViewParts.Place(root, "Badges", new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(170, 600));
        badges.AddComponent<Kestrin.Engine.UI.Layout.VerticalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (16, false, false, UiAlignment.Top));
        return root.AddComponent<MainWindow>(w => w.SetParts(new MainWindow.Parts { NickLabel = nick, BattleButton = battle, BattleLabel = battleLabel, BadgesRoot = badges.GetRectTransform() }));
    }
}
