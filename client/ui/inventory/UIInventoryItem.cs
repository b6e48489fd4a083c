using System.Numerics;
using Kestrin.Client.Core.Extensions;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory;

/// <summary>A pooled item cell of an inventory grid: icon, tier colour and tile, sized to its footprint.</summary>
public partial class UIInventoryItem : UiBehaviour
{
    /// <summary>The side of one grid cell, in reference units.</summary>
    public const float CellSize = 100;

    [ViewPart] private Image? _icon = null;
    [ViewPart] private Image? _tierColor = null;
    [ViewPart] private Image? _tierBackground = null;
    [ViewPart] private SceneObject? _timerSellIcon = null;

    /// <summary>Where the shown instance lies.</summary>
    public IInventoryLocation? Location { get; private set; }

    /// <summary>The cell's grid position.</summary>
    public Vector2Int Position { get; private set; }

    /// <summary>Whether the item lies turned by a quarter.</summary>
    public bool IsRotated { get; private set; }

    /// <summary>The item's footprint in cells, as it lies.</summary>
    public Vector2Int Size { get; private set; }

    /// <summary>Plain fill: icon, tier colour and tile, and the rect sized to the footprint.</summary>
    public void Setup(IInventoryLocation? location, Vector2Int position, bool isRotated, Vector2Int size, Sprite? sprite, UiColor tierColor, Sprite? tierSprite)
    {
        (Location, Position, IsRotated, Size) = (location, position, isRotated, size);
        RectTransform.SizeDelta = new Vector2(size.X * CellSize, size.Y * CellSize);
        if (_icon is not null)
        {
            _icon.Sprite = sprite;
            _icon.RectTransform.LocalEulerAngles = new Vector3(0, 0, isRotated ? 90 : 0);
        }

        if (_tierColor is not null)
        {
            _tierColor.Color = tierColor;
        }

        if (_tierBackground is not null)
        {
            _tierBackground.Sprite = tierSprite;
        }
    }

    /// <summary>Shows or hides the timed-sale icon.</summary>
    public void SetTimerSellIcon(bool isActive) => _timerSellIcon?.SetActive(isActive);
}
