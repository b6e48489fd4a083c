using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Consumables;

/// <summary>The small arrow that opens and closes a consumable dropdown's list; it points up while closed.</summary>
public sealed partial class ShowListButton : UiBehaviour, IPointerDownHandler, IPointerUpHandler
{
    [ViewPart] private Image? _showListButtonIcon = null;
    private Sprite? _pointingDown;
    private Sprite? _pointingUp;

    /// <summary>Raised when a pointer goes down on the arrow.</summary>
    public event Action? PointerDown;

    /// <summary>Raised when that pointer is released.</summary>
    public event Action? PointerUp;

    /// <summary>The arrow's turn about the screen axis in radians: 0 while the list is open, half a turn while closed.</summary>
    public float IconAngle { get; private set; } = MathF.PI;

    /// <summary>Turns the arrow for an open or a closed list.</summary>
    public void RefreshIcon(bool isActive)
    {
        IconAngle = isActive ? 0f : MathF.PI;
        if (_showListButtonIcon is not null)
        {
            // The canvas draws rectangles upright, so the half turn is a second sprite rather than a rotation.
            _showListButtonIcon.Sprite = isActive ? _pointingDown ??= HudSprites.Arrow(isDown: true) : _pointingUp ??= HudSprites.Arrow(isDown: false);
        }
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => PointerDown?.Invoke();

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => PointerUp?.Invoke();
}
