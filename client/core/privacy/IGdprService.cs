namespace Kestrin.Client.Core.Privacy;

/// <summary>The game's privacy pages.</summary>
public interface IGdprService
{
    /// <summary>Opens the privacy policy in the browser.</summary>
    void OpenPrivacyPolicyUrl();

    /// <summary>Opens the terms of service in the browser.</summary>
    void OpenTermsOfServiceUrl();
}
