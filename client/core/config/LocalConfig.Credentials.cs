using Kestrin.Engine.Preferences;

namespace Kestrin.Client.Core.Config;

public partial class LocalConfig
{
    // From the platform's protected storage where there is one. A plain value an earlier run left in the preference
    // file moves there on its first read; a storage that cannot be reached, or refuses, leaves the value in the
    // owner-only file, so it never costs the player the login.
    private string? ReadCredential(string key)
    {
        var plain = GetText(key);
        if (_vault is null)
        {
            return plain;
        }

        string? kept;
        try
        {
            kept = _vault.Read(key);
        }
        catch (IOException)
        {
            return plain;
        }

        if (plain is null)
        {
            return kept;
        }

        if (_vault.Write(key, plain))
        {
            SetText(key, null);
            _preferences.Save();
        }

        return plain;
    }

    private void WriteCredential(string key, string? value)
    {
        if (_vault is not null && _vault.Write(key, value))
        {
            SetText(key, null);
            return;
        }

        SetText(key, value);
    }
}
