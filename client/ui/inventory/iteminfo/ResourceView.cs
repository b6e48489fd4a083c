using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Client.UI.Inventory.ItemInfo;

/// <summary>One item of a cost: icon (framed for blueprints), tier tile, "have/need" in green or red, clickable for a hint.</summary>
public partial class ResourceView : UiBehaviour
{
    [ViewPart] private SceneObject? _emptyViewRoot = null;
    [ViewPart] private Image? _colorBackground = null;
    [ViewPart] private Image? _colorCornerBackground = null;
    [ViewPart] private RectTransform? _iconSizeRoot = null;
    [ViewPart] private Image? _icon = null;
    [ViewPart] private ImageWithBackground? _blueprintImage = null;
    [ViewPart] private Image? _availableIcon = null;
    [ViewPart] private Image? _unavailableIcon = null;
    [ViewPart] private TextLabel? _counterLabel = null;
    [ViewPart] private Button? _button = null;
    [ViewPart] private RectTransform? _bubblePoint = null;

    /// <summary>Raised with the view itself when its button is clicked while the view is active.</summary>
    public event Action<ResourceView>? Clicked;

    /// <summary>Where a hint for this view points.</summary>
    public RectTransform? BubblePoint => _bubblePoint;

    /// <summary>The catalogue id of the resource (0 for a currency).</summary>
    public InventoryItemId Id { get; private set; }

    /// <summary>Shows one resource: icon, the enough or not-enough marker and "have/need" in the currency format.</summary>
    public void Setup(InventoryItemId id, Sprite? sprite, int availableCount, int requiredCount, bool isBlueprint)
    {
        Id = id;
        _emptyViewRoot?.SetActive(false);
        ItemSprites.Show(_icon, sprite);
        _icon.RecalculateNativeSize(_iconSizeRoot, false, false);
        _icon?.SceneObject.SetActive(!isBlueprint);
        if (_blueprintImage is not null)
        {
            _blueprintImage.SceneObject.SetActive(isBlueprint);
            if (isBlueprint)
            {
                _blueprintImage.ResetSize();
                _blueprintImage.Setup(sprite);
            }
        }

        var enough = availableCount >= requiredCount;
        _availableIcon?.SceneObject.SetActive(enough);
        _unavailableIcon?.SceneObject.SetActive(!enough);
        ViewParts.Write(_counterLabel, "<color=" + (enough ? "#6EC21B" : "#E3382D") + ">" + availableCount.ToCurrencyString() + "</color>/" + requiredCount.ToCurrencyString());
    }

    /// <summary>Sets the tier tile and shows the corner in the tier colour.</summary>
    public void SetBackground(Sprite? sprite, UiColor color)
    {
        ItemSprites.Show(_colorBackground, sprite);
        if (_colorCornerBackground is not null)
        {
            _colorCornerBackground.SceneObject.SetActive(true);
            _colorCornerBackground.Color = color;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _button?.OnClick.AddListener(OnButtonClick);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _button?.OnClick.RemoveListener(OnButtonClick);
        base.OnDisable();
    }

    private void OnButtonClick() => Clicked?.Invoke(this);
}
