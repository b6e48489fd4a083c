namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>The input scheme a part of the HUD belongs to.</summary>
public enum UIControlType
{
    /// <summary>No scheme: every scheme's parts are hidden.</summary>
    None = 0,

    /// <summary>Keyboard and mouse.</summary>
    KeyboardMouse = 1,

    /// <summary>A gamepad.</summary>
    Gamepad = 2,

    /// <summary>A touch screen.</summary>
    TouchScreen = 3,
}
