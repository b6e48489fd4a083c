/*
 * Checks that an ArmoryAnalyticsController sends one armory_interaction for a gun put on the
 * armory stand and one for the gun taken back. The test holds the backend's answers and releases
 * them one at a time, so it can tell a local change from a confirmed one. Each event is expected
 * only after its release.
 */
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.Analytics.Controllers;

public sealed class ArmoryAnalyticsControllerTests
{
    // A pistol from the stash onto the stand is a "put", and back from the stand a "take", each once the backend
    // confirmed it, with the stand's count of that model and the armory's level as they then are.
    [Fact]
    public void AGunPutOnTheStandAndTakenBack_IsSentAsPutThenTake_WithTheArmorysCountAndLevel()
    {
        using var fixture = new ControllerFixture();
        var meta = fixture.Meta;
        meta.Receive(meta.State(battles: 3, stash: [meta.Item(InventoryItemId.CommonGlock)]));
        var armory = meta.Get<ArmoryMetaService>();
        var controller = new ArmoryAnalyticsController(armory, meta.Get<InventoryRepository>(), meta.Get<WeaponRepository>(), fixture.Sender, meta.Log);
        controller.Initialize();
        // While holding, FastEquip returns its result at once but the answer waits for Release;
        // the empty check after the first equip relies on this.
        meta.Backend.IsHolding = true;

        var from = armory.FindArmoryEquippable(ShotWeaponType.None, ShotWeaponName.Glock, InventoryItemId.None, false);
        // The result names the slot and position where the pistol now is, and the second FastEquip
        // starts from there to move it back.
        var put = armory.FastEquip(armory.CreateSource(from.SlotType, from.Position));
        Assert.Empty(fixture.Parameters(AnalyticsEvent.armory_interaction));
        meta.Backend.Release();
        Assert.Equal(InventoryEquipResult.Equipped, armory.FastEquip(armory.CreateSource(put.SlotType, put.Position)).EquipResult);
        meta.Backend.Release();

        var sent = fixture.Parameters(AnalyticsEvent.armory_interaction);
        Assert.All(sent, p => Assert.Equal(["interaction_type", "item_id", "item_name", "type", "tier", "active_items", "armory_level"], p.Select(e => e.Name)));
        // Count and level are those after each move: 1 and 1 with the pistol on the stand, 0 and 0
        // once it has left.
        Assert.Equal(
            [
                ["put", "CommonGlock", "Glock", "Pistol", "Common", 1, 1],
                ["take", "CommonGlock", "Glock", "Pistol", "Common", 0, 0],
            ],
            sent.Select(p => p.Select(e => e.Value).ToArray()));
    }
}
