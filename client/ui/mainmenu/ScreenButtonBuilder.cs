/*
 * Assembles a ScreenButton in code instead of loading a prepared one. Build first creates the root
 * object, then its children, and finally attaches the ScreenButton component, which receives
 * references to those pieces through SetParts. The builder keeps no state between calls, and the
 * initial sizes and colours are those of an unselected button.
 */
using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>Builds a screen button: background, icon and caption, an alert bubble top right and a "+N" notice above.</summary>
public static class ScreenButtonBuilder
{
    private static readonly UiColor BubbleColor = UiColor.FromBytes(214, 64, 52);

    /// <summary>Builds the button under <paramref name="parent"/> (anchored bottom left, growing upwards when selected).</summary>
    public static ScreenButton Build(SceneObject parent, string name, Vector2 position, float width)
    {
        var obj = ViewParts.Place(parent, name, Vector2.Zero, position, new Vector2(width, ScreenButton.NormalHeight));
        var background = ViewParts.Panel(obj, ScreenButton.NormalBackground);
        var button = ViewParts.ClickingButton(obj);
        // The icon hangs from the top edge, so it rises by 17 when selection changes the height
        // from 143 to 160, while the label stays at the bottom.
        var icon = ViewParts.Panel(ViewParts.Place(obj, "Icon", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(56, 56)), ScreenButton.NormalForeground);
        icon.Sprite = PlaceholderSprites.Disc();
        var label = ViewParts.Label(ViewParts.Place(obj, "Label", new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(width - 16, 50)), "Label", 30);
        var bubble = ViewParts.Place(obj, "Alert", new Vector2(1, 1), new Vector2(12, 12), new Vector2(48, 48));
        ViewParts.Panel(bubble, BubbleColor).Sprite = PlaceholderSprites.Disc();
        var bubbleLabel = ViewParts.Label(bubble, "Label", 26);
        // Starts hidden because no count is known yet; SetAlert(3) shows it, SetAlert(0) hides it
        // again.
        bubble.SetActive(false);
        var notice = ViewParts.Place(obj, "Notice", new Vector2(0.5f, 1), new Vector2(0, 60), new Vector2(width, 50));
        // ScreenButton.ShowNotification returns without showing anything when this group is
        // missing.
        var noticeGroup = notice.AddComponent<Kestrin.Engine.UI.CanvasGroup>();
        var noticeLabel = ViewParts.Label(notice, "Label", 34);
        noticeLabel.Color = UiColor.FromBytes(232, 186, 60);
        var notification = notice.AddComponent<UINotificationLabel>(n => n.SetParts(new UINotificationLabel.Parts { Label = noticeLabel, CanvasGroup = noticeGroup }));
        // Comes last since the parts must exist first. ScreenButton.OnEnable hides the notice
        // through these references, so nothing here deactivates it.
        return obj.AddComponent<ScreenButton>(b => b.SetParts(new ScreenButton.Parts
        {
            RectTransform = obj.GetRectTransform(),
            BackgroundImage = background,
            IconImage = icon,
            Button = button,
            Label = label,
            AlertBubbleRoot = bubble,
            AlertBubbleLabel = bubbleLabel,
            NotificationLabel = notification,
        }));
    }
}
