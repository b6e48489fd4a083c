using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Engine.Input;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

// The input scheme shown: the one of the device in use, followed from the input system every late tick so that
// plugging a gamepad in or out switches the badges at once.
public sealed partial class ControlViewController
{
    /// <summary>The scheme of the devices <paramref name="input"/> reports: a gamepad when one is connected, else keyboard and mouse.</summary>
    public static ControlType DetectControlType(InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.IsGamepadConnected ? ControlType.Gamepad : ControlType.KeyboardMouse;
    }

    /// <summary>The HUD's scheme for <paramref name="controlType"/>: the same value, <see cref="UIControlType.None"/> for an unknown one.</summary>
    public static UIControlType ToUIControlType(ControlType controlType) => controlType switch
    {
        ControlType.KeyboardMouse => UIControlType.KeyboardMouse,
        ControlType.Gamepad => UIControlType.Gamepad,
        ControlType.TouchScreen => UIControlType.TouchScreen,
        _ => UIControlType.None,
    };

    // Set only on a change: every set is announced, and the announcement redraws the HUD's controls.
    private void FollowDeviceInUse()
    {
        if (_input is null)
        {
            return;
        }

        var detected = DetectControlType(_input);
        if (_localInputService.ActiveControlType != detected)
        {
            _localInputService.ActiveControlType = detected;
        }
    }

    private void SetView(ControlType controlType)
    {
        _view.ControlViews?.SetControlView(ToUIControlType(controlType), _localInputService.IsLeftButtons);
        _isWeaponsDirty = _isConsumablesDirty = true;
    }
}
