/*
 * Opens popups and presses tabs inside the hub's windows, collects the layout faults HubLayout
 * reports and fails with the whole list. Three static tables drive the first three tests: popups
 * opened by a call, popups opened by pointer clicks, and windows whose tabs are pressed in turn;
 * the fourth test drags a stack over the trader. A window has to be open before its popup, because
 * helpers such as Scope, InfoRoot and FirstCell look up the open EquipmentWindow. The items come
 * from Player, whose stash is laid out at the Gun, Armour and Bandages cells the tables refer to.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Settings;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using ShowedFrom = Kestrin.Client.UI.Inventory.Popups.EquipmentItemInfoPopupData.ShowedFromType;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>
/// The popups opened from inside the hub's windows, and every tab of the tabbed ones switched by the pointer, pass the
/// layout check: no text or control over another, none out of reach.
/// </summary>
public sealed class HubPopupsLayoutTests
{
    /// <summary>
    /// These cells tie the tables to Player: the same value places the item in the stash, names its
    /// location for a popup and gives the point the pointer presses. Changing one here moves all of
    /// them together; keep the three items clear of each other.
    /// </summary>
    private static readonly Vector2Byte Gun = new(0, 0);
    private static readonly Vector2Byte Armour = new(3, 0);
    private static readonly Vector2Byte Bandages = new(6, 0);

    // Each popup over the window a player opens it from, with an item of the stash where it needs one.
    private static readonly (string Name, Action<UIService> Window, Action<HubFixture> Popup)[] Popups =
    [
        ("ItemInfo", ui => ui.ShowStashEquipmentWindow(), hub => hub.UI.ShowEquipmentItemInfoPopup(Scope(hub), Location(Gun), Item(hub, Gun), InfoRoot(hub), ShowedFrom.None)),
        ("Split", ui => ui.ShowStashEquipmentWindow(), hub => hub.UI.ShowSlitItemPopup(Scope(hub), Location(Bandages))),
        ("Repair", ui => ui.ShowMerchantWindow(MerchantType.Workbench), hub => hub.UI.ShowRepairEquipmentServicesWindow(Scope(hub), Source(hub, Armour))),
        ("Bundle", ui => ui.ShowShopWindow(BundleType.None), hub => hub.UI.ShowBundlePopup(null)),
        ("Purchase", ui => ui.ShowShopWindow(BundleType.None), hub => _ = hub.UI.ShowPurchaseConfirmationPopupAsync("Buy", new Cost([new CostItem(ItemType.Gold, 199)]), null)),
        ("Attachment", ui => ui.ShowStashEquipmentWindow(), hub => hub.UI.ShowAttachmentWindow(Location(Gun), Item(hub, Gun))),

    ];

    // Popups a player opens by the pointer, each over the window the first step opens: a recipe tapped at the
    // researcher, the gun double-tapped onto the bench and its upgrade pressed, the gun's fitted stock chosen and taken off.
    private static readonly (string Name, Action<HubFixture> Window, Action<HubFixture> Pointer)[] PointerPopups =
    [
        ("ResearchCraft", hub => hub.UI.ShowMerchantWindow(MerchantType.Research), hub => HubLayout.Click(hub, FirstCell(hub))),
        ("WorkbenchCraft", hub => hub.UI.ShowMerchantWindow(MerchantType.Workbench), hub =>
        {
            // The window is looked up when the step runs, not when the table is built, since no
            // hub exists at that time. The null-forgiving marks make a missing part fail right
            // here.
            var tabs = hub.UI.GetWindow<EquipmentWindow>()!.EquipmentTabsView!;
            // The container tab goes first, so that the stash grid is showing when the cell's
            // centre is read from its renderer and tapped.
            HubLayout.Click(hub, tabs.ContainerLabelTab!.SceneObject);
            DoubleTap(hub, Kestrin.Client.Tests.UI.Inventory.StashWindowFixture.CellCentre(tabs.ContainerTabView!.GridView!.Renderer!, Gun.X, Gun.Y));
            // The workbench view is searched for after the double tap and among active objects, so
            // indexing [0] fails when the tap did not bring the view up.
            HubLayout.Click(hub, hub.UI.GetWindow<EquipmentWindow>()!.SceneObject.GetComponentsInChildren<Kestrin.Client.UI.Inventory.Workbench.WorkbenchView>(includeInactive: false)[0].UpgradeButton!.SceneObject);
        }),
        ("AttachmentConfirmation", hub => { hub.UI.ShowStashEquipmentWindow(); hub.UI.ShowAttachmentWindow(Location(Gun), Item(hub, Gun)); }, hub =>
        {
            // The first step has already opened this window on the gun, so here it needs no more
            // than looking up.
            var window = hub.UI.GetWindow<Kestrin.Client.UI.Inventory.Attachments.AttachmentWindow>()!;
            // The stock slot is picked by type because it is the attachment Player fits to the
            // gun. Without that attachment there would be nothing to take off and confirm.
            var stock = window.SceneObject.GetComponentsInChildren<Kestrin.Client.UI.Inventory.Stats.ShotWeaponAttachmentSlot>(includeInactive: false).First(a => a.AttachmentType == ShotWeaponAttachmentType.Stock);
            HubLayout.Click(hub, stock!.Button!.SceneObject);
            HubLayout.Click(hub, window.ConfirmButton!.Button!.SceneObject);
        }),
    ];

    // The windows with tabs, each tab pressed in turn.
    private static readonly (string Name, Action<UIService> Open)[] Tabbed =
    [
        ("Settings", ui => ui.ShowSettingsWindow()),
        ("Armory", ui => ui.ShowArmoryMainWindow(isArsenalShow: true)),
        ("Stash", ui => ui.ShowStashEquipmentWindow()),
        ("Trade", ui => ui.ShowMerchantWindow(MerchantType.Trade)),
        ("Quests", ui => ui.ShowQuestsWindow()),
    ];

    /// <summary>
    /// Opens each popup by its UIService call. The popup's faults are kept apart from the cuts it
    /// makes in the window below by comparing the open popups before and after.
    /// </summary>
    [Theory]
    [MemberData(nameof(HubWindowsLayoutTests.LanguagesAndScreens), MemberType = typeof(HubWindowsLayoutTests))]
    public void EveryPopupOpenedFromInsideAWindow_PassesTheLayoutCheck(string language, int width, int height)
    {
        // Faults are gathered over the whole table and asserted once at the end, so a single run
        // names each popup that fails instead of stopping at the first.
        var faults = new List<string>();
        foreach (var (name, window, popup) in Popups)
        {
            // A hub of its own for each: a popup outside the history stays open after the back button closed its window.
            using var hub = HubLayout.Hub(Player, language, width, height);
            // This call is made to open the window; its result is dropped, as the faults that
            // count here are those found once the popup stands over it.
            HubLayout.Faults(hub, window);
            // Taken after the window opens and before the popup does. Taken any later, the popup
            // itself would count as already there and the opened list would come out empty.
            var below = HubLayout.Popups(hub);
            // The popup actions need the hub for items and scopes, not just its UIService, so the
            // argument Faults hands over is ignored.
            var found = HubLayout.Faults(hub, _ => popup(hub));
            // What is open now minus what was open before: with A open below and A and B open now,
            // opened holds B alone.
            List<string> opened = [.. HubLayout.Popups(hub).Where(p => !below.Contains(p))];
            // Without this check a popup that failed to open would pass, since the layout of the
            // bare window could well be free of faults.
            Assert.True(opened.Count > 0, name + " opened nothing");

            // The window under a modal popup is cut by it on purpose; what lies wholly below is still checked.
            faults.AddRange(found.Where(f => !HubLayout.IsCutByPopup(f, opened)).Select(f => $"{name}: {f}"));
        }

        // The joined list is the failure message, one fault to a line, each led by the name of its
        // table row.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Does the same comparison as the test above, but reaches the popup through real clicks, so
    /// the buttons and cells on the way have to respond too.
    /// </summary>
    [Theory]
    [MemberData(nameof(HubWindowsLayoutTests.LanguagesAndScreens), MemberType = typeof(HubWindowsLayoutTests))]
    public void EveryPopupOpenedByThePointer_PassesTheLayoutCheck(string language, int width, int height)
    {
        var faults = new List<string>();
        foreach (var (name, window, pointer) in PointerPopups)
        {
            // Each row gets a fresh hub, because its clicks change state such as the bench's item
            // and must not carry over into the next row.
            using var hub = HubLayout.Hub(Player, language, width, height);
            HubLayout.Faults(hub, _ => window(hub));
            var below = HubLayout.Popups(hub);
            // The pointer steps run between the snapshot and the check, outside Faults, since the
            // click helpers step the engine themselves.
            pointer(hub);
            // The popup is already open, so the action given to Faults does nothing and the screen
            // is checked as the clicks left it.
            var found = HubLayout.Faults(hub, _ => { });
            List<string> opened = [.. HubLayout.Popups(hub).Where(p => !below.Contains(p))];
            Assert.True(opened.Count > 0, name + " opened nothing");
            faults.AddRange(found.Where(f => !HubLayout.IsCutByPopup(f, opened)).Select(f => $"{name}: {f}"));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Presses the tabs in the order HubLayout.Tabs lists them and checks the layout after each
    /// press, naming both window and tab in the fault.
    /// </summary>
    [Theory]
    [MemberData(nameof(HubWindowsLayoutTests.LanguagesAndScreens), MemberType = typeof(HubWindowsLayoutTests))]
    public void EveryTabOfTheTabbedWindows_PressedByThePointer_PassesTheLayoutCheck(string language, int width, int height)
    {
        // One hub serves all the windows here, which is why each pass of the loop ends by closing
        // what it opened.
        using var hub = HubLayout.Hub(Player, language, width, height);
        var faults = new List<string>();
        foreach (var (name, open) in Tabbed)
        {
            HubLayout.Faults(hub, open);
            var tabs = HubLayout.Tabs(hub);
            // A window showing one tab or none would leave the loop below with nothing to switch,
            // so that counts as a failure and not as a pass.
            Assert.True(tabs.Count > 1, $"{name} shows {tabs.Count} tabs");
            foreach (var tab in tabs)
            {
                // The list was taken before the first press, and a press can hide a tab that was
                // in it. A hidden tab cannot be clicked, so it is passed over.
                if (!tab.ActiveInHierarchy)
                {
                    continue;
                }

                HubLayout.Click(hub, tab);
                faults.AddRange(HubLayout.Faults(hub, _ => { }).Select(f => $"{name} tab {tab.Name}: {f}"));
            }

            HubLayout.Close(hub);
        }

        // A fault reported twice in the same words is printed once. The count is tested on the
        // full list, which is empty exactly when the distinct one is.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    // While a stack is held over the trader, the drop zones (split, buy and sell) show beside the merchant's panels.
    [Theory]
    [MemberData(nameof(HubWindowsLayoutTests.LanguagesAndScreens), MemberType = typeof(HubWindowsLayoutTests))]
    public void TheTrader_WhileAStackIsDragged_PassesTheLayoutCheck(string language, int width, int height)
    {
        using var hub = HubLayout.Hub(Player, language, width, height);
        HubLayout.Faults(hub, ui => ui.ShowMerchantWindow(MerchantType.Trade));
        var window = hub.UI.GetWindow<EquipmentWindow>()!;
        // The stash has to be the visible tab before the grid is read, since the drag starts from
        // the bandages' cell in it.
        HubLayout.Click(hub, window.EquipmentTabsView!.ContainerLabelTab!.SceneObject);
        var stash = window.EquipmentTabsView.ContainerTabView!.GridView!.Renderer!;
        var from = Kestrin.Client.Tests.UI.Inventory.StashWindowFixture.CellCentre(stash, Bandages.X, Bandages.Y);
        var mouse = (Kestrin.Engine.UI.ManualUiInputSource)hub.Client.Engine.Runtime.Ui().Input;

        // A step with the button up over the cell comes before the press, so the engine sees the
        // pointer arrive and then the button go down as two separate frames.
        mouse.SetMouse(from, leftDown: false);
        hub.Client.Engine.Step(1);
        mouse.SetMouse(from, leftDown: true);
        hub.Client.Engine.Step(1);
        // The pointer moves in six steps of 20, ending at y - 120 from the cell's centre. Each
        // move gets its own engine step, so the input sees a continued drag and not one jump.
        for (var i = 1; i <= 6; i++)
        {
            mouse.SetMouse(from + new System.Numerics.Vector2(0, -20 * i), leftDown: true);
            hub.Client.Engine.Step(1);
        }

        // The button is never released in this test: the drop zones belong to the held stack, so
        // the check has to run while the drag lasts.
        hub.Client.Engine.Step(10);
        var faults = HubLayout.Faults(hub, _ => { });
        // Proves that the drag really began. Otherwise the check would cover the plain trader
        // window and say nothing of the drop zones.
        Assert.True(window.SceneObject.GetComponentsInChildren<Kestrin.Client.UI.Inventory.Drag.UIContextActionView>(includeInactive: false).Count > 0, "no drop zone shows while dragging");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The first item the window's container shows.
    private static Kestrin.Engine.SceneGraph.SceneObject FirstCell(HubFixture hub) =>
        hub.UI.GetWindow<EquipmentWindow>()!.ContainerView!.ContainerTabView!.GridView!.SceneObject
            .GetComponentsInChildren<Kestrin.Client.UI.Inventory.Cells.UIInventoryItem>(includeInactive: false).First(i => i is not Kestrin.Client.UI.Inventory.Cells.UIInventoryEmpty && i.InventoryLocation is not null)!.SceneObject;

    // Two quick presses, as a person double-taps.
    private static void DoubleTap(HubFixture hub, System.Numerics.Vector2 at)
    {
        // The cast relies on the test client running with the manual input source, which takes its
        // pointer state from SetMouse.
        var mouse = (Kestrin.Engine.UI.ManualUiInputSource)hub.Client.Engine.Runtime.Ui().Input;
        mouse.SetMouse(at, leftDown: false);
        hub.Client.Engine.Step(1);
        // Each press and each release lasts one engine step, so the two taps span four steps.
        // Setting both states within one step would hide the press from the engine.
        for (var i = 0; i < 2; i++)
        {
            mouse.SetMouse(at, leftDown: true);
            hub.Client.Engine.Step(1);
            mouse.SetMouse(at, leftDown: false);
            hub.Client.Engine.Step(1);
        }

        // Gives the effect of the double tap time to appear before the caller looks for it, as the
        // workbench row does straight afterwards.
        hub.Client.Engine.Step(30);
    }

    /// <summary>
    /// Popups are opened within the scope of the EquipmentWindow, so one must be open; the merchant
    /// and stash rows of the table all see to that first.
    /// </summary>
    private static Kestrin.DI.LifetimeScope Scope(HubFixture hub) => hub.UI.OpenedScopeOf(hub.UI.GetWindow<EquipmentWindow>()!)!;

    private static InventoryLocationDto Location(Vector2Byte at) => new(InventorySlotType.Container, at);

    /// <summary>
    /// Resolves the location through the hub's inventory service, so the item handed to a popup is
    /// the one the client holds and not a copy built by the test.
    /// </summary>
    private static IInventoryLocation Source(HubFixture hub, Vector2Byte at) => hub.Get<Kestrin.Client.Meta.Inventory.InventoryMetaService>().CreateSource(InventorySlotType.Container, at);

    /// <summary>
    /// Throws no error of its own on an empty cell: the null would go on to the popup. Pass a cell
    /// that Player fills.
    /// </summary>
    private static IInventoryItemDto Item(HubFixture hub, Vector2Byte at) => Source(hub, at).Item!;

    private static Kestrin.Engine.SceneGraph.Transform InfoRoot(HubFixture hub) => hub.UI.GetWindow<EquipmentWindow>()!.ContainerView!.InfoItemPopupRoot!;

    // A player past every tutorial with gold, a gun with a stock fitted, a worn armour piece and a stack to split in the stash.
    private static Response Player()
    {
        // HubLayout.Hub receives this method as a delegate and not a finished response.
        var user = User(1, gold: 5000);
        user.TotalBattles = 40;
        // Each item serves a row of the tables: the gun with its stock for the info and attachment
        // popups, the armour for the repair popup and the six bandages for the split, which needs
        // more than one in the stack.
        InventoryItemDto[] items =
        [
            new InventoryShotWeaponDto(InventoryItemId.CommonGlock, Gun, false, 90, 100, 1, new Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName> { [ShotWeaponAttachmentType.Stock] = ShotWeaponAttachmentName.Glock_Stock1 }, AmmoName.CommonPistolAmmo, 12),
            new InventoryArmorDto(InventoryItemId.IronRiderBody, Armour, false, 40, 100, 0),
            new InventoryConsumableDto(InventoryItemId.Bandage, Bandages, false, 6),
        ];
        // The body armour worn, so the trader's equipment page shows its price over its durability.
        var worn = new CharacterEquipmentDto(new Dictionary<InventorySlotType, InventoryItemDto> { [InventorySlotType.BodyArmor] = new InventoryArmorDto(InventoryItemId.IronRiderBody, default, false, 10, 10, 0) });
        // The tutorial state lists the enum's values instead of naming steps, so a step added
        // later counts as done too and cannot bring a tutorial into the layout.
        return Make(
            user: user,
            characters: new CharacterContainerDto([new CharacterItemDto(CharacterType.Male, worn)], 0),
            inventory: new InventoryDto(new InventoryStashDto(InventoryItemId.Stash, Vector2Byte.Zero, false, [.. items], 1, DateTime.MinValue)),
            merchants: MetaStates.Merchants(level: 2, daily: [new InventoryConsumableDto(InventoryItemId.Bandage, new Vector2Byte(0, 0), false, 4)], disassemblies: new Dictionary<Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName, int> { [Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName.Glock] = 100 }),
            tutorial: new TutorialStateDto([.. Enum.GetValues<TutorialStep>()]));
    }
}
