using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>One row of the main menu's window order: the view, its long-lived state, and whether another root registers it.</summary>
public sealed record MainMenuWindowRegistration(Window? Window, IWindowState? State, bool IsShared);
