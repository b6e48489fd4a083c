namespace Kestrin.Client.Core.Settings;

/// <summary>The one place through which a change of a player setting is announced.</summary>
public sealed class SettingChangeTracker
{
    /// <summary>Raised with each announced change, synchronously, in subscription order.</summary>
    public event Action<SettingChangeEventArgs>? Changed;

    /// <summary>Announces that <paramref name="name"/> now has the value <paramref name="value"/>.</summary>
    public void OnChanged(string name, string value) => OnChanged(new SettingChangeEventArgs(name, value));

    /// <summary>Announces a change.</summary>
    public void OnChanged(SettingChangeEventArgs args) => Changed?.Invoke(args);
}
