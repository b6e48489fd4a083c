using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD.Timer;

/// <summary>
/// Lays out the HUD's extraction countdown on one plate in the top band, between the battle timer and the leave
/// button: "Extracting", its cycling dots and the seconds. The top band is the one place of the screen that never
/// holds the character or what it aims at, and a person reading the battle's time finds the extraction's beside it.
/// </summary>
public static class ExitCountdownBuilder
{
    private static readonly UiColor Plate = new(0.05f, 0.06f, 0.08f, 0.62f);

    /// <summary>The countdown under <paramref name="root"/>, hidden.</summary>
    public static ExitTimer Build(SceneObject root)
    {
        // The battle timer spans 420 px round the top centre and the leave button the right 330 px; this fits between.
        var obj = ViewParts.Place(root, "ExitCountdown", new Vector2(0.5f, 1), new Vector2(400, -24), new Vector2(380, 90));
        var group = obj.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        ViewParts.Panel(obj, Plate).RaycastTarget = false;
        var title = Text(obj, "Title", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(196, 60), 34, UiAlignment.Right);
        var dots = Text(obj, "Dots", new Vector2(0, 0.5f), new Vector2(212, 0), new Vector2(44, 60), 34, UiAlignment.Left);
        var seconds = Text(obj, "Seconds", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(110, 90), 64, UiAlignment.Center);
        var pulse = Text(obj, "Pulse", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(110, 90), 64, UiAlignment.Center);
        var timer = obj.AddComponent<ExitTimer>(t => t.SetParts(new ExitTimer.Parts
        {
            CanvasGroup = group, TimerText = seconds, TimerTextAnimation = pulse, LabelText = title, DotsText = dots,
        }));
        obj.SetActive(false);
        return timer;
    }

    private static TextLabel Text(SceneObject obj, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, UiAlignment alignment) =>
        ViewParts.Place(obj, name, anchor, position, size).AddComponent<TextLabel>(l =>
            (l.FontSize, l.Alignment, l.Color, l.RichText, l.RaycastTarget, l.WordWrap) = (fontSize, alignment, ViewPalette.Text, false, false, false));
}
