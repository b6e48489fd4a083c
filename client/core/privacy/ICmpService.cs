namespace Kestrin.Client.Core.Privacy;

/// <summary>The consent-management service's answers and its privacy-options form.</summary>
public interface ICmpService
{
    /// <summary>Whether the settings offer the privacy-options form.</summary>
    bool CanEditPrivacyOptions { get; }

    /// <summary>Shows the privacy-options form and completes when it is dismissed.</summary>
    Task ShowPrivacyOptionsAsync();

    /// <summary>Whether the data-protection rules apply; null while unknown.</summary>
    bool? IsGdprApplies();

    /// <summary>Whether ads may be personalised; null while unknown.</summary>
    bool? CanAdPersonalization();

    /// <summary>Whether ad user data may be used; null while unknown.</summary>
    bool? CanAdUserData();

    /// <summary>Walks the stored consent keys (diagnostics; no effect).</summary>
    void LogConfiguration();
}
