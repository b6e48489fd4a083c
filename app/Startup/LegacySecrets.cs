using Kestrin.Engine.Preferences;

namespace Kestrin.App.Startup;

/// <summary>
/// Earlier versions kept the embedded backend's secrets in the preferences. They move to the settings file once, so
/// the player keeps the account, and leave the preferences.
/// </summary>
internal static class LegacySecrets
{
    public const string RequestHashKeyKey = "BackendRequestHashKey";
    public const string TokenSecretKey = "LocalBackendTokenSecret";

    /// <summary>Removes the old secrets from <paramref name="preferences"/> and returns them by their settings names.</summary>
    public static IReadOnlyDictionary<string, string> Take(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (old, name) in new[] { (RequestHashKeyKey, "RequestHashKey"), (TokenSecretKey, "TokenSecret") })
        {
            if (preferences.GetString(old) is { Length: > 0 } value)
            {
                found[name] = value;
            }
        }

        return found;
    }

    /// <summary>Deletes the old secrets once the settings file holds them.</summary>
    public static void Forget(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (preferences.HasKey(RequestHashKeyKey) || preferences.HasKey(TokenSecretKey))
        {
            preferences.DeleteKey(RequestHashKeyKey);
            preferences.DeleteKey(TokenSecretKey);
            preferences.Save();
        }
    }
}
