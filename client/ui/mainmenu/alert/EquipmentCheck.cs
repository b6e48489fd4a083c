using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.MainMenu.Alert;

/// <summary>One line of the equipment alert: the item under test in a single slot, and an OK or a failed mark beside it.</summary>
public sealed partial class EquipmentCheck : UiBehaviour
{
    [ViewPart] private UIInventoryView? _uiInventoryView = null;
    [ViewPart] private SceneObject? _okRoot = null;
    [ViewPart] private SceneObject? _badRoot = null;

    /// <summary>The slot showing the item under test.</summary>
    public UIInventoryView? UIInventoryView => _uiInventoryView;

    /// <summary>Whether the OK mark shows.</summary>
    public bool IsOk => _okRoot is { ActiveSelf: true };

    /// <summary>Whether the failed mark shows.</summary>
    public bool IsBad => _badRoot is { ActiveSelf: true };

    /// <summary>Shows the OK mark when <paramref name="isOk"/>, else the failed one; never both.</summary>
    public void SetCheck(bool isOk)
    {
        _okRoot?.SetActive(isOk);
        _badRoot?.SetActive(!isOk);
    }
}
