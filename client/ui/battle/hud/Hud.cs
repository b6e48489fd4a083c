using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle;

/// <summary>The HUD over a character: its rectangle with a health bar and an armour bar (either may be missing).</summary>
public partial class Hud : UiBehaviour
{
    [ViewPart] private RectTransform? _rect = null;
    [ViewPart(Optional = true)] private HealthBar? _healthBar = null;
    [ViewPart(Optional = true)] private HealthBar? _armorBar = null;

    private Canvas? _sortingCanvas;

    /// <summary>The HUD's rectangle.</summary>
    public RectTransform Rect => _rect!;

    /// <summary>The health bar, if any.</summary>
    public HealthBar? HealthBar => _healthBar;

    /// <summary>The armour bar, if any.</summary>
    public HealthBar? ArmorBar => _armorBar;

    /// <summary>The sorting order of the HUD's own canvas; 0 until one is made.</summary>
    public int SortingLevel => _sortingCanvas?.SortingOrder ?? 0;

    /// <summary>Gives the HUD its own sorting canvas on first use and sets its sorting order.</summary>
    public void ChangeSortingLevel(int value)
    {
        _sortingCanvas ??= SceneObject.GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        _sortingCanvas.OverrideSorting = true;
        _sortingCanvas.SortingOrder = value;
    }
}
