/*
 * Checks the attachment_interaction event that an AttachmentAnalyticsController sends when a sight
 * is fitted to a gun. One sight is fitted from the stash and another through the tutorial's own
 * call, and both must be reported alike. The controller is then disposed and the tutorial call
 * repeated, which must add no third event.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Meta.Fixtures.MetaStates;

namespace Kestrin.Client.Tests.Analytics.Controllers;

public sealed class AttachmentAnalyticsControllerTests
{
    /// <summary>
    /// These two places must match where the test's state puts the pistol and the sight, or
    /// EquipAttachment would look in the wrong cells.
    /// </summary>
    private static readonly InventoryLocationDto Gun = Stash(0, 0);
    private static readonly InventoryLocationDto Sight = Stash(0, 2);

    [Fact]
    public void AFittedSight_IsSentWithTheGunsAndTheSightsRecords_TheTutorialsGiftToo_AndNothingOnceDisposed()
    {
        using var fixture = new ControllerFixture();
        var meta = fixture.Meta;
        var glock = (InventoryShotWeaponDto)meta.Item(InventoryItemId.CommonGlock);
        // The Sight entry with None gives the pistol an empty slot of that type for the sight to
        // go into.
        glock.AttachmentSlots = new() { [ShotWeaponAttachmentType.Sight] = ShotWeaponAttachmentName.None };
        meta.Receive(meta.State(stash: [glock, meta.Item(InventoryItemId.Glock_Sight2, 0, 2)]));
        var inventory = meta.Get<InventoryMetaService>();
        var controller = new AttachmentAnalyticsController(inventory, meta.Get<InventoryRepository>(), fixture.Sender, meta.Log);
        controller.Initialize();

        Assert.Equal(Kestrin.GameBalance.Shared.Inventory.InventoryEquipResult.Equipped, inventory.EquipAttachment(Sight, Gun));
        // The tutorial call takes an item id and not a stash place: Glock_Sight1 is not in the
        // stash given above.
        meta.Root.Run(() => inventory.EquipTutorialAttachmentAsync(InventoryItemId.Glock_Sight1, Gun));
        controller.Dispose();
        meta.Root.Run(() => inventory.EquipTutorialAttachmentAsync(InventoryItemId.Glock_Sight1, Gun));

        var sent = fixture.Parameters(AnalyticsEvent.attachment_interaction);
        Assert.Equal(2, sent.Count);
        Assert.All(sent, p => Assert.Equal(["interaction_type", "weapon_id", "weapon_name", "weapon_tier", "attachment_id", "attachment_name", "attachment_tier"], p.Select(e => e.Name)));
        Assert.Equal(Expected(meta, InventoryItemId.Glock_Sight2), sent[0].Select(e => e.Value));
        Assert.Equal(Expected(meta, InventoryItemId.Glock_Sight1), sent[1].Select(e => e.Value));
    }

    /// <summary>
    /// Takes the sight's name and tier from the balance data, so a change of balance does not break
    /// the test; the gun's three values are fixed. An id that is not an attachment fails at the
    /// cast.
    /// </summary>
    private static object?[] Expected(MetaScope meta, InventoryItemId sight)
    {
        var record = (InventoryShotWeaponAttachment)meta.Get<InventoryRepository>().GetItem(sight)!;
        return ["Equip", "CommonGlock", "Glock", "Common", sight.ToString(), record.Name.ToString(), record.Tier.ToString()];
    }
}
