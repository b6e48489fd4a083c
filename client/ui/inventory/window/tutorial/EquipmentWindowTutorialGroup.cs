using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory;

/// <summary>
/// The equipment window's tutorial anchors: a tooltip root over each side and the lockers that cover the window
/// round the part the player is to use (everything but the container and the equipment slots, or everything but the
/// close button).
/// </summary>
public sealed partial class EquipmentWindowTutorialGroup : TutorialGroup
{
    [ViewPart] private RectTransform? _leftTooltipRoot = null;
    [ViewPart] private RectTransform? _rightTooltipRoot = null;
    [ViewPart] private SceneObject? _commonGroupLocker = null;
    [ViewPart] private SceneObject? _closeGroupLocker = null;

    /// <summary>Where tooltips over the equipment side sit.</summary>
    public RectTransform? LeftTooltipRoot => _leftTooltipRoot;

    /// <summary>Where tooltips over the container side sit.</summary>
    public RectTransform? RightTooltipRoot => _rightTooltipRoot;

    /// <summary>Covers the window's buttons so only the grids take input.</summary>
    public SceneObject? CommonGroupLocker => _commonGroupLocker;

    /// <summary>Covers everything but the close button.</summary>
    public SceneObject? CloseGroupLocker => _closeGroupLocker;

    /// <summary>Whether dropping onto the looted container is refused.</summary>
    public bool IsContainerDragPutDisabled { get; private set; }

    /// <summary>Refuses drops onto the looted container until <see cref="Restore"/>.</summary>
    public void DisableContainerDragPut() => IsContainerDragPutDisabled = true;

    /// <summary>Lockers off, drops allowed, the group hidden.</summary>
    public void Restore()
    {
        IsContainerDragPutDisabled = false;
        _commonGroupLocker?.SetActive(false);
        _closeGroupLocker?.SetActive(false);
        SceneObject.SetActive(false);
    }
}
