/*
 * Exercises the smaller popups: name change, language choice, stack split, time capsule, rank-up
 * and control customizer. Most tests build one through Ready, which injects it and runs a step,
 * then click its parts and compare the events collected in lists. Clicks go through the fixture's
 * host, and its audio record shows whether a button sounded once per click. The customizer is
 * built without injection, and the text test uses its own LocalizedViews because it needs real
 * translations.
 */
using Kestrin.Client.Tests.UI.Clicks;
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Tests.UI.Popups;

public sealed class CommonPopupTests : IDisposable
{
    private readonly WindowFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The order matters to the tests: the popup is built under the canvas, its dependencies are
    /// injected, and only then does a step run, so its first update already has them.
    /// </summary>
    private T Ready<T>(Func<Kestrin.Engine.SceneGraph.SceneObject, T> build)
        where T : Window
    {
        var popup = build(_fixture.Host.Canvas.SceneObject);
        _fixture.Injector.Inject(popup.SceneObject);
        _fixture.Host.Step();
        return popup;
    }

    private void Click(Component? part) => _fixture.Host.Click(part!.SceneObject);

    [Fact]
    public void ChangeName_TextSetByCodeRaisesOnlyOnAChange_ActivationHidesTheAlert_AndButtonsClickOnce()
    {
        var popup = Ready(CommonPopupBuilder.BuildChangeName);
        var texts = new List<string>();
        var events = new List<string>();
        popup.InputFieldTextChanged += texts.Add;
        popup.ConfirmClicked += () => events.Add("confirm");
        popup.CancelClicked += () => events.Add("cancel");

        popup.InputFieldText = "Raven";
        // Same text again: it must not raise a second event, which is why the list below holds one
        // entry.
        popup.InputFieldText = "Raven";
        Assert.Equal(["Raven"], texts);

        popup.ShowAlert("Taken");
        Assert.True(popup.AlertMessageLabel!.SceneObject.ActiveSelf);
        // Switching the popup off and on hides the alert object but does not clear its text, so
        // "Taken" is still readable afterwards.
        popup.SceneObject.SetActive(false);
        popup.SceneObject.SetActive(true);
        Assert.False(popup.AlertMessageLabel.SceneObject.ActiveSelf);
        Assert.Equal("Taken", popup.AlertMessageLabel.Text);

        var parts = ChangeNamePopup.Parts.Of(popup);
        Click(parts.ConfirmButton);
        Click(parts.CancelButton);
        Assert.Equal(["confirm", "cancel"], events);
        // Checked after both clicks, since it looks at the sounds already played for these
        // buttons.
        ClickSounds.AssertEachClicksOnceThroughItsRelay(_fixture.Audio, parts.ConfirmButton, parts.CancelButton);
    }

    [Fact]
    public void Language_RowsRaiseThemselves_ClearUnsubscribesAndDestroys_ThenANewListStarts()
    {
        var popup = Ready(CommonPopupBuilder.BuildLanguage);
        // Clearing a list that has no rows yet must be harmless.
        popup.ClearLanguageItem();
        var clicked = new List<string>();
        popup.LanguageItemClicked += i => clicked.Add(i.Label);
        string[] names = ["English", "Português"];
        var rows = new List<LanguageItem>();
        foreach (var name in names)
        {
            rows.Add(popup.CreateLanguageItem());
            rows[^1].Label = name;
        }

        rows[1].SetSelected(true);
        _fixture.Host.Step();

        _fixture.Host.Click(rows[1].SceneObject);
        // The event hands over the row that was clicked, so its label tells which one it was; the
        // first row stays silent.
        Assert.Equal(["Português"], clicked);
        ClickSounds.AssertEachClicksOnceThroughItsRelay(_fixture.Audio, rows[1]);

        popup.ClearLanguageItem();
        // The list is empty straight away, while the row objects are checked for destruction only
        // after the next step.
        Assert.Empty(popup.LanguageItems);
        _fixture.Host.Step();
        Assert.All(rows, r => Assert.True(r.SceneObject.IsDestroyed));

        var fresh = popup.CreateLanguageItem();
        Assert.Same(fresh, Assert.Single(popup.LanguageItems));
    }

    [Theory]
    [InlineData(2, 1, 1)]
    [InlineData(10, 1, 9)]
    public void Split_RefreshAllowsOneToOneLessThanTheStack_StartingAtOne(int stack, int min, int max)
    {
        var popup = Ready(CommonPopupBuilder.BuildSplit);
        popup.Refresh(stack);
        var slider = popup.NumberChanger!.GetComponentInChildren<Slider>()!;
        // One unit must stay behind, so a stack of 10 offers 1 to 9. A stack of 2 leaves 1 as both
        // minimum and maximum.
        Assert.Equal((min, max, 1f), ((int)slider.MinValue, (int)slider.MaxValue, popup.NumberChanger.GetValue()));
        Assert.Equal($"1/{max}", NumberChanger.Parts.Of(popup.NumberChanger).ValueLabel!.Text);
    }

    /// <summary>
    /// 2.5 and 3.5 lie halfway and go to the even neighbours 2 and 4, where rounding halves up
    /// would turn 2.5 into 3. 3.4 is simply nearest to 3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(3.4f, 3)]
    public void Split_SendsTheAmountRoundedHalfToEven_AndBothButtonsClickOnce(float value, int split)
    {
        var popup = Ready(CommonPopupBuilder.BuildSplit);
        popup.Refresh(10);
        var amounts = new List<int>();
        var cancels = 0;
        popup.SplitClicked += amounts.Add;
        popup.CanceledClicked += () => cancels++;
        // Sets the slider without raising its change event, so the amount sent has to come from
        // the slider's value at the time of the click.
        popup.NumberChanger!.GetComponentInChildren<Slider>()!.SetValueWithoutNotify(value);

        var parts = SplitItemPopup.Parts.Of(popup);
        Click(parts.SplitButton);
        Click(parts.CancelButton);

        Assert.Equal([split], amounts);
        Assert.Equal(1, cancels);
        ClickSounds.AssertEachClicksOnceThroughItsRelay(_fixture.Audio, parts.SplitButton, parts.CancelButton);
    }

    [Fact]
    public void TimeCapsule_ButtonsDoNothingBeforeTheCallbacks_ThenEachRunsItsOwn()
    {
        var popup = Ready(CommonPopupBuilder.BuildTimeCapsule);
        var calls = new List<string>();
        // No callbacks are set yet, and the clicks must pass without effect.
        Click(popup.BuyButton);
        Click(popup.BattleButton);
        Assert.Empty(calls);

        popup.SetCallbacks(() => calls.Add("buy"), () => calls.Add("battle"));
        // Clicked in the opposite order to the callback arguments, so mixed-up callbacks would
        // show in the recorded order.
        Click(popup.BattleButton);
        Click(popup.BuyButton);

        Assert.Equal(["battle", "buy"], calls);
        Assert.Equal([ItemType.Gold, ItemType.TimeCapsule], popup.CurrencyGroup);
    }

    [Fact]
    public void Rankup_FourShowsTheSecondEmblemWithItsFirstStar()
    {
        var popup = Ready(CommonPopupBuilder.BuildRankup);
        // Rank 4 fits three stars to an emblem: (4 - 1) / 3 = 1 picks the second emblem and (4 -
        // 1) % 3 = 0 its first star.
        popup.SetVisual(4, "Sergeant", "Continue", "New rank", "Well done");

        var icon = popup.GetComponentInChildren<RankIcon>()!;
        var (emblems, stars) = (RankIcon.Parts.Of(icon).MainIcons, RankIcon.Parts.Of(icon).StarIcons);
        Assert.Equal((false, true, false), (emblems[0].ActiveSelf, emblems[1].ActiveSelf, emblems[2].ActiveSelf));
        Assert.Equal((true, false, false), (stars[0].ActiveSelf, stars[1].ActiveSelf, stars[2].ActiveSelf));
        Assert.Equal("Sergeant", RankupPopup.Parts.Of(popup).RankName!.Text);
        // The continue button must be among the window's close buttons, as pressing it is how the
        // popup is dismissed.
        Assert.Contains(popup.CloseButtons, b => b.SceneObject.Name == "Continue");
    }

    [Fact]
    public void Customizer_CancelPutsDraggedControlsBack_AndHidesTheMarks()
    {
        var control = ViewParts.Place(_fixture.Host.Canvas.SceneObject, "Fire", new Vector2(1, 0), new Vector2(-200, 200), new Vector2(160, 160)).GetRectTransform()!;
        // The control stands on the canvas, outside the popup, and is handed over in a list; the
        // mark at the same index stands for it.
        var popup = CommonPopupBuilder.BuildCustomizer(_fixture.Host.Canvas.SceneObject, [control]);
        _fixture.Host.Step();
        var mark = popup.Customizer!.Marks[0];

        popup.ActiveCustomizer();
        // Runs a step after activation so the mark is in place before its screen position is read.
        _fixture.Host.Step();
        var from = _fixture.Host.ScreenCenterOf(mark.SceneObject);
        _fixture.Host.Drag(from, from + new Vector2(-300, 100));
        // Proves the drag moved the control; without this, the check after Cancel could pass with
        // nothing to undo.
        Assert.NotEqual(new Vector2(-200, 200), control.AnchoredPosition);

        popup.Cancel();
        Assert.Equal(new Vector2(-200, 200), control.AnchoredPosition);
        Assert.False(mark.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Texts_ComeFromTheirKeys_NameAndLanguageOnRefresh_SplitWhenItStarts()
    {
        using var views = new LocalizedViews();
        var canvas = views.Fixture.Host.Canvas.SceneObject;
        var name = CommonPopupBuilder.BuildChangeName(canvas);
        var language = CommonPopupBuilder.BuildLanguage(canvas);
        var split = CommonPopupBuilder.BuildSplit(canvas);
        // All three share one canvas and are injected before the single step below.
        foreach (var view in new Window[] { name, language, split })
        {
            views.Injector.Inject(view.SceneObject);
        }

        views.Fixture.Host.Step();
        // Only these two need Refresh for their texts. The split popup has its texts without it,
        // and its own Refresh takes a stack size instead.
        name.Refresh();
        language.Refresh();
        var (nameParts, splitParts) = (ChangeNamePopup.Parts.Of(name), SplitItemPopup.Parts.Of(split));

        Assert.Equal(("New name", "Pick a name", "Cancel", "Confirm"), (nameParts.TitleLabel!.Text, nameParts.MessageLabel!.Text, nameParts.CancelButtonLabel!.Text, nameParts.ConfirmButtonLabel!.Text));
        Assert.Equal("Language", LanguagePopup.Parts.Of(language).PopupTitle!.Text);
        Assert.Equal(("Split the stack", "Split", "Cancel"), (splitParts.TitleLabel!.Text, splitParts.SplitButtonLabel!.Text, splitParts.CancelButtonLabel!.Text));
    }
}
