using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.MainMenu.Alert;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.MainMenu.Matchmaking;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>Lays out the matchmaking window and the equipment alert for the 1920×1080 reference.</summary>
public static class MainMenuWindowBuilder
{
    /// <summary>
    /// A dark screen: the map's name at the top, the armour panel on the left, the hint in the middle, "searching"
    /// with its dots above cancel at the bottom.
    /// </summary>
    public static MatchmakingWindow BuildMatchmaking(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(MatchmakingWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);
        var scene = ViewParts.Label(ViewParts.Place(root, "BattleScene", new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(1400, 110)), "Label", 72);
        var equipment = BuildEquipmentPanel(root);
        var hint = ViewParts.Place(root, "Hint", new Vector2(0.5f, 0.5f), new Vector2(160, 0), new Vector2(1000, 300));
        var hintHeader = ViewParts.Label(ViewParts.Place(hint, "Header", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1000, 70)), "Label", 44);
        var hintText = ViewParts.Label(ViewParts.Place(hint, "Text", new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(1000, 200)), "Label", 32);
        var progress = ViewParts.Label(ViewParts.Place(root, "Progress", new Vector2(0.5f, 0), new Vector2(-20, 290), new Vector2(800, 70)), "Label", 44, UiAlignment.Right);
        var dots = ViewParts.Label(ViewParts.Place(root, "Dots", new Vector2(0.5f, 0), new Vector2(410, 290), new Vector2(80, 70)), "Label", 44, UiAlignment.Left);
        var (cancel, cancelLabel) = ViewParts.Button(root, "Cancel", new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(460, 120), ViewPalette.No);
        return root.AddComponent<MatchmakingWindow>(w =>
        {
            w.SetParts(new MatchmakingWindow.Parts
            {
                BattleSceneLabel = scene, MapInfoLabel = hintHeader, MapDescriptionLabel = hintText, EquipmentInfo = equipment,
                MatchmakingProgressLabel = progress, DotsLabel = dots, CancelButtonLabel = cancelLabel,
            });
            w.SetParts(new Window.Parts { CloseButtons = [cancel] });
        });
    }

    // The equipment taken along, on the left: the armour's caption over its three bars, the weapons' caption over the
    // two weapon slots side by side, each slot titled above it.
    private static EquipmentInfo BuildEquipmentPanel(SceneObject root)
    {
        const int Cell = 56;
        var panel = ViewParts.Place(root, "Equipment", new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(520, 540));
        ViewParts.Panel(panel, ViewPalette.Header);
        var top = new Vector2(0.5f, 1);
        var armorLabel = ViewParts.Label(ViewParts.Place(panel, "ArmorTitle", top, new Vector2(0, -20), new Vector2(440, 50)), "Label", 34);
        var head = InventoryViewParts.Bar(panel, "Head", top, new Vector2(0, -100), new Vector2(400, 30), ViewPalette.Neutral, ViewPalette.Yes).Slider;
        var body = InventoryViewParts.Bar(panel, "Body", top, new Vector2(0, -150), new Vector2(400, 30), ViewPalette.Neutral, ViewPalette.Yes).Slider;
        var legs = InventoryViewParts.Bar(panel, "Legs", top, new Vector2(0, -200), new Vector2(400, 30), ViewPalette.Neutral, ViewPalette.Yes).Slider;
        var weaponsLabel = ViewParts.Label(ViewParts.Place(panel, "WeaponsTitle", top, new Vector2(0, -250), new Vector2(440, 50)), "Label", 34);
        UIInventoryView Slot(string name, float x)
        {
            var slot = InventoryViewBuilder.Build(panel, name, top, new Vector2(x, -390), InventoryRenderMode.Single, new Vector2Int(4, 2), Cell);
            slot.RectTransform.Pivot = top;
            slot.RectTransform.AnchoredPosition = new Vector2(x, -390);
            return slot;
        }

        var weapon1 = Slot("Weapon1", -125);
        var weapon2 = Slot("Weapon2", 125);
        return panel.AddComponent<EquipmentInfo>(e => e.SetParts(new EquipmentInfo.Parts
        {
            ArmorLabel = armorLabel, HeadArmorBar = head, BodyArmorBar = body, LegsArmorBar = legs, WeaponsLabel = weaponsLabel, Weapon1 = weapon1, Weapon2 = weapon2,
        }));
    }

    /// <summary>
    /// A panel over a hidden hub: the warning, a row of four checks (the gun with its caption under it, then helmet,
    /// body and legs), the opt-out toggle, and stash, merchant and continue along the bottom; close in the corner. The
    /// panel is too wide for the hub's free middle: through a mere dimming its edges would cut the hub's tiles and texts
    /// in half. The top bars' strip is only dimmed, so their gold and time capsules still show.
    /// </summary>
    public static EquipmentAlertPopup BuildEquipmentAlert(SceneObject parent)
    {
        const int Cell = 90;
        var root = ViewParts.Stretch(parent, nameof(EquipmentAlertPopup));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Dim);
        var cover = ViewParts.Stretch(root, "Cover");
        cover.GetRectTransform()!.OffsetMax = new Vector2(0, -HeaderBarsRoot.Height);
        ViewParts.Panel(cover, ViewPalette.Shade).RaycastTarget = false;
        var panel = ViewParts.Place(root, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1300, 820));
        ViewParts.Panel(panel, ViewPalette.Header);
        var top = new Vector2(0, 1);
        var message = ViewParts.Label(ViewParts.Place(panel, "Message", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1100, 90)), "Label", 44);
        var weapon = Check(panel, "WeaponCheck", new Vector2(80, -170), new Vector2Int(4, 2), Cell);
        var head = Check(panel, "HeadArmorCheck", new Vector2(500, -170), new Vector2Int(2, 2), Cell);
        var body = Check(panel, "BodyArmorCheck", new Vector2(770, -170), new Vector2Int(2, 2), Cell);
        var legs = Check(panel, "LegsArmorCheck", new Vector2(1040, -170), new Vector2Int(2, 2), Cell);
        var caption = ViewParts.Label(ViewParts.Place(panel, "LittleAmmo", top, new Vector2(70, -470), new Vector2(380, 50)), "Label", 30);
        var (toggle, toggleLabel) = InputWidgetBuilder.BuildToggle(panel, new Vector2(0.5f, 0), new Vector2(0, 190));
        var (stash, stashLabel) = ViewParts.Button(panel, "Stash", new Vector2(0.5f, 0), new Vector2(-400, 50), new Vector2(360, 100), ViewPalette.Neutral);
        var (shop, shopLabel) = ViewParts.Button(panel, "Shop", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(360, 100), ViewPalette.Neutral);
        var (next, nextLabel) = ViewParts.Button(panel, "Continue", new Vector2(0.5f, 0), new Vector2(400, 50), new Vector2(360, 100), ViewPalette.Yes);
        var (close, closeLabel) = ViewParts.Button(panel, "Close", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(80, 80), ViewPalette.No);
        closeLabel.Text = "X";
        return root.AddComponent<EquipmentAlertPopup>(w =>
        {
            w.SetParts(new EquipmentAlertPopup.Parts
            {
                Label = message, WeaponEquipmentCheck = weapon, HeadArmorEquipmentCheck = head, BodyArmorEquipmentCheck = body, LegsArmorEquipmentCheck = legs,
                LittleAmmoLabel = caption, StashButton = stash, StashButtonLabel = stashLabel, ShopButton = shop, ShopButtonLabel = shopLabel,
                ContinueButton = next, ContinueButtonLabel = nextLabel, Toggle = toggle, ToggleLabel = toggleLabel, Cover = cover.GetRectTransform(),
            });
            w.SetParts(new Window.Parts { CloseButtons = [close] });
        });
    }

    /// <summary>A column: the single slot on top, the OK mark or the failed mark under it.</summary>
    private static EquipmentCheck Check(SceneObject panel, string name, Vector2 position, Vector2Int cells, int cellSize)
    {
        var width = Math.Max(cells.X * cellSize, 200);
        var obj = ViewParts.Place(panel, name, new Vector2(0, 1), position, new Vector2(width, cells.Y * cellSize + 90));
        var slot = InventoryViewBuilder.Build(obj, "Slot", new Vector2(0.5f, 1), Vector2.Zero, InventoryRenderMode.Single, cells, cellSize);
        SceneObject Mark(string markName, UiColor color, string text)
        {
            var mark = ViewParts.Place(obj, markName, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(140, 60));
            ViewParts.Panel(mark, color);
            ViewParts.Label(mark, "Label", 34).Text = text;
            mark.SetActive(false);
            return mark;
        }

        var ok = Mark("Ok", ViewPalette.Yes, "OK");
        var bad = Mark("Bad", ViewPalette.No, "!");
        return obj.AddComponent<EquipmentCheck>(c => c.SetParts(new EquipmentCheck.Parts { UiInventoryView = slot, OkRoot = ok, BadRoot = bad }));
    }
}
