using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Client.UI.Inventory.EquipmentScreen;

/// <summary>The panel shown in place of a merchant that is not unlocked yet; the research merchant adds an explanation.</summary>
public sealed partial class UnlockMerchantView : UiBehaviour
{
    [ViewPart] private ResearchMerchantInfo? _researchMerchantInfo = null;
    [ViewPart] private Image? _merchantIcon = null;
    [ViewPart] private TextLabel? _blockedRequiredLabel = null;
    [ViewPart] private TextLabel? _levelMerchantTypeLabel = null;
    [ViewPart] private UICommonButton? _goButton = null;

    /// <summary>The button that leads to what unlocks the merchant.</summary>
    public UICommonButton? GoButton => _goButton;

    /// <summary>The research merchant's explanation.</summary>
    public ResearchMerchantInfo? ResearchMerchantInfo => _researchMerchantInfo;

    /// <summary>The research explanation shows only for the research merchant; sets the icon and level label.</summary>
    public void Setup(MerchantType activeMerchantType, Sprite? iconMerchant, string levelMerchantTypeLabel)
    {
        _researchMerchantInfo?.SceneObject.SetActive(activeMerchantType == MerchantType.Research);
        ItemSprites.Show(_merchantIcon, iconMerchant);
        ViewParts.Write(_levelMerchantTypeLabel, levelMerchantTypeLabel);
    }

    /// <summary>Sets the required-level text and the research explanation.</summary>
    public void SetupLabels(string blockedRequiredLabel, string researchMerchantInfoLabel)
    {
        ViewParts.Write(_blockedRequiredLabel, blockedRequiredLabel);
        ViewParts.Write(_researchMerchantInfo?.InfoLabel, researchMerchantInfoLabel);
    }
}
