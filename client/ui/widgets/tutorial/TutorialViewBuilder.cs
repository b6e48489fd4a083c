using System.Numerics;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.Animation;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Tutorial;

/// <summary>Lays out the tutorial's blocker, pointing hand and tooltip.</summary>
public static class TutorialViewBuilder
{
    /// <summary>The name of the drag animation's state.</summary>
    public const string DragState = "Drag";

    /// <summary>The name of the state the drag ends in.</summary>
    public const string FinishState = "Finish";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A full-screen tap catcher with a pass-through area and a darkening with a hole (hidden).</summary>
    public static UITutorialBlocker BuildBlocker(SceneObject parent) => FillBlocker(ViewParts.Stretch(parent, nameof(UITutorialBlocker)));

    /// <summary>Fills <paramref name="root"/> (a full-screen rect) as the blocker: the prefab's builder.</summary>
    public static UITutorialBlocker FillBlocker(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Stretch(root);
        ViewParts.Panel(root, new UiColor(0, 0, 0, 0));
        var catcher = root.AddComponent<Button>();

        // The fade object is the hole; four strips around it (sized to the blocker when shown) darken everything else.
        var fade = ViewParts.Place(root, "Fade", Centre, Vector2.Zero, Vector2.Zero);
        Image[] edges =
        [
            Edge(fade, "Top", new Vector2(0, 1), new Vector2(1, 1)),
            Edge(fade, "Bottom", Vector2.Zero, new Vector2(1, 0)),
            Edge(fade, "Left", Vector2.Zero, new Vector2(0, 1)),
            Edge(fade, "Right", new Vector2(1, 0), Vector2.One),
        ];
        fade.SetActive(false);
        var pass = ViewParts.Place(root, "PassThrough", Centre, Vector2.Zero, Vector2.Zero);
        ViewParts.Panel(pass, new UiColor(0, 0, 0, 0));
        var wrapper = pass.AddComponent<ButtonWrapper>();
        return root.AddComponent<UITutorialBlocker>(b => b.SetParts(new UITutorialBlocker.Parts
        {
            Button = catcher, ButtonRectTransform = pass.GetRectTransform(), ButtonWrapper = wrapper, FadeRectTransform = fade.GetRectTransform(), FadeImages = edges,
        }));
    }

    /// <summary>The hand with its tap, double-tap and drag gestures (the drag runs an animator with a "Finish" trigger); its pivot is the fingertip.</summary>
    public static UITutorialHand BuildHand(SceneObject parent) => FillHand(ViewParts.Place(parent, nameof(UITutorialHand), Centre, Vector2.Zero, new Vector2(120, 120)));

    /// <summary>Fills <paramref name="root"/> as the hand: the prefab's builder.</summary>
    public static UITutorialHand FillHand(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Size(root, new Vector2(120, 120));

        // The pivot is the fingertip: a hand placed at a point touches it there, and turns about it.
        Rect(root).Pivot = new Vector2(0.5f, 1);
        var sprite = PlaceholderSprites.Hand();
        SceneObject Gesture(string name, int rings)
        {
            var obj = ViewParts.Stretch(root, name);
            for (var i = 0; i < rings; i++)
            {
                // Centred on the fingertip, where the tap lands.
                var ring = ViewParts.Place(obj, "Ring" + i, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(14 + (i * 10), 14 + (i * 10)));
                ring.GetRectTransform()!.Pivot = Centre;
                ring.AddComponent<Image>(im => (im.Sprite, im.Color, im.RaycastTarget) = (PlaceholderSprites.Ring(), new UiColor(1, 0.85f, 0.3f, 0.9f), false));
            }

            obj.AddComponent<Image>(im => (im.Sprite, im.RaycastTarget) = (sprite, false));
            obj.SetActive(false);
            return obj;
        }

        var tap = Gesture("Tap", 1);
        var doubleTap = Gesture("DoubleTap", 2);
        var drag = Gesture("Drag", 0);
        var controller = new AnimatorController().AddParameter(FinishState, AnimatorParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        var dragging = layer.AddState(DragState, new AnimationClip(DragState, 1f, isLooping: true));
        var finish = layer.AddState(FinishState, new AnimationClip(FinishState, 0.3f));
        dragging.AddTransition(finish, 0.1f).When(FinishState, AnimatorConditionMode.If);
        var animator = drag.AddComponent<Animator>(a => a.Controller = controller);
        return root.AddComponent<UITutorialHand>(h => h.SetParts(new UITutorialHand.Parts { TapView = tap, DoubleTapView = doubleTap, DragView = animator }));
    }

    /// <summary>The tooltip: a panel with its text.</summary>
    public static UITutorialToolTip BuildToolTip(SceneObject parent) => FillToolTip(ViewParts.Place(parent, nameof(UITutorialToolTip), Centre, Vector2.Zero, new Vector2(850, 160)));

    /// <summary>Fills <paramref name="root"/> as the tooltip: the prefab's builder.</summary>
    public static UITutorialToolTip FillToolTip(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Size(root, new Vector2(850, 160));
        var group = root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, new UiColor(0.1f, 0.12f, 0.16f, 0.85f)).RaycastTarget = false;
        var label = ViewParts.Stretch(root, "Label").AddComponent<TextLabel>(l =>
            (l.FontSize, l.Alignment, l.RichText, l.Color, l.WordWrap, l.RaycastTarget) = (34, UiAlignment.Center, true, ViewPalette.Text, true, false));
        return root.AddComponent<UITutorialToolTip>(t => t.SetParts(new UITutorialToolTip.Parts { Label = label, CanvasGroup = group }));
    }

    private static Image Edge(SceneObject hole, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var obj = hole.CreateUiChild(name);
        var rect = obj.GetRectTransform()!;
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var image = ViewParts.Panel(obj, new UiColor(0, 0, 0, 1));
        image.RaycastTarget = false;
        return image;
    }

    private static RectTransform Rect(SceneObject root) => root.GetRectTransform() ?? root.AddRectTransform();

    private static void Stretch(SceneObject root)
    {
        var rect = Rect(root);
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
    }

    // A prefab's root keeps its anchors (the centre); only its size is set.
    private static void Size(SceneObject root, Vector2 size) => Rect(root).SizeDelta = size;
}
