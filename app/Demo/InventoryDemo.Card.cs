using Kestrin.Client.UI.Inventory;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.App.Demo;

internal sealed partial class InventoryDemo
{
    // Name key, value, change, decimals, postfix, whether a lower value is better.
    private static readonly (string LabelKey, float Value, float Change, bool Decimals, string Postfix, bool LowerIsBetter)[] WeaponStats =
    [
        ("MagazineCapacity", 30, 10, false, string.Empty, false),
        ("Damage", 42, 0, false, string.Empty, false),
        ("Range", 38.5f, 4.25f, true, string.Empty, false),
        ("SpreadAngle", 2.8f, -0.6f, true, string.Empty, true),
        ("ReloadTime", 2.4f, 0, true, string.Empty, true),
        ("MovementSpeed", -8, 0, true, "%", false),
        ("SwitchTime", 0.9f, 0, true, string.Empty, true),
        ("RaiseSpreadTime", 0.35f, -0.05f, true, string.Empty, true),
        ("NoiseDistance", 24, 0, true, string.Empty, true),
        ("Firerate", 10.5f, 0, true, string.Empty, false),
    ];

    private void FillWeaponCard()
    {
        var card = WeaponCard;
        card.SetSprite(_icons.Get("RareAKM"));
        card.TitleLabel = "AKM";
        card.Setup(_icons.Get("CommonRifleAmmo"), 5, 30);
        card.RefreshButtonLabels(Text("Equip"));
        var (sight, stock) = (_icons.Get("AKM_Sight2"), _icons.Get("AKM_Stock1"));
        card.AttachmentSlotGroup?.SetupAttachmentSlots(InventorySlotType.Container, new Vector2Byte(4, 0), new Dictionary<ShotWeaponAttachmentType, AttachmentSlotView>
        {
            [ShotWeaponAttachmentType.Sight] = new(sight, _icons.Get("TierRare"), TierColor.Get(Tier.Rare), true),
            [ShotWeaponAttachmentType.Barrel] = new(_icons.Get("AKM_Rifle1"), null, UiColor.White, false),
            [ShotWeaponAttachmentType.Stock] = new(stock, _icons.Get("TierCommon"), TierColor.Get(Tier.Common), true),
        });
        var group = card.ParameterInfoGroup!;
        for (var i = 0; i < WeaponStats.Length; i++)
        {
            var (labelKey, value, change, decimals, postfix, lowerIsBetter) = WeaponStats[i];
            var label = Text(labelKey);
            var row = group.GetOrCreateInfo(i);
            row.SceneObject.SetActive(true);
            var improves = lowerIsBetter ? change <= 0 : change >= 0;
            var icons = change != 0 ? new[] { i == 0 ? stock : sight } : null;
            if (decimals)
            {
                row.Set(label, value, icons, change, postfix, improves, null, false);
            }
            else
            {
                row.Set(label, (int)value, icons, (int)change, postfix, improves, null, false);
            }
        }

        card.SetupDurability(65, 90, 100);
        card.SetButtons(true);
        card.Setup(Tier.Rare, null, Text("DemoRifleInfo"), true, 1250, 6);
        card.Setup(_icons.Get("CommonRifleAmmo"), 5, 30);
        card.IsActiveClaimedButton = false;
        card.SetCloseButtonView(true);
    }
}
