using Kestrin.Engine.Preferences;
using Kestrin.Sdk.Consent;

namespace Kestrin.Client.Core.Privacy;

/// <summary>The consent values kept in the device's preference store, under their standard keys.</summary>
public sealed class PreferenceConsentStorage(PreferenceStore store) : IConsentStorage
{
    private readonly PreferenceStore _store = store ?? throw new ArgumentNullException(nameof(store));

    /// <inheritdoc />
    public int GetInt(string key, int fallback) => _store.HasKey(key) ? _store.GetInt(key) : fallback;

    /// <inheritdoc />
    public string? GetString(string key, string? fallback) => _store.HasKey(key) ? _store.GetString(key) : fallback;

    /// <inheritdoc />
    public void SetInt(string key, int value) => _store.SetInt(key, value);

    /// <inheritdoc />
    public void SetString(string key, string value) => _store.SetString(key, value);
}
