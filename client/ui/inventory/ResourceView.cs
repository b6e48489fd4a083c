using System.Globalization;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory;

/// <summary>One item of a cost: icon, available over required count, blueprint mark and tier tile; clickable for a hint.</summary>
public partial class ResourceView : UiBehaviour
{
    [ViewPart] private Button? _button = null;
    [ViewPart] private Image? _icon = null;
    [ViewPart] private Image? _blueprintFrame = null;
    [ViewPart] private Image? _background = null;
    [ViewPart] private Image? _corner = null;
    [ViewPart] private SceneObject? _availableMark = null;
    [ViewPart] private SceneObject? _unavailableMark = null;
    [ViewPart] private TextLabel? _counter = null;
    [ViewPart] private RectTransform? _bubblePoint = null;

    /// <summary>Raised with the view itself when its button is clicked while the view is active.</summary>
    public event Action<ResourceView>? Clicked;

    /// <summary>Where a hint for this view is shown.</summary>
    public RectTransform? BubblePoint => _bubblePoint;

    /// <summary>The item id the view was last set up with.</summary>
    public string? Id { get; private set; }

    /// <summary>Shows the item's icon (in a blueprint frame for blueprints) and its available over required count.</summary>
    public void Setup(string id, Sprite? sprite, int availableCount, int requiredCount, bool isBlueprint)
    {
        Id = id;
        var enough = availableCount >= requiredCount;
        if (_icon is not null)
        {
            _icon.Sprite = sprite;
        }

        _blueprintFrame?.SceneObject.SetActive(isBlueprint);
        _availableMark?.SetActive(enough);
        _unavailableMark?.SetActive(!enough);
        if (_counter is not null)
        {
            _counter.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", availableCount, requiredCount);
            _counter.Color = enough ? UICost.DefaultColor : UICost.RedColor;
        }
    }

    /// <summary>Sets the tier tile and the corner colour.</summary>
    public void SetBackground(Sprite? sprite, UiColor color)
    {
        if (_background is not null)
        {
            _background.Sprite = sprite;
        }

        if (_corner is not null)
        {
            _corner.Color = color;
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
