using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Cells;

/// <summary>The cell of an attachment, with the selection frames and darkening of the attachment window.</summary>
public sealed partial class UIInventoryShotWeaponAttachment : UIInventoryCommon
{
    [ViewPart(Optional = true)] private ParameterInfoGroup? _parameterInfoGroup = null;
    [ViewPart] private SceneObject? _initialSelectedGroup = null;
    [ViewPart] private SceneObject? _selectedGroup = null;

    /// <summary>The rows that show how this attachment would change the gun.</summary>
    public ParameterInfoGroup? ParameterInfoGroup => _parameterInfoGroup;

    /// <inheritdoc />
    public override void Setup(IInventoryLocationDto? inventoryLocation, Vector2Byte position, bool isRotated, Vector2Byte size, Sprite? icon, UiColor tierColor, Sprite? tierBackground)
    {
        base.Setup(inventoryLocation, position, isRotated, size, icon, tierColor, tierBackground);
        _parameterInfoGroup?.SceneObject.SetActive(false);
        _initialSelectedGroup?.SetActive(false);
        _selectedGroup?.SetActive(false);
        SetAlpha(1);
    }

    /// <summary>Shows the selection frame and draws the cell above its siblings.</summary>
    public void Select()
    {
        _selectedGroup?.SetActive(true);
        Transform.SetAsLastSibling();
    }

    /// <summary>Shows the initial selection frame and darkens the cell.</summary>
    public void SelectInitial()
    {
        _initialSelectedGroup?.SetActive(true);
        MakeDark();
    }

    /// <summary>Darkens the cell (alpha 0.25).</summary>
    public void MakeDark() => SetAlpha(0.25f);

    private void SetAlpha(float alpha)
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = alpha;
        }
    }
}
