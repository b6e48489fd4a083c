using System.Numerics;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Inventory.Sorting;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.Inventory.EquipmentScreen;

/// <summary>
/// Lays out the merchant parts of the equipment window: the header and the buy-or-sell zone in the middle column,
/// the container tabs over the container, the restock and filter row under it, the buyer's exits under the equipment.
/// </summary>
public static class MerchantPartsBuilder
{
    /// <summary>The kinds of the shop's filter row, in the order the trader groups its stock.</summary>
    public static readonly UIInventoryItemType[] FilterKinds =
    [
        UIInventoryItemType.Backpack, UIInventoryItemType.ShotWeapon, UIInventoryItemType.Armor, UIInventoryItemType.Ammo, UIInventoryItemType.Grenade,
        UIInventoryItemType.AidKit, UIInventoryItemType.Scrap, UIInventoryItemType.GenericItem, UIInventoryItemType.ShotWeaponAttachment,
        UIInventoryItemType.Toolbox, UIInventoryItemType.Key,
    ];

    // The free column between the equipment side and the container.
    private static readonly float MiddleX = -35;

    /// <summary>Builds the parts under <paramref name="root"/>; the result adds them to the window's other parts.</summary>
    public static Func<EquipmentWindow.Parts, EquipmentWindow.Parts> Build(SceneObject root, ContainerView container)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(container);
        var merchants = ViewParts.Stretch(root, "Merchants");
        var portrait = Picture(merchants, "Portrait", Centre, new Vector2(MiddleX, 430), new Vector2(150, 150), UiColor.White);
        var nameGroup = InventoryPanelBuilder.BuildNameGroup(merchants, Centre, new Vector2(420, 480));
        var reputation = CommonButton(merchants, "Reputation", Centre, new Vector2(MiddleX, 300), new Vector2(210, 80), ViewPalette.Neutral, string.Empty, 24);
        // The caption takes the upper part of the button, the merchant's level the lower one, both inside it.
        reputation.SceneObject.GetComponentInChildren<Kestrin.Engine.UI.Text.TextLabel>()!.SceneObject.GetRectTransform()!.OffsetMin = new Vector2(0, 30);
        var reputationLevel = Text(reputation.SceneObject, "Level", new Vector2(0.5f, 0), new Vector2(0, 19), new Vector2(200, 28), 22);
        var bubble = Picture(reputation.SceneObject, "Bubble", new Vector2(1, 1), new Vector2(4, 4), new Vector2(34, 34), ViewPalette.No).SceneObject;
        var bubbleLabel = Text(bubble, "Label", Centre, Vector2.Zero, new Vector2(34, 34), 22);
        var skillTree = CommonButton(merchants, "SkillTree", Centre, new Vector2(MiddleX, 200), new Vector2(210, 70), ViewPalette.Neutral, string.Empty, 24);
        var skillBubble = Picture(skillTree.SceneObject, "Bubble", new Vector2(1, 1), new Vector2(4, 4), new Vector2(34, 34), ViewPalette.No).SceneObject;
        var skillBubbleLabel = Text(skillBubble, "Label", Centre, Vector2.Zero, new Vector2(34, 34), 22);
        var bestiary = CommonButton(merchants, "Bestiary", Centre, new Vector2(MiddleX, 110), new Vector2(210, 70), ViewPalette.Neutral, string.Empty, 24);
        // As on the reputation button: the caption above, the coming-soon line below it, both inside the button.
        bestiary.SceneObject.GetComponentInChildren<Kestrin.Engine.UI.Text.TextLabel>()!.SceneObject.GetRectTransform()!.OffsetMin = new Vector2(0, 26);
        var comingSoon = Text(bestiary.SceneObject, "ComingSoon", new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(200, 24), 20);

        // The price stands in the zone's bottom strip, under the action's caption, which has room for two lines
        // ("Adicionar à venda") between the price and the icon.
        var buySell = ContextActionViewBuilder.Build(root, Centre, new Vector2(MiddleX, 25), new Vector2(210, 240),
        [
            new ActionViewSettings(UIContextActionViewType.Sell, null, "Sell"), new ActionViewSettings(UIContextActionViewType.Buy, null, "Buy"),
            new ActionViewSettings(UIContextActionViewType.BuySell, null, "BuySell"), new ActionViewSettings(UIContextActionViewType.AddInBulkSell, null, "AddInBulkSell"),
        ], captionBottom: 45);
        var priceIcon = Picture(buySell.SceneObject, "PriceIcon", new Vector2(0.5f, 0), new Vector2(-50, 6), new Vector2(26, 26), Gold);
        var price = Text(buySell.SceneObject, "Price", new Vector2(0.5f, 0), new Vector2(35, 4), new Vector2(130, 30), 26, UiAlignment.Left);
        var alert = BuildAlert(root, new Vector2(MiddleX, 180));

        var first = InventoryPanelBuilder.BuildLabelTab(merchants, "FirstTab", Centre, new Vector2(265, 400));
        var second = InventoryPanelBuilder.BuildLabelTab(merchants, "SecondTab", Centre, new Vector2(575, 400));
        var trader = ViewParts.Stretch(merchants, "Trader");
        var reload = CommonButton(trader, "Restock", Centre, new Vector2(250, -455), new Vector2(300, 64), ViewPalette.Yes, string.Empty, 26);
        var sorting = InventoryPanelBuilder.BuildTypeRow(trader, Centre, new Vector2(380, -460), FilterKinds);
        // Under the stock's tabs, above the stock it restocks; the bottom row belongs to the restock button and the filters.
        var timer = ViewParts.Place(merchants, "Timer", Centre, new Vector2(420, 318), new Vector2(500, 40));
        var timerLabel = Text(timer, "Label", Centre, Vector2.Zero, new Vector2(500, 40), 26);

        var buyer = ViewParts.Stretch(merchants, "Buyer");
        var (battle, _) = Button(buyer, "Battle", Centre, new Vector2(-350, -465), new Vector2(280, 76), ViewPalette.Yes, string.Empty, 32);
        var (lobby, _) = Button(buyer, "Lobby", Centre, new Vector2(-650, -465), new Vector2(280, 76), ViewPalette.Neutral, string.Empty, 32);
        var capsuleObj = ViewParts.Place(buyer, nameof(Kestrin.Client.UI.MainMenu.TimeCapsule.TimeCapsuleCounter), Centre, new Vector2(MiddleX, -450), new Vector2(210, 90));
        ViewParts.Panel(capsuleObj, ViewPalette.Header);
        // The counter alone reads as a bare fraction; the caption on the box's top line says what it counts.
        var capsuleCaption = Text(capsuleObj, "Caption", new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(200, 26), 20);
        var capsuleCount = Text(capsuleObj, "Counter", new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(200, 36), 30);
        var capsuleTimer = Text(capsuleObj, "Timer", new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(200, 22), 18);
        var capsuleButton = ViewParts.ClickingButton(capsuleObj);
        var capsules = capsuleObj.AddComponent<Kestrin.Client.UI.MainMenu.TimeCapsule.TimeCapsuleCounter>(c => c.SetParts(new Kestrin.Client.UI.MainMenu.TimeCapsule.TimeCapsuleCounter.Parts
        {
            TimerLabel = capsuleTimer, CounterLabel = capsuleCount, Button = capsuleButton,
        }));
        // Under the container, where the trader keeps its restock and filter row.
        var requests = BuyerRequestedItemsBuilder.Build(buyer, new Vector2(420, -460));
        var lootRoot = ViewParts.Place(merchants, "LootTotal", Centre, new Vector2(-500, 420), new Vector2(560, 50));
        // The caption ends at the middle of the row and the value starts just after it, so a long value never runs into it.
        Text(lootRoot, "Title", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(270, 50), 28, UiAlignment.Right);
        var lootValue = Text(lootRoot, "Value", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(270, 50), 30, UiAlignment.Left);

        var bulkSell = CommonButton(merchants, "BulkSell", Centre, new Vector2(MiddleX, -220), new Vector2(210, 64), ViewPalette.Neutral, string.Empty, 24);
        var bulkView = ViewParts.Stretch(merchants, "BulkSellView");
        var sellAll = CommonButton(bulkView, "SellAll", Centre, new Vector2(MiddleX, -300), new Vector2(210, 64), ViewPalette.Yes, string.Empty, 24);
        var total = Text(bulkView, "Total", Centre, new Vector2(MiddleX, -360), new Vector2(210, 40), 28);
        // Within the bulk sale's narrow container, whose hidden grid it stands on: it wraps rather than run past the container.
        var hint = ViewParts.Place(bulkView, "Hint", Centre, new Vector2(420, 142), new Vector2(300, 160));
        Text(hint, "Label", Centre, Vector2.Zero, new Vector2(300, 160), 28);
        bulkView.SetActive(false);

        var unlock = InventoryPanelBuilder.BuildUnlockMerchant(root, Centre, new Vector2(420, -20));
        unlock.SceneObject.SetActive(false);
        return parts => parts with
        {
            MerchantsRoot = merchants, MerchantIcon = portrait, NameGroup = nameGroup, ReputationButton = reputation, ReputationLevelLabel = reputationLevel,
            ReputationButtonAlertBubble = bubble, ReputationButtonAlertBubbleLabel = bubbleLabel, SkillTreeButton = skillTree, SkillTreeButtonAlertBubble = skillBubble, SkillTreeButtonAlertBubbleLabel = skillBubbleLabel, BestiaryButton = bestiary,
            BestiaryComingSoonLabel = comingSoon, BuySellContextActionView = buySell, BuySellPriceIcon = priceIcon, BuySellPriceLabel = price,
            BuySellItemAlertMessage = alert, FirstContainerLabelTab = first, SecondContainerLabelTab = second, TraderMerchantView = trader,
            MerchantReloadButton = reload, SortingByUIInventoryItemGroupButtons = sorting, TimerRoot = timer, TimerLabel = timerLabel,
            BuyMysteriousMerchantView = buyer, BattleButton = battle, LobbyButton = lobby, LootTotalViewRoot = lootRoot, LootTotalValueLabel = lootValue,
            BulkSellButton = bulkSell, BulkSellView = bulkView, BulkSellAllButton = sellAll, BulkSellAllPriceLabel = total, BulkSellContainerHint = hint,
            UnlockMerchantView = unlock, TimeCapsuleCounter = capsules, TimeCapsuleCaption = capsuleCaption, BuyerRequestedItems = requests,
        };
    }

    private static AlertMessage BuildAlert(SceneObject parent, Vector2 position)
    {
        var obj = ViewParts.Place(parent, "BuySellAlert", Centre, position, new Vector2(260, 60));
        var group = obj.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        ViewParts.Panel(obj, new UiColor(0, 0, 0, 0.75f)).RaycastTarget = false;
        var text = ViewParts.Label(obj, "Text", 32);
        return obj.AddComponent<AlertMessage>(a => a.SetParts(new AlertMessage.Parts { RectTransform = obj.GetRectTransform(), CanvasGroup = group, Message = text }));
    }
}
