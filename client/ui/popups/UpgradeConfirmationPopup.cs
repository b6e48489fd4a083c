using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Popups;

/// <summary>A confirmation with a bottom line (message, price, optional icon) and a cost on the yes button.</summary>
public partial class UpgradeConfirmationPopup : ConfirmationPopup
{
    [ViewPart] private TextLabel? _bottomMessageLabel = null;
    [ViewPart] private TextLabel? _bottomMessagePriceLabel = null;
    [ViewPart] private Image? _bottomIcon = null;
    [ViewPart] private UICost? _yesButtonUICost = null;

    /// <summary>The bottom message.</summary>
    public string BottomMessageLabel
    {
        get => _bottomMessageLabel?.Text ?? string.Empty;
        set => SetText(_bottomMessageLabel, value);
    }

    /// <summary>The price text of the bottom line.</summary>
    public string BottomMessagePriceLabel
    {
        get => _bottomMessagePriceLabel?.Text ?? string.Empty;
        set => SetText(_bottomMessagePriceLabel, value);
    }

    /// <summary>The cost display on the yes button.</summary>
    public UICost? YesButtonUICost => _yesButtonUICost;

    /// <summary>Shows the bottom icon exactly when <paramref name="sprite"/> is set; a hidden icon keeps its old sprite.</summary>
    public void SetButtonIcon(Sprite? sprite)
    {
        if (_bottomIcon is null)
        {
            return;
        }

        _bottomIcon.SceneObject.SetActive(sprite is not null);
        if (sprite is not null)
        {
            _bottomIcon.Sprite = sprite;
        }
    }
}
