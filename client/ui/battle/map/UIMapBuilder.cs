/*
 * Builds the map's UI in code. Each Fill method takes a root object, sizes it, adds named children
 * and components, passes them on through SetParts and returns the main component. Register ties
 * template paths to these methods, while Build runs the same Fill directly under a parent. Icons
 * come from PlaceholderSprites or are painted pixel by pixel by the sprite methods at the end.
 * Order matters: children added later lie over earlier ones, and a component that another takes as
 * a part must be added before it. Beyond constants and one shared anchor nothing is kept, so each
 * fill creates its own objects.
 */
using System.Numerics;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Progress;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map;

/// <summary>Lays out the map view and its indicator and label templates, and registers them under the names callers load.</summary>
public static class UIMapBuilder
{
    /// <summary>The map template's path.</summary>
    public const string MapPath = "UIMap";

    /// <summary>The baked label template's path.</summary>
    public const string LabelPath = "UIMapLabel";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Registers the map, the label and every indicator template, each once.</summary>
    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The lambda drops the component that Fill returns, because the private overload takes an
        // Action on the root object.
        Register(engine, MapPath, root => Fill(root));
        Register(engine, LabelPath, root => FillLabel(root));
        (string Path, Vector2 Size, UiColor Color)[] indicators =
        [
            ("CircleMapIndicator", new(26, 26), UiColor.White),
            ("ArrowMapIndicator", new(30, 38), UiColor.White),
            ("CircleMapIndicatorMarker", new(34, 34), UiColor.FromBytes(250, 210, 60)),
            ("CircleMapIndicatorNorth", new(36, 36), UiColor.White),
            ("BossConvoyIndicator", new(40, 40), UiColor.FromBytes(230, 70, 60)),
            ("BossCannoneerIndicator", new(40, 40), UiColor.FromBytes(230, 120, 40)),
        ];
        // The loop variables are new on each pass, so each lambda keeps its own path, size and
        // colour however late it runs.
        foreach (var (path, size, color) in indicators)
        {
            // The sprite is chosen inside the lambda, so its pixels are painted when the template
            // is filled, not while registering. The path is compared by its exact text: renaming
            // the arrow's entry above without changing it here would give that mark a disc.
            Register(engine, path, root => FillIndicator(root, size, color, path == "ArrowMapIndicator" ? Arrow() : PlaceholderSprites.Disc()));
        }

        // This name and the white noise path below get the same white filling; the red one differs
        // in nothing but its colour.
        Register(engine, "NoiseMapIndicator", root => FillNoiseIndicator(root, new ColorRgba(255, 255, 255, 255)));
        Register(engine, Kestrin.Client.UI.Flows.Map.UIMapControllerBase.RedNoiseMapIndicatorPath, root => FillNoiseIndicator(root, new ColorRgba(235, 60, 45, 255)));
        Register(engine, Kestrin.Client.UI.Flows.Map.UIMapControllerBase.WhiteNoiseMapIndicatorPath, root => FillNoiseIndicator(root, new ColorRgba(255, 255, 255, 255)));
        Register(engine, ExitIndicatorPath, root => FillExitIndicator(root));
        Register(engine, AirDropIndicatorPath, root => FillAirDropIndicator(root));
    }

    /// <summary>The airdrop's template path.</summary>
    public const string AirDropIndicatorPath = "NoiseMapIndicatorAirDrop";

    /// <summary>Fills <paramref name="root"/> as an airdrop's mark: rings, the crate, the waiting icon and its countdown.</summary>
    public static UIMapAirDropIndicator FillAirDropIndicator(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // The root's size sets the size of the stretched children too: the rings, the crate, the
        // waiting icon and the pulsation fill these 48 by 48 units, while the dot and the timer
        // have sizes of their own.
        Rect(root).SizeDelta = new Vector2(48, 48);
        var blue = UiColor.FromBytes(90, 170, 250);
        // This ring is painted white and takes its blue from the Image colour, unlike the noise
        // rings below, whose blue is painted in and whose Image colour is white.
        var ring = Ring();

        // The crate's colours are in its pixels and the rings' blue in theirs: the mark's tint (white) keeps them.
        var rings = Rings(root, Ring(new ColorRgba(90, 170, 250, 255)));
        var crate = ViewParts.Stretch(root, "Icon");
        // This one image is handed to three components below: it is the indicator's Image, the
        // noise's Icon and the airdrop's Image. Replacing it means changing all three, or they
        // will act on different objects.
        var image = crate.AddComponent<Image>(i => (i.Sprite, i.Color, i.RaycastTarget) = (Crate(), UiColor.White, false));
        var prepare = ViewParts.Stretch(root, "Prepare");
        prepare.AddComponent<Image>(i => (i.Sprite, i.Color, i.RaycastTarget) = (ring, blue, false));
        var dot = ViewParts.Place(prepare, "Dot", Centre, Vector2.Zero, new Vector2(18, 18));
        dot.AddComponent<Image>(i => (i.Sprite, i.Color, i.RaycastTarget) = (PlaceholderSprites.Disc(), blue, false));
        var timer = ViewParts.Label(ViewParts.Place(root, "Timer", new Vector2(0.5f, 1), new Vector2(0, 22), new Vector2(100, 30)), "Label", 24);
        timer.Text = string.Empty;
        timer.Color = blue;
        // The countdown starts empty and hidden, so the mark shows no timer until something
        // activates the label's object.
        timer.SceneObject.SetActive(false);
        var pulse = ViewParts.Stretch(root, "Pulsation");
        // The pulsation has no graphic of its own here, unlike in FillIndicator; it is a bare,
        // hidden object that fills the indicator's Pulsation part.
        pulse.SetActive(false);
        root.AddComponent<UIMapIndicator>(i => i.SetParts(new UIMapIndicator.Parts { Image = image, Pulsation = pulse }));
        // The noise component is added before the airdrop component because the latter receives it
        // as a part.
        var noise = root.AddComponent<UINoiseMapIndicator>(n => n.SetParts(new UINoiseMapIndicator.Parts { Icon = image, Circles = rings }));
        return root.AddComponent<UIMapAirDropIndicator>(a => a.SetParts(new UIMapAirDropIndicator.Parts
        {
            Image = image, TimerLabel = timer, PrepareImage = prepare, Noise = noise,
        }));
    }

    /// <summary>Fills <paramref name="root"/> as a noise's mark: three rings of <paramref name="color"/> behind an icon of it.</summary>
    public static UINoiseMapIndicator FillNoiseIndicator(SceneObject root, ColorRgba color)
    {
        ArgumentNullException.ThrowIfNull(root);
        Rect(root).SizeDelta = new Vector2(44, 44);

        // The look is in the pixels: the controller tints every noise white.
        var rings = Rings(root, Ring(color));
        var iconObject = ViewParts.Stretch(root, "Icon");
        var icon = iconObject.AddComponent<Image>(i => (i.Sprite, i.Color, i.RaycastTarget) = (NoiseIcon(color), UiColor.White, false));
        // The icon starts at the noise component's medium scale, so its first look matches that
        // component's own constant. Z stays 1 because the image is flat.
        iconObject.Transform.LocalScale = new Vector3(UINoiseMapIndicator.IconMediumScale, UINoiseMapIndicator.IconMediumScale, 1);
        var pulse = ViewParts.Stretch(root, "Pulsation");
        pulse.SetActive(false);
        root.AddComponent<UIMapIndicator>(i => i.SetParts(new UIMapIndicator.Parts { Image = icon, Pulsation = pulse }));
        return root.AddComponent<UINoiseMapIndicator>(n => n.SetParts(new UINoiseMapIndicator.Parts { Icon = icon, Circles = rings }));
    }

    /// <summary>
    /// Creates the three expanding circles that both the noise and the airdrop marks use, as
    /// children of the root in index order. They share one sprite, but each has its own Image and
    /// UICircleNoise, so they can be scaled and tinted separately.
    /// </summary>
    private static UICircleNoise[] Rings(SceneObject root, Sprite sprite)
    {
        var rings = new UICircleNoise[3];
        for (var i = 0; i < rings.Length; i++)
        {
            var circle = ViewParts.Stretch(root, $"Circle_{i}");
            var image = circle.AddComponent<Image>(c => (c.Sprite, c.Color, c.RaycastTarget) = (sprite, UiColor.White, false));
            // With x and y at 0 a circle covers no area, so it is active but invisible until
            // something scales it up.
            circle.Transform.LocalScale = new Vector3(0, 0, 1);
            rings[i] = circle.AddComponent<UICircleNoise>(c => c.SetParts(new UICircleNoise.Parts { Image = image }));
        }

        return rings;
    }

    /// <summary>The exit's template path.</summary>
    public const string ExitIndicatorPath = "CircleMapIndicatorExit";

    /// <summary>Fills <paramref name="root"/> as an exit's mark: its icon, cross, places-left count, countdown and open-map halo.</summary>
    public static UIMapExitIndicator FillExitIndicator(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Rect(root).SizeDelta = new Vector2(40, 40);
        // The group sits on the root so that its alpha covers the icon, the labels and the halo
        // together; it is passed to the exit component below.
        var group = root.AddComponent<CanvasGroup>();

        // The icon is a child: the map itself shows and hides the mark's root as it moves it.
        var icon = ViewParts.Stretch(root, "Icon");
        var image = icon.AddComponent<Image>(i => (i.Sprite, i.Color, i.RaycastTarget) = (PlaceholderSprites.Disc(), UIMapExitIndicator.PrepareColor, false));
        var cross = ViewParts.Label(root, "Cross", 34);
        (cross.Text, cross.Color) = ("X", UiColor.FromBytes(200, 40, 30));
        // The count hangs 20 units below the bottom edge and the timer 20 above the top edge, so
        // neither covers the icon.
        var count = ViewParts.Label(ViewParts.Place(root, "Count", new Vector2(0.5f, 0), new Vector2(0, -20), new Vector2(80, 30)), "Label", 24);
        var timer = ViewParts.Label(ViewParts.Place(root, "Timer", new Vector2(0.5f, 1), new Vector2(0, 20), new Vector2(100, 30)), "Label", 24);
        // On the open map a wider halo makes the exits easy to find.
        var caption = ViewParts.Place(root, "Unfolded", new Vector2(0.5f), Vector2.Zero, new Vector2(64, 64));
        caption.AddComponent<Image>(i => (i.Sprite, i.Color, i.RaycastTarget) = (PlaceholderSprites.Disc(), new UiColor(1, 1, 1, 0.18f), false));
        // The halo is created after the icon and the labels, so without this move it would lie
        // over them. At 64 units it reaches 12 beyond the 40 unit root on each side.
        caption.Transform.SetAsFirstSibling();
        var pulse = ViewParts.Stretch(root, "Pulsation");
        pulse.SetActive(false);
        // The count label and the image go to both the general indicator and the exit component,
        // so a text or colour set through one shows in the other.
        root.AddComponent<UIMapIndicator>(i => i.SetParts(new UIMapIndicator.Parts { Image = image, Pulsation = pulse, Label = count }));
        return root.AddComponent<UIMapExitIndicator>(e => e.SetParts(new UIMapExitIndicator.Parts
        {
            Image = image, CountLabel = count, TimerLabel = timer, Cross = cross.SceneObject, UnfoldedGroup = caption, CanvasGroup = group,
        }));
    }

    /// <summary>A map view under <paramref name="parent"/>, filling it.</summary>
    public static UIMap Build(SceneObject parent) => Fill(ViewParts.Stretch(parent, MapPath));

    /// <summary>Fills <paramref name="root"/> as the map: the prefab's builder.</summary>
    public static UIMap Fill(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // A template's root may arrive without a layout, so it is stretched here. After Build,
        // which passes an already stretched object, this sets the same layout again.
        Stretch(root);

        // Open, a dark sheet under the map keeps the battle's buttons from taking its clicks.
        var backdrop = ViewParts.Stretch(root, "Backdrop");
        ViewParts.Panel(backdrop, new UiColor(0.02f, 0.03f, 0.04f, 0.92f));
        backdrop.SetActive(false);

        // The folded map shows the part around the player: what lies beyond the corner's rect is clipped.
        var viewport = ViewParts.Stretch(root, "Viewport");
        var mask = viewport.AddComponent<RectMask>();
        // The scroll moves this square, not the viewport, which stays as the window onto it. The
        // picture, the zone circles, the glow and the blocker lie inside it and so move and scale
        // with it.
        var scale = ViewParts.Place(viewport, "ScaleRoot", Centre, Vector2.Zero, new Vector2(UIMap.ImageSide));
        var scroll = viewport.AddComponent<UIPinchableScrollMap>(s => (s.Content, s.Viewport) = (scale.GetRectTransform(), viewport.GetRectTransform()));
        var image = ViewParts.Stretch(scale, "ImageRoot");
        ViewParts.Panel(image, ViewPalette.Panel);
        var single = ViewParts.Panel(ViewParts.Stretch(image, "Image"), UiColor.White);
        // The single picture and the grid of cells both start hidden. UIMap receives both, and
        // neither shows until it is activated.
        single.SceneObject.SetActive(false);
        var cellsRoot = ViewParts.Stretch(image, "Cells");
        var cells = new Image[4];
        for (var i = 0; i < 2; i++)
        {
            for (var j = 0; j < 2; j++)
            {
                var cell = ViewParts.Stretch(cellsRoot, $"Cell_{j}_{i}");
                // Here i is the column and j the row, though the object's name puts the row first.
                // Each cell takes a quarter of the square through its anchors: i = 1, j = 0 spans
                // x 0.5 to 1 and y 0 to 0.5.
                var rect = cell.GetRectTransform()!;
                (rect.AnchorMin, rect.AnchorMax) = (new Vector2(i * 0.5f, j * 0.5f), new Vector2((i + 1) * 0.5f, (j + 1) * 0.5f));
                // The index must follow the formula in UIMapCells.Set, or textures land in the
                // wrong quarter. Column 1 of row 0 goes to index 1, and column 0 of row 1 to index
                // 2.
                cells[(j * UIMapCells.CellCountX) + i] = ViewParts.Panel(cell, UiColor.White);
            }
        }

        var mapCells = cellsRoot.AddComponent<UIMapCells>(c => c.SetParts(new UIMapCells.Parts { Items = cells }));
        cellsRoot.SetActive(false);
        // Built after both pictures so that the zone's shade and outlines lie over them, and
        // before the glow and the blocker, which lie over it in turn.
        var deadlyCircle = BuildDeadlyCircle(image);
        var glow = ViewParts.Stretch(image, "Glow");
        ViewParts.Panel(glow, new UiColor(1, 0.85f, 0.3f, 0.25f)).RaycastTarget = false;
        glow.SetActive(false);
        var (blocker, blockerLabel) = ViewParts.Button(image, "Blocker", Centre, Vector2.Zero, new Vector2(120, 120), new UiColor(1, 1, 1, 0.2f));
        blockerLabel.Text = string.Empty;
        blocker.SceneObject.SetActive(false);
        // Over the folded map, so the tutorial's blocker has a button there to let through.
        var switcher = ViewParts.Stretch(root, "Switch");
        // The panel is fully transparent, yet it gives the button a graphic that can take clicks
        // across the whole view.
        ViewParts.Panel(switcher, new UiColor(1, 1, 1, 0));
        var switchButton = switcher.AddComponent<Button>();
        switcher.SetActive(false);
        // The controls and the area band are added after the switch, so they lie over it.
        var controls = BuildControls(root, scroll);
        var notice = ViewParts.Place(root, "AreaNotification", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(900, 120));
        ViewParts.Panel(notice, ViewPalette.Header);
        var title = ViewParts.Label(ViewParts.Place(notice, "Title", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(880, 60)), "Label", 36);
        var description = ViewParts.Label(ViewParts.Place(notice, "Description", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(880, 60)), "Label", 26);
        var noticeGroup = notice.AddComponent<CanvasGroup>();
        (SceneObject Group, Kestrin.Engine.UI.Text.TextLabel Label) Badge(string name, UiColor color)
        {
            // Both badges take the same corner spot. They don't collide, because
            // UIMapAreaNotification.Show activates a badge just when the area type equals its own,
            // so at most one is on.
            var badge = ViewParts.Place(notice, name, new Vector2(1, 1), new Vector2(-10, -10), new Vector2(160, 40));
            ViewParts.Panel(badge, color).RaycastTarget = false;
            var text = ViewParts.Label(badge, "Label", 24);
            badge.SetActive(false);
            return (badge, text);
        }

        var (hard, hardLabel) = Badge("Hard", UiColor.FromBytes(200, 50, 40));
        var (medium, mediumLabel) = Badge("Medium", UiColor.FromBytes(220, 150, 30));
        var area = notice.AddComponent<UIMapAreaNotification>(n => n.SetParts(new UIMapAreaNotification.Parts
        {
            Title = title, Description = description, CanvasGroup = noticeGroup, HardGroup = hard, MediumGroup = medium, HardGroupLabel = hardLabel, MediumGroupLabel = mediumLabel,
        }));
        // The band must start inactive, because Show returns at once while its object is active in
        // the hierarchy. Left on, it would turn new areas away until its own Update hid it, after
        // 0.5 + 2 + 5 = 7.5 seconds.
        notice.SetActive(false);
        // UIMap is added last because its parts are the objects and components built above; a new
        // part must be created before this call.
        return root.AddComponent<UIMap>(m => m.SetParts(new UIMap.Parts
        {
            ScaleRoot = scale.GetRectTransform(), ImageRoot = image.GetRectTransform(), SingleImage = single, MapCells = mapCells,
            GlowRoot = glow, BlockerButton = blocker, SwitchButton = switchButton, Controls = controls, AreaNotification = area, DeadlyCircle = deadlyCircle, FoldedMask = mask,
            Backdrop = backdrop, ScrollRect = scroll,
        }));
    }

    /// <summary>Fills <paramref name="root"/> as a baked label: the label template's builder.</summary>
    public static UIMapLabel FillLabel(SceneObject root, string key = "")
    {
        ArgumentNullException.ThrowIfNull(root);
        Rect(root).SizeDelta = new Vector2(260, 44);
        var label = ViewParts.Label(root, "Text", 28);
        label.RaycastTarget = false;
        // The key is stored as given, with no text looked up here; Register uses the default key,
        // while other callers can pass their own.
        return root.AddComponent<UIMapLabel>(l => l.SetParts(new UIMapLabel.Parts { Label = label, LocalizationKey = key }));
    }

    /// <summary>
    /// Here the image sits on the root itself, unlike in the noise, airdrop and exit marks, where
    /// it is a child. The hidden pulsation takes the same colour at 0.3 alpha, and neither graphic
    /// takes clicks.
    /// </summary>
    private static UIMapIndicator FillIndicator(SceneObject root, Vector2 size, UiColor color, Sprite sprite)
    {
        Rect(root).SizeDelta = size;
        var image = root.AddComponent<Image>(i => (i.Sprite, i.Color, i.RaycastTarget) = (sprite, color, false));
        var pulse = ViewParts.Stretch(root, "Pulsation");
        ViewParts.Panel(pulse, color.WithAlpha(0.3f)).RaycastTarget = false;
        pulse.SetActive(false);
        return root.AddComponent<UIMapIndicator>(i => i.SetParts(new UIMapIndicator.Parts { Image = image, Pulsation = pulse }));
    }

    // Red shade outside the zone, under the zone's outline in red, the next zone's in white, and the arrow to it (its
    // image turned to point along +x).
    private static DeadlyCircleUIMapView BuildDeadlyCircle(SceneObject image)
    {
        var root = ViewParts.Stretch(image, "DeadlyCircle");
        var zone = ViewParts.Place(root, "Zone", Centre, Vector2.Zero, new Vector2(UIMap.ImageSide))
            .AddComponent<Image>(i => (i.Color, i.RaycastTarget, i.Material) = (UiColor.FromBytes(230, 60, 60, 90), false, new UiMaterial(UiShader.LocalRing)));
        // Makes one outline: a disc image with a CircleOutline component that receives it. Both
        // outlines start centred and as large as the whole map picture, as does the zone.
        CircleOutline Outline(string name, UiColor color)
        {
            var outline = ViewParts.Place(root, name, Centre, Vector2.Zero, new Vector2(UIMap.ImageSide));
            var ring = outline.AddComponent<Image>(i => (i.Sprite, i.Color, i.RaycastTarget) = (PlaceholderSprites.Disc(), color, false));
            return outline.AddComponent<CircleOutline>(c => c.SetParts(new CircleOutline.Parts { Image = ring }));
        }

        var current = Outline("Current", UiColor.FromBytes(230, 60, 60));
        var target = Outline("Target", UiColor.White);
        var arrow = ViewParts.Place(root, "Arrow", Centre, Vector2.Zero, new Vector2(30, 30));
        var head = ViewParts.Place(arrow, "Head", Centre, Vector2.Zero, new Vector2(30, 30));
        head.AddComponent<Image>(i => (i.Sprite, i.Color, i.RaycastTarget) = (Arrow(), UiColor.White, false));
        // The sprite points up, and a quarter turn clockwise takes (0, 1) to (1, 0). The turn is
        // on the child, so the parent at angle 0 points along +x and can be rotated by a
        // direction's plain angle.
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        arrow.SetActive(false);
        return root.AddComponent<DeadlyCircleUIMapView>(v => v.SetParts(new DeadlyCircleUIMapView.Parts
        {
            DeadlyCircleZoneRenderer = zone, DeadlyCircleOutline = current, TargetCircleOutline = target, TargetCircleDirectionIndicator = arrow.GetRectTransform(),
        }));
    }

    // An arrowhead pointing to the top of the image, with a dark rim so it reads over any ground.
    private static Sprite Arrow(int size = 64)
    {
        // Pixels the loop doesn't paint keep the array's default value, which is what cuts the
        // shape out of the square; the ring and the noise icon rely on this too.
        var pixels = new ColorRgba[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var t = (float)y / (size - 1);
                // The half width grows from 0 at row 0, the tip, to 32 at row 63. Row 0 stays
                // empty because the nearest columns are 0.5 from the middle; row 1, with a half
                // width of about 0.51, paints two pixels.
                var half = t * 0.5f * size;
                var dx = MathF.Abs(x - ((size - 1) / 2f));
                // Cuts a V out of the base, starting below row 48 and widening by 1.2 a row. In
                // row 63 the pixels less than 18 from the middle are left out, so 14 remain on
                // each side.
                var notch = y > size * 0.75f && dx < (y - (size * 0.75f)) * 1.2f;
                if (dx <= half && !notch)
                {
                    // Dark pixels lie within 4 of the slanted edge, measured along the row, or in
                    // the last 4 rows. The tip is dark throughout: in row 8 the half width is
                    // about 4.06, so even the middle columns count as rim.
                    var rim = dx > half - 4 || y > size - 5;
                    pixels[(y * size) + x] = rim ? new ColorRgba(20, 20, 20, 255) : new ColorRgba(255, 255, 255, 255);
                }
            }
        }

        return new Sprite("MapArrow", UiTexture.FromPixels("MapArrow", size, size, pixels));
    }

    // A ring a fifth of its radius thick.
    private static Sprite Ring() => Ring(new ColorRgba(255, 255, 255, 255));

    private static Sprite Ring(ColorRgba color, int size = 96)
    {
        var pixels = new ColorRgba[size * size];
        var centre = (size - 1) / 2f;
        // For size 96 the radii are 48 and 38.4, leaving a band 9.6 wide.
        var (outer, inner) = (size / 2f, size * 0.4f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The distance is left squared and compared with squared radii, which spares a
                // root per pixel. At x = 47, y = 0 it is 2256.5, between 1474.56 and 2304, so the
                // pixel is painted; at the corner it is 4512.5 and is not.
                var d = ((x - centre) * (x - centre)) + ((y - centre) * (y - centre));
                if (d <= outer * outer && d >= inner * inner)
                {
                    pixels[(y * size) + x] = color;
                }
            }
        }

        // The colour is part of the name, so rings of different red, green and blue get different
        // texture names, such as MapRing235_60_45.
        var name = $"MapRing{color.R}_{color.G}_{color.B}";
        return new Sprite(name, UiTexture.FromPixels(name, size, size, pixels));
    }

    // A disc of the noise's colour with a dark rim and a dark dot, so it reads over any ground.
    private static Sprite NoiseIcon(ColorRgba color, int size = 64)
    {
        var pixels = new ColorRgba[size * size];
        var centre = (size - 1) / 2f;
        var radius = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre)));
                if (d <= radius)
                {
                    // For size 64 the radius is 32: pixels less than 8 from the centre form the
                    // dot, those beyond 27 the rim, and those between take the given colour.
                    var dark = d > radius - 5 || d < radius * 0.25f;
                    pixels[(y * size) + x] = dark ? new ColorRgba(25, 20, 20, 255) : color;
                }
            }
        }

        var name = $"MapNoise{color.R}_{color.G}_{color.B}";
        return new Sprite(name, UiTexture.FromPixels(name, size, size, pixels));
    }

    // A wooden crate seen from above: planks with a dark rim and a cross brace.
    private static Sprite Crate(int size = 48)
    {
        var pixels = new ColorRgba[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The rim is 4 pixels wide and is tested first, so it covers the ends of the
                // brace.
                var rim = x < 4 || y < 4 || x >= size - 4 || y >= size - 4;
                // Each diagonal is 5 pixels wide along a row. The pixel (10, 12) is on the first,
                // as the difference is 2; (10, 20) is on neither, as its sum is 17 short of 47,
                // and takes the plain wood colour. Each pixel is painted, so the crate fills its
                // square.
                var brace = Math.Abs(x - y) < 3 || Math.Abs(x + y - (size - 1)) < 3;
                pixels[(y * size) + x] = rim ? new ColorRgba(60, 35, 15, 255) : brace ? new ColorRgba(150, 95, 40, 255) : new ColorRgba(215, 150, 70, 255);
            }
        }

        return new Sprite("MapCrate", UiTexture.FromPixels("MapCrate", size, size, pixels));
    }

    /// <summary>
    /// Builds the bar at the bottom of the view. It takes the viewport's own scroll component, so
    /// the controls are given the same scroll as UIMap.
    /// </summary>
    private static UIMapControls BuildControls(SceneObject root, UIPinchableScrollMap scroll)
    {
        var bar = ViewParts.Place(root, "Controls", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(900, 90));
        var track = ViewParts.Place(bar, "Zoom", Centre, Vector2.Zero, new Vector2(420, 30));
        ViewParts.Panel(track, ViewPalette.Header);
        var fill = ViewParts.Stretch(track, "Fill");
        // The fill and the handle ignore clicks, so a press on them reaches the track, the object
        // that holds the slider.
        ViewParts.Panel(fill, ViewPalette.Yes).RaycastTarget = false;
        var handle = ViewParts.Place(track, "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(24, 50));
        ViewParts.Panel(handle, ViewPalette.Text).RaycastTarget = false;
        // The slider's value runs from 1 to 5; the fill and the handle are given to it as the
        // parts that show the value.
        var slider = track.AddComponent<Slider>(s => (s.FillRect, s.HandleRect, s.MinValue, s.MaxValue) = (fill.GetRectTransform(), handle.GetRectTransform(), 1, 5));
        var (close, closeLabel) = ViewParts.Button(bar, "Close", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(80, 80), ViewPalette.Neutral);
        closeLabel.Text = "X";
        var (clear, clearLabel) = ViewParts.Button(bar, "ClearMarkers", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(80, 80), ViewPalette.Neutral);
        clearLabel.Text = "-";
        return bar.AddComponent<UIMapControls>(c => c.SetParts(new UIMapControls.Parts { ZoomSlider = slider, CloseButton = close, ClearMarkersButton = clear, ScrollRect = scroll }));
    }

    /// <summary>
    /// Returns the layout the object already has and adds one if it has none, so it can be called
    /// more than once on the same root.
    /// </summary>
    private static RectTransform Rect(SceneObject root) => root.GetRectTransform() ?? root.AddRectTransform();

    /// <summary>
    /// Anchors at the parent's opposite corners with zero offsets make the object fill its parent
    /// and follow its size.
    /// </summary>
    private static void Stretch(SceneObject root)
    {
        var rect = Rect(root);
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>
    /// Registers a template just when loading its path gives nothing. The first one under a path
    /// therefore stays: repeated calls change nothing, and a template registered earlier by other
    /// code under the same path is kept.
    /// </summary>
    private static void Register(EngineRuntime engine, string path, Action<SceneObject> fill)
    {
        if (engine.Resources.Load<SceneObject>(path) is null)
        {
            engine.Resources.RegisterPrefab(path, root => fill(root));
        }
    }
}
