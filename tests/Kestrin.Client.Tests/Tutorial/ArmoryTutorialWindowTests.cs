using System.Globalization;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests;
using static Kestrin.Client.Tests.UI.Inventory.StashWindowFixture;

namespace Kestrin.Client.Tests.Tutorial;

/// <summary>The armory tutorial over the shipped balance, as the tutorial battle leaves a player: an MP5 in hand, a spare one in the stash.</summary>
public sealed class ArmoryTutorialWindowTests
{
    [Fact]
    public void TheArmoryTutorial_PlacesTheSpareGun_AndTheCharacterKeepsTheOneInHand_AndTheStandShowsTheFirstLevelsBonus()
    {
        using var hub = Player(spare: true, out var journal);
        var mouse = new HubMouse(hub);
        ReturnToMainWindow(hub);
        Assert.Equal(["ArmoryOpenBase 0"], journal.Indexed);

        mouse.Tap(CentreOf(hub.UI.GetWindow<MainWindow>()!.BaseButton!.Button!.SceneObject));
        mouse.Tap(CentreOf(hub.UI.GetWindow<PlayerBaseWindow>()!.GetTile(PlayerBaseTileType.Armory)!.Button!.SceneObject));
        Assert.Equal("ArmorySelectWeaponName 2", journal.Indexed[^1]);
        mouse.Tap(CentreOf(hub.UI.GetWindow<ArmoryMainWindow>()!.GetOrCreateWeaponTypeView(Mp5View(hub)).Button!.SceneObject));
        Assert.Equal("ArmorySelectTier 3", journal.Indexed[^1]);
        var stand = hub.UI.GetWindow<ArmoryStandWindow>()!;

        // The hand points at the slot and leaves its "+" and its words in sight.
        hub.Client.Engine.Step(40);
        var overlay = hub.Get<Kestrin.Client.UI.Flows.Tutorial.UITutorialHighlighterController>();
        HandPlacement.AssertHidesNothingOf(overlay, (Kestrin.Engine.UI.RectTransform)ArmorySlot.Parts.Of(stand.GetSlot(0)).Plus!.Transform, "the slot's +");
        HandPlacement.AssertHidesNoWords(overlay, stand.SceneObject);
        mouse.Tap(HandPlacement.Fingertip(overlay));
        Assert.Equal("ArmoryAddWeapon 4", journal.Indexed[^1]);
        mouse.Tap(CentreOf(stand.ArmoryChoosePanel!.Button!.Button!.SceneObject));

        var inventory = hub.Get<InventoryMetaService>();
        Assert.Equal([InventoryItemId.CommonMP5], inventory.GetItems(InventorySlotType.ShotWeapon1)!.Select(i => i.Id));
        Assert.DoesNotContain(inventory.GetItems(InventorySlotType.Container)!, i => i.Id == InventoryItemId.CommonMP5);
        Assert.Contains(hub.Get<ArmoryMetaService>().GetArmoryItems(), i => i.Id == InventoryItemId.CommonMP5);

        // "Enjoy your new bonuses!" over a level that adds what every level adds. The offline hub hears no backend
        // answer to refresh the open stand with, so the stand is opened again on the placed gun.
        hub.Client.Engine.Step(300);
        Assert.Equal("completed ArmoryAddWeapon 4", journal.Completed[^1]);
        hub.OnLoop(() => hub.UI.ShowArmoryStandWindow(ShotWeaponName.MP5));
        hub.Client.Engine.Step(10);
        var damage = Assert.Single(stand.ArmoryLevelInfo!.ShownRows);
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, "+{0:0.00}%", 7.5f), damage.CounterLabel!.Text);
    }

    [Theory]
    [InlineData("ArmorySelectTier 3")]
    [InlineData("ArmoryAddWeapon 4")]
    public void TheStandClosedBeforeItsStepIsDone_TakesTheOverlayAway_AndTheMainWindowOffersTheTutorialAgain(string closedAt)
    {
        using var hub = Player(spare: true, out var journal);
        var overlay = hub.Get<Kestrin.Client.UI.Flows.Tutorial.UITutorialHighlighterController>();
        ReturnToMainWindow(hub);
        Click(hub, hub.UI.GetWindow<MainWindow>()!.BaseButton!.Button!);
        Click(hub, hub.UI.GetWindow<PlayerBaseWindow>()!.GetTile(PlayerBaseTileType.Armory)!.Button!);
        Click(hub, hub.UI.GetWindow<ArmoryMainWindow>()!.GetOrCreateWeaponTypeView(Mp5View(hub)).Button!);
        if (closedAt == "ArmoryAddWeapon 4")
        {
            Click(hub, hub.UI.GetWindow<ArmoryStandWindow>()!.GetSlot(0).Button!);
        }

        Assert.Equal(closedAt, journal.Indexed[^1]);
        Assert.True(overlay.Hand.SceneObject.ActiveSelf);

        // The back key, which the step's blocker leaves working.
        hub.OnLoop(() => hub.UI.Back());
        hub.Client.Engine.Step(60);

        Assert.False(hub.UI.IsOpenWindow<ArmoryStandWindow>());
        Assert.Equal((false, false), (overlay.Hand.SceneObject.ActiveSelf, overlay.Blocker.SceneObject.ActiveSelf));
        Assert.DoesNotContain("completed " + closedAt, journal.Completed);
        journal.Indexed.Clear();
        for (var i = 0; i < 3 && !hub.UI.IsCurrentWindow<MainWindow>(); i++)
        {
            hub.OnLoop(() => hub.UI.Back());
            hub.Client.Engine.Step(60);
        }

        Assert.Equal(["ArmoryOpenBase 0"], journal.Indexed);
    }

    // The armory tutorial leaves the window on the submachine guns; the mastery hand is for the Glock, a pistol.
    [Fact]
    public void TheMasteryTutorial_ShowsThePistolsBeforeItPointsAtTheGlock()
    {
        using var hub = Hub(TutorialStep.WeaponMasteryComplete);
        var journal = Journal(hub);
        var state = hub.UI.GetWindowState<ArmoryMainWindowState>(mustExist: true)!;
        state.ShotWeaponType = ShotWeaponType.Submachine;

        hub.OnLoop(() => hub.UI.ShowArmoryMainWindow(isArsenalShow: false));
        hub.Client.Engine.Step(10);

        Assert.Equal(["WeaponMasterySelectWeaponName 0"], journal.Indexed);
        Assert.Equal(ShotWeaponType.Pistol, state.ShotWeaponType);
    }

    [Fact]
    public void WithOnlyTheGunInHand_TheArmoryTutorialIsNotOffered()
    {
        using var hub = Player(spare: false, out var journal);

        ReturnToMainWindow(hub);

        Assert.Empty(journal);
    }

    // The place of the MP5 among the submachine guns of the armory window.
    private static int Mp5View(HubFixture hub) =>
        hub.Get<ArmoryMetaService>().WeaponTypes![ShotWeaponType.Submachine].Select((w, i) => (w, i)).First(p => p.w.Name == ShotWeaponName.MP5).i;

    // The MP5 equipped as the first weapon, and another one in the stash when there is a spare.
    private static HubFixture Player(bool spare, out StepJournal journal)
    {
        using var meta = new MetaScope();
        var equipment = new CharacterEquipmentDto(new Dictionary<InventorySlotType, InventoryItemDto> { [InventorySlotType.ShotWeapon1] = meta.Item(InventoryItemId.CommonMP5) });
        var state = meta.State(gold: 1_000_000, battles: 5, stash: spare ? [meta.Item(InventoryItemId.CommonMP5)] : [], equipment: equipment);
        var hub = Hub(TutorialStep.ArmoryComplete);
        journal = Journal(hub);
        Receive(hub, state);
        return hub;
    }
}
