namespace Kestrin.Engine.Preferences;

/// <summary>Which protected storage this machine offers for a data folder's credentials, if any.</summary>
public static class CredentialVaults
{
    /// <summary>Set to "file" to keep credentials in the preference file (tests and CI set it, and CI's own variable counts too).</summary>
    public const string ChoiceVariable = "KESTRIN_CREDENTIALS";

    /// <summary>The vault for <paramref name="dataFolder"/>, or null: the preference file (owner-only) keeps them.</summary>
    public static ICredentialVault? For(string dataFolder, PreferenceStore preferences)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(preferences);
        if (string.Equals(Environment.GetEnvironmentVariable(ChoiceVariable), "file", StringComparison.OrdinalIgnoreCase)
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
        {
            return null;
        }

        if (OperatingSystem.IsWindows())
        {
            return new DataProtectionVault(preferences, dataFolder);
        }

        return SecretServiceVault.FindTool() is { } tool ? new SecretServiceVault(dataFolder, tool) : null;
    }
}
