namespace Kestrin.Client.Battle.Bridge.Input;

/// <summary>The family of controls the player uses.</summary>
public enum ControlType
{
    /// <summary>None known.</summary>
    None = 0,

    /// <summary>Keyboard and mouse.</summary>
    KeyboardMouse = 1,

    /// <summary>A gamepad.</summary>
    Gamepad = 2,

    /// <summary>A touch screen (and the on-screen controls).</summary>
    TouchScreen = 3,
}
