/*
 * Builds the workbench, attachment window and attachment confirmation pages of the demo and fills
 * them with fixed sample data. AddInventoryPages runs the building: templates are instantiated
 * through Place, positioned and given their click handlers once. The filling sits in the callback
 * handed to Add along with the page's root object, so it has to give the same result when it runs
 * again. For that reason the helpers hide old rows or clear old items before they write new ones.
 * PlaceWeapon, FillSummary and FillConfirmation do this work, with texts coming from Text and
 * sprites from _icons.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Client.Core.Extensions;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Inventory;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Inventory.Workbench;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.App.Demo;

internal sealed partial class ViewsDemo
{
    /// <summary>
    /// Serves as anchor and as pivot, so a rect that uses it for both hangs from the middle of its
    /// parent's top edge, and a negative y offset moves it down.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1);

    // The summary of the rifle's slots in the fixed order, with the rows each installed attachment changes:
    // slot, its type icon, and per row the name key, the value, the change and whether it improves.
    private static readonly (ShotWeaponAttachmentType Slot, string Icon, (string LabelKey, float Value, float Change, bool Improves)[] Rows)[] Summary =
    [
        (ShotWeaponAttachmentType.Stock, "RandomStock", [("SpreadAngle", 2.8f, -0.3f, true), ("RaiseSpreadTime", 0.35f, -0.05f, true)]),
        (ShotWeaponAttachmentType.ExtMag, "RandomMag", []),
        (ShotWeaponAttachmentType.Sight, "RandomSight", [("Range", 38.5f, 4.25f, true), ("SpreadAngle", 2.8f, -0.3f, true)]),
        (ShotWeaponAttachmentType.Barrel, "RandomBarrel", []),
    ];

    // The workbench panel in its three looks, the attachment window's weapon panel with the slots' summary, and the
    // attachment confirmation, filled as their controllers would.
    private void AddInventoryPages(SceneObject stage)
    {
        // The confirmation popup gets no page object of its own: it sits directly under the stage,
        // and its own scene object is what Add receives.
        AddWorkbenchPage(stage);
        AddAttachmentsPage(stage);

        var popup = Closing(Place(AttachmentViewBuilder.PopupTemplate(stage.Runtime), stage));
        Add("Attachment popup", popup.SceneObject, () =>
        {
            // Closing makes the close button hide the popup, so the callback has to show it again
            // before filling it.
            popup.Show(true);
            FillConfirmation(popup);
        });
    }

    private void AddWorkbenchPage(SceneObject stage)
    {
        var page = ViewParts.Stretch(stage, "Workbench");
        var title = InventoryPanelBuilder.BuildNameGroup(page, Top, new Vector2(0, -20));
        title.Setup(string.Empty, Text("Workbench"));
        title.SetActiveButtons(false);

        // Side by side at a smaller scale: nothing placed, an upgrade still locked, and a weapon at the top tier.
        const float Scale = 0.85f;
        // The array is captured by the callback below, which relies on the index: 0 is the empty
        // look, 1 the locked upgrade, 2 the top tier.
        var views = new WorkbenchView[3];
        for (var i = 0; i < views.Length; i++)
        {
            views[i] = Place(WorkbenchViewBuilder.Template(stage.Runtime), page);
            var rect = views[i].RectTransform;
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Top, Top, Top);
            // The factor i - 1 gives -1, 0 and 1, so the second panel is centred and the others
            // sit to its left and right. The whole step is multiplied by Scale because the panels
            // shrink too: the 20 units between them become 17 on the page. Changing Scale
            // therefore keeps the proportions.
            rect.AnchoredPosition = new Vector2((i - 1) * (WorkbenchViewBuilder.Size.X + 20) * Scale, -140);
            rect.LocalScale = new Vector3(Scale, Scale, 1);
            views[i].InfoPopupButtonClicked += () => NotifyText("TierNotUnlocked");
            views[i].ClearButtonClicked += () => NotifyText("Remove");
        }

        Add("Workbench", page, () =>
        {
            // The labels shared by the three looks are written first, then each panel is switched
            // to its own state.
            foreach (var view in views)
            {
                FillWorkbenchTexts(view);
            }

            views[0].ShowEmptyView();
            // The slot view is read after the panel has been switched to its empty state, and the
            // null-forgiving operator means that a missing view fails at its first use.
            var drop = views[0].EmptyUIInventoryView!;
            drop.SetEmptyText(Text("DropItemHere"));
            PlaceWeapon(drop, null);

            var (rare, epic) = (_localization.LocalizeTier(Tier.Rare), _localization.LocalizeTier(Tier.Epic));
            views[1].ShowUpgradeInfo(rare, TierColor.Get(Tier.Rare), epic, TierColor.Get(Tier.Epic), false);
            // The localized text is a composite format with four arguments: {0} is 4, {1} the
            // weapon name, {2} the tier colour as hex and {3} the localized tier name. A
            // translation that uses a higher index makes string.Format throw.
            views[1].SetupTierInfo(true, string.Format(CultureInfo.CurrentCulture, Text("YouNeedDismantleWeaponForTier"), 4, "AKM", TierColor.GetHex(Tier.Epic), epic));
            PlaceWeapon(views[1].NowUIInventoryView!, "RareAKM");
            PlaceWeapon(views[1].TargetUIInventoryView!, "EpicAKM");

            views[2].ShowMaxTierView();
            // The top tier has no requirement to state, so the flag is false and the text empty.
            views[2].SetupTierInfo(false, string.Empty);
            PlaceWeapon(views[2].TargetUIInventoryView!, "LegendaryAKM");
        });
    }

    private void FillWorkbenchTexts(WorkbenchView view)
    {
        ViewParts.Write(view.ViewLabel, Text("Upgrades"));
        ViewParts.Write(view.WorkbenchInfo, Text("WorkbenchInfo"));
        ViewParts.Write(view.WeaponUpgradesLabel, Text("WeaponUpgrades"));
        ViewParts.Write(view.TierNotUnlockedLabel, Text("TierNotUnlocked"));
        ViewParts.Write(view.WeaponMaxRarityUpgradeInfoLabel, Text("WeaponMaxRarityUpdradeInfo"));
        ViewParts.Write(view.ClearButtonLabel, Text("Remove"));
        view.UpgradeButton!.SetLabel(Text("Upgrade"));
        view.AttachmentsButton!.SetLabel(Text("Attachments"));
    }

    // Refills a slot as the presentation service does: the rifle lying three cells wide, or nothing.
    private void PlaceWeapon(UIInventoryView view, string? icon)
    {
        // The slot is emptied and set back to one cell before anything is added, so repeated calls
        // replace the weapon instead of piling up items. With a null icon the method stops at that
        // empty state, apart from the final refresh.
        var renderer = view.Renderer!;
        renderer.SetSlotType(InventorySlotType.None);
        renderer.ClearItems();
        renderer.Resize(new Vector2Int(1, 1), 0);
        if (icon is not null)
        {
            // The tier comes from the start of the icon name, compared by ordinal: "LegendaryAKM"
            // gives Legendary and "EpicAKM" gives Epic. Rare is the fallback, so "RareAKM" gets
            // it, but so does a name with an unknown prefix. The result picks the cell's colour
            // and, joined to "Tier", its background sprite, such as "TierEpic".
            var tier = icon.StartsWith("Legendary", StringComparison.Ordinal) ? Tier.Legendary : icon.StartsWith("Epic", StringComparison.Ordinal) ? Tier.Epic : Tier.Rare;
            var cell = renderer.GetItemPrefab(InventoryCellBuilder.Template<UIInventoryShotWeapon>(view.Runtime));
            // The item is given a size of 3 by 1 although the slot was resized to 1 by 1. The cell
            // is set up completely before AddItem hands it to the renderer.
            cell.Setup(null, Vector2Byte.Zero, false, new Vector2Byte(3, 1), _icons.Get(icon), TierColor.Get(tier), _icons.Get("Tier" + tier), AmmoName.CommonRifleAmmo, 30, 30,
                _icons.Get("CommonRifleAmmo"), [_icons.Get("AKM_Sight2"), _icons.Get("AKM_Stock1")], new DurabilityValue(100, 100, 100), true);
            renderer.AddItem(cell);
        }

        // Runs for the empty slot as well, after the items have reached their final state.
        view.RefreshInfoRoot();
    }

    private void AddAttachmentsPage(SceneObject stage)
    {
        var page = ViewParts.Stretch(stage, "Attachments");
        var panel = Place(AttachmentViewBuilder.PanelTemplate(stage.Runtime), page);
        var rect = panel.RectTransform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition) = (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(60, 0));

        // The window turns the weapon's model behind the surface; the demo shows its icon there.
        var model = ViewParts.Place(panel.DragPanel!.SceneObject, "Model", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 180)).AddComponent<Image>(i => i.RaycastTarget = false);
        ItemSprites.Show(model, _icons.Get("RareAKM"));
        // Shows the enum name of the clicked slot as it is, without going through Text.
        panel.AttachmentSlotGroup!.OnClicked += type => Notify(type.ToString());

        var summary = Place(AttachmentViewBuilder.InfoGroupTemplate(stage.Runtime), page);
        // The offset takes half of InfoWidth off in addition to the margin of 60, so with a
        // horizontally centred pivot the summary's right edge lies 60 units inside the page's
        // right edge.
        var summaryRect = summary.RectTransform;
        (summaryRect.AnchorMin, summaryRect.AnchorMax, summaryRect.AnchoredPosition) = (new Vector2(1, 1), new Vector2(1, 1), new Vector2(-60 - (AttachmentViewBuilder.InfoWidth / 2), -120));
        Add("Attachments", page, () =>
        {
            panel.TitleLabel = "AKM";
            panel.RefreshTierLabel(Tier.Rare, _localization.LocalizeTier(Tier.Rare));
            panel.RerollButton!.Refresh(null, 300.ToCurrencyString(), false, Text("DemoReroll"), () => NotifyText("DemoReroll"), true);
            panel.RerollButtonFX!.SetActive(true);
            DemoRifle.FillRows(panel.ParameterInfoGroup!, Text, _icons);
            ViewParts.Write(panel.EquippedAttachmentsLabel, Text("EquippedAttachments"));
            ViewParts.Write(panel.ChooseSlotLabel, Text("ChooseSlot"));

            // As while a barrel is carried over the window: the empty barrel slot takes it.
            var slots = panel.AttachmentSlotGroup;
            // The slots are filled before the selection below, which picks among them by
            // attachment type alone and ignores the other three arguments of the predicate.
            slots.SetupAttachmentSlots(InventorySlotType.Container, Vector2Byte.Zero, DemoRifle.Slots(_icons));
            slots.SelectAttachmentSlots((_, _, type, _) => type == ShotWeaponAttachmentType.Barrel);
            panel.AttachmentSlotGroupFX!.SetActive(true);
            FillSummary(summary);
        });
    }

    private void FillSummary(AttachmentInfoGroup summary)
    {
        // Entries are matched to the summary's groups by index and the Slot value is discarded, so
        // the order of Summary decides which group gets which icon and rows.
        for (var i = 0; i < Summary.Length; i++)
        {
            var (_, icon, rows) = Summary[i];
            var info = summary.Get(i);
            info.SetSprite(_icons.Get(icon));
            var group = info.ParameterInfoGroup!;
            // Rows are reused through GetOrCreateInfo, so they are all hidden first and only the
            // ones written below are switched on again. Without this, rows from an earlier fill
            // could stay visible.
            group.HideAllInfos();
            // A slot without rows, such as ExtMag, shows the "Empty" label at an explicit size of
            // 50 and skips the row loop.
            if (rows.Length == 0)
            {
                info.RefreshEmptyLabel(Text("Empty"), true);
                info.Resize(50);
                continue;
            }

            info.RefreshEmptyLabel(Text("Empty"), false);
            for (var r = 0; r < rows.Length; r++)
            {
                var (labelKey, value, change, improves) = rows[r];
                var row = group.GetOrCreateInfo(r);
                row.SceneObject.SetActive(true);
                // Whether a change is good is passed explicitly, since its sign does not tell:
                // SpreadAngle changes by -0.3 and counts as an improvement.
                row.Set(Text(labelKey), value, null, change, string.Empty, improves, null, false);
            }

            // Comes after the loop so that it works on the final set of visible rows.
            info.Resize();
        }
    }

    // The controller's fill: title, priced confirm, the rows the change moves, both slots filled without a handler, then Resize.
    private void FillConfirmation(AttachmentConfirmationPopup popup)
    {
        ViewParts.Write(popup.Title, Text("ShouldEquipNewAttachment"));
        popup.BuyButton!.Refresh(null, 1500.ToCurrencyString(), false, Text("EquipAttachment"), () => NotifyText("DemoConfirmed"), true);
        var rows = popup.ParameterInfoGroup!;
        rows.HideAllInfos();
        // Contains a case of each kind: Range rises and improves, SpreadAngle falls and improves,
        // SwitchTime rises by 0.05 and gets worse.
        var changes = new (string LabelKey, float Value, float Change, bool Improves)[] { ("Range", 34.25f, 4.25f, true), ("SpreadAngle", 3.1f, -0.3f, true), ("SwitchTime", 0.9f, 0.05f, false) };
        for (var i = 0; i < changes.Length; i++)
        {
            var (labelKey, value, change, improves) = changes[i];
            var row = rows.GetOrCreateInfo(i);
            row.SceneObject.SetActive(true);
            row.Set(Text(labelKey), value, [_icons.Get("AKM_Sight2")], change, string.Empty, improves, null, false);
        }

        popup.PreviousSlot!.Setup(InventorySlotType.None, Vector2Byte.Zero, _icons.Get("AKM_Sight1"), _icons.Get("TierCommon"), TierColor.Get(Tier.Common), true, null);
        popup.NewSlot!.Setup(InventorySlotType.None, Vector2Byte.Zero, _icons.Get("AKM_Sight2"), _icons.Get("TierRare"), TierColor.Get(Tier.Rare), true, null);
        // Both slots only display an attachment here, so their selection marks are hidden once
        // Setup has run.
        popup.PreviousSlot.HideSelection();
        popup.NewSlot.HideSelection();
        popup.Resize();
    }

    /// <summary>
    /// T is inferred from the template, so callers get the new instance as its own component type
    /// and need no lookup or cast.
    /// </summary>
    private static T Place<T>(T template, SceneObject parent)
        where T : Component => parent.Runtime.Instantiate(template, parent.Transform);
}
