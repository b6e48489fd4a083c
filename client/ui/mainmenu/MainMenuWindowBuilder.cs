using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>Lays out the matchmaking window and the equipment alert for the 1920×1080 reference.</summary>
public static class MainMenuWindowBuilder
{
    /// <summary>A dark screen: the title at the top, the players found in the middle, cancel below.</summary>
    public static MatchmakingWindow BuildMatchmaking(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(MatchmakingWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);
        var title = ViewParts.Label(ViewParts.Place(root, "Title", new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(1400, 110)), "Label", 64);
        var players = ViewParts.Label(ViewParts.Place(root, "Players", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 140)), "Label", 96);
        var (cancel, cancelLabel) = ViewParts.Button(root, "Cancel", new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(460, 120), ViewPalette.No);
        return root.AddComponent<MatchmakingWindow>(w => w.SetParts(new MatchmakingWindow.Parts
        {
            TitleLabel = title, PlayersLabel = players, CancelButton = cancel, CancelLabel = cancelLabel,
        }));
    }

    /// <summary>A panel over a dimmed screen: the warning, continue below it and a close button in its corner.</summary>
    public static EquipmentAlertPopup BuildEquipmentAlert(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(EquipmentAlertPopup));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Dim);
        var panel = ViewParts.Place(root, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 460));
        ViewParts.Panel(panel, ViewPalette.Header);
        var message = ViewParts.Label(ViewParts.Place(panel, "Message", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(800, 200)), "Label", 44);
        var (next, nextLabel) = ViewParts.Button(panel, "Continue", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(420, 110), ViewPalette.Yes);
        var (close, closeLabel) = ViewParts.Button(panel, "Close", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(80, 80), ViewPalette.No);
        closeLabel.Text = "X";
        return root.AddComponent<EquipmentAlertPopup>(w =>
        {
            w.SetParts(new EquipmentAlertPopup.Parts { MessageLabel = message, ContinueButton = next, ContinueLabel = nextLabel });
            w.SetParts(new Window.Parts { CloseButtons = [close] });
        });
    }
}
