using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Progress;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.TrophyRoad;

/// <summary>
/// Lays out the trophy road for the 1920×1080 reference: title and description on top, the steps in a horizontal
/// scroll with the experience bar running under their marks; and the two step templates.
/// </summary>
public static class TrophyRoadWindowBuilder
{
    /// <summary>A plain step's size.</summary>
    public static readonly Vector2 CardSize = new(240, 520);

    /// <summary>A rank-up step's size.</summary>
    public static readonly Vector2 MultiCardSize = new(600, 520);

    /// <summary>How far a wheel notch or an arrow key moves the row: one plain step and the gap after it.</summary>
    public static readonly float StepWidth = CardSize.X + CardSpacing;

    // The gap between two steps of the row.
    private const float CardSpacing = 24;

    // The bar runs this far below the top of the row, under the steps' marks.
    private const float BarY = -220;

    // A step's body starts this far below its top, under its mark and the experience marker.
    private const float BodyTop = 140;

    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly UiColor CardColor = UiColor.FromBytes(46, 52, 64);
    private static readonly UiColor RankUpColor = UiColor.FromBytes(70, 62, 44);

    /// <summary>The plain step's template, registered on first use.</summary>
    public static TrophyRewardCard CardTemplate(EngineRuntime engine) => InventoryPrefabs.Template(engine, "UI/MainMenu/TrophyRewardCard", root =>
    {
        Frame(root, CardSize, CardColor);
        var mark = Mark(root);
        var cell = RewardViewBuilder.BuildCell(root, new Vector2(0, -10));
        var looks = CardLooksBuilder.Looks(root, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(200, 80));
        return root.AddComponent<TrophyRewardCard>(c =>
        {
            c.SetParts(looks);
            c.SetParts(new RewardCard.Parts { RewardItem = cell });
            c.SetParts(new TrophyRewardCard.Parts { ProgressMark = mark });
        });
    });

    /// <summary>The rank-up step's template, registered on first use.</summary>
    public static TrophyRewardCardMulti MultiCardTemplate(EngineRuntime engine) => InventoryPrefabs.Template(engine, "UI/MainMenu/TrophyRewardCardMulti", root =>
    {
        Frame(root, MultiCardSize, RankUpColor);
        var mark = Mark(root);
        // The new rank's emblem and name head the body, over the cells and the claim button.
        var newRank = ViewParts.Label(ViewParts.Place(root, "NewRank", Top, new Vector2(60, -BodyTop - 4), new Vector2(400, 28)), "Label", 26, UiAlignment.Left);
        var rankName = ViewParts.Label(ViewParts.Place(root, "RankName", Top, new Vector2(60, -BodyTop - 32), new Vector2(400, 34)), "Label", 32, UiAlignment.Left);
        var rankObject = ViewParts.Place(root, "RankIcon", Top, new Vector2(-230, -BodyTop - 4), new Vector2(62, 62));
        var rankGroup = rankObject.AddComponent<CanvasGroup>();
        var emblem = ViewParts.Place(rankObject, "Emblem", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(62, 62));
        ViewParts.Panel(emblem, UiColor.FromBytes(230, 170, 50)).RaycastTarget = false;
        var rankIcon = rankObject.AddComponent<RankIcon>(r => r.SetParts(new RankIcon.Parts { CanvasGroup = rankGroup, MainIcons = [emblem], StarIcons = [] }));
        var cells = ViewParts.Place(root, "Cells", Top, new Vector2(0, -BodyTop - 66), new Vector2(580, RewardViewBuilder.CellSize.Y));
        cells.AddComponent<HorizontalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment) = (10, false, false, UiAlignment.Center));
        var looks = CardLooksBuilder.Looks(root, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(220, 80));
        return root.AddComponent<TrophyRewardCardMulti>(c =>
        {
            c.SetParts(looks);
            c.SetParts(new RewardCardMulti.Parts { CellPrefab = RewardViewBuilder.CellTemplate(root.Runtime), CellsRoot = cells });
            c.SetParts(new TrophyRewardCardMulti.Parts { ProgressMark = mark, RankIcon = rankIcon, NewRankLabel = newRank, RankLabel = rankName });
        });
    });

    /// <summary>Builds the view under <paramref name="parent"/>.</summary>
    public static TrophyRoadWindow Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(TrophyRoadWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Panel);
        var title = ViewParts.Label(ViewParts.Place(root, "Title", new Vector2(0, 1), new Vector2(60, -20), new Vector2(900, 90)), "Label", 60, UiAlignment.Left);
        var description = ViewParts.Label(ViewParts.Place(root, "Description", new Vector2(0, 1), new Vector2(60, -110), new Vector2(1500, 60)), "Label", 30, UiAlignment.Left);
        var (close, closeLabel) = ViewParts.Button(root, "Close", new Vector2(1, 1), new Vector2(-30, -20), new Vector2(90, 90), ViewPalette.No);
        closeLabel.Text = "X";

        var viewport = ViewParts.Place(root, "Viewport", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(1860, 760));
        viewport.AddComponent<RectMask>();
        // A clear surface behind the row, so a drag or the wheel anywhere in the view moves it: over a card's body, the
        // gap between two cards or the track.
        ViewParts.Panel(viewport, new UiColor(0, 0, 0, 0));
        var content = ViewParts.Place(viewport, "Content", new Vector2(0, 1), Vector2.Zero, new Vector2(0, 760));
        content.AddComponent<HorizontalLayoutGroup>(g =>
            (g.Spacing, g.ChildControlWidth, g.ChildControlHeight, g.ChildAlignment, g.Padding) = (CardSpacing, false, false, UiAlignment.TopLeft, new LayoutPadding(40, 40, 140, 0)));
        content.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        var scroll = viewport.AddComponent<ScrollView>(s =>
            (s.Content, s.Viewport, s.Vertical, s.ScrollSensitivity) = (content.GetRectTransform(), viewport.GetRectTransform(), false, StepWidth));

        // Out of the row's layout, in the cards' own space, so the bar's x and the cards' x compare directly.
        var bar = ViewParts.Place(content, "Progress", new Vector2(0, 1), new Vector2(40 + (CardSize.X / 2), BarY), new Vector2(0, 24));
        var barRect = bar.GetRectTransform()!;
        barRect.Pivot = new Vector2(0, 0.5f);
        bar.AddComponent<LayoutElement>(e => e.IgnoreLayout = true);
        var background = ViewParts.Place(bar, "Background", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 24));
        ViewParts.Panel(background, ViewPalette.Header).RaycastTarget = false;
        var fill = ViewParts.Place(bar, "Fill", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 24));
        ViewParts.Panel(fill, UiColor.FromBytes(230, 170, 50)).RaycastTarget = false;
        // Under the bar and under the steps' discs that lie on it, above the cards' bodies.
        var marker = ViewParts.Place(fill, "Marker", new Vector2(1, 0.5f), new Vector2(55, -46), new Vector2(110, 28));
        ViewParts.Panel(marker, UiColor.FromBytes(230, 170, 50)).RaycastTarget = false;
        var experience = ViewParts.Label(marker, "Experience", 24);
        experience.Color = ViewPalette.Panel;
        var progress = bar.AddComponent<UIProgress>(p => p.SetParts(new UIProgress.Parts { ExperienceLabel = experience, InnerRect = fill.GetRectTransform(), BackgroundRect = background.GetRectTransform() }));
        return root.AddComponent<TrophyRoadWindow>(w =>
        {
            w.SetParts(new TrophyRoadWindow.Parts
            {
                ContentRoot = content, ScrollRect = scroll, TrophyRewardCardPrefab = CardTemplate(root.Runtime), TrophyRewardCardMultiPrefab = MultiCardTemplate(root.Runtime),
                Progress = progress, Title = title, Description = description,
            });
            w.SetParts(new Window.Parts { CloseButtons = [close], BarsRoot = HeaderBarsRoot.Build(root, title) });
        });
    }

    private static void Frame(SceneObject root, Vector2 size, UiColor color)
    {
        var rect = root.GetRectTransform() ?? root.AddRectTransform();
        rect.SizeDelta = size;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        root.AddComponent<LayoutElement>(e => (e.PreferredWidth, e.PreferredHeight) = (size.X, size.Y));
        ViewParts.Panel(ViewParts.Place(root, "Body", new Vector2(0.5f, 0), Vector2.Zero, size - new Vector2(0, BodyTop)), color).RaycastTarget = false;
    }

    // The step's number in a disc above the bar, the experience it needs above that.
    private static UIProgressMark Mark(SceneObject root)
    {
        var mark = ViewParts.Place(root, "Mark", Top, Vector2.Zero, new Vector2(200, 110));
        var disc = ViewParts.Place(mark, "Level", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(60, 60));
        ViewParts.Panel(disc, ViewPalette.Neutral).RaycastTarget = false;
        var level = ViewParts.Label(disc, "Label", 28);
        var experience = ViewParts.Label(ViewParts.Place(mark, "Experience", Top, Vector2.Zero, new Vector2(200, 40)), "Label", 26);
        return mark.AddComponent<UIProgressMark>(m => m.SetParts(new UIProgressMark.Parts { LevelLabel = level, ExperienceLabel = experience }));
    }
}
