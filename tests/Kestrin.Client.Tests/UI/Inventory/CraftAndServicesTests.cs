/*
 * Checks the craft cards, the repair panel and the services popup as bare views, driven by direct
 * calls instead of a controller or a backend. The constructor prepares one item popup, from which
 * Craft borrows the common craft card and the gun test borrows the weapon card; the services and
 * repair tests build their own popup on the same canvas. Each popup is injected before use,
 * because the captions come from the localized texts. A test calls the view's methods, then reads
 * labels, colours and active flags through the Parts accessors, and catches events in local
 * counters or lists.
 */
using Kestrin.Client.Tests.UI.Popups;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Client.Tests.UI.Inventory;

public sealed class CraftAndServicesTests : IDisposable
{
    /// <summary>
    /// Owns the engine host, canvas and injector that the views here hang on. xUnit creates a new
    /// instance of the class for each test case, so no view state carries over from one case to the
    /// next.
    /// </summary>
    private readonly LocalizedViews _texts = InventoryTexts.Create();
    private readonly EquipmentItemInfoPopup _popup;

    public CraftAndServicesTests()
    {
        // The popup is built first, because injection walks an existing scene object, and it is
        // switched off last. The cards are borrowed with the canvas as their parent, so they can
        // be shown while this popup stays inactive.
        _popup = ItemCardBuilder.BuildPopup(_texts.Fixture.Host.Canvas.SceneObject);
        _texts.Injector.Inject(_popup.SceneObject);
        _popup.SceneObject.SetActive(false);
    }

    public void Dispose() => _texts.Dispose();

    [Fact]
    public void ResourceViews_AreHandedOutAgainInOrder_AndOnlyGrowToTheLargestCost()
    {
        var card = Craft();
        // Mimics one redraw of a cost list: hide what is there, then ask for the views by index
        // from 0. Metal + i gives each view its own item id, and the 1 and 2 are the amounts held
        // and needed.
        void Cost(int count)
        {
            card.HideAllCraftResources();
            for (var i = 0; i < count; i++)
            {
                card.AddCraftResource(i).Setup(InventoryItemId.Metal + i, null, 1, 2, false);
            }
        }

        Cost(3);
        // The array is a snapshot of the three views made by the first cost. Without the copy, the
        // last comparison would hold the live list against itself and could not notice a replaced
        // view.
        var views = card.CraftResourceViews.ToArray();
        Cost(2);
        // Going from three resources to two leaves the third view in the list but inactive. The
        // next cost of three must then light that view again instead of adding a fourth.
        Assert.Equal([true, true, false], views.Select(v => v.SceneObject.ActiveSelf));
        Cost(3);

        Assert.Equal(views, card.CraftResourceViews);
        Assert.Equal(3, card.CraftResourceViews.Count);
    }

    // Only the colours tell whether the craft is possible: the button answers either way and the description shows.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCraftButton_IsColouredByWhetherTheCraftIsPossible_AndStillAnswers(bool canCraft)
    {
        var card = Craft();
        var crafts = 0;
        card.CraftButtonClicked += () => crafts++;
        // The description is hidden beforehand, so finding it active later proves that Refresh
        // switched it on.
        card.SetBottomDescriptionActive(false);

        card.Refresh(canCraft, "Dismantle things", "Craft");

        var root = card.CraftInfoRoot!;
        // The expected label, fill and border colours are read from the card itself, so restyling
        // the card does not break the test; mixing up the two colour sets does.
        var expected = canCraft
            ? (root.ActiveButtonLabelColor, root.ActiveButtonColor, root.ActiveButtonBorderColor)
            : (root.DisableButtonLabelColor, root.DisableButtonColor, root.DisableButtonBorderColor);
        Assert.Equal(expected, (root.CraftButtonLabel!.Color, root.CraftButtonImage!.Color, root.CraftButtonBorderImage!.Color));
        Assert.Equal(("Craft", "Dismantle things", true), (root.CraftButtonLabel.Text, root.BottomDescription!.Text, root.BottomDescription.SceneObject.ActiveSelf));
        // The click is raised in both cases, including the one where the craft is impossible. A
        // view that swallowed it would leave the count at 0, and whoever listens could not tell
        // the player why the craft is refused.
        root.CraftButton!.OnClick.Invoke();
        Assert.Equal(1, crafts);
    }

    // A cost view goes to the place it is asked for, shows a plan in place of the icon for a blueprint, and passes its click on.
    [Fact]
    public void AResourceView_TakesItsPlace_ShowsABlueprintAsAPlan_AndReportsItsClick()
    {
        var card = Craft();
        var clicked = new List<ResourceView>();
        card.CraftResourceViewClicked += clicked.Add;
        card.HideAllCraftResources();
        // Hiding the resources also hides the root that holds them, not just the single views.
        Assert.False(card.CraftInfoRoot!.CraftResourcesRoot!.SceneObject.ActiveSelf);

        // Index 1 is requested before index 0 on purpose. If views were simply appended in the
        // order of the calls, the sibling indices would come out reversed and the comparison below
        // would fail.
        var second = card.AddCraftResource(1);
        var first = card.AddCraftResource(0);
        Assert.True(first.Transform.GetSiblingIndex() < second.Transform.GetSiblingIndex());

        var parts = ResourceView.Parts.Of(first);
        // The empty view is switched on by hand, so that its later inactive state has to come from
        // Setup.
        parts.EmptyViewRoot!.SetActive(true);
        first.Setup(InventoryItemId.Metal, null, 1, 1, isBlueprint: true);
        Assert.Equal((false, false, true), (parts.EmptyViewRoot.ActiveSelf, parts.Icon!.SceneObject.ActiveSelf, parts.BlueprintImage!.SceneObject.ActiveSelf));

        parts.Button!.OnClick.Invoke();
        Assert.Equal([first], clicked);
    }

    [Theory]
    [InlineData(1500, 2000, "<color=#E3382D>1\u00A0500</color>/2\u00A0000", false)]
    [InlineData(2000, 2000, "<color=#6EC21B>2\u00A0000</color>/2\u00A0000", true)]
    public void AResource_SaysWhetherThePlayerHasEnough_InTheCurrencyFormat(int have, int need, string counter, bool enough)
    {
        var view = Craft().AddCraftResource(0);

        view.Setup(InventoryItemId.Metal, null, have, need, false);

        var parts = ResourceView.Parts.Of(view);
        Assert.Equal(counter, parts.CounterLabel!.Text);
        Assert.Equal((enough, !enough), (parts.AvailableIcon!.SceneObject.ActiveSelf, parts.UnavailableIcon!.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The chooser is hidden for 0 as well as for a negative maximum. When it is shown, the slider
    /// counts crafts and not items: a maximum of 5 with a multiplier of 10 gives a range of 1 to 5,
    /// not 10 to 50.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, false)]
    [InlineData(0, 1, false)]
    [InlineData(5, 10, true)]
    public void TheCountChooser_ShowsOnlyForAPositiveMaximum(int max, int multiplier, bool shown)
    {
        var card = Craft();

        card.SetNumberChanger(max, multiplier);

        Assert.Equal(shown, card.CraftInfoRoot!.NumberChangerRoot!.ActiveSelf);
        if (shown)
        {
            var slider = Kestrin.Client.UI.Widgets.Buttons.NumberChanger.Parts.Of(card.NumberChanger!).Slider!;
            Assert.Equal((1f, max), (slider.MinValue, slider.MaxValue));
        }
    }

    [Fact]
    public void ACraftOfStacks_CountsInWholeStacks()
    {
        var card = Craft();
        // At most three crafts of 30 items each, so the label shows the chosen count times 30: 1
        // gives 30, 2 gives 60, 3 gives 90. The fourth value is cut back to 3 and shows 90 again.
        card.SetNumberChanger(3, 30);
        var changer = card.NumberChanger!;
        var label = Kestrin.Client.UI.Widgets.Buttons.NumberChanger.Parts.Of(changer).ValueLabel!;

        var shown = new List<string>();
        foreach (var count in (int[])[1, 2, 3, 4])
        {
            changer.SetValue(count);
            shown.Add(label.Text ?? string.Empty);
        }

        // Past the maximum the chooser stays on the last whole stack.
        Assert.Equal(["30", "60", "90", "90"], shown);
    }

    [Fact]
    public void AGunsCraftCard_ShowsQuestionMarksOnTheSlotsItIsGiven()
    {
        var card = _popup.Borrow((CraftShotWeaponItemInfoView)ItemCardBuilder.Template(_texts.Fixture.Host.Engine, "CraftShotWeaponInfoPopup"), _texts.Fixture.Host.Canvas.Transform);
        // One slot is selected first, so the final check proves that SetAttachmentSlots clears an
        // earlier selection.
        card.AttachmentSlotGroup!.AttachmentSlots[0].ShowSelection();

        card.SetAttachmentSlots(3);

        // The argument is a number of slots counted from the first: 3 marks the first three of the
        // four and leaves the last unmarked.
        Assert.Equal([true, true, true, false], card.AttachmentSlotGroup!.AttachmentSlots.Select(s => s.IsQuestion));
        Assert.All(card.AttachmentSlotGroup.AttachmentSlots, s => Assert.False(s.IsSelected));
    }

    [Theory]
    [InlineData(40, 100, true, "<color=#E23131>40</color>/100", "40/<color=#4CB227>100</color>", "With toolbox", "The maximum stays")]
    [InlineData(100, 100, false, "<color=white>100</color>/100", "100/<color=white>100</color>", "Without toolbox", "The maximum drops")]
    public void TheRepairPanel_ColoursAWornItemAndAKeptMaximum(int value, int max, bool tools, string before, string after, string toolbox, string maxText)
    {
        var popup = InventoryPopupBuilder.BuildServices(_texts.Fixture.Host.Canvas.SceneObject);
        _texts.Injector.Inject(popup.SceneObject);
        var repair = popup.RepairView!;

        // The toolbox flag is set before the labels are written, so they are filled with the
        // choice already in place. The first label colours the current value and the second the
        // maximum: 40 of 100 with tools gives a red 40 and a green 100, while 100 of 100 without
        // tools leaves both white.
        repair.IsActiveTools = tools;
        repair.SetItemDurabilityLabel(value, max);
        repair.SetFixedItemDurabilityLabel(value, max);
        repair.RefreshToolBoxLabel(true);
        repair.RefreshMaxDurabilityLabel();

        var parts = RepairView.Parts.Of(repair);
        Assert.Equal((before, after, toolbox, maxText), (parts.ItemDurabilityLabel!.Text, parts.FixedItemDurabilityLabel!.Text, parts.ToolsLabel!.Text, parts.MaxDurabilityLabel!.Text));
        Assert.Equal((tools, tools), (repair.IsActiveTools, parts.CheckBoxArrow!.ActiveSelf));
        // With false the caption reads "No toolbox" in both rows, so the argument outweighs the
        // IsActiveTools flag, which is still true in the first row.
        repair.RefreshToolBoxLabel(false);
        Assert.Equal("No toolbox", parts.ToolsLabel.Text);
    }

    [Fact]
    public void TheServicesPopup_DimsOnlyItsConfirmCaption_AndGrowsItsRewardCellsOnlyOnce()
    {
        var popup = InventoryPopupBuilder.BuildServices(_texts.Fixture.Host.Canvas.SceneObject);
        _texts.Injector.Inject(popup.SceneObject);
        _texts.Fixture.Host.Step();
        var confirms = 0;
        popup.ConfirmButtonClicked += () => confirms++;

        popup.SetConfirmButtonLabel("Repair", false);
        // This click goes through the host's input instead of OnClick, so it also proves that the
        // dimmed button can still be hit. The caption fades to an alpha of 0.3 and the click is
        // counted once.
        _texts.Fixture.Host.Click(popup.ConfirmButton!.SceneObject);
        Assert.Equal((0.3f, 1), (EquipmentServicesPopup.Parts.Of(popup).ConfirmButtonLabel!.Color.A, confirms));

        var disassembly = popup.DisassemblyView!;

        // The unlock line colours the next tier's name; without rich text the player reads the colour tags.
        Assert.True(disassembly.DescriptionLabel!.RichText);
        for (var i = 0; i < 5; i++)
        {
            disassembly.GetUIRewardItem(i);
        }

        // Five cells exist by now. After hiding them, asking for indices 0 to 2 lights the first
        // three again, and the list stays at five with the last two inactive.
        disassembly.HideAllItems();
        for (var i = 0; i < 3; i++)
        {
            disassembly.GetUIRewardItem(i);
        }

        Assert.Equal([true, true, true, false, false], disassembly.RewardItems.Select(r => r.SceneObject.ActiveSelf));
        // The view type None hides the repair and the disassembly panel together.
        popup.SetView(ViewType.None);
        Assert.False(popup.RepairView!.SceneObject.ActiveSelf || disassembly.SceneObject.ActiveSelf);
    }

    // Repair shows its cost and no cancel button, disassembly the reverse; a click on a cost item reaches the controller.
    [Fact]
    public void TheServicesPopup_ShowsItsCostOrItsCancelButton_CaptionsBothPanels_AndPassesOnAClickedCost()
    {
        var popup = InventoryPopupBuilder.BuildServices(_texts.Fixture.Host.Canvas.SceneObject);
        _texts.Injector.Inject(popup.SceneObject);
        _texts.Fixture.Host.Step();
        var parts = EquipmentServicesPopup.Parts.Of(popup);
        var clicked = new List<ResourceView>();
        popup.ResourceViewClicked += clicked.Add;

        popup.SetActiveSourceViews(true);
        Assert.Equal((true, false), (parts.ResourceViewsRoot!.SceneObject.ActiveSelf, parts.CancelButtonRoot!.ActiveSelf));
        popup.SetActiveSourceViews(false);
        Assert.Equal((false, true), (parts.ResourceViewsRoot.SceneObject.ActiveSelf, parts.CancelButtonRoot.ActiveSelf));

        // Refresh fills in the fixed captions of the popup and of its disassembly panel, though
        // that panel has not been opened here.
        popup.Refresh();
        Assert.Equal(("Cancel", "You get"), (parts.CancelButtonLabel!.Text, DisassemblyView.Parts.Of(popup.DisassemblyView!).ItemsLabel!.Text));

        // The cost list is shown again before its first view is taken and switched on by hand, as
        // no cost has been set up in this test. The click must then hand over that very view.
        popup.SetActiveSourceViews(true);
        var cost = popup.ResourceViews[0];
        cost.SceneObject.SetActive(true);
        ResourceView.Parts.Of(cost).Button!.OnClick.Invoke();
        Assert.Equal([cost], clicked);
    }

    /// <summary>
    /// Looks up the card's template by name and has the shared popup hand out the view under the
    /// canvas. The cast fixes the static type that Borrow returns, so the name and the type must be
    /// changed together.
    /// </summary>
    private CraftCommonItemInfoView Craft() =>
        _popup.Borrow((CraftCommonItemInfoView)ItemCardBuilder.Template(_texts.Fixture.Host.Engine, "CraftCommonItemInfoPopup"), _texts.Fixture.Host.Canvas.Transform);
}
