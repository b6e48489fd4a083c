namespace Kestrin.Client.Core.Config;

// Values whose callers need to know whether the player ever set them, and the time-capsule popup rule.
public partial class LocalConfig
{
    private const string SettingsMouseRadiusKey = "SettingsMouseRadius";
    private const string SettingsLanguageCodeKey = "SettingsLanguageCode";

    /// <summary>The stored radius of the pointer aim area (0 when missing); true when the key exists.</summary>
    public bool TryGetSettingsMouseRadius(out float value)
    {
        value = GetFloat(SettingsMouseRadiusKey, 0f);
        return _preferences.HasKey(SettingsMouseRadiusKey);
    }

    /// <summary>Stores the radius of the pointer aim area.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a finite number.</exception>
    public void SetSettingsMouseRadius(float value) => SetFloat(SettingsMouseRadiusKey, value);

    /// <summary>The locale code the player chose (empty when missing); true when the key exists.</summary>
    public bool TryGetLanguageCode(out string value)
    {
        value = GetText(SettingsLanguageCodeKey) ?? string.Empty;
        return _preferences.HasKey(SettingsLanguageCodeKey);
    }

    /// <summary>Stores the locale code the player chose.</summary>
    public void SetLanguageCode(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        SetText(SettingsLanguageCodeKey, value);
    }

    /// <summary>True when the time-capsule popup may open by itself now (always, until a time was stored).</summary>
    public bool CanShowAutoTimeCapsulePopup() => NextAvailableTimeCapsuleShowTime <= _clock.GetLocalNow().DateTime;

    /// <summary>Keeps the time-capsule popup from opening by itself for one day from now (device local time).</summary>
    public void SnoozeAutoTimeCapsulePopup() => NextAvailableTimeCapsuleShowTime = _clock.GetLocalNow().DateTime.AddDays(1);
}
