/*
 * Opens the in-battle inventory over a running battle and checks what it does to the HUD, the map
 * and the notices, and what makes it close. Most of the tests note which covered HUD parts show,
 * open the window, let the battle or the player do something, and compare again after closing.
 * Opening goes straight through the UI service, while the bag button's own tests press the HUD
 * button and look at a recording game service. Simulation events and frame data are fed to the
 * battle directly, and steps in between let the UI follow.
 */
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Inventory;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Inventory;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>The in-battle inventory over a running battle with its HUD: how it opens, gives the HUD way and closes itself.</summary>
public sealed class GameEquipmentWindowTests : IDisposable
{
    private readonly BattleHudFixture _hud = new();

    private RunningBattle Battle => _hud.Battle;

    private UIService UI => Battle.Get<UIService>();

    private GameWindow Hud => UI.GetWindow<GameWindow>()!;

    private EquipmentWindow Window => UI.GetWindow<EquipmentWindow>()!;

    private UIMap Map => Battle.Get<UIMapLifetimeController>().UIMap!;

    /// <summary>
    /// The cast relies on the fixture registering its recorder as the game service; with another
    /// implementation it would throw.
    /// </summary>
    private RecordingGameService Game => (RecordingGameService)Battle.Get<Kestrin.Client.Services.Game.IGameService>();

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void TheTutorialsControlSets_KeepTheQuestListOff_ThroughTheHudsOwnSwitches_TillTheRestore()
    {
        // False switches a control off, so the quest list goes away along with the other controls
        // passed as false.
        Hud.InitDisableControls(
            aim: true, move: true, fire: true, playerBars: true, map: true, weaponFirst: true, damageConsumable: false, dopingConsumable: true, quest: false,
            knife: true, crouch: true, weaponSecond: true, consumableSecond: true, roll: true, timer: true, inventory: false, menu: false);
        Assert.False(Hud.QuestsView!.SceneObject.ActiveSelf);

        // The battle view, the opening and the closing each switch HUD parts. None of them may
        // bring the quest list back; that is left to Restore.
        Hud.ShowBattleView();
        Open();
        Controller().Close();
        Battle.Step(2);
        Assert.False(Hud.QuestsView.SceneObject.ActiveSelf);

        Hud.Restore();
        Assert.True(Hud.QuestsView.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheBagButton_AsksForTheInventory_WhileTheCharacterMayOpenIt()
    {
        GameWindow.Parts.Of(Hud).InventoryButton!.OnClick.Invoke();
        // The recorder counts the request, so this proves that the button asked, not that a window
        // opened.
        Assert.Equal(1, Game.EquipmentWindowShows);
        Assert.Empty(Battle.Get<BattleHudFixture.RecordingNotifications>().Messages);
    }

    [Fact]
    public void TheBagButton_WhileAThrowBlocksTheInventory_RefusesWithItsNotice_AndOpensNothing()
    {
        var local = Battle.Get<CharacterService>().GetLocalCharacterEntity();
        var character = Battle.Predicted.Get<Kestrin.Simulation.Data.Fighters.Character>(local);
        // The flag is added to whatever actions are set already, and the component is written back
        // to the predicted frame before the button is pressed.
        character.Actions |= Kestrin.Simulation.Data.Fighters.CharacterAction.Throwing;
        Battle.Predicted.Set(local, character);

        GameWindow.Parts.Of(Hud).InventoryButton!.OnClick.Invoke();

        Assert.Equal(0, Game.EquipmentWindowShows);
        // Compares the whole list, so the refusal must be told once and with nothing else.
        Assert.Equal([Text("CancelForAnotherAction")], Battle.Get<BattleHudFixture.RecordingNotifications>().Messages);
    }

    [Fact]
    public void WithoutLoot_HalfTheHudGivesWay_TheMapMovesIn_AndClosingGivesEverythingBack()
    {
        var before = CoveredPartsShown();
        Open();

        Assert.True(Hud.SceneObject.ActiveSelf);
        Assert.False(Hud.ControlRoot!.ActiveSelf);
        Assert.False(Hud.ExitButton!.SceneObject.ActiveSelf);
        // The window covers the left side, where the quest list stands.
        Assert.False(Hud.QuestsView!.SceneObject.ActiveSelf);
        Assert.False(Window.ContainerView!.SceneObject.ActiveSelf);
        Assert.False(Window.EquipAllButton!.SceneObject.ActiveSelf);
        // The HUD's own map object is moved under the window, not a second one shown, so closing
        // has to give back both its parent and its scale of 1.
        Assert.Same(Window.MapRoot, Map.Transform.Parent);
        Assert.Equal(UIMapState.Folded, Map.State);
        Assert.Equal(UIMap.EquipmentScale, Map.RectTransform.LocalScale.X);
        Assert.Equal(Text("DropItemHere"), Window.DropItemTitle);

        // The rest of the HUD stays in sight beside the bag, not faded out after it.
        Battle.Step(60);
        Assert.True(Hud.SceneObject.ActiveSelf);
        Assert.Equal(1f, Hud.GetComponent<Kestrin.Engine.UI.CanvasGroup>()!.Alpha);

        Controller().Close();
        Battle.Step(2);

        Assert.False(UI.IsOpenWindow<EquipmentWindow>());
        Assert.Equal(before, CoveredPartsShown());
        Assert.True(Hud.ExitButton.SceneObject.ActiveSelf);
        Assert.Same(Hud.MapRoot, Map.Transform.Parent);
        Assert.Equal(1f, Map.RectTransform.LocalScale.X);
        // The fixture has no built resources (icons, baked map data); nothing else may fail.
        Assert.Empty(Battle.Errors.Where(e => !e.Contains("[ResourcesAssetService]", StringComparison.Ordinal)));
    }

    // What the battle switches on the HUD while the bag may be open: the fight starting, a respawn ending, a tutorial
    // step's control set with everything on, the tutorial's last step.
    private static readonly Dictionary<string, Action<GameWindow>> HudSwitches = new()
    {
        ["fight starts"] = hud => hud.ShowBattleView(),
        ["respawn ends"] = hud =>
        {
            // No frame is stepped between showing and hiding, so what counts is the state that the
            // pair leaves behind.
            hud.ShowRespawn(5);
            hud.HideRespawn();
        },
        ["tutorial set"] = hud => hud.InitDisableControls(true, true, true, true, true, true, true, true, true, true, true, true, true, true, true, true, true),
        ["tutorial restore"] = hud => hud.Restore(),
    };

    /// <summary>
    /// The cases carry names and the test looks up the action by name, so a new entry in the
    /// dictionary becomes a new case by itself.
    /// </summary>
    public static TheoryData<string> HudSwitchNames => [.. HudSwitches.Keys];

    [Theory]
    [MemberData(nameof(HudSwitchNames))]
    public void WhileTheBagIsOpen_TheBattlesHudSwitches_LeaveTheCoveredPartsOff_TillItCloses(string change)
    {
        var before = CoveredPartsShown();
        Open();
        HudSwitches[change](Hud);
        Battle.Step(2);

        // Whatever the switch turned on, controls, quests, map and leave button must stay hidden
        // while the bag is open.
        Assert.Equal([], CoveredPartsShown());

        Controller().Close();
        Battle.Step(2);

        // The fixture's battle is still preparing: closing shows what the waiting look shows, not every control.
        Assert.Equal(before, CoveredPartsShown());
        // Two empty lists would be equal too, so at least the leave button must have been showing
        // before.
        Assert.Contains("leave", before);
    }

    [Fact]
    public void TheBattleWindowOpenedAgainOverTheBag_ClosesIt_AndGivesTheHudBack()
    {
        var before = CoveredPartsShown();
        Open();
        Battle.Engine.Tasks.Run(() =>
        {
            UI.ShowGameWindow();
            return Task.CompletedTask;
        });
        Battle.Step(3);

        Assert.False(UI.IsOpenWindow<EquipmentWindow>());
        // The HUD must also drop its half-hidden state, not just show its parts again.
        Assert.False(Hud.IsHalfHidden);
        Assert.Equal(before, CoveredPartsShown());
        Assert.Same(Hud.MapRoot, Map.Transform.Parent);
    }

    [Fact]
    public void TheBagClosed_GivesTheHudBackAsTheBattleLastSetIt()
    {
        // The map must show at first, or its absence after closing would not prove that the change
        // made under the open bag was kept.
        Assert.Contains("map", CoveredPartsShown());
        Open();
        Hud.InitDisableControls(true, true, true, true, map: false, true, true, true, true, true, true, true, true, true, true, true, true);
        Controller().Close();
        Battle.Step(2);

        // The tutorial's step took the map corner away while the bag was open; the leave button comes back.
        Assert.Equal(["leave"], CoveredPartsShown());
    }

    // The bag's worn guns count as the battle's weapon buttons do: the loaded rounds against the rounds of their kind
    // carried, never against the magazine's size.
    [Fact]
    public void TheBagsWornGuns_CountTheirLoadedRounds_AgainstTheRoundsOfTheirKindCarried()
    {
        Open();
        var equipment = Battle.Get<LocalBattleInventoryService>().GetLocalEquipment()!;
        var gun = equipment.GetShotWeapon1()!;
        var carried = Battle.Get<UIEquipmentService>().GetAmmoCount(equipment, gun.AmmoName);
        var magazine = Battle.Get<Kestrin.GameBalance.Shared.Stats.WeaponService>().WeaponRepository.GetMagazineCapacity(
            Battle.Get<Kestrin.GameBalance.Repository.InventoryRepository>().GetItem<Kestrin.GameBalance.Data.MetaGame.Inventories.Items.InventoryShotWeapon>(gun.Id)!.Name, gun.GetAttachments());
        // If both numbers were the same, the counter could not show which of them it was using.
        Assert.NotEqual(magazine, carried);

        var tabs = Window.EquipmentTabsView!;
        // The gun appears in the normal and in the small equipment view, and both must show the
        // same count.
        foreach (var slot in new[] { tabs.EquipmentTabView!.Weapon1!, tabs.SmallEquipmentTabView!.Weapon1! })
        {
            var cell = Assert.IsType<Kestrin.Client.UI.Inventory.Cells.UIInventoryShotWeapon>(Assert.Single(slot.Renderer!.Items));
            var counter = Kestrin.Client.UI.Inventory.Cells.UIInventoryShotWeapon.Parts.Of(cell).CounterLabel!.Text;
            // With 30 loaded and 90 carried, the text must end like ">30</size> /90", with any
            // number of spaces before the slash. The end anchor refuses "/900".
            Assert.Matches($">{gun.AmmoCount}</size> */{carried}$", counter);
        }
    }

    /// <summary>
    /// Names the shown parts in a fixed order, so two results can be compared as lists. A part that
    /// is missing, switched off or under a switched-off parent is left out.
    /// </summary>
    private List<string> CoveredPartsShown()
    {
        var parts = new (string Name, SceneObject? Part)[]
        {
            ("controls", Hud.ControlRoot), ("quests", Hud.QuestsView?.SceneObject), ("map", Hud.UIMapRoot), ("leave", Hud.ExitButton?.SceneObject),
        };
        return [.. parts.Where(p => p.Part is { ActiveInHierarchy: true }).Select(p => p.Name)];
    }

    [Fact]
    public void TheBuyersRequest_MarksAnItem_OnlyWhileTheInventoryIsOpen()
    {
        var meta = Battle.Scope.Meta;
        InventoryContainerDto Container(IEnumerable<InventoryItemDto> items) => new(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false, [.. items]);
        // Only the buyer's container holds an item, the flashlight; the other merchants come with
        // empty ones.
        MerchantStateDto Merchant(MerchantType type) => new(type, 1, Container(type == MerchantType.Buyer ? [meta.Item(InventoryItemId.Flashlight, 0)!] : []), 0, Container([]), []);
        var merchants = new MerchantContainerDto([Merchant(MerchantType.Trade), Merchant(MerchantType.Research), Merchant(MerchantType.Workbench), Merchant(MerchantType.Buyer)],
            Kestrin.Client.Tests.Backend.Repositories.Responses.Now.AddHours(1), null);
        meta.Receive(meta.State(battles: 3, merchants: merchants));
        var presenter = Battle.Get<IUIMerchantService>();
        // The merchants' state has already arrived at this point, so it is the open inventory that
        // turns the answer to true below.
        Assert.False(presenter.IsBuyerRequested(InventoryItemId.Flashlight));

        Open();

        Assert.True(presenter.IsBuyerRequested(InventoryItemId.Flashlight));
        // An item that the buyer does not ask for stays unmarked, so the mark is not simply on for
        // everything.
        Assert.False(presenter.IsBuyerRequested(InventoryItemId.Battery));
    }

    public static TheoryData<bool, bool> Hits => new()
    {
        { true, true },
        { false, false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void AHitOnTheLocalCharacter_ClosesTheInventory_AHitOnAnotherDoesNot(bool local, bool closes)
    {
        Open();
        // Moving the index up by 1000 gives a reference that differs from the local character's
        // whatever its index is.
        var target = local ? Battle.Get<CharacterService>().GetLocalCharacterEntity() : new EntityRef(Battle.Get<CharacterService>().GetLocalCharacterEntity().Index + 1000, 1);
        Battle.Deliver(new EventDamageTaken { Target = target, Damage = 5 });
        Battle.Step(2);

        Assert.Equal(!closes, UI.IsOpenWindow<EquipmentWindow>());
    }

    [Fact]
    public void ALocalDeath_ClosesTheInventory()
    {
        Open();
        Battle.Deliver(new EventDied { Entity = Battle.Get<CharacterService>().GetLocalCharacterEntity() });
        Battle.Step(2);

        Assert.False(UI.IsOpenWindow<EquipmentWindow>());
    }

    /// <summary>
    /// The two results with a notice leave the window open, while a full success closes it without
    /// a word; a null key stands for no notice.
    /// </summary>
    public static TheoryData<InventoryEquipResult, bool, string?> EquipAllResults => new()
    {
        { InventoryEquipResult.NotAllEquipped, true, "AlertMessageNotEnoughSpace" },
        { InventoryEquipResult.EmptyContainer, true, "NothingToCollect" },
        { InventoryEquipResult.AllEquipped, false, null },
    };

    [Theory]
    [MemberData(nameof(EquipAllResults))]
    public void TheLocalPlayersEquipAllResult_TellsOrCloses_AnotherPlayersChangesNothing(InventoryEquipResult result, bool staysOpen, string? key)
    {
        Open();
        var local = Battle.Game.LocalPlayers[0];
        // Another player's result comes first and must change nothing. The same result is then
        // delivered for the local player, so the player reference is the one difference between
        // the two.
        Battle.Deliver(new EventPlayerEquippedAll { PlayerRef = PlayerRef.FromIndex(local.Index + 1), Result = (byte)result });
        Battle.Step(1);
        Assert.True(UI.IsOpenWindow<EquipmentWindow>());
        Assert.Empty(Battle.Get<BattleHudFixture.RecordingNotifications>().Messages);

        Battle.Deliver(new EventPlayerEquippedAll { PlayerRef = local, Result = (byte)result });
        Battle.Step(2);

        Assert.Equal(staysOpen, UI.IsOpenWindow<EquipmentWindow>());
        Assert.Equal(key is null ? [] : [Text(key)], Battle.Get<BattleHudFixture.RecordingNotifications>().Messages);
    }

    /// <summary>
    /// Expected texts come from the battle's own localization, so the checks do not depend on the
    /// wording.
    /// </summary>
    private string Text(string key) => Battle.Get<Kestrin.Client.Localization.LocalizationService>().GetText(key, null, true);

    /// <summary>
    /// Runs the opening as an engine task, steps it through and checks for the battle's own
    /// controller, so a test never goes on with an inventory that failed to open.
    /// </summary>
    private void Open()
    {
        Battle.Engine.Tasks.Run(() =>
        {
            UI.ShowGameEquipmentWindow<GameEquipmentWindowController>(isPopup: true);
            return Task.CompletedTask;
        });
        Battle.Step(3);
        Assert.True(UI.IsOpenWindowController<GameEquipmentWindowController>());
    }

    /// <summary>
    /// Throws when the inventory is not open, so a test that wants to close it fails with a clear
    /// message.
    /// </summary>
    private GameEquipmentWindowController Controller() =>
        UI.IsOpenWindowController<GameEquipmentWindowController>(out var c) && c is not null ? c : throw new InvalidOperationException("The inventory is closed.");
}
