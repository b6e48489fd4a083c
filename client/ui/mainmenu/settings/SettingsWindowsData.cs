using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.MainMenu.Settings;

/// <summary>Where the settings window opens: in battle some of its elements are locked.</summary>
public sealed class SettingsWindowsData(bool isGameShow) : IWindowData
{
    /// <summary>True when opened in battle.</summary>
    public bool IsGameShow { get; } = isGameShow;
}
