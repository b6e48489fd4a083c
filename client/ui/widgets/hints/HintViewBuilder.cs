/*
 * Builds in code the scene objects behind UITextInfoBubble, HintsRoot and HintView, making the
 * children first and then handing them to the component through SetParts. BuildBubble places a
 * point-sized object and passes it to FillBubble, which also accepts a root made elsewhere.
 * BuildHintsRoot gives its root the template from HintViewTemplate, which registers FillHint as
 * the prefab's builder when the engine's resources have nothing under HintViewPath.
 */
using System.Numerics;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Hints;

/// <summary>Lays out the info bubble, the hints root and the hint view template.</summary>
public static class HintViewBuilder
{
    /// <summary>Where the hint view prefab is registered.</summary>
    public const string HintViewPath = "UI/Common/HintView";

    /// <summary>The bubble's background colour.</summary>
    public static readonly UiColor BubbleColor = UiColor.FromBytes(240, 236, 220);

    /// <summary>The bubble under <paramref name="parent"/>: a tap catcher and the body with header, description and countdown.</summary>
    public static UITextInfoBubble BuildBubble(SceneObject parent) =>
        FillBubble(ViewParts.Place(parent, nameof(UITextInfoBubble), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero));

    /// <summary>Fills <paramref name="root"/> as the bubble (a point-sized rect): the prefab's builder.</summary>
    public static UITextInfoBubble FillBubble(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        (root.GetRectTransform() ?? root.AddRectTransform()).SizeDelta = Vector2.Zero;
        // Centred on the bubble's point, 8000 units reach 4000 to each side, so a tap far from the
        // body still lands on the catcher.
        var catcher = ViewParts.Place(root, "HideArea", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8000, 8000));
        // The image is fully transparent but still needed: UITextInfoBubble.Show switches its
        // RaycastTarget to turn tap-to-hide on or off.
        var catcherImage = ViewParts.Panel(catcher, new UiColor(0, 0, 0, 0));
        var hide = catcher.AddComponent<Button>();
        var body = ViewParts.Place(root, "Body", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        var bubbleImage = ViewParts.Panel(body, BubbleColor);
        // The group controls its children's sizes without stretching them, so the preferred widths
        // that UITextInfoBubble.RefreshWidth sets on the header and description take effect.
        var group = body.AddComponent<VerticalLayoutGroup>(g =>
            (g.Padding, g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildForceExpandWidth, g.ChildForceExpandHeight) =
            (new LayoutPadding(40, 40, 20, 20), 8, true, true, false, false));
        // The 300 by 100 given to the body is only a starting size; the fitter resizes it to what
        // the texts and padding prefer.
        body.AddComponent<ContentSizeFitter>(f => (f.HorizontalFit, f.VerticalFit) = (FitMode.PreferredSize, FitMode.PreferredSize));
        var (header, headerElement) = Text(body, "Header", 32);
        header.Color = UiColor.FromBytes(40, 40, 48);
        var (description, descriptionElement) = Text(body, "Description", 26);
        description.Color = UiColor.FromBytes(60, 60, 70);
        var timer = ViewParts.Place(body, "Timer", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 36));
        var timerLabel = timer.AddComponent<TextLabel>(l => (l.FontSize, l.RichText, l.Color, l.RaycastTarget) = (26, false, ViewPalette.No, false));
        // The countdown starts hidden and UITextInfoBubble.Show does not switch it on; a caller
        // does that through TimerContainer.
        timer.SetActive(false);
        // LayoutGroup and InfoBubbleRect must stay on the same object, the body. Show resets the
        // scale through InfoBubbleRect and SetInfoBubble then multiplies the group's scale by the
        // mirror; on separate objects a −1 would build up and flip the body on every other show.
        return root.AddComponent<UITextInfoBubble>(b => b.SetParts(new UITextInfoBubble.Parts
        {
            LayoutGroup = group, HeaderElement = headerElement, DescriptionElement = descriptionElement, HeaderRect = header.RectTransform,
            DescriptionRect = description.RectTransform, InfoHeader = header, InfoDescription = description, BtnHideInfoGroup = hide,
            ImageHideInfoGroup = catcherImage, InfoBubbleImage = bubbleImage, VerticalSprite = PlaceholderSprites.Bubble(false),
            HorizontalSprite = PlaceholderSprites.Bubble(true), InfoBubbleRect = body.GetRectTransform(), TimerContainer = timer, TimerLabel = timerLabel,
        }));
    }

    /// <summary>The hints root filling <paramref name="parent"/>, with the hint template.</summary>
    public static HintsRoot BuildHintsRoot(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(HintsRoot));
        // The template comes from the parent's own runtime, so the root and its prefab belong to
        // the same engine.
        return root.AddComponent<HintsRoot>(r => r.SetParts(new HintsRoot.Parts { HintViewPrefab = HintViewTemplate(parent.Runtime).SceneObject }));
    }

    /// <summary>The hint view template, registered on first use.</summary>
    public static HintView HintViewTemplate(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The first call finds nothing, registers the builder and loads again; later calls on the
        // same engine stop at this load.
        if (engine.Resources.Load<SceneObject>(HintViewPath) is not { } template)
        {
            engine.Resources.RegisterPrefab(HintViewPath, FillHint);
            template = engine.Resources.Load<SceneObject>(HintViewPath)!;
        }

        // This relies on FillHint adding a HintView; a prefab already registered under the path
        // must carry one too.
        return template.GetComponent<HintView>()!;
    }

    private static void FillHint(SceneObject obj)
    {
        (obj.GetRectTransform() ?? obj.AddRectTransform()).SizeDelta = new Vector2(320, 110);
        // Raycasts are off here and on both texts, so a hint takes no taps meant for what lies
        // beneath it.
        ViewParts.Panel(obj, BubbleColor).RaycastTarget = false;
        // The line heights 44 and 50 plus the two offsets of 8 add up to the panel's 110, so a
        // taller line needs a taller panel.
        var label = ViewParts.Place(obj, "Label", new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(300, 44)).AddComponent<TextLabel>(l =>
            (l.FontSize, l.RichText, l.Color, l.RaycastTarget) = (28, false, UiColor.FromBytes(40, 40, 48), false));
        var message = ViewParts.Place(obj, "Message", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(300, 50)).AddComponent<TextLabel>(l =>
            (l.FontSize, l.RichText, l.Color, l.RaycastTarget, l.WordWrap) = (22, false, UiColor.FromBytes(60, 60, 70), false, true));
        // Added last because SetParts needs both labels to exist.
        obj.AddComponent<HintView>(h => h.SetParts(new HintView.Parts { Label = label, Message = message }));
    }

    /// <summary>
    /// Puts the label and its layout element on one object, so a preferred width set on the element
    /// limits that label; word wrap then breaks longer text into lines.
    /// </summary>
    private static (TextLabel Label, LayoutElement Element) Text(SceneObject parent, string name, float size)
    {
        var obj = ViewParts.Place(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 40));
        var label = obj.AddComponent<TextLabel>(l => (l.FontSize, l.RichText, l.WordWrap, l.RaycastTarget, l.Alignment) = (size, false, true, false, UiAlignment.Left));
        return (label, obj.AddComponent<LayoutElement>());
    }
}
