using System.Globalization;
using Kestrin.Sdk.Ads;
using Microsoft.Extensions.Configuration;

namespace Kestrin.App.Startup;

/// <summary>
/// The ad-mediation settings "Ads:*": "MediationSdkKey" and the unit ids ("RewardedAdUnitId", "InterstitialAdUnitId",
/// "BannerAdUnitId"; the local network needs no real value), "AdLengthSeconds", "CloseDelaySeconds" and
/// "LoadFailures" (loads that fail before ads come, to try the retries).
/// </summary>
internal static class AdSettingsReader
{
    /// <summary>The settings in <paramref name="configuration"/>, each missing one at its default.</summary>
    /// <exception cref="InvalidDataException">A number is not a number in range; the message names the key.</exception>
    public static AdMediationSettings Read(IConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var defaults = new AdMediationSettings();
        return new AdMediationSettings
        {
            SdkKey = configuration["Ads:MediationSdkKey"] ?? defaults.SdkKey,
            RewardedAdUnitId = configuration["Ads:RewardedAdUnitId"] ?? defaults.RewardedAdUnitId,
            InterstitialAdUnitId = configuration["Ads:InterstitialAdUnitId"] ?? defaults.InterstitialAdUnitId,
            BannerAdUnitId = configuration["Ads:BannerAdUnitId"] ?? defaults.BannerAdUnitId,
            AdLength = Seconds(configuration, "Ads:AdLengthSeconds", defaults.AdLength),
            CloseDelay = Seconds(configuration, "Ads:CloseDelaySeconds", defaults.CloseDelay),
            LoadFailures = Count(configuration, "Ads:LoadFailures"),
        };
    }

    private static TimeSpan Seconds(IConfiguration configuration, string key, TimeSpan fallback)
    {
        var text = configuration[key];
        if (string.IsNullOrEmpty(text))
        {
            return fallback;
        }

        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds is >= 0 and <= 600
            ? TimeSpan.FromSeconds(seconds)
            : throw new InvalidDataException($"{key} must be a number of seconds from 0 to 600, not '{text}'.");
    }

    private static int Count(IConfiguration configuration, string key)
    {
        var text = configuration[key];
        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }

        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            ? count
            : throw new InvalidDataException($"{key} must be a whole number from 0, not '{text}'.");
    }
}
