/*
 * Assembles the activities screen in code and returns the finished ActivitiesWindow component.
 * Build creates the frame, the scroll and its content first, then fills the content through Tile
 * and Caption, and adds the window component last because it needs references to all of these.
 * Sizes and offsets are fixed numbers; only the content's width is worked out at run time, by the
 * layout components and by the window's Start.
 */
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Activities;

/// <summary>Lays out the activities window for the 1920×1080 reference: the title, then the four tiles side by side in a scroll.</summary>
public static class ActivitiesWindowBuilder
{
    /// <summary>
    /// Used as the tile's own size and as its preferred layout size, while the title and captions
    /// take its width less 40, which is 380. Changing it therefore also changes how wide the texts
    /// may run.
    /// </summary>
    private static readonly Vector2 TileSize = new(420, 620);
    private static readonly UiColor SoonColor = UiColor.FromBytes(230, 190, 90);

    /// <summary>Builds the view under <paramref name="parent"/>.</summary>
    public static ActivitiesWindow Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(ActivitiesWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);
        var title = ViewParts.Label(ViewParts.Place(root, "Title", new Vector2(0, 1), new Vector2(60, -20), new Vector2(900, 90)), "Label", 60, UiAlignment.Left);
        var (close, closeLabel) = ViewParts.Button(root, "Close", new Vector2(1, 1), new Vector2(-30, -20), new Vector2(90, 90), ViewPalette.No);
        closeLabel.Text = "X";

        // The mask clips whatever part of the row lies outside this rectangle.
        var viewport = ViewParts.Place(root, "Viewport", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1860, 700));
        viewport.AddComponent<RectMask>();
        // The width starts at 0 because the size fitter below sets it from the row's preferred
        // width; the height stays at the viewport's 700.
        var content = ViewParts.Place(viewport, "Content", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 700));
        content.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (40, false, false, UiAlignment.Center));
        content.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        // Left without values here: the window receives it as ScrollContent and sets its minimum
        // width in Start, from the viewport's actual width.
        var element = content.AddComponent<LayoutElement>();
        var scroll = viewport.AddComponent<ScrollView>(s => (s.Content, s.Viewport, s.Vertical) = (content.GetRectTransform(), viewport.GetRectTransform(), false));

        var trophy = Tile(content, "TrophyRoadTile");
        // Negative offsets run downwards from the tile's top. The two captions are 70 apart and 56
        // high, which leaves a gap of 14 between them.
        var rank = Caption(trophy, "Rank", -260, 40, ViewPalette.Text);
        var trophyProgress = Caption(trophy, "Progress", -330, 34, ViewPalette.Text);
        var daily = Tile(content, "DailyQuestsTile");
        var dailyProgress = Caption(daily, "Progress", -260, 40, ViewPalette.Text);
        var monthly = Tile(content, "MonthlyQuestsTile");
        var monthlySoon = Caption(monthly, "Soon", -260, 32, SoonColor);
        var progression = Tile(content, "ProgressionTile");
        var progressionSoon = Caption(progression, "Soon", -260, 32, SoonColor);
        // Both sets of parts, the window's own and those of the base Window, are assigned in this
        // callback. They have to be in place for Awake, which skips any tile that is still null.
        return root.AddComponent<ActivitiesWindow>(w =>
        {
            w.SetParts(new ActivitiesWindow.Parts
            {
                Title = title, TrophyRoadTile = trophy, TrophyRoadRankLabel = rank, TrophyRoadProgressLabel = trophyProgress, DailyQuestsTile = daily,
                DailyQuestsProgressLabel = dailyProgress, MonthlyQuestsTile = monthly, MonthlyQuestsSoonLabel = monthlySoon, ProgressionTile = progression,
                ProgressionSoonLabel = progressionSoon, Scroll = scroll, ScrollContent = element,
            });
            w.SetParts(new Window.Parts { CloseButtons = [close], BarsRoot = HeaderBarsRoot.Build(root, title) });
        });
    }

    private static MenuTile Tile(SceneObject content, string name)
    {
        var tile = MainWindowBuilder.Tile(content, name, Vector2.Zero, TileSize, new Vector2(0, 0.5f));
        tile.SceneObject.AddComponent<LayoutElement>(e => (e.PreferredWidth, e.PreferredHeight) = (TileSize.X, TileSize.Y));

        // The title sits at the top of a tall tile; the captions fill the space under it.
        var titleRect = MenuTile.Parts.Of(tile).Label!.Transform.Parent as RectTransform;
        // Anchor and pivot both move to the tile's top centre, so the title box covers the span
        // from 30 to 170 below the top edge and stays clear of the first caption at -260.
        if (titleRect is not null)
        {
            titleRect.AnchorMin = titleRect.AnchorMax = titleRect.Pivot = new Vector2(0.5f, 1);
            titleRect.AnchoredPosition = new Vector2(0, -30);
            titleRect.SizeDelta = new Vector2(TileSize.X - 40, 140);
        }

        return tile;
    }

    /// <summary>
    /// The label sits in a holder object of its own, which carries the position and size; the text
    /// is left for the window to write.
    /// </summary>
    private static TextLabel Caption(MenuTile tile, string name, float y, float fontSize, UiColor color)
    {
        var label = ViewParts.Label(ViewParts.Place(tile.SceneObject, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(TileSize.X - 40, 56)), "Label", fontSize);
        label.Color = color;
        return label;
    }
}
