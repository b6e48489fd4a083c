namespace Kestrin.Client.Localization;

/// <summary>The device's language, as a two-letter code, read once at start.</summary>
public interface ISystemLanguageSource
{
    /// <summary>The two-letter code of the system language ("en", "pt", …).</summary>
    string SystemLanguage { get; }
}
