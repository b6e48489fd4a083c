using Kestrin.Client.UI.Inventory;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Client.UI.MainMenu.MerchantUpgrade;

/// <summary>A merchant's card: icon, small icon, name, kind, level badge and a selection background; a click names the merchant.</summary>
public sealed partial class MerchantCard : UiBehaviour
{
    [ViewPart] private Image? _icon = null;
    [ViewPart] private Image? _smallIcon = null;
    [ViewPart] private Image? _selectableBackground = null;
    [ViewPart] private Button? _button = null;
    [ViewPart] private TextLabel? _nameLabel = null;
    [ViewPart] private TextLabel? _typeLabel = null;
    [ViewPart] private MerchantLevelGroup? _levelGroup = null;
    private MerchantType _merchantType;

    /// <summary>Raised by the card's button, with the card's merchant.</summary>
    public event Action<MerchantType>? Clicked;

    /// <summary>The merchant shown.</summary>
    public MerchantType MerchantType => _merchantType;

    /// <summary>The level badge.</summary>
    public MerchantLevelGroup? LevelGroup => _levelGroup;

    /// <summary>The card's button.</summary>
    public Button? Button => _button;

    /// <summary>The name shown.</summary>
    public string NameText => _nameLabel?.Text ?? string.Empty;

    /// <summary>The kind shown.</summary>
    public string TypeText => _typeLabel?.Text ?? string.Empty;

    /// <summary>Whether the level badge shows.</summary>
    public bool IsLevelGroupShown => _levelGroup?.SceneObject.ActiveSelf == true;

    /// <summary>Whether the selection background shows.</summary>
    public bool IsSelected => _selectableBackground?.SceneObject.ActiveSelf == true;

    /// <summary>The big and the small icon's sprites.</summary>
    public (Sprite? Icon, Sprite? SmallIcon) Sprites => (_icon?.Sprite, _smallIcon?.Sprite);

    /// <summary>Shows the merchant's icons, texts and level.</summary>
    public void Refresh(MerchantType merchantType, Sprite? sprite, Sprite? smallIcon, string nameText, string typeText, int level, bool isBlinkActive)
    {
        _merchantType = merchantType;
        ShowNative(_icon, sprite);
        ShowNative(_smallIcon, smallIcon);
        ViewParts.Write(_nameLabel, nameText);
        ViewParts.Write(_typeLabel, typeText);
        _levelGroup?.Refresh(level, isBlinkActive);
    }

    /// <summary>Shows or hides the level badge.</summary>
    public void SetLevelGroupView(bool isActive) => _levelGroup?.SceneObject.SetActive(isActive);

    /// <summary>Forgets every click handler.</summary>
    public void RemoveListeners() => Clicked = null;

    /// <summary>Shows the selection background when <paramref name="selected"/> is this card's merchant.</summary>
    public void RefreshSelection(MerchantType selected) => _selectableBackground?.SceneObject.SetActive(selected == _merchantType);

    /// <summary>Whether the card shows <paramref name="merchantType"/>.</summary>
    public bool IsType(MerchantType merchantType) => _merchantType == merchantType;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _button?.OnClick.AddListener(OnClick);
    }

    private void OnClick() => Clicked?.Invoke(_merchantType);

    private static void ShowNative(Image? image, Sprite? sprite)
    {
        ItemSprites.Show(image, sprite);
        image?.SetNativeSize();
    }
}
