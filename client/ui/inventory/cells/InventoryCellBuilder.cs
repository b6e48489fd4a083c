/*
 * Assembles the object tree of an inventory cell and hands the pieces to the cell's component.
 * Template and Build both end in Fill, which creates the parts common to every kind, adds the
 * component, and then picks the helpers for extra parts by the component's class. Each helper
 * passes its own parts to the cell through SetParts; the builder keeps no state between calls.
 * Sibling positions and the heights at the cell's foot are fixed numbers shared by several
 * methods, so a change to one usually affects the others.
 */
using System.Numerics;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.Inventory.Cells;

/// <summary>
/// Lays out the item cells: a hit area, the tier tile and corner, the icon box, counter, lock, price tag and markers,
/// plus each kind's own parts (durability bar, armor and ammo counters, attachment mini-icons, selection frames).
/// Every part is anchored to the cell, so a cell stretched over several grid cells keeps its look.
/// </summary>
public static class InventoryCellBuilder
{
    /// <summary>The template of a cell kind, registered under "UI/Inventory/Cells/{kind}" on first use.</summary>
    public static T Template<T>(EngineRuntime engine)
        where T : UIInventoryItem, new() =>
        InventoryPrefabs.Template(engine, InventoryPrefabs.Folder + "Cells/" + typeof(T).Name, Fill<T>);

    /// <summary>A cell of class <typeparamref name="T"/> standing in the scene under <paramref name="parent"/>.</summary>
    public static T Build<T>(SceneObject parent, Vector2 anchor, Vector2 position)
        where T : UIInventoryItem, new() =>
        Fill<T>(ViewParts.Place(parent, typeof(T).Name, anchor, position, new Vector2(UIInventoryItem.CellSize, UIInventoryItem.CellSize)));

    /// <summary>Builds a cell of class <typeparamref name="T"/> into <paramref name="obj"/>.</summary>
    public static T Fill<T>(SceneObject obj)
        where T : UIInventoryItem, new()
    {
        ArgumentNullException.ThrowIfNull(obj);
        // Accepts an object with or without a rect. The size is then set to one cell square,
        // replacing whatever size the object had.
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        rect.SizeDelta = new Vector2(UIInventoryItem.CellSize);
        var group = obj.AddComponent<CanvasGroup>();
        // Created first, so on an object without children it takes sibling position 0 and Tier
        // takes 1; the SetSiblingIndex calls in the helpers count on this. It receives the pointer
        // for the whole cell, while parts such as the tier and the icon opt out of raycasts.
        ViewParts.Stretch(obj, "Hit").AddComponent<EmptyGraphic>();
        var tier = Inset(obj, "Tier", 3).AddComponent<Image>(i => (i.RaycastTarget, i.Color) = (false, new UiColor(1, 1, 1, 0.9f)));
        var corner = Picture(obj, "Corner", new Vector2(1, 1), new Vector2(-3, -3), new Vector2(16, 16), ViewPalette.Text);
        // The icon keeps clear of the counter strip at the cell's foot, so no number ever lies across its edge.
        var iconRoot = Inset(obj, "IconRoot", 8).GetRectTransform()!;
        // Raises only the bottom edge, from 8 to 40. The foot below is filled by the counter strip
        // from 4 to 30 and the durability bar from 32 to 38, so moving either one means checking
        // this number too.
        iconRoot.OffsetMin = new Vector2(8, 40);
        var icon = ViewParts.Place(iconRoot.SceneObject, "Icon", Centre, Vector2.Zero, new Vector2(64)).AddComponent<Image>(i => i.RaycastTarget = false);
        var counter = BottomText(obj, "Counter", 4, false);
        var locked = Picture(obj, "Locked", new Vector2(0, 1), new Vector2(6, -6), new Vector2(20, 20), ViewPalette.No);
        locked.Enabled = false;
        var price = ViewParts.Place(obj, "Price", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(UIInventoryItem.CellSize, 24));
        var priceRect = price.GetRectTransform()!;
        (priceRect.AnchorMin, priceRect.AnchorMax) = (Vector2.Zero, new Vector2(1, 0));
        // With the anchors now spanning the parent's width, this size is added to that width: 0
        // makes the tag exactly as wide as the cell, even when the cell covers several grid cells.
        // The CellSize width given at creation would instead make it that much too wide.
        priceRect.SizeDelta = new Vector2(0, 24);
        var priceBackground = ViewParts.Panel(price, ViewPalette.Neutral);
        priceBackground.RaycastTarget = false;
        var priceLabel = Text(price, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 24), 18);
        var arrows = ViewParts.Place(price, "Arrows", new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(16, 16));
        var green = Picture(arrows, "Green", Centre, Vector2.Zero, new Vector2(14, 14), ViewPalette.Yes);
        var red = Picture(arrows, "Red", Centre, Vector2.Zero, new Vector2(14, 14), ViewPalette.No);
        price.SetActive(false);
        // Has no size of its own; it only marks a point at the cell's top.
        var hint = ViewParts.Place(obj, "HintRoot", Top, Vector2.Zero, Vector2.Zero).GetRectTransform()!;
        var sale = Picture(obj, "TimerSell", new Vector2(0, 1), new Vector2(6, -6), new Vector2(20, 20), UiColor.FromBytes(240, 170, 40)).SceneObject;
        sale.SetActive(false);
        var greenArrow = Picture(obj, "GreenArrow", new Vector2(1, 1), new Vector2(-22, -6), new Vector2(16, 16), ViewPalette.Yes).SceneObject;
        greenArrow.SetActive(false);
        return obj.AddComponent<T>(c =>
        {
            // The common parts are set before any kind's own. A cell lower in the class tree gets
            // one SetParts call per level: an armor cell receives the common parts, then the
            // durability parts, then the armor parts.
            c.SetParts(new UIInventoryItem.Parts
            {
                CanvasGroup = group, Icon = icon, IconRoot = iconRoot, TierIcon = tier, CornerIcon = corner, PriceRoot = price,
                PriceBackground = priceBackground, PriceLabel = priceLabel, PriceArrowsRoot = arrows, PriceGreenArrow = green,
                PriceRedArrow = red, LockedIcon = locked, Counter = counter, HintRoot = hint, TimerSellIcon = sale, GreenArrow = greenArrow,
            });
            // Weapon and armor cells are durability cells too, so their cases must stand before
            // the general one, which would otherwise catch them. A class that matches no case,
            // such as UIInventoryCommon, keeps just the common parts.
            switch (c)
            {
                case UIInventoryShotWeapon weapon:
                    // Must run before FillShotWeapon. Broken goes to position 2, then Selected to
                    // 1, giving Hit, Selected, Tier, Broken. In the reverse order Broken would
                    // land ahead of Tier.
                    FillDurability(obj, weapon);
                    FillShotWeapon(obj, weapon);
                    break;
                case UIInventoryArmor armor:
                    FillDurability(obj, armor);
                    FillArmor(obj, armor);
                    break;
                case DurabilityUIInventoryItem durable:
                    FillDurability(obj, durable);
                    break;
                case UIInventoryShotWeaponAttachment attachment:
                    FillAttachment(obj, attachment);
                    break;
                case UIInventoryEmpty:
                    tier.Enabled = false;
                    break;
            }
        });
    }

    private static void FillDurability(SceneObject obj, DurabilityUIInventoryItem cell)
    {
        var broken = Inset(obj, "Broken", 3);
        ViewParts.Panel(broken, new UiColor(0.55f, 0.08f, 0.08f, 0.45f)).RaycastTarget = false;
        // Moves the panel from the end of the children to just after Hit and Tier, ahead of the
        // corner and the icon.
        broken.Transform.SetSiblingIndex(2);
        broken.SetActive(false);
        var root = ViewParts.Stretch(obj, "Durability");
        // The upper anchor drops to the cell's foot and to 60% of its width, so the bar is 6 units
        // high, between 32 and 38. In a cell 100 wide it runs from 6 to 60.
        var rootRect = root.GetRectTransform()!;
        (rootRect.AnchorMax, rootRect.OffsetMin, rootRect.OffsetMax) = (new Vector2(0.6f, 0), new Vector2(6, 32), new Vector2(0, 38));
        ViewParts.Panel(root, new UiColor(0, 0, 0, 0.5f)).RaycastTarget = false;
        var (lost, _) = StretchBar(root, "Lost", new UiColor(0.35f, 0.1f, 0.1f, 1));
        // With 30 current, 80 current maximum and 100 catalogue maximum, Value fills 0.3 from the
        // left and Lost fills 0.2 from the right, leaving half the bar dark. The two meet only
        // when the item is repaired to its current maximum.
        lost.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        var (slider, fill) = StretchBar(root, "Value", DurabilityUIInventoryItem.DefaultColor);
        var almostBroken = Text(obj, "AlmostBroken", new Vector2(0, 0), new Vector2(48, 2), new Vector2(16, 20), 18);
        (almostBroken.Text, almostBroken.Color) = ("!", DurabilityUIInventoryItem.LowColor);
        // Hidden until SetupDurabilityView finds a ratio above 0 and below 0.3 and its caller
        // allows the marker: 29 of 100 qualifies, 30 of 100 and 0 do not.
        almostBroken.SceneObject.SetActive(false);
        // No default material is passed, and that part is optional, so an unbroken cell gives its
        // icon a null material; a broken one gets the greyscale material made here.
        cell.SetParts(new DurabilityUIInventoryItem.Parts
        {
            BrokenBackground = broken, BrokenMaterial = new UiMaterial(UiShader.Greyscale), DurabilitySliderRoot = root,
            DurabilitySlider = slider, BrokenDurabilitySlider = lost, DurabilitySliderFill = fill, AlmostBrokenIcon = almostBroken.SceneObject,
        });
    }

    // The lost part is the same bar turned half round: it fills from the right end.
    private static (Slider Slider, Image Fill) StretchBar(SceneObject parent, string name, UiColor color)
    {
        var obj = ViewParts.Stretch(parent, name);
        var fillObj = ViewParts.Stretch(obj, "Fill");
        var fill = ViewParts.Panel(fillObj, color);
        fill.RaycastTarget = false;
        // The slider is display only, hence not interactable. The fill image is returned as well
        // because the durability view recolours it; the caller drops it for the lost part.
        return (obj.AddComponent<Slider>(s => (s.FillRect, s.Interactable) = (fillObj.GetRectTransform(), false)), fill);
    }

    private static void FillArmor(SceneObject obj, UIInventoryArmor cell)
    {
        var icon = Picture(obj, "ArmorIcon", new Vector2(0, 1), new Vector2(6, -6), new Vector2(18, 18), ViewPalette.Text);
        // Rich text is on because UIInventoryArmor.Setup writes colour tags into this label;
        // without it the tags would show as plain text.
        var label = BottomText(obj, "ArmorCounter", 4, true);
        cell.SetParts(new UIInventoryArmor.Parts { CounterIcon = icon, CounterLabel = label });
    }

    private static void FillShotWeapon(SceneObject obj, UIInventoryShotWeapon cell)
    {
        var selected = Inset(obj, "Selected", 0).AddComponent<Image>(i => (i.RaycastTarget, i.Color) = (false, new UiColor(1, 0.85f, 0.3f, 0.35f)));
        // Puts the tint directly after Hit and before Tier, which moves up to position 2.
        selected.Transform.SetSiblingIndex(1);
        var label = BottomText(obj, "AmmoCounter", 4, true);
        var ammo = Picture(obj, "AmmoIcon", new Vector2(1, 0), new Vector2(-6, 32), new Vector2(8, 8), InventoryViewParts.Gold);
        var icons = ViewParts.Place(obj, "Attachments", new Vector2(0, 1), new Vector2(6, -6), new Vector2(120, 18));
        // Children keep their own width and height; the group only lines them up, 3 units apart.
        icons.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight) = (3, false, false));
        var initial = Frame(obj, "InitialHighlight", new UiColor(0.4f, 0.8f, 1f, 1f));
        var highlight = Frame(obj, "Highlight", InventoryViewParts.Gold);
        cell.SetParts(new UIInventoryShotWeapon.Parts
        {
            CounterLabel = label, AmmoSmallIcon = ammo, AttachmentIconPrefab = AttachmentIconBuilder.Template(obj.Runtime),
            AttachmentIconRoot = icons.GetRectTransform(), SelectedBackground = selected, InitialHighlightedGroup = initial, HighlightedGroup = highlight,
        });
    }

    /// <summary>
    /// Initialisers run in written order, so InitialSelected is created before Selected and
    /// precedes it among the children. Swapping the two lines swaps that order.
    /// </summary>
    private static void FillAttachment(SceneObject obj, UIInventoryShotWeaponAttachment cell) =>
        cell.SetParts(new UIInventoryShotWeaponAttachment.Parts
        {
            InitialSelectedGroup = Frame(obj, "InitialSelected", new UiColor(0.4f, 0.8f, 1f, 1f)),
            SelectedGroup = Frame(obj, "Selected", InventoryViewParts.Gold),
        });

    // A strip across the cell's foot holds the label, so a one-cell-wide item keeps its counter inside its own cell and
    // the label's right offset (pulled in for small magazines) stays inside the strip.
    private static TextLabel BottomText(SceneObject cell, string name, float bottom, bool richText)
    {
        // The strip is 26 units high, so a bottom of 4 puts its top at 30. The label fills the
        // strip and must stay its direct child: UIInventoryArmor.LiftFoot moves the counter
        // through the label's parent.
        var strip = ViewParts.Stretch(cell, name + "Strip");
        var rect = strip.GetRectTransform()!;
        (rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (new Vector2(1, 0), new Vector2(4, bottom), new Vector2(-6, bottom + 26));
        var label = ViewParts.Stretch(strip, name).AddComponent<TextLabel>(l =>
            (l.FontSize, l.Alignment, l.Color, l.RaycastTarget, l.RichText, l.WordWrap) = (20, UiAlignment.Right, ViewPalette.Text, false, richText, false));
        return label;
    }

    private static SceneObject Frame(SceneObject parent, string name, UiColor color)
    {
        var (frame, _) = ViewParts.Frame(parent, name, color, 3);
        // Frames start hidden; the cell receives the object itself and shows it by activating it.
        frame.SetActive(false);
        return frame;
    }
}
