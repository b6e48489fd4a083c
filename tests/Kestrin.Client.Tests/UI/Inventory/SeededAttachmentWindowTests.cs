/*
 * Checks fitting and rerolling of gun attachments against what the backend stores. Each test lets
 * SeededAccount make an account and change its stored state, then logs in to the same client
 * folder and works through the attachment window. Confirm leads from the open window to the
 * confirmation popup, and Slot reads what the gun at the stash's origin carries. The fitting test
 * logs in a second time, because only a fresh client shows that the change reached the backend and
 * not just the first client's copy.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Localization;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Client.Tests.UI.Inventory;

// The attachment window on a gun whose slots and attachments the backend itself holds: the starter gun in the stash
// is given a sight slot and a sight lies on the stash's row 6, so what the backend keeps is what is checked.
public sealed class SeededAttachmentWindowTests : IAsyncLifetime
{
    private static readonly Vector2Byte Gun = Vector2Byte.Zero;
    /// <summary>
    /// Column 0 of row 6. The fitting test expects this cell to be empty once the sight is on the
    /// gun.
    /// </summary>
    private static readonly Vector2Byte Spare = new(0, 6);
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void A_fitted_attachment_is_on_the_gun_at_the_next_login_and_gone_from_the_stash()
    {
        // The folder stands for the account: both logins below use it, and so they meet the same
        // stored state.
        var folder = SeededAccount.Create(_backend, GiveAnEmptySightSlotAndASight);
        using (var f = new StashWindowFixture(_backend.Address, folder))
        {
            // Shows that the slot exists and is empty before the fitting, so the sight found later
            // must come from this test.
            Assert.Equal(ShotWeaponAttachmentName.None, Slot(f));
            var popup = Confirm(f);
            Assert.Equal(f.Get<LocalizationService>().Text(LocalizationStrings.Keys.ShouldEquipNewAttachment), popup.Title!.Text);
            popup.BuyButton!.Button!.OnClick.Invoke();
            // The pending work is flushed and the popup's closing awaited before the client is
            // disposed; otherwise the second login could come before the backend has the change.
            f.Flush();
            f.WaitUntil(() => !f.UI.IsOpenWindow<AttachmentConfirmationPopup>());
        }

        using var again = new StashWindowFixture(_backend.Address, folder);
        Assert.Equal(ShotWeaponAttachmentName.MP5_Sight1, Slot(again));
        Assert.Null(again.At(InventorySlotType.Container, Spare.X, Spare.Y));
    }

    // The backend's answer to a reroll is told at the reroll button.
    [Fact]
    public void A_reroll_the_backend_carries_out_is_told_at_the_reroll_button()
    {
        var folder = SeededAccount.Create(_backend, state =>
        {
            GiveAnEmptySightSlotAndASight(state);
            // The seeded gun is also turned into the uncommon model, for which the reroll button
            // is expected to be active and enabled. It is found by position, so changing its Id
            // does not affect the lookup.
            state.Inventory!.Stash.Items!.First(i => i?.Position == Gun)!.Id = InventoryItemId.UncommonMP5;
        });
        using var f = new StashWindowFixture(_backend.Address, folder);
        var (window, _) = AttachmentWindowTests.OpenAttachments(f);
        var reroll = window.ShotWeaponAttachmentsGroupView!.RerollButton!;
        Assert.True(reroll.SceneObject.ActiveSelf && reroll.Button!.Enabled);
        var alert = ((NotificationView)f.Get<INotificationView>()).AlertMessage!;
        var told = f.Get<LocalizationService>().Text(LocalizationStrings.Keys.Reroll);
        // If the alert already held this text, the wait below would succeed at once and prove
        // nothing.
        Assert.NotEqual(told, alert.Message!.Text);

        reroll.Button!.OnClick.Invoke();
        f.WaitUntil(() => alert.Message!.Text == told);
    }

    // The stash's gun gets one empty sight slot; a sight of its model lies on row 6.
    private static void GiveAnEmptySightSlotAndASight(PlayerState state)
    {
        var stash = state.Inventory!.Stash;
        var gun = (InventoryShotWeaponDto)stash.Items!.First(i => i?.Position == Gun)!;
        // Replaces the whole slot table, so the gun has a sight slot and no other. None marks a
        // slot that exists but is empty.
        gun.AttachmentSlots = new() { [ShotWeaponAttachmentType.Sight] = ShotWeaponAttachmentName.None };
        stash.Items!.Add(new InventoryDefaultItemDto(InventoryItemId.MP5_Sight1, Spare, false));
    }

    // Opens the gun's attachments, picks the sight slot and its one listed attachment and asks to confirm.
    private static AttachmentConfirmationPopup Confirm(StashWindowFixture f)
    {
        var (window, controller) = AttachmentWindowTests.OpenAttachments(f);
        controller.AttachmentSlotGroup_OnClicked(ShotWeaponAttachmentType.Sight);
        f.Frames(2);
        // The grid can hold other entries and inactive ones. The filter keeps a visible attachment
        // whose item lies in the container, which leaves out one that is on the gun.
        var entry = window.ContainerView!.ContainerTabView!.GridView!.Renderer!.Items
            .First(i => i is UIInventoryShotWeaponAttachment && i.SceneObject.ActiveInHierarchy && i.InventoryLocation?.SlotType == InventorySlotType.Container)!;
        var at = StashWindowFixture.CentreOf(entry.SceneObject);
        f.Press(at);
        f.Release(at);
        f.Frames(2);
        window.ConfirmButton!.Button!.OnClick.Invoke();
        f.Frames(2);
        Assert.True(f.UI.IsOpenWindow<AttachmentConfirmationPopup>());
        return f.UI.GetWindow<AttachmentConfirmationPopup>()!;
    }

    /// <summary>
    /// The gun must have a sight slot for this lookup; an empty one reads as None.
    /// </summary>
    private static ShotWeaponAttachmentName Slot(StashWindowFixture f) =>
        ((IInventoryShotWeaponDto)f.At(InventorySlotType.Container, Gun.X, Gun.Y)!).AttachmentSlots[ShotWeaponAttachmentType.Sight];
}
