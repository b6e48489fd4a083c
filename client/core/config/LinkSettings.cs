namespace Kestrin.Client.Core.Config;

/// <summary>The web pages the game links to; settings, since the addresses are placeholders until release.</summary>
public sealed class LinkSettings
{
    /// <summary>The privacy policy.</summary>
    public string PrivacyPolicyUrl { get; init; } = "https://kestrin.example/pp/";

    /// <summary>The terms of service.</summary>
    public string TermsOfServiceUrl { get; init; } = "https://kestrin.example/tos/";

    /// <summary>The community invite link.</summary>
    public string DiscordUrl { get; init; } = "https://kestrin.example/community";

    /// <summary>The support-ticket form.</summary>
    public string SupportUrl { get; init; } = "https://support.kestrin.example/hc/en-us/requests/new?ticket_form_id=1";

    /// <summary>The social-network page (none yet).</summary>
    public string TwitterUrl { get; init; } = string.Empty;
}
