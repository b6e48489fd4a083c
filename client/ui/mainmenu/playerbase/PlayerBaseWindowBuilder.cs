/*
 * Builds the base window's object tree top down and hands the finished pieces to the components
 * that drive it. Build lays out the title, close button and scroll view, then calls BuildTile for
 * each entry of Order and passes the resulting list to PlayerBaseWindow. Children come before the
 * component that uses them, because SetParts needs references that already exist. Texts built here
 * are mostly empty and are filled in later by the window and its controller.
 */
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.MainMenu.PlayerBase;

/// <summary>Lays out the player base for the 1920×1080 reference: the title, then one scrolling row of six facility tiles.</summary>
public static class PlayerBaseWindowBuilder
{
    /// <summary>A tile's size.</summary>
    public static readonly Vector2 TileSize = new(280, 620);

    /// <summary>The description lines a tile holds.</summary>
    public const int DescriptionLines = 4;

    /// <summary>
    /// Left to right display order, one tile per entry. A facility left out gets no tile, and with
    /// a duplicate PlayerBaseWindow.GetTile would find only the first. None must stay out, since
    /// the controller throws when asked for its title.
    /// </summary>
    private static readonly PlayerBaseTileType[] Order =
    [
        PlayerBaseTileType.Stash, PlayerBaseTileType.Workbench, PlayerBaseTileType.Researcher,
        PlayerBaseTileType.Trade, PlayerBaseTileType.Armory, PlayerBaseTileType.WeaponMastery,
    ];

    private static readonly UiColor TileColor = UiColor.FromBytes(40, 46, 58);
    private static readonly UiColor LockColor = new(0, 0, 0, 0.55f);
    private static readonly UiColor DescriptionColor = UiColor.FromBytes(190, 196, 206);

    /// <summary>Builds the view under <paramref name="parent"/>.</summary>
    public static PlayerBaseWindow Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(PlayerBaseWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);
        var title = ViewParts.Label(ViewParts.Place(root, "Title", new Vector2(0, 1), new Vector2(60, -20), new Vector2(900, 90)), "Label", 60, UiAlignment.Left);
        var (close, closeLabel) = ViewParts.Button(root, "Close", new Vector2(1, 1), new Vector2(-30, -20), new Vector2(90, 90), ViewPalette.No);
        closeLabel.Text = "X";

        // 1840 leaves 40 free on each side of the 1920 reference, and the extra 40 of height
        // leaves 20 above and below a centred tile.
        var viewport = ViewParts.Place(root, "Viewport", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1840, TileSize.Y + 40));
        viewport.AddComponent<RectMask>();
        // Width starts at zero because the fitter below derives it from the row: six tiles of 280,
        // five gaps of 24 and 20 of padding at each end make 1840, just the viewport's width.
        var content = ViewParts.Place(viewport, "Content", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, TileSize.Y));
        content.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment, g.Padding) =
            (24, false, false, UiAlignment.Center, new LayoutPadding(20, 20, 0, 0)));
        content.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        // Left without values here; PlayerBaseWindow.Start looks it up to set the minimum width
        // and skips that step when it is missing.
        content.AddComponent<LayoutElement>();
        var scroll = viewport.AddComponent<ScrollView>(s => (s.Content, s.Viewport, s.Vertical) = (content.GetRectTransform(), viewport.GetRectTransform(), false));

        var tiles = new List<PlayerBaseTile>();
        foreach (var type in Order)
        {
            tiles.Add(BuildTile(content, type));
        }

        // The tiles have to be set before the window's Awake runs, since Awake subscribes to the
        // tiles it finds at that moment.
        return root.AddComponent<PlayerBaseWindow>(w =>
        {
            w.SetParts(new PlayerBaseWindow.Parts
            {
                Title = title,
                Scroll = scroll,
                Tiles = tiles,
            });
            w.SetParts(new Window.Parts { CloseButtons = [close], BarsRoot = HeaderBarsRoot.Build(root, title) });
        });
    }

    private static PlayerBaseTile BuildTile(SceneObject parent, PlayerBaseTileType type)
    {
        var obj = parent.CreateUiChild(type + "Tile");
        // The row's layout group does not control child sizes, so the tile has to carry its own.
        obj.GetRectTransform()!.SizeDelta = TileSize;
        obj.AddComponent<LayoutElement>(e => (e.PreferredWidth, e.PreferredHeight) = (TileSize.X, TileSize.Y));
        var background = ViewParts.Panel(obj, TileColor);
        var button = ViewParts.ClickingButton(obj);
        var label = Text(obj, "Title", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(TileSize.X - 40, 60), 40);
        // The icon takes no raycasts, so a press on it is left to the tile's button.
        var icon = ViewParts.Place(obj, "Icon", new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(180, 180)).AddComponent<Image>(i => i.RaycastTarget = false);

        var descriptionGroup = ViewParts.Place(obj, "Descriptions", new Vector2(0.5f, 1), new Vector2(0, -320), new Vector2(TileSize.X - 40, 4 * 52));
        // Child heights are left alone so that a line can grow itself to its wrapped text; the
        // rebuild it then asks for moves the lines below it.
        descriptionGroup.AddComponent<VerticalLayoutGroup>(g => (g.Spacing, g.ChildAlignment, g.ChildControlWidth, g.ChildControlHeight) = (4, UiAlignment.TopLeft, false, false));
        var descriptions = new List<PlayerBaseTileDescription>();
        for (var i = 0; i < DescriptionLines; i++)
        {
            // The step of 52 is the line height of 48 plus the group's spacing of 4, so the lines
            // start at 0, -52, -104 and -156.
            var line = ViewParts.Place(descriptionGroup, "Line" + i, new Vector2(0.5f, 1), new Vector2(0, -i * 52), new Vector2(TileSize.X - 40, PlayerBaseTileDescription.LineHeight));
            var text = ViewParts.Label(line, "Label", 24, UiAlignment.Left);
            text.Color = DescriptionColor;
            descriptions.Add(line.AddComponent<PlayerBaseTileDescription>(d => d.SetParts(new PlayerBaseTileDescription.Parts { Label = text })));
        }

        var bottom = Text(obj, "Bottom", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(TileSize.X - 40, 56), 34);
        var locked = ViewParts.Stretch(obj, "Locked");
        ViewParts.Panel(locked, LockColor).RaycastTarget = false;
        var lockedLabel = Text(locked, "Label", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(TileSize.X - 40, 120), 30);

        var badge = ViewParts.Place(obj, "Badge", new Vector2(1, 1), new Vector2(-12, -12), new Vector2(56, 56));
        ViewParts.Panel(badge, UiColor.FromBytes(214, 64, 52));
        var badgeLabel = ViewParts.Label(badge, "Label", 32);
        // Hidden from the start, because the controller sends counts only to the Researcher and
        // Trade tiles.
        badge.SetActive(false);
        return obj.AddComponent<PlayerBaseTile>(t =>
        {
            // The base class's parts and the tile's own are separate sets, so both calls are
            // needed. Type is what later ties a press or a GetTile lookup to this tile.
            t.SetParts(new MenuTile.Parts { Button = button, Label = label, NotificationRoot = badge, NotificationLabel = badgeLabel });
            t.SetParts(new PlayerBaseTile.Parts
            {
                Type = type, BottomLabel = bottom, LockedGroup = locked, LockedLabel = lockedLabel, DescriptionGroup = descriptionGroup,
                Descriptions = descriptions, TileImage = background, Icon = icon,
            });
        });
    }
}
