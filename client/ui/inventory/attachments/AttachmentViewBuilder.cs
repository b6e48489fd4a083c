using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.Inventory.Attachments;

/// <summary>
/// Lays out the attachment views: the weapon panel of the attachment window, the attachment confirmation popup and
/// the per-slot summary blocks with their list.
/// </summary>
public static class AttachmentViewBuilder
{
    /// <summary>The weapon panel's size.</summary>
    public static readonly Vector2 PanelSize = new(760, 1040);

    /// <summary>The confirmation body's width.</summary>
    public const float PopupWidth = 900;

    /// <summary>A summary block's width: the slot icon beside one column of rows.</summary>
    public static readonly float InfoWidth = 76 + StatWidgetBuilder.RowSize.X;

    // The confirmation popup's slots are the weapon's slots drawn larger.
    private const float PopupSlotScale = 2f;

    /// <summary>The weapon panel's template, registered on first use.</summary>
    public static ShotWeaponAttachmentsGroupView PanelTemplate(EngineRuntime engine) =>
        InventoryPrefabs.Template(engine, InventoryPrefabs.Folder + nameof(ShotWeaponAttachmentsGroupView), FillPanel);

    /// <summary>The confirmation popup's template, registered on first use.</summary>
    public static AttachmentConfirmationPopup PopupTemplate(EngineRuntime engine) =>
        InventoryPrefabs.Template(engine, InventoryPrefabs.Folder + nameof(AttachmentConfirmationPopup), FillPopup);

    /// <summary>The summary block's template, registered on first use.</summary>
    public static AttachmentInfo InfoTemplate(EngineRuntime engine) =>
        InventoryPrefabs.Template(engine, InventoryPrefabs.Folder + nameof(AttachmentInfo), FillInfo);

    /// <summary>The summary list's template, registered on first use.</summary>
    public static AttachmentInfoGroup InfoGroupTemplate(EngineRuntime engine) =>
        InventoryPrefabs.Template(engine, InventoryPrefabs.Folder + nameof(AttachmentInfoGroup), FillInfoGroup);

    /// <summary>
    /// Builds the weapon panel into <paramref name="obj"/>: name and tier, the surface that turns the weapon, the
    /// reroll button, the statistic rows, and the slots under their caption.
    /// </summary>
    public static ShotWeaponAttachmentsGroupView FillPanel(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        (obj.GetRectTransform() ?? obj.AddRectTransform()).SizeDelta = PanelSize;
        ViewParts.Panel(obj, ViewPalette.Panel);
        var title = Text(obj, "Title", Top, new Vector2(0, -20), new Vector2(PanelSize.X - 40, 52), 42);
        var tier = Text(obj, "Tier", Top, new Vector2(0, -74), new Vector2(PanelSize.X - 40, 34), 28);
        var dragObj = ViewParts.Place(obj, nameof(DragPanel), Top, new Vector2(0, -116), new Vector2(PanelSize.X - 40, 200));
        ViewParts.Panel(dragObj, new UiColor(0, 0, 0, 0.25f));
        var drag = dragObj.AddComponent<DragPanel>();

        // The reroll price stands over the button, under the turning surface.
        var rerollAt = (Anchor: new Vector2(1, 1), Position: new Vector2(-20, -404), Size: new Vector2(240, 64));
        var rerollFx = Glow(obj, "RerollFX", rerollAt.Anchor, rerollAt.Position, rerollAt.Size);
        var reroll = ToggleButton(obj, "Reroll", rerollAt.Anchor, rerollAt.Position, rerollAt.Size, ViewPalette.Neutral, 26);
        var rows = StatWidgetBuilder.BuildGroup(obj, Top, new Vector2(0, -484), StatWidgetBuilder.RowSize.X);

        var slotsAt = (Anchor: new Vector2(0.5f, 0), Position: new Vector2(0, 40));
        var slotsFx = Glow(obj, "SlotsFX", slotsAt.Anchor, slotsAt.Position, StatWidgetBuilder.SlotGroupSize);
        var slots = StatWidgetBuilder.BuildSlotGroup(obj, slotsAt.Anchor, slotsAt.Position);
        var equipped = Text(obj, "Equipped", new Vector2(0.5f, 0), new Vector2(0, 146), new Vector2(PanelSize.X - 40, 36), 28);
        var choose = Text(obj, "ChooseSlot", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(PanelSize.X - 40, 30), 22);
        choose.Color = Gold;
        return obj.AddComponent<ShotWeaponAttachmentsGroupView>(v => v.SetParts(new ShotWeaponAttachmentsGroupView.Parts
        {
            TitleLabel = title, TierLabel = tier, DragPanel = drag, RerollButton = reroll, RerollButtonFX = rerollFx, ParameterInfoGroup = rows,
            EquippedAttachmentsLabel = equipped, ChooseSlotLabel = choose, AttachmentSlotGroup = slots, AttachmentSlotGroupFX = slotsFx,
        }));
    }

    /// <summary>
    /// Builds the confirmation popup into <paramref name="obj"/>: over a dimmed backdrop, a body with the title, the
    /// slot before and after the change, the rows the change moves and the priced confirm button.
    /// </summary>
    public static AttachmentConfirmationPopup FillPopup(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        obj.AddComponent<CanvasGroup>();
        ViewParts.Panel(obj, ViewPalette.Dim);
        var container = ViewParts.Place(obj, "Container", Centre, Vector2.Zero, new Vector2(PopupWidth, 750));
        ViewParts.Panel(container, ViewPalette.Panel);
        var title = Text(container, "Title", Top, new Vector2(0, -36), new Vector2(PopupWidth - 160, 60), 44);
        var (close, _) = Button(container, "Close", new Vector2(1, 1), new Vector2(-12, -12), new Vector2(56, 56), ViewPalette.No, "x", 34);
        var previous = PopupSlot(container, "Previous", -190);
        var arrow = Picture(container, "Arrow", Top, new Vector2(0, -188), new Vector2(56, 56), Gold);
        arrow.Sprite = InventoryPrefabs.Arrow(obj.Runtime);
        var next = PopupSlot(container, "New", 190);
        var rows = StatWidgetBuilder.BuildGroup(container, Top, new Vector2(0, -370), StatWidgetBuilder.RowSize.X);
        var buy = ToggleButton(container, "Buy", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(420, 96), ViewPalette.Yes, 34);
        return obj.AddComponent<AttachmentConfirmationPopup>(w =>
        {
            w.SetParts(new AttachmentConfirmationPopup.Parts
            {
                PreviousSlot = previous, NewSlot = next, ParameterInfoGroup = rows, BuyButton = buy, Container = container.GetRectTransform(), Title = title,
            });
            w.SetParts(new Window.Parts { CloseButtons = [close] });
        });
    }

    /// <summary>Builds a summary block into <paramref name="obj"/>: the slot's icon, its empty label and its rows.</summary>
    public static AttachmentInfo FillInfo(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        (obj.GetRectTransform() ?? obj.AddRectTransform()).SizeDelta = new Vector2(InfoWidth, 80);
        ViewParts.Panel(obj, new UiColor(0, 0, 0, 0.25f)).RaycastTarget = false;
        var icon = ViewParts.Place(obj, "Icon", new Vector2(0, 1), new Vector2(10, -12), new Vector2(56, 56)).AddComponent<Image>(i => i.RaycastTarget = false);
        var empty = Text(obj, "Empty", new Vector2(0, 1), new Vector2(76, -15), new Vector2(StatWidgetBuilder.RowSize.X, 50), 24, UiAlignment.Left);
        empty.Color = new UiColor(1, 1, 1, 0.5f);

        // The rows hang from the top margin; the block takes their height plus both margins.
        var rows = StatWidgetBuilder.BuildGroup(obj, new Vector2(0, 1), new Vector2(76 + (StatWidgetBuilder.RowSize.X / 2), -15), StatWidgetBuilder.RowSize.X);
        return obj.AddComponent<AttachmentInfo>(a => a.SetParts(new AttachmentInfo.Parts { AttachmentIcon = icon, EmptyLabel = empty, ParameterInfoGroup = rows }));
    }

    /// <summary>Builds the summary list into <paramref name="obj"/>: blocks stacked downward from its top.</summary>
    public static AttachmentInfoGroup FillInfoGroup(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        (rect.SizeDelta, rect.Pivot) = (new Vector2(InfoWidth, 0), Top);
        obj.AddComponent<VerticalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight) = (8, false, false));
        obj.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        return obj.AddComponent<AttachmentInfoGroup>(g => g.SetParts(new AttachmentInfoGroup.Parts { Prefab = InfoTemplate(obj.Runtime), Root = rect }));
    }

    private static ShotWeaponAttachmentSlot PopupSlot(SceneObject container, string name, float x)
    {
        var slot = StatWidgetBuilder.BuildSlot(container, name, Top, new Vector2(x, -120), ShotWeaponAttachmentType.None);
        slot.Transform.LocalScale = new Vector3(PopupSlotScale, PopupSlotScale, 1);
        return slot;
    }

    // A soft gold halo behind the widget placed next at the same spot, shown by its controller to draw the eye.
    private static SceneObject Glow(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        const float Spread = 8;
        var glow = ViewParts.Place(parent, name, anchor, position + ((anchor - new Vector2(0.5f)) * 2 * Spread), size + new Vector2(2 * Spread));
        glow.AddComponent<Image>(i => (i.Color, i.RaycastTarget) = (Gold.WithAlpha(0.35f), false));
        glow.SetActive(false);
        return glow;
    }
}
