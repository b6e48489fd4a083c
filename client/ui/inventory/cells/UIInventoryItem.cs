using System.Numerics;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Cells;

/// <summary>
/// The pooled view of one item on a grid renderer: icon fitted into its root and turned with the item, tier tile and
/// corner, counter, price tag and markers. It knows its footprint, position and rotation and reports presses.
/// </summary>
public partial class UIInventoryItem : PooledBehaviour
{
    /// <summary>The side of one grid cell of the reference layout, in canvas units.</summary>
    public const float CellSize = 100;

    [ViewPart] private CanvasGroup? _canvasGroup = null;
    [ViewPart] private Image? _icon = null;
    [ViewPart] private RectTransform? _iconRoot = null;
    [ViewPart(Optional = true)] private bool _canImageRotation = true;
    [ViewPart(Optional = true)] private Image? _tierIcon = null;
    [ViewPart(Optional = true)] private Image? _cornerIcon = null;
    [ViewPart] private SceneObject? _priceRoot = null;
    [ViewPart] private Image? _priceBackground = null;
    [ViewPart] private TextLabel? _priceLabel = null;
    [ViewPart] private SceneObject? _priceArrowsRoot = null;
    [ViewPart] private Image? _priceGreenArrow = null;
    [ViewPart] private Image? _priceRedArrow = null;
    [ViewPart] private Image? _lockedIcon = null;
    [ViewPart] private TextLabel? _counter = null;
    private bool _liftedOverPrice;
    [ViewPart] private RectTransform? _hintRoot = null;
    [ViewPart] private SceneObject? _timerSellIcon = null;
    [ViewPart] private SceneObject? _greenArrow = null;
    private InventoryShape _shape = new(1, 1);
    private Vector2Byte _initialSize = new((byte)1, (byte)1);

    /// <summary>Where the item lies (slot type and position).</summary>
    public IInventoryLocationDto? InventoryLocation { get; private set; }

    /// <summary>The top-left grid cell; the drag controller moves it while dragging.</summary>
    public Vector2Byte Position { get; set; }

    /// <summary>Whether the item lies turned by a quarter.</summary>
    public bool IsRotated { get; private set; }

    /// <summary>While set, presses are ignored; cleared whenever the cell returns to its pool.</summary>
    public bool HasInputLock { get; set; }

    /// <summary>The footprint's width in cells.</summary>
    public int Width => _shape.Width;

    /// <summary>The footprint's height in cells.</summary>
    public int Height => _shape.Height;

    /// <summary>The unrotated size in cells.</summary>
    public Vector2Byte InitialSize => _initialSize;

    /// <summary>The icon's sprite, or null.</summary>
    public Sprite? Sprite => _icon?.Sprite;

    /// <summary>The icon.</summary>
    public Image? Icon => _icon;

    /// <summary>Fades the whole cell.</summary>
    public CanvasGroup? CanvasGroup => _canvasGroup;

    /// <summary>The general counter.</summary>
    public TextLabel? Counter => _counter;

    /// <summary>Where hints about the cell point.</summary>
    public Vector3 HintPosition => _hintRoot?.Position ?? Transform.Position;

    /// <summary>The cell's rect transform.</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The cell's local x and y; setting it puts z at 0.</summary>
    public Vector2 LocalPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value, 0);
    }

    /// <summary>Whether the lock marker shows.</summary>
    public bool IsLocked
    {
        get => _lockedIcon is { Enabled: true };
        set
        {
            if (_lockedIcon is not null)
            {
                _lockedIcon.Enabled = value;
            }
        }
    }

    /// <summary>Fills the parts every kind has: icon, tier look, footprint, hidden price tag and markers.</summary>
    public virtual void Setup(IInventoryLocationDto? inventoryLocation, Vector2Byte position, bool isRotated, Vector2Byte size, Sprite? icon, UiColor tierColor, Sprite? tierBackground)
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 1;
        }

        (InventoryLocation, _initialSize, IsRotated, Position) = (inventoryLocation, size, isRotated, position);
        if (_icon is not null)
        {
            ItemSprites.Show(_icon, icon);
            RefreshSizeIcon();
            if (_canImageRotation)
            {
                RotationIcon(isRotated);
            }
        }

        SetBackground(tierColor, tierBackground);
        var (width, height) = isRotated ? (size.Y, size.X) : (size.X, size.Y);

        // A pooled cell usually shows an item of the same size again: keep its footprint.
        if (_shape.Width != width || _shape.Height != height)
        {
            _shape = new InventoryShape(width, height);
        }
        _priceRoot?.SetActive(false);
        LiftOverPrice(false);
        if (_priceBackground is not null)
        {
            _priceBackground.Color = tierColor.WithAlpha(0.7f);
        }

        IsLocked = false;
        _greenArrow?.SetActive(false);
    }

    /// <summary>Shows the tier tile's sprite and tints the corner.</summary>
    public void SetBackground(UiColor tierColor, Sprite? tierBackground)
    {
        if (_tierIcon is not null)
        {
            ItemSprites.Show(_tierIcon, tierBackground);
        }

        if (_cornerIcon is not null)
        {
            _cornerIcon.Color = tierColor;
        }
    }

    /// <summary>Whether the footprint covers <paramref name="localPosition"/> of its rectangle.</summary>
    public bool IsPartOfShape(Vector2Byte localPosition) => _shape.IsPartOfShape(localPosition);

    /// <summary>The icon's turn for a lying state: +90° for a wide item, −90° otherwise, none upright.</summary>
    public Quaternion GetIconRotation(bool isRotated)
    {
        if (!isRotated)
        {
            return Quaternion.Identity;
        }

        var angle = _initialSize.Y < _initialSize.X ? MathF.PI / 2 : -MathF.PI / 2;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    /// <summary>Turns the icon for <paramref name="isRotated"/> and fits it again.</summary>
    public void RotationIcon(bool isRotated)
    {
        IsRotated = isRotated;
        if (_icon is not null)
        {
            _icon.Transform.LocalRotation = GetIconRotation(isRotated);
        }

        RefreshSizeIcon();
    }

    /// <summary>Fits the icon into its root, across when it lies turned.</summary>
    public virtual void RefreshSizeIcon() => _icon.RecalculateNativeSize(_iconRoot, IsRotated && _canImageRotation, false);

    /// <summary>Writes the general counter.</summary>
    public void SetCounter(string text) => ViewParts.Write(_counter, text);

    /// <summary>Shows the price tag (never on the equipped safe pockets) with its arrows.</summary>
    public void SetPriceView(int price, bool isShowArrow, bool isGoodPrice)
    {
        var shown = InventoryLocation?.SlotType != InventorySlotType.SafePockets;
        _priceRoot?.SetActive(shown);
        LiftOverPrice(shown);
        _priceArrowsRoot?.SetActive(isShowArrow);
        _priceGreenArrow?.SceneObject.SetActive(isGoodPrice);
        _priceRedArrow?.SceneObject.SetActive(false);
        ViewParts.Write(_priceLabel, price.ToKiloFormat());
    }

    // The price tag takes the cell's foot: the counters and bars there move up by its height while it shows, so a one-cell item's
    // count stays readable over its price. The icon stays: a one-cell item has no height to spare for it. The tag
    // wears the tier's colour, so the tier's corner mark, which the raised counter would run into, gives way meanwhile.
    private void LiftOverPrice(bool lifted)
    {
        if (lifted == _liftedOverPrice || _priceRoot?.GetRectTransform() is not { } price)
        {
            return;
        }

        _liftedOverPrice = lifted;
        _cornerIcon?.SceneObject.SetActive(!lifted);
        LiftFoot(new Vector2(0, lifted ? price.SizeDelta.Y : -price.SizeDelta.Y));
    }

    /// <summary>Moves what the cell shows at its foot by <paramref name="by"/>; kinds move their own counters and bars too.</summary>
    protected virtual void LiftFoot(Vector2 by) => Lift(_counter?.Transform.Parent as RectTransform, by);

    /// <summary>Moves a rect laid out by its offsets.</summary>
    protected static void Lift(RectTransform? rect, Vector2 by)
    {
        if (rect is not null)
        {
            (rect.OffsetMin, rect.OffsetMax) = (rect.OffsetMin + by, rect.OffsetMax + by);
        }
    }

    /// <summary>Shows or hides the improvement marker.</summary>
    public void SetActiveGreenArrow(bool isActive) => _greenArrow?.SetActive(isActive);

    /// <summary>Shows or hides the timed-sale marker.</summary>
    public void SetTimerSellIcon(bool isActive) => _timerSellIcon?.SetActive(isActive);

    /// <summary>Hides the item's details (the general counter here; kinds hide more); false changes nothing.</summary>
    public virtual void HideViewItemInfo(bool isHide)
    {
        if (isHide)
        {
            SetCounter(string.Empty);
        }
    }

    /// <inheritdoc />
    public override void BeforeReturnToPool()
    {
        base.BeforeReturnToPool();
        HasInputLock = false;
    }
}
