namespace Kestrin.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies into every graphic below, and it can make the subtree
/// non-interactable or transparent to pointers.
/// </summary>
public sealed class CanvasGroup : UiBehaviour
{
    private float _alpha = 1;

    /// <summary>Opacity multiplied into the subtree (0..1).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(UiGuard.Finite(value, nameof(Alpha)), 0, 1);
    }

    /// <summary>False makes every control below refuse input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets pointers pass through every graphic below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True stops the groups above from affecting this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
