namespace Kestrin.Sdk.Consent;

/// <summary>The application's default preferences, where the consent values are kept under their standard keys.</summary>
public interface IConsentStorage
{
    /// <summary>The integer under <paramref name="key"/>, or <paramref name="fallback"/> when there is none.</summary>
    int GetInt(string key, int fallback);

    /// <summary>The text under <paramref name="key"/>, or <paramref name="fallback"/> when there is none.</summary>
    string? GetString(string key, string? fallback);

    /// <summary>Stores an integer.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a text.</summary>
    void SetString(string key, string value);
}
