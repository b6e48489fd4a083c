namespace Kestrin.Client.Core.Config;

// Device state: identity, login, battle and analytics records, one-time popup flags.
public partial class LocalConfig
{
    private const string LastTriggerBundlesKey = "ShopLastTriggerBundles";
    private const string LastShownBundlesKey = "ShopLastShownBundles";
    private const string LastMatchIdKey = "AnalyticsLastMatchId";
    private const string AdOfferCountKey = "AnalyticsAdOfferCount";
    private const string TimeInGameSecondsKey = "AnalyticsTimeInGameSeconds";
    private const string LastRankUpTimeKey = "AnalyticsLastRankUpTime";
    private const string LastTrophyRoadStepTimeKey = "AnalyticsLastTrophyRoadStepTime";
    private const string GeneratedDeviceIdKey = "GeneratedDeviceId";
    private const string NextAvailableTimeCapsuleShowTimeKey = "NextAvailableTimeCapsuleShowTime";
    private const string LastExpNotificationKey = "ProgressLastExp";
    private const string LastRankKey = "ProgressLastRank";
    private const string UserTokenKey = "UserToken";
    private const string UserPseudoIdKey = "UserPseudoId";
    private const string ReconnectionInfoKey = "ReconnectionInfo";
    private const string VoryxNetworkRegionKey = "VoryxNetworkRegion";
    private const string IsNotificationPopupDeniedKey = "IsNotificationPopupDenied";
    private const string CanShowEquipmentAlertPopupKey = "CanShowEquipmentAlertPopup";
    private const string IsGdprShownKey = "IsGdprShown";
    private const string IsShowDropBackpackConfirmationPopupKey = "IsShowDropBackpackConfirmationPopup";
    private const string GameCameraSavePointKey = "GameCameraSavePoint";

    /// <summary>JSON array of the shop offers last triggered. Default: none.</summary>
    public string? LastTriggerBundles
    {
        get => GetText(LastTriggerBundlesKey);
        set => SetText(LastTriggerBundlesKey, value);
    }

    /// <summary>JSON array of the shop offers last shown. Default: none.</summary>
    public string? LastShownBundles
    {
        get => GetText(LastShownBundlesKey);
        set => SetText(LastShownBundlesKey, value);
    }

    /// <summary>Id of the last battle. Default: none.</summary>
    public string? LastMatchId
    {
        get => GetText(LastMatchIdKey);
        set => SetText(LastMatchIdKey, value);
    }

    /// <summary>Ad offers counted for analytics. Default: 0.</summary>
    public int AdOfferCount
    {
        get => GetInt(AdOfferCountKey, 0);
        set => SetInt(AdOfferCountKey, value);
    }

    /// <summary>Accumulated play time in seconds. Default: 0.</summary>
    public int TimeInGameSeconds
    {
        get => GetInt(TimeInGameSecondsKey, 0);
        set => SetInt(TimeInGameSecondsKey, value);
    }

    /// <summary>Time value of the last rank-up. Default: 0.</summary>
    public int LastRankUpTime
    {
        get => GetInt(LastRankUpTimeKey, 0);
        set => SetInt(LastRankUpTimeKey, value);
    }

    /// <summary>Time value of the last trophy-road step. Default: 0.</summary>
    public int LastTrophyRoadStepTime
    {
        get => GetInt(LastTrophyRoadStepTimeKey, 0);
        set => SetInt(LastTrophyRoadStepTimeKey, value);
    }

    /// <summary>Device id made once when the platform gives none. Default: none.</summary>
    public string? GeneratedDeviceId
    {
        get => GetText(GeneratedDeviceIdKey);
        set => SetText(GeneratedDeviceIdKey, value);
    }

    /// <summary>Earliest local time at which the time-capsule popup may open by itself. Default: DateTime.MinValue.</summary>
    public DateTime NextAvailableTimeCapsuleShowTime
    {
        get => GetDate(NextAvailableTimeCapsuleShowTimeKey, DateTime.MinValue);
        set => SetDate(NextAvailableTimeCapsuleShowTimeKey, value);
    }

    /// <summary>Last experience value announced to the player. Default: -1.</summary>
    public int LastExpNotification
    {
        get => GetInt(LastExpNotificationKey, -1);
        set => SetInt(LastExpNotificationKey, value);
    }

    /// <summary>Last rank for which the rank-up popup was shown. Default: 1.</summary>
    public int LastRank
    {
        get => GetInt(LastRankKey, 1);
        set => SetInt(LastRankKey, value);
    }

    /// <summary>Authentication token of the logged-in user: a credential, never to be logged. Default: none.</summary>
    public string? UserToken
    {
        get => ReadCredential(UserTokenKey);
        set
        {
            // A credential: from now on the log masks it wherever it appears.
            _log?.AddSecret(value);
            WriteCredential(UserTokenKey, value);
        }
    }

    /// <summary>Pseudonymous user id of the app-analytics service. Default: none.</summary>
    public string? UserPseudoId
    {
        get => GetText(UserPseudoIdKey);
        set => SetText(UserPseudoIdKey, value);
    }

    /// <summary>JSON reconnection record of the running battle room. Default: none.</summary>
    public string? ReconnectionInfo
    {
        get => GetText(ReconnectionInfoKey);
        set => SetText(ReconnectionInfoKey, value);
    }

    /// <summary>Preferred region of the battle relay. Default: none.</summary>
    public string? VoryxNetworkRegion
    {
        get => GetText(VoryxNetworkRegionKey);
        set => SetText(VoryxNetworkRegionKey, value);
    }

    /// <summary>The player declined the notification-permission popup. Default: false.</summary>
    public bool IsNotificationPopupDenied
    {
        get => GetBool(IsNotificationPopupDeniedKey, false);
        set => SetBool(IsNotificationPopupDeniedKey, value);
    }

    /// <summary>The equipment alert popup may be shown. Default: true.</summary>
    public bool CanShowEquipmentAlertPopup
    {
        get => GetBool(CanShowEquipmentAlertPopupKey, true);
        set => SetBool(CanShowEquipmentAlertPopupKey, value);
    }

    /// <summary>The game's own privacy-consent popup was answered. Default: false.</summary>
    public bool IsGdprShown
    {
        get => GetBool(IsGdprShownKey, false);
        set => SetBool(IsGdprShownKey, value);
    }

    /// <summary>Ask before dropping a backpack by drag and drop. Default: true.</summary>
    public bool IsShowDropBackpackConfirmationPopup
    {
        get => GetBool(IsShowDropBackpackConfirmationPopupKey, true);
        set => SetBool(IsShowDropBackpackConfirmationPopupKey, value);
    }

    /// <summary>JSON record of the saved battle-camera point. Default: none.</summary>
    public string? GameCameraSavePoint
    {
        get => GetText(GameCameraSavePointKey);
        set => SetText(GameCameraSavePointKey, value);
    }
}
