/*
 * Shows the activities screen and reports its clicks: it writes texts into labels, turns tile
 * clicks into events of its own and holds no player data. Awake writes the fixed texts and hooks
 * the four tiles, and OnDestroy unhooks them with the same handlers. ActivitiesWindowBuilder
 * creates the objects and hands them over through SetParts. ActivitiesWindowController subscribes
 * to the events and pushes finished strings in through UpdateDynamicLabels. The fixed texts are
 * written again on every OnRefresh, so they follow the strings current at that moment.
 */
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Activities;

/// <summary>Four tiles: the trophy road and the daily quests with their progress and counters; monthly quests and progression to come.</summary>
public sealed partial class ActivitiesWindow : Window
{
    /// <summary>
    /// The parts start out null and are filled by ActivitiesWindowBuilder through SetParts. A tile
    /// still missing when Awake runs gets no click handler, because hooking is not retried later.
    /// </summary>
    [ViewPart] private TextLabel? _title = null;
    [ViewPart] private MenuTile? _trophyRoadTile = null;
    [ViewPart] private TextLabel? _trophyRoadRankLabel = null;
    [ViewPart] private TextLabel? _trophyRoadProgressLabel = null;
    [ViewPart] private MenuTile? _dailyQuestsTile = null;
    [ViewPart] private TextLabel? _dailyQuestsProgressLabel = null;
    [ViewPart] private MenuTile? _monthlyQuestsTile = null;
    [ViewPart] private TextLabel? _monthlyQuestsSoonLabel = null;
    [ViewPart] private MenuTile? _progressionTile = null;
    [ViewPart] private TextLabel? _progressionSoonLabel = null;
    [ViewPart] private ScrollView? _scroll = null;
    [ViewPart] private LayoutElement? _scrollContent = null;

    /// <summary>Raised by the trophy road tile.</summary>
    public event Action? TrophyRoadTileClicked;

    /// <summary>Raised by the daily quests tile.</summary>
    public event Action? DailyQuestsTileClicked;

    /// <summary>Raised by the monthly quests tile.</summary>
    public event Action? MonthlyQuestsTileClicked;

    /// <summary>Raised by the progression tile.</summary>
    public event Action? ProgressionTileClicked;

    /// <summary>The trophy road tile.</summary>
    public MenuTile? TrophyRoadTile => _trophyRoadTile;

    /// <summary>The daily quests tile.</summary>
    public MenuTile? DailyQuestsTile => _dailyQuestsTile;

    /// <summary>The monthly quests tile.</summary>
    public MenuTile? MonthlyQuestsTile => _monthlyQuestsTile;

    /// <summary>The progression tile.</summary>
    public MenuTile? ProgressionTile => _progressionTile;

    /// <summary>The tiles' scroll.</summary>
    public ScrollView? Scroll => _scroll;

    /// <summary>The texts of the player's rank, experience and daily progress.</summary>
    public (string Rank, string TrophyProgress, string DailyProgress) DynamicLabels =>
        (_trophyRoadRankLabel?.Text ?? string.Empty, _trophyRoadProgressLabel?.Text ?? string.Empty, _dailyQuestsProgressLabel?.Text ?? string.Empty);

    /// <summary>The fixed texts.</summary>
    public void RefreshLocalization()
    {
        // Without loaded strings the labels keep the text they have; the next OnRefresh tries
        // again.
        if (LocalizationService?.Strings is not { } strings)
        {
            return;
        }

        ViewParts.Write(_title, strings.Activities);
        _trophyRoadTile?.SetLabel(strings.TrophyRoad);
        _dailyQuestsTile?.SetLabel(strings.DailyQuestsFullName);
        _monthlyQuestsTile?.SetLabel(strings.MonthlyQuestsFullName);
        ViewParts.Write(_monthlyQuestsSoonLabel, strings.ComingSoon);
        _progressionTile?.SetLabel(strings.Progression);
        ViewParts.Write(_progressionSoonLabel, strings.ComingSoon);
    }

    /// <summary>The player's rank, experience progress and daily progress.</summary>
    public void UpdateDynamicLabels(string trophyRoadRank, string trophyRoadProgress, string dailyQuestsProgress)
    {
        // The caller formats and localizes these three texts, so RefreshLocalization leaves their
        // labels alone and a new language reaches them only through another call here.
        ViewParts.Write(_trophyRoadRankLabel, trophyRoadRank);
        ViewParts.Write(_trophyRoadProgressLabel, trophyRoadProgress);
        ViewParts.Write(_dailyQuestsProgressLabel, dailyQuestsProgress);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        RefreshLocalization();
        Hook(_trophyRoadTile, TrophyRoadTile_Clicked, true);
        Hook(_dailyQuestsTile, DailyQuestsTile_Clicked, true);
        Hook(_monthlyQuestsTile, MonthlyQuestsTile_Clicked, true);
        Hook(_progressionTile, ProgressionTile_Clicked, true);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        // The content is kept at least as wide as the viewport, so the layout group has the full
        // width to centre the tiles in. With the builder's sizes the tiles take 4 × 420 + 3 × 40 =
        // 1800 units of 1860, which leaves 30 on either side.
        if (_scrollContent is not null && _scroll?.Viewport is { } viewport)
        {
            _scrollContent.MinWidth = viewport.Rect.Width;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Each call must name the same tile and method as its partner in Awake, since removing a
        // handler that was not added does nothing.
        Hook(_trophyRoadTile, TrophyRoadTile_Clicked, false);
        Hook(_dailyQuestsTile, DailyQuestsTile_Clicked, false);
        Hook(_monthlyQuestsTile, MonthlyQuestsTile_Clicked, false);
        Hook(_progressionTile, ProgressionTile_Clicked, false);
        base.OnDestroy();
    }

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        RefreshLocalization();
    }

    /// <summary>
    /// Adds or removes one handler, so that Awake and OnDestroy can be kept as matching lists; a
    /// missing tile is skipped in both directions.
    /// </summary>
    private static void Hook(MenuTile? tile, Action handler, bool on)
    {
        if (tile is null)
        {
            return;
        }

        if (on)
        {
            tile.Clicked += handler;
        }
        else
        {
            tile.Clicked -= handler;
        }
    }

    private void TrophyRoadTile_Clicked() => Raise(TrophyRoadTileClicked);

    private void DailyQuestsTile_Clicked() => Raise(DailyQuestsTileClicked);

    private void MonthlyQuestsTile_Clicked() => Raise(MonthlyQuestsTileClicked);

    private void ProgressionTile_Clicked() => Raise(ProgressionTileClicked);

    /// <summary>
    /// The event is read at the moment of the click, so subscribers that joined after Awake are
    /// reached too, and a click with no subscriber does nothing.
    /// </summary>
    private void Raise(Action? handler)
    {
        handler?.Invoke();
    }
}
