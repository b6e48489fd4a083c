/*
 * Drives main menu views on a headless UI host: the settings window with its tabs and quality
 * selector, the reward popup's show routine, and the foldable quest list with its rows. The tests
 * build a view under the host's canvas, act on it through clicks or direct calls, and read the
 * state of its parts. Time moves only when a test calls Host.Step, so a check on something that
 * changes over frames needs steps before it. xUnit creates a new instance of the class for each
 * test, so the texts, injector and host behind _texts are not shared between tests.
 */
using System.Collections;
using Kestrin.Client.Tests.UI.Inventory;
using Kestrin.Client.Tests.UI.Popups;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Client.UI.MainMenu.Settings;
using Kestrin.Engine.Routines;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI.MainMenu;

public sealed class MenuViewTests : IDisposable
{
    private readonly LocalizedViews _texts = InventoryTexts.Create();

    public void Dispose() => _texts.Dispose();

    private Kestrin.Engine.UI.Testing.HeadlessUiHost Host => _texts.Fixture.Host;

    [Fact]
    public void TheQualitySelector_ClampsItsIndex_IgnoresARetap_AndReportsOnlyTheBlockButtonWhileBlocked()
    {
        var settings = Settings();
        var quality = settings.GraphicsTabView!.QualityTripleSwitcher!;
        var values = new List<int>();
        var blockTaps = 0;
        // Both handlers are attached before anything is selected, so the lists below record the
        // whole run, including what SetActive might report.
        quality.ValueChanged += values.Add;
        quality.BlockButtonClicked += () => blockTaps++;
        settings.Tabs[1].Refresh(true);
        Host.Step();

        // Out-of-range indexes land on the nearest end: -1 selects button 0, and 5 selects button
        // 2, the last of the three.
        quality.SetActive(-1);
        Assert.True(quality.Buttons[0].IsSelected);
        quality.SetActive(5);
        Assert.True(quality.Buttons[2].IsSelected);
        Host.Click(quality.Buttons[2].SceneObject);
        Host.Click(quality.Buttons[1].SceneObject);
        // Only the tap on button 1 is reported. The two SetActive calls changed the selection
        // without raising ValueChanged, and the tap on button 2 hit the button that was already
        // selected.
        Assert.Equal([1], values);

        quality.SetBlocked(true);
        Host.Step();
        Host.Click(quality.Buttons[0].SceneObject);
        // The tap on button 0 while blocked adds no value; it raises BlockButtonClicked once
        // instead.
        Assert.Equal([1], values);
        Assert.Equal(1, blockTaps);
        Assert.Equal(0.25f, TripleSwitcherController.Parts.Of(quality).CanvasGroup!.Alpha);
    }

    [Fact]
    public void ABlockedButton_StillReports_ItsLookTellsTheLanguageTabItIsLocked()
    {
        var settings = Settings();
        var general = settings.GeneralTabView!;
        var looks = new List<bool>();
        // The event hands over a bool that follows the blocked state, and the list keeps one entry
        // per click, so a swallowed click would show as a missing entry.
        general.LanguageButtonClicked += looks.Add;
        Host.Step();

        Host.Click(general.LanguageButton!.SceneObject);
        settings.SetBlockedElements(true);
        Host.Click(general.LanguageButton.SceneObject);
        settings.SetBlockedElements(false);
        Host.Click(general.LanguageButton.SceneObject);

        Assert.Equal([true, false, true], looks);
    }

    [Fact]
    public void TheSettingsWindow_OpensOnTheGeneralTabEveryTime()
    {
        var settings = Settings();
        Host.Step();
        Host.Click(settings.Tabs[3].SceneObject);
        Assert.True(settings.SupportTabView!.IsShown);

        // Switching the window's object off and on plays the part of closing and reopening it. The
        // support tab picked above must not survive that.
        settings.SceneObject.SetActive(false);
        settings.SceneObject.SetActive(true);

        Assert.Equal([true, false, false, false], settings.Tabs.Select(t => t.IsActive));
        Assert.True(settings.GeneralTabView!.IsShown);
        Assert.False(settings.SupportTabView.IsShown);
    }

    [Fact]
    public void StoppingTheShowSequence_StopsItOnce_AndIsHarmlessWhenIdle()
    {
        var popup = MainMenuViewBuilder.BuildRewardPopup(Host.Canvas.SceneObject);
        Host.Step();
        // Stops before any routine was started: the call must not throw, and ShowCoroutine stays
        // null.
        popup.StopShowCoroutine();
        Assert.Null(popup.ShowCoroutine);
        var steps = 0;
        popup.ShowCoroutine = popup.StartRoutine(Forever(() => steps++));

        // The first call ends the routine, and the second finds nothing left to stop.
        popup.StopShowCoroutine();
        popup.StopShowCoroutine();
        // Read after the stops, so steps the routine made earlier do not matter; only growth
        // during the next five frames would fail the test.
        var stoppedAt = steps;
        Host.Step(5);

        Assert.Null(popup.ShowCoroutine);
        Assert.Equal(stoppedAt, steps);
    }

    [Theory]
    [InlineData(false, "Loot crates: <color=#E1B000>1/4", "Loot crates: 1/4")]
    [InlineData(true, "Kill enemies: 3/3", "Kill enemies: 3/3")]
    public void AQuestRow_LeavesItsColourTagOpen_AndStillShowsEveryCharacter(bool done, string text, string shown)
    {
        var quests = MainMenuViewBuilder.BuildQuests(Host.Canvas.SceneObject, default);
        var row = Host.Engine.Instantiate(quests.QuestInfoViewPrefab!, quests.Transform);
        quests.AddQuestInfoView(row);

        // Splitting the shown text at the colon gives the arguments: "Loot crates: 1/4" becomes
        // the name "Loot crates" and the progress "1/4".
        row.Refresh(done, shown.Split(": ")[0], shown.Split(": ")[1]);
        Host.Step();

        var label = row.QuestLabel!;
        Assert.Equal(text, label.Text);
        // The label's text includes the colour tag but its character count does not: the
        // unfinished row counts the 16 characters of "Loot crates: 1/4". A tag left open must not
        // swallow the characters after it.
        Assert.Equal(shown.Length, label.CharacterCount);
        Assert.Equal(done ? QuestInfoView.Parts.Of(row).CompletedColor : UiColor.White, label.Color);
        Assert.Equal((done, !done), (QuestInfoView.Parts.Of(row).CompletedIcon!.ActiveSelf, QuestInfoView.Parts.Of(row).UncompletedIcon!.ActiveSelf));
    }

    /// <summary>
    /// The last three values are the show button's alpha, whether that button is white rather than
    /// dark, and the background's alpha. The hide button is expected dark at 0.2 in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 0.9f, false, 0.9f)]
    [InlineData(true, 0.08f, true, 0.4f)]
    public void TheQuestList_TintsItsButtonsAndBackground_ByTheCallersState(bool active, float showAlpha, bool showWhite, float backgroundAlpha)
    {
        var quests = MainMenuViewBuilder.BuildQuests(Host.Canvas.SceneObject, default);
        _texts.Injector.Inject(quests.SceneObject);
        var parts = QuestsView.Parts.Of(quests);

        quests.SetView(active);
        // The colours are read thirty frames after SetView, which leaves room for a tint that is
        // reached gradually.
        for (var i = 0; i < 30; i++)
        {
            Host.Step();
        }

        var dark = QuestsView.DarkTint;
        var showColour = showWhite ? UiColor.White : dark;
        AssertColour(showColour with { A = showAlpha }, parts.ShowButtonImage!.Color);
        AssertColour(dark with { A = 0.2f }, parts.HideButtonImage!.Color);
        AssertColour(dark with { A = backgroundAlpha }, parts.QuestsListBackgroundImage!.Color);

        // Compares channel by channel to three decimals, because float colours need not match bit
        // for bit.
        static void AssertColour(UiColor expected, UiColor actual)
        {
            Assert.Equal(expected.R, actual.R, 3);
            Assert.Equal(expected.G, actual.G, 3);
            Assert.Equal(expected.B, actual.B, 3);
            Assert.Equal(expected.A, actual.A, 3);
        }
    }

    [Fact]
    public void TheQuestList_StartsFolded_TheShowButtonUnfoldsIt_AndTheHideButtonFoldsItAgain()
    {
        var quests = MainMenuViewBuilder.BuildQuests(Host.Canvas.SceneObject, default);
        _texts.Injector.Inject(quests.SceneObject);
        var parts = QuestsView.Parts.Of(quests);
        (float List, float ShowButton) Alphas()
        {
            // Each call to Alphas first runs sixty frames and then reads, so a fold or unfold has
            // to be complete within that time. The values are compared exactly, so an unfinished
            // fade fails.
            for (var i = 0; i < 60; i++)
            {
                Host.Step();
            }

            return (parts.QuestsListCanvasGroup!.Alpha, parts.ShowButtonCanvasGroup!.Alpha);
        }

        Assert.Equal((0f, 1f), Alphas());
        parts.ShowButton!.OnClick.Invoke();
        Assert.Equal((1f, 0f), Alphas());
        parts.HideButton!.OnClick.Invoke();
        Assert.Equal((0f, 1f), Alphas());
    }

    [Fact]
    public void TheQuestList_FitsTheRowsShown_SoOneQuestLeavesNoEmptyPanel_AndNoneShowsNothing()
    {
        var quests = MainMenuViewBuilder.BuildQuests(Host.Canvas.SceneObject, default);
        var list = QuestsView.Parts.Of(quests).QuestsList!;
        var show = QuestsView.Parts.Of(quests).ShowButton!;
        var rows = new List<QuestInfoView>();
        for (var i = 0; i < 3; i++)
        {
            rows.Add(Host.Engine.Instantiate(quests.QuestInfoViewPrefab!, quests.Transform));
            quests.AddQuestInfoView(rows[i]);
        }

        // The hidden row stays in the list but must not count towards the height, which leaves two
        // of the three rows.
        rows[2].SceneObject.SetActive(false);

        quests.FitListToRows();
        Host.Step();

        // Two rows of 44 with 4 between, under the 64 strip of the hide button, and the 10 side margin below.
        Assert.Equal(64 + 44 + 4 + 44 + 10, list.Rect.Height, 3);
        Assert.True(list.SceneObject.ActiveSelf && show.SceneObject.ActiveSelf);

        foreach (var row in rows)
        {
            row.SceneObject.SetActive(false);
        }

        // With no row showing, only the 64 strip and the 10 margin remain, 74 in all, with no gap
        // added. The height is read without a step, so FitListToRows has to set it at once.
        quests.FitListToRows();
        Assert.Equal(64 + 10, list.Rect.Height, 3);

        // An empty dark strip (or a button that opens one) tells the player nothing.
        Assert.False(list.SceneObject.ActiveSelf);
        Assert.False(show.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Runs the step once per resume and has no end of its own, so the count can only stand still
    /// if the routine was stopped.
    /// </summary>
    private static IEnumerator Forever(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    /// <summary>
    /// Builds the window and injects its services, but leaves the first Host.Step to the caller, so
    /// a test can attach its handlers before any frame runs.
    /// </summary>
    private SettingsWindow Settings()
    {
        var settings = SettingsWindowBuilder.Build(Host.Canvas.SceneObject);
        _texts.Injector.Inject(settings.SceneObject);
        return settings;
    }
}
