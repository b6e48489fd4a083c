using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>A weapon cell of the stand's list, naming where the copy lies; it acts on a completed click, not on release.</summary>
public sealed partial class UIArmoryShotWeapon : UIInventoryShotWeapon, IPointerClickHandler
{
    [ViewPart] private TextLabel? _placeLabel = null;

    public TextLabel? PlaceLabel => _placeLabel;

    public void SetPlaceLabel(string place) => ViewParts.Write(_placeLabel, place);

    /// <summary>Runs the cell's action as a click would.</summary>
    public void Click() => ClickAction?.Invoke();

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <inheritdoc />
    protected override void OnPointerUpInternal()
    {
    }
}
