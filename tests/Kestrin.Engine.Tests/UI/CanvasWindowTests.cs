/*
 * Draws real canvases into an opened window and checks pixels of the finished frame, so that
 * sorting, masks, groups, text and materials are tested right through to the screen. Each test
 * opens a window and an engine, builds its scene with the shared Box helper, renders two frames
 * and reads only the second. Layout is in 1920x1080 units with y upwards, while the 480x270 frame
 * counts rows from the top: layout lengths shrink to a quarter and heights are flipped.
 */
using System.Numerics;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.Engine.UI.Text;
using Kestrin.UI.Testing;

namespace Kestrin.Engine.Tests.UI;

[Collection(WindowCollection.Name)]
public sealed class CanvasWindowTests(VirtualDisplay display)
{
    [SkippableFact]
    public void Canvases_draw_images_masks_groups_and_text_in_sorting_order()
    {
        // Has to come before GameWindow.Open: without a usable display the test then ends as
        // skipped, not as failed.
        Skip.If(display.WhyNot is not null, display.WhyNot);
        using var window = GameWindow.Open(new WindowSettings(480, 270, "canvas test", Resizable: false, TargetFps: 0));
        using var engine = new EngineRuntime(new ManualTimeSource());
        var ui = engine.Ui();
        ui.AttachWindow(window);
        using var font = FontAsset.LoadDynamic(UiFixture.FontPath, 32);
        // The label below names no font of its own, so its glyphs depend on this default.
        ui.DefaultFont = font;

        var root = engine.CreateUiObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>(); // 480x270 of a 1920x1080 layout: scale 0.25
        var red = Box(root, "Red", new Vector2(0, 1), new Vector2(40, -40), new Vector2(400, 400), new UiColor(1, 0, 0));
        var faded = Box(root, "Faded", new Vector2(1, 1), new Vector2(-440, -40), new Vector2(400, 400), new UiColor(1, 1, 1));
        faded.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var masked = Box(root, "Mask", new Vector2(0, 0), new Vector2(40, 40), new Vector2(200, 200), new UiColor(0, 0, 1));
        masked.SceneObject.AddComponent<RectMask>();
        // Spill covers pixels 10 to 210 across and 60 to 260 down, but its masked parent only 10
        // to 60 and 210 to 260. Pixel (80, 200) lies in the first and outside the second, so it
        // stays black only if the mask clips.
        var spill = Box(masked.SceneObject, "Spill", new Vector2(0, 0), Vector2.Zero, new Vector2(800, 800), new UiColor(0, 1, 0));
        var label = root.CreateUiChild("Label").AddComponent<TextLabel>(l => (l.Text, l.FontSize, l.Color, l.Alignment) = ("WWWW", 160, new UiColor(1, 1, 0), UiAlignment.Center));
        label.RectTransform.SizeDelta = new Vector2(800, 300);

        // Materials: a greyscale red, and a ring cut out of a white box around its centre (screen point 320, 60).
        var grey = Box(root, "Grey", new Vector2(1, 0), new Vector2(-40, 40), new Vector2(200, 200), new UiColor(1, 0, 0));
        grey.Material = new UiMaterial(UiShader.Greyscale);
        var ring = Box(root, "Ring", new Vector2(1, 0), new Vector2(-440, 40), new Vector2(400, 400), new UiColor(1, 1, 1));
        ring.Material = new UiMaterial(UiShader.Ring);
        // This point is in window pixels counted from the bottom: 60 up is row 210 of the frame
        // (270 - 60), the middle of the box.
        ring.Material.SetVector("_CenterPos", new Vector2(320, 60));
        ring.Material.SetFloat("_Radius", 20);

        // A second canvas with a higher sorting order draws over the first.
        var top = engine.CreateUiObject("Top");
        top.AddComponent<Canvas>(c => c.SortingOrder = 5);
        top.AddComponent<CanvasScaler>();
        Box(top, "Cover", new Vector2(0, 1), new Vector2(240, -40), new Vector2(200, 200), new UiColor(1, 0, 1));

        var frame = UiWindowHarness.RenderFrame(engine, window, new ColorRgba(0, 0, 0));
        // Replaces the first frame, so the checks below see a scene that has already been through
        // one whole frame.
        frame = UiWindowHarness.RenderFrame(engine, window, new ColorRgba(0, 0, 0));

        Assert.True(frame[20, 20].IsCloseTo(new ColorRgba(255, 0, 0), 2), $"red pixel {frame[20, 20]}");
        // Red spans columns 10 to 110 and Cover 60 to 110, so both lie under this pixel and the
        // higher sorting order decides.
        Assert.Equal(new ColorRgba(255, 0, 255), frame[70, 20]);
        // White at alpha 0.5 over black is 127.5, hence the tolerance for rounding either way.
        Assert.True(frame[320, 30].IsCloseTo(new ColorRgba(128, 128, 128), 3), $"faded pixel {frame[320, 30]}");
        Assert.Equal(new ColorRgba(0, 255, 0), frame[20, 250]);
        Assert.Equal(new ColorRgba(0, 0, 0), frame[80, 200]);
        Assert.True(frame.CountNear(new ColorRgba(255, 255, 0), 40, 140, 100, 200, 70) > 300, "the label's glyphs are missing");
        var greyPixel = frame[480 - 25, 270 - 25];
        Assert.True(greyPixel.R == greyPixel.G && greyPixel.G == greyPixel.B && greyPixel.R is > 50 and < 100, $"greyscale pixel {greyPixel}");
        Assert.Equal(new ColorRgba(0, 0, 0), frame[320, 210]);
        // 40 pixels left of the ring's centre, beyond its radius of 20, so the box is still white
        // here.
        Assert.Equal(new ColorRgba(255, 255, 255), frame[280, 210]);
        _ = (red, spill);
    }

    // The hole is placed in the box's own space, so it turns with the box: at (0.75, 0.75) of a box turned half round,
    // it stands below and left of the box's middle on the screen.
    [SkippableFact]
    public void A_local_ring_cuts_its_hole_where_the_graphics_own_rect_puts_it()
    {
        Skip.If(display.WhyNot is not null, display.WhyNot);
        using var window = GameWindow.Open(new WindowSettings(480, 270, "local ring test", Resizable: false, TargetFps: 0));
        using var engine = new EngineRuntime(new ManualTimeSource());
        engine.Ui().AttachWindow(window);
        var root = engine.CreateUiObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>(); // scale 0.25: the 800-unit box is 200 pixels wide round the screen's middle (240, 135)
        var box = Box(root, "Zone", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 800), new UiColor(1, 1, 1));
        box.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        box.Material = new UiMaterial(UiShader.LocalRing);
        // Fractions of the box: 0.25 past its middle on both axes, or 50 of its 200 pixels.
        // Unturned that is (290, 85); half a turn about (240, 135) takes it to (190, 185).
        box.Material.SetVector("_CenterPos", new Vector4(0.75f, 0.75f, 0, 1));
        box.Material.SetFloat("_Radius", 0.1f);

        var frame = UiWindowHarness.RenderFrame(engine, window, new ColorRgba(0, 0, 0));
        frame = UiWindowHarness.RenderFrame(engine, window, new ColorRgba(0, 0, 0));

        Assert.Equal(new ColorRgba(0, 0, 0), frame[190, 185]);
        Assert.Equal(new ColorRgba(255, 255, 255), frame[240, 135]);
        Assert.Equal(new ColorRgba(255, 255, 255), frame[290, 85]);
        Assert.Equal(new ColorRgba(255, 255, 255), frame[190, 85]);
        // 25 pixels above the hole's centre, which is 0.125 of the box's side and so just outside
        // the radius of 0.1.
        Assert.Equal(new ColorRgba(255, 255, 255), frame[190, 160]);
    }

    /// <summary>
    /// One anchor value serves as both anchors and the pivot, so position is the offset from a
    /// point of the parent to the same point of the box, and SizeDelta is the plain size. With
    /// anchor (1, 0) and position (-40, 40), the bottom right corner sits 40 units in from the
    /// parent's.
    /// </summary>
    private static Image Box(Engine.SceneGraph.SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, UiColor color)
    {
        var obj = parent.CreateUiChild(name);
        var rect = obj.GetRectTransform()!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj.AddComponent<Image>(i => i.Color = color);
    }
}
