using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Battle;

/// <summary>The battle HUD's long-lived state: tells other battle code when the movement stick is grabbed or let go.</summary>
public sealed class GameWindowState : IWindowState
{
    /// <summary>Raised with the stick's new interaction state.</summary>
    public event Action<bool>? MovementJoystickToggled;

    /// <summary>Raises <see cref="MovementJoystickToggled"/>.</summary>
    public void OnMovementJoystickToggled(bool flag) => MovementJoystickToggled?.Invoke(flag);
}
