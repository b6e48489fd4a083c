/*
 * Builds the objects behind the weapon statistics and attachment slots in code: each builder
 * places an object, adds its visual children, then attaches the view component and hands it those
 * children through SetParts. FillRow is passed to InventoryPrefabs.Template as the recipe for the
 * row template, and BuildGroup gives that template to a ParameterInfoGroup, which makes rows from
 * it as new indexes are asked for. BuildSlotGroup calls BuildSlot once per entry of SlotOrder, so
 * that array decides both the number and the order of slots.
 */
using System.Numerics;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.Inventory.Stats;

/// <summary>Lays out the statistic rows and their list, and a weapon's attachment slots.</summary>
public static class StatWidgetBuilder
{
    /// <summary>A row's size.</summary>
    public static readonly Vector2 RowSize = new(520, 34);

    /// <summary>A slot's size.</summary>
    public static readonly Vector2 SlotSize = new(96, 96);

    /// <summary>The gap between neighbouring slots.</summary>
    public const float SlotGap = 24;

    /// <summary>The slot order of a weapon's slot group.</summary>
    public static readonly ShotWeaponAttachmentType[] SlotOrder = [ShotWeaponAttachmentType.Sight, ShotWeaponAttachmentType.Barrel, ShotWeaponAttachmentType.Stock, ShotWeaponAttachmentType.ExtMag];

    /// <summary>The row template, registered on first use.</summary>
    public static ParameterInfo RowTemplate(EngineRuntime engine) => InventoryPrefabs.Template(engine, InventoryPrefabs.Folder + "ParameterInfo", FillRow);

    /// <summary>Builds a row into <paramref name="obj"/>: icon, name, mini-icons, value, change, arrow and next value.</summary>
    public static ParameterInfo FillRow(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // Reuses a rect transform the object already has, so the method works on a bare object as
        // well as on a placed one.
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        rect.SizeDelta = RowSize;
        obj.AddComponent<LayoutElement>(e => (e.PreferredWidth, e.PreferredHeight) = (RowSize.X, RowSize.Y));
        var icon = Picture(obj, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(28, 28), UiColor.White);
        // Name, mini-icons, value and change side by side, each single-line and wide enough for the longest texts.
        var label = Text(obj, "Label", new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(270, 34), 20, UiAlignment.Left);
        label.WordWrap = false;
        // The label starts at 34 and is 270 wide, so it ends at 304 and the mini-icons begin at
        // 306; widening the label means moving these too.
        var icons = ViewParts.Place(obj, "Attachments", new Vector2(0, 0.5f), new Vector2(306, 0), new Vector2(56, 20));
        // With child control off, the group only spaces the icons and leaves their size alone.
        icons.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight) = (2, false, false));
        var plus = Text(obj, "Change", new Vector2(1, 0.5f), new Vector2(-2, 0), new Vector2(82, 34), 20, UiAlignment.Right);
        var counter = Text(obj, "Value", new Vector2(1, 0.5f), new Vector2(-86, 0), new Vector2(76, 34), 22, UiAlignment.Right);
        counter.Color = Gold;
        var arrow = Picture(obj, "Arrow", new Vector2(1, 0.5f), new Vector2(-84, 0), new Vector2(12, 12), ViewPalette.Yes).RectTransform;
        // Shares anchor, offset and size with Change, so the two texts would overlap if both were
        // showing; the arrow and this value therefore start hidden.
        var next = Text(obj, "Next", new Vector2(1, 0.5f), new Vector2(-2, 0), new Vector2(82, 34), 20, UiAlignment.Right);
        next.Color = ViewPalette.Yes;
        arrow.SceneObject.SetActive(false);
        next.SceneObject.SetActive(false);
        return obj.AddComponent<ParameterInfo>(p =>
        {
            p.SetParts(new ParameterInfoBase.Parts
            {
                Label = label, CounterLabel = counter, CounterPlusLabel = plus, ParameterIcon = icon, Arrow = arrow, UpgradeWithArrowLabel = next,
            });
            // A second overload: the call above fills the parts declared by the base class, this
            // one those of ParameterInfo itself, and a complete row needs both.
            p.SetParts(new ParameterInfo.Parts { AttachmentIconsRoot = icons.GetRectTransform(), AttachmentIconPrefab = AttachmentIconBuilder.Template(obj.Runtime) });
        });
    }

    /// <summary>A vertical list of rows under <paramref name="parent"/>, growing downward from its top.</summary>
    public static ParameterInfoGroup BuildGroup(SceneObject parent, Vector2 anchor, Vector2 position, float width)
    {
        // The height starts at 0 because the size fitter below derives it from the rows.
        var obj = ViewParts.Place(parent, nameof(ParameterInfoGroup), anchor, position, new Vector2(width, 0));
        // With the pivot on the top edge, a change of height moves only the bottom edge, so added
        // rows extend the list downward.
        obj.GetRectTransform()!.Pivot = new Vector2(0.5f, 1);
        obj.AddComponent<VerticalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight) = (2, false, false));
        obj.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        // Root is the group's own object, so new rows become children of the layout group that
        // stacks them.
        return obj.AddComponent<ParameterInfoGroup>(g => g.SetParts(new ParameterInfoGroup.Parts { Prefab = RowTemplate(obj.Runtime), Root = obj.GetRectTransform() }));
    }

    /// <summary>One slot standing for <paramref name="type"/>: selection, tier tile and corner, icon, question mark, price.</summary>
    public static ShotWeaponAttachmentSlot BuildSlot(SceneObject parent, string name, Vector2 anchor, Vector2 position, ShotWeaponAttachmentType type)
    {
        var obj = ViewParts.Place(parent, name, anchor, position, SlotSize);
        // Lets the slot fade as a whole: it sets alpha 1 when filled, 0.5 when empty and 0.2 when
        // locked.
        var group = obj.AddComponent<CanvasGroup>();
        ViewParts.Panel(obj, new UiColor(0.12f, 0.13f, 0.16f, 1));
        // Starts disabled. The slot switches this image's Enabled flag, not the object's active
        // state, and reads the same flag back for IsSelected.
        var selected = Inset(obj, "Selected", -4).AddComponent<Image>(i => (i.RaycastTarget, i.Color, i.Enabled) = (false, new UiColor(0.3f, 0.9f, 0.3f, 0.6f), false));
        // Siblings draw in order, so the first place keeps the highlight behind the slot's other
        // children.
        selected.Transform.SetAsFirstSibling();
        var tier = Inset(obj, "Tier", 3).AddComponent<Image>(i => i.RaycastTarget = false);
        var corner = Picture(obj, "Corner", new Vector2(1, 1), new Vector2(-3, -3), new Vector2(14, 14), UiColor.White);
        var icon = ViewParts.Place(obj, "Icon", Centre, Vector2.Zero, new Vector2(64)).AddComponent<Image>(i => i.RaycastTarget = false);
        var question = Text(obj, "Question", Centre, Vector2.Zero, SlotSize, 48);
        question.Text = "?";
        question.SceneObject.SetActive(false);
        var button = ViewParts.ClickingButton(obj);
        // LockedSprite has two uses: the slot draws it in the locked look and compares the icon's
        // sprite with it to answer IsLocked, so an attachment icon using the same sprite would
        // read as locked.
        return obj.AddComponent<ShotWeaponAttachmentSlot>(s => s.SetParts(new ShotWeaponAttachmentSlot.Parts
        {
            AttachmentType = type, SelectedBackground = selected, Icon = icon, LockedSprite = InventoryPrefabs.Lock(obj.Runtime), CanvasGroup = group,
            QuestionMark = question.SceneObject, Button = button, TierIcon = tier, TierCorner = corner,
        }));
    }

    /// <summary>The size of a weapon's row of slots.</summary>
    public static Vector2 SlotGroupSize => new((SlotOrder.Length * SlotSize.X) + ((SlotOrder.Length - 1) * SlotGap), SlotSize.Y);

    /// <summary>The four slots of a weapon in a row, in <see cref="SlotOrder"/>.</summary>
    public static AttachmentSlotGroup BuildSlotGroup(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var obj = ViewParts.Place(parent, nameof(AttachmentSlotGroup), anchor, position, SlotGroupSize);
        var slots = new ShotWeaponAttachmentSlot[SlotOrder.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            // Offsets step by 96 + 24 = 120, giving 0, 120, 240 and 360. The last slot ends at 360
            // + 96 = 456, the width SlotGroupSize works out as 4 × 96 + 3 × 24.
            slots[i] = BuildSlot(obj, SlotOrder[i].ToString(), new Vector2(0, 0.5f), new Vector2(i * (SlotSize.X + SlotGap), 0), SlotOrder[i]);
        }

        return obj.AddComponent<AttachmentSlotGroup>(g => g.SetParts(new AttachmentSlotGroup.Parts { AttachmentSlots = slots }));
    }
}
