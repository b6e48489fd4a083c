/*
 * Turns a template name into a finished card. Template passes InventoryPrefabs a path and a build
 * callback; the callback runs Fill, which picks the kind's method by name, and that method ends in
 * FillCommon. FillCommon lays out the shared widgets, gathers them in a CommonInfo component, then
 * adds the view and lets the kind's callback extend the front. BuildPopup stands apart from this
 * path and only creates the window that owns the cards.
 */
using System.Numerics;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.Inventory.ItemInfo;

/// <summary>
/// Lays out the item cards: the common front (header, tier, icon box, value and scrap lines, claim button), the back
/// side, and each kind's own widgets below the value lines. Templates are registered under the names callers load.
/// </summary>
public static partial class ItemCardBuilder
{
    /// <summary>A card's width.</summary>
    public const float Width = 560;

    /// <summary>Where the kind's own widgets start, from the card's top.</summary>
    public const float KindTop = -344;

    /// <summary>The resource path of the template called <paramref name="templateName"/>.</summary>
    public static string PathOf(string templateName) => InventoryPrefabs.Folder + "Cards/" + templateName;

    /// <summary>The card template called <paramref name="templateName"/>, registered on first use.</summary>
    public static ItemInfoView Template(EngineRuntime engine, string templateName) =>
        InventoryPrefabs.Template(engine, PathOf(templateName), root => Fill(root, templateName));

    /// <summary>Builds the card called <paramref name="templateName"/> into <paramref name="obj"/>.</summary>
    /// <exception cref="ArgumentException">No card has that name.</exception>
    public static ItemInfoView Fill(SceneObject obj, string templateName)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // Names have to match exactly, including case, and they are not uniform: the melee card's
        // has no "Info". A null name also ends in the last arm. That arm throws before anything
        // has been added to the object.
        return templateName switch
        {
            "ShotWeaponInfoPopup" => FillShotWeapon(obj),
            "ArmorInfoPopup" => FillArmor(obj),
            "MeleeWeaponPopup" => FillMelee(obj),
            "GrenadeInfoPopup" => FillGrenade(obj),
            "AidKitInfoPopup" => FillAidKit(obj),
            "ConsumableInfoPopup" => FillConsumable<ConsumableItemView>(obj, 520),
            "BlueprintInfoPopup" => FillConsumable<BlueprintItemView>(obj, 520),
            "BackpackInfoPopup" => FillBackpack<BackpackInfoView>(obj),
            "SafePocketsInfoPopup" => FillSafePockets(obj),
            "ShotWeaponAttachmentInfoPopup" => FillAttachment(obj),
            "CommonItemInfoPopup" => FillCommon<CommonItemInfoView>(obj, 460),
            "CraftCommonItemInfoPopup" => FillCraft<CraftCommonItemInfoView>(obj),
            "CraftBlueprintInfoPopup" => FillCraft<CraftBlueprintItemInfoView>(obj),
            "CraftShotWeaponInfoPopup" => FillCraft<CraftShotWeaponItemInfoView>(obj),
            _ => throw new ArgumentException("No item card is called '" + templateName + "'.", nameof(templateName)),
        };
    }

    /// <summary>The shared card owner: a full-screen window that never shows, the cards' home while they are free.</summary>
    public static EquipmentItemInfoPopup BuildPopup(SceneObject parent)
    {
        // Stretched over the parent, so the window takes its size from there.
        var root = ViewParts.Stretch(parent, nameof(EquipmentItemInfoPopup));
        root.AddComponent<CanvasGroup>();
        return root.AddComponent<EquipmentItemInfoPopup>();
    }

    /// <summary>The common card of class <typeparamref name="T"/>, <paramref name="height"/> tall; <paramref name="parts"/> adds the kind's widgets to the front.</summary>
    public static T FillCommon<T>(SceneObject obj, float height, Action<T, SceneObject>? parts = null)
        where T : ItemInfoView, new()
    {
        ArgumentNullException.ThrowIfNull(obj);
        // Reuses a RectTransform that is already there, so both a bare object and one made for the
        // UI can be filled.
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        // The width is shared by all cards; only the height differs by kind.
        rect.SizeDelta = new Vector2(Width, height);
        var group = obj.AddComponent<CanvasGroup>();
        ViewParts.Panel(obj, ViewPalette.Panel);
        // The header strip is decoration and ignores the pointer, so it does not catch clicks in
        // place of the card.
        ViewParts.Panel(ViewParts.Place(obj, "Header", Top, Vector2.Zero, new Vector2(Width, 60)), ViewPalette.Header).RaycastTarget = false;
        var title = Text(obj, "Title", Top, new Vector2(0, -6), new Vector2(420, 48), 34);
        var (close, _) = Button(obj, "Close", new Vector2(1, 1), new Vector2(-8, -8), new Vector2(44, 44), ViewPalette.No, "x", 30);
        var switchSide = CommonButton(obj, "SwitchSide", new Vector2(0, 1), new Vector2(8, -8), new Vector2(44, 44), ViewPalette.Neutral, "i", 30);
        // Holds what disappears when the card is turned over. The title, the close and switch
        // buttons and the claim button are placed on the card itself, so they do not depend on
        // this group.
        var front = ViewParts.Stretch(obj, "Front");
        var frontGroup = front.AddComponent<CanvasGroup>();
        var tierLabel = Text(front, "Tier", new Vector2(0, 1), new Vector2(24, -66), new Vector2(Width - 48, 32), 26, UiAlignment.Left, richText: true);
        var counter = Text(front, "Counter", new Vector2(1, 1), new Vector2(-24, -66), new Vector2(200, 32), 26, UiAlignment.Right);
        // Spans -104 to -274, just above the value line at -280.
        var tile = ViewParts.Place(front, "IconArea", Top, new Vector2(0, -104), new Vector2(Width - 40, 170));
        ViewParts.Panel(tile, ViewPalette.Header).RaycastTarget = false;
        var tierBackground = Inset(tile, "Tier", 0).AddComponent<Image>(i => i.Color = UiColor.White);
        tierBackground.RaycastTarget = false;
        // The view gets this box as IconRootSize beside the icon, whose 128 by 128 is the size it
        // starts with.
        var iconRoot = Inset(tile, "IconRoot", 14).GetRectTransform()!;
        var icon = ViewParts.Place(iconRoot.SceneObject, "Icon", Centre, Vector2.Zero, new Vector2(128)).AddComponent<Image>(i => i.RaycastTarget = false);
        var firstSell = Picture(tile, "FirstSell", new Vector2(0, 1), new Vector2(8, -8), new Vector2(26, 26), Gold).SceneObject;
        // Starts hidden, like the claim button below; the card shows neither until other code
        // switches it on.
        firstSell.SetActive(false);
        // Each line is 30 tall, so value and scrap cover -280 to -340. KindTop, at -344, starts
        // right below, so moving these lines or adding a third means moving KindTop too.
        var (valueRoot, valueTitle, value) = Line(front, "Value", -280);
        // The names cross over here: the left-hand title becomes ScrapValueLabel and the
        // right-hand number ScrapCountLabel.
        var (scrapRoot, scrapTitle, scrap) = Line(front, "Scrap", -310);
        var claimRoot = ViewParts.Place(obj, "Claim", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(320, 70));
        var (claim, claimLabel) = Button(claimRoot, "Button", Centre, Vector2.Zero, new Vector2(320, 70), ViewPalette.Yes, string.Empty, 32);
        claimRoot.SetActive(false);
        var back = ViewParts.Stretch(obj, "Back");
        // Alpha 0 makes the card open on its front, as both sides cover the same area.
        var backGroup = back.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        var backTitle = Text(back, "Title", Top, new Vector2(0, -80), new Vector2(Width - 60, 40), 30);
        // The text starts 130 below the top and is height - 220 tall, so 90 units stay free at the
        // bottom, just the reach of the claim button (20 + 70). On a 460-tall card the text is 240
        // tall.
        var backText = Text(back, "Text", Top, new Vector2(0, -130), new Vector2(Width - 60, height - 220), 26, UiAlignment.TopLeft);
        // The component is added once all shared widgets exist, because it receives them in one
        // set. A new shared widget has to be built above and named here, or the views cannot reach
        // it.
        var info = obj.AddComponent<CommonInfo>(c => c.SetParts(new CommonInfo.Parts
        {
            CanvasGroup = group, TitleLabel = title, CloseButtons = [close], IconRootSize = iconRoot, Icon = icon, TierBackground = tierBackground,
            TierLabel = tierLabel, ValueRoot = valueRoot, ItemValueTitleLabel = valueTitle, ItemValueLabel = value, ClaimedButtonRoot = claimRoot,
            ClaimedButton = claim, ClaimedButtonLabel = claimLabel, CounterLabel = counter, FirstSellIcon = firstSell, ScrapValueRoot = scrapRoot,
            ScrapValueLabel = scrapTitle, ScrapCountLabel = scrap, SwitchSideButton = switchSide, HideFrontItems = [frontGroup],
            BackSideCanvasGroup = backGroup, ItemInfoTitleLabel = backTitle, ItemInfoLabel = backText,
        }));
        // The view comes last since it needs the finished CommonInfo. The shared parts are set
        // before the kind's callback runs, so that callback can already use them.
        return obj.AddComponent<T>(v =>
        {
            v.SetParts(new ItemInfoView.Parts { CommonInfo = info });
            // Without a callback, as for the plain common card, the front keeps just the shared
            // widgets.
            parts?.Invoke(v, front);
        });
    }

    /// <summary>
    /// The root is returned along with both texts so that a whole line can be hidden at once. The
    /// title is anchored to the left edge and the value to the right.
    /// </summary>
    private static (SceneObject Root, TextLabel Title, TextLabel Value) Line(SceneObject parent, string name, float y)
    {
        var root = ViewParts.Place(parent, name, Top, new Vector2(0, y), new Vector2(Width - 48, 30));
        var title = Text(root, "Title", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(300, 30), 24, UiAlignment.Left);
        var value = Text(root, "Value", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(200, 30), 24, UiAlignment.Right);
        value.Color = Gold;
        return (root, title, value);
    }
}
