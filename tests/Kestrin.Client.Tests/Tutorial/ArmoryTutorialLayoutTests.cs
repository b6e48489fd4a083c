using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.Tests.UI.MainMenu;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests;

namespace Kestrin.Client.Tests.Tutorial;

/// <summary>
/// The armory and mastery tutorials walked by the pointer on the smaller screen: at each step the tip, the stand's
/// list of copies and the window under them pass the layout check.
/// </summary>
public sealed class ArmoryTutorialLayoutTests
{
    [Fact]
    public void TheArmoryTutorial_AtEachStep_PassesTheLayoutCheck()
    {
        // The MP5 in hand and a spare in the stash: the stand's list shows both copies, each with its place.
        using var meta = new MetaScope();
        var equipment = new CharacterEquipmentDto(new Dictionary<InventorySlotType, InventoryItemDto> { [InventorySlotType.ShotWeapon1] = meta.Item(InventoryItemId.CommonMP5) });
        using var hub = Small(Hub(TutorialStep.ArmoryComplete));
        Receive(hub, meta.State(gold: 1_000_000, battles: 5, stash: [meta.Item(InventoryItemId.CommonMP5)], equipment: equipment));
        var faults = new List<string>();
        ReturnToMainWindow(hub);

        HubLayout.Click(hub, hub.UI.GetWindow<MainWindow>()!.BaseButton!.Button!.SceneObject);
        HubLayout.Click(hub, hub.UI.GetWindow<PlayerBaseWindow>()!.GetTile(PlayerBaseTileType.Armory)!.Button!.SceneObject);
        Check(hub, "the gun to choose", faults);
        var mp5 = hub.Get<ArmoryMetaService>().WeaponTypes![ShotWeaponType.Submachine].Select((w, i) => (w, i)).First(p => p.w.Name == ShotWeaponName.MP5).i;
        HubLayout.Click(hub, hub.UI.GetWindow<ArmoryMainWindow>()!.GetOrCreateWeaponTypeView(mp5).Button!.SceneObject);
        Check(hub, "the tier to choose", faults);
        var stand = hub.UI.GetWindow<ArmoryStandWindow>()!;
        HubLayout.Click(hub, stand.GetSlot(0).Button!.SceneObject);
        Assert.Equal(2, stand.ArmoryChoosePanel!.Items.Count(i => i.SceneObject.ActiveInHierarchy));
        Check(hub, "the copies to add", faults);
        HubLayout.Click(hub, stand.ArmoryChoosePanel.Button!.Button!.SceneObject);

        // The offline hub hears no backend answer to refresh the stand with: it is opened again on the placed gun.
        hub.OnLoop(() => hub.UI.ShowArmoryStandWindow(ShotWeaponName.MP5));
        Check(hub, "the new bonuses", faults);

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void TheMasteryTutorial_AtEachStep_PassesTheLayoutCheck()
    {
        using var hub = Small(Hub(TutorialStep.WeaponMasteryComplete));
        var faults = new List<string>();
        ReturnToMainWindow(hub);

        hub.OnLoop(() => hub.UI.ShowArmoryMainWindow(isArsenalShow: false));
        Check(hub, "the gun to choose", faults);
        var glock = hub.Get<ArmoryMetaService>().WeaponTypes![ShotWeaponType.Pistol].Select((w, i) => (w, i)).First(p => p.w.Name == ShotWeaponName.Glock).i;
        HubLayout.Click(hub, hub.UI.GetWindow<ArmoryMainWindow>()!.GetOrCreateWeaponTypeView(glock).Button!.SceneObject);
        Check(hub, "the damage to deal", faults);

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static HubFixture Small(HubFixture hub)
    {
        hub.Client.Engine.Runtime.Ui().Screen.SetSize(1280, 720);
        hub.Client.Engine.Step(10);
        return hub;
    }

    // A step's blocker takes the taps meant for anything but the control it asks for: that is its purpose.
    private static void Check(HubFixture hub, string step, List<string> faults) =>
        faults.AddRange(HubLayout.Faults(hub, _ => { }).Where(f => !f.EndsWith("by the button RootLifetimeScope/UICommon/Windows/UITutorialBlocker: a tap there reaches the other", StringComparison.Ordinal)).Select(f => $"{step}: {f}"));
}
