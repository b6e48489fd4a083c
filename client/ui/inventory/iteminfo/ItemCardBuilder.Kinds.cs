/*
 * Adds to the common card what sets one kind of item apart, such as stat rows, attachment slots, a
 * durability bar, tab icons or the craft block. A kind's Fill method passes FillCommon a view
 * type, a height and a callback, which runs with the new view and the card's front after the
 * shared parts are set. The callback creates the widgets and hands them over through SetParts,
 * with a separate call for a base class's parts. Widgets placed on front belong to the group
 * listed in HideFrontItems, while those placed on obj stay outside it. Vertical offsets count down
 * from KindTop, so they have to fit the height passed.
 */
using System.Numerics;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.Inventory.ItemInfo;

public static partial class ItemCardBuilder
{
    /// <summary>
    /// The distance from one stat row to the next. The armor and melee cards also multiply it by
    /// their row count to place the durability block, so a change here moves both together.
    /// </summary>
    private const float RowStep = 38;

    /// <summary>
    /// The button strip goes on obj and the rest on front, so the strip is outside the front's
    /// group.
    /// </summary>
    private static ShotWeaponInfoView FillShotWeapon(SceneObject obj) => FillCommon<ShotWeaponInfoView>(obj, 1020, (v, front) =>
    {
        var ammo = Picture(front, "Ammo", new Vector2(1, 1), new Vector2(-150, -70), new Vector2(24, 24), Gold);
        var slots = StatWidgetBuilder.BuildSlotGroup(front, Top, new Vector2(0, KindTop));
        // The rows start 128 below the slot group's offset, at -344 - 128 = -472.
        var rows = StatWidgetBuilder.BuildGroup(front, Top, new Vector2(0, KindTop - 128), StatWidgetBuilder.RowSize.X);
        // This offset is fixed, not computed from a row count as on the armor and melee cards. It
        // leaves 846 - 472 = 374 units for the stat rows, so a longer group needs this number and
        // the card height raised.
        var durability = BuildDurability(front, -846);
        // The strip is Width - 40 = 520 wide. The two 240-wide buttons are anchored to its
        // opposite ends, which leaves 40 between them. It is passed on as ButtonsRoot, so the view
        // can reach both through one object.
        var buttons = ViewParts.Place(obj, "Buttons", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(Width - 40, 72));
        var (unload, unloadLabel) = Button(buttons, "Unload", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(240, 72), ViewPalette.Neutral, string.Empty);
        var equip = CommonButton(buttons, "Equip", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(240, 72), ViewPalette.Yes, string.Empty);
        // The durability block belongs to the base class's parts and the rest to the gun's own,
        // hence two calls. Without this one SetupDurability would find no block and return without
        // drawing anything.
        v.SetParts(new DurabilityItemInfoView.Parts { DurabilityInfo = durability });
        v.SetParts(new ShotWeaponInfoView.Parts
        {
            AmmoIcon = ammo, AttachmentSlotGroup = slots, ParameterInfoGroup = rows, ButtonsRoot = buttons, UnloadButton = unload, UnloadButtonLabel = unloadLabel, EquipButton = equip,
        });
    });

    /// <summary>
    /// The order of the row array is the only link between a row's place on the card and its
    /// statistic: index 0 is the top row, here the defense.
    /// </summary>
    private static ArmorInfoView FillArmor(SceneObject obj) => FillCommon<ArmorInfoView>(obj, 560, (v, front) =>
    {
        var rows = Rows(front, 2);
        // The block follows the rows with a gap of 16: -344 - 2 * 38 - 16 = -436.
        v.SetParts(new DurabilityItemInfoView.Parts { DurabilityInfo = BuildDurability(front, KindTop - (2 * RowStep) - 16) });
        v.SetParts(new ArmorInfoView.Parts { DefenseParameterInfo = rows[0], MovementSpeedPercentParameterInfo = rows[1] });
    });

    /// <summary>
    /// The count given to Rows, the factor in the durability offset and the highest index used
    /// below have to agree. With eight rows the block lands at -344 - 304 - 16 = -664 on a card 760
    /// tall.
    /// </summary>
    private static MeleeWeaponInfoView FillMelee(SceneObject obj) => FillCommon<MeleeWeaponInfoView>(obj, 760, (v, front) =>
    {
        var rows = Rows(front, 8);
        v.SetParts(new DurabilityItemInfoView.Parts { DurabilityInfo = BuildDurability(front, KindTop - (8 * RowStep) - 16) });
        v.SetParts(new MeleeWeaponInfoView.Parts
        {
            DamageParameterInfo = rows[0], FirerateParameterInfo = rows[1], RangeParameterInfo = rows[2], SpecialDamageParameterInfo = rows[3],
            SpecialRangeParameterInfo = rows[4], BackstabDamageParameterInfo = rows[5], MovementSpeedPercentParameterInfo = rows[6], NoiseParameterInfo = rows[7],
        });
    });

    private static GrenadeInfoView FillGrenade(SceneObject obj) => FillCommon<GrenadeInfoView>(obj, 600, (v, front) =>
    {
        var rows = Rows(front, 3);
        // Sets the consumable base's parts, the split button and its caption; the grenade's own
        // rows follow in a separate call.
        SplitParts(obj, v);
        v.SetParts(new GrenadeInfoView.Parts { DamageParameterInfo = rows[0], DamageRadiusParameterInfo = rows[1], ThrowDistanceParameterInfo = rows[2] });
    });

    /// <summary>
    /// Five rows take 5 * 38 = 190 units from KindTop, down to -534, which leaves the lower part of
    /// the 680-tall card for the split button.
    /// </summary>
    private static AidKitInfoView FillAidKit(SceneObject obj) => FillCommon<AidKitInfoView>(obj, 680, (v, front) =>
    {
        var rows = Rows(front, 5);
        SplitParts(obj, v);
        v.SetParts(new AidKitInfoView.Parts
        {
            InstantHealParameterInfo = rows[0], HealingOverTime = rows[1], DurationParameterInfo = rows[2], UseDelayParameterInfo = rows[3],
            KnockoutsRecoveredParameterInfo = rows[4],
        });
    });

    /// <summary>
    /// These cards have no widgets of their own on the front, so the callback ignores it and adds
    /// just the split button to the card itself.
    /// </summary>
    private static T FillConsumable<T>(SceneObject obj, float height)
        where T : ConsumableItemView, new() => FillCommon<T>(obj, height, (v, _) => SplitParts(obj, v));

    private static T FillBackpack<T>(SceneObject obj)
        where T : BackpackInfoView, new() => FillCommon<T>(obj, 560, (v, front) => BackpackParts(front, v));

    private static SafePocketsInfoView FillSafePockets(SceneObject obj) => FillCommon<SafePocketsInfoView>(obj, 620, (v, front) =>
    {
        // Fills the backpack part first, since this view is also a BackpackInfoView. The timer
        // line then goes below the tab icons, which start at -384 and are 100 tall; it sits at
        // -344 - 150 = -494.
        BackpackParts(front, v);
        var title = Text(front, "TimerTitle", new Vector2(0, 1), new Vector2(24, KindTop - 150), new Vector2(300, 30), 24, UiAlignment.Left);
        var timer = Text(front, "Timer", new Vector2(1, 1), new Vector2(-24, KindTop - 150), new Vector2(200, 30), 26, UiAlignment.Right);
        v.SetParts(new SafePocketsInfoView.Parts { TimerTittle = title, TimerLabel = timer });
    });

    /// <summary>
    /// Unlike the other stat cards, this one gets no ready rows. The view receives a row template
    /// and an empty holder, so the number of rows is not fixed by the layout.
    /// </summary>
    private static ShotWeaponAttachmentItemInfoView FillAttachment(SceneObject obj) => FillCommon<ShotWeaponAttachmentItemInfoView>(obj, 620, (v, front) =>
    {
        var rows = ViewParts.Place(front, "Parameters", Top, new Vector2(0, KindTop), new Vector2(StatWidgetBuilder.RowSize.X, 0));
        // The holder starts with height 0 and the fitter below sizes it to its content. With the
        // pivot on the top edge it grows downwards from KindTop and not up into the value lines.
        rows.GetRectTransform()!.Pivot = Top;
        rows.AddComponent<VerticalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight) = (2, false, false));
        rows.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        // The view takes the arrow as a scene object, not as an image, so the whole object can be
        // switched on and off.
        var arrow = Picture(front, "WeaponArrow", new Vector2(1, 1), new Vector2(-150, -120), new Vector2(20, 20), Gold).SceneObject;
        var weaponRoot = ViewParts.Place(front, "Weapon", new Vector2(1, 1), new Vector2(-30, -110), new Vector2(110, 80));
        var box = Inset(weaponRoot, "Box", 4).GetRectTransform()!;
        var icon = ViewParts.Place(box.SceneObject, "Icon", Centre, Vector2.Zero, new Vector2(100)).AddComponent<Image>(i => i.RaycastTarget = false);
        v.SetParts(new ShotWeaponAttachmentItemInfoView.Parts
        {
            ParameterInfoPrefab = StatWidgetBuilder.RowTemplate(obj.Runtime), ParametersRoot = rows.GetRectTransform(), WeaponArrowRoot = arrow,
            WeaponIconRoot = weaponRoot, WeaponIconSizeRoot = box, WeaponIcon = icon,
        });
    });

    /// <summary>
    /// Shared by the craft cards; T decides which view is created, and a type test adds what only
    /// the gun's card has.
    /// </summary>
    private static T FillCraft<T>(SceneObject obj)
        where T : CraftCommonItemInfoView, new() => FillCommon<T>(obj, 800, (v, front) =>
    {
        // Only the gun's craft view has a slot group. The test works on the created view, so T
        // needs no extra constraint or overload.
        if (v is CraftShotWeaponItemInfoView weapon)
        {
            weapon.SetParts(new CraftShotWeaponItemInfoView.Parts { AttachmentSlotGroup = StatWidgetBuilder.BuildSlotGroup(front, Top, new Vector2(0, KindTop)) });
        }

        var rootObj = ViewParts.Place(obj, nameof(CraftInfoRoot), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(Width, 300));
        // The resources' counters stand clear above the count chooser's value.
        var resources = ViewParts.Place(rootObj, "Resources", Top, new Vector2(0, 4), new Vector2(Width - 40, ResourceViewBuilder.Size.Y));
        // The group lays its children out by sibling order, which is why AddCraftResource sets a
        // sibling index on the view it hands out. The children keep their own size.
        resources.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (12, false, false, UiAlignment.Center));
        var changerRoot = ViewParts.Place(rootObj, "Count", Top, new Vector2(0, -150), new Vector2(Width - 40, 0));
        var changer = InputWidgetBuilder.BuildNumberChanger(changerRoot, Centre, Vector2.Zero);
        changer.RectTransform.LocalScale = new Vector3(0.7f);
        // Starts hidden; SetNumberChanger shows it when the maximum is above 0.
        changerRoot.SetActive(false);
        // The border is 6 units larger than the button both ways and starts 3 lower (46 against
        // 49), which leaves an even rim of 3. It ignores the pointer so that it takes no clicks
        // meant for the button.
        var border = ViewParts.Place(rootObj, "CraftBorder", new Vector2(0.5f, 0), new Vector2(0, 46), new Vector2(326, 76)).AddComponent<Image>(i => i.RaycastTarget = false);
        var (craft, craftLabel) = Button(rootObj, "Craft", new Vector2(0.5f, 0), new Vector2(0, 49), new Vector2(320, 70), ViewPalette.Yes, string.Empty, 32);
        var cost = UICostBuilder.Build(rootObj, new Vector2(1, 0), new Vector2(-20, 56));
        // Starts hidden, and Refresh does not show it.
        cost.SceneObject.SetActive(false);
        var description = Text(rootObj, "Description", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(Width - 40, 32), 22);
        // Refresh recolours the caption, the image and the border separately, so the button's own
        // Image is looked up here and passed beside the button.
        var root = rootObj.AddComponent<CraftInfoRoot>(r => r.SetParts(new CraftInfoRoot.Parts
        {
            CraftResourcesRoot = resources.GetRectTransform(), ResourceViewPrefab = ResourceViewBuilder.Template(obj.Runtime), CraftButton = craft,
            CraftButtonLabel = craftLabel, CraftButtonImage = craft.SceneObject.GetComponent<Image>(), CraftButtonBorderImage = border, UiCost = cost,
            BottomDescription = description, NumberChangerRoot = changerRoot, NumberChanger = changer,
        }));
        // The view attaches its click listener in OnEnable and skips it when there is no craft
        // part, so this has to be set before the view is enabled.
        v.SetParts(new CraftCommonItemInfoView.Parts { CraftInfoRoot = root });
    });

    /// <summary>
    /// Shared by the consumable, grenade and aid kit cards. The claim button from FillCommon has
    /// the same anchor and offset and starts inactive; showing both would make them overlap.
    /// </summary>
    private static void SplitParts(SceneObject obj, ConsumableItemView view)
    {
        var (split, label) = Button(obj, "Split", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(260, 64), ViewPalette.Neutral, string.Empty);
        view.SetParts(new ConsumableItemView.Parts { SplitButton = split, SplitButtonLabel = label });
    }

    private static void BackpackParts(SceneObject front, BackpackInfoView view)
    {
        var label = Text(front, "Tabs", new Vector2(0, 1), new Vector2(24, KindTop), new Vector2(300, 30), 24, UiAlignment.Left);
        var icons = ViewParts.Place(front, "TabIcons", Top, new Vector2(0, KindTop - 40), new Vector2(Width - 40, 100));
        icons.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (16, false, false, UiAlignment.Center));
        view.SetParts(new BackpackInfoView.Parts
        {
            TabsLabel = label, BackpackTabIconsRoot = icons.GetRectTransform(), BackpackTabIconPrefab = TabIconTemplate(front.Runtime),
        });
    }

    /// <summary>
    /// The icon is built once as a template under its own path, and the backpack view gets it as a
    /// prefab together with the holder to put copies in.
    /// </summary>
    private static BackpackTabIcon TabIconTemplate(Kestrin.Engine.EngineRuntime engine) =>
        InventoryPrefabs.Template(engine, InventoryPrefabs.Folder + "BackpackTabIcon", root =>
        {
            (root.GetRectTransform() ?? root.AddRectTransform()).SizeDelta = new Vector2(110, 100);
            ViewParts.Panel(root, new UiColor(0, 0, 0, 0.35f)).RaycastTarget = false;
            var grid = ViewParts.Stretch(root, "Grid");
            var layout = grid.AddComponent<GridLayoutGroup>();
            return root.AddComponent<BackpackTabIcon>(t => t.SetParts(new BackpackTabIcon.Parts
            {
                Sprite = InventoryPrefabs.White(engine), GridRoot = grid.GetRectTransform(), GridRootLayoutGroup = layout,
            }));
        });

    /// <summary>
    /// Row i sits at KindTop - i * RowStep: row 0 at -344, row 1 at -382, row 7 at -610. Callers
    /// assign the rows by index, so the array keeps the top-to-bottom order.
    /// </summary>
    private static ParameterInfo[] Rows(SceneObject front, int count)
    {
        var rows = new ParameterInfo[count];
        for (var i = 0; i < count; i++)
        {
            rows[i] = StatWidgetBuilder.FillRow(ViewParts.Place(front, "Row" + i, Top, new Vector2(0, KindTop - (i * RowStep)), StatWidgetBuilder.RowSize));
        }

        return rows;
    }

    private static DurabilityInfo BuildDurability(SceneObject parent, float y)
    {
        var obj = ViewParts.Place(parent, nameof(DurabilityInfo), Top, new Vector2(0, y), new Vector2(StatWidgetBuilder.RowSize.X, 64));
        var title = Text(obj, "Title", new Vector2(0, 1), Vector2.Zero, new Vector2(300, 30), 24, UiAlignment.Left);
        // Rich text is needed because SetupDurability wraps the current value in a color tag,
        // which would otherwise show as plain characters.
        var label = Text(obj, "Label", new Vector2(1, 1), Vector2.Zero, new Vector2(200, 30), 24, UiAlignment.Right, richText: true);
        var (lost, _) = Bar(obj, "Lost", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(StatWidgetBuilder.RowSize.X, 14), new UiColor(0, 0, 0, 0.5f), new UiColor(0.35f, 0.1f, 0.1f, 1));
        // Turned half round, the lost part fills from the end opposite to the durability. With 60
        // durability, an item maximum of 80 and a type maximum of 100, the bars show 0.6 from one
        // end and 0.2 from the other, with 0.2 empty between them.
        lost.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        // Has the same place and size as the lost bar and comes after it, so it gets no background
        // colour, which would cover the lost part. The fill is kept because SetupDurability
        // recolours it.
        var (slider, fill) = Bar(obj, "Value", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(StatWidgetBuilder.RowSize.X, 14), null, DurabilityItemInfoView.FillDefaultColor);
        return obj.AddComponent<DurabilityInfo>(d => d.SetParts(new DurabilityInfo.Parts
        {
            DurabilityTitleLabel = title, DurabilitySlider = slider, BrokenDurabilitySlider = lost, DurabilitySliderFill = fill, DurabilityLabel = label,
        }));
    }
}
