using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle;

/// <summary>Lays out the battle window, the battle-over window and the result window for the 1920×1080 reference.</summary>
public static class BattleWindowBuilder
{
    /// <summary>No background of its own, so the battle shows through; the leave button at the top right.</summary>
    public static GameWindow BuildGame(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(GameWindow));
        root.AddComponent<CanvasGroup>();
        var (exit, exitLabel) = ViewParts.Button(root, "Exit", new Vector2(1, 1), new Vector2(-30, -30), new Vector2(360, 100), ViewPalette.No);
        var map = ViewParts.Place(root, "Map", new Vector2(0, 1), new Vector2(30, -30), new Vector2(360, 360));
        var notice = ViewParts.Label(ViewParts.Place(root, "Notice", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(1200, 80)), "Label", 44);
        notice.SceneObject.SetActive(false);
        var stick = ViewParts.Place(root, "MovementJoystick", new Vector2(0, 0), new Vector2(60, 60), new Vector2(260, 260));
        return root.AddComponent<GameWindow>(w => w.SetParts(new GameWindow.Parts
        {
            ExitButton = exit, ExitLabel = exitLabel, MapRoot = map.GetRectTransform(), NotificationLabel = notice, MovementJoystick = stick,
        }));
    }

    /// <summary>A band across the middle of the dimmed battle: the reason, the countdown, the leave button.</summary>
    public static BattleOverWindow BuildBattleOver(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(BattleOverWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Dim);
        var band = ViewParts.Place(root, "Band", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920, 420));
        ViewParts.Panel(band, ViewPalette.Header);
        var title = ViewParts.Label(ViewParts.Place(band, "Title", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1400, 110)), "Label", 72);
        var countdown = ViewParts.Label(ViewParts.Place(band, "Countdown", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(400, 90)), "Label", 60);
        var (leave, leaveLabel) = ViewParts.Button(band, "Leave", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(420, 100), ViewPalette.Neutral);
        return root.AddComponent<BattleOverWindow>(w => w.SetParts(new BattleOverWindow.Parts
        {
            TitleLabel = title, CountdownLabel = countdown, LeaveButton = leave, LeaveLabel = leaveLabel,
        }));
    }

    /// <summary>A dark screen: the title, the details below it, continue at the bottom.</summary>
    public static GameResultWindow BuildResult(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(GameResultWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);
        var title = ViewParts.Label(ViewParts.Place(root, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1400, 120)), "Label", 80);
        var detail = ViewParts.Label(ViewParts.Place(root, "Detail", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(1400, 90)), "Label", 44);
        var (next, nextLabel) = ViewParts.Button(root, "Continue", new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(460, 120), ViewPalette.Yes);
        return root.AddComponent<GameResultWindow>(w => w.SetParts(new GameResultWindow.Parts
        {
            TitleLabel = title, DetailLabel = detail, ContinueButton = next, ContinueLabel = nextLabel,
        }));
    }
}
