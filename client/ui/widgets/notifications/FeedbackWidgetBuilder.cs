using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Notifications;

/// <summary>Lays out the notification view, the countdown, the extraction timer and the shoot notice.</summary>
public static class FeedbackWidgetBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A hidden full-screen notification view with its alert message at the centre.</summary>
    public static NotificationView BuildNotificationView(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(NotificationView));
        var alert = ViewParts.Place(root, nameof(AlertMessage), Centre, Vector2.Zero, new Vector2(900, 90));
        var group = alert.AddComponent<CanvasGroup>();
        ViewParts.Panel(alert, new UiColor(0, 0, 0, 0.75f)).RaycastTarget = false;
        var text = ViewParts.Label(alert, "Text", 36);
        var message = alert.AddComponent<AlertMessage>(a => a.SetParts(new AlertMessage.Parts { RectTransform = alert.GetRectTransform(), CanvasGroup = group, Message = text }));
        var view = root.AddComponent<NotificationView>(v => v.SetParts(new NotificationView.Parts { AlertMessage = message }));
        root.SetActive(false);
        return view;
    }

    /// <summary>The countdown's big number at the top centre, hidden.</summary>
    public static CountdownCounter BuildCountdown(SceneObject parent)
    {
        var obj = ViewParts.Place(parent, nameof(CountdownCounter), new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(300, 200));
        var label = ViewParts.Label(obj, "Number", 150);
        label.SceneObject.SetActive(false);
        return obj.AddComponent<CountdownCounter>(c => c.SetParts(new CountdownCounter.Parts { Label = label }));
    }

    /// <summary>The extraction timer above the centre: title, dots, seconds and their pulsing copy; hidden.</summary>
    public static ExitTimer BuildExitTimer(SceneObject parent)
    {
        var obj = ViewParts.Place(parent, nameof(ExitTimer), Centre, new Vector2(0, 260), new Vector2(500, 190));
        var group = obj.AddComponent<CanvasGroup>();
        TextLabel Text(string name, Vector2 anchor, Vector2 size, float fontSize, UiAlignment alignment) =>
            ViewParts.Place(obj, name, anchor, Vector2.Zero, size).AddComponent<TextLabel>(l =>
                (l.FontSize, l.Alignment, l.RichText, l.RaycastTarget) = (fontSize, alignment, false, false));
        // The title ends where the cycling dots begin, the two together about centred over the seconds.
        var title = Text("Title", new Vector2(0.5f, 1), new Vector2(420, 60), 40, UiAlignment.Right);
        title.RectTransform.AnchoredPosition = new Vector2(-130, 0);
        var dots = Text("Dots", new Vector2(0.5f, 1), new Vector2(60, 60), 40, UiAlignment.Left);
        dots.RectTransform.AnchoredPosition = new Vector2(110, 0);
        var seconds = Text("Seconds", new Vector2(0.5f, 0), new Vector2(300, 120), 100, UiAlignment.Center);
        var copy = Text("Pulse", new Vector2(0.5f, 0), new Vector2(300, 120), 100, UiAlignment.Center);
        var timer = obj.AddComponent<ExitTimer>(t => t.SetParts(new ExitTimer.Parts
        {
            CanvasGroup = group, TimerText = seconds, TimerTextAnimation = copy, LabelText = title, DotsText = dots,
        }));
        obj.SetActive(false);
        return timer;
    }

    /// <summary>The shoot notice just under the screen centre, hidden.</summary>
    public static ShootNotice BuildShootNotice(SceneObject parent)
    {
        var obj = ViewParts.Place(parent, nameof(ShootNotice), Centre, new Vector2(0, -90), new Vector2(600, 60));
        var text = ViewParts.Label(obj, "Text", 34);
        var notice = obj.AddComponent<ShootNotice>(n => n.SetParts(new ShootNotice.Parts { NoticeText = text, Rect = obj.GetRectTransform(), InitPosition = new Vector2(0, -90) }));
        obj.SetActive(false);
        return notice;
    }
}
