using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Tabs;

/// <summary>A tab that opens when an item is held over it for <see cref="HoverDelay"/>, so a dragged item can reach another page.</summary>
public partial class CommonTab : Tab, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>How long a held item hovers before the tab opens, in scaled seconds.</summary>
    public const float HoverDelay = 0.1f;

    private float? _hoverRemaining;

    /// <summary>Raised with the tab and whether it is lit.</summary>
    public event Action<Tab, bool>? Highlighted;

    /// <summary>True while the player holds an item.</summary>
    public bool IsClickDown { get; set; }

    /// <summary>Whether the tab is lit.</summary>
    public bool IsHighlighted { get; private set; }

    /// <summary>Lights the tab or not.</summary>
    public void SetHighlight(bool isActive)
    {
        IsHighlighted = isActive;
        Highlighted?.Invoke(this, isActive);
    }

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData)
    {
        if (IsClickDown)
        {
            _hoverRemaining = HoverDelay;
            SetHighlight(true);
        }
    }

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData)
    {
        SetHighlight(false);
        _hoverRemaining = null;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        if (_hoverRemaining is not { } remaining)
        {
            return;
        }

        remaining -= Runtime.Time.DeltaTime;
        if (remaining > 0)
        {
            _hoverRemaining = remaining;
            return;
        }

        _hoverRemaining = null;
        OnClick();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _hoverRemaining = null;
        base.OnDisable();
    }
}
