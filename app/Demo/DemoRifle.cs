using Kestrin.Client.UI.Inventory;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;

namespace Kestrin.App.Demo;

/// <summary>The fixture rifle (a rare AKM with a sight and a stock) as the presentation service shows it: slots and statistic rows.</summary>
internal static class DemoRifle
{
    // Name key, value, change by the attachments, decimals, postfix, whether a lower value is better.
    private static readonly (string LabelKey, float Value, float Change, bool Decimals, string Postfix, bool LowerIsBetter)[] Stats =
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

    /// <summary>The rifle's slots: the sight and stock installed, the barrel empty.</summary>
    public static Dictionary<ShotWeaponAttachmentType, AttachmentSlotView> Slots(InventoryIcons icons)
    {
        ArgumentNullException.ThrowIfNull(icons);
        return new()
        {
            [ShotWeaponAttachmentType.Sight] = new(icons.Get("AKM_Sight2"), icons.Get("TierRare"), TierColor.Get(Tier.Rare), true),
            [ShotWeaponAttachmentType.Barrel] = new(icons.Get("AKM_Rifle1"), null, UiColor.White, false),
            [ShotWeaponAttachmentType.Stock] = new(icons.Get("AKM_Stock1"), icons.Get("TierCommon"), TierColor.Get(Tier.Common), true),
        };
    }

    /// <summary>Shows every row in <paramref name="group"/>; a changed row carries the mini-icon of the attachment behind it.</summary>
    public static void FillRows(ParameterInfoGroup group, Func<string, string> text, InventoryIcons icons)
    {
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(icons);
        var (sight, stock) = (icons.Get("AKM_Sight2"), icons.Get("AKM_Stock1"));
        for (var i = 0; i < Stats.Length; i++)
        {
            var (labelKey, value, change, decimals, postfix, lowerIsBetter) = Stats[i];
            var label = text(labelKey);
            var row = group.GetOrCreateInfo(i);
            row.SceneObject.SetActive(true);
            var improves = lowerIsBetter ? change <= 0 : change >= 0;
            var mini = change != 0 ? new[] { i == 0 ? stock : sight } : null;
            if (decimals)
            {
                row.Set(label, value, mini, change, postfix, improves, null, false);
            }
            else
            {
                row.Set(label, (int)value, mini, (int)change, postfix, improves, null, false);
            }
        }
    }
}
