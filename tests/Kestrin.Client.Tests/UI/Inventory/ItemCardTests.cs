/*
 * Checks the item info cards and the widgets inside them: lending, texts, colours, buttons, stat
 * rows, attachment slots, tab miniatures and the timer. The constructor builds one popup that
 * lends cards, hides it and creates a separate screen object to hold what is lent. Tests get a
 * card through the Borrow helper, fill it with its Setup or Set calls and read the widgets back
 * through public members or a Parts accessor. Host steps are made before clicks and before checks
 * that depend on a card having started.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Client.Tests.UI.Popups;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Tests.UI.Inventory;

public sealed class ItemCardTests : IDisposable
{
    /// <summary>
    /// Owns the host on which the popup, the screen and the cards live, so disposing it is the only
    /// clean-up the class does.
    /// </summary>
    private readonly LocalizedViews _texts = InventoryTexts.Create();
    private readonly EquipmentItemInfoPopup _popup;
    private readonly SceneObject _screen;

    public ItemCardTests()
    {
        var host = _texts.Fixture.Host;
        _popup = ItemCardBuilder.BuildPopup(host.Canvas.SceneObject);
        // Injection comes before any card is lent, so the cards can show localized texts such as
        // "Durability".
        _texts.Injector.Inject(_popup.SceneObject);
        // The popup is where free cards lie. It is kept hidden, and lent cards are moved under the
        // screen object instead.
        _popup.SceneObject.SetActive(false);
        _screen = host.Create("Screen");
        host.Step();
    }

    public void Dispose() => _texts.Dispose();

    [Fact]
    public void Cards_AreLentByExactClass_AndAGivenBackCardIsOneFreeCard()
    {
        var weaponTemplate = (ShotWeaponInfoView)ItemCardBuilder.Template(_texts.Fixture.Host.Engine, "ShotWeaponInfoPopup");
        var commonTemplate = (CommonItemInfoView)ItemCardBuilder.Template(_texts.Fixture.Host.Engine, "CommonItemInfoPopup");
        var first = _popup.Borrow(weaponTemplate, _screen.Transform);
        // The first card is still out, so a second request for the same template must produce
        // another card.
        var second = _popup.Borrow(weaponTemplate, _screen.Transform);
        Assert.NotSame(first, second);
        Assert.True(first.IsActive && first.Transform.Parent == _screen.Transform);

        _popup.GiveBack(first);
        // Returning a card twice must not enter it twice: the next loan gets it, and the loan
        // after that must get a different one, or two holders would share a card.
        _popup.GiveBack(first);
        Assert.Same(first, _popup.Borrow(weaponTemplate, _screen.Transform));
        Assert.NotSame(first, _popup.Borrow(weaponTemplate, _screen.Transform));

        // A free weapon card is now available, yet a request for the common template may not
        // receive it, since the class has to match exactly.
        _popup.GiveBack(second);
        var common = _popup.Borrow(commonTemplate, _screen.Transform);
        Assert.IsType<CommonItemInfoView>(common);
        // Three weapon cards and one common card have been made so far. The returned ones were
        // reused and not counted again.
        Assert.Equal(4, _popup.Views.Count);

        // Free means both hidden and lying in the popup: a card hidden elsewhere or shown in the popup is taken.
        common.IsActive = false;
        Assert.NotSame(common, _popup.Borrow(commonTemplate, _screen.Transform));
        // Passing true shows the card in its new parent, so it now lies in the popup but is
        // visible, which still counts as in use.
        common.SetParent(_popup.Transform, true);
        Assert.NotSame(common, _popup.Borrow(commonTemplate, _screen.Transform));
    }

    // The card sits at its new holder's origin, shows the sale and scrap amounts it is given, and no first-sale mark or
    // turn-over button unless asked; its close buttons hide together and report the card.
    [Fact]
    public void ACard_SitsAtItsHoldersOrigin_ShowsItsAmounts_AndItsCloseButtonsReportIt()
    {
        var card = Borrow<CommonItemInfoView>("CommonItemInfoPopup");
        var closed = new List<ItemInfoView>();
        card.CloseClicked += closed.Add;
        // An offset is set first, so the zero position after the move proves that SetParent resets
        // it.
        card.Transform.LocalPosition = new Vector3(40, 30, 0);
        card.SetParent(_screen.Transform, true);
        Assert.Equal(Vector3.Zero, card.Transform.LocalPosition);

        var info = card.CommonInfo!;
        // The mark is switched on before Setup to show that Setup switches it off again; a caller
        // who wants it has to set it afterwards.
        card.SetFirstSell(true);
        // The false leaves out the turn-over button, and the last two numbers are the sale value
        // and the scrap count.
        card.Setup(Tier.Rare, null, "Notes", false, 120, 7);
        Assert.Equal(("120", "7", false, false), (info.ItemValueLabel!.Text, info.ScrapCountLabel!.Text, info.FirstSellIcon!.ActiveSelf, info.SwitchSideButton!.SceneObject.ActiveSelf));

        card.SetCloseButtonView(false);
        Assert.All(info.CloseButtons, b => Assert.False(b.SceneObject.ActiveSelf));
        card.SetCloseButtonView(true);
        // The click is raised on one button directly, and the event must hand over the card
        // itself, exactly once.
        info.CloseButtons[0].OnClick.Invoke();
        Assert.Equal([card], closed);
    }

    // The consumable card's split button is hidden from its start; the safe pockets' timer has its caption.
    [Fact]
    public void AConsumablesCard_HidesItsSplitButton_AndTheSafePocketsTimerHasItsCaption()
    {
        var consumable = Borrow<ConsumableItemView>("ConsumableInfoPopup");
        var pockets = Borrow<SafePocketsInfoView>("SafePocketsInfoPopup");
        // The split button is hidden when the card starts, so a host step has to pass before it is
        // checked.
        _texts.Fixture.Host.Step();
        // Amounts of -1 mean there is nothing to show for value and scrap.
        pockets.Setup(Tier.Rare, null, "Notes", false, -1, -1);

        Assert.False(ConsumableItemView.Parts.Of(consumable).SplitButton!.SceneObject.ActiveSelf);
        Assert.Equal("Ends in", SafePocketsInfoView.Parts.Of(pockets).TimerTittle!.Text);
    }

    /// <summary>
    /// Shares are taken of the full maximum, 100. For 25 of 80 the bar is 25 / 100 = 0.25 and the
    /// lost part (100 - 80) / 100 = 0.2. Measured against 80 it would be 31% and not low. Exactly
    /// 30 is no longer low, so the limit is strict.
    /// </summary>
    [Theory]
    [InlineData(25, 80, 100, "<color=#FF1010FF>25</color>/80", 0.25f, 0.2f, true)]
    [InlineData(30, 100, 100, "<color=#FFB910FF>30</color>/100", 0.3f, 0f, false)]
    public void TheDurabilityBlock_ColoursTheCurrentValueBelowThirtyPercent(int durability, int itemMax, int max, string label, float value, float lost, bool low)
    {
        var card = Borrow<ShotWeaponInfoView>("ShotWeaponInfoPopup");

        card.SetupDurability(durability, itemMax, max);

        var info = card.DurabilityInfo!;
        Assert.Equal(label, info.DurabilityLabel!.Text);
        // The slider values are float quotients, so they are compared with a small tolerance.
        Assert.Equal((value, lost), (info.DurabilitySlider!.Value, info.BrokenDurabilitySlider!.Value), new ApproxPair());
        Assert.Equal(low ? DurabilityItemInfoView.FillLowColor : DurabilityItemInfoView.FillDefaultColor, info.DurabilitySliderFill!.Color);
        Assert.Equal("Durability", info.DurabilityTitleLabel!.Text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void TheValueAndScrapLines_ShowOnlyForPositiveAmounts(int amount, bool shown)
    {
        var card = Borrow<CommonItemInfoView>("CommonItemInfoPopup");

        card.Setup(Tier.Rare, null, "Notes", false, amount, amount);

        var info = card.CommonInfo!;
        // One amount is passed for both lines, so both must switch at the same boundary: 1 shows,
        // 0 and -1 hide.
        Assert.Equal((shown, shown), (info.ValueRoot!.ActiveSelf, info.ScrapValueRoot!.ActiveSelf));
        // The title is the localized word with a colon added, and the tier's name is drawn in the
        // tier's own colour.
        Assert.Equal(("Value:", "Rare", TierColorOfRare), (info.ItemValueTitleLabel!.Text, info.TierLabel!.Text, info.TierLabel.Color));
    }

    [Fact]
    public void AGunsCard_FilledInTheCallersOrder_KeepsItsRounds_WhileAnyOtherCardsCounterIsCleared()
    {
        var weapon = Borrow<ShotWeaponInfoView>("ShotWeaponInfoPopup");
        var common = Borrow<CommonItemInfoView>("CommonItemInfoPopup");
        // A leftover counter, which the common Setup has to wipe on this kind of card.
        common.SetCounterLabel("x3");

        // The kind's own calls come first, the common part after them.
        weapon.Setup(GridFixture.Sprite("ammo"), 5, 30);
        weapon.SetupDurability(65, 90, 100);
        // This overload runs after the rounds were written and must not clear them, although the
        // same call empties the counter of a common card.
        weapon.Setup(Tier.Rare, null, "Notes", true, 1250, 6);
        common.Setup(Tier.Rare, null, "Notes", false, -1, -1);
        Assert.Equal(("5/30", string.Empty), (weapon.CommonInfo!.CounterLabel!.Text, common.CommonInfo!.CounterLabel!.Text));

        // A card given back and lent again for an empty gun shows that gun's rounds, not the last ones.
        _popup.GiveBack(weapon);
        var again = Borrow<ShotWeaponInfoView>("ShotWeaponInfoPopup");
        // No ammo icon and zero rounds are still valid input, and the counter must read "0/8", not
        // stay empty or keep "5/30".
        again.Setup(null, 0, 8);
        again.Setup(Tier.Common, null, "Notes", true, 300, 1);
        Assert.Same(weapon, again);
        Assert.Equal("0/8", again.CommonInfo!.CounterLabel!.Text);
    }

    [Fact]
    public void TheCardTurnsOver_AndShowsItsFrontAgainWhenReenabled()
    {
        var card = Borrow<CommonItemInfoView>("CommonItemInfoPopup");
        // The fourth argument, true here, gives the card its turn-over button, which the clicks
        // below need.
        card.Setup(Tier.Rare, null, "Notes", true, -1, -1);
        _texts.Fixture.Host.Step();
        var flip = card.CommonInfo!.SwitchSideButton!.SceneObject;

        _texts.Fixture.Host.Click(flip);
        Assert.True(card.IsBackSide);
        Assert.Equal(0, card.CommonInfo.HideFrontItems[0].Alpha);
        _texts.Fixture.Host.Click(flip);
        Assert.False(card.IsBackSide);
        // The third click leaves the card on its back, so that disabling and enabling it has
        // something to undo.
        _texts.Fixture.Host.Click(flip);

        card.SceneObject.SetActive(false);
        card.SceneObject.SetActive(true);
        Assert.False(card.IsBackSide);
        Assert.Equal(1, card.CommonInfo.HideFrontItems[0].Alpha);
    }

    [Fact]
    public void StatisticRows_ShowTheValueAfterTheChange_TheChangeInItsColour_AndTheNextLevelBesideTheArrow()
    {
        var row = StatWidgetBuilder.FillRow(_texts.Fixture.Host.Create("Row"));
        var parts = ParameterInfoBase.Parts.Of(row);
        // The expected texts depend on the current culture's decimal sign. The old culture is
        // restored in the finally block, even after a failed assert, so that code running later on
        // the thread does not inherit it.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            row.Set("Damage", 10, null, 0, string.Empty, true, null, false);
            // A change of zero hides the change label, and without the last flag the value carries
            // no plus sign.
            Assert.Equal(("10", false), (row.CounterLabel!.Text, row.CounterPlusLabel!.SceneObject.ActiveSelf));

            // The shown value includes the change: 10 - 3 = 7. The last argument asks for a plus
            // sign, giving "+7", while the change itself stands in brackets.
            row.Set("Damage", 10, null, -3, string.Empty, false, null, true);
            Assert.Equal(("+7", "(-3)", parts.DecreaseColor), (row.CounterLabel.Text, row.CounterPlusLabel.Text, row.CounterPlusLabel.Color));

            // 1.5 + 0.25 = 1.75. Fractions get two decimals, and the suffix is added to the value
            // and the change alike.
            row.Set("Range", 1.5f, null, 0.25f, "%", true, null, false);
            Assert.Equal(("1.75%", "(+0.25%)", parts.ImproveColor), (row.CounterLabel.Text, row.CounterPlusLabel.Text, row.CounterPlusLabel.Color));

            row.SetUpgradeWithArrowLabel(12.5f);
            Assert.Equal(("+12.50%", true), (row.UpgradeWithArrowLabel!.Text, parts.Arrow!.SceneObject.ActiveSelf));

            // Zero has no sign.
            row.Set("Damage", 0, null, 0, string.Empty, true, null, true);
            Assert.Equal("0", row.CounterLabel.Text);
            // The suffix of the last Set was empty, so the percent sign here comes from the arrow
            // label itself.
            row.SetUpgradeWithArrowLabel(0f);
            Assert.Equal("0.00%", row.UpgradeWithArrowLabel.Text);

            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("pt-BR");
            // The sum 1.501 is shown as "1,50%", and a change of 0.001 is too small to be worth a
            // label. Set also hides the arrow that the earlier calls had shown.
            row.Set("Range", 1.5f, null, 0.001f, "%", true, null, false);
            Assert.Equal(("1,50%", false, false), (row.CounterLabel.Text, row.CounterPlusLabel.SceneObject.ActiveSelf, parts.Arrow.SceneObject.ActiveSelf));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void ARowsMiniIcons_AreReusedAndGrown_ShowingExactlyOnePerSprite()
    {
        var row = StatWidgetBuilder.FillRow(_texts.Fixture.Host.Create("Row"));
        // The counts shrink and then grow: 3 icons are made, 1 is shown, then 4 are needed, so the
        // three are reused and one is added.
        foreach (var count in new[] { 3, 1, 4 })
        {
            var sprites = new Sprite?[count];
            // The same sprite fills the array, so icons are counted per entry and not per distinct
            // sprite.
            Array.Fill(sprites, GridFixture.Sprite());
            row.Set("Scatter", 2f, sprites, -0.5f, string.Empty, true, null, false);
        }

        // The list holds exactly four entries, which rules out icons being added anew on each
        // call.
        Assert.Equal([true, true, true, true], row.AttachmentIcons.Select(i => i.IsShown));
        // With two sprites the extra icons stay in the list and are only hidden.
        row.Set("Scatter", 2f, [GridFixture.Sprite(), GridFixture.Sprite()], -0.5f, string.Empty, true, GridFixture.Sprite(), false);
        Assert.Equal([true, true, false, false], row.AttachmentIcons.Select(i => i.IsShown));
        Assert.True(ParameterInfoBase.Parts.Of(row).ParameterIcon!.SceneObject.ActiveSelf);
        row.HideIcons();
        Assert.All(row.AttachmentIcons, i => Assert.False(i.IsShown));
        // Null sprites hide the icons' common holder, and a null icon hides the row's own icon.
        row.Set("Scatter", 2f, null, 0, string.Empty, true, null, false);
        Assert.False(ParameterInfo.Parts.Of(row).AttachmentIconsRoot!.SceneObject.ActiveSelf);
        Assert.False(ParameterInfoBase.Parts.Of(row).ParameterIcon!.SceneObject.ActiveSelf);
    }

    // An attachment's card shows the rows it is given, hides their holder when emptied, and hides the weapon's arrow with the weapon.
    [Fact]
    public void AnAttachmentsCard_ShowsTheRowsItIsGiven_AndTheArrowOnlyWithTheWeapon()
    {
        var card = Borrow<ShotWeaponAttachmentItemInfoView>("ShotWeaponAttachmentInfoPopup");
        var parts = ShotWeaponAttachmentItemInfoView.Parts.Of(card);

        // GerParameter returns the row at an index and shows it, so the caller need not activate
        // it.
        var rows = new[] { card.GerParameter(0), card.GerParameter(1) };
        Assert.All(rows, r => Assert.True(r.SceneObject.ActiveSelf));
        card.HideAllParameters();
        Assert.False(parts.ParametersRoot!.SceneObject.ActiveSelf);

        // One switch controls both objects, so the arrow never points at a hidden weapon here.
        card.SetActiveWeaponIcon(false);
        Assert.Equal((false, false), (parts.WeaponArrowRoot!.ActiveSelf, parts.WeaponIconRoot!.ActiveSelf));
    }

    // The gun card's buttons reach the window; its rows are all hidden before a refill.
    [Fact]
    public void AGunsCard_ReportsItsUnloadAndEquipButtons_AndHidesAllItsRows()
    {
        var card = Borrow<ShotWeaponInfoView>("ShotWeaponInfoPopup");
        _texts.Fixture.Host.Step();
        var (unloads, equips) = (0, 0);
        card.UnloadButtonClicked += () => unloads++;
        card.EquipButtonClicked += () => equips++;
        var parts = ShotWeaponInfoView.Parts.Of(card);

        parts.UnloadButton!.OnClick.Invoke();
        parts.EquipButton!.Button!.OnClick.Invoke();
        Assert.Equal((1, 1), (unloads, equips));

        var group = parts.ParameterInfoGroup!;
        // Two rows are requested first, so that HideAllInfos has shown rows to hide.
        group.GetOrCreateInfo(0);
        group.GetOrCreateInfo(1);
        group.HideAllInfos();
        Assert.All(group.Infos, i => Assert.False(i.SceneObject.ActiveSelf));
    }

    [Fact]
    public void QuestionSlots_CountAsLocked_AndASlotMapSetsUpOnlyTheTypesTheGroupHas()
    {
        var group = StatWidgetBuilder.BuildSlotGroup(_texts.Fixture.Host.Canvas.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero);
        group.SetQuestions(2);
        // The callback accepts whatever it is asked, so the slots stay unselected only because
        // they are locked.
        group.SelectAttachmentSlots((_, _, _, _) => true);

        Assert.Equal([true, true, false, false], group.AttachmentSlots.Select(s => s.IsQuestion));
        Assert.All(group.AttachmentSlots, s => Assert.True(s.IsLocked && !s.IsSelected));

        var view = new AttachmentSlotView(GridFixture.Sprite(), null, UiColor.White, true);
        // Stock has a slot in this group and its view unlocks it, the third one. None has no slot
        // here, so its entry is passed over and the others stay locked.
        group.SetupAttachmentSlots(default, Vector2Byte.Zero, [new(Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments.ShotWeaponAttachmentType.Stock, view), new(Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments.ShotWeaponAttachmentType.None, view)]);
        Assert.Equal([true, true, false, true], group.AttachmentSlots.Select(s => s.IsLocked));
    }

    [Fact]
    public void TabMiniatures_MapLockedCellsOfTheirTab_AndAreReusedByIndex()
    {
        var card = Borrow<BackpackInfoView>("BackpackInfoPopup");
        // Locked positions count rows through all tabs. With tabs of 4 x 2, row 2 is the first row
        // of tab 1 (2 - 1 x 2 = 0), so (3, 2) is cell 0 x 4 + 3 = 3 there, and tab 0 has no locked
        // cell.
        Vector2Byte[] locked = [new(3, 2)];

        card.SetTabs(1, locked, new Vector2Byte(4, 2));
        var first = card.BackpackTabIcons[0];
        card.SetTabs(3, locked, new Vector2Byte(4, 2));
        // Going from three tabs to two hides the third miniature but keeps it in the list for
        // later use.
        card.SetTabs(2, locked, new Vector2Byte(4, 2));

        Assert.Same(first, card.BackpackTabIcons[0]);
        Assert.Equal([true, true, false], card.BackpackTabIcons.Select(t => t.SceneObject.ActiveSelf));
        var tab1 = card.BackpackTabIcons[1].Grids;
        var parts = BackpackTabIcon.Parts.Of(card.BackpackTabIcons[1]);
        Assert.Equal(("Grid 3", parts.EmptyColor), (tab1[3].SceneObject.Name, tab1[3].Color));
        Assert.Single(tab1, i => i.Color == parts.EmptyColor);
        Assert.All(card.BackpackTabIcons[0].Grids, i => Assert.Equal(parts.FreeColor, i.Color));

        // A tab's cells are laid out a tab's width to a row, slightly shrunk, and redrawn from the same images.
        Assert.Equal(4, parts.GridRootLayoutGroup!.ConstraintCount);
        Assert.All(tab1, i => Assert.Equal(new Vector3(0.9f), i.Transform.LocalScale));
        card.SetTabs(2, locked, new Vector2Byte(4, 2));
        // 4 x 2 = 8 images, unchanged after another SetTabs, so the redraw adds no children.
        Assert.Equal(8, parts.GridRoot!.ChildCount);

        // With no tabs the holder of the miniatures is hidden as a whole.
        card.SetTabs(0, locked, new Vector2Byte(4, 2));
        Assert.False(BackpackInfoView.Parts.Of(card).BackpackTabIconsRoot!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Ten minutes are 600 seconds, and the limit itself already counts as alert: 601 is normal,
    /// 600 and 0 are not.
    /// </summary>
    [Theory]
    [InlineData(601, false)]
    [InlineData(600, true)]
    [InlineData(0, true)]
    public void TheSafePocketsCard_ShowsItsLastTenMinutesInTheAlertColour(int seconds, bool alert)
    {
        var card = Borrow<SafePocketsInfoView>("SafePocketsInfoPopup");

        card.RefreshTimer(TimeSpan.FromSeconds(seconds));

        var label = SafePocketsInfoView.Parts.Of(card).TimerLabel!;
        Assert.Equal(alert ? SafePocketsInfoView.TimerAlertColor : SafePocketsInfoView.TimerNormalColor, label.Color);
        // The expected text is made by the same extension method, so the label has to use that
        // format unchanged.
        Assert.Equal(TimeSpan.FromSeconds(seconds).ToReadableString(), label.Text);
    }

    private static UiColor TierColorOfRare => Kestrin.Client.UI.Widgets.Rewards.TierColor.Get(Tier.Rare);

    /// <summary>
    /// Looks a template up by name and lends a card of it to the screen. The cast fails at once if
    /// the name and the type argument do not belong together.
    /// </summary>
    private T Borrow<T>(string template)
        where T : ItemInfoView => _popup.Borrow((T)ItemCardBuilder.Template(_texts.Fixture.Host.Engine, template), _screen.Transform);

    /// <summary>
    /// Compares the two slider values in one assert, each within 0.00001.
    /// </summary>
    private sealed class ApproxPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-5f && MathF.Abs(x.Item2 - y.Item2) < 1e-5f;

        /// <summary>
        /// Pairs that count as equal may differ in their bits, so only a constant hash keeps to the
        /// rule that equal values have equal hashes.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
