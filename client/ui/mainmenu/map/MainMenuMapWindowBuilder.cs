using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.MainMenu.Map;

/// <summary>Lays out the map window: a dark screen with the map's square place in the middle and a close button.</summary>
public static class MainMenuMapWindowBuilder
{
    /// <summary>Builds the view under <paramref name="parent"/>.</summary>
    public static MainMenuMapWindow Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(MainMenuMapWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);
        // The map's square in the middle, clear of the close button: a zoomed map is clipped to it.
        var mapRoot = ViewParts.Place(root, "MapRoot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1080));
        var (close, closeLabel) = ViewParts.Button(root, "Close", new Vector2(1, 1), new Vector2(-40, -30), new Vector2(90, 90), ViewPalette.No);
        closeLabel.Text = "X";
        return root.AddComponent<MainMenuMapWindow>(w =>
        {
            w.SetParts(new MainMenuMapWindow.Parts { UimapRoot = mapRoot.Transform });
            w.SetParts(new Window.Parts { CloseButtons = [close] });
        });
    }
}
