using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>
/// The equipment taken into a battle: the armour's three durability bars under their caption and the two weapon
/// slots under theirs, as the equipment presenter fills them.
/// </summary>
public sealed partial class EquipmentInfo : UiBehaviour
{
    [ViewPart] private TextLabel? _armorLabel = null;
    [ViewPart] private Slider? _headArmorBar = null;
    [ViewPart] private Slider? _bodyArmorBar = null;
    [ViewPart] private Slider? _legsArmorBar = null;
    [ViewPart] private TextLabel? _weaponsLabel = null;
    [ViewPart] private UIInventoryView? _weapon1 = null;
    [ViewPart] private UIInventoryView? _weapon2 = null;

    /// <summary>The armour's caption.</summary>
    public TextLabel? ArmorLabel => _armorLabel;

    /// <summary>The weapons' caption.</summary>
    public TextLabel? WeaponsLabel => _weaponsLabel;

    /// <summary>The first weapon's slot.</summary>
    public UIInventoryView? Weapon1 => _weapon1;

    /// <summary>The second weapon's slot.</summary>
    public UIInventoryView? Weapon2 => _weapon2;

    /// <summary>The head armor's durability and maximum.</summary>
    public (int Value, int MaxValue) HeadArmor { get; private set; }

    /// <summary>The body armor's durability and maximum.</summary>
    public (int Value, int MaxValue) BodyArmor { get; private set; }

    /// <summary>The legs armor's durability and maximum.</summary>
    public (int Value, int MaxValue) LegsArmor { get; private set; }

    /// <summary>Shows the head armor's bar.</summary>
    public void SetHeadArmorBar(int value, int maxValue) => HeadArmor = Show(_headArmorBar, value, maxValue);

    /// <summary>Shows the body armor's bar.</summary>
    public void SetBodyArmorBar(int value, int maxValue) => BodyArmor = Show(_bodyArmorBar, value, maxValue);

    /// <summary>Shows the legs armor's bar.</summary>
    public void SetLegsArmorBar(int value, int maxValue) => LegsArmor = Show(_legsArmorBar, value, maxValue);

    private static (int, int) Show(Slider? bar, int value, int maxValue)
    {
        if (bar is not null)
        {
            bar.Value = maxValue > 0 ? Math.Clamp((float)value / maxValue, 0, 1) : 0;
        }

        return (value, maxValue);
    }
}
