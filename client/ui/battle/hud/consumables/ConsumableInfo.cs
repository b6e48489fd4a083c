using System.Globalization;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Client.UI.Battle.HUD.Consumables;

/// <summary>One entry of a consumable dropdown's list: the item's icon and how many are carried.</summary>
public sealed partial class ConsumableInfo : UiBehaviour, IPointerDownHandler
{
    [ViewPart] private Image? _icon = null;
    [ViewPart(Optional = true)] private RectTransform? _iconRoot = null;
    [ViewPart] private TextLabel? _countLabel = null;
    private int _shownCount = -1;

    /// <summary>Raised with this entry when a pointer goes down on it.</summary>
    public event Action<ConsumableInfo>? PointerDown;

    /// <summary>The item the entry stands for.</summary>
    public InventoryItemId Id { get; set; }

    /// <summary>The count shown.</summary>
    public string CountText => _countLabel?.Text ?? string.Empty;

    /// <summary>The icon shown.</summary>
    public Sprite? Icon => _icon?.Sprite;

    /// <summary>Shows <paramref name="sprite"/> at its own proportions inside the icon's box.</summary>
    public void SetIcon(Sprite? sprite)
    {
        if (_icon is null)
        {
            return;
        }

        _icon.Sprite = sprite;
        _icon.Enabled = sprite is not null;
        if (sprite is not null && _iconRoot is not null && _icon.SceneObject.GetRectTransform() is { } rect)
        {
            rect.SizeDelta = FitInside(sprite.Width, sprite.Height, _iconRoot.SizeDelta.X, _iconRoot.SizeDelta.Y);
        }
    }

    /// <summary>Writes the count in decimal; the text is rebuilt only when it changes.</summary>
    public void SetCountLabel(int count)
    {
        if (count != _shownCount)
        {
            _shownCount = count;
            ViewParts.Write(_countLabel, count.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => PointerDown?.Invoke(this);

    private static System.Numerics.Vector2 FitInside(float width, float height, float boxWidth, float boxHeight)
    {
        if (width <= 0 || height <= 0)
        {
            return new System.Numerics.Vector2(boxWidth, boxHeight);
        }

        var scale = Math.Min(boxWidth / width, boxHeight / height);
        return new System.Numerics.Vector2(width * scale, height * scale);
    }
}
