/*
 * Runs the research and workbench craft cards through the stash window against a local backend,
 * from opening a card to paying or being refused. A test creates a StashWindowFixture, gets a
 * recipe or a gun, and shows the card through Open, which returns the live controller. It then
 * presses the card's buttons and compares the result with what the game's own services report.
 * Changes to accounts or balance data are made before the card opens. Commands and window changes
 * take effect over frames, so the tests step frames or wait before they check.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.Inventory;

// The craft cards over the stash of a new account on the real local backend: the research merchant is still locked
// and the player holds no resources, so no research craft can be made; the starter gun lies at the stash's first cell.
public sealed class CraftPopupTests : IAsyncLifetime
{
    private static readonly Vector2Byte Gun = Vector2Byte.Zero;
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body, so the null is not seen
    /// by a test. Each test gets its own instance of the class and with it its own backend.
    /// </summary>
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    /// <summary>
    /// Runs after the test body has ended, so the fixture held in a using declaration is disposed
    /// before the backend it talks to.
    /// </summary>
    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void A_research_card_offers_one_craft_when_none_can_be_made_counts_in_stacks_and_a_refused_craft_announces_nothing_and_stays_open()
    {
        using var f = new StashWindowFixture(_backend.Address);
        var craft = f.Get<ResearchMetaService>().Craft;
        // The balance's recipes each make one item; a stack of 30 of the first shows how counts are displayed.
        var recipe = Assert.IsType<InventoryConsumableDto>(craft.GetCraftableContainer(Tier.None).Items[0]);
        var stack = new InventoryConsumableDto(recipe) { Count = 30 };
        // Pins down the starting point: with a maximum of 0, the offer of one craft seen below
        // cannot come from the player's resources.
        Assert.Equal(0, craft.GetMaxCraftCount(stack));
        var crafted = new List<IInventoryLocationDto>();
        // The announcement is raised on the popup's shared window state, not on the card, so it
        // can be subscribed to before any card is open.
        f.UI.GetWindowState<EquipmentItemInfoPopupState>()!.ItemCrafted += crafted.Add;

        var popup = Open<ResearchCraftItemInfoPopupController>(f, (ui, scope, root) => ui.ShowResearchCraftItemInfoPopup(scope, root, stack));
        var card = popup.ActiveView!;
        var slider = NumberChanger.Parts.Of(card.NumberChanger!).Slider!;

        Assert.True(card.CraftInfoRoot!.NumberChangerRoot!.ActiveSelf);
        // Although no craft can be made, the chooser is visible with its range, and its value,
        // fixed at 1. The label below shows items and not crafts, so one craft of a stack of 30
        // reads "30".
        Assert.Equal((1f, 1f, 1f), (slider.MinValue, slider.MaxValue, slider.Value));
        Assert.Equal("30", NumberChanger.Parts.Of(card.NumberChanger!).ValueLabel!.Text);
        Assert.Equal(Text(f, K.Craft), card.CraftInfoRoot.CraftButtonLabel!.Text);
        Assert.False(card.CraftInfoRoot.BottomDescription!.SceneObject.ActiveSelf);
        Assert.NotEmpty(card.CraftResourceViews.Where(v => v.SceneObject.ActiveSelf));

        var alert = Alert(f);
        card.CraftInfoRoot.CraftButton!.OnClick.Invoke();
        // These frames give a wrongly accepted craft time to be announced or to close the card;
        // checking at once could pass too early.
        f.Frames(5);

        Assert.NotEqual(string.Empty, alert.Message!.Text);
        Assert.Empty(crafted);
        Assert.True(f.UI.IsOpenWindowController<ResearchCraftItemInfoPopupController>());

        // A tapped resource names itself in a hint; the close button closes the card.
        var first = craft.GetCraftCost(stack, 1)!.Items![0];
        // The first visible cost view stands for the first item of the cost of one craft, which is
        // why the hint is compared with that item's label.
        ResourceView.Parts.Of(card.CraftResourceViews[0]).Button!.OnClick.Invoke();
        // The search includes inactive hints and then filters on IsActive, so the check fails if
        // no hint or more than one is showing.
        var hint = Assert.Single(card.SceneObject.GetComponentsInChildren<Kestrin.Client.UI.Widgets.Hints.HintView>(true), h => h.IsActive);
        Assert.Equal(f.Get<UICostService>().GetLabel(first), Kestrin.Client.UI.Widgets.Hints.HintView.Parts.Of(hint).Label!.Text);

        card.CommonInfo!.CloseButtons[0].OnClick.Invoke();
        f.Frames(3);
        Assert.False(f.UI.IsOpenWindowController<ResearchCraftItemInfoPopupController>());
    }

    // With the resources for two crafts of the first recipe, choosing two shows the cost of two and makes two; the made
    // item is announced and the card stays open.
    [Fact]
    public void A_research_craft_of_two_shows_and_takes_the_cost_of_two_is_announced_and_keeps_its_card()
    {
        // The outer function reads prices from the game's services and returns a second one that
        // writes matching amounts into the account's state. The amounts follow the balance data,
        // so changed recipe prices do not break the test.
        var folder = SeededAccount.Create(_backend, first =>
        {
            var craft = first.Get<ResearchMetaService>().Craft;
            var made = craft.GetCraftableContainer(Tier.None).Items[0];
            // Gold is taken from the cost of two crafts. The sum is 0 when the recipe asks for
            // none.
            var gold = craft.GetCraftCost(made, 2)!.Items!.Where(i => i.Type == ItemType.Gold).Sum(i => i.Count);
            // A recipe without resources gives null here; the empty dictionary makes the loop
            // below add nothing.
            var resources = craft.GetCraftItem(made.Id)!.CraftResourceIds ?? new Dictionary<InventoryItemId, int>();
            return state =>
            {
                SeededAccount.OpenEveryMerchant(state);
                state.User!.Gold = gold;
                // Each resource gets its own cell, running back from (9, 9) to (8, 9) and so on,
                // away from the starter gun at the first cell. The count goes below zero after ten
                // resources, so a recipe may have at most ten.
                var free = 9;
                foreach (var (id, count) in resources)
                {
                    // The recipe lists amounts for one craft, hence the doubling, whereas the gold
                    // above was already priced for two.
                    state.Inventory!.Stash.Items!.Add(new InventoryConsumableDto(id, new Vector2Byte(free--, 9), false, count * 2));
                }
            };
        });
        using var f = new StashWindowFixture(_backend.Address, folder);
        var craft = f.Get<ResearchMetaService>().Craft;
        var recipe = craft.GetCraftableContainer(Tier.None).Items[0];
        // The account can pay for exactly two crafts. The check for 0 at the end therefore shows
        // that both were paid for, since paying for one would leave a maximum of 1.
        Assert.Equal(2, craft.GetMaxCraftCount(recipe));
        var crafted = new List<IInventoryLocationDto>();
        f.UI.GetWindowState<EquipmentItemInfoPopupState>()!.ItemCrafted += crafted.Add;
        var popup = Open<ResearchCraftItemInfoPopupController>(f, (ui, scope, root) => ui.ShowResearchCraftItemInfoPopup(scope, root, recipe));
        var card = popup.ActiveView!;

        card.NumberChanger!.SetNewValue(2);
        f.Frames(2);
        var need = craft.GetCraftCost(recipe, 2)!.Items![0].Count;
        // Just the part after the slash is compared, because the held amount before it is wrapped
        // in a colour tag.
        Assert.EndsWith("/" + need.ToCurrencyString(), ResourceView.Parts.Of(card.CraftResourceViews[0]).CounterLabel!.Text, StringComparison.Ordinal);

        card.CraftInfoRoot!.CraftButton!.OnClick.Invoke();
        // The craft completes on a later frame, so the test waits for the maximum to fall. Waiting
        // for any value below 2 leaves it to the last check to prove that it reached 0.
        f.WaitUntil(() => craft.GetMaxCraftCount(recipe) < 2);
        f.Flush();

        // Two crafts made in one go are announced once, not once per craft.
        Assert.Single(crafted);
        Assert.True(f.UI.IsOpenWindowController<ResearchCraftItemInfoPopupController>());
        Assert.Equal(0, craft.GetMaxCraftCount(recipe));
    }

    [Fact]
    public void The_workbench_card_reads_Upgrade_has_no_chooser_shows_the_target_tier_and_closes_only_for_its_own_disassembled_gun()
    {
        using var f = new StashWindowFixture(_backend.Address);
        var gun = f.Inventory.CreateSource(InventorySlotType.Container, Gun);
        var workbench = f.Get<WorkbenchMetaService>();
        var target = workbench.GetUpgradedTierWeapon(gun.Item);
        Assert.NotNull(target);
        var current = f.Get<InventoryRepository>().GetItem(gun.Item!.Id)!.Tier;
        // The two tiers are used as keys of one dictionary below. If they were equal, the second
        // entry would silently replace the first and the slot count would no longer tell them
        // apart.
        Assert.NotEqual(current, target.Tier);
        // A hand-made loot table: a looted gun of the target tier carries two attachments, one of the current tier none.
        var loot = f.Get<LootRepository>();
        var counts = new Dictionary<Tier, int> { [current] = 0, [target.Tier] = 2 };
        // The other loot sections are passed on unchanged, and the table is replaced before the
        // card opens, so the card is built from these counts.
        loot.SetData(new Loot(loot.Data!.LootBoxes, loot.Data.LootDrop, new ShotWeaponLootDrop(counts, null), loot.Data.SceneLootBoxes));

        var popup = Open<WorkbenchCraftItemInfoPopupController>(f, (ui, scope, root) => ui.ShowWorkbenchCraftItemInfoPopup(scope, root, gun));
        var card = Assert.IsType<CraftShotWeaponItemInfoView>(popup.ActiveView);

        Assert.Equal(Text(f, K.Upgrade), card.CraftInfoRoot!.CraftButtonLabel!.Text);
        Assert.False(card.CraftInfoRoot.NumberChangerRoot!.ActiveSelf);
        // The resources list the price; the card's own price tag stays away.
        Assert.False(card.UICost!.SceneObject.ActiveSelf);
        var tierLine = card.CommonInfo!.TierLabel!;
        Assert.Contains(f.Get<LocalizationService>().LocalizeTier(target.Tier), tierLine.Text, StringComparison.Ordinal);
        // The line carries its tier's colour as markup: read as markup it stays one line, never raw tags wrapped over the title.
        Assert.True(tierLine.RichText);
        Assert.Equal(1, tierLine.LineCount);

        // A new player cannot pay the upgrade, so the target tier is not in the ready colour; its cost asks for no
        // scrap, so the card does not send the player to disassemble.
        Assert.False(workbench.CanUpgradeTier(gun, out _, out _));
        Assert.DoesNotContain("FFB800", tierLine.Text, StringComparison.Ordinal);
        // The button wears its disabled colour because the upgrade cannot be paid, although its
        // caption still reads Upgrade.
        Assert.Equal(card.CraftInfoRoot.DisableButtonLabelColor, card.CraftInfoRoot.CraftButtonLabel.Color);
        Assert.Null(workbench.GetUpgradeTierCost(gun.Item)!.FirstItemOfType(ItemType.MetalScrap));
        Assert.Equal(string.Empty, card.CraftInfoRoot.BottomDescription!.Text);

        // A crafted gun is offered one slot more than a looted gun of the tier it becomes.
        Assert.Equal(3, card.AttachmentSlotGroup!.AttachmentSlots.Count(s => ShotWeaponAttachmentSlot.Parts.Of(s).QuestionMark!.ActiveSelf));

        var state = f.UI.GetWindowState<EquipmentServicesPopupState>()!;
        // A second item from another cell. Its disassembly is reported first and must leave the
        // card open, which shows that the card compares the item and does not close on just any
        // report.
        var other = f.Inventory.CreateSource(InventorySlotType.Container, new Vector2Byte(4, 0));
        state.OnDisassemble(other, other.Dto);
        f.Frames(3);
        Assert.True(f.UI.IsOpenWindowController<WorkbenchCraftItemInfoPopupController>());

        state.OnDisassemble(gun, gun.Dto);
        f.Frames(3);
        Assert.False(f.UI.IsOpenWindowController<WorkbenchCraftItemInfoPopupController>());
        Assert.False(card.IsActive);
        // Closing also takes the view out of the window's popup root, so a closed card is not left
        // lying there inactive.
        Assert.NotSame(f.Window.ContainerView!.InfoItemPopupRoot, card.Transform.Parent);
    }

    // A recipe that makes a blueprint shows it on the blueprint's own card.
    [Fact]
    public void A_blueprint_is_shown_on_the_blueprint_card()
    {
        using var f = new StashWindowFixture(_backend.Address);
        var catalogue = f.Get<InventoryRepository>();
        const InventoryItemId Plan = (InventoryItemId)9001;
        // The catalogue's items are copied before the blueprint is added, so the loaded table is
        // not edited in place. SetData then swaps in an inventory whose other sections are the old
        // ones.
        var items = catalogue.Data!.Items!.ToDictionary(p => p.Key, p => p.Value);
        items[Plan] = new InventoryBlueprint(Plan, new Vector2Byte(1, 1), Tier.Rare, 1, 1, InventoryItemId.CommonRifleAmmo);
        var data = catalogue.Data;
        catalogue.SetData(new Kestrin.GameBalance.Data.MetaGame.Inventories.Inventory(data.Common, items, data.ContainerTabGrids, data.ArmorDurability, data.WeaponDurability, data.AttachmentCommon));

        var popup = Open<ResearchCraftItemInfoPopupController>(f, (ui, scope, root) => ui.ShowResearchCraftItemInfoPopup(scope, root, new InventoryConsumableDto(Plan, Vector2Byte.Zero, false, 1)));

        Assert.IsType<CraftBlueprintItemInfoView>(popup.ActiveView);
    }

    [Fact]
    public void An_upgrade_the_player_cannot_pay_names_what_is_missing_and_keeps_the_card_and_the_gun()
    {
        using var f = new StashWindowFixture(_backend.Address);
        var gun = f.Inventory.CreateSource(InventorySlotType.Container, Gun);
        // Keeps the item object itself, so that the last check can tell an untouched gun from an
        // equal one put in its place.
        var before = gun.Item!;
        var popup = Open<WorkbenchCraftItemInfoPopupController>(f, (ui, scope, root) => ui.ShowWorkbenchCraftItemInfoPopup(scope, root, gun));
        var alert = Alert(f);

        popup.ActiveView!.CraftInfoRoot!.CraftButton!.OnClick.Invoke();
        f.Frames(5);

        Assert.True(alert.Message!.Text.Length > 0);
        // This overload looks for the message in the array, so the whole text has to equal one of
        // the three. Which reason comes up depends on the balance data, and the test accepts any
        // of them.
        Assert.Contains(alert.Message!.Text, (string[])[Text(f, K.AlertMessageNotEnoughMoney), Text(f, K.AlertMessageNotEnoughScrap), Text(f, K.AlertItemCannotBeUpgraded)]);
        Assert.True(f.UI.IsOpenWindowController<WorkbenchCraftItemInfoPopupController>());
        Assert.Same(before, f.At(InventorySlotType.Container, Gun.X, Gun.Y));
    }

    /// <summary>
    /// Opens a card through the given call and returns its controller. The callback receives the UI
    /// service, the lifetime scope and the stash window's popup root, which the show methods take
    /// ahead of the item.
    /// </summary>
    private static T Open<T>(StashWindowFixture f, Action<UIService, Kestrin.DI.LifetimeScope, Kestrin.Engine.SceneGraph.Transform> show)
        where T : WindowController
    {
        show(f.UI, f.Get<Kestrin.DI.LifetimeScope>(), f.Window.ContainerView!.InfoItemPopupRoot!);
        f.WaitUntil(() => f.UI.IsOpenWindowController<T>());
        // The extra frames let the opened card finish its first updates. The controller is looked
        // up again afterwards, so a card that closed itself in the meantime ends in an exception
        // and not in a stale reference.
        f.Frames(5);
        return f.UI.IsOpenWindowController<T>(out var popup) && popup is not null ? popup : throw new InvalidOperationException("The card is closed.");
    }

    /// <summary>
    /// Hands out the alert with its text emptied. Call it before the action under test: any text
    /// found afterwards was then written by that action and is not left over from opening the card.
    /// </summary>
    private static AlertMessage Alert(StashWindowFixture f)
    {
        var alert = ((NotificationView)f.Get<INotificationView>()).AlertMessage!;
        alert.Message!.Text = string.Empty;
        return alert;
    }

    /// <summary>
    /// Expected captions come from the same localization service as the card's, so the tests do not
    /// depend on the wording.
    /// </summary>
    private static string Text(StashWindowFixture f, K key) => f.Get<LocalizationService>().Text(key);
}
