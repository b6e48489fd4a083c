namespace Kestrin.Client.Core.Config;

// A newer text table kept on the device: only read and cleared here; nothing in the client writes it.
public partial class LocalConfig
{
    private const string LocalizationVersionKey = "LocalizationVersion";
    private const string LocalizationDataKey = "LocalizationData";

    /// <summary>The version of the stored text table; 0 when none is stored.</summary>
    public int StoredLocalizationVersion => GetInt(LocalizationVersionKey, 0);

    /// <summary>The stored text table as Base64 of its UTF-8 bytes; empty when none is stored.</summary>
    public string StoredLocalizationData => GetText(LocalizationDataKey) ?? string.Empty;

    /// <summary>Deletes both keys of the stored text table.</summary>
    public void DeleteStoredLocalization()
    {
        _preferences.DeleteKey(LocalizationVersionKey);
        _preferences.DeleteKey(LocalizationDataKey);
    }
}
