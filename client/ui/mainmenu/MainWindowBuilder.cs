/*
 * Builds the hub's main window from code and returns it with its parts wired. Build places the
 * player card, the equipment summary, the tiles, the map button, the offer badges and the hidden
 * tutorial layer under one stretched root, and adds the MainWindow component last, when the
 * references it needs exist. BuildEquipmentInfo makes the summary and Tile makes one menu tile.
 * Most captions are created empty here and written by MainWindow.OnRefresh from the localized
 * strings. Offsets are hand-tuned against each other, so moving one part usually means checking
 * its neighbours.
 */
using System.Numerics;
using Kestrin.Client.Core.Extensions;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.MainMenu.AdsRewards;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>
/// Lays out the main window for the 1920×1080 reference: the player card top left, the tiles along the bottom and
/// the battle tile bottom right, the middle left clear for the hangar's character.
/// </summary>
public static class MainWindowBuilder
{
    /// <summary>
    /// Alpha 230 of 255 is about 90 percent, so a little of the hangar shows through the panels.
    /// </summary>
    private static readonly UiColor TileColor = UiColor.FromBytes(40, 46, 58, 230);
    private static readonly UiColor BadgeColor = UiColor.FromBytes(214, 64, 52);

    /// <summary>The scenes the schedule offers; the battle tile pictures them with their colour.</summary>
    private static readonly (BattleScene Scene, UiColor Color)[] MapColors =
    [
        (BattleScene.GlobalMap1, UiColor.FromBytes(70, 120, 70)),
        (BattleScene.GlobalMap2, UiColor.FromBytes(120, 100, 60)),
        (BattleScene.GlobalMap3, UiColor.FromBytes(70, 90, 130)),
        (BattleScene.GlobalMap2SoftTutorial, UiColor.FromBytes(120, 100, 60)),
        (BattleScene.Tutorial, UiColor.FromBytes(90, 90, 90)),
    ];

    /// <summary>Builds the view under <paramref name="parent"/>.</summary>
    public static MainWindow Build(SceneObject parent)
    {
        // The root fills its parent, so the corner-anchored parts below follow the real edges when
        // the size differs from the reference.
        var root = ViewParts.Stretch(parent, nameof(MainWindow));
        root.AddComponent<CanvasGroup>();

        var card = ViewParts.Place(root, "PlayerInfo", new Vector2(0, 1), new Vector2(40, -130), new Vector2(560, 120));
        ViewParts.Panel(card, TileColor);
        // Makes the whole card the button, not just the name on it.
        var cardButton = ViewParts.ClickingButton(card);
        var nickObj = ViewParts.Place(card, "Nick", new Vector2(0, 1), new Vector2(24, -10), new Vector2(430, 60));
        var nickMain = ViewParts.Label(nickObj, "Main", 44, UiAlignment.Left);
        // Lies on the same rectangle as "Main", with the same size and alignment;
        // DynamicRichTextLabel receives both and works them as one nickname.
        var nickDynamic = ViewParts.Label(nickObj, "Dynamic", 44, UiAlignment.Left);
        var nick = nickObj.AddComponent<DynamicRichTextLabel>(l => l.SetParts(new DynamicRichTextLabel.Parts { RichTextLabel = nickMain, DynamicLabel = nickDynamic }));
        // The nickname and the rating both end at 24 + 430 = 454 of the card's 560 units, which
        // leaves the right end for the rank icon.
        var rating = ViewParts.Label(ViewParts.Place(card, "Rating", new Vector2(0, 0), new Vector2(24, 10), new Vector2(430, 44)), "Label", 30, UiAlignment.Left);

        // The rank's emblem and stars at the card's right end, half the rank-up popup's size.
        var rankIcon = CommonViewBuilder.BuildRankIcon(card, new Vector2(1, 0.5f), new Vector2(-50, 0));
        // Scaling the parent shrinks the emblem and the stars together, with no second layout for
        // the small size.
        rankIcon.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // PlayerInfo gets just the button and the nickname. The rating and the rank icon go to
        // MainWindow directly, so code that updates them goes through the window.
        var playerInfo = card.AddComponent<PlayerInfo>(p => p.SetParts(new PlayerInfo.Parts { Button = cardButton, NicknameLabel = nick }));

        // The inventory caption and the capacity text come back separately because MainWindow
        // holds them itself, outside the equipment summary.
        var (equipment, inventoryHeader, capacity) = BuildEquipmentInfo(root);

        // The three left tiles are 300 wide with 30 between them: 40 to 340, 370 to 670 and 700 to
        // 1000. At width 1920 the battle tile runs from 1260 to 1880, which leaves 260 units free.
        var shop = Tile(root, "ShopButton", new Vector2(40, 40), new Vector2(300, 200));
        var shopSoon = ViewParts.Label(ViewParts.Place(shop.SceneObject, "Soon", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(280, 40)), "Label", 26);
        shopSoon.Color = UiColor.FromBytes(230, 190, 90);

        // The shop opens from its tile now; the caption stays for a tile that is not ready.
        shopSoon.SceneObject.SetActive(false);
        var activities = Tile(root, "ActivitiesButton", new Vector2(370, 40), new Vector2(300, 200));
        var baseTile = Tile(root, "BaseButton", new Vector2(700, 40), new Vector2(300, 200));

        // Anchored at the bottom right, so the negative x moves it inwards. Picture mode hides the
        // tile's own title and exposes its background as the image that can show the map.
        var battle = Tile(root, "BattleButton", new Vector2(-40, 40), new Vector2(620, 300), new Vector2(1, 0), image: true);
        var battleObject = battle.SceneObject;
        // Stands in for the hidden tile title. OnRefresh writes this label itself and calls no
        // SetLabel on the battle tile.
        var battleLabel = ViewParts.Label(ViewParts.Place(battleObject, "Caption", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(580, 80)), "Label", 56);
        var mapName = ViewParts.Label(ViewParts.Place(battleObject, "MapName", new Vector2(0, 1), new Vector2(24, -20), new Vector2(400, 50)), "Label", 34, UiAlignment.Left);
        // Begins 70 units down, exactly where the 50-unit map name placed at 20 ends. It ends at
        // 110, leaving 80 units before the battle caption below.
        var nextMap = ViewParts.Label(ViewParts.Place(battleObject, "NextMap", new Vector2(0, 1), new Vector2(24, -70), new Vector2(560, 40)), "Label", 26, UiAlignment.Left);

        // The map button makes no click, as the equipment summary does not.
        var (map, mapLabel) = ViewParts.Button(root, "MapButton", new Vector2(1, 0), new Vector2(-40, 360), new Vector2(240, 80), ViewPalette.Neutral, clicks: false);
        // The button sits 360 units up, 20 above the battle tile's top edge at 40 + 300 = 340, so
        // a taller battle tile needs this moved too.
        var mapButton = map.SceneObject.AddComponent<MapButton>(b => b.SetParts(new MapButton.Parts { Label = mapLabel, Button = map }));

        var badges = ViewParts.Place(root, "Badges", new Vector2(1, 1), new Vector2(-40, -150), new Vector2(170, 500));
        // Stacks the offer badges from the top at their own sizes, since the group controls
        // neither width nor height. The column is empty here; MainWindow exposes it as BadgesRoot.
        badges.AddComponent<Kestrin.Engine.UI.Layout.VerticalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (16, false, false, UiAlignment.Top));

        // Attached to the root and not to the badge column, so the column's layout does not move
        // it.
        var adsBadge = AdsRewardsWindowBuilder.BuildBadge(root, new Vector2(-230, -150));
        var tutorialObj = ViewParts.Stretch(root, nameof(MainWindowTutorialGroup));
        // A small rectangle that serves as a position for a tooltip and has no graphic of its own.
        var tooltipLeft = ViewParts.Place(tutorialObj, "TooltipLeft", new Vector2(0.5f, 0.5f), new Vector2(-200, 0), new Vector2(10, 10)).GetRectTransform();
        var battleLock = ViewParts.Stretch(tutorialObj, "BattleLock");
        // Both locks start off, as does the layer that holds them. Showing a lock therefore takes
        // two steps: activate the layer and then the lock itself.
        battleLock.SetActive(false);
        var baseOpenLock = ViewParts.Stretch(tutorialObj, "BaseOpenLock");
        baseOpenLock.SetActive(false);
        var tutorialGroup = tutorialObj.AddComponent<MainWindowTutorialGroup>(t =>
            t.SetParts(new MainWindowTutorialGroup.Parts { BattleLock = battleLock, BaseOpenLock = baseOpenLock, TooltipLeft = tooltipLeft }));
        tutorialObj.SetActive(false);

        var icons = new List<MapIconData>();
        // GetMapIconData searches this list by scene and returns null for one without a row. That
        // is why GlobalMap2SoftTutorial has its own entry although its colour equals GlobalMap2's.
        // A newly scheduled scene needs a row in MapColors.
        foreach (var (scene, color) in MapColors)
        {
            icons.Add(new MapIconData(scene, color));
        }

        return root.AddComponent<MainWindow>(w => w.SetParts(new MainWindow.Parts
        {
            PlayerInfo = playerInfo,
            PlayerRatingIcon = rankIcon,
            PlayerRating = rating,
            InventoryLabelHeader = inventoryHeader,
            InventoryCapacityHeader = capacity,
            EquipmentInfo = equipment,
            BattleButtonLabel = battleLabel,
            MapNameLabel = mapName,
            NextMapTimerLabel = nextMap,
            ShopSoonLabel = shopSoon,
            ShopButton = shop,
            ActivitiesButton = activities,
            BaseButton = baseTile,
            BattleButton = battle,
            MapButton = mapButton,
            MapIconsData = icons,
            BadgesRoot = badges.GetRectTransform(),
            AdsRewardsBadge = adsBadge,
            MainWindowTutorialGroup = tutorialGroup,
        }));
    }

    /// <summary>
    /// The inventory line and, under it, the armour row and the gun row, with one tap area over all of it: the
    /// inventory's caption and fill are the panel a player reaches for when they want their stash.
    /// </summary>
    private static (MainWindowEquipmentInfo Summary, TextLabel Header, TextLabel Capacity) BuildEquipmentInfo(SceneObject root)
    {
        // Slot sizes follow from this: 2 by 2 cells give 96 by 96 units and 4 by 2 give 192 by 96.
        // The offsets below are fixed numbers, so they must be revised when it changes.
        const int Cell = 48;
        // Begins 20 units under the player card, which ends at 130 + 120 = 250. It ends at 790, 50
        // above the bottom tiles, whose top is at 840 on a 1080-high screen.
        var summary = ViewParts.Place(root, "EquipmentInfo", new Vector2(0, 1), new Vector2(40, -270), new Vector2(560, 520));
        var inventory = ViewParts.Place(summary, "Inventory", new Vector2(0, 1), Vector2.Zero, new Vector2(560, 90));
        ViewParts.Panel(inventory, TileColor);
        var header = ViewParts.Label(ViewParts.Place(inventory, "Header", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(360, 60)), "Label", 32, UiAlignment.Left);
        var capacity = ViewParts.Label(ViewParts.Place(inventory, "Capacity", new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(160, 60)), "Label", 36, UiAlignment.Right);
        // The 90-unit inventory line, a gap of 20 and this 410-unit panel add up to the summary's
        // 520.
        var panel = ViewParts.Place(summary, "Slots", new Vector2(0, 1), new Vector2(0, -110), new Vector2(560, 410));
        ViewParts.Panel(panel, TileColor);
        var top = new Vector2(0, 1);
        var armorHeader = ViewParts.Label(ViewParts.Place(panel, "ArmorHeader", top, new Vector2(24, -12), new Vector2(500, 40)), "Label", 30, UiAlignment.Left);
        UIInventoryView Slot(string name, Vector2 at, int w, int h) =>
            InventoryViewBuilder.Build(panel, name, top, at, InventoryRenderMode.Single, new Vector2Int(w, h), Cell);
        // Armour slots advance by 120, a 96-unit slot plus a gap of 24. They run from 64 to 160
        // below the panel's top, clear of the weapons header at 186.
        var head = Slot("Head", new Vector2(24, -64), 2, 2);
        var body = Slot("Body", new Vector2(144, -64), 2, 2);
        var legs = Slot("Legs", new Vector2(264, -64), 2, 2);
        var weaponsHeader = ViewParts.Label(ViewParts.Place(panel, "WeaponsHeader", top, new Vector2(24, -186), new Vector2(500, 40)), "Label", 30, UiAlignment.Left);
        // Leaves 64 units under the weapons header, which ends at 226, as room for the titles that
        // OnRefresh sets on the weapon slots. The slots end at 386 of 410.
        var weapon1 = Slot("Weapon1", new Vector2(44, -290), 4, 2);
        var weapon2 = Slot("Weapon2", new Vector2(284, -290), 4, 2);
        // Added after the slots so that it lies over them and takes the tap first, which makes the
        // whole summary behave as one button.
        var area = ViewParts.Stretch(summary, "ClickableArea");
        // Fully transparent, yet still a graphic the pointer can hit. Without it the button would
        // have nothing to receive taps on.
        area.AddComponent<Image>(i => i.Color = new UiColor(0, 0, 0, 0));
        var button = area.AddComponent<Button>();
        var info = summary.AddComponent<MainWindowEquipmentInfo>(e => e.SetParts(new MainWindowEquipmentInfo.Parts
        {
            Head = head, Body = body, Legs = legs, Weapon1 = weapon1, Weapon2 = weapon2,
            ArmorHeader = armorHeader, WeaponsHeader = weaponsHeader, ClickableArea = button,
        }));
        return (info, header, capacity);
    }

    /// <summary>A tile with its caption at the top and a badge in its top-right corner.</summary>
    internal static MenuTile Tile(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, bool image = false)
    {
        // Without an anchor the tile hangs from the parent's bottom-left corner. A caller that
        // passes another corner must choose the signs of position to match, as the battle tile
        // does with -40, 40.
        var obj = ViewParts.Place(parent, name, anchor ?? Vector2.Zero, position, size);
        var background = ViewParts.Panel(obj, TileColor);
        var button = ViewParts.ClickingButton(obj);
        TextLabel label;
        if (image)
        {
            // Picture tiles still get a label, tiny and inactive, so MenuTile has one in both
            // modes and the picture stays uncovered.
            label = ViewParts.Label(ViewParts.Place(obj, "Title", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1, 1)), "Label", 1);
            label.SceneObject.SetActive(false);
        }
        else
        {
            // For a 300 by 200 tile the title is 280 by 140, raised by 10. That leaves 20 units
            // above it and 40 below.
            label = ViewParts.Label(ViewParts.Place(obj, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 10), size - new Vector2(20, 60)), "Label", 40);
        }

        // The positive offset pushes the badge 12 units past the tile's top-right corner, so it
        // overhangs both edges.
        var badge = ViewParts.Place(obj, "Badge", new Vector2(1, 1), new Vector2(12, 12), new Vector2(56, 56));
        ViewParts.Panel(badge, BadgeColor);
        var badgeLabel = ViewParts.Label(badge, "Label", 32);
        // Hidden from the start; MenuTile receives the badge as NotificationRoot and its text as
        // NotificationLabel.
        badge.SetActive(false);
        // Image is null for plain tiles, so the background is handed over as a picture just when
        // the caller asked for one.
        return obj.AddComponent<MenuTile>(t => t.SetParts(new MenuTile.Parts
        {
            Button = button,
            Label = label,
            Image = image ? background : null,
            NotificationRoot = badge,
            NotificationLabel = badgeLabel,
        }));
    }
}
