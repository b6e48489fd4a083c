using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.MainMenu.Bars;

/// <summary>One currency counter of the top bars: the count in the currency format and a tap that names the currency.</summary>
public sealed partial class CurrencyView : UiBehaviour
{
    [ViewPart] private ItemType _itemType = ItemType.None;
    [ViewPart] private Button? _button = null;
    [ViewPart] private TextLabel? _countLabel = null;

    /// <summary>Raised on a tap with the counter's currency.</summary>
    public event Action<ItemType>? Clicked;

    /// <summary>The currency counted here.</summary>
    public ItemType ItemType => _itemType;

    /// <summary>The counter's button.</summary>
    public Button? Button => _button;

    /// <summary>The count shown.</summary>
    public string CountText => _countLabel?.Text ?? string.Empty;

    /// <summary>Writes <paramref name="value"/> with groups of three and no decimals.</summary>
    public void SetCount(int value) => ViewParts.Write(_countLabel, value.ToCurrencyString());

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

    private void OnButtonClick() => Clicked?.Invoke(_itemType);
}
