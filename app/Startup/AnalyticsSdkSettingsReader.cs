/*
 * Builds the attribution and game-analytics settings from the app's configuration. The two methods
 * are independent and work alike: each creates a default settings object and takes from it
 * whatever the configuration lacks, so a partly filled section is enough.
 */
using Kestrin.Sdk.Analytics;
using Kestrin.Sdk.Attribution;
using Microsoft.Extensions.Configuration;

namespace Kestrin.App.Startup;

/// <summary>
/// The attribution tokens "Attribution:*" ("AppToken", "TutorialStartToken", "TutorialCompleteToken",
/// "Match1StartToken", "Match1CompleteToken") and the game-analytics keys "GameMetrics:*" ("GameKey", "SecretKey");
/// each absent value keeps its placeholder.
/// </summary>
internal static class AnalyticsSdkSettingsReader
{
    /// <summary>Reads the attribution tokens.</summary>
    public static AttributionSettings ReadAttribution(IConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        // Only a null, meaning an absent key, falls back to these defaults; a key present with
        // empty text is passed on as empty.
        var defaults = new AttributionSettings();
        return new AttributionSettings
        {
            AppToken = configuration["Attribution:AppToken"] ?? defaults.AppToken,
            TutorialStartToken = configuration["Attribution:TutorialStartToken"] ?? defaults.TutorialStartToken,
            TutorialCompleteToken = configuration["Attribution:TutorialCompleteToken"] ?? defaults.TutorialCompleteToken,
            Match1StartToken = configuration["Attribution:Match1StartToken"] ?? defaults.Match1StartToken,
            Match1CompleteToken = configuration["Attribution:Match1CompleteToken"] ?? defaults.Match1CompleteToken,
        };
    }

    /// <summary>Reads the game-analytics keys.</summary>
    public static GameMetricsSettings ReadGameMetrics(IConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var defaults = new GameMetricsSettings();
        // A new object on each call, filled once: later changes to the configuration show up only
        // in the result of another call.
        return new GameMetricsSettings
        {
            GameKey = configuration["GameMetrics:GameKey"] ?? defaults.GameKey,
            SecretKey = configuration["GameMetrics:SecretKey"] ?? defaults.SecretKey,
        };
    }
}
