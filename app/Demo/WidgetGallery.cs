/*
 * Builds a single canvas on which the toolkit's widgets stand at fixed positions. Build sets the
 * default font and runs Create inside engine.Build; Create makes the root and calls one method per
 * group of widgets, each of which adds its objects directly under that root. The instance only
 * carries the engine and the font during construction, and the caller receives just the root
 * object. Afterwards the scene runs by itself through button listeners, endless tweens and a
 * component that updates the ring's material. Place gives a child a fixed size, while Stretch and
 * Inset tie it to its parent's edges.
 */
using System.Numerics;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Tweens;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.App.Demo;

/// <summary>
/// Every widget of the UI toolkit on one canvas laid out for 1920×1080, for a person to try and for the screenshot
/// test to check: colour swatches in the four corners, a button, a toggle, a slider, an input field, a scroll view
/// of rows, filled (linear and radial) and raw images, the ring and greyscale materials, layout groups and running tweens.
/// </summary>
internal sealed class WidgetGallery
{
    public static readonly UiColor Background = UiColor.FromBytes(24, 28, 38);

    /// <summary>Solid swatches: name, anchor (also the pivot), anchored position, size and colour.</summary>
    public static readonly (string Name, Vector2 Anchor, Vector2 Position, Vector2 Size, UiColor Color)[] Swatches =
    [
        ("Red", new Vector2(0, 1), new Vector2(30, -30), new Vector2(120, 120), UiColor.FromBytes(220, 40, 40)),
        ("Green", new Vector2(1, 1), new Vector2(-30, -30), new Vector2(120, 120), UiColor.FromBytes(40, 200, 70)),
        ("Blue", new Vector2(0, 0), new Vector2(30, 30), new Vector2(120, 120), UiColor.FromBytes(40, 90, 230)),
        ("Yellow", new Vector2(1, 0), new Vector2(-30, 30), new Vector2(120, 120), UiColor.FromBytes(240, 200, 40)),
    ];

    /// <summary>The demo button's colour, at the centre of the top row.</summary>
    public static readonly UiColor ButtonColor = UiColor.FromBytes(60, 130, 200);

    /// <summary>
    /// Measured from the top centre of the canvas to the button's top edge, since anchor and pivot
    /// are both (0.5, 1). With a height of 110 the button spans 200 to 310 units below the top, so
    /// its centre is at 255.
    /// </summary>
    public static readonly Vector2 ButtonPosition = new(0, -200);

    public static readonly Vector2 ButtonSize = new(360, 110);

    private readonly EngineRuntime _engine;
    private readonly FontAsset _font;

    private WidgetGallery(EngineRuntime engine, FontAsset font)
    {
        _engine = engine;
        _font = font;
    }

    /// <summary>Builds the gallery on a new canvas of <paramref name="engine"/>.</summary>
    public static SceneObject Build(EngineRuntime engine, FontAsset font)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(font);
        // Changes the default for the engine's whole UI, not just for this canvas. The gallery's
        // own labels do not depend on it, as Label assigns the font itself.
        engine.Ui().DefaultFont = font;
        // Filled in by the callback on the next line, which must have run before the return.
        SceneObject root = null!;
        engine.Build(() => root = new WidgetGallery(engine, font).Create());
        return root;
    }

    private SceneObject Create()
    {
        var root = _engine.CreateUiObject("WidgetGallery");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        var background = Stretch(root, "Background").AddComponent<Image>(i => i.Color = Background);
        // The backdrop covers the whole canvas; without this it would count as a pointer target
        // wherever no widget lies above it.
        background.RaycastTarget = false;

        foreach (var (name, anchor, position, size, color) in Swatches)
        {
            // Using the anchor as the pivot too makes the position an inset from that corner.
            // Green, with anchor (1, 1) and position (-30, -30), has its top right corner 30 units
            // in from the canvas's top right corner.
            Place(root, name, anchor, anchor, position, size).AddComponent<Image>(i => i.Color = color);
        }

        Label(Place(root, "Title", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(900, 80)), "Widget gallery", 56, UiAlignment.Top);
        AddButton(root);
        AddToggleAndSlider(root);
        AddInputField(root);
        AddScrollView(root);
        AddImages(root);
        AddLayoutRow(root);
        return root;
    }

    private void AddButton(SceneObject root)
    {
        var obj = Place(root, "Button", new Vector2(0.5f, 1), new Vector2(0.5f, 1), ButtonPosition, ButtonSize);
        obj.AddComponent<Image>(i => i.Color = ButtonColor);
        var button = obj.AddComponent<Button>();
        var label = Label(Stretch(obj, "Label"), "Press me", 40, UiAlignment.Center);
        // The label fills the button, so it is taken out of hit testing and presses land on the
        // button's own image.
        label.RaycastTarget = false;
        // Captured by the listener, so the count belongs to this button and starts at zero for
        // each gallery built.
        var presses = 0;
        button.OnClick.AddListener(() =>
        {
            presses++;
            label.Text = $"Pressed <color=#F2B224FF>{presses}</color>";
            obj.Transform.DoPunchScale(new Vector3(0.1f), 0.3f);
        });
    }

    private void AddToggleAndSlider(SceneObject root)
    {
        var toggleObj = Place(root, "Toggle", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(220, 220), new Vector2(70, 70));
        toggleObj.AddComponent<Image>(i => i.Color = UiColor.FromBytes(200, 205, 215));
        var check = Place(toggleObj, "Check", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(44, 44)).AddComponent<Image>(i => i.Color = UiColor.FromBytes(40, 200, 70));
        var toggle = toggleObj.AddComponent<Toggle>(t => t.Graphic = check);
        // Starts the toggle in the on state without raising its change event.
        toggle.SetIsOnWithoutNotify(true);
        Label(Place(root, "ToggleLabel", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(310, 220), new Vector2(300, 70)), "Toggle", 36, UiAlignment.Left);

        var sliderObj = Place(root, "Slider", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(220, 100), new Vector2(500, 40));
        sliderObj.AddComponent<Image>(i => i.Color = UiColor.FromBytes(60, 64, 80));
        var fill = Stretch(sliderObj, "Fill");
        // Fill and handle ignore the pointer, so a press or drag anywhere on the bar reaches the
        // slider object itself.
        fill.AddComponent<Image>(i => (i.Color, i.RaycastTarget) = (UiColor.FromBytes(242, 178, 36), false));
        var handle = Place(sliderObj, "Handle", new Vector2(0, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(30, 60));
        handle.AddComponent<Image>(i => (i.Color, i.RaycastTarget) = (UiColor.White, false));
        var slider = sliderObj.AddComponent<Slider>(s => (s.FillRect, s.HandleRect) = (fill.GetRectTransform(), handle.GetRectTransform()));
        // Set after both rectangles are assigned, so the slider has them to position. Until then
        // the fill covers the whole bar and the handle sits at its left end.
        slider.Value = 0.5f;
    }

    private void AddInputField(SceneObject root)
    {
        var obj = Place(root, "InputField", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(220, -20), new Vector2(500, 70));
        obj.AddComponent<Image>(i => i.Color = UiColor.FromBytes(235, 238, 245));
        // Text and placeholder share the same inset of 14 and the caret starts at that x too, so
        // typing begins exactly where the hint stood. Change the three together.
        var text = Label(Inset(obj, "Text", 14), string.Empty, 36, UiAlignment.Left);
        text.Color = UiColor.FromBytes(20, 20, 28);
        var placeholder = Label(Inset(obj, "Placeholder", 14), "Type here…", 36, UiAlignment.Left);
        placeholder.Color = UiColor.FromBytes(120, 125, 140);
        var caret = Place(obj, "Caret", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(3, 44)).AddComponent<Image>(i => i.Color = UiColor.Black);
        obj.AddComponent<InputField>(f => (f.TextComponent, f.Placeholder, f.Caret, f.CharacterLimit) = (text, placeholder, caret, 24));
    }

    private void AddScrollView(SceneObject root)
    {
        var view = Place(root, "ScrollView", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-200, 60), new Vector2(420, 420));
        view.AddComponent<Image>(i => i.Color = UiColor.FromBytes(40, 44, 58));
        // Cuts off the rows that reach beyond the 420 unit square; the content is much taller than
        // the view.
        view.AddComponent<RectMask>();
        // Anchored and pivoted at the top, so growth goes downwards and the first row stays in
        // view. The height of 100 is only a start: the fitter below raises it to the preferred 20
        // × 50 + 19 × 8 + 2 × 10 = 1172 units.
        var content = Place(view, "Content", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(420, 100));
        content.AddComponent<VerticalLayoutGroup>(g => (g.Padding, g.Spacing, g.ChildForceExpandWidth) = (new LayoutPadding(10, 10, 10, 10), 8, true));
        content.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        for (var i = 0; i < 20; i++)
        {
            var row = content.CreateUiChild($"Row{i}");
            row.AddComponent<LayoutElement>(e => e.PreferredHeight = 50);
            // Rows and their labels leave the pointer to the view's background image, so a drag
            // that begins on a row still scrolls.
            row.AddComponent<Image>(img => (img.Color, img.RaycastTarget) = (i % 2 == 0 ? UiColor.FromBytes(70, 76, 96) : UiColor.FromBytes(58, 63, 80), false));
            Label(Inset(row, "Label", 12), $"Row {i + 1}", 30, UiAlignment.Left).RaycastTarget = false;
        }

        view.AddComponent<ScrollView>(s => (s.Content, s.Horizontal) = (content.GetRectTransform(), false));
    }

    private void AddImages(SceneObject root)
    {
        var fill = Place(root, "Fill", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-300, 80), new Vector2(240, 50));
        var filled = fill.AddComponent<Image>(i => (i.Color, i.Type, i.FillAmount) = (UiColor.FromBytes(230, 90, 60), ImageType.Filled, 0.25f));
        // Runs from the 0.25 set above to 1 and back; a loop count of -1 repeats it without end.
        filled.DoFillAmount(1, 2).SetLoops(-1, TweenLoopType.Yoyo).SetEase(Ease.InOutSine);

        var dial = Place(root, "Dial", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-560, 80), new Vector2(160, 160));
        var radial = dial.AddComponent<Image>(i => (i.Color, i.Type, i.FillMethod, i.FillAmount) = (UiColor.FromBytes(90, 200, 220), ImageType.Filled, FillMethod.Radial360, 0.7f));
        radial.DoFillAmount(0.1f, 3).SetLoops(-1, TweenLoopType.Yoyo).SetEase(Ease.Linear);

        var raw = Place(root, "Raw", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(200, 200));
        raw.AddComponent<RawImage>(r => r.Texture = Checkerboard());
        // The checkerboard's alpha is either 0 or 255, so a threshold of one half separates the
        // white squares from the see-through ones.
        raw.AddComponent<RawImageAlphaHitFilter>(f => f.Threshold = 0.5f);

        var ring = Place(root, "Ring", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(300, 80), new Vector2(200, 200));
        // Kept in a local because the image and the follower must hold the same instance; with two
        // materials the follower's updates would not show on the ring.
        var material = new UiMaterial(UiShader.Ring);
        ring.AddComponent<Image>(i => (i.Color, i.Material) = (UiColor.FromBytes(150, 60, 200), material));
        var grey = Place(root, "Grey", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(560, 80), new Vector2(200, 200));
        grey.AddComponent<Image>(i => (i.Color, i.Material) = (UiColor.FromBytes(220, 40, 40), new UiMaterial(UiShader.Greyscale)));
        ring.AddComponent<RingFollower>(f => f.Material = material);
    }

    private void AddLayoutRow(SceneObject root)
    {
        var row = Place(root, "Row", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-120, -200), new Vector2(600, 90));
        row.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildForceExpandHeight) = (10, true));
        for (var i = 0; i < 5; i++)
        {
            var cell = row.CreateUiChild($"Cell{i}");
            // Preferred widths and gaps take 5 × 60 + 4 × 10 = 340 of the row's 600 units. The
            // middle cell is the one that asks for a share of the remaining 260.
            cell.AddComponent<LayoutElement>(e => (e.PreferredWidth, e.FlexibleWidth) = (60, i == 2 ? 1 : 0));
            // Red runs 80, 115, 150, 185, 220. A sixth cell would reach 255, and a seventh would
            // no longer fit in a byte.
            var image = cell.AddComponent<Image>(img => img.Color = UiColor.FromBytes((byte)(80 + (i * 35)), 120, 200));
            // Each cell starts 0.15 later than its neighbour, so the fading travels along the row
            // as a wave.
            image.DoFade(0.4f, 0.8f).SetLoops(-1, TweenLoopType.Yoyo).SetDelay(i * 0.15f);
        }
    }

    private static UiTexture Checkerboard()
    {
        var pixels = new ColorRgba[16 * 16];
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                // Integer division groups pixels into squares of 4 by 4, and an even sum of column
                // and row is white. Pixel (5, 6) gives 1 + 1 = 2, white; pixel (4, 0) gives 1 + 0
                // = 1, transparent. Rows lie one after another in the array, 16 entries each.
                pixels[(y * 16) + x] = ((x / 4) + (y / 4)) % 2 == 0 ? new ColorRgba(255, 255, 255) : new ColorRgba(0, 0, 0, 0);
            }
        }

        return UiTexture.FromPixels("checkerboard", 16, 16, pixels);
    }

    /// <summary>
    /// Sets a light colour meant for dark panels and returns the component, so callers can adjust
    /// it afterwards, as the input field does with its darker text.
    /// </summary>
    private TextLabel Label(SceneObject obj, string text, float size, UiAlignment alignment) =>
        obj.AddComponent<TextLabel>(l => (l.Font, l.Text, l.FontSize, l.Alignment, l.Color) = (_font, text, size, alignment, UiColor.FromBytes(230, 232, 238)));

    private static SceneObject Place(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        DemoLayout.Place(parent, name, anchor, pivot, position, size);

    private static SceneObject Stretch(SceneObject parent, string name) => Inset(parent, name, 0);

    /// <summary>
    /// Insets the left and right sides only; top and bottom stay on the parent's edges. In a parent
    /// 500 wide, an inset of 14 leaves 472. The right offset is negative because it is measured
    /// from the parent's upper right corner.
    /// </summary>
    private static SceneObject Inset(SceneObject parent, string name, float inset)
    {
        var obj = parent.CreateUiChild(name);
        var rect = obj.GetRectTransform()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, 0);
        rect.OffsetMax = new Vector2(-inset, 0);
        return obj;
    }

    /// <summary>Keeps the ring material's spotlight on the mouse.</summary>
    private sealed class RingFollower : UiBehaviour
    {
        public UiMaterial? Material { get; set; }

        /// <summary>
        /// Follows the first pointer and falls back to the zero point when there is none. The
        /// property names are plain strings that must match the ring shader's, so a typo would not
        /// be caught at compile time.
        /// </summary>
        protected override void Update()
        {
            var pointer = Ui.Input.PointerCount > 0 ? Ui.Input.GetPointer(0).Position : Vector2.Zero;
            Material?.SetVector("_CenterPos", pointer);
            Material?.SetFloat("_Radius", 60);
        }
    }
}
