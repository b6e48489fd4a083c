using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Battle;

/// <summary>What the battle window tells the battle's presenters: whether the movement stick is held.</summary>
public sealed class GameWindowState : IWindowState
{
    /// <summary>Raised with true when the movement stick is touched and false when it is let go.</summary>
    public event Action<bool>? MovementJoystickToggled;

    /// <summary>Announces the stick's touch.</summary>
    public void ToggleMovementJoystick(bool isTouched) => MovementJoystickToggled?.Invoke(isTouched);
}
