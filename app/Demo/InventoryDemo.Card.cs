/*
 * Puts fixed figures for a rare AKM on the weapon card; it needs the card that Lay builds, and
 * labels that go through Text fall back to their keys.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.App.Demo;

internal sealed partial class InventoryDemo
{
    private void FillWeaponCard()
    {
        var card = WeaponCard;
        card.SetSprite(_icons.Get("RareAKM"));
        card.TitleLabel = "AKM";
        // The 5 and 30 match the stash rifle's in Cell.
        card.Setup(_icons.Get("CommonRifleAmmo"), 5, 30);
        card.RefreshButtonLabels(Text("Equip"));
        card.AttachmentSlotGroup?.SetupAttachmentSlots(InventorySlotType.Container, new Vector2Byte(4, 0), DemoRifle.Slots(_icons));
        DemoRifle.FillRows(card.ParameterInfoGroup!, Text, _icons);
        card.SetupDurability(65, 90, 100);
        card.SetButtons(true);
        card.Setup(Tier.Rare, null, Text("DemoRifleInfo"), true, 1250, 6);
        card.IsActiveClaimedButton = false;
        card.SetCloseButtonView(true);
    }
}
