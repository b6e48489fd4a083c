namespace Kestrin.Engine.Input;

/// <summary>A named family of devices ("Keyboard&amp;Mouse", "Gamepad", "Touch") and the binding group it selects.</summary>
/// <param name="Name">The scheme's name.</param>
/// <param name="BindingGroup">The group its bindings carry.</param>
/// <param name="Devices">The device layouts it needs ("&lt;Keyboard&gt;", "&lt;Mouse&gt;").</param>
public sealed record InputControlScheme(string Name, string BindingGroup, IReadOnlyList<string> Devices);
