using Kestrin.Client.UI.Battle.HUD.Consumables;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>
/// The on-screen controls: their root, the parts of each input scheme, the sticks, the fire and consumable buttons
/// and the dropdowns; switches schemes and the right- or left-handed layout.
/// </summary>
public sealed partial class ControlViews : UiBehaviour
{
    [ViewPart] private SceneObject? _controlRoot = null;
    [ViewPart(Optional = true)] private ControlView[] _controlViews = [];
    [ViewPart(Optional = true)] private MovementJoystick? _moveJoystick = null;
    [ViewPart(Optional = true)] private ConsumableJoystick? _consumableJoystick = null;
    [ViewPart(Optional = true)] private FireButton? _fireButton = null;
    [ViewPart(Optional = true)] private ConsumableButton? _consumableButton = null;
    [ViewPart(Optional = true)] private ConsumableDropdown? _damageConsumableDropdown = null;
    [ViewPart(Optional = true)] private ConsumableDropdown? _dopingConsumableDropdown = null;
    [ViewPart(Optional = true)] private SideChanger[] _sideChangers = [];

    /// <summary>The parent of every control.</summary>
    public SceneObject? ControlRoot => _controlRoot;

    /// <summary>Each scheme's parts.</summary>
    public IReadOnlyList<ControlView> Views => _controlViews;

    /// <summary>The movement stick.</summary>
    public MovementJoystick? MoveJoystick => _moveJoystick;

    /// <summary>The throw stick.</summary>
    public ConsumableJoystick? ConsumableJoystick => _consumableJoystick;

    /// <summary>The fire button.</summary>
    public FireButton? FireButton => _fireButton;

    /// <summary>The aid kit's progress ring.</summary>
    public ConsumableButton? ConsumableButton => _consumableButton;

    /// <summary>The grenades' dropdown.</summary>
    public ConsumableDropdown? DamageConsumableDropdown => _damageConsumableDropdown;

    /// <summary>The aid kits' dropdown.</summary>
    public ConsumableDropdown? DopingConsumableDropdown => _dopingConsumableDropdown;

    /// <summary>The groups mirrored for the left-handed layout.</summary>
    public IReadOnlyList<SideChanger> SideChangers => _sideChangers;

    /// <summary>The scheme shown; a touch screen also takes the hand's side.</summary>
    public UIControlType ShownControlType { get; private set; }

    /// <summary>Shows the parts of <paramref name="controlType"/> only; a touch screen also takes the hand's side.</summary>
    public void SetControlView(UIControlType controlType, bool isLeftButtons)
    {
        ShownControlType = controlType;
        foreach (var view in _controlViews)
        {
            var isShown = view.UIControlType == controlType;
            if (view.ViewRoot.ActiveSelf != isShown)
            {
                view.ViewRoot.SetActive(isShown);
            }
        }

        if (controlType == UIControlType.TouchScreen)
        {
            SetPosition(isLeftButtons);
        }
    }

    /// <summary>The controls' layout for the chosen hand: mirrored when <paramref name="isLeftButtons"/>.</summary>
    public void SetPosition(bool isLeftButtons)
    {
        // A stick still standing where it was last let go would be mirrored from there.
        UpdatePositioningJoysticks();
        _moveJoystick?.SetActivationPosition(isLeftButtons ? 100 : 0);
        _consumableJoystick?.SetActivationPosition(isLeftButtons ? 0 : 100);
        foreach (var changer in _sideChangers)
        {
            changer.SetSide(isLeftButtons);
        }

        UpdatePositioningJoysticks();
        UpdatePosition();
    }

    /// <summary>Shows or hides every control.</summary>
    public void SetActive(bool isActive)
    {
        if (_controlRoot is not null && _controlRoot.ActiveSelf != isActive)
        {
            _controlRoot.SetActive(isActive);
        }

        UpdatePosition();
    }

    /// <summary>Lets the sticks recompute where they sit.</summary>
    public void UpdatePosition() => UpdatePositioningJoysticks();

    /// <summary>The sticks take their resting place again.</summary>
    public void UpdatePositioningJoysticks()
    {
        _moveJoystick?.UpdatePositioning();
        _consumableJoystick?.UpdatePositioning();
    }

    /// <summary>The movement stick comes to the press unless the player chose fixed sticks; the throw stick stays fixed.</summary>
    public void SetDynamicPositioning(bool isFixedJoysticks) => _moveJoystick?.ToggleDynamicState(!isFixedJoysticks);

    /// <summary>Whether the sticks answer the pointer (off while the player edits the layout).</summary>
    public void SetInteractable(bool isInteractable)
    {
        _moveJoystick?.SetInteractable(isInteractable);
        _consumableJoystick?.SetInteractable(isInteractable);
    }
}
