using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.ItemInfo;

/// <summary>The card of a consumable: its split button is wired and captioned at start, then hidden.</summary>
public partial class ConsumableItemView : ItemInfoView
{
    [ViewPart] private Button? _splitButton = null;
    [ViewPart] private TextLabel? _splitButtonLabel = null;

    /// <summary>Raised by the split button.</summary>
    public event Action? SplitButtonClicked;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        ViewParts.Write(_splitButtonLabel, LocalizationService?.Strings?.Split);
        _splitButton?.OnClick.AddListener(() => SplitButtonClicked?.Invoke());
        _splitButton?.SceneObject.SetActive(false);
    }
}
