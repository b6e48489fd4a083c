using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Localization;

/// <summary>Texts composed from game values.</summary>
public static class LocalizationExtensions
{
    /// <summary>The tier's name: the text whose key is the tier's enumerator name.</summary>
    public static string LocalizeTier(this LocalizationService service, Tier tier)
    {
        ArgumentNullException.ThrowIfNull(service);
        return service.GetText(tier.ToString(), null, true);
    }
}
