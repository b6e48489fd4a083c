/*
 * Builds two UI object trees in code, a merchant card and the chosen merchant's panel, and
 * registers each as a template through InventoryPrefabs.Template. Each build callback sizes the
 * root, creates the pictures, texts and buttons, and adds the view component last, because
 * SetParts needs references to children that already exist. The card nests a level badge from
 * LevelGroup, which follows the same pattern with a component and button of its own. Highlights
 * and alert marks start inactive and are handed over with the other parts.
 */
using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.MainMenu.MerchantUpgrade;

/// <summary>Templates of the merchant card, with its level badge, and of the chosen merchant's panel.</summary>
public static class MerchantCardsBuilder
{
    /// <summary>A card's size.</summary>
    public static readonly Vector2 CardSize = new(360, 200);

    /// <summary>The panel's size.</summary>
    public static readonly Vector2 PanelSize = new(560, 640);

    /// <summary>
    /// Anchors are fractions of the parent with y growing upward, so (20, -20) from TopLeft goes
    /// right and down, while (0, 60) from Bottom goes up.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);
    /// <summary>
    /// The last value is alpha: 90 of 255 is about 35 percent, so what lies under the tint stays
    /// visible.
    /// </summary>
    private static readonly UiColor Selected = UiColor.FromBytes(255, 185, 16, 90);
    private static readonly UiColor Alert = UiColor.FromBytes(214, 64, 52);

    /// <summary>The merchant card template, registered on first use.</summary>
    public static MerchantCard CardTemplate(EngineRuntime engine) => Kestrin.Client.UI.Inventory.Views.InventoryPrefabs.Template(engine, "UI/MainMenu/MerchantCard", root =>
    {
        (root.GetRectTransform() ?? root.AddRectTransform()).SizeDelta = CardSize;
        root.AddComponent<LayoutElement>(e => (e.PreferredWidth, e.PreferredHeight) = (CardSize.X, CardSize.Y));
        var background = ViewParts.Panel(root, ViewPalette.Header);
        var button = ViewParts.ClickingButton(root);
        button.TargetGraphic = background;
        var selection = ViewParts.Place(root, "Selection", Centre, Vector2.Zero, CardSize);
        var selectable = ViewParts.Panel(selection, Selected);
        // The tint covers the whole card, so it is kept out of pointer hit testing and the
        // button's background still receives the hits.
        selectable.RaycastTarget = false;
        selection.SetActive(false);
        var icon = Picture(root, "Icon", new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(160, 160), UiColor.White);
        var small = Picture(root, "SmallIcon", TopLeft, new Vector2(20, -20), new Vector2(48, 48), UiColor.White);
        var name = Text(root, "Name", TopLeft, new Vector2(190, -30), new Vector2(160, 50), 30, UiAlignment.Left);
        var type = Text(root, "Type", TopLeft, new Vector2(190, -80), new Vector2(160, 40), 24, UiAlignment.Left);
        var level = LevelGroup(root);
        return root.AddComponent<MerchantCard>(c => c.SetParts(new MerchantCard.Parts
        {
            Icon = icon, SmallIcon = small, SelectableBackground = selectable, Button = button, NameLabel = name, TypeLabel = type, LevelGroup = level,
        }));
    });

    /// <summary>The chosen merchant's panel template, registered on first use.</summary>
    public static MerchantSelectablePanel PanelTemplate(EngineRuntime engine) => Kestrin.Client.UI.Inventory.Views.InventoryPrefabs.Template(engine, "UI/MainMenu/MerchantSelectablePanel", root =>
    {
        (root.GetRectTransform() ?? root.AddRectTransform()).SizeDelta = PanelSize;
        ViewParts.Panel(root, ViewPalette.Panel);
        // The 240 by 240 size holds until MerchantSelectablePanel.Show, which assigns the sprite
        // and then calls SetNativeSize.
        var icon = Picture(root, "Icon", Top, new Vector2(0, -150), new Vector2(240, 240), UiColor.White);
        var name = Text(root, "Name", Top, new Vector2(0, -300), new Vector2(520, 56), 40);
        var description = Text(root, "Specialization", Top, new Vector2(0, -370), new Vector2(520, 80), 26);
        // Three 160-wide buttons with centres 180 apart leave gaps of 20 and end 260 from the
        // middle, inside the panel's half width of 280. Captions start empty: Inject writes the
        // trade one, Show the upgrade one, and the craft one is exposed as CraftButtonLabel for
        // the panel's user to fill.
        var (trade, tradeLabel) = Button(root, "Trade", Bottom, new Vector2(-180, 60), new Vector2(160, 80), ViewPalette.Yes, string.Empty);
        var (craft, craftLabel) = Button(root, "Craft", Bottom, new Vector2(0, 60), new Vector2(160, 80), ViewPalette.Yes, string.Empty);
        var (upgrade, upgradeLabel) = Button(root, "Upgrade", Bottom, new Vector2(180, 60), new Vector2(160, 80), ViewPalette.Yes, string.Empty);
        var upgradeAlert = ViewParts.Place(upgrade.SceneObject, "Alert", TopRight, Vector2.Zero, new Vector2(28, 28));
        ViewParts.Panel(upgradeAlert, Alert).RaycastTarget = false;
        upgradeAlert.SetActive(false);
        // This hangs on the trade button although its part is named for the shop button;
        // SetShopButtonAlertBubble shows it for counts above 0.
        var bubble = ViewParts.Place(trade.SceneObject, "Bubble", TopRight, Vector2.Zero, new Vector2(44, 44));
        ViewParts.Panel(bubble, Alert).RaycastTarget = false;
        var bubbleLabel = ViewParts.Label(bubble, "Count", 24);
        bubble.SetActive(false);
        return root.AddComponent<MerchantSelectablePanel>(c => c.SetParts(new MerchantSelectablePanel.Parts
        {
            Icon = icon, NameLabel = name, SpecializationDescLabel = description, CraftButton = craft, CraftButtonLabel = craftLabel,
            TradeButton = trade, TradeButtonLabel = tradeLabel, UpgradeButton = upgrade, UpgradeLabel = upgradeLabel,
            UpgradeButtonAlert = upgradeAlert, ShopButtonAlertBubbleRoot = bubble, ShopButtonAlertBubbleLabel = bubbleLabel,
        }));
    });

    private static MerchantLevelGroup LevelGroup(SceneObject card)
    {
        var root = ViewParts.Place(card, "LevelGroup", TopRight, new Vector2(-70, -150), new Vector2(120, 60));
        var button = ViewParts.ClickingButton(root);
        button.TargetGraphic = ViewParts.Panel(root, ViewPalette.Panel);
        var caption = Text(root, "Lvl", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(60, 50), 24);
        var number = Text(root, "Number", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(60, 50), 30);
        // The lock shares the badge with the caption and number, and none of them is hidden here.
        // MerchantLevelGroup.Refresh picks between them: level 0 leaves the lock, level 3 leaves
        // "Lvl" and 3.
        var locked = Picture(root, "Locked", Centre, Vector2.Zero, new Vector2(44, 44), UiColor.White);
        locked.Sprite = Kestrin.Client.UI.Inventory.Views.InventoryPrefabs.Lock(card.Runtime);
        // At 140 by 80 and centred, the blink sticks out 10 on each side of the 120 by 60 badge.
        var blink = ViewParts.Place(root, "Blink", Centre, Vector2.Zero, new Vector2(140, 80));
        ViewParts.Panel(blink, Selected).RaycastTarget = false;
        blink.SetActive(false);
        return root.AddComponent<MerchantLevelGroup>(g => g.SetParts(new MerchantLevelGroup.Parts
        {
            LocalizationLabel = caption, NumberLabel = number, LockedIcon = locked, Button = button, BlinkVfxRoot = blink,
        }));
    }
}
