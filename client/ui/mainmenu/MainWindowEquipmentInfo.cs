using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>The hub's equipment summary: the inventory line, the three armour slots and the two guns; a tap anywhere opens the stash.</summary>
public sealed partial class MainWindowEquipmentInfo : UiBehaviour
{
    [ViewPart] private UIInventoryView? _head = null;
    [ViewPart] private UIInventoryView? _body = null;
    [ViewPart] private UIInventoryView? _legs = null;
    [ViewPart] private UIInventoryView? _weapon1 = null;
    [ViewPart] private UIInventoryView? _weapon2 = null;
    [ViewPart] private TextLabel? _armorHeader = null;
    [ViewPart] private TextLabel? _weaponsHeader = null;
    [ViewPart] private Button? _clickableArea = null;

    /// <summary>Raised on a tap on the panel.</summary>
    public event Action? Clicked;

    /// <summary>The head armour slot.</summary>
    public UIInventoryView? Head => _head;

    /// <summary>The body armour slot.</summary>
    public UIInventoryView? Body => _body;

    /// <summary>The leg armour slot.</summary>
    public UIInventoryView? Legs => _legs;

    /// <summary>The first gun's slot.</summary>
    public UIInventoryView? Weapon1 => _weapon1;

    /// <summary>The second gun's slot.</summary>
    public UIInventoryView? Weapon2 => _weapon2;

    /// <summary>The armour caption.</summary>
    public TextLabel? ArmorHeader => _armorHeader;

    /// <summary>The weapons caption.</summary>
    public TextLabel? WeaponsHeader => _weaponsHeader;

    /// <summary>The button over the whole panel.</summary>
    public Button? ClickableArea => _clickableArea;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _clickableArea?.OnClick.AddListener(OnClicked);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _clickableArea?.OnClick.RemoveListener(OnClicked);
        base.OnDestroy();
    }

    private void OnClicked() => Clicked?.Invoke();
}
