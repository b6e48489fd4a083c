/*
 * Builds the weapon mastery window's whole object tree in code and hands its pieces to the window
 * component that works with them. Build creates the header, the level panel and a masked scroll
 * strip holding the bar, then a max-level panel over the same area, and finally attaches
 * WeaponMasteryWindow with references to them. The level and damage widgets are passed as
 * templates, filled by FillLevel and FillDamage. Widget roots, discs, damage boxes and the damage
 * pin share one horizontal convention: x = 0 means the bar's left end, which lies Padding inside
 * the content.
 */
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.MainMenu.Mastery;

/// <summary>Lays out the weapon mastery window for the 1920×1080 reference: names at the top, the level panel left, the bar right.</summary>
public static class WeaponMasteryWindowBuilder
{
    /// <summary>The width between two level markers.</summary>
    public const float SegmentWidth = 300;

    /// <summary>The margin on each side of the bar.</summary>
    public const float Padding = 120;

    /// <summary>
    /// Shared by the congratulation text and the icon image in FillLevel, so the max-level panel
    /// and the last level's marker keep one colour.
    /// </summary>
    private static readonly UiColor MasterColor = UiColor.FromBytes(255, 206, 90);

    /// <summary>Builds the view under <paramref name="parent"/>.</summary>
    public static WeaponMasteryWindow Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(WeaponMasteryWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);
        var title = Text(root, "Title", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(1000, 70), 52);
        var type = Text(root, "Type", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(800, 44), 30);
        type.Color = UiColor.FromBytes(170, 176, 188);
        var name = Text(root, "Name", new Vector2(0.5f, 1), new Vector2(0, -156), new Vector2(800, 64), 46);
        // The paging buttons sit 500 to either side of the centre. At 90 wide, their inner edges
        // are 455 out, clear of the 800 wide name, which ends at 400.
        var (previous, previousLabel) = ViewParts.Button(root, "Previous", new Vector2(0.5f, 1), new Vector2(-500, -140), new Vector2(90, 90), ViewPalette.Neutral);
        previousLabel.Text = "<";
        var (next, nextLabel) = ViewParts.Button(root, "Next", new Vector2(0.5f, 1), new Vector2(500, -140), new Vector2(90, 90), ViewPalette.Neutral);
        nextLabel.Text = ">";
        var (close, closeLabel) = ViewParts.Button(root, "Close", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(90, 90), ViewPalette.No);
        closeLabel.Text = "X";
        // The level panel's top is level with the levels' strip, so a dimming around the strip cuts through none of its texts.
        var levelInfo = ArmoryViewBuilder.BuildLevelInfo(root, new Vector2(0, 0.5f), new Vector2(40, -170));

        var scroll = ViewParts.Place(root, "Scroll", new Vector2(1, 0.5f), new Vector2(-40, -120), new Vector2(1200, 420));
        ViewParts.Panel(scroll, ViewPalette.Header);
        var viewport = ViewParts.Stretch(scroll, "Viewport");
        viewport.AddComponent<RectMask>();
        // Anchor and pivot both lie on the viewport's left edge, so a change of width moves only
        // the right end and the markers, measured from the left, keep their places.
        var content = ViewParts.Place(viewport, "Content", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1200, 420));
        content.GetRectTransform()!.Pivot = new Vector2(0, 0.5f);
        // Starts Padding inside the content, which leaves room for the half of the first disc that
        // juts out past the bar's end. The width of 600 equals two segments of SegmentWidth.
        var bar = ViewParts.Place(content, "Bar", new Vector2(0, 0.5f), new Vector2(Padding, 0), new Vector2(600, 24));
        bar.GetRectTransform()!.Pivot = new Vector2(0, 0.5f);
        ViewParts.Panel(bar, ViewPalette.Neutral);
        var fill = ViewParts.Stretch(bar, "Fill").AddComponent<Image>(i => (i.Color, i.Type, i.FillMethod, i.RaycastTarget) = (ViewPalette.Yes, ImageType.Filled, FillMethod.Horizontal, false));
        fill.Sprite = InventoryPrefabs.White(root.Runtime);
        var levels = Root(content, "Levels");
        var damages = Root(content, "Damages");
        // Has no size of its own, so its centre is simply its position. At x = 0 the mark below,
        // shifted by Padding, points at the bar's left end, just as a level disc does.
        var dealt = ViewParts.Place(content, "Dealt", new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var dealtRect = dealt.GetRectTransform()!;
        // The pin rises from above the level discs on the bar, the damage dealt over its top: one box holds both.
        var dealtMark = ViewParts.Place(dealt, "Mark", new Vector2(0.5f, 0.5f), new Vector2(Padding, 40), new Vector2(160, 160));
        // With the pivot at the bottom, the mark's lower edge is 40 above the bar's middle. A disc
        // is 70 high and reaches 35, so the pin's foot clears it by 5.
        dealtMark.GetRectTransform()!.Pivot = new Vector2(0.5f, 0);
        var dealtLabel = Text(dealtMark, "Label", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(160, 44), 30);
        dealtLabel.Color = ViewPalette.Yes;
        var pin = ViewParts.Place(dealtMark, "Pin", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(6, 110));
        ViewParts.Panel(pin, ViewPalette.Yes).RaycastTarget = false;

        // Same anchor, position and size as the scroll strip, so one can stand in for the other.
        // Move or resize both together. It starts inactive, and the controller picks the view
        // through SetIsMaxLevel.
        var max = ViewParts.Place(root, "MaxLevel", new Vector2(1, 0.5f), new Vector2(-40, -120), new Vector2(1200, 420));
        ViewParts.Panel(max, ViewPalette.Header);
        var congratulation = Text(max, "Congratulation", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1100, 80), 48);
        congratulation.Color = MasterColor;
        var reached = Text(max, "Reached", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1100, 60), 34);
        max.SetActive(false);
        // The icon image in FillLevel brings the tint; this is only the sprite that the controller
        // puts on the last level's widget.
        var masterIcon = InventoryPrefabs.White(root.Runtime);
        return root.AddComponent<WeaponMasteryWindow>(w =>
        {
            // SegmentWidth and Padding go along with the rects because the window must measure
            // with the same numbers that placed the bar and the widgets' contents here. A
            // different value on one side would shift the markers off the bar.
            w.SetParts(new WeaponMasteryWindow.Parts
            {
                LevelInfo = levelInfo, Scroll = scroll, Content = content.GetRectTransform(), ViewPort = viewport.GetRectTransform(), BarRoot = bar.GetRectTransform(),
                BarFillImage = fill, LevelWidgetPrefab = InventoryPrefabs.Template(root.Runtime, ArmoryViewBuilder.Folder + nameof(LevelWidget), FillLevel),
                DamageWidgetPrefab = InventoryPrefabs.Template(root.Runtime, ArmoryViewBuilder.Folder + nameof(DamageWidget), FillDamage),
                LevelWidgetsRoot = levels, DamageWidgetsRoot = damages, DamageDealtRoot = dealtRect, DamageDealtLabel = dealtLabel,
                BarSegmentWidth = SegmentWidth, ContentHorizontalPadding = Padding, TitleLabel = title, WeaponTypeLabel = type, WeaponNameLabel = name,
                PreviousButton = previous, NextButton = next, MaxLevelContainer = max.GetRectTransform(), CongratulationLabel = congratulation,
                MaxLevelReachedLabel = reached, WeaponMasterIcon = masterIcon, TutorialFadeRect = scroll.GetRectTransform(),
            });
            // The close button belongs to the base window's parts, which have their own SetParts
            // overload, so both calls are needed.
            w.SetParts(new Window.Parts { CloseButtons = [close] });
        });
    }

    // The markers hang from the bar's left end: each root is as wide as the two margins and starts at the content's left.
    private static RectTransform Root(SceneObject content, string name)
    {
        // The width of 2 * Padding puts the root's centre at Padding, exactly on the bar's left
        // end, while its left edge stays at the content's left.
        var obj = ViewParts.Place(content, name, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(2 * Padding, 0));
        var rect = obj.GetRectTransform()!;
        rect.Pivot = new Vector2(0, 0.5f);
        return rect;
    }

    /// <summary>
    /// Fills the template for one level marker. The widget is anchored to its root's left edge and
    /// its disc is shifted by Padding: a widget at x = 300 shows its disc at 420 in the content,
    /// which is 300 along the bar.
    /// </summary>
    private static LevelWidget FillLevel(SceneObject obj)
    {
        // Reuses a rect the template object already has and adds one only when it is missing.
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta) = (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(70, 70));
        var disc = ViewParts.Place(obj, "Disc", new Vector2(0.5f, 0.5f), new Vector2(Padding, 0), new Vector2(70, 70));
        ViewParts.Panel(disc, ViewPalette.Neutral).RaycastTarget = false;
        var label = Text(disc, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70), 34);
        var icon = ViewParts.Place(disc, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56)).AddComponent<Image>(i => (i.RaycastTarget, i.Color) = (false, MasterColor));
        // Label and icon share the disc's centre, so the icon starts hidden. The controller gives
        // each widget either a number or the icon.
        icon.SceneObject.SetActive(false);
        return obj.AddComponent<LevelWidget>(l => l.SetParts(new LevelWidget.Parts { LevelLabel = label, CustomIcon = icon, Transform = rect }));
    }

    /// <summary>
    /// Fills the template for one damage number, using the same anchor and Padding shift as
    /// FillLevel, so equal x positions line a number up with its disc. The box spans 60 to 100
    /// below the bar's middle, which leaves 25 under the disc.
    /// </summary>
    private static DamageWidget FillDamage(SceneObject obj)
    {
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta) = (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(160, 40));
        // Under the bar at the widget's marker, in a box of its own that holds the number.
        var box = ViewParts.Place(obj, "Box", new Vector2(0.5f, 0.5f), new Vector2(Padding, -80), new Vector2(160, 40));
        var label = Text(box, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 40), 26);
        return obj.AddComponent<DamageWidget>(d => d.SetParts(new DamageWidget.Parts { DamageLabel = label, Transform = rect }));
    }
}
