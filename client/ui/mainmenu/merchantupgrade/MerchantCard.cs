using Kestrin.Client.UI.Inventory;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>
/// A merchant's card: icon, small icon, name, kind and level. The least the merchant presenter fills; the main-menu
/// windows' issue replaces it whole with the real card.
/// </summary>
public sealed partial class MerchantCard : UiBehaviour
{
    [ViewPart] private Image? _icon = null;
    [ViewPart] private Image? _smallIcon = null;
    [ViewPart] private TextLabel? _nameLabel = null;
    [ViewPart] private TextLabel? _typeLabel = null;
    [ViewPart] private TextLabel? _levelLabel = null;
    [ViewPart] private SceneObject? _levelGroup = null;

    /// <summary>The merchant shown.</summary>
    public MerchantType MerchantType { get; private set; }

    /// <summary>The level shown.</summary>
    public int Level { get; private set; }

    /// <summary>Whether the card blinks for attention.</summary>
    public bool IsBlinkActive { get; private set; }

    /// <summary>Whether the level group shows.</summary>
    public bool IsLevelGroupShown { get; private set; } = true;

    /// <summary>Shows the merchant's icons, texts and level.</summary>
    public void Refresh(MerchantType merchantType, Sprite? sprite, Sprite? smallIcon, string nameText, string typeText, int level, bool isBlinkActive)
    {
        (MerchantType, Level, IsBlinkActive) = (merchantType, level, isBlinkActive);
        ItemSprites.Show(_icon, sprite);
        ItemSprites.Show(_smallIcon, smallIcon);
        ViewParts.Write(_nameLabel, nameText);
        ViewParts.Write(_typeLabel, typeText);
        ViewParts.Write(_levelLabel, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Shows or hides the level group.</summary>
    public void SetLevelGroupView(bool isActive)
    {
        IsLevelGroupShown = isActive;
        _levelGroup?.SetActive(isActive);
    }
}
