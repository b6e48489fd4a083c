using Kestrin.Engine.Input;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Battle.Bridge.Input;

public sealed partial class LocalInput
{
    private const int MouseLeft = 0;
    private const string MouseDevice = "Mouse";

    private InputControl?[]? _otherShootControls;
    private bool _isMousePressOnUi;
    private bool _isOtherShootSeen;

    /// <summary>
    /// True while the captured mouse's left button is held as a trigger. A held trigger fires on its own, at the
    /// gun's rate and burst; the aim assist's hold alone waits for a target in the aim box, which a mouse that aims
    /// by hand rarely puts there.
    /// </summary>
    internal bool IsMouseFireHeld => _engine.Input.GetMouseButton(MouseLeft) && !_isMousePressOnUi && _inputService.IsMouseLooking;

    /// <summary>True while the mouse's left button was pressed as a pointer's click and nothing else asks to shoot.</summary>
    internal bool IsShootOnlyAUiClick => _isMousePressOnUi && !_isOtherShootSeen;

    // A left click on a HUD button belongs to that button, and a click of a free cursor is a pointer's: the mouse's
    // Shoot binding must not fire the gun with it. The on-screen fire button feeds its own control, so a click on it
    // still shoots. Runs in the tick and the poll; the tap of a release is read before either, while the press is
    // still known.
    private void FollowMousePress()
    {
        var input = _engine.Input;
        var isOtherHeld = IsOtherShootControlHeld();
        if (input.GetMouseButtonDown(MouseLeft))
        {
            _isMousePressOnUi = !_inputService.IsMouseLooking || _engine.Ui().Events.IsPointerOverUi();
            _isOtherShootSeen = false;
        }
        else if (!input.GetMouseButton(MouseLeft) && !isOtherHeld)
        {
            _isMousePressOnUi = false;
            _isOtherShootSeen = false;
            return;
        }

        _isOtherShootSeen |= _isMousePressOnUi && isOtherHeld;
    }

    private bool IsOtherShootControlHeld()
    {
        _otherShootControls ??= FindOtherShootControls();
        foreach (var control in _otherShootControls)
        {
            if (control is not null && control.Value.LengthSquared() >= InputAction.PressPoint * InputAction.PressPoint)
            {
                return true;
            }
        }

        return false;
    }

    private InputControl?[] FindOtherShootControls()
    {
        var bindings = Player.Shoot.Bindings;
        var controls = new List<InputControl?>(bindings.Count);
        foreach (var binding in bindings)
        {
            if (binding.IsComposite || binding.IsPartOfComposite)
            {
                continue;
            }

            var control = _engine.Input.TryGetControl(binding.Path);
            if (control is not null && !string.Equals(control.Device, MouseDevice, StringComparison.OrdinalIgnoreCase))
            {
                controls.Add(control);
            }
        }

        return [.. controls];
    }
}
