using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Popups;

/// <summary>Lays out the conversation popup: a screen-wide click area and the sliding panel with portrait, texts and button.</summary>
public static class ConversationPopupBuilder
{
    /// <summary>The portrait frame's size.</summary>
    public static readonly Vector2 PortraitSize = new(220, 220);

    /// <summary>The continue or close button's size.</summary>
    public static readonly Vector2 ButtonSize = new(260, 64);

    /// <summary>How far the texts stand in from the panel's sides.</summary>
    public const float TextInset = 30;

    /// <summary>Where the page's text ends above the panel's bottom edge.</summary>
    public const float TextBottom = 90;

    /// <summary>The button's distance from the panel's bottom edge.</summary>
    public const float ButtonBottom = 15;

    /// <summary>The room the button and its margins take at the panel's right.</summary>
    public const float BesideButton = 300;

    /// <summary>The height of the pause caption's own row in the side panel.</summary>
    public const float PauseRowHeight = 45;

    /// <summary>The speaker's name and the pause caption stand out in yellow from the page's white text.</summary>
    public static readonly UiColor TitleColor = UiColor.FromBytes(250, 210, 60);

    /// <summary>The popup under <paramref name="parent"/>, in the top layout.</summary>
    public static ConversationPopup Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(ConversationPopup));
        root.AddComponent<CanvasGroup>();
        var area = ViewParts.Stretch(root, "ClickableArea");
        ViewParts.Panel(area, new UiColor(0, 0, 0, 0.01f));
        var clickable = area.AddComponent<Button>();
        var panelObj = ViewParts.Stretch(root, "Panel");
        var panel = panelObj.GetRectTransform()!;
        (panel.AnchorMin, panel.AnchorMax) = (new Vector2(0.33f, 0.72f), new Vector2(0.77f, 1f));
        ViewParts.Panel(panelObj, ViewPalette.Panel).RaycastTarget = false;
        var iconRoot = ViewParts.Place(panelObj, "Portrait", new Vector2(0, 1), Vector2.Zero, PortraitSize);
        iconRoot.GetRectTransform()!.Pivot = new Vector2(1, 1);
        ViewParts.Panel(iconRoot, ViewPalette.Header).RaycastTarget = false;
        var icon = ViewParts.Stretch(iconRoot, "Icon").AddComponent<Image>(i => (i.Color, i.RaycastTarget) = (ViewPalette.Text, false));
        var title = ViewParts.Place(panelObj, "Title", new Vector2(0, 1), new Vector2(30, -20), new Vector2(600, 50))
            .AddComponent<TextLabel>(l => (l.FontSize, l.Alignment, l.RichText, l.Color, l.RaycastTarget) = (36, UiAlignment.Left, false, TitleColor, false));
        var content = ViewParts.Stretch(panelObj, "Content");
        (content.GetRectTransform()!.OffsetMin, content.GetRectTransform()!.OffsetMax) = (new Vector2(TextInset, TextBottom), new Vector2(-TextInset, -80));
        var contentLabel = content.AddComponent<TextLabel>(l =>
            (l.FontSize, l.Alignment, l.RichText, l.Color, l.WordWrap, l.RaycastTarget) = (30, UiAlignment.TopLeft, true, ViewPalette.Text, true, false));
        var button = ViewParts.Place(panelObj, "Button", new Vector2(1, 0), new Vector2(-20, ButtonBottom), ButtonSize);
        var background = ViewParts.Panel(button, ConversationPopup.ContinueColor);
        background.RaycastTarget = false;
        var buttonLabel = ViewParts.Label(button, "Label", 30);
        button.SetActive(false);
        var pause = ViewParts.Label(panelObj, "Pause", 26, UiAlignment.Left);
        pause.Color = TitleColor;
        pause.SceneObject.SetActive(false);
        return root.AddComponent<ConversationPopup>(v => v.SetParts(new ConversationPopup.Parts
        {
            TitleLabel = title, ContentLabel = contentLabel, Icon = icon, IconRoot = iconRoot.GetRectTransform(), CloseButtonRoot = button,
            CloseButtonBackground = background, CloseButtonLabel = buttonLabel, ClickableArea = clickable, Root = panel, PauseLabel = pause,
        }));
    }
}
