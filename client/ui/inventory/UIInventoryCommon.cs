using System.Globalization;
using Kestrin.Client.Core.Extensions;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory;

/// <summary>An item cell with a "value/maximum" counter.</summary>
public partial class UIInventoryCommon : UIInventoryItem
{
    [ViewPart] private TextLabel? _counterLabel = null;

    /// <summary>The counter.</summary>
    public TextLabel? CounterLabel => _counterLabel;

    /// <summary>Plain fill plus the counter of <paramref name="value"/> over <paramref name="maxValue"/>.</summary>
    public void Setup(IInventoryLocation? location, Vector2Int position, bool isRotated, Vector2Int size, Sprite? sprite, UiColor tierColor, Sprite? tierSprite, int value, int maxValue)
    {
        Setup(location, position, isRotated, size, sprite, tierColor, tierSprite);
        if (_counterLabel is not null)
        {
            _counterLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, maxValue);
        }
    }
}
