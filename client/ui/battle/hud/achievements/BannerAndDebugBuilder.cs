/*
 * Builds three battle overlays in code: the achievement banner, the bots' list and the players'
 * list. Each public method places a panel under the given root, hands the child widgets to a
 * component through its Parts, switches the panel off and returns the component, so the caller
 * decides when it shows. The two lists also need a row template, which is registered as a prefab
 * in the runtime's resources on first use and loaded from there afterwards.
 */
using System.Numerics;
using Kestrin.Client.UI.Battle.HUD.Bars;
using Kestrin.Client.UI.Battle.HUD.TeamInfo;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD.Achievements;

/// <summary>Lays out the achievement banner under the timer and the bots' debug overlay on the left, both hidden at first.</summary>
public static class BannerAndDebugBuilder
{
    /// <summary>A debug row's template.</summary>
    public const string BotInfoPath = "Hud/BotInfo";

    /// <summary>Where the player list's row template is kept.</summary>
    public const string PlayerInfoPath = "Hud/PlayerInfoView";

    /// <summary>
    /// AchievementsGroup.Show walks the whole table and applies each row whose Type matches, so
    /// with two rows for one kind the later would win. MegaKill through Godlike have no row: a
    /// MegaKill shown after a TripleKill keeps the TripleKill colours.
    /// </summary>
    private static readonly AchievementView[] Views =
    [
        new(UIAchievementType.FirstBlood, new UiColor(1, 0.45f, 0.35f), new UiColor(0.75f, 0.1f, 0.08f)),
        new(UIAchievementType.Kill, new UiColor(1, 0.9f, 0.55f), new UiColor(0.85f, 0.5f, 0.1f)),
        new(UIAchievementType.DoubleKill, new UiColor(1, 0.9f, 0.55f), new UiColor(0.85f, 0.5f, 0.1f)),
        new(UIAchievementType.TripleKill, new UiColor(1, 0.8f, 0.4f), new UiColor(0.9f, 0.35f, 0.1f)),
        new(UIAchievementType.Revenge, new UiColor(0.7f, 0.9f, 1), new UiColor(0.15f, 0.45f, 0.85f)),
        new(UIAchievementType.BossSpawned, new UiColor(0.9f, 0.7f, 1), new UiColor(0.5f, 0.15f, 0.75f)),
        new(UIAchievementType.TeammateDied, new UiColor(0.85f, 0.85f, 0.85f), new UiColor(0.35f, 0.35f, 0.4f)),
    ];

    /// <summary>The banner, under the timer and the notice line.</summary>
    public static AchievementsGroup BuildBanner(SceneObject root)
    {
        var obj = ViewParts.Place(root, "Achievement", new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(760, 96));
        var glow = ViewParts.Panel(obj, new UiColor(0.85f, 0.5f, 0.1f, 0.8f));
        // The glow covers the whole banner area, so it must not catch pointer input meant for what
        // lies beneath it.
        glow.RaycastTarget = false;
        var title = ViewParts.Label(obj, "Title", 56);
        var banner = obj.AddComponent<AchievementsGroup>(a => a.SetParts(new AchievementsGroup.Parts
        {
            AchievementViews = Views, AchievementTitle = title, BackgroundGlow = glow, ShowDuration = 2f,
        }));
        // Hidden until Show, which sets the banner's started flag before activating it; otherwise
        // the one-time Hide in OnEnable would swallow the first title.
        obj.SetActive(false);
        return banner;
    }

    /// <summary>The bots' overlay: a summary line over a column of rows.</summary>
    public static DebugBotsInfo BuildDebug(SceneObject root)
    {
        var obj = ViewParts.Place(root, "DebugBots", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(360, 480));
        ViewParts.Panel(obj, new UiColor(0, 0, 0, 0.5f)).RaycastTarget = false;
        var label = ViewParts.Label(ViewParts.Place(obj, "Summary", new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(340, 36)), "Text", 22);
        // The summary starts 8 down and is 36 high, ending at 44; the rows begin at 52 and their
        // 420 end at 472, which leaves 8 of the panel's 480 as a lower margin.
        var rows = ViewParts.Place(obj, "Rows", new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(340, 420));
        // The rows are made from this shared template, so BotInfo must be on the prefab;
        // FillBotInfo adds it last.
        var template = Template(root.Runtime).GetComponent<BotInfo>()!;
        var debug = obj.AddComponent<DebugBotsInfo>(d => d.SetParts(new DebugBotsInfo.Parts { BotInfoPrefab = template, BotInfoRoot = rows.Transform, Label = label }));
        obj.SetActive(false);
        return debug;
    }

    /// <summary>The players' overlay, right of the bots': a column of name and health rows.</summary>
    public static TeamInfoView BuildTeamInfo(SceneObject root)
    {
        // The bots' panel starts at 30 and is 360 wide, ending at 390, so an offset of 400 leaves
        // a gap of 10. Widening that panel means moving this one.
        var obj = ViewParts.Place(root, "DebugTeam", new Vector2(0, 0.5f), new Vector2(400, 0), new Vector2(360, 480));
        ViewParts.Panel(obj, new UiColor(0, 0, 0, 0.5f)).RaycastTarget = false;
        var rows = ViewParts.Place(obj, "Rows", new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(340, 464));
        // The group only spaces the rows and leaves their size alone, so the 340 by 40 set in
        // FillPlayerInfo holds. Ten rows take 10 * 40 + 9 * 4 = 436 of the 464 available; an
        // eleventh would need 480.
        rows.AddComponent<VerticalLayoutGroup>(g => (g.Spacing, g.ChildControlWidth, g.ChildControlHeight) = (4, false, false));
        // Registers the prefab only when the path yields nothing, so building the overlay again
        // reuses the template already there.
        if (root.Runtime.Resources.Load<SceneObject>(PlayerInfoPath) is null)
        {
            root.Runtime.Resources.RegisterPrefab(PlayerInfoPath, FillPlayerInfo);
        }

        var template = root.Runtime.Resources.Load<SceneObject>(PlayerInfoPath)!.GetComponent<PlayerInfoView>()!;
        var view = obj.AddComponent<TeamInfoView>(t => t.SetParts(new TeamInfoView.Parts { PlayerInfoViewPrefab = template, PlayerInfoViewRoot = rows.GetRectTransform() }));
        obj.SetActive(false);
        return view;
    }

    /// <summary>
    /// Fills the object registered under PlayerInfoPath. BuildTeamInfo relies on the PlayerInfoView
    /// added at the end, as it reads that component without a null check.
    /// </summary>
    private static void FillPlayerInfo(SceneObject obj)
    {
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        rect.SizeDelta = new Vector2(340, 40);
        // Name and bar share the 340 width: the name ends at 8 + 180 = 188 and the bar starts at
        // 340 - 8 - 140 = 192, so 4 stay free between them.
        var name = ViewParts.Label(ViewParts.Place(obj, "Name", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(180, 36)), "Text", 16, UiAlignment.Left);
        var bar = ViewParts.Place(obj, "Health", new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(140, 14));
        ViewParts.Panel(bar, new UiColor(0, 0, 0, 0.6f)).RaycastTarget = false;
        Image Fill(string fillName, UiColor colour) => ViewParts.Stretch(bar, fillName).AddComponent<Image>(i =>
            (i.Color, i.Type, i.FillMethod, i.FillAmount, i.RaycastTarget) = (colour, ImageType.Filled, FillMethod.Horizontal, 1, false));
        // Both fills stretch over the same bar and start full. The pale one is created first to
        // keep it behind the green one in sibling order.
        var sub = Fill("SubFill", new UiColor(1, 1, 1, 0.6f));
        var fill = Fill("Fill", new UiColor(0.3f, 0.85f, 0.35f, 1));
        var health = bar.AddComponent<HealthBar>(b => b.SetParts(new HealthBar.Parts { Root = bar.GetRectTransform(), Fill = fill, SubFill = sub }));
        obj.AddComponent<PlayerInfoView>(p => p.SetParts(new PlayerInfoView.Parts { NameLabel = name, HealthBar = health }));
    }

    /// <summary>
    /// Returns the bot row's prefab, registering it on the first call; the second Load then fetches
    /// what was just registered, so callers get a non-null object.
    /// </summary>
    private static SceneObject Template(EngineRuntime engine)
    {
        if (engine.Resources.Load<SceneObject>(BotInfoPath) is not { } template)
        {
            engine.Resources.RegisterPrefab(BotInfoPath, FillBotInfo);
            template = engine.Resources.Load<SceneObject>(BotInfoPath)!;
        }

        return template;
    }

    private static void FillBotInfo(SceneObject obj)
    {
        // Takes the rect transform the object already has and adds one only if it is missing, so
        // the sizing below works either way.
        var rect = obj.GetRectTransform() ?? obj.AddRectTransform();
        rect.SizeDelta = new Vector2(340, 40);
        var name = ViewParts.Label(ViewParts.Place(obj, "Name", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(180, 36)), "Text", 20, UiAlignment.Left);
        var back = ViewParts.Place(obj, "Health", new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(140, 14));
        ViewParts.Panel(back, new UiColor(0, 0, 0, 0.6f)).RaycastTarget = false;
        // Unlike the player row, this one has a single fill and no HealthBar; BotInfo gets the
        // image itself.
        var front = ViewParts.Panel(ViewParts.Stretch(back, "Fill"), new UiColor(0.3f, 0.85f, 0.35f, 1));
        (front.Type, front.FillMethod, front.FillAmount, front.RaycastTarget) = (ImageType.Filled, FillMethod.Horizontal, 1, false);
        obj.AddComponent<BotInfo>(b => b.SetParts(new BotInfo.Parts { Name = name, FrontImage = front }));
    }
}
