using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Inventory.Cells;

/// <summary>The cell of a blueprint stack: a consumable cell with the blueprint frame refitted with its icon.</summary>
public sealed partial class UIInventoryBlueprint : UIInventoryConsumable
{
    [ViewPart(Optional = true)] private ImageWithBackground? _blueprintImage = null;

    /// <inheritdoc />
    public override void RefreshSizeIcon()
    {
        base.RefreshSizeIcon();
        _blueprintImage?.ResetSize();
    }
}
