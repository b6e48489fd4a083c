using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Equipment;

/// <summary>The equipment page: one slot view per equipment slot.</summary>
public sealed partial class EquipmentTabView : TabView
{
    [ViewPart] private UIInventoryView? _backpack = null;
    [ViewPart] private UIInventoryView? _weapon1 = null;
    [ViewPart] private UIInventoryView? _weapon2 = null;
    [ViewPart] private UIInventoryView? _meleeWeapon = null;
    [ViewPart] private UIInventoryView? _headArmor = null;
    [ViewPart] private UIInventoryView? _bodyArmor = null;
    [ViewPart] private UIInventoryView? _bootsArmor = null;
    [ViewPart] private UISafePocketsView? _safePockets = null;

    /// <summary>The backpack slot.</summary>
    public UIInventoryView? Backpack => _backpack;

    /// <summary>The first weapon slot.</summary>
    public UIInventoryView? Weapon1 => _weapon1;

    /// <summary>The second weapon slot.</summary>
    public UIInventoryView? Weapon2 => _weapon2;

    /// <summary>The melee weapon slot.</summary>
    public UIInventoryView? MeleeWeapon => _meleeWeapon;

    /// <summary>The head armor slot.</summary>
    public UIInventoryView? HeadArmor => _headArmor;

    /// <summary>The body armor slot.</summary>
    public UIInventoryView? BodyArmor => _bodyArmor;

    /// <summary>The legs armor slot.</summary>
    public UIInventoryView? LegsArmor => _bootsArmor;

    /// <summary>The safe pockets slot.</summary>
    public UISafePocketsView? SafePockets => _safePockets;
}

/// <summary>The two weapon slots shown while another equipment page is open.</summary>
public sealed partial class SmallEquipmentTabView : TabView
{
    [ViewPart] private UIInventoryView? _weapon1 = null;
    [ViewPart] private UIInventoryView? _weapon2 = null;

    /// <summary>The first weapon slot.</summary>
    public UIInventoryView? Weapon1 => _weapon1;

    /// <summary>The second weapon slot.</summary>
    public UIInventoryView? Weapon2 => _weapon2;
}

/// <summary>The pockets page: the pockets' and the safe pockets' grids.</summary>
public sealed partial class PocketsTabView : TabView
{
    /// <summary>The countdown's usual colour.</summary>
    public static readonly Engine.UI.UiColor TimerNormalColor = UISafePocketsView.TimerNormalColor;

    /// <summary>The countdown's colour in the safe pockets' last ten minutes.</summary>
    public static readonly Engine.UI.UiColor TimerAlertColor = UISafePocketsView.TimerAlertColor;

    [ViewPart] private ContainerTabView? _pockets = null;
    [ViewPart] private ContainerTabView? _safePockets = null;
    [ViewPart] private TextLabel? _safePocketsLabel = null;
    [ViewPart(Optional = true)] private SceneObject? _timerRoot = null;
    [ViewPart(Optional = true)] private TextLabel? _timerLabel = null;
    [ViewPart(Optional = true)] private Engine.UI.Image? _clockImage = null;
    [ViewPart(Optional = true)] private Engine.UI.CanvasGroup? _safePocketsFakeEmptySlots = null;

    /// <summary>The pockets' grid.</summary>
    public ContainerTabView? Pockets => _pockets;

    /// <summary>The safe pockets' grid.</summary>
    public ContainerTabView? SafePockets => _safePockets;

    /// <summary>The safe pockets' caption.</summary>
    public string SafePocketsLabel => _safePocketsLabel?.Text ?? string.Empty;

    /// <summary>Shows the countdown only while safe pockets are worn.</summary>
    public void SetTimerActive(bool isActive) => _timerRoot?.SetActive(isActive);

    /// <summary>Writes the safe pockets' remaining time, red (with the clock) at ten minutes or less.</summary>
    public void RefreshTimer(TimeSpan timerRemaining)
    {
        var color = timerRemaining.TotalSeconds > UISafePocketsView.TimerAlertTotalSeconds ? TimerNormalColor : TimerAlertColor;
        if (_timerLabel is not null)
        {
            _timerLabel.Text = timerRemaining.ToReadableString();
            _timerLabel.Color = color;
        }

        if (_clockImage is not null)
        {
            _clockImage.Color = color;
        }
    }

    /// <summary>The empty cells shown in place of unequipped safe pockets.</summary>
    public Engine.UI.CanvasGroup? SafePocketsFakeEmptySlots => _safePocketsFakeEmptySlots;

    /// <summary>Captions the safe pockets by whether they are equipped, shows their empty cells when they are not and their countdown when they are.</summary>
    public void RefreshSafePockets(bool isActive, string safePocketsText, string notEquippedText)
    {
        ViewParts.Write(_safePocketsLabel, isActive ? safePocketsText : safePocketsText + " (" + notEquippedText + ")");
        if (_safePocketsLabel is not null)
        {
            _safePocketsLabel.Color = isActive ? Engine.UI.UiColor.White : new Engine.UI.UiColor(1, 1, 1, 0.5f);
        }

        if (_safePocketsFakeEmptySlots is not null)
        {
            _safePocketsFakeEmptySlots.Alpha = isActive ? 0f : 1f;
        }

        SetTimerActive(isActive);
    }
}

/// <summary>A tab of the equipment side (equipment, bag, pockets).</summary>
public sealed partial class EquipmentTab : CommonTab
{
    /// <summary>The border's colour while an item held over the tab lights it.</summary>
    public static readonly Engine.UI.UiColor BorderSelectedColor = new(1, 1, 1, 1);

    /// <summary>The border's colour at rest.</summary>
    public static readonly Engine.UI.UiColor BorderNormalColor = new(1, 1, 1, 0.5f);

    [ViewPart(Optional = true)] private UIInventoryView? _uiInventoryView = null;
    [ViewPart(Optional = true)] private Engine.UI.Image[] _border = [];

    /// <summary>The drop zone laid over the tab while an item is dragged; only the equipment tab has one.</summary>
    public UIInventoryView? UIInventoryView => _uiInventoryView;

    /// <summary>Whether the tab is the selected one.</summary>
    public bool IsSelected => IsActive;

    /// <summary>The border's colour: whether the tab is lit.</summary>
    public Engine.UI.UiColor BorderColor => _border.Length > 0 ? _border[0].Color : BorderNormalColor;

    /// <summary>Tints the border with the lit or the resting colour.</summary>
    public void SetActiveBorder(bool isActive)
    {
        foreach (var edge in _border)
        {
            edge.Color = isActive ? BorderSelectedColor : BorderNormalColor;
        }
    }
}
