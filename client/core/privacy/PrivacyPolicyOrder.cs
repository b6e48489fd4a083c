namespace Kestrin.Client.Core.Privacy;

/// <summary>The order in which start-up runs the consent providers.</summary>
public enum PrivacyPolicyOrder
{
    /// <summary>The game's own data-protection notice.</summary>
    Gdpr = 0,

    /// <summary>The consent-management service's form.</summary>
    Cmp = 1,

    /// <summary>The advertising-identifier request (no provider of this order exists).</summary>
    IosIdfa = 2,
}
