using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>
/// The equipment summary's three armor bars, as the equipment presenter fills them.
/// </summary>
public sealed partial class EquipmentInfo : UiBehaviour
{
    [ViewPart] private Slider? _headArmorBar = null;
    [ViewPart] private Slider? _bodyArmorBar = null;
    [ViewPart] private Slider? _legsArmorBar = null;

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
