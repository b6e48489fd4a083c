namespace Kestrin.Engine.UI;

/// <summary>The look of a control's target graphic in each state: a tint multiplied into its colour.</summary>
public readonly record struct ColorBlock(UiColor Normal, UiColor Highlighted, UiColor Pressed, UiColor Disabled)
{
    /// <summary>White, a light grey on hover, a darker grey when pressed, half-transparent grey when disabled.</summary>
    public static ColorBlock Default => new(UiColor.White, new UiColor(0.96f, 0.96f, 0.96f), new UiColor(0.78f, 0.78f, 0.78f), new UiColor(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>The states a control's look follows.</summary>
public enum SelectionState
{
    /// <summary>Idle.</summary>
    Normal,

    /// <summary>The pointer is over it.</summary>
    Highlighted,

    /// <summary>Held down.</summary>
    Pressed,

    /// <summary>Not interactable (itself or a canvas group above).</summary>
    Disabled,
}

/// <summary>
/// The base of interactive controls: an interactable flag (combined with the canvas groups above), hover and press
/// tracking, and a colour-tint transition on a target graphic.
/// </summary>
public class Selectable : UiBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private SelectionState _shown = (SelectionState)(-1);

    /// <summary>False refuses input; the control shows its disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; null for no transition.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The tints per state.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>
    /// Whether a disabled control also draws what lies inside it (caption, icon, badge) at the alpha of its disabled
    /// tint, so that it reads as locked as a whole and not only by its background. On by default; a control that
    /// draws a locked look of its own turns it off.
    /// </summary>
    public bool DimsContentWhenDisabled { get; set; } = true;

    /// <summary>The alpha the control's children are drawn with: the disabled tint's while it shows disabled, else 1.</summary>
    internal float ContentAlpha => Enabled && DimsContentWhenDisabled && _shown == SelectionState.Disabled ? Colors.Disabled.A : 1f;

    /// <summary>True while the pointer is over the control.</summary>
    protected bool IsPointerInside { get; private set; }

    /// <summary>True while the primary button is held on the control.</summary>
    protected bool IsPointerDown { get; private set; }

    /// <summary>The state the control is in now.</summary>
    public SelectionState CurrentState => !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True when the control and every canvas group above it (up to one that ignores its parents) allow input.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true } group)
                {
                    if (!group.Interactable)
                    {
                        return false;
                    }

                    if (group.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState();
    }

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState();
    }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPointerDown = IsInteractable();
        RefreshState();
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        RefreshState();
    }

    /// <summary>Applies the tint of the current state when it changed.</summary>
    protected void RefreshState()
    {
        var state = CurrentState;
        if (state == _shown)
        {
            return;
        }

        _shown = state;
        if (TargetGraphic is { IsDestroyed: false } graphic)
        {
            graphic.StateTint = state switch
            {
                SelectionState.Highlighted => Colors.Highlighted,
                SelectionState.Pressed => Colors.Pressed,
                SelectionState.Disabled => Colors.Disabled,
                _ => Colors.Normal,
            };
        }

        OnStateChanged(state);
    }

    /// <summary>Called after the state changed, for controls that show more than a tint.</summary>
    protected virtual void OnStateChanged(SelectionState state)
    {
    }

    /// <inheritdoc />
    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    /// <inheritdoc />
    protected override void OnEnable() => RefreshState();

    /// <inheritdoc />
    protected override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
    }

    // Interactable flags and canvas groups change without telling anyone: keep the tint in step once per frame.
    /// <inheritdoc />
    protected override void LateUpdate() => RefreshState();
}
