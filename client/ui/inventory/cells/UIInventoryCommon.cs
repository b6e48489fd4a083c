using System.Globalization;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Cells;

/// <summary>An item cell whose counter is cleared, or shows "value/maximum" for stacks.</summary>
public class UIInventoryCommon : UIInventoryItem
{
    /// <inheritdoc />
    public override void Setup(IInventoryLocationDto? inventoryLocation, Vector2Byte position, bool isRotated, Vector2Byte size, Sprite? icon, UiColor tierColor, Sprite? tierBackground)
    {
        base.Setup(inventoryLocation, position, isRotated, size, icon, tierColor, tierBackground);
        SetCounter(string.Empty);
    }

    /// <summary>The plain fill plus the counter of <paramref name="value"/> over <paramref name="maxValue"/>.</summary>
    public void Setup(IInventoryLocationDto? inventoryLocation, Vector2Byte position, bool isRotated, Vector2Byte size, Sprite? icon, UiColor tierColor, Sprite? tierBackground, int value, int maxValue)
    {
        Setup(inventoryLocation, position, isRotated, size, icon, tierColor, tierBackground);
        SetCounter(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, maxValue));
    }
}
