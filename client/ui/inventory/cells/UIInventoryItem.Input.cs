using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Cells;

public partial class UIInventoryItem : IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Raised with the cell on a press, unless the input is locked.</summary>
    public event Action<UIInventoryItem>? PointerDown;

    /// <summary>Raised with the cell on a release, unless the input is locked.</summary>
    public event Action<UIInventoryItem>? PointerUp;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!HasInputLock)
        {
            PointerDown?.Invoke(this);
        }
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        if (HasInputLock)
        {
            return;
        }

        PointerUp?.Invoke(this);
        OnPointerUpInternal();
    }

    /// <summary>What a kind does after a release (nothing here).</summary>
    protected virtual void OnPointerUpInternal()
    {
    }
}
