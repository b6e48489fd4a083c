using System.Runtime.Versioning;
using System.Security.Cryptography;
using System.Text;

namespace Kestrin.Engine.Preferences;

/// <summary>
/// Windows' data-protection API: each secret is encrypted for the signed-in user, with the data folder as the extra
/// entropy, and the sealed bytes live in the preferences beside the other values (useless to another user or folder).
/// </summary>
[SupportedOSPlatform("windows")]
public sealed class DataProtectionVault(PreferenceStore preferences, string dataFolder) : ICredentialVault
{
    private const string Suffix = ".Protected";
    private readonly byte[] _entropy = Encoding.UTF8.GetBytes(dataFolder);

    /// <inheritdoc />
    public string Description => $"{preferences.FilePath} (sealed for this Windows user)";

    /// <inheritdoc />
    public string? Read(string name)
    {
        if (preferences.GetString(name + Suffix) is not { } sealedText)
        {
            return null;
        }

        try
        {
            return Encoding.UTF8.GetString(ProtectedData.Unprotect(Convert.FromBase64String(sealedText), _entropy, DataProtectionScope.CurrentUser));
        }
        catch (Exception e) when (e is CryptographicException or FormatException)
        {
            throw new IOException($"the sealed {name} cannot be opened: {e.Message}", e);
        }
    }

    /// <inheritdoc />
    public bool Write(string name, string? value)
    {
        if (value is null)
        {
            preferences.DeleteKey(name + Suffix);
            return true;
        }

        try
        {
            preferences.SetString(name + Suffix, Convert.ToBase64String(ProtectedData.Protect(Encoding.UTF8.GetBytes(value), _entropy, DataProtectionScope.CurrentUser)));
            return true;
        }
        catch (CryptographicException)
        {
            return false;
        }
    }
}
