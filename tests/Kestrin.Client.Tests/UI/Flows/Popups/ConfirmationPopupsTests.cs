/*
 * Opens each confirmation popup through the window manager and checks the task it returns. The
 * constructor builds the views, adds them to the manager and gives the manager a scope with the
 * services the popups need. A test then shows a popup, steps the host once, presses a button or
 * ends the scopes, and reads the task, which is expected to be complete by then without another
 * step. End holds the ways to finish without a yes, shared by several tests.
 */
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.Tests.UI.Presentation;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Confirmation;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;

namespace Kestrin.Client.Tests.UI.Flows.Popups;

/// <summary>The five questions over the real views and presenters: one answer each, the first one counts.</summary>
public sealed class ConfirmationPopupsTests : IDisposable
{
    private readonly PresenterFixture _fixture = new();
    private readonly ConfirmationPopup _plain;
    private readonly CheckboxConfirmationPopup _checkbox;
    private readonly ResourcesConfirmationPopup _resources;
    private readonly UpgradeConfirmationPopup _upgrade;

    public ConfirmationPopupsTests()
    {
        var canvas = _fixture.Windows.Host.Canvas.SceneObject;
        _plain = Add(ConfirmationPopupBuilder.BuildConfirmation(canvas));
        _checkbox = Add(ConfirmationPopupBuilder.BuildCheckbox(canvas));
        // Five resource views are placed in the scene, so a cost with three items leaves two of
        // them unused.
        _resources = Add(ConfirmationPopupBuilder.BuildResources(canvas, sceneViews: 5));
        _upgrade = Add(ConfirmationPopupBuilder.BuildUpgrade(canvas));
        Add(ConfirmationPopupBuilder.BuildPurchase(canvas));
        // Popups get their services from this child scope, so it is set before any popup is shown.
        // It adds the cost and reward presenters and a UICommon with a hints root to what the root
        // scope offers.
        Manager.SetWindowsParentScope(_fixture.Windows.RootScope.CreateChild(b =>
        {
            b.RegisterInstance(_fixture.Costs);
            b.RegisterInstance(_fixture.Rewards);
            b.RegisterInstance(HintsUi());
        }));
        // Gives the player state a gold amount of 50 before any popup shows a cost.
        _fixture.Meta.Receive(_fixture.Meta.State(gold: 50));
    }

    private UIService Manager => _fixture.Windows.Manager;

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The texts are matched by the switch in End, where "scope disposed" is handled by the default
    /// branch.
    /// </summary>
    public static TheoryData<string> Closes => ["close button", "no button", "scope disposed"];

    [Fact]
    public void Yes_AnswersTrueOnce_AndTheCloseThatFollowsDoesNotTurnItIntoFalse()
    {
        var answer = Manager.ShowConfirmationPopupAsync("T", "M", "Yes", "No");
        _fixture.Windows.Host.Step();
        Assert.Equal("T", ConfirmationPopup.Parts.Of(_plain).TitleLabel!.Text);

        ConfirmationPopup.Parts.Of(_plain).YesButton!.OnClick.Invoke();

        // The press completes the task at once. The window has closed by then as well, so a close
        // that answered again would show up as false here.
        Assert.True(answer.IsCompletedSuccessfully);
        Assert.True(Completed.Result(answer));
        Assert.False(Manager.IsOpenWindowController<ConfirmationPopupController>());
    }

    [Theory]
    [MemberData(nameof(Closes))]
    public void EveryOtherEnd_AnswersFalse(string how)
    {
        var answer = Manager.ShowConfirmationPopupAsync("T", "M", "Yes", "No");
        _fixture.Windows.Host.Step();
        End(_plain, how);

        Assert.True(answer.IsCompletedSuccessfully);
        Assert.False(Completed.Result(answer));
    }

    /// <summary>
    /// The result pairs the answer with the toggle's state, and a refusal reports the toggle too:
    /// on at start, flipped, then closed gives (false, false).
    /// </summary>
    [Theory]
    [InlineData(true, false, "close button", false, true)]
    [InlineData(false, false, "yes", true, false)]
    [InlineData(true, false, "scope disposed", false, true)]
    [InlineData(false, true, "yes", true, true)]
    [InlineData(true, true, "close button", false, false)]
    public void TheCheckbox_AnswersWithItsStateAtThatMoment(bool onAtStart, bool flipped, string how, bool answer, bool isOn)
    {
        var result = Manager.ShowCheckboxConfirmationPopupAsync("Don't ask again", "T", "M", "Yes", "No", onAtStart);
        _fixture.Windows.Host.Step();
        Assert.Equal(onAtStart, _checkbox.IsOnToggle);
        Assert.Equal("Don't ask again", _checkbox.ToggleLabel);
        if (flipped)
        {
            // Changed on the view while the popup is open, so the result must be read at the end
            // and not taken from the starting value.
            _checkbox.IsOnToggle = !onAtStart;
        }

        if (how == "yes")
        {
            ConfirmationPopup.Parts.Of(_checkbox).YesButton!.OnClick.Invoke();
        }
        else
        {
            End(_checkbox, how);
        }

        Assert.Equal((answer, isOn), Completed.Result(result));
    }

    [Fact]
    public void TheResourcesPopup_ShowsOneViewPerCostItem_AndAYesItsCheckRefusesLeavesItOpen()
    {
        var checks = 0;
        var cost = new Cost([new CostItem(ItemType.Gold, 10), new CostItem(ItemType.Gem, 2), new CostItem(ItemType.Exp, 5)]);
        // The check passes from its sixth call on, so both presses below are refused. The count of
        // exactly 2 also proves that showing the popup does not run the check.
        var answer = Manager.ShowResourcesConfirmationPopupAsync(() => ++checks > 5, cost, "T", "M", "Yes", "No", CloseWindowType.NotQueue);
        _fixture.Windows.Host.Step();

        // Three cost items fill the first three views in order, and the spare ones are switched
        // off.
        Assert.Equal([true, true, true, false, false], _resources.ResourceViews.Select(v => v.SceneObject.ActiveSelf));

        ConfirmationPopup.Parts.Of(_resources).YesButton!.OnClick.Invoke();
        ConfirmationPopup.Parts.Of(_resources).YesButton!.OnClick.Invoke();
        Assert.Equal(2, checks);
        Assert.False(answer.IsCompleted);
        Assert.True(Manager.IsOpenWindowController<ResourcesConfirmationPopupController>());

        // The check guards only the yes, so no still closes the popup and answers false.
        End(_resources, "no button");
        Assert.False(Completed.Result(answer));
    }

    [Fact]
    public void TappingAResource_ShowsItsLabelInTheWindowsHint()
    {
        var cost = new Cost([new CostItem(ItemType.Gold, 10)]);
        _ = Manager.ShowResourcesConfirmationPopupAsync(null, cost, "T", "M", "Yes", "No", CloseWindowType.NotQueue);
        _fixture.Windows.Host.Step();

        // Calls the handler set on the view directly, in place of a pointer press on the resource.
        _resources.ResourceViewClicked!.Invoke(_resources.ResourceViews[0]);

        // Inactive views are searched as well and then filtered, so exactly one hint may be
        // showing inside this window.
        var hint = Assert.Single(_resources.GetComponentsInChildren<Kestrin.Client.UI.Widgets.Hints.HintView>(true), h => h.IsActive);
        var parts = Kestrin.Client.UI.Widgets.Hints.HintView.Parts.Of(hint);
        Assert.Equal(_fixture.Costs.GetLabel(cost.Items![0]), parts.Label!.Text);
        // The hint has a label but no message, so its message line is switched off.
        Assert.False(parts.Message!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheUpgradePopup_FillsItsPriceLine_AndAnswersYes()
    {
        var answer = Manager.ShowUpgradeConfirmationPopupAsync("Upgrade for", null, "120", "T", "M", "Yes", new Cost([new CostItem(ItemType.Gold, 120)]), "No");
        _fixture.Windows.Host.Step();

        Assert.Equal("Upgrade for", _upgrade.BottomMessageLabel);
        Assert.Equal("120", _upgrade.BottomMessagePriceLabel);
        // The icon was passed as null, so its image is hidden and not left empty.
        Assert.False(UpgradeConfirmationPopup.Parts.Of(_upgrade).BottomIcon!.SceneObject.ActiveSelf);
        ConfirmationPopup.Parts.Of(_upgrade).YesButton!.OnClick.Invoke();
        Assert.True(Completed.Result(answer));
    }

    [Fact]
    public void APurchaseWhoseScopeIsTornDown_AnswersFalse()
    {
        var answer = Manager.ShowPurchaseConfirmationPopupAsync("Buy", new Cost([new CostItem(ItemType.Gem, 5)]), null);
        _fixture.Windows.Host.Step();
        // No button was pressed, so the answer can only come from tearing down the scope. A task
        // left open here would keep its caller waiting.
        Manager.DisposeAllScopes();

        Assert.False(Completed.Result(answer));
    }

    [Fact]
    public void AControllerGivenAnotherWindowsData_IsAnInvalidCast()
    {
        var other = new PurchaseConfirmationPopupWindowData(new(), "T", null, null);
        // The constructor is called directly, past the manager, with data of another popup. The
        // cast fails there and not later when a field is read.
        Assert.Throws<InvalidCastException>(() => new ConfirmationPopupController([other], new WindowCloseInfo(_plain, CloseWindowType.None), _plain, _fixture.Windows.RootScope));
        // The plain popup's data is not enough for the checkbox controller, which needs its own
        // data type.
        Assert.Throws<InvalidCastException>(() => new CheckboxConfirmationPopupController(
            [new ConfirmationPopupWindowData(new(), "T", "M", "Y", "N")], new WindowCloseInfo(_checkbox, CloseWindowType.None), _checkbox, _fixture.Windows.RootScope));
    }

    private Kestrin.Client.UI.Framework.UICommon? _hintsUi;

    // The fixture's root has no hints root; the resources popup's pool needs one.
    private UICommon HintsUi()
    {
        var host = _fixture.Windows.Host;
        // One object serves as both the hints holder and the windows root, and it sits on the same
        // canvas as the popups.
        var obj = host.Create("HintsUi", host.Canvas.SceneObject);
        var hints = Kestrin.Client.UI.Widgets.Hints.HintViewBuilder.BuildHintsRoot(obj);
        _hintsUi = obj.AddComponent<UICommon>(c => c.SetParts(new UICommon.Parts { HintsRoot = hints, WindowsRoot = obj.GetRectTransform() }));
        return _hintsUi;
    }

    private T Add<T>(T view)
        where T : Window
    {
        // The view gets its dependencies before the manager knows it and can open it.
        _fixture.Injector.Inject(view.SceneObject);
        Manager.AddWindow(view);
        return view;
    }

    private void End(ConfirmationPopup view, string how)
    {
        switch (how)
        {
            case "close button":
                // Only the first close button is pressed, so a view used here needs at least one.
                Window.Parts.Of(view).CloseButtons[0].OnClick.Invoke();
                break;
            case "no button":
                ConfirmationPopup.Parts.Of(view).NoButton!.OnClick.Invoke();
                break;
            default:
                Manager.DisposeAllScopes();
                break;
        }
    }
}
