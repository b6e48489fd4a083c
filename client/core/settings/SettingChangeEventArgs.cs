namespace Kestrin.Client.Core.Settings;

/// <summary>A player setting that changed: its name and its new value as text.</summary>
public sealed class SettingChangeEventArgs(string name, string value) : EventArgs
{
    /// <summary>The setting's name.</summary>
    public string Name { get; } = name;

    /// <summary>The new value as text.</summary>
    public string Value { get; } = value;
}
